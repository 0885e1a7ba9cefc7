using System.Numerics;
using Raylib_cs;
using Tallybox.Launch;
using Tallybox.Platform;
using RlColor = Raylib_cs.Color;

namespace Tallybox.Desktop;

/// <summary>
/// The desktop window: each frame the mouse goes in as the finger, the game steps by the
/// real frame time, and the game's screen is drawn into a picture of its own fixed size,
/// which is then shown letterboxed in the window, however the window is sized.
/// </summary>
public static class GameWindow
{
    public const string Title = "Tallybox";
    public const int FramesPerSecond = 60;
    /// <summary>The longest frame the game is stepped by; a longer stall is taken as this.</summary>
    public const float LongestFrame = 0.1f;
    /// <summary>What the window and sound library may print: its warnings and errors.</summary>
    public const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    static readonly RlColor NoCameraBackground = new(40, 40, 44, 255);
    static readonly RlColor Bars = new(0, 0, 0, 255);

    /// <returns>The process exit code.</returns>
    public static int Run(HeadlessHost host, DesktopOptions options, TextWriter output, TextWriter errors)
    {
        var world = host.World;
        int width = world.Screen.Width, height = world.Screen.Height;

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // The window library does not survive starting without a display.
            errors.WriteLine("tallybox: there is no display to open the window on (run under a desktop, or under xvfb-run)");
            return 1;
        }

        Raylib.SetTraceLogLevel(RaylibLogLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("tallybox: the window could not be opened (is there a display?)");
            return 1;
        }
        Raylib.SetWindowMinSize(width / 4, height / 4);
        // The loop keeps its own pace, so that it can look at the mouse between frames.
        Raylib.SetTargetFPS(0);
        Raylib.SetExitKey(KeyboardKey.Null);

        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var audio = AudioMirror.TryOpen(output);
        var textures = new TextureCache();
        var renderer2D = new Renderer2D(textures, height);
        var renderer3D = new Renderer3D();
        var drawList = new DrawList();
        var mouse = new MouseTouch(host);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var frameLength = TimeSpan.FromSeconds(1.0 / FramesPerSecond);
        var lastFrame = clock.Elapsed;
        bool quit = false;
        int exitCode = 0;

        Letterbox Box() => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), width, height);
        var buttons = X11LeftButton.TryStart();
        bool windowSawDown = false;
        void LookAtInput()
        {
            var at = Box().ToScreen(Raylib.GetMousePosition());
            bool windowDown = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (buttons is not null && windowSawDown && !windowDown && !buttons.HeardAny)
            {
                // The window saw a whole click that the listener never heard: do without it.
                buttons.Dispose();
                buttons = null;
            }
            windowSawDown = windowDown;
            if (buttons is null) mouse.Sample(windowDown, at);
            else
            {
                // Presses count only over the game's window; releases always.
                while (buttons.TryTake(out bool down))
                    if (!down || Raylib.IsCursorOnScreen()) mouse.Sample(down, at);
                mouse.Sample(mouse.ButtonDown, at);
            }
            if (Raylib.IsKeyPressed(KeyboardKey.Escape)) quit = true;
        }

        try
        {
            long frame = 0;
            while (!quit && !Raylib.WindowShouldClose())
            {
                var frameStart = clock.Elapsed;
                float seconds = (float)(frameStart - lastFrame).TotalSeconds;
                lastFrame = frameStart;

                LookAtInput();
                var box = Box();
                mouse.Feed(box);
                world.Keys.Feed(KeyboardDrag.Read());
                host.Step(1, Math.Clamp(seconds, 0f, LongestFrame));
                audio?.Sync(world);

                Raylib.BeginTextureMode(target);
                // Colours blend as usual, but the picture itself stays opaque where
                // see-through widgets lie over the background.
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                DrawScene(world, drawList, renderer2D, renderer3D);
                Raylib.EndBlendMode();
                Raylib.EndTextureMode();

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Bars);
                var (x, y, w, h) = box.Target;
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(x, y, w, h), Vector2.Zero, 0, RlColor.White);
                Raylib.EndDrawing(); // shows the frame and takes in input

                if (options.Frames is { } frames && ++frame >= frames) break;

                // Wait out the rest of the frame, looking at the input every millisecond or so.
                LookAtInput();
                while (!quit && clock.Elapsed - frameStart < frameLength)
                {
                    Thread.Sleep(1);
                    Raylib.PollInputEvents();
                    LookAtInput();
                }
            }

            if (options.ScreenshotPath is { } path && !SaveScreenshot(target, path, errors)) exitCode = 1;
        }
        finally
        {
            buttons?.Dispose();
            audio?.Dispose();
            renderer3D.Dispose();
            textures.Dispose();
            Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>
    /// One frame of the scene: the camera's background; the world through the main camera,
    /// first the meshes, then the loose particles and the camera-space canvases, which the
    /// meshes in front of them hide; then the screen-space canvases over everything.
    /// </summary>
    static void DrawScene(World world, DrawList drawList, Renderer2D renderer2D, Renderer3D renderer3D)
    {
        using var _ = world.Enter();
        var camera = world.MainCamera;
        Raylib.ClearBackground(camera is null ? NoCameraBackground : Renderer2D.ToColor(camera.Background with { a = 1f }));
        drawList.Collect(world);
        var graphics = world.Graphics;
        renderer3D.Draw(graphics.Meshes, camera, graphics.Lighting);
        renderer2D.DrawWorldParticles(drawList.WorldParticles, camera);
        renderer2D.DrawWidgets(drawList.Widgets, camera);
    }

    /// <summary>Writes the game's screen as drawn in the last frame as a PNG, at the game's own size.</summary>
    static bool SaveScreenshot(RenderTexture2D target, string path, TextWriter errors)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"tallybox: cannot make the folder for the screenshot {path}: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image); // the GPU keeps the picture bottom row first
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved) errors.WriteLine($"tallybox: the screenshot could not be written to {path}");
        return saved;
    }
}
