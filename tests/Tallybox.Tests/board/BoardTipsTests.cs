/*
 * Brings something new onto a settled board and checks the card that BoardTips shows for it. Board
 * prepares a host with tips on, BringIn makes the new thing appear, and Tip reads the card on
 * show, or null when there is none. While a card is up the clock stands still, and closing it sets
 * the clock going again. That a tip was seen is kept in GameSettings, which a second host on the
 * same folder reads back.
 */
using Tallybox.Board;
using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Shell;

namespace Tallybox.Tests.Board;

/// <summary>The tips the first time something new comes into play: when each shows, that it shows once for good, and how it goes.</summary>
public class BoardTipsTests
{
    static TipCard? Tip(BoardHost b) => b.Host.FindComponent<BoardTips>()!.Showing;

    /// <summary>A fresh player's board, dealt and still, nothing new on it yet.</summary>
    static BoardHost Board(int level)
    {
        var b = new BoardHost(level, tips: true);
        // The layout forms no run, so nothing clears while the start delay passes and the tests
        // begin on a full, quiet board.
        b.FillWithoutRuns();
        while (b.Board.DelayStart <= Piece_Management.StartDelay) b.Step(1, 1 / 32f);
        b.Step();
        return b;
    }

    static void BringIn(BoardHost b, int tip)
    {
        // The extra turns tip has no case here, because on level 21 it is already showing when
        // Board returns.
        switch (tip)
        {
            case BoardTips.Wildcard: b.Place(5, 0, piece.Wildcard); break;
            // One move counted leaves three on the fuse, so the bomb does not blow while the tip
            // is being checked.
            case BoardTips.TimedBomb: b.Place(5, 0, piece.TimedBomb, moveCount: 1); break;
            case BoardTips.Wholesale:
                // One unit over capacity: on level 5, which holds 100, the stock becomes 101.
                b.SetStock(0, b.Board.size_of_storage + 1);
                break;
        }
    }

    [Theory]
    // the tip; the level it is met on; the title it shows
    [InlineData(BoardTips.Wildcard, 10, "WILDCARD")]
    [InlineData(BoardTips.TimedBomb, 15, "TIMED BOMB")]
    [InlineData(BoardTips.Wholesale, 5, "STORAGE FULL")]
    public void The_first_new_thing_brings_its_tip_with_the_clock_stopped_and_only_once(int tip, int level, string title)
    {
        using var b = Board(level);
        Assert.Null(Tip(b));
        BringIn(b, tip);
        b.Step(3);
        var card = Tip(b);
        Assert.NotNull(card);
        Assert.Equal(title, card!.title_text.Text);
        Assert.Equal(0f, b.World.Time.TimeScale);
        // The tip counts as seen while its card is still open, before the button is pressed.
        Assert.True(b.Host.With(() => GameSettings.Instance!.TipSeen(tip)));
        Assert.Empty(new Tallybox.Testing.WritingCheck(b.World).Faults());

        Assert.True(b.Host.PressButton(MenuPopups.TipOkButton));
        b.Step();
        Assert.Null(Tip(b));
        Assert.Equal(1f, b.World.Time.TimeScale);

        // Met again, on this board or the next, it says nothing more.
        BringIn(b, tip);
        // The same three frames that were enough to show the card the first time.
        b.Step(3);
        Assert.Null(Tip(b));
    }

    [Fact]
    public void The_kind_that_wins_a_turn_is_told_on_the_first_level_that_has_one_and_the_back_key_takes_it_away()
    {
        using var b = Board(21);
        var card = Tip(b);
        Assert.NotNull(card);
        Assert.Equal("EXTRA TURNS", card!.title_text.Text);
        // The card shows the bonus kind of this very game, which is drawn at random, so the sprite
        // is looked up and not named.
        Assert.Same(b.Host.With(() => Piece_Types.Instance!.piece_types[bonus_turn.Instance!.bonus_gem_type].sprite), card.picture.Picture);
        b.Host.PressBack();
        b.Step();
        Assert.Null(Tip(b));
        Assert.Equal(1f, b.World.Time.TimeScale);
        Assert.Empty(b.Host.FindAll<PauseMenu>()); // the back key only took the tip away
    }

    [Fact]
    public void A_tip_waits_for_the_finger_to_lift_and_never_breaks_into_a_drag()
    {
        using var b = Board(10);
        b.BeginDrag(BoardHost.SlotWorld(3, 2));
        b.DragBy(new Vec2(1.5f, 0));
        // The wildcard goes into row 1, away from the held row 3, so the drag itself is not
        // disturbed.
        b.Place(1, 0, piece.Wildcard);
        // Travel is measured from where the drag began and creeps from 1.5 to 1.79 units. It stays
        // below 2, so the row is held at a shift of one slot throughout.
        for (int i = 0; i < 30; i++) b.DragBy(new Vec2(1.5f + 0.01f * i, 0));
        Assert.Null(Tip(b));
        Assert.True(b.Board.changing_a_row);
        b.Release();
        b.SettleAll();
        Assert.NotNull(Tip(b));
    }

    [Fact]
    public void A_tip_seen_once_is_not_shown_in_the_next_game_on_the_same_folder()
    {
        string folder;
        using (var b = Board(10))
        {
            BringIn(b, BoardTips.Wildcard);
            b.Step(3);
            Assert.NotNull(Tip(b));
            folder = b.Host.OwnFolder!;
            // The second game opens while the first is still running and its card still up, so the
            // seen mark must already be in the folder by then, not written on closing.
            using var again = TallyboxGame.CreateHost(folder, seed: 3);
            Assert.True(again.With(() => GameSettings.Instance!.TipSeen(BoardTips.Wildcard)));
            // Each tip has its own mark: seeing the wildcard tip leaves the bomb tip still to
            // come.
            Assert.False(again.With(() => GameSettings.Instance!.TipSeen(BoardTips.TimedBomb)));
        }
    }
}
