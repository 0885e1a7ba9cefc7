/*
 * Drives a HeadlessHost with finger calls and checks the touch phases a game component sees and
 * which Button counts a press. A finger call sets up the coming frame and host.Step runs it, so
 * calls with no Step between them fall into one frame. Menu builds a scene with two buttons and
 * Play runs a short text script against it, which keeps most cases to one line. The later tests
 * cover buttons that refuse presses, overlapping buttons and pressing by name.
 */
namespace Tallybox.Tests.Platform;

/// <summary>The finger as the headless host feeds it, and the presses it makes on buttons.</summary>
public class TouchAndButtonTests
{
    [Fact]
    public void Finger_goes_through_began_moved_stationary_ended_then_none()
    {
        // One entry a frame, written by the hook while the frame runs, so the list shows what game
        // code reads and not what the host holds afterwards.
        var seen = new List<(TouchPhase, Vec2, Vec2, bool)>();
        var host = TestWorlds.Host(w => w.Scenes.Register("watch", world =>
            world.CreateObject("watcher").AddComponent(new Hook
            {
                // What a game component reads during the frame.
                Every = h => seen.Add((h.World.Touch.Phase, h.World.Touch.Position, h.World.Touch.Delta, h.World.Touch.InProgress)),
            })));
        host.LoadScene("watch");

        host.TouchDown(100, 200); host.Step();
        host.TouchMove(130, 210); host.Step();
        host.TouchHold(); host.Step();
        host.TouchUp(); host.Step();
        // No finger call comes before this step, which is how the phase falls from Ended to None.
        host.Step();

        // The delta is the way moved in that frame, (130 - 100, 210 - 200) = (30, 10), and is zero
        // again once the finger rests. The last position is kept after the lift, and InProgress is
        // already false in the Ended frame.
        Assert.Equal(
        [
            (TouchPhase.Began, new Vec2(100, 200), Vec2.Zero, true),
            (TouchPhase.Moved, new Vec2(130, 210), new Vec2(30, 10), true),
            (TouchPhase.Stationary, new Vec2(130, 210), Vec2.Zero, true),
            (TouchPhase.Ended, new Vec2(130, 210), Vec2.Zero, false),
            (TouchPhase.None, new Vec2(130, 210), Vec2.Zero, false),
        ], seen);
    }

    /// <summary>A screen canvas with an OK button, 100 × 60 pixels around (200, 300), and a BACK button beside it.</summary>
    static HeadlessHost Menu(out Button ok, bool interactable = true)
    {
        var host = TestWorlds.Host(w => w.Scenes.Register("menu", world =>
        {
            var canvas = world.CreateObject("canvas");
            canvas.AddComponent(new Canvas { Space = CanvasSpace.Screen });
            // The buttons cover x 150 to 250 and x 350 to 450, both at y 270 to 330, so there is a
            // gap of 100 pixels where neither is hit.
            foreach (var (name, x) in new[] { ("ok", 200f), ("back", 400f) })
            {
                var o = world.CreateObject(name, canvas);
                o.Transform.LocalPosition = new Vec3(x, 300, 0);
                o.AddComponent(new UiRect { Size = new Vec2(100, 60) });
                // The flag reaches only "ok"; "back" stays pressable, so a press that goes astray
                // would be counted there.
                o.AddComponent(new Button { Interactable = name != "ok" || interactable });
            }
        }));
        host.LoadScene("menu");
        // Looked up after LoadScene, since the scene's objects are made only when it loads.
        ok = host.Find("ok")!.GetComponent<Button>()!;
        return host;
    }

    /// <summary>Runs a finger script: "down x,y", "move x,y", "up", "step" (one frame).</summary>
    static void Play(HeadlessHost host, string script)
    {
        // Words run in order and only "step" runs a frame. An empty word, as after a trailing
        // semicolon, ends in the ArgumentException below.
        foreach (var word in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = word.Split(' ', 2);
            // "down 200,300" splits at the space into the word and "200,300", then at the comma
            // into 200 and 300. Words without a position get an empty array, which "up" and "step"
            // do not read.
            var at = parts.Length > 1 ? parts[1].Split(',').Select(float.Parse).ToArray() : [];
            switch (parts[0])
            {
                case "down": host.TouchDown(at[0], at[1]); break;
                case "move": host.TouchMove(at[0], at[1]); break;
                case "up": host.TouchUp(); break;
                case "step": host.Step(); break;
                default: throw new ArgumentException($"unknown finger word '{word}'");
            }
        }
    }

