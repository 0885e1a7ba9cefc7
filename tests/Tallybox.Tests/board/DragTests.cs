using Tallybox.Board;
using static Tallybox.Tests.Board.BoardHost;

namespace Tallybox.Tests.Board;

/// <summary>
/// Dragging a row sideways or a column up and down with the finger: the axis, the shift
/// amount, the preview, commit and cancel, the turn spent, and shifting a line with a gap.
/// The drags run on a board laid out so that no shift forms a run (<see cref="BoardHost.FillWithoutRuns"/>).
/// </summary>
public class DragTests
{
    static BoardHost Filled()
    {
        var b = new BoardHost();
        b.FillWithoutRuns();
        return b;
    }

    /// <summary>Where each slot of a line takes its piece from when the line is shifted by an amount.</summary>
    static T[] Shifted<T>(T[] line, int amount) =>
        Enumerable.Range(0, line.Length).Select(i => line[(int)Piece_Management.Mod(i - amount, 5)]).ToArray();

    static piece_display?[] PreviewOfRow(BoardHost b, int row) => b.Board.row_positions[row].Select(s => s.temp_piece).ToArray();

    static piece_display?[] PreviewOfColumn(BoardHost b, int col) =>
        Enumerable.Range(1, 5).Select(r => b.Slot(r, col).temp_piece).ToArray();

    /// <summary>Finger travel along the dragged axis in world units (right, or down for a column) and the shift it shows.</summary>
    public static TheoryData<float, int, bool> Travels()
    {
        var data = new TheoryData<float, int, bool>();
        foreach (var column in new[] { false, true })
        {
            data.Add(1.5f, 1, column);
            data.Add(-1.5f, -1, column);
            data.Add(2.5f, 2, column);
            data.Add(3.9f, 3, column);
            data.Add(-3.9f, -3, column);
            data.Add(4.5f, 4, column);
            data.Add(-4.5f, -4, column);
            data.Add(-5.5f, -4, column);
        }
        return data;
    }

    [Theory, MemberData(nameof(Travels))]
    public void Finger_travel_in_whole_units_shows_the_line_shifted_by_that_many_slots_up_to_four(float travel, int amount, bool column)
    {
        var b = Filled();
        var before = column ? b.ColumnPieces(2) : b.RowPieces(3);

        b.BeginDrag(SlotWorld(3, 2));
        b.DragBy(column ? new Vec2(0, -travel) : new Vec2(travel, 0));

        var board = b.Board;
        Assert.Equal(column, board.changing_a_col);
        Assert.Equal(!column, board.changing_a_row);
        Assert.Equal(amount, column ? board.drag_col_amount : board.drag_row_amount);
        Assert.Equal(Shifted(before, amount), column ? PreviewOfColumn(b, 2) : PreviewOfRow(b, 3));
        Assert.All(before, p => Assert.True(p!.use_temp_piece));
        // Nothing on the board has changed yet.
        Assert.Equal(before, column ? b.ColumnPieces(2) : b.RowPieces(3));
        Assert.Equal(5, board.turn);
    }

