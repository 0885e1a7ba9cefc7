using Tallybox.Board;
using static Tallybox.Tests.Board.BoardHost;

namespace Tallybox.Tests.Board;

/// <summary>
/// What a clearing step pays beyond the goods: combos for several kinds at once and for
/// clearing steps that follow each other without a drag, their gold, and the bonus turn.
/// </summary>
public class ComboAndBonusTests
{
    static int ComboOf(BoardHost b) => b.Host.With(() => Combo.Instance!.combo_number);

    /// <summary>Runs the board's clearing step once, as a still frame does after the drag phase.</summary>
    static void ClearOnce(BoardHost b) => b.Host.With(() =>
    {
        var board = b.Board;
        board.check_rows_for_matches();
        board.check_columns_for_matches();
        board.reset_any_timed_bombs();
        board.reset_any_pieces_matched();
    });

    /// <summary>
    /// Rows to clear, from the bottom row up and separated by '/', whether a clearing step of
    /// goods came just before, and the combo number and gold after the step.
    /// </summary>
    [Theory]
    [InlineData("AAA__", false, 0, 0)]
    [InlineData("AAA__", true, 1, 10)]
    [InlineData("AAA__/BBB__", false, 1, 10)]
    [InlineData("AAA__/BBB__", true, 2, 30)]
    [InlineData("AAA_C/BBB_C/____C", false, 1, 10)] // three kinds still raise it once
    [InlineData("AAAWW/__WWW", false, 0, 0)]        // wildcards count for no combo
    [InlineData("AAAC_/_AAA_", false, 0, 0)]        // two runs of one kind are no combo
    public void A_clearing_step_raises_the_combo_for_a_second_kind_and_for_following_a_clearing_step(
        string rows, bool chained, int combo, int gold)
    {
        var b = new BoardHost();
        if (chained)
        {
            b.PlaceRow(5, "CCC__");
            b.Step(); // a clearing step of one kind: no combo yet, but the chain starts
            Assert.Equal(0, ComboOf(b));
            Assert.True(b.Board.MadeMatchLastMove);
        }
        var lines = rows.Split('/');
        for (int i = 0; i < lines.Length; i++) b.PlaceRow(5 - i, lines[i]);

        b.Step();

        Assert.Equal(combo, ComboOf(b));
        Assert.Equal(gold, b.Board.gold);
        Assert.True(b.Board.MadeMatchLastMove);
        Assert.All(b.Board.row_positions.SelectMany(r => r), s => Assert.False(s.the_piece is { matched: true }));
    }

    [Fact]
    public void A_chain_of_clearing_steps_pays_ten_times_each_new_combo_number()
    {
        var b = new BoardHost();
        int[] combos = new int[3], golds = new int[3];
        for (int step = 0; step < 3; step++)
        {
            b.PlaceRow(5, "AAA__");
            b.PlaceRow(4, "BBB__");
            b.Step();
            combos[step] = ComboOf(b);
            golds[step] = b.Board.gold;
        }

        // 1 (two kinds); then 2, 3 (two kinds) and 4, 5 (chained): every rise to n pays 10 × n.
        Assert.Equal(new[] { 1, 3, 5 }, combos);
        Assert.Equal(new[] { 10, 10 + 20 + 30, 10 + 20 + 30 + 40 + 50 }, golds);
        Assert.Empty(b.Errors);
    }

    [Fact]
    public void A_step_that_clears_no_goods_neither_raises_the_combo_nor_breaks_the_chain()
    {
        var b = new BoardHost();
        b.PlaceRow(5, "AAA__");
        b.Step();
        b.PlaceRow(5, "WWW__");
        b.Step();
        Assert.Equal(0, ComboOf(b));
        Assert.True(b.Board.MadeMatchLastMove);

        b.PlaceRow(5, "BBB__");
        b.Step();
        Assert.Equal(1, ComboOf(b));
        Assert.Equal(10, b.Board.gold);
    }

    [Theory]
    [InlineData(false, 2, 30)]
    [InlineData(true, 0, 10)]
    public void A_drag_preview_sets_the_combo_to_zero_and_breaks_the_chain(bool preview, int comboAfter, int goldAfter)
    {
        var b = new BoardHost();
        b.PlaceRow(5, "AAA__");
        b.PlaceRow(4, "BBB__");
        b.Step();
        Assert.Equal(1, ComboOf(b));

        if (preview)
        {
            b.BeginDrag(SlotWorld(2, 2));
            b.DragBy(new Vec2(2f, 0));
            Assert.True(b.Board.changing_a_row);
            Assert.Equal(0, ComboOf(b));
            Assert.False(b.Board.MadeMatchLastMove);
            b.DragBy(new Vec2(0.2f, 0)); // cancelled: no turn, but the chain stays broken
            b.Release();
            Assert.Equal(5, b.Board.turn);
        }
        b.PlaceRow(5, "CCC__");
        b.Step();

        Assert.Equal(comboAfter, ComboOf(b));
        Assert.Equal(goldAfter, b.Board.gold);
    }

    /// <summary>
    /// The level, the bottom row cleared (B is the bonus kind) and the turns it adds. The
    /// indicator is shown from level 21 on; two or three bonus pieces still add one turn.
    /// </summary>
    [Theory]
    [InlineData(21, "WBB__", 1)]
    [InlineData(21, "BBBB_", 1)]
    [InlineData(21, "AAA__", 0)]
    [InlineData(20, "WBB__", 0)]
    [InlineData(30, "BBB__", 1)]
    public void Clearing_the_bonus_kind_while_the_indicator_shows_adds_one_turn_and_draws_a_new_bonus_kind(int level, string row, int extraTurns)
    {
        var b = new BoardHost(level);
        b.EnsureStarted();
        var bonus = b.Host.With(() => bonus_turn.Instance!);
        Assert.Equal(level >= 21, bonus.visual.ActiveSelf);
        bonus.bonus_gem_type = 1;
        int turns = b.Board.turn;
        b.PlaceRow(5, row);

        // A seed whose first draw is not the present bonus kind, so a new draw shows.
        int seed = Enumerable.Range(1, 100).First(s => new GameRandom(s).Range(0, 5) != 1);
        b.World.Random.Reseed(seed);
        ClearOnce(b);

        Assert.Equal(turns + extraTurns, b.Board.turn);
        Assert.Equal(extraTurns == 1 ? new GameRandom(seed).Range(0, 5) : 1, bonus.bonus_gem_type);
        Assert.Equal("TURNS " + (turns + extraTurns), b.Board.turn_text.Text);
    }

    [Fact]
    public void The_bonus_kind_drawn_anew_is_always_a_goods_kind()
    {
        var b = new BoardHost(level: 21);
        b.EnsureStarted();
        var bonus = b.Host.With(() => bonus_turn.Instance!);
        var drawn = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            int kind = bonus.bonus_gem_type;
            b.PlaceRow(5, new string((char)('A' + kind), 3) + "__");
            ClearOnce(b);
            drawn.Add(bonus.bonus_gem_type);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, drawn.Order());
        Assert.Equal(12 + 60, b.Board.turn);
    }
}