    /// <summary>
    /// The scripts are measured against the OK button at x 150 to 250 and y 270 to 330: (160, 280)
    /// and (240, 320) are just inside, and x 251 is one pixel past the edge. Only the first and
    /// last places of a touch decide, so leaving and coming back still presses.
    /// </summary>
    [Theory]
    [InlineData("tap on it", "down 200,300; step; up; step", 1)]
    [InlineData("begins and ends on it, wandering inside", "down 160,280; step; move 240,320; step; up; step", 1)]
    [InlineData("held a while before lifting", "down 200,300; step; step; step; up; step", 1)]
    [InlineData("ends elsewhere", "down 200,300; step; move 200,500; step; up; step", 0)]
    [InlineData("leaves and comes back before lifting", "down 200,300; step; move 200,500; step; move 200,300; step; up; step", 1)]
    [InlineData("begins elsewhere and ends on it", "down 200,500; step; move 200,300; step; up; step", 0)]
    [InlineData("begins on it and ends on its neighbour", "down 200,300; step; move 400,300; step; up; step", 0)]
    [InlineData("just outside its edge", "down 251,300; step; up; step", 0)]
    [InlineData("still held down", "down 200,300; step; step", 0)]
    public void A_touch_presses_the_button_it_began_and_ended_on(string story, string script, int presses)
    {
        var host = Menu(out var ok);
        int heard = 0;
        ok.AddListener(() => heard++);

        Play(host, script);

        Assert.True(presses == ok.PressCount, story);
        // The listener must run once for each press counted, neither more nor less.
        Assert.Equal(presses, heard);
        Assert.Equal(0, host.Find("back")!.GetComponent<Button>()!.PressCount);
    }

    [Fact]
    public void A_touch_moved_off_and_lifted_in_one_frame_does_not_press()
    {
        var host = Menu(out var ok);
        Play(host, "down 200,300; step; move 200,500; up; step");
        // The Ended frame carries the new position, (200, 500). Judging the lift by the place of
        // the frame before, (200, 300), would press the button wrongly.
        Assert.Equal((TouchPhase.Ended, new Vec2(200, 500)), (host.World.Touch.DevicePhase, host.World.Touch.Position));
        Assert.Equal(0, ok.PressCount);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("object inactive")]
    [InlineData("component disabled")]
    [InlineData("removed while held")]
    public void A_button_that_cannot_take_presses_is_not_pressed(string how)
    {
        var host = Menu(out var ok, interactable: how != "not interactable");
        // The first three cases are set up before the finger comes down; the removal waits until
        // the button is held, to catch a press on an object that has gone.
        if (how == "object inactive") ok.Owner.SetActive(false);
        if (how == "component disabled") ok.Enabled = false;

        Play(host, "down 200,300; step");
        if (how == "removed while held") host.World.Remove(ok.Owner);
        Play(host, "up; step");

        Assert.Equal(0, ok.PressCount);
        // A direct call is refused as well, so the rule belongs to the button and not only to the
        // touch.
        Assert.False(ok.Press());
    }

    [Fact]
    public void The_topmost_button_takes_the_touch()
    {
        var host = TestWorlds.Host(w => w.Scenes.Register("stack", world =>
        {
            SceneObject Canvas(string name, CanvasSpace space, int order)
            {
                var c = world.CreateObject(name);
                // The camera canvas below gets order 50 and the screen canvases 1 and 0, yet its
                // button is found last: screen canvases lie over camera ones whatever their sort
                // orders.
                c.AddComponent(new Canvas { Space = space, SortOrder = order });
                return c;
            }
            void ButtonOn(SceneObject canvas, string name, Vec3 at, Vec2 size)
            {
                var o = world.CreateObject(name, canvas);
                o.Transform.LocalPosition = at;
                o.AddComponent(new UiRect { Size = size });
                o.AddComponent<Button>();
            }
            var cam = world.CreateObject("camera");
            cam.Transform.LocalPosition = new Vec3(0, 0, -10);
            cam.AddComponent<Camera>();
            // Under the centre pixel: a camera-space button, and on screen canvases of two sort orders, three more.
            ButtonOn(Canvas("world", CanvasSpace.Camera, 50), "world button", Vec3.Zero, new Vec2(2, 2));
            // Made before "low", so the higher sort order has to win over being made later. Inside
            // this canvas the two buttons overlap fully, and the later one is on top.
            var high = Canvas("high", CanvasSpace.Screen, 1);
            var low = Canvas("low", CanvasSpace.Screen, 0);
            ButtonOn(high, "high under", new Vec3(270, 480, 0), new Vec2(80, 80));
            ButtonOn(high, "high over", new Vec3(270, 480, 0), new Vec2(80, 80));
            ButtonOn(low, "low button", new Vec3(270, 480, 0), new Vec2(80, 80));
        }));
        host.LoadScene("stack");
        Button Get(string name) => host.Find(name)!.GetComponent<Button>()!;

        Assert.Same(Get("high over"), host.World.Ui.ButtonAt(new Vec2(270, 480)));
        // Switching a canvas object off takes its buttons out of the search and bares the next
        // layer.
        host.Find("high")!.SetActive(false);
        Assert.Same(Get("low button"), host.World.Ui.ButtonAt(new Vec2(270, 480)));
        host.Find("low")!.SetActive(false);
        Assert.Same(Get("world button"), host.World.Ui.ButtonAt(new Vec2(270, 480)));

        // A real touch must reach the same button that ButtonAt found.
        Play(host, "down 270,480; step; up; step");
        Assert.Equal(1, Get("world button").PressCount);
    }

    [Fact]
    public void Host_presses_a_button_by_its_objects_name()
    {
        var host = Menu(out var ok);
        Assert.True(host.PressButton("ok"));
        Assert.False(host.PressButton("nowhere"));
        // PressButton tells whether a press took place: false for an unknown name and for a button
        // that takes none. The count of 1 shows that the refused call added nothing.
        ok.Interactable = false;
        Assert.False(host.PressButton("ok"));
        Assert.Equal(1, ok.PressCount);
    }
}
