/*
 * Drives a hosted board into its pause and checks what stops, what still works and what runs again
 * afterwards. Every test but the one for a decided result starts from Paused, then finds the menu
 * through Menu or reads the clock through the world's TimeScale. A scale of 0 means paused and 1
 * running, and each way out of the pause has to bring back the 1.
 */
using Tallybox.Board;
using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Tests.Board;
using static Tallybox.Tests.Board.BoardHost;

namespace Tallybox.Tests.Menus;

/// <summary>The back key on the board: the pause stops the game's clock and the board with it, and lets them go again.</summary>
public class PauseTests
{
    /// <summary>
    /// Stepping 0.1 s past StartDelay leaves the first fill still falling, unless settled asks for
    /// SettleAll; that has to come before the back key, because a paused board no longer moves its
    /// pieces.
    /// </summary>
    static BoardHost Paused(bool settled = false)
    {
        var b = new BoardHost(level: 3, seed: 5);
        b.StepSeconds(Piece_Management.StartDelay + 0.1f);
        if (settled) b.SettleAll();
        b.Host.PressBack();
        b.Step();
        return b;
    }

    static PauseMenu? Menu(BoardHost b) => b.Host.FindComponent<PauseMenu>();

    [Fact]
    public void The_pause_shows_whole_at_once_and_stops_the_clock_and_the_falling_pieces()
    {
        using var b = Paused();
        var menu = Menu(b)!;
        Assert.Equal(0f, b.World.Time.TimeScale);
        Assert.Equal(Vec3.One, menu.transform.LocalScale);
        Assert.Equal(1f, menu.m_background!.GetComponent<Image>()!.DrawnColor.a, 3);

        var board = b.Board;
        // The percentages are copied out beside their pieces, so each can be compared with what
        // its piece shows after a second of steps.
        var moving = board.game_pieces.Where(p => p.in_transistion).Select(p => (p, p.transistion_percentage)).ToArray();
        Assert.NotEmpty(moving); // the first fill is still falling
        double now = b.World.Time.Now;
        float delay = board.DelayStart;
        b.StepSeconds(1);
        Assert.Equal(now, b.World.Time.Now);
        Assert.Equal(delay, board.DelayStart);
        Assert.All(moving, m => Assert.Equal(m.transistion_percentage, m.p.transistion_percentage));
    }

    [Fact]
    public void A_drag_over_the_paused_board_takes_hold_of_nothing()
    {
        // The pieces are settled first, so a refused drag is due to the pause and not to pieces
        // still falling.
        using var b = Paused(settled: true);
        var board = b.Board;
        b.BeginDrag(SlotWorld(3, 2));
        b.DragBy(new Vec2(2, 0));
        b.Release();
        Assert.False(board.began_change);
        Assert.Equal(5, board.turn);
    }

    [Theory]
    [InlineData("back key")]
    [InlineData(MenuPopups.ResumeButton)]
    public void Resuming_starts_the_clock_and_takes_the_pause_away_at_once(string how)
    {
        using var b = Paused();
        if (how == "back key") b.Host.PressBack();
        else Assert.True(b.Host.PressButton(how));
        b.Step();
        Assert.Equal(1f, b.World.Time.TimeScale);
        Assert.Null(Menu(b));
        Assert.Null(b.Host.Find(Popup.BackgroundName));
        double now = b.World.Time.Now;
        b.Step();
        Assert.True(b.World.Time.Now > now);
        Assert.Empty(b.Errors);
    }

    [Theory]
    [InlineData(MenuPopups.RestartButton, BoardScene.Name)]
    [InlineData(MenuPopups.LevelSelectButton, LevelSelectScene.Name)]
    public void Restarting_or_leaving_starts_the_clock_and_changes_the_scene(string button, string scene)
    {
        using var b = Paused();
        Assert.True(b.Host.PressButton(button));
        // No step comes between the press and this check, so handling the press has to set the
        // scale back by itself.
        Assert.Equal(1f, b.World.Time.TimeScale);
        b.Host.StepSeconds(0.6f);
        Assert.Equal(scene, b.World.Scenes.Current);
        Assert.Null(Menu(b));
        Assert.Equal(1f, b.World.Time.TimeScale);
        Assert.Empty(b.Errors);
    }

    [Fact]
    public void The_mute_toggles_work_and_spring_back_while_the_clock_stands_still()
    {
        using var b = Paused();
        var toggle = b.Host.Find(MenuPopups.SoundsToggle)!;
        var at = toggle.Transform.Position;
        b.Host.TouchDown(at.X, at.Y);
        b.Step();
        b.Host.TouchUp();
        b.Step();
        Assert.True(b.Host.With(() => GameSettings.Instance!.SoundsMuted));
        Assert.Equal("SOUNDS OFF", toggle.GetComponentInChildren<Label>()!.Text);
        // The button must be back at full scale although the scaled clock stands at 0, so its
        // spring cannot run on that clock.
        b.StepSeconds(0.3f);
        Assert.Equal(1f, toggle.GetComponent<Tallybox.Widgets.PressableButton>()!.ScaleShown);
        Assert.Equal(0f, b.World.Time.TimeScale);
    }

    [Fact]
    public void There_is_no_pause_once_the_result_is_decided()
    {
        using var b = new BoardHost(level: 1, seed: 5);
        b.EnsureStarted();
        // The flag is set directly, without playing the level out.
        b.Board.done_clearing_level = true;
        b.Host.PressBack();
        b.Step();
        Assert.Null(Menu(b));
        Assert.Equal(1f, b.World.Time.TimeScale);
    }

    [Fact]
    public void A_scene_change_under_the_pause_never_leaves_the_clock_stopped()
    {
        using var b = Paused();
        // The scene is loaded past the menu's buttons, so the scale has to come back through the
        // scene change itself.
        b.Host.LoadScene(LevelSelectScene.Name);
        b.Step();
        Assert.Equal(1f, b.World.Time.TimeScale);
    }
}
