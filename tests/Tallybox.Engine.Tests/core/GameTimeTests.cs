/*
 * Checks the world's clock and what depends on it: delayed removals, routines, fades, and also the
 * seeded random numbers of a world. Most tests step the world by hand in quarter seconds and look
 * just before and just after the moment something is due. Setting TimeScale to 0 in between shows
 * what waits on game time and what merely counts frames. Several tests put the outcome behind a
 * "happened" function, so that one body can serve different kinds of waiting.
 */
using System.Collections;

namespace Tallybox.Tests.Platform;

/// <summary>The clock, and everything that runs on game time: delayed removals, routines, fades.</summary>
public class GameTimeTests
{
    const float Frame = 0.25f; // exact in binary, so sums of frames land exactly on the due times

    [Fact]
    public void Clock_scales_game_time_and_keeps_real_time()
    {
        var world = new World();
        world.Step(Frame);
        world.Time.TimeScale = 0.5f;
        world.Step(Frame);
        world.Time.TimeScale = 0;
        world.Step(Frame);
        world.Step(-1); // a backwards frame counts as none

        // Game time is 0.25 + 0.125 + 0 + 0 = 0.375, while real time ignores the scale: three
        // frames of 0.25 make 0.75. The backwards frame adds no time but still counts, giving four
        // frames.
        var t = world.Time;
        Assert.Equal((0f, 0f), (t.DeltaTime, t.UnscaledDeltaTime));
        Assert.Equal(0.375f, t.Now);
        Assert.Equal(0.75f, t.UnscaledNow);
        Assert.Equal(4, t.FrameCount);
        // Zero is a valid scale, used above to stop the clock; a negative one is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.TimeScale = -1);
    }

    /// <summary>Something due after one second of game time, and how to tell it has happened.</summary>
    public static TheoryData<string> DueInOneSecond => new() { "delayed removal", "routine waiting seconds" };

    [Theory]
    [MemberData(nameof(DueInOneSecond))]
    public void Game_time_waits_hold_at_time_scale_zero_and_resume_at_one(string kind)
    {
        var world = new World();
        var calls = new List<string>();
        var rec = world.Recorded(calls, "a");
        bool resumed = false;
        IEnumerator Wait() { yield return new WaitSeconds(1f); resumed = true; }
        // Both kinds of waiting are reduced to one question, so the steps and checks below are the
        // same for each.
        Func<bool> happened;
        if (kind == "delayed removal") { world.Remove(rec.Owner, 1f); happened = () => !rec.Owner.Exists; }
        else { world.Routines.Start(rec, Wait()); happened = () => resumed; }

        world.Step(Frame);
        world.Step(Frame);
        Assert.False(happened());

        world.Time.TimeScale = 0;
        // Twenty frames are five seconds of real time, far beyond the due time, while game time
        // stays at 0.5 s.
        for (int i = 0; i < 20; i++) world.Step(Frame);
        Assert.False(happened());

        world.Time.TimeScale = 1;
        world.Step(Frame);
        Assert.False(happened());
        world.Step(Frame); // game time reaches 1 s
        Assert.True(happened());
        // The removal comes after the every-frame steps, so its note is the last one of the frame.
        if (kind == "delayed removal") Assert.Equal("a remove", calls[^1]);
    }

    /// <summary>
    /// One sixtieth has no exact binary form, so sixty of them need not add up to exactly 1. The
    /// wait must still end on frame 60, neither one early nor one late.
    /// </summary>
    [Theory]
    [InlineData("delayed removal")]
    [InlineData("routine waiting seconds")]
    [InlineData("fade")]
    public void A_one_second_wait_is_over_after_one_second_of_frames_at_sixty_a_second(string kind)
    {
        var host = TestWorlds.Host(_ => { });
        var world = host.World;
        var owner = world.CreateObject("a").AddComponent(new Hook());
        var image = owner.Owner.AddComponent(new Image());
        bool resumed = false;
        IEnumerator Wait() { yield return new WaitSeconds(1f); resumed = true; }
        Func<bool> happened;
        switch (kind)
        {
            case "delayed removal": world.Remove(owner.Owner, 1f); happened = () => !owner.Owner.Exists; break;
            case "routine waiting seconds": world.Routines.Start(owner, Wait()); happened = () => resumed; break;
            // Both conditions are needed: an image that never began to fade is not fading either,
            // and only the alpha tells the two apart.
            default: image.FadeTo(0, 1f); happened = () => !image.Fading && image.FadeAlpha == 0; break;
        }

        host.Step(59);
        Assert.False(happened());
        host.Step();
        Assert.True(happened());
    }

