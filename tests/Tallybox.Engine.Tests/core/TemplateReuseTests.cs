/*
 * Checks how the template registry reuses removed objects. A template registered with a reset
 * callback gets a removed copy back from Spawn, put back to its built state, while one without a
 * reset builds a new object. The tests spawn a copy, remove it, spawn again and compare the two by
 * reference. A world step has to lie between removal and the second spawn, since a copy is not
 * handed out in the frame that removed it.
 */
namespace Tallybox.Tests.Platform;

/// <summary>Templates registered with a reset hand out their removed copies again, each as good as new.</summary>
public class TemplateReuseTests
{
    /// <summary>
    /// Logs its lifecycle calls in order, so a test can compare a copy's whole second life with one
    /// list. Nothing here clears the log, and the reset callback leaves it alone too, so a test
    /// that wants only the second life clears it itself.
    /// </summary>
    sealed class Spark : Component
    {
        public int Charge;
        public readonly List<string> Calls = new();
        protected internal override void OnCreate() => Calls.Add("create");
        protected internal override void OnActivate() => Calls.Add("activate");
        protected internal override void OnFirstFrame() => Calls.Add("first");
        protected internal override void Update() => Calls.Add("update");
        protected internal override void OnRemove() => Calls.Add("remove");
    }

    /// <summary>
    /// The returned list is still empty here and fills as resets run. The callback captures the
    /// local list because a lambda cannot capture an out parameter.
    /// </summary>
    static World WorldWithSpark(out List<int> resets)
    {
        var world = new World();
        var seen = new List<int>();
        resets = seen;
        world.Templates.Register("spark", w =>
        {
            var root = w.CreateObject("spark");
            root.Transform.LocalPosition = new Vec3(1, 2, 3);
            root.AddComponent(new Image { Color = new Color4(1, 0, 0, 1) });
            root.AddComponent(new Spark());
            var glow = w.CreateObject("glow", root);
            // Built inactive, so a restore has to switch the child off again after a life that
            // switched it on.
            glow.SetActive(false);
            return root;
        }, copy =>
        {
            var spark = copy.GetComponent<Spark>()!;
            // Noted before the zeroing, so the list shows how often the reset ran and also what
            // the old life left behind.
            seen.Add(spark.Charge);
            spark.Charge = 0;
        });
        return world;
    }

    [Fact]
    public void A_removed_copy_comes_back_restored_and_lives_its_lifecycle_again()
    {
        var world = WorldWithSpark(out var resets);
        var first = world.Templates.Spawn("spark");
        var spark = first.GetComponent<Spark>()!;
        world.Step(0.1f);
        // Its life changes it in every way the restore must undo.
        spark.Charge = 7;
        first.Transform.LocalPosition = new Vec3(9, 9, 9);
        first.Transform.LocalScale = new Vec3(4);
        first.GetComponent<Image>()!.Color = Color4.White;
        first.Find("glow")!.SetActive(true);
        world.Remove(first);
        world.Step(0.1f); // the frame lists let go of the removed copy at this frame's start
        spark.Calls.Clear();

        var second = world.Templates.Spawn("spark");
        world.Step(0.1f);

        Assert.Same(first, second);
        // One entry of 7 means the reset ran once and saw the charge set during the first life.
        Assert.Equal([7], resets);
        Assert.Equal(0, spark.Charge);
        Assert.True(second.Exists);
        Assert.Contains(second, world.Roots);
        Assert.Equal(new Vec3(1, 2, 3), second.Transform.Position);
        Assert.Equal(Vec3.One, second.Transform.LocalScale);
        Assert.Equal(new Color4(1, 0, 0, 1), second.GetComponent<Image>()!.Color);
        Assert.False(second.Find("glow")!.ActiveSelf);
        Assert.Equal(["create", "activate", "first", "update"], spark.Calls);
    }

    [Fact]
    public void A_copy_removed_in_this_frame_is_not_handed_out_before_the_next()
    {
        var world = WorldWithSpark(out _);
        var first = world.Templates.Spawn("spark");
        world.Step(0.1f);
        world.Remove(first);

        var second = world.Templates.Spawn("spark");

        Assert.NotSame(first, second);
        // Removal ends the object's existence at once, although its reuse has to wait for a later
        // frame.
        Assert.False(first.Exists);
    }

    [Fact]
    public void An_earlier_delayed_removal_does_not_reach_the_copy_in_its_next_life()
    {
        var world = WorldWithSpark(out _);
        var first = world.Templates.Spawn("spark");
        world.Remove(first, 1f);
        world.Step(0.1f);
        world.Remove(first); // removed early, its delayed removal still booked
        world.Step(0.1f);

        var second = world.Templates.Spawn("spark");
        // Twenty steps of 0.1 s make 2 s, well past the moment the removal booked with a 1 s delay
        // falls due.
        for (int i = 0; i < 20; i++) world.Step(0.1f);

        Assert.Same(first, second);
        Assert.True(second.Exists);
    }

    [Theory]
    [InlineData("child taken away")]
    [InlineData("component added")]
    [InlineData("component removed")]
    [InlineData("removed with its parent")]
    public void A_copy_changed_in_make_up_is_not_reused(string change)
    {
        var world = WorldWithSpark(out _);
        var holder = world.CreateObject("holder");
        var first = world.Templates.Spawn("spark");
        world.Step(0.1f);
        switch (change)
        {
            case "child taken away": first.Find("glow")!.SetParent(null); break;
            case "component added": first.AddComponent(new UiRect()); break;
            case "component removed": world.Remove(first.GetComponent<Image>()!); break;
            // The copy's own children and components stay as built here; what rules out reuse is
            // that it goes as part of the holder's removal.
            case "removed with its parent": first.SetParent(holder); break;
        }
        world.Remove(change == "removed with its parent" ? holder : first);
        world.Step(0.1f);

        var second = world.Templates.Spawn("spark");

        Assert.NotSame(first, second);
        // A count of zero shows the changed copy was dropped, not kept back for some later spawn.
        Assert.Equal(0, world.Templates.PooledCopies("spark"));
    }

    [Fact]
    public void A_template_without_a_reset_always_builds_anew()
    {
        var world = new World();
        world.Templates.Register("plain", w => w.CreateObject("plain"));
        var first = world.Templates.Spawn("plain");
        world.Remove(first);
        // Gets past the wait for the next frame, leaving the missing reset as the only reason for
        // a new object.
        world.Step(0.1f);

        Assert.NotSame(first, world.Templates.Spawn("plain"));
    }
}
