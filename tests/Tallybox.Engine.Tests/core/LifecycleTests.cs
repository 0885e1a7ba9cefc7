
/*
 * Runs small scenarios against a new World and compares the calls that Recorder components write
 * to a shared list with the expected ones. Most scenarios sit in a table keyed by a description,
 * which Steps_come_in_order looks up, plays and checks. Entries starting with "--" are written by
 * the story itself to show which calls fall before and after a given moment. The separate tests
 * cover waking during scene and template builds, the order of frame steps, and steps inherited
 * from a base class.
 */
namespace Tallybox.Tests.Platform;

/// <summary>The order in which the world calls the five lifecycle steps, story by story.</summary>
public class LifecycleTests
{
    delegate void Story(World world, List<string> calls);

    /// <summary>
    /// Each entry pairs the actions with the full list of calls they must cause, so an extra call
    /// fails a story as surely as a missing one.
    /// </summary>
    static readonly Dictionary<string, (Story act, string[] expected)> stories = new()
    {
        ["object made, then two frames"] = ((w, calls) =>
        {
            w.Recorded(calls, "a");
            w.Step(0.25f);
            w.Step(0.25f);
        }, ["a create", "a activate", "a first", "a update", "a update"]),

        ["made inactive: nothing until activated"] = ((w, calls) =>
        {
            var o = w.CreateObject("a");
            o.SetActive(false);
            // Adding to an inactive object records nothing, not even creation; both creation and
            // activation wait for SetActive(true) below.
            o.AddComponent(new Recorder(calls, "a"));
            w.Step(0.25f);
            calls.Add("-- activate");
            o.SetActive(true);
            w.Step(0.25f);
        }, ["-- activate", "a create", "a activate", "a first", "a update"]),

        ["child woken when its inactive parent is activated"] = ((w, calls) =>
        {
            var parent = w.CreateObject("p");
            parent.SetActive(false);
            w.Recorded(calls, "c", parent);
            w.Step(0.25f);
            // No frame follows, so creation and activation must come from this call itself,
            // reaching down to the child's component.
            parent.SetActive(true);
        }, ["c create", "c activate"]),

        ["deactivated: no frame steps; reactivated: activation again, no second creation"] = ((w, calls) =>
        {
            var rec = w.Recorded(calls, "a");
            w.Step(0.25f);
            rec.Owner.SetActive(false);
            w.Step(0.25f);
            // After this mark only activation and update are expected: creation and the
            // first-frame step happen once in a component's life.
            calls.Add("-- back");
            rec.Owner.SetActive(true);
            w.Step(0.25f);
        }, ["a create", "a activate", "a first", "a update", "-- back", "a activate", "a update"]),

        ["disabled component: no frame steps until enabled"] = ((w, calls) =>
        {
            var o = w.CreateObject("a");
            // Two frames run but one update is expected. The first-frame step is put off as well,
            // until the first frame in which the component is enabled.
            var rec = new Recorder(calls, "a") { Enabled = false };
            o.AddComponent(rec);
            w.Step(0.25f);
            rec.Enabled = true;
            w.Step(0.25f);
        }, ["a create", "a activate", "a first", "a update"]),

        ["spawned from a template: creation after the whole build"] = ((w, calls) =>
        {
            w.Templates.Register("pair", world =>
            {
                var root = world.CreateObject("root");
                var r = root.AddComponent(new Recorder(calls, "root"));
                var child = world.Recorded(calls, "child", root);
                // Set after both were added: creation must already see these.
                r.Tag = "ready";
                child.Tag = "ready";
                return root;
            });
            // Spawn wakes the finished build before it returns, object by object: root is created
            // and activated before child is created. In the frame that follows, both first-frame
            // steps run before either update.
            w.Templates.Spawn("pair");
            calls.Add("-- spawned");
            w.Step(0.25f);
        }, ["root create (ready)", "root activate", "child create (ready)", "child activate", "-- spawned",
            "root first", "child first", "root update", "child update"]),

        ["removed: removal step, then silence"] = ((w, calls) =>
        {
            var rec = w.Recorded(calls, "a");
            w.Recorded(calls, "child", rec.Owner);
            w.Step(0.25f);
            // Removing the parent also removes the child, parent first. The frame after it is
            // there to show that neither gets another update.
            w.Remove(rec.Owner);
            w.Step(0.25f);
        }, ["a create", "a activate", "child create", "child activate", "a first", "child first", "a update", "child update",
            "a remove", "child remove"]),

        ["one component removed: its object goes on"] = ((w, calls) =>
        {
            var a = w.Recorded(calls, "a");
            a.Owner.AddComponent(new Recorder(calls, "b"));
            w.Step(0.25f);
            // Only this component gets its removal step; b on the same object has no removal and
            // goes on to a second update.
            w.Remove(a);
            w.Step(0.25f);
        }, ["a create", "a activate", "b create", "b activate", "a first", "b first", "a update", "b update",
            "a remove", "b update"]),

        ["removed before it was ever active: no removal step"] = ((w, calls) =>
        {
            var o = w.CreateObject("a");
            o.SetActive(false);
            o.AddComponent(new Recorder(calls, "a"));
            // The recorder was never created, so there is nothing to pair a removal step with and
            // the expected list is empty.
            w.Remove(o);
            w.Step(0.25f);
        }, []),

        ["added during a frame: created at once, first frame in the next"] = ((w, calls) =>
        {
            var host = w.CreateObject("host").AddComponent(new Hook());
            host.Every = h =>
            {
                // FrameCount is already 1 during the first frame. Without this check the hook
                // would add another recorder in the second frame too.
                if (w.Time.FrameCount != 1) return;
                h.Owner.AddComponent(new Recorder(calls, "late"));
                calls.Add("-- added");
            };
            w.Step(0.25f);
            calls.Add("-- frame 2");
            w.Step(0.25f);
        }, ["late create", "late activate", "-- added", "-- frame 2", "late first", "late update"]),

        ["scene loaded: the old scene is removed, the new one woken"] = ((w, calls) =>
        {
            w.Scenes.Register("one", world => world.Recorded(calls, "a"));
            w.Scenes.Register("two", world => world.Recorded(calls, "b"));
            w.Scenes.Load("one");
            w.Step(0.25f);
            // Outside a frame the load takes effect at once, removing the old scene's objects
            // before the new ones are created.
            w.Scenes.Load("two");
            w.Step(0.25f);
        }, ["a create", "a activate", "a first", "a update", "a remove", "b create", "b activate", "b first", "b update"]),

        ["scene load asked for in a frame happens at its end"] = ((w, calls) =>
        {
            w.Scenes.Register("one", world =>
            {
                // The loader is made before a, yet "a update" is still expected ahead of "a
                // remove": the request waits until the frame's steps are done. The new scene is
                // woken at that point but gets no frame steps, as no further frame runs.
                world.CreateObject("loader").AddComponent(new Hook { Every = _ => world.Scenes.Load("two") });
                world.Recorded(calls, "a");
            });
            w.Scenes.Register("two", world => world.Recorded(calls, "b"));
            w.Scenes.Load("one");
            w.Step(0.25f);
        }, ["a create", "a activate", "a first", "a update", "a remove", "b create", "b activate"]),

        ["object kept through a scene load is neither removed nor woken again"] = ((w, calls) =>
        {
            w.Scenes.Register("one", world =>
            {
                var keeper = world.CreateObject("keeper");
                // This component exempts its object from the clearing at a scene load. In the
                // second frame k has an update but no second creation, activation or first-frame
                // step.
                keeper.AddComponent<DontDestroy>();
                keeper.AddComponent(new Recorder(calls, "k"));
                world.Recorded(calls, "a");
            });
            w.Scenes.Register("two", world => world.Recorded(calls, "b"));
            w.Scenes.Load("one");
            w.Step(0.25f);
            w.Scenes.Load("two");
            w.Step(0.25f);
        }, ["k create", "k activate", "a create", "a activate", "k first", "a first", "k update", "a update",
            "a remove", "b create", "b activate", "b first", "k update", "b update"]),
    };

