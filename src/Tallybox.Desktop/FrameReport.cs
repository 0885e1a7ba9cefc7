using System.Diagnostics;
using System.Globalization;
using Tallybox.Platform;

namespace Tallybox.Desktop;

/// <summary>
/// The figures of <c>--report</c>: how long after the process started the first frame was on
/// the screen, how long each drawn frame took to step and draw (the pace's wait left out;
/// frames that only showed the last picture again are not counted), what the last drawn frame
/// held, and the most memory the process held. Printed as one line of <c>key=value</c> pairs
/// when the window closes, for scripts to read.
/// To tell whether the managed heap stays flat over a long run, its live size is read after a
/// full collection every <see cref="HeapSampleEvery"/> of the run and once more at the end.
/// </summary>
public sealed class FrameReport
{
    readonly HashSet<Picture> pictures = new();
    readonly DrawList drawList = new();
    double[] frameSeconds;
    int frames;
    long frameStart;
    double firstFrameBootClock = double.NaN, firstFrameUnixSeconds;
    int quads, texts, meshes, triangles;
    public static readonly TimeSpan HeapSampleEvery = TimeSpan.FromSeconds(30);
    readonly List<long> heapSamples = new();
    long nextHeapSample = Stopwatch.GetTimestamp() + (long)(HeapSampleEvery.TotalSeconds * Stopwatch.Frequency);

    public FrameReport(int expectedFrames) => frameSeconds = new double[Math.Max(expectedFrames, 16)];

    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    /// <summary>Called once the frame is over, with whether it drew the world's picture anew.</summary>
    public void EndFrame(World world, bool drawn)
    {
        if (Stopwatch.GetTimestamp() >= nextHeapSample)
        {
            heapSamples.Add(GC.GetTotalMemory(forceFullCollection: true));
            nextHeapSample = Stopwatch.GetTimestamp() + (long)(HeapSampleEvery.TotalSeconds * Stopwatch.Frequency);
        }
        if (!drawn) return;
        double seconds = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (frames == 0)
        {
            firstFrameBootClock = ProcessFigures.BootClock();
            firstFrameUnixSeconds = ProcessFigures.UnixSeconds();
        }
        if (frames == frameSeconds.Length) Array.Resize(ref frameSeconds, frames * 2);
        frameSeconds[frames++] = seconds;
        using (world.Enter()) drawList.Collect(world);
        Count(drawList);
    }

    /// <summary>What the frame shows of the list: pictures and particles, texts, meshes.</summary>
    void Count(DrawList drawn)
    {
        quads = texts = 0;
        pictures.Clear();
        foreach (var item in drawn.Widgets) Count(item.Component);
        foreach (var item in drawn.WorldParticles) Count(item.Component);
        meshes = drawn.Meshes.Count;
        triangles = 0;
        foreach (var mesh in drawn.Meshes) triangles += mesh.Mesh!.Triangles.Length / 3;
    }

    void Count(Component component)
    {
        switch (component)
        {
            case Image image when image.Rect is not null && Shows(image.DrawnColor):
                quads++;
                if (image.Picture is { } picture) pictures.Add(picture);
                break;
            case Label label when label.Text.Length > 0 && Shows(label.DrawnColor):
                texts++;
                break;
            case ParticleEmitter emitter:
                foreach (ref readonly var p in emitter.Particles)
                    if (p.Alive) quads++;
                if (emitter.Picture is { } sprite) pictures.Add(sprite);
                break;
        }
    }

    static bool Shows(Color4 color) => color.a * 255f >= 0.5f;

    public void Write(TextWriter output)
    {
        var sorted = frameSeconds.AsSpan(0, frames).ToArray();
        Array.Sort(sorted);
        double mean = frames == 0 ? double.NaN : sorted.Average();
        double median = frames == 0 ? double.NaN
            : frames % 2 == 1 ? sorted[frames / 2] : (sorted[frames / 2 - 1] + sorted[frames / 2]) / 2;
        heapSamples.Add(GC.GetTotalMemory(forceFullCollection: true));
        var memory = GC.GetGCMemoryInfo();
        var heap = string.Join(',', heapSamples.Select(b => (b / 1024).ToString(CultureInfo.InvariantCulture)));
        var line = string.Create(CultureInfo.InvariantCulture,
            $"tallybox-report first_frame_ms={ProcessFigures.SinceStart(firstFrameBootClock) * 1000:F1} first_frame_unix_s={firstFrameUnixSeconds:F6} " +
            $"frame_mean_ms={mean * 1000:F3} frame_median_ms={median * 1000:F3} frames={frames} " +
            $"quads={quads} textures={pictures.Count} texts={texts} meshes={meshes} triangles={triangles} peak_rss_kb={ProcessFigures.PeakResidentKilobytes()} " +
            $"heap_kb={heap} gc_committed_kb={memory.TotalCommittedBytes / 1024} allocated_kb={GC.GetTotalAllocatedBytes(precise: true) / 1024} " +
            $"collections={GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
        output.WriteLine(line);
    }
}
