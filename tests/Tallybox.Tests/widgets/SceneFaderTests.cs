/*
 * Checks that SceneFader.Change covers the screen, loads the target scene once at full cover,
 * uncovers it again, and blocks touches and further changes meanwhile. Fixture registers three
 * small scenes that count their builds and record the fader's cover at that moment, so the tests
 * can judge the load from the inside. Time moves just when a test steps the host, which lets them
 * look at chosen points of the fade. The last test follows the same path from a button of the real
 * lose popup.
 */
using Tallybox.Widgets;

namespace Tallybox.Tests.Widgets;

/// <summary>Scene changes through the fader: the load at full cover, once; touches taken while it runs; one change at a time.</summary>
public class SceneFaderTests
{
    /// <summary>Scenes "a", "b" and "c", each a full-screen button; the fader is asked for from the tests.</summary>
    sealed class Fixture
    {
        public readonly HeadlessHost Host;
        public readonly Dictionary<string, int> Builds = new() { ["a"] = 0, ["b"] = 0, ["c"] = 0 };
        // The fader's cover when each scene was built.
        public readonly List<float> CoverAtBuild = new();

        public Fixture()
        {
            Host = TestWorlds.Host(w =>
            {
                foreach (var name in Builds.Keys.ToArray())
                    w.Scenes.Register(name, world =>
                    {
                        Builds[name]++;
                        // Gives 0 when there is no fader object yet, as on the first load of "a".
                        CoverAtBuild.Add(world.FindObject(SceneFader.ObjectName)?.GetComponent<SceneFader>()?.Cover ?? 0);
                        var canvas = world.CreateObject("Canvas");
                        canvas.AddComponent(new Canvas { Space = CanvasSpace.Screen });
                        var o = world.CreateObject("button " + name, canvas);
                        // Centred at half of 540 × 960, the button fills the screen, so a failed
                        // press in these tests is due to the fader and not to a missed target.
                        o.Transform.LocalPosition = new Vec3(270, 480, 0);
                        o.AddComponent(new UiRect { Size = new Vec2(540, 960) });
                        o.AddComponent<Image>();
                        o.AddComponent<Button>();
                    });
            });
            Host.LoadScene("a");
            Host.Step();
        }

        public SceneFader Fader => Host.With(() => SceneFader.For(Host.World));
        public bool Change(string name) => Host.With(() => SceneFader.Change(Host.World, name));
        public string? Scene => Host.World.Scenes.Current;

        /// <summary>
        /// Takes two frames, one after the down and one after the up, so a running fade moves on by
        /// 1/30 s during a tap.
        /// </summary>
        public void Tap()
        {
            Host.TouchDown(270, 480);
            Host.Step();
            Host.TouchUp();
            Host.Step();
        }
    }

