using Tallybox.Board;

namespace Tallybox.Tests.Board;

/// <summary>
/// Finding runs along rows and columns: which pieces a scan marks, the flash delays it gives
/// them, and how marked pieces, wildcards and timed bombs leave the board.
/// Boards are drawn with letters: A–E goods, W wildcard, X timed bomb, _ empty; a mark string
/// shows '#' for a marked piece and '.' for an unmarked piece or an empty slot.
/// </summary>
public class MatchTests
{
    static string MarksOf(IEnumerable<piece_display?> pieces) =>
        new(pieces.Select(p => p is { matched: true } ? '#' : '.').ToArray());

    /// <summary>Five-slot lines with a run length of 3, and what one scan marks in them.</summary>
    public static TheoryData<string, string> LinesOfThree => new()
    {
        { "AABBB", "..###" }, // the A pair is dropped when B comes
        { "AA_AA", "....." }, // a gap restarts the collection
        { "AAA_A", "###.." }, // the fifth is listed after the run but is not adjacent
        { "AWBBC", ".###." }, // the wildcard joins the Bs
        { "AAWBB", "#####" }, // one wildcard completes a run on each side
        { "ABWWW", ".####" }, // the wildcards join B into one run of four
        { "AXABA", "....." }, // a bomb breaks goods runs
        { "WWWWW", "#####" }, // wildcards alone are a run
        { "XXXAB", "###.." }, // three bombs are a run of their own
        { "ABAAB", "....." },
    };

    [Theory, MemberData(nameof(LinesOfThree))]
    public void A_row_scan_marks_the_first_run_of_the_row(string pattern, string marks)
    {
        var b = new BoardHost();
        var placed = b.PlaceRow(3, pattern);

        b.Host.With(() => b.Board.check_rows_for_matches());

        Assert.Equal(marks, MarksOf(placed));
    }

    [Theory, MemberData(nameof(LinesOfThree))]
    public void A_column_scan_marks_the_first_run_down_the_column(string pattern, string marks)
    {
        var b = new BoardHost();
        var placed = b.PlaceColumn(2, pattern);

        b.Host.With(() =>
        {
            b.Board.check_rows_for_matches();
            Assert.Equal(".....", MarksOf(placed)); // one piece per row is no row run
            b.Board.check_columns_for_matches();
        });

        Assert.Equal(marks, MarksOf(placed));
    }

    [Fact]
    public void The_bottom_row_and_the_rightmost_column_are_scanned_too()
    {
        var b = new BoardHost();
        var column = b.PlaceColumn(4, "DDD__");
        var row = b.PlaceRow(5, "ABCCC"); // its last C closes column 4 below a gap

        b.Host.With(() =>
        {
            b.Board.check_rows_for_matches();
            b.Board.check_columns_for_matches();
        });

        Assert.Equal("..###", MarksOf(row));
        Assert.Equal("###..", MarksOf(column));
    }

