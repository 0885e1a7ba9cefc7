/*
 * Feeds mouse samples to MouseTouch and checks the finger the headless game sees and the presses
 * its one button counts. Sample records the mouse's state and position, Feed hands waiting samples
 * to the host, and Step runs one game frame, so Feed has to come before Step. Samples taken
 * together can need several frames to play out, which is why the tests check frame by frame or run
 * a few spare ones. The constructor loads the scene and steps once before it reads the button's
 * position.
 */
using System.Numerics;
using Tallybox.Platform;

namespace Tallybox.Tests.Platform;

/// <summary>The mouse as the finger, driven frame by frame against one button in the middle of the screen.</summary>
public sealed class MouseTouchTests : IDisposable
{
    const string ButtonObject = "Button";
    readonly HeadlessHost host;
    readonly MouseTouch mouse;
    /// <summary>
    /// Both sizes are the same, so there are no bars and no scaling.
    /// </summary>
    readonly Letterbox box = Letterbox.Fit(540, 960, 540, 960);
    /// <summary>
    /// The button covers x 110 to 430 and y 432 to 528, so (270, 60) is well below it.
    /// </summary>
    readonly Vector2 onButton, offButton = new(270, 60);

    public MouseTouchTests()
    {
        host = TestWorlds.Host(w => w.Scenes.Register("screen", world =>
        {
            var canvas = world.CreateObject("Canvas");
            canvas.AddComponent<Canvas>().Space = CanvasSpace.Screen;
            var o = world.CreateObject(ButtonObject, canvas);
            o.Transform.LocalPosition = new Vec3(270, 480, 0);
            o.AddComponent(new UiRect { Size = new Vec2(320, 96) });
            o.AddComponent<Image>();
            o.AddComponent<Button>();
        }));
        host.LoadScene("screen");
        host.Step();
        mouse = new MouseTouch(host);
        var p = host.Find(ButtonObject)!.Transform.Position;
        onButton = new Vector2(p.X, p.Y);
    }

    public void Dispose() => host.Dispose();

    int Presses => host.Find(ButtonObject)!.GetComponent<Button>()!.PressCount;

    void Frame()
    {
        mouse.Feed(box);
        host.Step();
    }

    [Fact]
    public void A_click_quicker_than_a_frame_still_presses_the_button()
    {
        // Down and up between two frames: the game sees it go down in one and up in the next.
        mouse.Sample(true, onButton);
        mouse.Sample(false, onButton);
        Frame();
        Assert.True(host.FingerDown);
        Assert.Equal(0, Presses);
        Frame();
        Assert.False(host.FingerDown);
        Assert.Equal(1, Presses);
        // Both samples are used up, so no later frame can press again.
        Assert.Equal(0, mouse.Pending);
    }

    [Fact]
    public void Two_quick_clicks_in_one_frame_are_two_presses()
    {
        for (int i = 0; i < 2; i++) { mouse.Sample(true, onButton); mouse.Sample(false, onButton); }
        // Two clicks are four changes, down, up, down and up, at one a frame. The two spare frames
        // would show a press too many.
        for (int i = 0; i < 6; i++) Frame();
        Assert.Equal(2, Presses);
    }

    [Fact]
    public void A_held_button_follows_the_mouse_and_lifts_where_it_was_let_go()
    {
        mouse.Sample(true, onButton);
        Frame();
        mouse.Sample(true, offButton);
        Frame();
        Assert.Equal(offButton, host.FingerPosition);
        // Back onto the button and let go there within one frame: the finger goes there first.
        mouse.Sample(true, onButton + new Vector2(20, 0));
        // The release shares its frame with a move of the finger. Lifting at once would end the
        // touch at offButton, where the finger last was, and the press would be lost.
        mouse.Sample(false, onButton + new Vector2(20, 0));
        Frame();
        Assert.True(host.FingerDown);
        Assert.Equal(onButton + new Vector2(20, 0), host.FingerPosition);
        Frame();
        Assert.False(host.FingerDown);
        Assert.Equal(1, Presses); // began and ended on the button
    }

    [Fact]
    public void A_press_that_begins_off_the_button_does_not_press_it()
    {
        mouse.Sample(true, offButton);
        Frame();
        mouse.Sample(true, onButton);
        Frame();
        mouse.Sample(false, onButton);
        Frame();
        // A spare frame, so that a release still waiting would be played out before the count is
        // read.
        Frame();
        Assert.Equal(0, Presses);
    }

    [Fact]
    public void A_press_on_the_bars_beside_the_screen_is_no_touch_even_when_dragged_onto_it()
    {
        // The 960 pixel height fits at scale 1, so a 540 pixel wide screen leaves 1280 - 540 = 740
        // pixels for the bars, 370 on each side. Window x 100 is therefore on the left bar.
        var wide = Letterbox.Fit(1280, 960, 540, 960);
        var onBar = wide.ToScreen(new Vector2(100, 480));
        mouse.Sample(true, onBar);
        mouse.Feed(wide); host.Step();
        Assert.False(host.FingerDown);
        // The mouse is still held from the bar, so reaching the button must not start a touch;
        // only a new press could.
        mouse.Sample(true, onButton);
        mouse.Feed(wide); host.Step();
        Assert.False(host.FingerDown);
        mouse.Sample(false, onButton);
        mouse.Feed(wide); host.Step();
        Assert.Equal(0, Presses);
    }

    [Fact]
    public void A_drag_off_the_screen_keeps_the_finger_on_its_edge()
    {
        mouse.Sample(true, new Vector2(270, 800)); // off the button: the game's own touch
        Frame();
        mouse.Sample(true, new Vector2(-40, 1100));
        Frame();
        // Each axis is held to the screen by itself: x -40 becomes 0 and y 1100 becomes 960.
        Assert.Equal(new Vector2(0, 960), host.FingerPosition);
        Assert.Equal(TouchPhase.Moved, host.World.Touch.Phase);
    }
}