    /// <summary>
    /// Passes only the names to the test runner; the test looks up the delegate and the expected
    /// calls by name.
    /// </summary>
    public static TheoryData<string> Stories => new(stories.Keys);

    [Theory]
    [MemberData(nameof(Stories))]
    public void Steps_come_in_order(string story)
    {
        var (act, expected) = stories[story];
        var world = new World();
        var calls = new List<string>();
        act(world, calls);
        Assert.Equal(expected, calls);
        // A story also fails if its calls are right but the world logged an error on the way.
        Assert.Empty(world.Lines(LogLevel.Error));
    }

    [Fact]
    public void Scene_build_that_activates_an_existing_inactive_object_wakes_it()
    {
        // A kept object left inactive by one scene and switched on by the next scene's build:
        // its components must be created (never were) and activated like any other activation.
        var world = new World();
        var calls = new List<string>();
        var kept = world.CreateObject("music");
        // Without this, loading "next" would remove the object before its build could look for it.
        world.KeepThroughSceneLoads(kept);
        kept.SetActive(false);
        kept.AddComponent(new Recorder(calls, "m"));
        // The object is inactive at this point, so a plain FindObject would return null.
        world.Scenes.Register("next", w => w.FindObject("music", includeInactive: true)!.SetActive(true));

        world.Scenes.Load("next");
        world.Step(0.25f);

        Assert.Equal(["m create", "m activate", "m first", "m update"], calls);
    }

