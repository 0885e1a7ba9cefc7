using Raylib_cs;
using Tallybox.Launch;
using Tallybox.Platform;

namespace Tallybox.Desktop;

/// <summary>
/// The desktop window: each frame the mouse goes in as the finger, the game steps by the
/// real frame time, and the game's screen is drawn, letterboxed however the window is sized.
/// A frame whose picture would be the last one's again is not drawn: a still screen costs
/// next to nothing. Frames keep a steady 60 a second unless the cap is lifted; between them the
/// loop sleeps once, to the frame's time, while the mouse button's listener takes in presses.
/// With an input script (<c>--play</c>) the script is the mouse and the keyboard, through the
/// same paths, and everything that reaches the picture goes by its frames rather than the
/// clock: each frame steps the game by 1/60 s, a still picture is drawn again every 60 frames,
/// and the real mouse and keys are not looked at.
/// </summary>
public static class GameWindow
{
    public const int FramesPerSecond = 60;
    /// <summary>The longest frame the game is stepped by; a longer stall is taken as this.</summary>
    public const float LongestFrame = 0.1f;
    /// <summary>What the window and sound library may print: its warnings and errors.</summary>
    public const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    /// <summary>How often a picture that has not changed is drawn again all the same.</summary>
    static readonly TimeSpan RedrawStillEvery = TimeSpan.FromSeconds(1);
    /// <summary>How long the loop sleeps between looks at the input while the picture is still.</summary>
    const int StillNapMilliseconds = 4;

    /// <param name="building">The game, being built while the window opens, on options already checked.</param>
    /// <param name="look">The game's name, letters and icon, for the title bar and the labels.</param>
    /// <param name="firstFrameShown">Called once, when the first frame is on the screen.</param>
    /// <param name="window">The window's icon, full screen and remembered placement; none for a plain window.</param>
    /// <returns>The process exit code.</returns>
    public static int Run(Task<HeadlessHost> building, DesktopOptions options, AppLook look, RunLog log, TextWriter errors,
        Action? firstFrameShown = null, WindowKeeper? window = null)
    {
        int width = GameLaunch.ScreenWidth, height = GameLaunch.ScreenHeight;

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // The window library does not survive starting without a display.
            errors.WriteLine("tallybox: there is no display to open the window on (run under a desktop, or under xvfb-run)");
            return 1;
        }

        RaylibLog.Route(log);
        Raylib.SetTraceLogLevel(RaylibLogLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        window?.BeforeOpening();
        // The sound device is looked for while the window opens.
        var audioOpening = Task.Factory.StartNew(() => AudioMirror.TryOpen(log), TaskCreationOptions.LongRunning);
        Raylib.InitWindow(width, height, look.Title);
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("tallybox: the window could not be opened (is there a display?)");
            audioOpening.GetAwaiter().GetResult()?.Dispose();
            return 1;
        }
        window?.Opened();
        var replay = options.Script is { } script ? new ScriptReplay(script, options.ShotsFolder ?? ".") : null;
        // The mouse button listener opens its own connection to the display while the painter is
        // set up; a script has no need of it.
        var buttonsStarting = replay is null ? Task.Run(X11LeftButton.TryStart) : Task.FromResult<X11LeftButton?>(null);
        Raylib.SetWindowMinSize(width / 4, height / 4);
        // The loop keeps its own pace, so that it can look at the mouse between frames.
        Raylib.SetTargetFPS(0);
        Raylib.SetExitKey(KeyboardKey.Null);

        var painter = new FramePainter(width, height, look.Font);
        var host = building.GetAwaiter().GetResult();
        var world = host.World;
        var audio = audioOpening.GetAwaiter().GetResult();
        var mouse = new MouseTouch(host);
        var keyboard = new KeyboardInput();
        var keys = new DesktopKeys(keyboard);
        var report = options.Report ? new FrameReport(options.Frames ?? (int)Math.Min(replay?.Frames ?? 0, int.MaxValue)) : null;
        var pacer = new FramePacer(FramesPerSecond);
        var lastFrame = pacer.Now;
        var lastDrawn = TimeSpan.MinValue;
        long lastDrawnFrame = 0;
        Letterbox? lastBox = null;
        bool quit = false, screenshotTaken = false;
        int exitCode = 0;

