namespace Tallybox.Testing;

/// <summary>How one level played by the <see cref="BoardMonkey"/> went, and the rules it saw broken.</summary>
/// <param name="Moves">Moves made: turns spent.</param>
/// <param name="Drags">Drags on the board (the finger down and moving), made or given up.</param>
/// <param name="DragsWhileMoving">Drags begun while pieces were moving.</param>
/// <param name="TradeTaps">Taps aimed at the trade buttons.</param>
/// <param name="TimedPresses">Taps timed to land a frame before, in or a frame after the frame a trade makes itself.</param>
/// <param name="OverflowTaps">Taps on the fullest kind's trade button with the storage at or near its capacity.</param>
/// <param name="TapsInTradeFrames">Taps whose release came in a frame in which a trade was made.</param>
/// <param name="TapsInSaleFrames">Taps whose release came in a frame in which a unit was sold over the capacity.</param>
/// <param name="TradePresses">Taps that reached a pressable trade button.</param>
/// <param name="Trades">Trades made, by a press or by themselves.</param>
/// <param name="Sales">Units sold: over the capacity and at the end.</param>
/// <param name="Wholesales">Units sold over the capacity, before the end.</param>
/// <param name="Button">The result popup's button pressed at the end (its object name); none when the level never ended.</param>
public sealed record MonkeyOutcome(
    int Level,
    int Seed,
    long Frames,
    bool Decided,
    bool Won,
    int Gold,
    int Moves,
    int Drags,
    int DragsWhileMoving,
    int TurnsWon,
    int TradeTaps,
    int TimedPresses,
    int OverflowTaps,
    int TapsInTradeFrames,
    int TapsInSaleFrames,
    int TradePresses,
    int Trades,
    int Sales,
    int Wholesales,
    string? Button,
    IReadOnlyList<string> Violations,
    int ViolationCount)
{
    public int DragsGivenUp => Drags - Moves;
}
