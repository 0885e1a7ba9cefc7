/*
 * Runs the start scene without a window and checks its title, button, sound, fading gem and
 * layout. The constructor builds a host, loads the scene by name and steps one frame, so each test
 * begins with a scene already running. From there the tests press or touch, step the host so the
 * change takes effect, and read the components found by object name.
 */
using Tallybox.Platform;
using Tallybox.Scenes;

namespace Tallybox.Tests.Launch;

public sealed class StartSceneTests : IDisposable
{
    readonly string appData = Path.Combine(Path.GetTempPath(), "tallybox-start-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost host;

    public StartSceneTests()
    {
        host = TallyboxGame.CreateHost(appData);
        host.LoadScene(StartScene.Name);
        host.Step();
    }

    public void Dispose()
    {
        if (Directory.Exists(appData)) Directory.Delete(appData, recursive: true);
    }

    [Fact]
    public void Is_the_scene_the_game_opens_with()
    {
        Assert.Equal(StartScene.Name, TallyboxGame.FirstScene);
        Assert.True(host.World.Scenes.Has(StartScene.Name));
        Assert.Equal("Tallybox", host.Find(StartScene.TitleObject)!.GetComponent<Label>()!.Text);
        Assert.DoesNotContain(host.LogLines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void The_button_label_counts_presses_and_each_press_clicks()
    {
        var label = host.Find(StartScene.ButtonLabelObject)!.GetComponent<Label>()!;
        var click = host.Find(StartScene.ButtonObject)!.GetComponent<SoundSource>()!;
        Assert.Equal("Presses: 0", label.Text);
        for (int n = 1; n <= 3; n++)
        {
            Assert.True(host.PressButton(StartScene.ButtonObject));
            host.Step();
            Assert.Equal($"Presses: {n}", label.Text);
            // PlaySerial has to rise with each press, which shows that the click was started anew.
            // IsPlaying alone could still be true from the press before.
            Assert.Equal(n, click.PlaySerial);
            Assert.True(click.IsPlaying);
        }
    }

    [Fact]
    public void A_tap_on_the_middle_of_the_button_presses_it()
    {
        var p = host.Find(StartScene.ButtonObject)!.Transform.Position;
        // The touch goes by screen position, so it also tests where the button lies, which
        // PressButton does by name. Down and up each get a frame, letting the button see the touch
        // begin and then end.
        host.TouchDown(p.X, p.Y);
        host.Step();
        host.TouchUp();
        host.Step();
        Assert.Equal("Presses: 1", host.Find(StartScene.ButtonLabelObject)!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_gem_fades_out_and_back_in_again_and_again()
    {
        var gem = host.Find(StartScene.GlowObject)!.GetComponent<Image>()!;
        var pulse = host.Find(StartScene.GlowObject)!.GetComponent<FadeLoop>()!;
        // Follow the fade for three full breaths and count the turns between falling and rising.
        float previous = gem.FadeAlpha, low = 1f, high = 0f;
        int turns = 0, direction = 0;
        // Six times Seconds covers three breaths, each a fade one way and a fade back. Six fades
        // have five turns between them, so asking for four below leaves room for one lost at the
        // ends.
        int frames = (int)(pulse.Seconds * 6 / HeadlessHost.DefaultFrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            float a = gem.FadeAlpha;
            int d = Math.Sign(a - previous);
            // A frame without change neither counts as a turn nor clears the direction, and the
            // first movement only sets it.
            if (d != 0 && direction != 0 && d != direction) turns++;
            if (d != 0) direction = d;
            low = MathF.Min(low, a); high = MathF.Max(high, a);
            previous = a;
        }
        Assert.True(turns >= 4, $"the fade turned {turns} times");
        // Frames sample the fade and may miss its exact ends, so two decimals are compared.
        Assert.Equal(pulse.Low, low, 2);
        Assert.Equal(pulse.High, high, 2);
    }

    [Fact]
    public void Everything_it_shows_sits_on_the_portrait_screen()
    {
        var corners = new System.Numerics.Vector2[4];
        foreach (var rect in host.FindAll<UiRect>())
        {
            rect.GetScreenCorners(corners);
            foreach (var c in corners)
            {
                Assert.InRange(c.X, 0, 540);
                Assert.InRange(c.Y, 0, 960);
            }
        }
        Assert.NotNull(host.World.MainCamera);
        Assert.All(host.FindAll<Canvas>(), c => Assert.Equal(CanvasSpace.Screen, c.Space));
    }
}
