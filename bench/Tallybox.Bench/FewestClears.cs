using Tallybox.Board;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>The losing player: the shift that clears least at once; ties go to a random one of them, drawn from the player's seed.</summary>
internal sealed class FewestClears(int seed) : IMoveChooser
{
    readonly Random chance = new(seed);
    readonly int[] grid = new int[ShiftClears.Cells];
    readonly int[] scratch = new int[ShiftClears.Cells];

    public LineShift Choose(Piece_Management board)
    {
        ShiftClears.Read(board, grid);
        var fewest = new List<LineShift>();
        int least = int.MaxValue;
        for (int i = 0; i < ShiftClears.Shifts; i++)
        {
            var shift = ShiftClears.Shift(i);
            int n = ShiftClears.Count(grid, board.matches_need, shift, scratch);
            if (n < least) { least = n; fewest.Clear(); }
            if (n == least) fewest.Add(shift);
        }
        return fewest[chance.Next(fewest.Count)];
    }
}
