using Tallybox.Board;
using static Tallybox.Tests.Board.BoardHost;

namespace Tallybox.Tests.Board;

/// <summary>
/// One frame of the board: the start delay before the first pieces enter, the refill from
/// the pool and the falling into gaps, the gate that holds all play while a piece moves,
/// the timer that ends a level once the turns are spent, and the storage sale of still frames.
/// </summary>
public class FrameLoopTests
{
    const float Frame = 1f / 60f;

    /// <summary>A full board without runs whose start delay has passed: nothing on it moves or clears by itself.</summary>
    static BoardHost PastTheStartDelay(int level = 1)
    {
        var b = new BoardHost(level);
        b.FillWithoutRuns();
        while (b.Board.DelayStart <= Piece_Management.StartDelay) b.Step(1, 0.5f);
        Assert.Equal(0, b.Board.game_pieces.Count(p => p.in_transistion));
        return b;
    }

    /// <summary>Frame times that are exact in single precision, and how many of them make exactly three seconds.</summary>
    [Theory]
    [InlineData(0.5f, 6)]
    [InlineData(0.25f, 12)]
    [InlineData(0.75f, 4)]
    [InlineData(1.5f, 2)]
    public void No_piece_enters_until_the_frame_times_pass_three_seconds(float frame, int framesToThree)
    {
        var b = new BoardHost();

        b.Step(framesToThree, frame);
        Assert.Equal(0, b.PiecesOnBoard);
        Assert.NotNull(b.Board.find_inactive_piece()); // pieces were ready; only the delay held them

        b.Step(1, frame);
        Assert.True(b.PiecesOnBoard > 0);
        b.AssertGridConsistent();
    }

    [Fact]
    public void A_new_piece_drops_into_the_refill_row_from_fifty_units_above_its_slot()
    {
        var b = new BoardHost();
        b.Step(6, 0.5f);
        // The bottom four rows are full, so the pieces that enter stay in the refill row and row 1.
        for (int r = 2; r <= 5; r++) b.PlaceRow(r, r % 2 == 0 ? "ABCDE" : "CDEAB");
        b.Take(1, 0); // a gap in row 1, so one column shows the entry and the fall in one frame
        for (int c = 1; c < 5; c++) b.Place(1, c, (c + 1) % 5);

        b.Step(1, Frame);

        var board = b.Board;
        for (int c = 1; c < 5; c++)
        {
            var slot = b.Slot(0, c);
            Assert.NotNull(slot.the_piece);
            Assert.True(slot.the_piece!.in_transistion);
            Assert.Equal(slot.transform.Position + new Vec3(0, Piece_Management.DropHeight, 0), slot.old_pos);
        }
        // Column 0 took its new piece at once into row 1: its move covers only the last step.
        Assert.Null(b.Slot(0, 0).the_piece);
        Assert.NotNull(b.Slot(1, 0).the_piece);
        Assert.Equal(b.Slot(0, 0).transform.Position, b.Slot(1, 0).old_pos);
        Assert.Equal(5, board.game_pieces.Count(p => p.active_on_board && p.in_transistion));
        // In its first frame the piece is still high above the refill row.
        var entering = b.Slot(0, 2);
        Assert.True(entering.the_piece!.transform.Position.Y > entering.transform.Position.Y + 0.8f * Piece_Management.DropHeight);
        b.AssertGridConsistent();
    }

