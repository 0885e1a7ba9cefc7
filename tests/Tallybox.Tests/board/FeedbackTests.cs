/*
 * Checks the sounds, rising figures and dimmed counters that accompany play. Tests fill the board
 * without runs so that only the intended action can cause feedback, perform it by dragging,
 * placing rows or setting stock, then compare play counts, clips or the figures found. Act holds
 * the named actions, and Plays turns the sound counters into an array whose order the expected
 * arrays must share. Combo results depend on what was cleared earlier in the same test, since the
 * combo carries over between steps until a drag resets it.
 */
using Tallybox.Art;
using Tallybox.Board;
using Tallybox.Levels;
using Tallybox.Scenes;
using static Tallybox.Tests.Board.BoardHost;

namespace Tallybox.Tests.Board;

/// <summary>
/// How the board answers the player: one sound for each action, the clearing pop climbing with
/// the combo, figures rising where gold and turns are won, and dimmed counters for the goods a
/// level never deals. None of it changes a game value.
/// </summary>
public class FeedbackTests
{
    static BoardFeedback Feedback(BoardHost b) => b.Board.feedback!;

    /// <summary>
    /// The order is a contract with the expected arrays of the theory: line start, commit, cancel,
    /// bonus turn, trade, cash-out.
    /// </summary>
    static int[] Plays(BoardHost b)
    {
        var f = Feedback(b);
        return [f.line_start_sound.PlayCount, f.commit_sound.PlayCount, f.cancel_sound.PlayCount,
            f.bonus_turn_sound.PlayCount, f.trade_sound.PlayCount, f.cash_out_sound.PlayCount];
    }

    /// <summary>
    /// Performs one named action. An unknown name throws, because a misspelt one would otherwise do
    /// nothing and could pass where no sound is expected.
    /// </summary>
    static void Act(BoardHost b, string action)
    {
        switch (action)
        {
            case "a drag held over several frames":
                b.BeginDrag(SlotWorld(3, 2));
                // Offsets are measured from where the drag began. These run from 2 to 2.9 without
                // a release, so the line start must sound once and not once a frame.
                for (int i = 0; i < 4; i++) b.DragBy(new Vec2(2 + 0.3f * i, 0));
                break;
            case "a move made":
                b.BeginDrag(SlotWorld(3, 2));
                b.DragBy(new Vec2(2, 0));
                b.DragBy(new Vec2(2.4f, 0));
                b.Release();
                break;
            case "a drag brought back":
                b.BeginDrag(SlotWorld(3, 2));
                b.DragBy(new Vec2(0, 2));
                // Coming back to 0.2 from the start undoes the line, so the release commits
                // nothing.
                b.DragBy(new Vec2(0, 0.2f));
                b.Release();
                break;
            case "a drag brought back and made again":
                b.BeginDrag(SlotWorld(3, 2));
                b.DragBy(new Vec2(2, 0));
                b.DragBy(new Vec2(0.2f, 0));
                // Leaving the start again begins a second line: two starts and one cancel, then
                // one commit on release.
                b.DragBy(new Vec2(-2, 0));
                b.Release();
                break;
            case "a drag beside the board":
                b.Drag(new Vec2(0, -4.3f), new Vec2(2, 0));
                break;
            case "a bonus turn":
                // The kind can be any of five, so it is fixed to match the B run below. The
                // indicator must be showing too, which is why callers use level 21.
                b.Host.With(() => bonus_turn.Instance!.bonus_gem_type = 1);
                b.PlaceRow(5, "BBBDE"); // a full row: no gap for the pieces above to fall into first
                b.Step();
                break;
            case "a trade":
                b.SetStock(2, 5);
                // Waits just past the automatic trade's delay, so the trade happens without any
                // input.
                b.StepSeconds(Trade_Items.AutoTradeAfter + 0.1f);
                break;
            default: throw new ArgumentException(action);
        }
    }