    [Theory]
    [InlineData(4f, 4)]
    [InlineData(-4f, -4)]
    [InlineData(3.99f, 3)]
    [InlineData(-0.5f, 0)]
    public void The_shift_changes_at_exactly_four_units_of_travel(float dragX, int amount)
    {
        var b = Filled();
        b.BeginDrag(SlotWorld(3, 2));
        b.DragBy(new Vec2(2.5f, 0));

        // The finger rests: the next still frame works the preview out again from this travel.
        b.Board.drag_x = dragX;
        b.Step();

        Assert.Equal(amount, b.Board.drag_row_amount);
        Assert.True(b.Board.changing_a_row);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shift_of_four_shows_what_a_shift_of_minus_one_shows(bool column)
    {
        // Which slot of the line each slot shows, on two boards laid out alike.
        int[] PlacesShown(float travel)
        {
            var b = Filled();
            var line = column ? b.ColumnPieces(2) : b.RowPieces(3);
            b.BeginDrag(SlotWorld(3, 2));
            b.DragBy(column ? new Vec2(0, -travel) : new Vec2(travel, 0));
            var shown = column ? PreviewOfColumn(b, 2) : PreviewOfRow(b, 3);
            return shown.Select(p => Array.IndexOf(line, p)).ToArray();
        }

        var four = PlacesShown(4.5f);
        Assert.Equal(new[] { 1, 2, 3, 4, 0 }, four);
        Assert.Equal(four, PlacesShown(-1.5f));
    }

    /// <summary>Finger travel right (x) and up (y) in world units, and whether the drag takes the column.</summary>
    [Theory]
    [InlineData(1.5f, -1.6f, true)]
    [InlineData(1.6f, -1.5f, false)]
    [InlineData(-2f, 0.5f, false)]
    [InlineData(0.5f, 2f, true)]
    public void The_longer_travel_picks_the_axis(float x, float y, bool column)
    {
        var b = Filled();
        b.BeginDrag(SlotWorld(3, 2));
        b.DragBy(new Vec2(x, y));

        var board = b.Board;
        Assert.Equal(column, board.drag_col);
        Assert.Equal(!column, board.drag_row);
        Assert.Equal(column, board.changing_a_col);
        Assert.Equal(!column, board.changing_a_row);
    }

    /// <summary>Signs of a travel of 1.5 units on both axes (right, up).</summary>
    [Theory]
    [InlineData(1, -1)]
    [InlineData(1, 1)]
    [InlineData(-1, -1)]
    public void A_travel_equal_on_both_axes_picks_the_column(int right, int up)
    {
        var b = Filled();
        // Pixel positions near the middle slot whose travel converts to exactly equal lengths.
        var centre = b.SlotScreen(3, 2);
        (Vec2 start, Vec2 end)? tie = null;
        for (int i = 0; i < 400 && tie is null; i++)
        {
            var start = centre + new Vec2(i % 20, i / 20) * 0.5f;
            var end = b.ScreenOf(b.WorldOf(start) + new Vec2(1.5f * right, 1.5f * up));
            var travel = b.WorldOf(end) - b.WorldOf(start);
            if (MathF.Abs(travel.X) == MathF.Abs(travel.Y)) tie = (start, end);
        }
        Assert.NotNull(tie);

        b.BeginDragAtPixel(tie.Value.start);
        b.MoveFingerTo(tie.Value.end);

        var board = b.Board;
        Assert.Equal(MathF.Abs(board.drag_x), MathF.Abs(board.drag_y));
        Assert.True(board.drag_col);
        Assert.False(board.drag_row);
        Assert.True(board.changing_a_col);
        Assert.Equal(-up, board.drag_col_amount);
    }

    [Fact]
    public void Within_one_unit_of_the_start_no_axis_is_taken_and_nothing_is_shown()
    {
        var b = Filled();
        b.BeginDrag(SlotWorld(3, 2));
        b.DragBy(new Vec2(0.9f, -0.9f));

        var board = b.Board;
        Assert.True(board.drag_started);
        Assert.False(board.drag_row);
        Assert.False(board.drag_col);
        Assert.False(board.began_change);
        Assert.All(board.game_pieces, p => Assert.False(p.use_temp_piece));

        b.Release();
        Assert.Equal(5, b.Board.turn);
    }

    [Fact]
    public void Once_a_preview_has_begun_the_axis_stays_until_it_is_cancelled()
    {
        var b = Filled();
        b.BeginDrag(SlotWorld(3, 2));
        b.DragBy(new Vec2(2f, 0));
        b.DragBy(new Vec2(1.2f, -3f)); // now mostly downward, but the row is held

        Assert.True(b.Board.drag_row);
        Assert.False(b.Board.drag_col);
        Assert.Equal(1, b.Board.drag_row_amount);

        b.DragBy(new Vec2(0.2f, 0.2f)); // back near the start: cancelled
        b.DragBy(new Vec2(0.2f, -2.5f));  // and a new axis is free to be taken

        Assert.True(b.Board.drag_col);
        Assert.False(b.Board.drag_row);
        Assert.Equal(2, b.Board.drag_col_amount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Releasing_a_preview_commits_it_and_spends_a_turn_while_moving_back_first_cancels_it_at_no_cost(bool moveBack)
    {
        var b = Filled();
        var before = b.RowPieces(3);
        var others = Enumerable.Range(0, Rows).Where(r => r != 3).Select(b.RowPieces).ToArray();

        b.BeginDrag(SlotWorld(3, 1));
        b.DragBy(new Vec2(2.4f, 0));
        if (moveBack) b.DragBy(new Vec2(0.8f, 0.3f));
        b.Release();

        var board = b.Board;
        Assert.Equal(moveBack ? 5 : 4, board.turn);
        Assert.Equal(moveBack ? before : Shifted(before, 2), b.RowPieces(3));
        Assert.Equal(others, Enumerable.Range(0, Rows).Where(r => r != 3).Select(b.RowPieces).ToArray());
        Assert.All(board.game_pieces, p => Assert.False(p.use_temp_piece));
        Assert.False(board.began_change);
        Assert.Equal(!moveBack, before.All(p => p!.in_transistion));
        b.AssertGridConsistent();

        if (moveBack) return;
        // Each moved piece glides from its old slot to its new one.
        for (int c = 0; c < 5; c++)
        {
            var from = (int)Piece_Management.Mod(c - 2, 5);
            Assert.Equal(b.Slot(3, from).transform.Position, b.Slot(3, c).old_pos);
        }
        b.Settle();
        Assert.All(before, p => Assert.Equal(1, p!.move_count));
        Assert.Equal(Shifted(before, 2), b.RowPieces(3));
    }

    [Fact]
    public void A_commit_of_amount_zero_keeps_every_piece_in_place_but_spends_a_turn_and_counts_a_move_for_each()
    {
        var b = Filled();
        var before = b.RowPieces(2);
        var other = b.RowPieces(4);

        b.BeginDrag(SlotWorld(2, 2));
        b.DragBy(new Vec2(2f, 0));      // a row preview begins
        b.DragBy(new Vec2(0.5f, -1.5f)); // back within a unit sideways, but not in the dead zone
        Assert.Equal(0, b.Board.drag_row_amount);
        Assert.True(b.Board.changing_a_row);
        b.Release();

        Assert.Equal(4, b.Board.turn);
        Assert.Equal(before, b.RowPieces(2));
        b.Settle();
        Assert.All(before, p => Assert.Equal(1, p!.move_count));
        Assert.All(other, p => Assert.Equal(0, p!.move_count));
        b.AssertGridConsistent();
    }

    [Fact]
    public void A_drag_made_before_the_first_pieces_arrive_still_spends_a_turn()
    {
        var b = new BoardHost();
        b.EnsureStarted();

        b.DragRow(3, 2.5f);

        Assert.True(b.Board.DelayStart < Piece_Management.StartDelay);
        Assert.Equal(4, b.Board.turn);
        Assert.All(b.Board.row_positions.SelectMany(r => r), s => Assert.Null(s.the_piece));
        b.AssertGridConsistent();
    }

    [Fact]
    public void With_no_turns_left_the_finger_is_not_read()
    {
        var b = Filled();
        b.Board.turn = 0;
        var before = b.RowPieces(3);
        var start = b.Board.start_touch_pos;

        b.BeginDrag(SlotWorld(3, 2));
        b.DragBy(new Vec2(2.5f, 0));

        var board = b.Board;
        Assert.False(board.drag_started);
        Assert.False(board.drag_row);
        Assert.Equal(start, board.start_touch_pos);
        Assert.All(board.game_pieces, p => Assert.False(p.use_temp_piece));

        b.Release();
        Assert.Equal(0, board.turn);
        Assert.Equal(before, b.RowPieces(3));
        Assert.DoesNotContain(b.World.Log.Lines, l => l.Text.StartsWith("start"));
    }

    /// <summary>A touch area (row areas top to bottom, column areas left to right) and a shift; the grid line it moves.</summary>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(false, 2, -2)]
    [InlineData(false, 4, 3)]
    [InlineData(true, 0, 2)]
    [InlineData(true, 4, 1)]
    [InlineData(true, 4, -1)]
    public void Each_touch_area_shifts_its_own_line_and_no_other(bool column, int area, int slots)
    {
        var b = Filled();
        var lines = column
            ? Enumerable.Range(0, 5).Select(b.ColumnPieces).ToArray()
            : Enumerable.Range(0, Rows).Select(b.RowPieces).ToArray();
        int moved = column ? area : area + 1; // row area j covers grid row j + 1

        var refill = b.RowPieces(0);

        if (column) b.DragColumn(area, slots + 0.5f * Math.Sign(slots));
        else b.DragRow(area + 1, slots + 0.5f * Math.Sign(slots));

        Assert.Equal(area, column ? b.Board.col_changed : b.Board.row_changed);
        for (int i = 0; i < lines.Length; i++)
        {
            var now = column ? b.ColumnPieces(i) : b.RowPieces(i);
            Assert.Equal(i == moved ? Shifted(lines[i], slots) : lines[i], now);
        }
        Assert.Equal(refill, b.RowPieces(0)); // the refill row never moves
        Assert.Equal(4, b.Board.turn);
        b.AssertGridConsistent();
    }

    [Fact]
    public void A_drag_that_starts_off_the_board_shows_nothing_and_costs_nothing()
    {
        var b = Filled();
        b.Drag(new Vec2(0, -4.5f), new Vec2(2.5f, 0)); // below the bottom row

        Assert.Contains(b.World.Log.Lines, l => l.Text.StartsWith("start"));
        Assert.Equal(5, b.Board.turn);
        Assert.All(b.Board.game_pieces, p => Assert.False(p.in_transistion));
    }

    [Fact]
    public void Lifting_the_finger_after_a_drag_writes_where_it_started_and_ended_and_a_tap_writes_nothing()
    {
        var b = Filled();
        b.World.Log.Clear(); // the first frame's lines from the save file
        var px = b.SlotScreen(3, 2);
        b.Host.TouchDown(px.X, px.Y);
        b.Step();
        b.Release();
        Assert.Empty(b.World.Log.Lines);

        b.BeginDrag(SlotWorld(3, 2));
        b.DragBy(new Vec2(2f, 0));
        Assert.Empty(b.World.Log.Lines);
        b.Release();

        var board = b.Board;
        Assert.Equal(
            new[] { "start" + board.start_touch_pos, "end" + board.end_touch_pos },
            b.World.Log.Lines.Select(l => l.Text));
        Assert.All(b.World.Log.Lines, l => Assert.Equal(LogLevel.Info, l.Level));
        Assert.Equal(2f, board.end_touch_pos.X - board.start_touch_pos.X, 2);
    }

    [Fact]
    public void A_run_cleared_under_a_held_preview_leaves_every_piece_in_one_slot_when_the_finger_lifts_during_the_fall()
    {
        var b = Filled();
        b.BeginDrag(SlotWorld(3, 2));
        b.DragBy(new Vec2(1.5f, 0)); // row 3 is shown shifted by one
        // A run appears below the held preview, as the last fall of a cascade can leave one;
        // the next still frame shows the preview again and clears the run.
        var kinds = b.Host.With(() => Piece_Types.Instance!.piece_types);
        for (int c = 0; c < 3; c++) b.Slot(5, c).the_piece!.piece_type = kinds[0];
        b.Step();
        Assert.False(b.Slot(5, 0).occupied);

        b.Release(); // read only once the pieces above the cleared run have fallen
        b.SettleAll();

        Assert.Equal(4, b.Board.turn);
        b.AssertGridConsistent();
        Assert.Equal(Rows * 5 - 3, b.Board.game_pieces.Count(p => p.active_on_board)); // only the run left the board
        Assert.All(b.Board.game_pieces, p => Assert.False(p.use_temp_piece));
    }

    /// <summary>A line with an empty slot (a pool smaller than the grid), a shift, and the line after it.</summary>
    [Theory]
    [InlineData(false, "AB_CD", 1, "DAB_C")]
    [InlineData(false, "AB_CD", -2, "_CDAB")]
    [InlineData(false, "A___B", 4, "___BA")]
    [InlineData(true, "__ABC", 1, "C__AB")]
    [InlineData(true, "_ABCD", -1, "ABCD_")]
    public void A_line_with_a_gap_is_shifted_as_a_whole_ring_gap_included(bool column, string pattern, int slots, string after)
    {
        var b = new BoardHost();
        // The bottom row, or a column packed to the bottom: nothing falls while the finger works.
        var placed = column ? b.PlaceColumn(2, pattern) : b.PlaceRow(5, pattern);
        int onBoard = b.Board.game_pieces.Count(p => p.active_on_board);

        var start = column ? SlotWorld(3, 2) : SlotWorld(5, 2);
        b.BeginDrag(start);
        b.DragBy(column ? new Vec2(0, -(slots + 0.5f * Math.Sign(slots))) : new Vec2(slots + 0.5f * Math.Sign(slots), 0));

        // During the preview a view whose source slot is empty is hidden; the others show.
        for (int i = 0; i < 5; i++)
        {
            var p = placed[i];
            if (p is null) continue;
            bool sourceEmpty = pattern[(int)Piece_Management.Mod(i - slots, 5)] == '_';
            Assert.Equal(!sourceEmpty, p.piece_image.Owner.ActiveSelf);
        }

        b.Release();

        var line = column ? b.ColumnPieces(2) : b.RowPieces(5);
        var expected = Shifted(placed, slots);
        Assert.Equal(expected, line);
        Assert.Equal(after, new string(line.Select(p => p is null ? '_' : (char)('A' + p.type_id)).ToArray()));
        Assert.Equal(onBoard, b.Board.game_pieces.Count(p => p.active_on_board));
        Assert.Equal(4, b.Board.turn);
        b.AssertGridConsistent();

        b.SettleAll();
        Assert.Equal(onBoard, b.Board.game_pieces.Count(p => p.active_on_board));
        b.AssertGridConsistent();
        Assert.Empty(b.Errors);
    }
}