        Letterbox Box() => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), width, height);
        var buttons = buttonsStarting.GetAwaiter().GetResult();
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
            // Escape is the game's back key (a pause, a question before quitting); closing the window quits at once.
            keys.Look(window);
        }

        try
        {
            long frame = 0;
            while (!quit && !Raylib.WindowShouldClose())
            {
                var frameStart = pacer.Now;
                report?.BeginFrame();
                float seconds = options.FixedStep ? 1f / FramesPerSecond : (float)(frameStart - lastFrame).TotalSeconds;
                lastFrame = frameStart;

                if (replay is null) LookAtInput();
                window?.Tend();
                var box = Box();
                if (replay is not null) replay.Feed(world, mouse, keyboard, box);
                else
                {
                    mouse.Feed(box);
                    keys.Feed(world);
                }
                host.Step(1, Math.Clamp(seconds, 0f, LongestFrame));
                quit |= world.QuitRequested;
                audio?.Sync(world);

                bool lastOne = replay?.LastFrame ?? (options.Frames is { } frames && frame + 1 >= frames);
                // The script's shot of this frame; the last frame's --screenshot, if it has none, else drawn again below.
                string? shot = replay?.Shot ?? (lastOne ? options.ScreenshotPath : null);
                bool changed = painter.Prepare(world);
                // A still picture is drawn again now and then all the same, in case the window lost it
                // (a script's every so many frames, so that its pictures follow its frames alone);
                // uncapped, every frame is drawn whole, for measuring what drawing costs (a script's
                // only when it must, and as a capped one would: its pictures are the same either way).
                bool measuring = options.Uncapped && replay is null;
                bool draw = changed || measuring || shot is not null || box != lastBox
                    || (replay is null ? frameStart - lastDrawn >= RedrawStillEvery : frame - lastDrawnFrame >= FramesPerSecond);
                if (draw)
                {
                    if (!painter.Present(world, box, shot, errors, whole: measuring)) exitCode = 1;
                    screenshotTaken |= shot is not null && shot == options.ScreenshotPath;
                    lastDrawn = frameStart;
                    lastDrawnFrame = frame;
                    lastBox = box;
                }
                else painter.ShowLast();
                report?.EndFrame(world, draw);
                if (draw && firstFrameShown is { } shown)
                {
                    firstFrameShown = null;
                    shown();
                }

                if (lastOne) break;
                frame++;

                if (replay is not null)
                {
                    // The script's frames keep the window's pace (or none, uncapped); nothing is looked at between them.
                    if (!options.Uncapped) pacer.SleepOut();
                    continue;
                }
                LookAtInput();
                if (!options.Uncapped && buttons is not null)
                {
                    // The listener keeps every press and release of the button as it comes, and the
                    // window library every key pressed: the loop sleeps until the next frame is due
                    // and reads them all then.
                    pacer.SleepOut();
                }
                else if (!options.Uncapped)
                {
                    // Without the listener a quick click could come and go between two looks: wait out
                    // the rest of the frame looking at the input every few milliseconds; more often
                    // while the picture moves, as a drag does.
                    int nap = draw ? 1 : StillNapMilliseconds;
                    while (!quit && pacer.CanSleep)
                    {
                        Thread.Sleep(nap);
                        Raylib.PollInputEvents();
                        LookAtInput();
                    }
                    // Only a frame that is drawn needs to be on time to the millisecond.
                    if (draw) pacer.WaitOut();
                    else pacer.Skip();
                }
            }

            if (options.ScreenshotPath is { } path && !screenshotTaken && !painter.Present(world, Box(), path, errors)) exitCode = 1;
            report?.Write(log.Console, painter.Frame, painter.PartsDrawn, width, height);
        }
        finally
        {
            buttons?.Dispose();
            audio?.Dispose();
            painter.Dispose();
            window?.Closing();
            Raylib.CloseWindow();
        }
        return exitCode;
    }
}
