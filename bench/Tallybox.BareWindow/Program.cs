/*
 * Measures a plain Raylib window over a fixed number of frames and prints the figures as one line
 * on standard output. The parsed options decide whether a BareScene is built or the window is only
 * cleared, and each pass of the loop times one frame and tells the steady-frame counter about it.
 * The scene creates GPU resources, so it has to be built after the window opens and disposed
 * before it closes. The exit code is 2 for a bad command line, 1 when no window opens and 0 after
 * a report.
 */
using System.Globalization;
using Raylib_cs;
using Tallybox.Desktop;

namespace Tallybox.BareWindow;

/// <summary>
/// A reference window of the same size, title and flags as the game's, drawing what it is
/// told a frame of the game holds as a plain Raylib program would (<see cref="BareScene"/>),
/// or only clearing and showing the window, to set the game's start-up, frame time, CPU time
/// and memory against.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = BareOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"bare-window: {error}");
            Console.Error.WriteLine(BareOptions.Usage);
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Tallybox");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(options.Uncapped ? 0 : 60);

        var scene = options.Floor ? null : new BareScene(options);
        var frameSeconds = new double[options.Frames];
        // A fifth of the run in whole frames: 24 of the default 120, and 0 for fewer than five.
        var steady = new SteadyFrames(options.Frames / 5);
        double firstFrameBootClock = double.NaN, firstFrameUnixSeconds = 0;
        for (int frame = 0; frame < options.Frames && !Raylib.WindowShouldClose(); frame++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            if (scene is null) Raylib.ClearBackground(new Color(40, 40, 44, 255));
            else scene.Draw();
            Raylib.EndDrawing();
            // EndDrawing lies inside the timed span, so with the 60 fps cap on, Raylib's wait for
            // the next frame counts too.
            frameSeconds[frame] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
            steady.Shown();
            // Only the first frame goes on to the clock readings, taken once EndDrawing has
            // returned.
            if (frame > 0) continue;
            firstFrameBootClock = ProcessFigures.BootClock();
            firstFrameUnixSeconds = ProcessFigures.UnixSeconds();
        }
        // Counts what was built, which whole grids can make differ from the request: one mesh
        // asked for 7 triangles gets 6.
        int triangles = scene?.Triangles ?? 0;
        scene?.Dispose();
        Raylib.CloseWindow();

        Array.Sort(frameSeconds);
        int n = frameSeconds.Length;
        // With 120 frames this averages the sorted entries 59 and 60.
        double median = n % 2 == 1 ? frameSeconds[n / 2] : (frameSeconds[n / 2 - 1] + frameSeconds[n / 2]) / 2;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare-report mode={(options.Floor ? "floor" : "scene")} first_frame_ms={ProcessFigures.SinceStart(firstFrameBootClock) * 1000:F1} first_frame_unix_s={firstFrameUnixSeconds:F6} " +
            $"frame_mean_ms={frameSeconds.Average() * 1000:F3} frame_median_ms={median * 1000:F3} frames={n} " +
            $"quads={options.Quads} textures={options.Textures} cover={options.Cover:F3} texts={options.Texts} letters={options.LetterCount} meshes={options.Meshes} triangles={triangles} " +
            $"steady_frame_ms={steady.WallMilliseconds:F3} steady_cpu_ms={steady.CpuMilliseconds:F3} peak_rss_kb={ProcessFigures.PeakResidentKilobytes()}"));
        return 0;
    }
}
