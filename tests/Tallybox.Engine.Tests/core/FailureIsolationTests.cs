/*
 * Checks that an exception thrown by a component's step, a routine or a button listener is logged
 * as an error naming its owner, while the rest of the frame carries on. Each test puts a healthy
 * part next to the failing one, runs frames by hand and then compares what the healthy part did
 * with the error lines of the world's log. The expected counts separate a failure that comes back
 * each frame from one that ends what threw it.
 */
using System.Collections;

namespace Tallybox.Tests.Platform;

/// <summary>A component that throws ends only its own step: the others and the frame go on.</summary>
public class FailureIsolationTests
{
    /// <summary>
    /// The last number is the count of error lines: only the every-frame step runs in both frames,
    /// so it alone fails twice.
    /// </summary>
    [Theory]
    [InlineData("create", "on creation", 1)]
    [InlineData("activate", "on activation", 1)]
    [InlineData("first", "on first frame", 1)]
    [InlineData("update", "every frame", 2)]
    [InlineData("remove", "on removal", 1)]
    public void A_throwing_step_is_logged_and_the_rest_runs(string failIn, string stepName, int failures)
    {
        var world = new World();
        var calls = new List<string>();
        int routineTicks = 0;
        world.Scenes.Register("play", w =>
        {
            w.Recorded(calls, "before");
            // FailIn is set after Recorded returns, so the create case relies on creation waiting
            // until the builder has passed this line.
            w.Recorded(calls, "t").FailIn = failIn;
            var after = w.Recorded(calls, "after");
            w.Routines.Start(after, Ticks());
        });
        world.Scenes.Register("empty", _ => { });
        IEnumerator Ticks() { while (true) { routineTicks++; yield return null; } }

        world.Scenes.Load("play");
        world.Step(0.25f);
        // Only the difference between frames is checked, so it doesn't matter how often the
        // routine ran while the scene was loading.
        int ticksAfterFirstFrame = routineTicks;
        world.Step(0.25f);
        // Loading outside a frame takes effect at once, so the removals are in the list without
        // another Step.
        world.Scenes.Load("empty");

        // The same list holds for all five cases: the recorder notes a step before it throws, and
        // a component that failed in one step still gets its later ones, so "t activate" follows a
        // failed "t create".
        string[] expected =
        [
            "before create", "before activate", "t create", "t activate", "after create", "after activate",
            "before first", "t first", "after first", "before update", "t update", "after update",
            "before update", "t update", "after update",
            "before remove", "t remove", "after remove",
        ];
        Assert.Equal(expected, calls);
        // The frame went on past the every-frame steps: routines still resumed.
        Assert.Equal(ticksAfterFirstFrame + 1, routineTicks);
        // Neither the failures nor the second scene load disturb the frame count.
        Assert.Equal(2, world.Time.FrameCount);
        var errors = world.Lines(LogLevel.Error);
        Assert.Equal(failures, errors.Length);
        Assert.All(errors, e => Assert.Equal($"Recorder on 't' failed {stepName}: InvalidOperationException: boom in {failIn}", e));
    }

    [Fact]
    public void A_throwing_routine_ends_alone_and_is_logged_with_its_owner()
    {
        var world = new World();
        var owner = world.CreateObject("r").AddComponent(new Hook());
        int healthy = 0, broken = 0;
        IEnumerator Healthy() { while (true) { healthy++; yield return null; } }
        IEnumerator Broken()
        {
            broken++;
            yield return null;
            broken++;
            throw new InvalidOperationException("snapped");
        }
        world.Routines.Start(owner, Broken());
        world.Routines.Start(owner, Healthy());

        world.Step(0.25f);
        int healthyAfterFirstFrame = healthy;
        for (int i = 0; i < 3; i++) world.Step(0.25f);

        // The body counts once before its yield and once after it, then throws. Staying at 2
        // through the later frames shows that it is not resumed again.
        Assert.Equal(2, broken);
        Assert.Equal(healthyAfterFirstFrame + 3, healthy);
        // The broken routine has left the list although its owner still exists; the healthy one on
        // that same owner remains.
        Assert.Equal(1, world.Routines.Count);
        Assert.Equal(["Hook on 'r' failed in a routine: InvalidOperationException: snapped"], world.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_throwing_press_listener_is_logged_and_the_frame_goes_on()
    {
        var world = new World();
        var calls = new List<string>();
        var canvas = world.CreateObject("canvas");
        canvas.AddComponent(new Canvas());
        var ok = world.CreateObject("ok", canvas);
        ok.Transform.LocalPosition = new Vec3(100, 100, 0);
        ok.AddComponent(new UiRect());
        var button = ok.AddComponent(new Button());
        button.AddListener(() => throw new InvalidOperationException("listener snapped"));
        world.Recorded(calls, "after");
        // A press takes two frames: the touch goes down in this one and is lifted at the same
        // point in the next, which calls the listener.
        world.Touch.Feed(true, new Vec2(100, 100));
        world.Step(0.25f);
        // Drops the recorder's creation and first-frame notes, leaving only the frame in which the
        // listener throws.
        calls.Clear();

        world.Touch.Feed(false, new Vec2(100, 100));
        var thrown = Record.Exception(() => world.Step(0.25f));

        Assert.Null(thrown);
        Assert.Equal(1, button.PressCount);
        // UI input runs ahead of the every-frame steps, so this update comes after the exception
        // and shows that the frame went on. The press itself was counted even though its listener
        // threw.
        Assert.Equal(["after update"], calls);
        var error = Assert.Single(world.Lines(LogLevel.Error));
        Assert.Contains("Button on 'ok'", error);
        Assert.Contains("listener snapped", error);
    }
}
