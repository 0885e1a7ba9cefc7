/*
 * Checks the random-play harness from two sides. One test lets a YardMonkey play at a given frame
 * rate, then reads the violations and the tally its YardWatch gathered, so a quiet run counts only
 * if things happened in it. The other drives a YardHost by hand, plants one fault in it and
 * expects the watch to report it. There, the watch sees only the frames handed to it, so each step
 * is followed by AfterFrame.
 */
using Tallybox.Testing;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Tests.Yard;

/// <summary>
/// The yard played at random for ten minutes of game time at 30, 60 and 144 frames a second
/// (the full hour is the bench's <c>yard-monkey</c> command): no rule broken, and the throws,
/// fetches, washes, feeds and the rest really happened. And the watch itself, shown faults of
/// each kind it looks for.
/// </summary>
public class YardMonkeyTests
{
    const double Span = 10 * 60;

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void Ten_minutes_of_random_play_break_no_rule_and_every_care_action_happens(int fps)
    {
        // The seed is fixed while the frame rate varies, so a failure can be played again with the
        // same numbers.
        using var monkey = new YardMonkey(seed: 1, fps);
        monkey.Play(Span);

        var watch = monkey.Watch;
        // Only the first twenty violations go into the failure message, since a broken rule may
        // repeat frame after frame.
        Assert.True(watch.Violations.Count == 0, string.Join("\n", watch.Violations.Lines.Take(20)));
        Assert.True(monkey.Now >= Span, $"played only {monkey.Now} s");
        var t = watch.Tally;
        string tally = t.ToString();
        Assert.True(t.Throws > 0 && t.FetchesCompleted > 0, tally);
        Assert.True(t.ComesCompleted > 0 && t.LeashesCaught > 0, tally);
        Assert.True(t.IntoPool > 0 && t.Washes > 0, tally);
        Assert.True(t.Feeds > 0 && t.Meals > 0, tally);
        Assert.True(t.Pets > 0, tally);
        Assert.True(t.Swipes > 0 && t.Drags > 0 && t.KeyHolds > 0 && t.EmptyTaps > 0, tally);
        // The lower bound of 1 fails a run in which the watch saw no log lines at all.
        Assert.InRange(watch.PeakLogLines, 1, monkey.Yard.World.Log.Capacity);
    }

    [Theory]
    // the fault made, a piece of what the watch says about it
    [InlineData("error", "logged [error] the fault")]
    [InlineData("warning", "logged [warning] the fault")]
    [InlineData("ball over the fence", "the thrown ball is outside the fence")]
    [InlineData("dog of no place", "the dog is at <NaN")]
    [InlineData("second ball", "2 balls in the yard")]
    [InlineData("state nothing enters", "the dog is in the state Die")]
    [InlineData("pick-up without its clip", "the fetch has been in Pick_Up")]
    [InlineData("leash that lets go", "the leash ended by itself")]
    [InlineData("hearts that play on", "the hearts play on")]
    public void The_watch_notes_each_kind_of_fault(string fault, string said)
    {
        // One healthy frame with a thrown ball is watched first, so the fault appears as a change
        // in a running fetch. The ball cases depend on that throw: it sets dog.ball, and one extra
        // spawned ball makes the expected count of 2.
        using var y = new YardHost(seed: 3);
        using var watch = new YardWatch(y, seed: 3, fps: 60);
        Assert.True(y.ThrowBall());
        y.Step();
        watch.AfterFrame();
        var dog = y.Dog;
        switch (fault)
        {
            case "error": y.World.Log.Error("the fault"); break;
            case "warning": y.World.Log.Warning("the fault"); break;
            case "ball over the fence": dog.ball!.Transform.Position = new Vec3(0, 0.5f, watch.FenceZ + 1); break;
            case "dog of no place": y.DogObject.Transform.Position = new Vec3(float.NaN, 0, 0); break;
            case "second ball": y.World.Templates.Spawn(y.Player.the_ball!); break;
            case "state nothing enters":
                dog.fetch_state = Fetch.Done;
                dog.current_state = State.Die;
                break;
            case "pick-up without its clip":
                dog.fetch_state = Fetch.Pick_Up;
                y.Anim.Enabled = false;
                break;
            // The leash has to be seen running in one watched frame before it is set to Done with
            // no cancel pressed; otherwise the watch would have no leash to miss.
            case "leash that lets go":
                dog.fetch_state = Fetch.Done;
                dog.leash_state = Leash.Run_To;
                y.Step();
                watch.AfterFrame();
                dog.leash_state = Leash.Done;
                break;
            case "hearts that play on":
                y.Player.hearts!.Play();
                y.Player.Enabled = false;
                break;
        }
        // Some faults show at once, others only by lasting too long, so the watch gets 240 more
        // frames, four seconds at 60 fps.
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            y.Step();
            watch.AfterFrame();
        }

        // One fault may break several rules, so a single matching line is enough. Its prefix must
        // repeat the seed and frame rate given to the watch.
        Assert.Contains(watch.Violations.Lines, line => line.Contains(said) && line.StartsWith("seed 3, 60 fps, "));
    }
}
