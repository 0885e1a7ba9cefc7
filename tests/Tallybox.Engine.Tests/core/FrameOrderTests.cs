/*
 * Pins down the order of the systems within a frame and which system runs each component step. One
 * test compares the world's list of systems, and the order they really start in, with a fixed
 * list. The others are stories in a table: each acts on a fresh world and has the full list of
 * notes it should leave. The BeforeSystem callback writes bracketed system names into the same
 * list as the components' notes, so a step's place in the list tells which system ran it. Stories
 * clear that list after their setup, since notes are taken from the start.
 */
using System.Collections;

namespace Tallybox.Tests.Platform;

/// <summary>
/// The order of one frame, seen from inside: every engine system notes its name as it starts
/// ("[every frame]"), and components note their steps, so each step shows under the system
/// that ran it.
/// </summary>
public class FrameOrderTests
{
    const float Frame = 0.25f;

    static readonly string[] Documented =
    [
        "touch and UI input", "first frames", "every frame", "physics", "animation",
        "fades", "routines", "delayed removals", "scene load",
    ];

    [Fact]
    public void A_frame_runs_its_systems_in_the_documented_order()
    {
        // The declared order and the order seen in a real frame are checked apart, so a list that
        // no longer matches what Step does is caught.
        var world = new World();
        Assert.Equal(Documented, world.FrameOrder.Select(s => s.Name));
        var seen = new List<string>();
        world.BeforeSystem = s => seen.Add(s.Name);
        world.Step(Frame);
        Assert.Equal(Documented, seen);
    }

    delegate void Story(World world, List<string> calls);

    /// <summary>
    /// The stories keep no state of their own: world and list come in as arguments, so they can
    /// share a static table and run in any order.
    /// </summary>
    static readonly Dictionary<string, (Story act, string[] expected)> stories = new()
    {
        ["one of each kind in one frame"] = ((w, calls) =>
        {
            w.Scenes.Register("next", world => world.Recorded(calls, "next"));
            var canvas = w.CreateObject("hud");
            canvas.AddComponent(new Canvas { Space = CanvasSpace.Screen });
            var button = w.CreateObject("button", canvas);
            button.Transform.LocalPosition = new Vec3(100, 100, 0);
            button.AddComponent(new UiRect { Size = new Vec2(50, 50) });
            button.AddComponent<Button>().AddListener(() => calls.Add("pressed"));
            var a = w.Recorded(calls, "a");
            w.Routines.Start(a, Resume(calls));
            // Due after 0.5 s, which is the second frame. Delayed removals come late in the frame,
            // so "doomed update" is still noted before "doomed remove".
            w.Remove(w.Recorded(calls, "doomed").Owner, 2 * Frame);
            w.Touch.Feed(true, new Vec2(100, 100));
            w.Step(Frame);
            calls.Clear();
            w.Touch.Feed(false, new Vec2(100, 100));
            // Set only after the first frame, so the load is asked for once. It is asked for in an
            // every-frame step but waits for the scene load system: "a remove" and "next create"
            // come last, and "next" gets no first frame here.
            a.Every = () => w.Scenes.Load("next");
            w.Step(Frame);
        }, ["[touch and UI input]", "pressed", "[first frames]", "[every frame]", "a update", "doomed update", "[physics]", "[animation]",
            "[fades]", "[routines]", "routine", "[delayed removals]", "doomed remove", "[scene load]", "a remove", "next create", "next activate"]),

        ["made in an every-frame step: created there, first frame in the next frame"] = ((w, calls) =>
        {
            var a = w.Recorded(calls, "a");
            w.Step(Frame);
            calls.Clear();
            // FrameCount is already 2 while the second frame's steps run, so one "late" is made
            // there and none in the third frame.
            a.Every = () => { if (w.Time.FrameCount == 2) w.Recorded(calls, "late"); };
            w.Step(Frame);
            w.Step(Frame);
        }, ["[touch and UI input]", "[first frames]", "[every frame]", "a update", "late create", "late activate",
            "[physics]", "[animation]", "[fades]", "[routines]", "[delayed removals]", "[scene load]",
            "[touch and UI input]", "[first frames]", "late first", "[every frame]", "a update", "late update",
            "[physics]", "[animation]", "[fades]", "[routines]", "[delayed removals]", "[scene load]"]),

        ["removed by an earlier every-frame step: removal at once, no step of its own after it"] = ((w, calls) =>
        {
            var a = w.Recorded(calls, "a");
            var b = w.Recorded(calls, "b");
            w.Step(Frame);
            calls.Clear();
            // b was made after a, so its turn has not come yet when a removes it. A removal
            // without a delay doesn't wait for the delayed removals system.
            a.Every = () => w.Remove(b.Owner);
            w.Step(Frame);
        }, ["[touch and UI input]", "[first frames]", "[every frame]", "a update", "b remove",
            "[physics]", "[animation]", "[fades]", "[routines]", "[delayed removals]", "[scene load]"]),

        ["switched on by an earlier every-frame step: activation at once, its step in the same frame"] = ((w, calls) =>
        {
            var a = w.Recorded(calls, "a");
            var b = w.Recorded(calls, "b");
            w.Step(Frame);
            // b has had its first frame by now, so switching it on again gives "b activate" and "b
            // update" but no "b first".
            b.Owner.SetActive(false);
            calls.Clear();
            a.Every = () => b.Owner.SetActive(true);
            w.Step(Frame);
        }, ["[touch and UI input]", "[first frames]", "[every frame]", "a update", "b activate", "b update",
            "[physics]", "[animation]", "[fades]", "[routines]", "[delayed removals]", "[scene load]"]),
    };

    /// <summary>Notes "routine" in the second frame after it starts.</summary>
    static IEnumerator Resume(List<string> calls)
    {
        // Starting a routine runs it to its first yield at once. The first frame takes it to the
        // second yield and the second frame to the note.
        yield return null;
        yield return null;
        calls.Add("routine");
    }

    /// <summary>
    /// Only the names go to the theory; the delegate and the expected notes are looked up in the
    /// table when the test runs.
    /// </summary>
    public static TheoryData<string> Stories => new(stories.Keys);

    [Theory]
    [MemberData(nameof(Stories))]
    public void Each_step_runs_inside_its_system(string story)
    {
        var world = new World();
        var calls = new List<string>();
        // Must be set before the story acts, or the system names would be missing from its frames.
        world.BeforeSystem = s => calls.Add($"[{s.Name}]");
        var (act, expected) = stories[story];
        act(world, calls);
        Assert.Equal(expected, calls);
    }
}
