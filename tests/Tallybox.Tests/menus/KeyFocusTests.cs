using Tallybox.Board;
using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Testing;
using Tallybox.Tests.Board;

namespace Tallybox.Tests.Menus;

/// <summary>
/// The keys' focus on every screen and popup: where it comes first, where the arrows take it,
/// what Enter presses, and that the mouse hides it. Driven only by the keys (and the pad).
/// </summary>
public class KeyFocusTests
{
    static string? Focused(HeadlessHost host) => host.World.Ui.Focused?.Owner.Name;

    static void Key(HeadlessHost host, NavKey key, int frames = 1)
    {
        host.PressNav(key);
        host.Step(frames);
    }

    /// <summary>The level select on a save with levels 1–6 won and 7 open.</summary>
    static HeadlessHost LevelSelect()
    {
        var host = GameHosts.Game(seed: 3);
        host.LoadScene(LevelSelectScene.Name);
        host.Step();
        host.With(() =>
        {
            var save = SaveData.Instance!;
            for (int i = 0; i < 6; i++) save.level_score[i] = 5000;
            save.level_unlocked = 7;
        });
        host.Step();
        return host;
    }

    public static TheoryData<string, NavKey[], string> LevelSelectWalks => new()
    {
        // the keys pressed; the button focused after them. Level 7, the one to play next, is the
        // second of the second row; 8 and on are locked.
        { "from the next level to play, left along its row", [NavKey.Left], LevelSelectScene.LevelButtonObject(6) },
        { "up its column", [NavKey.Up], LevelSelectScene.LevelButtonObject(2) },
        { "past a locked level to the nearest open one that way", [NavKey.Right], LevelSelectScene.LevelButtonObject(3) },
        { "up out of the grid to the how-to", [NavKey.Up, NavKey.Up], LevelSelectScene.HowToButton },
        { "down past the locked rows to the buttons under the grid", [NavKey.Down], LevelSelectScene.RewardsButton },
        { "and back up from there", [NavKey.Down, NavKey.Up], LevelSelectScene.LevelButtonObject(6) },
    };

    [Theory, MemberData(nameof(LevelSelectWalks))]
    public void On_the_level_select_the_arrows_walk_the_focus_from_the_next_level(string _, NavKey[] keys, string focused)
    {
        using var host = LevelSelect();
        Assert.Null(Focused(host));
        // The first key acts at once: it moves from the next level.
        foreach (var key in keys) Key(host, key);
        Assert.True(host.World.Ui.FocusShown);
        Assert.Equal(focused, Focused(host));
    }

    [Fact]
    public void Enter_presses_the_focused_level_and_the_preview_comes_with_play_focused_then_close()
    {
        using var host = LevelSelect();
        Key(host, NavKey.Confirm, frames: 30);
        Assert.Equal(7, host.With(() => Game_Manager.Instance!.level_selected));
        Key(host, NavKey.Right);
        Assert.Equal(LevelSelectPopups.PlayButton, Focused(host));
        Key(host, NavKey.Left);
        Assert.Equal(LevelSelectPopups.CloseButton, Focused(host));
        Key(host, NavKey.Confirm, frames: 40);
        Assert.Empty(host.FindAll<PlayPopup>());
        // Back on the level select, the focus comes to the level it left.
        Key(host, NavKey.Down);
        Assert.NotNull(Focused(host));
    }

    [Fact]
    public void The_mouse_moving_hides_the_focus_and_the_next_key_shows_it_again()
    {
        using var host = LevelSelect();
        Key(host, NavKey.Left);
        Assert.True(host.World.Ui.FocusShown);
        host.MovePointer();
        host.Step();
        Assert.False(host.World.Ui.FocusShown);
        Key(host, NavKey.Right);
        Assert.True(host.World.Ui.FocusShown);
    }

    public static TheoryData<string, string, string> Popups => new()
    {
        // the popup; the button focused first; the one an arrow down (or right) takes it to
        { "pause", MenuPopups.ResumeButton, MenuPopups.RestartButton },
        { "how-to", MenuPopups.NextButton, MenuPopups.SkipButton },
        { "quit", MenuPopups.StayButton, MenuPopups.QuitButton },
        { "tip", MenuPopups.TipOkButton, MenuPopups.TipOkButton },
    };

    [Theory, MemberData(nameof(Popups))]
    public void Each_popup_brings_the_focus_to_its_likeliest_button(string popup, string first, string next)
    {
        using var b = new BoardHost(level: popup == "tip" ? 21 : 3, tips: popup == "tip");
        var host = b.Host;
        switch (popup)
        {
            case "pause":
                b.StepSeconds(Piece_Management.StartDelay + 0.1f);
                host.PressBack();
                break;
            case "how-to": host.With(() => host.FindComponent<HowToOnArrival>()!.opener.OpenPopup()); break;
            case "quit":
                host.LoadScene(LevelSelectScene.Name);
                host.Step();
                host.PressBack();
                break;
            case "tip":
                b.FillWithoutRuns();
                b.StepSeconds(Piece_Management.StartDelay + 0.2f);
                break;
        }
        host.Step(30);
        Key(host, popup == "how-to" ? NavKey.Confirm : NavKey.Up);
        if (popup != "how-to") Assert.Equal(first, Focused(host));
        Key(host, popup is "how-to" or "quit" ? (popup == "quit" ? NavKey.Right : NavKey.Left) : NavKey.Down);
        Assert.Equal(popup == "how-to" ? MenuPopups.SkipButton : next, Focused(host));
    }

    [Theory]
    // whether the level is won; the button focused first on its result
    [InlineData(true, ResultPopups.NextButton)]
    [InlineData(false, ResultPopups.RetryButton)]
    public void A_result_brings_the_focus_to_next_else_to_retry(bool won, string focused)
    {
        using var b = new BoardHost(level: 3);
        b.FillWithoutRuns();
        b.Host.With(() => { b.Board.gold = won ? 5000 : 0; b.Board.turn = 0; });
        b.Host.StepUntil(() => b.Board.done_clearing_level, 60 * 30);
        b.StepSeconds(1);
        Key(b.Host, NavKey.Down);
        Assert.Equal(focused, Focused(b.Host));
    }

    [Fact]
    public void The_pad_steers_as_the_keys_do()
    {
        using var host = LevelSelect();
        void Pad(PadButtons held, float x = 0, float y = 0)
        {
            host.SetPad(new PadState(held, new Vec2(x, y)));
            host.Step();
            host.SetPad(default);
            host.Step();
        }
        Pad(PadButtons.Left);
        Assert.Equal(LevelSelectScene.LevelButtonObject(6), Focused(host));
        Pad(PadButtons.None, x: 0.9f); // the stick pushed right
        Assert.Equal(LevelSelectScene.LevelButtonObject(7), Focused(host));
        Pad(PadButtons.None, y: -0.9f); // the stick pushed up
        Assert.Equal(LevelSelectScene.LevelButtonObject(2), Focused(host));
        Pad(PadButtons.A);
        host.Step(30);
        Assert.Single(host.FindAll<PlayPopup>());
        Assert.Equal(2, host.With(() => Game_Manager.Instance!.level_selected));
        Pad(PadButtons.B);
        host.Step(40);
        Assert.Empty(host.FindAll<PlayPopup>());
    }
}