    [Fact]
    public void The_refill_row_is_never_matched()
    {
        var b = new BoardHost();
        var placed = b.PlaceRow(0, "AAAAA");

        b.Host.With(() =>
        {
            b.Board.check_rows_for_matches();
            b.Board.check_columns_for_matches();
        });

        Assert.Equal(".....", MarksOf(placed));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_a_run_length_of_two_only_the_first_pair_clears_and_the_next_follows_on_a_later_still_frame(bool downColumn)
    {
        var b = new BoardHost();
        b.Board.matches_need = 2;
        // The bottom row, or a full column: nothing above can fall into the cleared slots.
        var placed = downColumn ? b.PlaceColumn(2, "AABBC") : b.PlaceRow(5, "AABBC");

        b.Step();

        Assert.Equal(new[] { false, false, true, true, true }, placed.Select(p => p!.active_on_board));

        b.Step();

        Assert.Equal(new[] { false, false, false, false, true }, placed.Select(p => p!.active_on_board));
        b.AssertGridConsistent();
    }

    /// <summary>
    /// Lines holding a run of four (from its first slot on) with the flash delays of its
    /// pieces, scanned along a row and down a column. The last marking sets the delays: in
    /// A B W W W the wildcards alone are a run again for every later type, so they end with
    /// the delays of a run of three.
    /// </summary>
    public static TheoryData<string, int, float[], bool> RunsOfFour()
    {
        var data = new TheoryData<string, int, float[], bool>();
        foreach (var downColumn in new[] { false, true })
        {
            data.Add("AAAAB", 0, [1f, 0.75f, 0.5f, 0.25f], downColumn);
            data.Add("BAAAA", 1, [1f, 0.75f, 0.5f, 0.25f], downColumn);
            data.Add("ABWWW", 1, [1f, 1f, 2f / 3f, 1f / 3f], downColumn);
        }
        return data;
    }

    [Theory, MemberData(nameof(RunsOfFour))]
    public void A_run_of_four_flashes_in_scan_order_from_its_first_piece(string pattern, int first, float[] delays, bool downColumn)
    {
        var b = new BoardHost();
        if (downColumn) b.PlaceColumn(1, pattern); else b.PlaceRow(4, pattern);

        b.Host.With(() =>
        {
            b.Board.check_rows_for_matches();
            b.Board.check_columns_for_matches();
        });

        var slots = Enumerable.Range(first, 4).Select(i => downColumn ? b.Slot(i + 1, 1) : b.Slot(4, i)).ToArray();
        Assert.All(slots, s => Assert.True(s.the_piece!.matched));
        Assert.Equal(delays, slots.Select(s => s.delay_show_match));
        Assert.Equal(4, b.MarkedCount);
    }

    [Fact]
    public void A_piece_in_a_row_run_and_a_column_run_takes_its_delay_from_the_column()
    {
        var b = new BoardHost();
        b.PlaceRow(3, "AAAAC");   // row delays 1, 0.75, 0.5, 0.25
        b.Place(1, 1, 0);
        b.Place(2, 1, 0);         // column 1: A A A from the top, the crossing last (delay 1/3)

        b.Host.With(() =>
        {
            b.Board.check_rows_for_matches();
            b.Board.check_columns_for_matches();
        });

        Assert.Equal(1f / 3f, b.Slot(3, 1).delay_show_match, 5);
        Assert.Equal(1f, b.Slot(1, 1).delay_show_match, 5);
        Assert.Equal(1f, b.Slot(3, 0).delay_show_match, 5);
        Assert.Equal(0.5f, b.Slot(3, 2).delay_show_match, 5);
        Assert.Equal(6, b.MarkedCount);
    }

    [Fact]
    public void A_wildcard_shared_by_two_runs_is_cleared_once_and_only_the_goods_reach_storage()
    {
        var b = new BoardHost();
        var placed = b.PlaceRow(5, "AAWBB");
        var wildcard = placed[2]!;

        b.Step();

        Assert.All(placed, p => Assert.False(p!.active_on_board));
        Assert.Equal(4, b.Host.FindAll<gained_piece>().Count);
        Assert.All(b.Board.row_positions[5], s => Assert.True(s.show_match_made));
        Assert.False(wildcard.matched);

        b.StepSeconds(1.5f); // the flights land
        Assert.Equal(new[] { 2, 2, 0, 0, 0 }, b.Board.storage_items.Select(s => s.total));
        Assert.Empty(b.Errors);
    }

    [Fact]
    public void Leaving_the_board_while_cleared_pieces_fly_counts_nothing_and_logs_nothing()
    {
        var b = new BoardHost();
        b.PlaceRow(5, "CCC__");
        b.Step(2);
        Assert.Equal(3, b.Host.FindAll<gained_piece>().Count);

        b.Host.LoadScene(Tallybox.Scenes.LevelSelectScene.Name);
        b.Step();

        Assert.Empty(b.Host.FindAll<gained_piece>());
        Assert.Empty(b.Errors);
    }

    [Fact]
    public void A_cleared_goods_piece_flies_to_its_counter_with_its_slot_delay_and_its_slot_flashes()
    {
        var b = new BoardHost();
        b.PlaceRow(5, "CCC__");

        b.Step();

        var flights = b.Host.FindAll<gained_piece>();
        Assert.Equal(3, flights.Count);
        Assert.All(flights, f => Assert.Equal(2, f.stock_reference));
        Assert.Equal(new[] { 1f / 3f, 2f / 3f, 1f }, flights.Select(f => f.delay_time).Order().ToArray());
        var counter = b.Board.storage_items[2].text.transform.Position;
        Assert.All(flights, f => Assert.True(Vec3.Distance(counter, f.destination) < 0.05f, $"flies to {f.destination}, the counter is at {counter}"));
        for (int c = 0; c < 3; c++)
        {
            var s = b.Slot(5, c);
            Assert.True(s.show_match_made);
            Assert.False(s.occupied);
            Assert.Null(s.the_piece);
        }
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_timed_bomb_blows_on_a_still_frame_once_it_has_made_four_moves(int moves, bool blows)
    {
        var b = new BoardHost(level: 15);
        var bomb = b.Place(5, 0, piece.TimedBomb, moveCount: moves);
        b.Place(5, 1, 0);

        b.Step();

        Assert.Equal(!blows, bomb.active_on_board);
        Assert.Equal(!blows, b.Slot(5, 0).occupied);
        Assert.Equal(blows ? 1 : 0, b.Host.FindAll<bomb_blow>().Count);
        Assert.False(b.Slot(5, 0).show_match_made); // a blast is no clearing: no flash
        Assert.Equal(0, b.Board.gold);
        Assert.True(b.Slot(5, 1).occupied);
        b.AssertGridConsistent();
    }

    [Fact]
    public void A_bomb_whose_fourth_move_is_a_fall_blows_on_the_first_still_frame_after_it_lands()
    {
        var b = new BoardHost(level: 15);
        var bomb = b.Place(4, 0, piece.TimedBomb, moveCount: 3); // row 5 below is empty

        b.Step();
        Assert.True(bomb.in_transistion);
        Assert.Equal(4, bomb.move_count);

        b.Settle(); // the fall has just ended; the board has not seen a still frame yet
        Assert.True(bomb.active_on_board);
        Assert.Same(bomb, b.Slot(5, 0).the_piece);

        b.Step();
        Assert.False(bomb.active_on_board);
        Assert.False(b.Slot(5, 0).occupied);
        Assert.Single(b.Host.FindAll<bomb_blow>());
    }

    [Fact]
    public void A_ripe_bomb_in_a_run_blows_instead_of_being_cleared()
    {
        var b = new BoardHost(level: 15);
        var placed = b.PlaceRow(5, "XXX__");
        placed[0]!.move_count = 4;

        b.Step();

        Assert.All(placed.Take(3), p => Assert.False(p!.active_on_board));
        Assert.Single(b.Host.FindAll<bomb_blow>());
        Assert.Equal(new[] { false, true, true }, Enumerable.Range(0, 3).Select(c => b.Slot(5, c).show_match_made));
        Assert.Empty(b.Host.FindAll<gained_piece>()); // bombs go to no storage
        b.AssertGridConsistent();
    }
}
