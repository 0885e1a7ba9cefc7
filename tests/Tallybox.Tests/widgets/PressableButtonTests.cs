/*
 * Drives one button with simulated touches, frame by frame, and checks its scale, drawn colours,
 * press count and click sound. Fixture builds a small scene with the button and its caption, lets
 * ScreenWidgets.MakePressable add the look, and runs one frame before a test touches anything.
 * Touches are set on the host and take effect over the steps that follow, so each change of touch
 * needs a Step before its result is read. The last test leaves the fixture and looks for the same
 * component on the board and the result popups.
 */
using Tallybox.Widgets;

namespace Tallybox.Tests.Widgets;

/// <summary>The one look of the game's buttons: sunk while held, springing back, a click a press, greyed while it cannot be pressed.</summary>
public class PressableButtonTests
{
    /// <summary>A tinted 100 × 100 button with a caption at (270, 480) on a screen canvas.</summary>
    sealed class Fixture
    {
        public static readonly Color4 FaceColor = new(0.4f, 0.8f, 0.5f, 1);
        public readonly HeadlessHost Host;
        public readonly Button Button;
        public readonly PressableButton Look;
        public readonly Image Face;
        public readonly Label Caption;

        public Fixture()
        {
            Host = TestWorlds.Host(w => w.Scenes.Register("screen", world =>
            {
                var canvas = world.CreateObject("Canvas");
                canvas.AddComponent(new Canvas { Space = CanvasSpace.Screen });
                var o = world.CreateObject("button", canvas);
                o.Transform.LocalPosition = new Vec3(270, 480, 0);
                o.AddComponent(new UiRect { Size = new Vec2(100, 100) });
                o.AddComponent(new Image { Color = FaceColor });
                o.AddComponent<Button>();
                var caption = world.CreateObject("caption", o);
                caption.AddComponent<UiRect>();
                caption.AddComponent(new Label { Text = "GO" });
                // MakePressable is what puts the PressableButton on the object; the lookup after
                // the scene loads relies on it.
                ScreenWidgets.MakePressable(o);
            }));
            Host.LoadScene("screen");
            var b = Host.Find("button")!;
            (Button, Look, Face) = (b.GetComponent<Button>()!, b.GetComponent<PressableButton>()!, b.GetComponent<Image>()!);
            Caption = Host.Find("caption")!.GetComponent<Label>()!;
            Host.Step();
        }

        public float Scale => Button.transform.LocalScale.X;
        /// <summary>
        /// Counts plays of the sound, apart from the button's own PressCount, so a press without a
        /// click or a click without a press shows.
        /// </summary>
        public int Clicks => Look.Click.PlayCount;
    }

    /// <summary>
    /// Off lies 210 units across and 420 down from the button's position, well clear of its 100 ×
    /// 100 size.
    /// </summary>
    static readonly Vec2 On = new(270, 480), Off = new(60, 900);