    [Fact]
    public void Template_build_that_reactivates_an_object_calls_its_activation()
    {
        var world = new World();
        var calls = new List<string>();
        var panel = world.Recorded(calls, "panel").Owner;
        panel.SetActive(false);
        // Drops the calls from creation and the first activation, leaving only what the spawn
        // causes.
        calls.Clear();
        world.Templates.Register("opener", w =>
        {
            // The panel is not part of the template but is switched on during its build, when
            // waking is held back; its activation must still arrive, and exactly once.
            panel.SetActive(true);
            return w.CreateObject("opener");
        });

        world.Templates.Spawn("opener");

        Assert.Equal(["panel activate"], calls);
    }

    [Fact]
    public void Every_frame_steps_follow_creation_order()
    {
        // "late" is added first, to an object that is switched on only after "early" was created.
        var world = new World();
        var calls = new List<string>();
        var shelf = world.CreateObject("shelf");
        shelf.SetActive(false);
        // Creation waits for the shelf to be switched on, so "late" is added first but created
        // second. Frame steps go by creation, which puts "early" ahead.
        shelf.AddComponent(new Recorder(calls, "late"));
        world.Recorded(calls, "early");
        shelf.SetActive(true);
        calls.Clear();

        world.Step(0.25f);

        Assert.Equal(["early first", "late first", "early update", "late update"], calls);
    }

    public abstract class Ticking : Component
    {
        /// <summary>
        /// Counts calls by 1 here and by 10 in the overriding class, so the total tells which
        /// version ran: two frames give 2 or 20.
        /// </summary>
        public int Ticks;
        protected internal override void Update() => Ticks++;
    }

    /// <summary>
    /// Declares no step of its own, so its update runs only if the world also notices overrides
    /// made in a base class.
    /// </summary>
    public sealed class InheritsItsStep : Ticking { }

    public sealed class OverridesAgain : Ticking
    {
        protected internal override void Update() => Ticks += 10;
    }

    /// <summary>
    /// Has a first-frame step and no update, so it must be picked up for the one without the other.
    /// </summary>
    public sealed class FirstFrameOnly : Component
    {
        public int Firsts;
        protected internal override void OnFirstFrame() => Firsts++;
    }

    [Fact]
    public void Frame_steps_declared_on_a_base_class_or_alone_still_run()
    {
        var world = new World();
        var inherited = world.CreateObject("a").AddComponent(new InheritsItsStep());
        var again = world.CreateObject("b").AddComponent(new OverridesAgain());
        var firstOnly = world.CreateObject("c").AddComponent(new FirstFrameOnly());

        world.Step(0.25f);
        world.Step(0.25f);

        Assert.Equal(2, inherited.Ticks);
        Assert.Equal(20, again.Ticks);
        Assert.Equal(1, firstOnly.Firsts);
    }
}
