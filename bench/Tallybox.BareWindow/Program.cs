/*
 * Opens a window, draws a BareScene for the requested frames while timing each one, and prints the
 * figures as one line on standard output. The scene is made after the window opens and disposed
 * before it closes, because its textures and meshes live in the window's graphics context. The
 * exit code is 2 for a bad command line, 1 if no window opens and 0 after the report.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tallybox.Desktop;

namespace Tallybox.BareWindow;

/// <summary>
/// A bare window program of the same size, title and flags as the game's, drawing as much as
/// it is told to, to set the game's start-up, frame time and memory against.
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
        // Flags are read when the window is created, so they must be set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Tallybox");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(options.Uncapped ? 0 : 60);

        var scene = new BareScene(options);
        var frameSeconds = new double[options.Frames];
        double firstFrameBootClock = double.NaN, firstFrameUnixSeconds = 0;
        var clock = Stopwatch.StartNew();
        for (int frame = 0; frame < options.Frames && !Raylib.WindowShouldClose(); frame++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            scene.Draw((float)clock.Elapsed.TotalSeconds);
            Raylib.EndDrawing();
            // EndDrawing swaps the buffers and waits out the cap, so a capped frame reads about
            // 16.7 ms however little it draws.
            frameSeconds[frame] = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (frame > 0) continue;
            firstFrameBootClock = ProcessFigures.BootClock();
            firstFrameUnixSeconds = ProcessFigures.UnixSeconds();
        }
        int triangles = scene.Triangles;
        scene.Dispose();
        Raylib.CloseWindow();

        Array.Sort(frameSeconds);
        int n = frameSeconds.Length;
        // Needs the sorted array: 120 frames average entries 59 and 60, 121 take entry 60. Parse
        // refuses 0 frames, so the array has at least one entry.
        double median = n % 2 == 1 ? frameSeconds[n / 2] : (frameSeconds[n / 2 - 1] + frameSeconds[n / 2]) / 2;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare-report first_frame_ms={ProcessFigures.SinceStart(firstFrameBootClock) * 1000:F1} first_frame_unix_s={firstFrameUnixSeconds:F6} " +
            $"frame_mean_ms={frameSeconds.Average() * 1000:F3} frame_median_ms={median * 1000:F3} frames={n} " +
            $"quads={options.Quads} textures={options.Textures} texts={options.Texts} meshes={options.Meshes} triangles={triangles} peak_rss_kb={ProcessFigures.PeakResidentKilobytes()}"));
        return 0;
    }
}