    [Fact]
    public void A_column_with_a_gap_closes_it_one_piece_a_frame_and_takes_its_new_piece_last()
    {
        var b = PastTheStartDelay();
        const int c = 1;
        var p0 = b.Slot(0, c).the_piece!;
        var p1 = b.Slot(1, c).the_piece!;
        var p4 = b.Slot(4, c).the_piece!;
        var p5 = b.Slot(5, c).the_piece!;
        b.Take(2, c);
        b.Take(3, c);

        // The lowest piece above the gap falls through it at once; row 0 waits.
        b.Step(1, Frame);
        Assert.Same(p1, b.Slot(3, c).the_piece);
        Assert.Same(b.Slot(3, c), p1.ref_to_occupation);
        Assert.Equal(b.Slot(2, c).transform.Position, b.Slot(3, c).old_pos);
        Assert.True(p1.in_transistion);
        Assert.Same(p0, b.Slot(0, c).the_piece);
        Assert.Null(b.Slot(1, c).the_piece);
        Assert.Null(b.Slot(2, c).the_piece);

        // Then the piece above it: the refill row is still full at the refill, so it stays empty.
        b.Step(1, Frame);
        Assert.Same(p0, b.Slot(2, c).the_piece);
        Assert.Equal(b.Slot(1, c).transform.Position, b.Slot(2, c).old_pos);
        Assert.False(b.Slot(0, c).occupied);
        Assert.Null(b.Slot(0, c).the_piece);
        Assert.False(b.Slot(1, c).occupied);
        Assert.Null(b.Slot(1, c).the_piece);

        // Now a new piece enters the refill row and falls on into row 1 in the same frame.
        b.Step(1, Frame);
        var fresh = b.Slot(1, c).the_piece;
        Assert.NotNull(fresh);
        Assert.DoesNotContain(fresh, new[] { p0, p1, p4, p5 });
        Assert.True(fresh!.in_transistion);
        Assert.Null(b.Slot(0, c).the_piece);
        Assert.Equal(b.Slot(0, c).transform.Position, b.Slot(1, c).old_pos);
        Assert.Equal(new[] { fresh, p0, p1, p4, p5 }, b.ColumnPieces(c));
        b.AssertGridConsistent();
    }

    [Fact]
    public void A_slot_whose_piece_went_back_to_the_pool_is_emptied_by_the_fall_and_filled_from_above_next_frame()
    {
        var b = PastTheStartDelay();
        var above = b.Slot(2, 3).the_piece!;
        var gone = b.Slot(3, 3).the_piece!;
        gone.active_on_board = false; // cleared, but its slot still names it

        b.Step(1, Frame);
        Assert.Null(b.Slot(3, 3).the_piece);
        Assert.False(b.Slot(3, 3).occupied);
        Assert.Same(above, b.Slot(2, 3).the_piece);

        b.Step(1, Frame);
        Assert.Same(above, b.Slot(3, 3).the_piece);
        Assert.DoesNotContain(gone, b.ColumnPieces(3));
        b.AssertGridConsistent();
    }

    [Fact]
    public void With_no_ready_piece_in_the_pool_a_refill_slot_waits_a_frame_for_a_returned_piece_to_take_a_kind()
    {
        var b = PastTheStartDelay();
        var board = b.Board;
        b.Take(0, 4);
        foreach (var p in board.game_pieces.Where(p => !p.active_on_board)) p.assigned = false;

        b.Step(1, Frame); // the board looks first; the pool pieces draw their kinds after it
        Assert.Null(b.Slot(0, 4).the_piece);
        Assert.False(b.Slot(0, 4).occupied);

        b.Step(1, Frame);
        Assert.NotNull(b.Slot(0, 4).the_piece);
        b.AssertGridConsistent();
    }

    [Fact]
    public void While_a_piece_moves_no_touch_is_read_no_run_is_cleared_and_no_storage_is_sold()
    {
        var b = PastTheStartDelay();
        var run = b.PlaceRow(5, "AAADE");
        var mover = b.Slot(1, 0).the_piece!;
        StartGlide(mover);
        b.SetStock(0, 45); // over the capacity of 40
        var px = b.ScreenOf(SlotWorld(3, 2));
        b.Host.TouchDown(px.X, px.Y);
        b.Step(1, Frame);
        b.Host.TouchMove(px.X + 200, px.Y);

        for (int i = 0; i < 10; i++)
        {
            b.Step(1, Frame);
            Assert.True(mover.in_transistion);
            Assert.All(run, p => Assert.True(p!.active_on_board));
            Assert.Equal(45, b.Stock(0));
            Assert.Equal(0, b.Board.gold);
            Assert.False(b.Board.drag_started);
            Assert.Equal(Vec2.Zero, b.Board.start_touch_pos);
        }

        // The first frame after it has landed reads the finger, clears the run and sells one unit.
        while (mover.in_transistion) b.Step(1, Frame);
        b.Step(1, Frame);
        Assert.NotEqual(Vec2.Zero, b.Board.start_touch_pos);
        for (int c = 0; c < 3; c++)
        {
            Assert.False(run[c]!.active_on_board);
            Assert.Null(b.Slot(5, c).the_piece);
        }
        Assert.Equal(44, b.Stock(0));
        Assert.Equal(1, b.Board.gold);
    }