    /// <summary>
    /// The rows describe a straight ramp of 4 per second: 0.1 s gives 0.4 and 0.2 s gives 0.8, so
    /// full cover comes at 0.25 s. From there it falls at the same rate, 0.6 at 0.35 s and 0.2 at
    /// 0.45 s, and ends at 0.5 s.
    /// </summary>
    public static TheoryData<float, float, string, bool> Moments => new()
    {
        // seconds after the change was asked for, the cover then (to 0.02), scene shown, still running
        { 0.1f, 0.4f, "a", true },
        { 0.2f, 0.8f, "a", true },
        { 0.35f, 0.6f, "b", true },
        { 0.45f, 0.2f, "b", true },
        { 0.6f, 0, "b", false },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_curtain_fades_in_the_scene_changes_under_full_cover_and_it_fades_out(float seconds, float cover, string scene, bool running)
    {
        var f = new Fixture();
        Assert.True(f.Change("b"));
        f.Host.StepSeconds(seconds);
        Assert.Equal((scene, running), (f.Scene, f.Fader.Running));
        // One frame changes the cover by 4/60, about 0.07, so a tolerance of 0.02 catches a fade
        // that is a single frame off.
        Assert.Equal(cover, f.Fader.Cover, 0.02f);
        Assert.Equal(running, f.Fader.Curtain.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void The_scene_is_loaded_exactly_once_at_the_midpoint_and_the_fader_stays_for_the_next_change()
    {
        var f = new Fixture();
        f.Change("b");
        f.Host.StepSeconds(2);
        Assert.Equal((1, 1), (f.Builds["a"], f.Builds["b"]));
        // One entry per build: "a" was built with no cover, and "b" at exactly full cover.
        Assert.Equal([0f, 1f], f.CoverAtBuild);

        var fader = f.Fader;
        Assert.True(f.Change("c"));
        f.Host.StepSeconds(2);
        Assert.Equal(("c", 1), (f.Scene, f.Builds["c"]));
        // The same fader object has lived through two scene loads and served both changes, and no
        // second one was made.
        Assert.Same(fader, f.Fader);
        Assert.Single(f.Host.FindAll<SceneFader>());
    }

    [Fact]
    public void A_second_change_asked_for_during_one_is_ignored()
    {
        var f = new Fixture();
        Assert.True(f.Change("b"));
        f.Host.StepSeconds(0.1f);
        Assert.False(f.Change("c"));
        // This brings the time to 0.4 s, when "b" is already showing but the cover is still
        // lifting. A request is refused in this half as well.
        f.Host.StepSeconds(0.3f);
        Assert.False(f.Change("c"));
        f.Host.StepSeconds(1);
        // After another second "c" has still not been built, so refused requests are dropped and
        // not queued.
        Assert.Equal(("b", 1, 0), (f.Scene, f.Builds["b"], f.Builds["c"]));
    }

    [Fact]
    public void Nothing_can_be_pressed_while_it_runs_not_even_by_a_touch_begun_before_it()
    {
        var f = new Fixture();
        var before = f.Host.Find("button a")!.GetComponent<Button>()!;
        f.Host.TouchDown(270, 480);
        f.Host.Step();
        // The change starts while the finger is down, and lifting it afterwards must not complete
        // the press.
        f.Change("b");
        f.Host.Step();
        f.Host.TouchUp();
        f.Host.Step();
        Assert.Equal(0, before.PressCount);

        f.Tap();
        Assert.Equal(0, before.PressCount);
        // Four frames have passed since the change, so this reaches about 0.37 s: "b" is loaded,
        // and the tap that follows ends at 0.4 s, before the fade is over at 0.5 s.
        f.Host.StepSeconds(0.3f);
        var after = f.Host.Find("button b")!.GetComponent<Button>()!;
        f.Tap();
        Assert.Equal(0, after.PressCount);

        f.Host.StepSeconds(0.5f);
        f.Tap();
        Assert.Equal(1, after.PressCount);
    }

    [Fact]
    public void A_change_to_a_scene_that_does_not_exist_fails_at_once_and_starts_nothing()
    {
        var f = new Fixture();
        // The unknown name is reported by the call itself and not later at the midpoint, and the
        // fader remains free to accept the next change.
        Assert.Throws<KeyNotFoundException>(() => f.Change("nowhere"));
        Assert.False(f.Fader.Running);
        Assert.True(f.Change("b"));
    }

    [Fact]
    public void The_result_popups_change_scenes_through_the_fade()
    {
        using var host = Tallybox.Testing.GameHosts.Board(level: 1, seed: 3);
        host.Step();
        var popup = host.With(() => host.World.Templates.Spawn(Tallybox.Scenes.ResultPopups.LoseTemplate));
        popup.SetActive(true);
        Assert.True(host.PressButton(Tallybox.Scenes.ResultPopups.BackButton));
        // One frame after the press the board is still the current scene while the fader runs. The
        // further 0.5 s passes the midpoint, where the load happens.
        host.Step();
        Assert.Equal(Tallybox.Scenes.BoardScene.Name, host.World.Scenes.Current);
        Assert.True(host.With(() => SceneFader.For(host.World).Running));
        host.StepSeconds(0.5f);
        Assert.Equal(Tallybox.Scenes.TallyboxGame.FirstScene, host.World.Scenes.Current);
    }
}
