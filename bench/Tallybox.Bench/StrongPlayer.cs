using Tallybox.Board;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>
/// The strong player at the board: reads the board into its model, lets <see cref="StrongChoice"/>
/// play out every shift and takes the best, from a random place along the line.
/// </summary>
internal sealed class StrongPlayer(int seed, int samples = 1) : IMoveChooser
{
    readonly BoardModel now = new();
    readonly StrongChoice choice = new(seed, samples);
    readonly Random across = new(~seed);

    public LineShift Choose(Piece_Management board)
    {
        now.Read(board);
        return choice.Choose(now) with { Across = across.Next(ShiftClears.Side) };
    }
}
