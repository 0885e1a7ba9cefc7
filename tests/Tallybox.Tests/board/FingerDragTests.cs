using Tallybox.Board;

namespace Tallybox.Tests.Board;

/// <summary>
/// A drag as the mouse makes it in the window: the finger goes down on a slot and moves in
/// 20 equal steps of whole pixels, then lets go. The line must keep up with it: ending on the
/// middle of the k-th slot over shifts the line k slots, a short nudge shifts nothing.
/// </summary>
public class FingerDragTests
{
    const int Steps = 20;

    /// <summary>How far the finger goes, in slots along the line (right along a row, down a column; negative the other way), and the shift it makes.</summary>
    public static TheoryData<bool, float, int> Drags()
    {
        var data = new TheoryData<bool, float, int>();
        foreach (bool column in new[] { false, true })
            foreach (int sign in new[] { 1, -1 })
            {
                data.Add(column, 0.7f * sign, 0);
                for (int k = 1; k <= 4; k++) data.Add(column, k * sign, k * sign);
                data.Add(column, 1.6f * sign, sign);
            }
        return data;
    }

    [Theory, MemberData(nameof(Drags))]
    public void A_steady_drag_shifts_the_line_by_the_slots_the_finger_passed(bool column, float slots, int shift)
    {
        using var b = new BoardHost();
        b.FillWithoutRuns();
        // From the end of the line the drag moves away from, so that four slots stay on the board.
        int line = 3, from = slots > 0 ? (column ? 1 : 0) : (column ? 5 : 4);
        var start = column ? b.SlotScreen(from, line) : b.SlotScreen(line, from);
        var next = column ? b.SlotScreen(from + 1 > 5 ? from - 1 : from + 1, line) : b.SlotScreen(line, from + 1 > 4 ? from - 1 : from + 1);
        float pitch = Vec2.Distance(start, next);
        // Right along a row; down a column, which is down the screen.
        var along = column ? new Vec2(0, -pitch * slots) : new Vec2(pitch * slots, 0);
        var before = column ? b.ColumnPieces(line) : b.RowPieces(line);
        int turns = b.Board.turn;

        b.Host.TouchDown(MathF.Round(start.X), MathF.Round(start.Y));
        b.Step();
        for (int i = 1; i <= Steps; i++)
        {
            var at = start + along * (i / (float)Steps);
            b.MoveFingerTo(new Vec2(MathF.Round(at.X), MathF.Round(at.Y)));
        }
        b.Release();
        b.SettleAll();

        var after = column ? b.ColumnPieces(line) : b.RowPieces(line);
        var expected = Enumerable.Range(0, 5).Select(i => before[(int)Piece_Management.Mod(i - shift, 5)]).ToArray();
        Assert.Equal(expected, after);
        Assert.Equal(shift == 0 ? turns : turns - 1, b.Board.turn);
    }
}