    [Theory]
    [InlineData(0.5f, 4)]
    [InlineData(0.25f, 8)]
    public void Out_of_turns_the_level_ends_only_after_more_than_two_seconds_of_still_board(float frame, int framesToTwo)
    {
        var b = PastTheStartDelay();
        b.Host.With(() => b.Board.turn = 0);

        b.Step(framesToTwo, frame);
        Assert.Equal(2f, b.Board.clear_timer);
        Assert.False(b.Board.clearing_level);

        b.Step(1, frame);
        Assert.True(b.Board.clearing_level);

        // Once begun, the end stays under way.
        b.Host.With(() => b.Board.turn = 1);
        b.Step(2, frame);
        Assert.True(b.Board.clearing_level);
    }

    [Fact]
    public void Frames_with_a_moving_piece_neither_add_to_the_end_timer_nor_reset_it()
    {
        var b = PastTheStartDelay();
        b.Host.With(() => b.Board.turn = 0);
        b.Step(4, 0.25f);
        Assert.Equal(1f, b.Board.clear_timer);

        StartGlide(b.Slot(2, 2).the_piece!);
        b.Step(2, 0.25f); // half a second of gliding
        Assert.Equal(1f, b.Board.clear_timer);

        b.Step(1, 0.25f);
        Assert.Equal(1.25f, b.Board.clear_timer);
    }

    [Fact]
    public void A_bonus_turn_won_before_the_end_resets_the_end_timer()
    {
        var b = PastTheStartDelay(level: 21);
        int bonus = b.Host.With(() => bonus_turn.Instance!.bonus_gem_type);
        b.Host.With(() => b.Board.turn = 0);
        b.Step(3, 0.5f);
        Assert.Equal(1.5f, b.Board.clear_timer);

        // The bottom row lines up three of the bonus kind: clearing them gives the turn back.
        for (int col = 0; col < 3; col++) b.Place(5, col, bonus);
        b.Step(1, 0.5f);
        Assert.Equal(1, b.Board.turn);

        b.SettleAll();
        Assert.Equal(0f, b.Board.clear_timer);
        b.Step(8, 0.5f);
        Assert.False(b.Board.clearing_level);
        Assert.Equal(0f, b.Board.clear_timer);
    }

    [Fact]
    public void The_storage_label_shows_the_stock_against_the_capacity_and_never_more_than_the_capacity()
    {
        var b = PastTheStartDelay(level: 3);
        int[] totals = [10, 12, 12, 3, 0];
        for (int t = 0; t < 5; t++) b.SetStock(t, totals[t]);

        b.Step(1, Frame);
        Assert.Equal("37 OF 50", b.Board.storage_text.Text);
        Assert.Equal(37, b.Board.items_in_storage);
        Assert.Equal(0, b.Board.gold);

        b.SetStock(4, 20);
        b.Step(1, Frame);
        Assert.Equal("50 OF 50", b.Board.storage_text.Text);
        Assert.Equal(7, b.Board.storage_overflow);
    }

    [Fact]
    public void Storage_over_capacity_is_sold_from_the_fullest_counter_one_unit_a_still_frame()
    {
        var b = PastTheStartDelay();
        int[] totals = [10, 12, 12, 3, 8]; // 45 against a capacity of 40
        for (int t = 0; t < 5; t++) b.SetStock(t, totals[t]);
        var soldFrom = new List<int>();

        for (int i = 0; i < 6; i++)
        {
            var before = Enumerable.Range(0, 5).Select(b.Stock).ToArray();
            b.Step(1, Frame);
            for (int t = 0; t < 5; t++)
                if (b.Stock(t) < before[t]) soldFrom.Add(t);
            Assert.Equal("40 OF 40", b.Board.storage_text.Text);
        }

        // Ties go to the earlier counter.
        Assert.Equal(new[] { 1, 2, 1, 2, 0 }, soldFrom);
        Assert.Equal(5, b.Board.gold);
        Assert.Equal(1f, b.Board.wholesale_text.Alpha);
    }
}
