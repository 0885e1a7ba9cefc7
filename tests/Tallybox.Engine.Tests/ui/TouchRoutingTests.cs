/*
 * Checks touch routing on a headless host, with fingers set down, moved and lifted by script. Each
 * test builds its own fixture, whose constructor registers and loads a small screen, then either
 * plays a drag through it or puts questions to the world's Ui directly. Outcomes are read from the
 * buttons' press counts and from the phases a hook in the scene has noted. Input takes effect
 * through Host.Step, so every finger action is followed by a frame.
 */
namespace Tallybox.Tests.Platform;

/// <summary>
/// Who gets a touch: the topmost button or touch blocker under it, in draw order; a touch
/// that begins on the UI never reaches game code.
/// </summary>
public class TouchRoutingTests
{
    /// <summary>
    /// A screen with a button at (270, 480) under a popup: a full-screen dimmed background that
    /// takes touches, and the popup's own button at (270, 200). Game code notes every frame in
    /// which it sees the touch.
    /// </summary>
    sealed class Fixture
    {
        public readonly HeadlessHost Host;
        public readonly Button Under, PopupButton;
        public readonly Image Background;
        public readonly List<TouchPhase> GameSaw = new();

        public Fixture(bool popupOpen = true)
        {
            // The lambda builds the scene when it is loaded, so the lookups have to come after
            // LoadScene.
            Host = TestWorlds.Host(w => w.Scenes.Register("screen", world =>
            {
                var canvas = world.CreateObject("Canvas");
                canvas.AddComponent(new Canvas { Space = CanvasSpace.Screen });
                ButtonAt(world, canvas, "under", new Vec3(270, 480, 0));
                // Created after the button, under the same canvas, so it draws above it and is met
                // first by a touch.
                var background = world.CreateObject("PopupBackground", canvas);
                background.Transform.LocalPosition = new Vec3(270, 480, 0);
                // Centred on (270, 480), this spans 0–540 by 0–960, so every point the tests touch
                // lies on it.
                background.AddComponent(new UiRect { Size = new Vec2(540, 960) });
                background.AddComponent(new Image { TakesTouches = true });
                background.SetActive(popupOpen);
                ButtonAt(world, background, "popup button", new Vec3(0, -280, 0));
                // A touch held by the UI must show as neither in progress nor in a phase here: the
                // tests take an empty list to mean that game code saw nothing.
                world.CreateObject("game").AddComponent(new Hook
                {
                    Every = h => { if (h.World.Touch.InProgress || h.World.Touch.Phase != TouchPhase.None) GameSaw.Add(h.World.Touch.Phase); },
                });
            }));
            Host.LoadScene("screen");
            Under = Host.Find("under")!.GetComponent<Button>()!;
            // With the popup closed its background is inactive and the button beneath it too, so a
            // plain search would miss both.
            PopupButton = Host.Find("popup button", includeInactive: true)!.GetComponent<Button>()!;
            Background = Host.Find("PopupBackground", includeInactive: true)!.GetComponent<Image>()!;
        }

        /// <summary>
        /// The position is relative to the parent: (0, -280) under the background at (270, 480)
        /// comes to (270, 200).
        /// </summary>
        static void ButtonAt(World world, SceneObject parent, string name, Vec3 at)
        {
            var o = world.CreateObject(name, parent);
            o.Transform.LocalPosition = at;
            o.AddComponent(new UiRect { Size = new Vec2(100, 100) });
            o.AddComponent<Image>();
            o.AddComponent<Button>();
        }

        /// <summary>Down at one point, a frame, a move to another (or the same), a frame, up, a frame.</summary>
        public void Drag(Vec2 from, Vec2 to)
        {
            // Each action gets a frame of its own, so that Began, Moved and Ended can each be
            // seen.
            Host.TouchDown(from.X, from.Y);
            Host.Step();
            Host.TouchMove(to.X, to.Y);
            Host.Step();
            Host.TouchUp();
            Host.Step();
        }
    }

