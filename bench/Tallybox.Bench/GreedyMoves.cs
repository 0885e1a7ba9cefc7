using Tallybox.Board;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>
/// The greedy player: of every shift of every row and column, the one that clears the most
/// pieces at once; ties go to a random one of the best, drawn from the player's seed.
/// </summary>
internal sealed class GreedyMoves(int seed) : IMoveChooser
{
    readonly Random chance = new(seed);
    readonly int[] grid = new int[ShiftClears.Cells];
    readonly int[] scratch = new int[ShiftClears.Cells];
    readonly LineShift[] best = new LineShift[ShiftClears.Shifts];

    public LineShift Choose(Piece_Management board)
    {
        ShiftClears.Read(board, grid);
        int top = -1, ties = 0;
        for (int i = 0; i < ShiftClears.Shifts; i++)
        {
            var shift = ShiftClears.Shift(i);
            int n = ShiftClears.Count(grid, board.matches_need, shift, scratch);
            if (n > top) { top = n; ties = 0; }
            if (n == top) best[ties++] = shift;
        }
        var pick = best[chance.Next(ties)];
        return pick with { Across = chance.Next(ShiftClears.Side) };
    }
}