    [Theory]
    // the action; the plays of the line-start, commit, cancel, bonus-turn, trade and cash-out sounds
    [InlineData("a drag held over several frames", new[] { 1, 0, 0, 0, 0, 0 })]
    [InlineData("a move made", new[] { 1, 1, 0, 0, 0, 0 })]
    [InlineData("a drag brought back", new[] { 1, 0, 1, 0, 0, 0 })]
    [InlineData("a drag brought back and made again", new[] { 2, 1, 1, 0, 0, 0 })]
    [InlineData("a drag beside the board", new[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData("a bonus turn", new[] { 0, 0, 0, 1, 0, 0 })]
    [InlineData("a trade", new[] { 0, 0, 0, 0, 1, 0 })]
    public void Each_action_plays_its_own_sound_once(string action, int[] plays)
    {
        // Level 21 is the first with the bonus turn, so one level serves all the actions.
        using var b = new BoardHost(level: 21);
        b.FillWithoutRuns();
        Act(b, action);
        Assert.Equal(plays, Plays(b));
        Assert.Empty(b.Errors);
    }

    [Theory]
    [InlineData(-7, true)]
    [InlineData(-8, false)]
    public void The_cash_out_ticks_once_a_unit_and_the_result_plays_its_own_tune_once(int goldOverPass, bool won)
    {
        using var b = new BoardHost(level: 1);
        b.FillWithoutRuns();
        while (b.Board.DelayStart <= Piece_Management.StartDelay) b.Step(1, 0.5f);
        // Set only once the start delay has run out. With no turns left the level then ends by
        // itself and cashes out the stock.
        b.Host.With(() =>
        {
            b.Board.gold = b.Board.Setting!.score_1_needed + goldOverPass;
            b.Board.turn = 0;
        });
        // Seven units, each worth one gold: 7 short of the pass mark just reaches it and wins, 8
        // short ends one below and loses.
        int[] stock = [2, 2, 1, 1, 1];
        for (int t = 0; t < stock.Length; t++) b.SetStock(t, stock[t]);
        // The step limit keeps a level that never finishes from hanging the test; the half second
        // after it leaves time for the result popup.
        b.Host.StepUntil(() => b.Board.done_clearing_level, 60 * 20);
        b.StepSeconds(0.5f);

        Assert.Equal(7, Feedback(b).cash_out_sound.PlayCount);
        Assert.Equal(won, b.Board.won);
        Popup result = won ? Assert.Single(b.Host.FindAll<WinPlayPopup>()) : Assert.Single(b.Host.FindAll<LosePlayPopup>());
        var tune = result.GetComponent<SoundSource>()!;
        Assert.Equal(1, tune.PlayCount);
        Assert.Same(won ? BoardSounds.Win() : BoardSounds.Lose(), tune.Clip);
    }

    [Fact]
    public void A_bomb_going_off_booms_once()
    {
        using var b = new BoardHost(level: 15);
        b.FillWithoutRuns();
        // No move is made after placing it: a bomb with this count goes off within the next step.
        b.Place(5, 0, piece.TimedBomb, moveCount: 4);
        b.Step();
        var blast = Assert.Single(b.Host.FindAll<bomb_blow>());
        var boom = blast.GetComponent<SoundSource>()!;
        Assert.Same(SoundArt.Blast(), boom.Clip);
        Assert.Equal(1, boom.PlayCount);
    }

    /// <summary>
    /// An array taken at the moment of the call, so call it again after stepping to see figures
    /// that came or went.
    /// </summary>
    static FloatingText[] Figures(BoardHost b) => b.Host.FindAll<FloatingText>().ToArray();

    [Fact]
    public void A_bonus_turn_rises_as_plus_one_turn_under_the_turns()
    {
        using var b = new BoardHost(level: 21);
        b.FillWithoutRuns();
        Act(b, "a bonus turn");
        b.Step();
        var figure = Assert.Single(Figures(b));
        Assert.Equal("+1 TURN", figure.Text);
        var place = Feedback(b).turn_places[0].Position;
        var at = figure.transform.Position;
        Assert.Equal(place.X, at.X, 3);
        // The figure has already risen a little from its place, so its height is checked as a
        // small range and only X exactly.
        Assert.InRange(at.Y - place.Y, 0f, 0.1f);
        Assert.True(at.Y < b.Board.turn_text.transform.Position.Y);
        Assert.Equal(LevelTable.Row(21).Turns + 1, b.Board.turn);

        // It rises, fades and goes by itself.
        b.StepSeconds(FloatingText.LifetimeSeconds + 0.1f);
        Assert.Empty(Figures(b));
    }

    [Theory]
    // rows cleared (bottom up, '/' between), whether a clearing step came just before; the figure over the combo
    [InlineData("AAA__/BBB__", false, "+10")]
    [InlineData("AAA__/BBB__", true, "+50")] // two rises in one step, 20 and 30, as one figure
    [InlineData("AAA__", false, null)]
    public void The_gold_of_a_combo_rises_under_the_gold_as_one_figure_a_step(string rows, bool chained, string? figure)
    {
        using var b = new BoardHost();
        if (chained)
        {
            // The first clear of a series leaves the combo at 0 and the second raises it to 1. The
            // two rows cleared later then raise it to 2 and 3, paying 20 + 30 = 50.
            b.PlaceRow(5, "AAA__");
            b.PlaceRow(4, "BBB__");
            b.Step();
            // Lets the figure of the first step vanish so that just one is left to find; waiting
            // does not reset the combo.
            b.StepSeconds(FloatingText.LifetimeSeconds + 0.1f);
        }
        var lines = rows.Split('/');
        // Row 5 is the bottom one, so the rows stack upwards from it.
        for (int i = 0; i < lines.Length; i++) b.PlaceRow(5 - i, lines[i]);
        b.Step();
        b.Step();
        var figures = Figures(b);
        if (figure is null) { Assert.Empty(figures); return; }
        Assert.Equal(figure, Assert.Single(figures).Text);
        Assert.Equal(Feedback(b).gold_places[0].Position.X, figures[0].transform.Position.X, 3);
    }

    [Fact]
    public void A_trade_rises_as_its_gold_under_the_gold()
    {
        using var b = new BoardHost();
        b.FillWithoutRuns();
        Act(b, "a trade");
        b.Step();
        var figure = Assert.Single(Figures(b));
        Assert.Equal("+30", figure.Text);
        Assert.Equal(Feedback(b).gold_places[0].Position.X, figure.transform.Position.X, 3);
    }

    [Fact]
    public void The_clearing_pop_of_every_slot_climbs_with_the_combo_and_comes_down_with_a_drag()
    {
        using var b = new BoardHost();
        // All rows are flattened into one list, since the pop's pitch is changed on every slot and
        // not just on those that cleared.
        var slots = b.Board.row_positions.SelectMany(r => r).Select(s => s.GetComponent<SoundSource>()!).ToArray();
        Assert.Equal(30, Feedback(b).clear_sounds.Count);
        b.PlaceRow(5, "AAA__");
        b.Step();
        Assert.All(slots, s => Assert.Same(BoardSounds.Clear(0), s.Clip));
        // The lone clear before left the combo at 0, so these two raise it to 1 and then 2, and
        // the clip follows the last value.
        b.PlaceRow(5, "AAA__");
        b.PlaceRow(4, "BBB__");
        b.Step();
        Assert.All(slots, s => Assert.Same(BoardSounds.Clear(2), s.Clip));

        b.FillWithoutRuns();
        b.BeginDrag(SlotWorld(3, 2));
        // Starting a line resets the combo, and the clips drop back at once, before any release.
        b.DragBy(new Vec2(2, 0));
        Assert.All(slots, s => Assert.Same(BoardSounds.Clear(0), s.Clip));
    }

    [Theory]
    [InlineData(1, new[] { 3, 4 })]
    [InlineData(2, new[] { 3, 4 })]
    [InlineData(3, new[] { 4 })]
    [InlineData(4, new[] { 4 })]
    [InlineData(5, new int[0])]
    [InlineData(15, new int[0])]
    public void Counters_of_goods_the_level_never_deals_are_dimmed(int level, int[] dimmed)
    {
        using var b = new BoardHost(level);
        b.EnsureStarted();
        // Goods types come out in counter order, and the comparison below is order-sensitive, so
        // the expected arrays must be ascending.
        var shown = b.Board.storage_items.Select(s => s.GetComponent<UndealtGoodsDim>()!).Where(d => d.Dimmed).Select(d => d.goods_type);
        Assert.Equal(dimmed, shown);
        foreach (var item in b.Board.storage_items)
        {
            // Label and picture must agree with the flag on each counter, so an undimmed one is
            // checked for plain white as well.
            bool dim = dimmed.Contains(item.GetComponent<UndealtGoodsDim>()!.goods_type);
            Assert.Equal(dim ? UndealtGoodsDim.DimTint : Color4.White, item.text.Tint);
            Assert.Equal(dim ? UndealtGoodsDim.DimTint : Color4.White, item.GetComponent<Image>()!.Tint);
        }
        // What is dimmed is exactly what the draw of kinds never picks.
        for (int t = 0; t < piece.GoodsTypes; t++)
            Assert.Equal(!dimmed.Contains(t), Enumerable.Range(0, 7000).Any(x => piece_display.TypeIndexFor(x) == t && x < 1000 * LevelTable.Row(level).Kinds));
    }
}