    public static TheoryData<string, Vec2, Vec2, bool> Holds => new()
    {
        // case, where the touch begins, where it is held, sunk
        { "held on the button", On, On, true },
        { "begun on the button and slid off it", On, Off, false },
        { "begun elsewhere and slid onto the button", Off, On, false },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void Only_the_touch_that_began_on_the_button_and_is_over_it_sinks_it(string name, Vec2 from, Vec2 held, bool sunk)
    {
        var f = new Fixture();
        f.Host.TouchDown(from.X, from.Y);
        f.Host.Step();
        f.Host.TouchMove(held.X, held.Y);
        // Three frames are enough for the sinking to be complete: the scale is then compared
        // exactly with SunkScale.
        f.Host.Step(3);
        var drawn = f.Face.DrawnColor;
        Assert.True(sunk == f.Look.Sunk, name);
        Assert.Equal(sunk ? PressableButton.SunkScale : 1f, f.Scale);
        // Sunk darkens the face without touching the colour its owner gave it.
        Assert.Equal(f.Face.Color, Fixture.FaceColor);
        // The face's green is 0.8, so sunk means drawn below 0.75; a button that is not sunk must
        // not fall below that.
        Assert.Equal(sunk, drawn.g < Fixture.FaceColor.g - 0.05f);
    }

    [Fact]
    public void Let_go_it_swings_past_its_size_and_settles_within_the_bounce()
    {
        var f = new Fixture();
        f.Host.TouchDown(On.X, On.Y);
        f.Host.Step(2);
        f.Host.TouchUp();
        var scales = new List<float>();
        for (int i = 0; i < 12; i++) { f.Host.Step(); scales.Add(f.Scale); }
        // 0.15 s is nine frames; by then it rests at its own size, its look undone.
        Assert.True(scales.Max() > 1.01f, string.Join(" ", scales));
        Assert.True(scales[0] < 1f, string.Join(" ", scales));
        // Leaves frames 10 to 12, which must be exactly 1: the bounce has to land on the button's
        // size, not just come near it.
        Assert.All(scales.Skip(9), s => Assert.Equal(1f, s));
        Assert.Equal(Fixture.FaceColor, f.Face.DrawnColor);
    }

    [Fact]
    public void The_bounce_holds_while_game_time_stands_still()
    {
        var f = new Fixture();
        f.Host.TouchDown(On.X, On.Y);
        f.Host.Step();
        f.Host.TouchUp();
        // Two frames after release the nine-frame bounce is still under way. The 30 frames below
        // would outlast it three times over if it ran on anything but game time.
        f.Host.Step(2);
        float before = f.Scale;
        f.Host.World.Time.TimeScale = 0;
        f.Host.Step(30);
        Assert.Equal(before, f.Scale);
    }

    public static TheoryData<string, bool, Vec2[], int, int> Taps => new()
    {
        // case, interactable, where each tap lands (down and up at the same point), presses, clicks
        { "one tap", true, [On], 1, 1 },
        { "three taps", true, [On, On, On], 3, 3 },
        { "a tap beside it", true, [Off], 0, 0 },
        { "a tap on it while it cannot be pressed", false, [On], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Every_press_clicks_once(string name, bool interactable, Vec2[] taps, int presses, int clicks)
    {
        var f = new Fixture();
        f.Button.Interactable = interactable;
        foreach (var at in taps)
        {
            f.Host.TouchDown(at.X, at.Y);
            // Two frames down and two up are shorter than the bounce, so in the three-tap case
            // each later press lands while the button is still springing back, and must count all
            // the same.
            f.Host.Step(2);
            f.Host.TouchUp();
            f.Host.Step(2);
        }
        Assert.True((presses, clicks) == (f.Button.PressCount, f.Clicks), $"{name}: {f.Button.PressCount} presses, {f.Clicks} clicks");
        // The very same clip object is expected, so SoundArt.Click must go on handing out one
        // shared clip.
        Assert.Same(Tallybox.Art.SoundArt.Click(), f.Look.Click.Clip);
    }

    [Fact]
    public void It_looks_greyed_and_dimmer_while_it_cannot_be_pressed_and_held_it_does_not_sink()
    {
        var f = new Fixture();
        f.Button.Interactable = false;
        f.Host.TouchDown(On.X, On.Y);
        f.Host.Step(2);
        var face = f.Face.DrawnColor;
        // The gap between the strongest and weakest channel measures how coloured the face is: 0.8
        // - 0.4 = 0.4 for FaceColor, and near 0 for a grey.
        float spread = MathF.Max(face.r, MathF.Max(face.g, face.b)) - MathF.Min(face.r, MathF.Min(face.g, face.b));
        Assert.True(spread < 0.1f, $"face {face} is not grey");
        Assert.True(face.a < 0.8f && f.Caption.DrawnColor.a < 0.8f, $"face {face}, caption {f.Caption.DrawnColor}");
        Assert.Equal((false, 1f), (f.Look.Sunk, f.Scale));

        // The finger is lifted before the button can be pressed again, so no touch is left to sink
        // it; one frame then brings back both colours in full.
        f.Host.TouchUp();
        f.Button.Interactable = true;
        f.Host.Step();
        Assert.Equal((Fixture.FaceColor, Color4.White), (f.Face.DrawnColor, f.Caption.DrawnColor));
    }

    [Fact]
    public void A_button_with_a_waiting_face_of_its_own_keeps_its_colours_while_it_cannot_be_pressed_and_still_does_not_sink_or_press()
    {
        var f = new Fixture();
        // This switches off only the dimming. Interactable alone still decides whether the button
        // sinks, counts a press or clicks.
        f.Button.DimsWhenNotInteractable = false;
        f.Button.Interactable = false;
        f.Host.TouchDown(On.X, On.Y);
        f.Host.Step(2);
        Assert.Equal((Fixture.FaceColor, Color4.White), (f.Face.DrawnColor, f.Caption.DrawnColor));
        Assert.Equal((false, 1f), (f.Look.Sunk, f.Scale));

        f.Host.TouchUp();
        f.Host.Step();
        Assert.Equal((0, 0), (f.Button.PressCount, f.Clicks));
    }

    [Fact]
    public void The_board_and_the_result_popups_give_their_buttons_the_look()
    {
        using var host = Tallybox.Testing.GameHosts.Board(level: 1, seed: 3);
        host.Step();
        var trades = host.FindAll<Tallybox.Board.Trade_Items>();
        // Assert.All passes on an empty list, so without this line a board with no trade buttons
        // would go unnoticed.
        Assert.NotEmpty(trades);
        Assert.All(trades, t => Assert.NotNull(t.GetComponent<PressableButton>()));
        foreach (var template in new[] { Tallybox.Scenes.ResultPopups.WinTemplate, Tallybox.Scenes.ResultPopups.LoseTemplate })
        {
            var popup = host.With(() => host.World.Templates.Spawn(template));
            popup.SetActive(true);
            var buttons = new List<Button>();
            // Buttons that start out hidden are collected too, so the count of three covers the
            // whole popup and not just what shows at first.
            popup.GetComponentsInChildren(buttons, includeInactive: true);
            Assert.Equal(3, buttons.Count);
            Assert.All(buttons, b => Assert.NotNull(b.GetComponent<PressableButton>()));
        }
    }
}
