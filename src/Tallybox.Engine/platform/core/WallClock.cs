namespace Tallybox.Platform;

/// <summary>
/// The time of day in the world outside the game, for what goes on while the game is closed.
/// The game's own clock (<see cref="Time"/>) counts frames; this one is the calendar's, so a
/// test can stand in for it and a player can set it back.
/// </summary>
public interface IWallClock
{
    /// <summary>Now, in universal time.</summary>
    DateTimeOffset Now { get; }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();

    public DateTimeOffset Now => DateTimeOffset.UtcNow;
}
