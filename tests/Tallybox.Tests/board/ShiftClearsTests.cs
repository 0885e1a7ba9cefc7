using Tallybox.Board;
using Tallybox.Testing;

namespace Tallybox.Tests.Board;

/// <summary>
/// The greedy player's count of what a shift clears at once, on grids drawn with the letters of
/// the board tests: it must agree with the board's own scan and follow the drag's wrap-around.
/// </summary>
public class ShiftClearsTests
{
    static int[] Grid(params string[] rows)
    {
        var grid = new int[ShiftClears.Cells];
        for (int r = 0; r < ShiftClears.Side; r++)
            for (int c = 0; c < ShiftClears.Side; c++)
                grid[r * ShiftClears.Side + c] = rows[r][c] == '_' ? ShiftClears.Empty : BoardHost.TypeOf(rows[r][c]);
        return grid;
    }

    /// <summary>No run stands; the top row's pair and first A are three in a row once wrapped round.</summary>
    static readonly int[] Board = Grid(
        "ABCAA",
        "CDEAB",
        "EABCD",
        "BCDEA",
        "DEABC");

    [Theory]
    [InlineData(true, 0, 2, 3)]   // the pair wraps round to the left end beside the first A
    [InlineData(true, 0, -3, 3)]  // the same shift the other way round
    [InlineData(false, 2, 1, 3)]  // the bottom A of column 2 wraps to the top, between B and the pair
    [InlineData(true, 4, 1, 0)]   // lines up nothing
    [InlineData(false, 3, 2, 0)]
    public void A_shift_counts_what_it_would_clear_at_once(bool row, int line, int slots, int clears)
    {
        Assert.Equal(0, ShiftClears.Clears(Board, 3));
        Assert.Equal(clears, ShiftClears.Count(Board, 3, new LineShift(row, line, slots), new int[ShiftClears.Cells]));
    }

    [Fact]
    public void The_eighty_shifts_are_all_different_and_the_best_here_clears_three()
    {
        var scratch = new int[ShiftClears.Cells];
        var counts = Enumerable.Range(0, ShiftClears.Shifts).Select(i => ShiftClears.Count(Board, 3, ShiftClears.Shift(i), scratch)).ToArray();
        Assert.Equal(3, counts.Max());
        Assert.Equal(ShiftClears.Shifts, Enumerable.Range(0, ShiftClears.Shifts).Select(ShiftClears.Shift).Distinct().Count());
    }

    [Theory, MemberData(nameof(MatchTests.LinesOfThree), MemberType = typeof(MatchTests))]
    public void Along_a_row_or_a_column_it_counts_what_the_board_scan_marks(string pattern, string marks)
    {
        const string none = "_____";
        int expected = marks.Count(m => m == '#');

        Assert.Equal(expected, ShiftClears.Clears(Grid(none, none, pattern, none, none), 3));
        Assert.Equal(expected, ShiftClears.Clears(Grid([.. Enumerable.Range(0, 5).Select(r => new string('_', 2) + pattern[r] + new string('_', 2))]), 3));
    }
}