    /// <summary>
    /// OnNothing is clear of both buttons, but with the popup open it lies on the dimmed
    /// background.
    /// </summary>
    static readonly Vec2 OnUnder = new(270, 480), OnPopupButton = new(270, 200), OnNothing = new(60, 900);

    public static TheoryData<string, bool, Vec2, Vec2, int, int, bool> Touches => new()
    {
        // case, popup open, from, to, presses of the button under, of the popup's button, game code saw the touch
        { "tap on the button under an open popup", true, OnUnder, OnUnder, 0, 0, false },
        { "tap on the popup's own button", true, OnPopupButton, OnPopupButton, 0, 1, false },
        { "drag from the dimmed background onto the popup's button", true, OnNothing, OnPopupButton, 0, 0, false },
        { "tap on the button with no popup", false, OnUnder, OnUnder, 1, 0, false },
        { "drag that begins on the button and leaves it", false, OnUnder, OnNothing, 0, 0, false },
        { "drag that begins on nothing and ends on the button", false, OnNothing, OnUnder, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void A_touch_goes_to_the_topmost_thing_under_it(string name, bool popupOpen, Vec2 from, Vec2 to, int underPresses, int popupPresses, bool gameSaw)
    {
        var f = new Fixture(popupOpen);
        f.Drag(from, to);
        Assert.True((underPresses, popupPresses, gameSaw) == (f.Under.PressCount, f.PopupButton.PressCount, f.GameSaw.Count > 0),
            $"{name}: presses {f.Under.PressCount}/{f.PopupButton.PressCount}, game saw {string.Join(",", f.GameSaw)}");
    }

    [Fact]
    public void Game_code_sees_a_touch_that_began_on_nothing_from_beginning_to_end()
    {
        var f = new Fixture(popupOpen: false);
        // The drag ends at (60, 950), still on the screen and off the button, which spans 220–320
        // by 430–530.
        f.Drag(OnNothing, OnNothing + new Vec2(0, 50));
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], f.GameSaw);
        Assert.False(f.Host.World.Ui.TouchStartedOverUi);
    }

    [Fact]
    public void Whether_a_touch_started_over_the_UI_lasts_as_long_as_the_touch()
    {
        var f = new Fixture(popupOpen: true);
        var ui = f.Host.World.Ui;
        f.Host.TouchDown(OnNothing.X, OnNothing.Y);
        f.Host.Step();
        Assert.True(ui.TouchStartedOverUi);
        Assert.True(ui.IsOverUi(OnNothing));
        f.Host.TouchUp();
        f.Host.Step();
        // The flag is read a full frame after the one that handles the lift.
        f.Host.Step();
        Assert.False(ui.TouchStartedOverUi);

        // No frame is stepped from here on: the answers must follow TakesTouches at once.
        f.Background.TakesTouches = false;
        Assert.False(ui.IsOverUi(OnNothing));
        Assert.Same(f.Under, ui.ButtonAt(OnUnder));
        f.Background.TakesTouches = true;
        Assert.Null(ui.ButtonAt(OnUnder));
    }

    [Fact]
    public void An_image_made_a_blocker_during_play_shields_what_lies_below()
    {
        var f = new Fixture(popupOpen: true);
        f.Background.TakesTouches = false;
        f.Host.Step();
        var shield = f.Host.World.CreateObject("shield", f.Host.Find("Canvas"));
        shield.Transform.LocalPosition = new Vec3(270, 480, 0);
        shield.AddComponent(new UiRect { Size = new Vec2(200, 200) });
        var image = shield.AddComponent(new Image());
        f.Host.Step();
        // The shield already covers the button, yet an image that takes no touches lets them
        // through.
        Assert.Same(f.Under, f.Host.World.Ui.ButtonAt(OnUnder));
        image.TakesTouches = true;
        f.Drag(OnUnder, OnUnder);
        // The background takes no touches here, so only the shield can have kept the press away.
        Assert.Equal(0, f.Under.PressCount);
    }
}
