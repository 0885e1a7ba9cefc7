using Tallybox.Board;
using Tallybox.Scenes;
using Tallybox.Shell;

namespace Tallybox.Tests.Board;

/// <summary>
/// The hint for a player who seems stuck: the shift it shows on small boards, the wait before
/// it comes, and what takes it away. The boards start from one where no shift clears anything
/// (<see cref="BoardHost.FillWithoutRuns"/>: every row and column five kinds).
/// </summary>
public class BoardHintTests
{
    static BoardHint Hint(BoardHost b) => b.Host.FindComponent<BoardHint>()!;

    /// <summary>A board at level 1, dealt, no shift clearing anything, with a line laid over it.</summary>
    static BoardHost Board(string? row3 = null, string? row5 = null)
    {
        var b = new BoardHost(level: 1);
        b.FillWithoutRuns();
        if (row3 is not null) b.PlaceRow(3, row3);
        if (row5 is not null) b.PlaceRow(5, row5);
        // Past the start's wait, so that only the hint's own wait is left.
        while (b.Board.DelayStart <= Piece_Management.StartDelay) b.Step(1, 1 / 32f);
        return b;
    }

    [Theory]
    // row 3, row 5 laid over the board; the shift the hint shows (row?, line from the top or left, slots right or down), what it clears
    // A A B A A in the middle row: two shifts of the row clear four, taking column 2 up one fills the row with five,
    // and the top row two to the left stands an A over both middle A's of columns 1 and 2 and a B over the B's: six.
    [InlineData("AABAA", null, true, 0, -2, 6)]
    // A A C A D in the bottom row: no shift of the row makes three, column 2 down one makes four.
    [InlineData(null, "AACAD", false, 2, 1, 4)]
    public void After_the_wait_the_hint_shows_a_shift_that_clears_the_most(string? row3, string? row5, bool row, int line, int slots, int clears)
    {
        using var b = Board(row3, row5);
        b.StepSeconds(BoardHint.WaitSeconds + 0.1f);
        var shown = Hint(b).Shown;
        Assert.Equal(new LineShift(row, line, slots), shown);

        // No shift of this board clears more than the one shown.
        var grid = new int[ShiftClears.Cells];
        var scratch = new int[ShiftClears.Cells];
        ShiftClears.Read(b.Board, grid);
        Assert.Equal(clears, ShiftClears.Count(grid, 3, shown!.Value with { Slots = (shown.Value.Slots + 5) % 5 }, scratch));
        for (int i = 0; i < ShiftClears.Shifts; i++) Assert.True(ShiftClears.Count(grid, 3, ShiftClears.Shift(i), scratch) <= clears);

        Assert.True(Hint(b).arrow.Owner.ActiveInHierarchy);
        Assert.Equal(5, b.Board.turn); // it spends nothing
    }

    [Fact]
    public void With_nothing_to_clear_there_is_no_hint()
    {
        using var b = Board();
        b.StepSeconds(BoardHint.WaitSeconds * 2);
        Assert.Null(Hint(b).Shown);
        Assert.False(Hint(b).arrow.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void The_hint_waits_its_time_a_touch_takes_it_away_and_starts_the_wait_again()
    {
        using var b = Board(row3: "AABAA");
        b.StepSeconds(BoardHint.WaitSeconds - 0.2f);
        Assert.Null(Hint(b).Shown);
        b.StepSeconds(0.3f);
        Assert.NotNull(Hint(b).Shown);

        // A finger down beside the board, no drag: the hint goes.
        b.Host.TouchDown(20, 480);
        b.Step();
        Assert.Null(Hint(b).Shown);
        Assert.False(Hint(b).arrow.Owner.ActiveInHierarchy);
        b.Release();
        b.StepSeconds(BoardHint.WaitSeconds - 0.2f);
        Assert.Null(Hint(b).Shown);
        b.StepSeconds(0.3f);
        Assert.NotNull(Hint(b).Shown);
    }

    [Fact]
    public void The_pause_holds_the_wait_and_hints_switched_off_there_never_come()
    {
        using var b = Board(row3: "AABAA");
        b.StepSeconds(BoardHint.WaitSeconds - 1);
        b.Host.PressBack();
        b.StepSeconds(5);
        Assert.Null(Hint(b).Shown);
        Assert.True(b.Host.PressButton(MenuPopups.HintsToggle));
        b.Step();
        Assert.Equal("HINTS OFF", b.Host.Find(MenuPopups.HintsToggle)!.GetComponentInChildren<Label>()!.Text);
        Assert.False(b.Host.With(() => GameSettings.Instance!.HintsOn));
        b.Host.PressBack();
        b.StepSeconds(BoardHint.WaitSeconds * 2);
        Assert.Null(Hint(b).Shown);
    }

    [Fact]
    public void The_arrow_glides_along_the_hinted_line_the_way_it_shifts()
    {
        using var b = Board(row5: "AACAD");
        b.StepSeconds(BoardHint.WaitSeconds + 0.1f);
        var hint = Hint(b);
        var column = b.Slot(3, 2).transform.Position.X;
        var ys = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            b.Step();
            Assert.Equal(column, hint.arrow.transform.Position.X, 3);
            ys.Add(hint.arrow.transform.Position.Y);
        }
        // Pointing down the column, and moving down it.
        Assert.Equal(-1f, Vec3.Transform(Vec3.UnitX, hint.arrow.transform.Rotation).Y, 3);
        Assert.Contains(ys.Zip(ys.Skip(1)), p => p.Second < p.First);
        Assert.DoesNotContain(ys.Zip(ys.Skip(1)), p => p.Second > p.First && p.Second - p.First < 0.5f);
    }
}
