/*
 * Presses the back key in a whole game and checks where it leads: to the quit question, to the
 * closing of an open popup, or to another scene. Each test has its own host, released at its end,
 * and goes through Back, which also waits for the outcome to settle. The question counts as open
 * as long as its quit button exists.
 */
using Tallybox.Levels;
using Tallybox.Scenes;

namespace Tallybox.Tests.Menus;

/// <summary>The back key away from the board: a question before quitting on the level select, and the way back from the yard.</summary>
public class BackKeyTests
{
    static HeadlessHost LevelSelect()
    {
        // The fixed seed makes each run of the tests start from the same game.
        var host = Tallybox.Testing.GameHosts.Game(seed: 2);
        host.LoadScene(LevelSelectScene.Name);
        host.Step();
        return host;
    }

    /// <summary>
    /// 0.6 seconds outlasts both the half second a closing popup stays in the world and the fade to
    /// another scene.
    /// </summary>
    static void Back(HeadlessHost host, float seconds = 0.6f)
    {
        host.PressBack();
        host.StepSeconds(seconds);
    }

    /// <summary>
    /// A closing popup keeps its objects until it is removed, so this is asked after the wait, not
    /// right after a press.
    /// </summary>
    static bool Asking(HeadlessHost host) => host.Find(MenuPopups.QuitButton) is not null;

    [Fact]
    public void On_the_level_select_the_back_key_asks_and_only_quit_ends_the_run()
    {
        using var host = LevelSelect();
        Back(host);
        Assert.True(Asking(host));
        Assert.False(host.World.QuitRequested);

        Back(host); // the back key again: the question goes, the run stays
        Assert.False(Asking(host));
        Assert.False(host.World.QuitRequested);

        Back(host);
        Assert.True(host.PressButton(MenuPopups.StayButton));
        host.StepSeconds(0.6f);
        Assert.False(Asking(host));
        Assert.False(host.World.QuitRequested);

        Back(host);
        Assert.True(host.PressButton(MenuPopups.QuitButton));
        // Read with no step in between: the press itself requests the end of the run.
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void With_a_popup_open_the_back_key_closes_it_rather_than_asking()
    {
        using var host = LevelSelect();
        Assert.True(host.PressButton(LevelSelectScene.RewardsButton));
        host.StepSeconds(0.5f);
        Back(host);
        Assert.Empty(host.FindAll<Popup>());
        // One press must do one thing: close the gallery without also bringing up the question.
        Assert.False(Asking(host));
    }

    [Fact]
    public void In_the_pet_yard_the_back_key_leads_back_to_the_level_select()
    {
        using var host = Tallybox.Testing.GameHosts.Game(seed: 2);
        host.LoadScene(YardScene.Name);
        host.Step();
        Back(host);
        Assert.Equal(LevelSelectScene.Name, host.World.Scenes.Current);
    }
}