    /// <summary>
    /// A routine that yields null waits for the next frame and not for game time, so a stopped
    /// clock doesn't hold it.
    /// </summary>
    [Fact]
    public void A_routine_yielding_frames_goes_on_at_time_scale_zero()
    {
        var world = new World();
        var owner = world.CreateObject("r").AddComponent(new Hook());
        int frames = 0;
        IEnumerator EveryFrame() { while (true) { frames++; yield return null; } }
        world.Routines.Start(owner, EveryFrame());
        world.Time.TimeScale = 0;
        world.Step(Frame);
        int before = frames;

        for (int i = 0; i < 5; i++) world.Step(Frame);

        Assert.Equal(before + 5, frames);
    }

    [Theory]
    [InlineData("owner removed")]
    [InlineData("owner's object removed")]
    [InlineData("owner's object deactivated")]
    [InlineData("owner disabled")]
    [InlineData("stopped by its handle")]
    public void A_routine_ends_with_its_owner(string how)
    {
        var world = new World();
        var owner = world.CreateObject("r").AddComponent(new Hook());
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        var handle = world.Routines.Start(owner, Tick());
        world.Step(Frame);
        world.Step(Frame);

        switch (how)
        {
            case "owner removed": world.Remove(owner); break;
            case "owner's object removed": world.Remove(owner.Owner); break;
            case "owner's object deactivated": owner.Owner.SetActive(false); break;
            case "owner disabled": owner.Enabled = false; break;
            case "stopped by its handle": world.Routines.Stop(handle); break;
        }
        // Taken after the routine was ended, so a single further tick in the three frames that
        // follow would show.
        int at = ticks;
        world.Step(Frame);
        // Brings the owner back where its object still exists, to show that switching it off ended
        // the routine for good and did not just pause it. When only the component was removed the
        // object is still there, so this runs in that case too.
        if (owner.Owner.Exists) { owner.Owner.SetActive(true); owner.Enabled = true; }
        world.Step(Frame);
        world.Step(Frame);

        Assert.Equal(at, ticks);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void Delayed_removals_of_a_scene_go_with_it_and_those_of_kept_objects_stay()
    {
        var world = new World();
        world.Scenes.Register("one", w =>
        {
            var keeper = w.CreateObject("keeper");
            // This component is what carries the object over to the next scene; "scenery" lacks it
            // and goes with the old one.
            keeper.AddComponent<DontDestroy>();
            w.CreateObject("scenery");
        });
        world.Scenes.Register("two", _ => { });
        world.Scenes.Load("one");
        world.Remove(world.FindObject("keeper")!, 1f);
        world.Remove(world.FindObject("scenery")!, 1f);

        world.Scenes.Load("two");
        // Two removals were waiting. The load alone drops the one for "scenery", with no frame in
        // between.
        Assert.Equal(1, world.Removals.Count);
        var keeper = world.FindObject("keeper")!;
        // Three frames make 0.75 s, short of the due time; the fourth reaches 1 s. The scene
        // change neither restarted nor shortened the wait.
        for (int i = 0; i < 3; i++) world.Step(Frame);
        Assert.True(keeper.Exists);
        world.Step(Frame);
        Assert.False(keeper.Exists);
        Assert.Equal(0, world.Removals.Count);
    }

    [Theory]
    [InlineData(typeof(Image))]
    [InlineData(typeof(Label))]
    public void Fades_follow_game_time_and_hold_at_time_scale_zero(Type kind)
    {
        var world = new World();
        // Image and Label are both handled as Graphic, so one body checks the fade for each.
        var graphic = (Graphic)Activator.CreateInstance(kind)!;
        graphic.Color = new Color4(1, 0, 0, 0.8f);
        world.CreateObject("widget").AddComponent(graphic);
        graphic.FadeTo(0, 1f);

        world.Step(Frame);
        world.Step(Frame);
        // Half of a one-second fade from 1 to 0 has passed. The drawn alpha is the product of
        // colour and fade, 0.8 * 0.5 = 0.4, and the colour itself keeps its 0.8.
        Assert.Equal(0.5f, graphic.FadeAlpha, 5);
        Assert.Equal(0.4f, graphic.DrawnColor.a, 5);
        Assert.Equal(0.8f, graphic.Color.a);

        world.Time.TimeScale = 0;
        for (int i = 0; i < 10; i++) world.Step(Frame);
        Assert.Equal(0.5f, graphic.FadeAlpha, 5);
        Assert.True(graphic.Fading);

        world.Time.TimeScale = 1;
        world.Step(Frame);
        Assert.Equal(0.25f, graphic.FadeAlpha, 5);
        world.Step(Frame);
        world.Step(Frame); // past the end: stays at the target
        // Compared exactly, without rounding: the end of a fade must land on the target and not
        // merely near it.
        Assert.Equal(0f, graphic.FadeAlpha);
        Assert.False(graphic.Fading);

        // A hidden graphic holds its fade until it shows again.
        graphic.FadeTo(1, 1f);
        world.Step(Frame);
        // One frame has brought the alpha from 0 to 0.25. Four hidden frames would be enough to
        // finish the fade if it went on.
        graphic.Owner.SetActive(false);
        for (int i = 0; i < 4; i++) world.Step(Frame);
        Assert.Equal(0.25f, graphic.FadeAlpha, 5);
        graphic.Owner.SetActive(true);
        world.Step(Frame);
        Assert.Equal(0.5f, graphic.FadeAlpha, 5);
        // A duration of zero sets the alpha at once without a frame, here giving the next fade a
        // start at 0.
        graphic.FadeTo(0, 0);

        // A new fade starts from where the last one left off.
        graphic.FadeTo(1, 0.5f);
        // 0.25 s is half of the 0.5 s duration, so the alpha is halfway from 0 to 1.
        world.Step(Frame);
        Assert.Equal(0.5f, graphic.FadeAlpha, 5);
        // A zero duration also cuts short a fade that is still under way.
        graphic.FadeTo(0.2f, 0);
        Assert.Equal(0.2f, graphic.FadeAlpha);
        Assert.False(graphic.Fading);
    }

    [Fact]
    public void Each_world_has_its_own_seeded_chance()
    {
        static float[] Draw(World w, int n) => Enumerable.Range(0, n).Select(_ => w.Random.Value).ToArray();
        var a = new World(seed: 42);
        var b = new World(seed: 42);
        var other = new World(seed: 43);

        Draw(other, 100); // drawing in one world leaves the others' sequences alone
        var fromA = Draw(a, 10);
        Assert.Equal(fromA, Draw(b, 10));
        // Needs a new world with seed 43, because "other" is already a hundred draws into its
        // sequence.
        Assert.NotEqual(fromA, Draw(new World(seed: 43), 10));
        Assert.All(fromA, v => Assert.InRange(v, 0f, 0.9999999f));

        var rolls = Enumerable.Range(0, 500).Select(_ => a.Random.Range(2, 5)).ToHashSet();
        // The lower bound is included and the upper is not: Range(2, 5) gives 2, 3 or 4. With 500
        // rolls, missing one of them is next to impossible, and the fixed seed makes the outcome
        // repeatable.
        Assert.Equal([2, 3, 4], rolls.Order());
        // Equal bounds give that number and don't fail, although the upper bound is otherwise left
        // out.
        Assert.Equal(7, a.Random.Range(7, 7));

        // World a has drawn hundreds of numbers since; reseeding takes it back to the very start
        // of its sequence.
        a.Random.Reseed(42);
        Assert.Equal(fromA, Draw(a, 10));
    }
}
