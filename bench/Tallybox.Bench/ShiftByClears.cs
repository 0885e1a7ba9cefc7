using Tallybox.Board;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>
/// A player that weighs every shift of every row and column by the pieces it clears at once:
/// the greedy one takes the most (from a random place along the line), the losing one the
/// fewest. Ties go to a random one of them, drawn from the player's seed.
/// </summary>
internal sealed class ShiftByClears : IMoveChooser
{
    readonly bool most;
    readonly Random chance;
    readonly int[] grid = new int[ShiftClears.Cells];
    readonly int[] scratch = new int[ShiftClears.Cells];
    readonly LineShift[] ties = new LineShift[ShiftClears.Shifts];

    ShiftByClears(int seed, bool most)
    {
        chance = new Random(seed);
        this.most = most;
    }

    /// <summary>The greedy player: the shift that clears the most.</summary>
    public static ShiftByClears Greedy(int seed) => new(seed, most: true);

    /// <summary>The losing player: the shift that clears the fewest.</summary>
    public static ShiftByClears Fewest(int seed) => new(seed, most: false);

    public LineShift Choose(Piece_Management board)
    {
        ShiftClears.Read(board, grid);
        int mark = most ? -1 : int.MaxValue, tied = 0;
        for (int i = 0; i < ShiftClears.Shifts; i++)
        {
            var shift = ShiftClears.Shift(i);
            int n = ShiftClears.Count(grid, board.matches_need, shift, scratch);
            if (most ? n > mark : n < mark) { mark = n; tied = 0; }
            if (n == mark) ties[tied++] = shift;
        }
        var pick = ties[chance.Next(tied)];
        return most ? pick with { Across = chance.Next(ShiftClears.Side) } : pick;
    }
}
