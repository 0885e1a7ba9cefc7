using System.Diagnostics;
using System.Globalization;
using Tallybox.Platform;

namespace Tallybox.Desktop;

/// <summary>
/// The figures of <c>--report</c>: how long after the process started the first frame was on
/// the screen, how long each drawn frame took to step and draw (the pace's wait left out;
/// frames that only showed the last picture again are not counted), what the last drawn frame
/// held, and the most memory the process held; and, once the first fifth of the frames is
/// over, the wall time and the CPU time of all the process's threads per frame shown
/// (<see cref="SteadyFrames"/>). Printed as one line of <c>key=value</c> pairs
/// when the window closes, for scripts to read.
/// To tell whether the managed heap stays flat over a long run, its live size is read after a
/// full collection every <see cref="HeapSampleEvery"/> of the run and once more at the end.
/// </summary>
public sealed class FrameReport
{
    readonly HashSet<Picture> pictures = new();
    double[] frameSeconds;
    int frames;
    long frameStart;
    double firstFrameBootClock = double.NaN, firstFrameUnixSeconds;
    int quads, texts, meshes, triangles, letters, inView;
    double cover;
    readonly SteadyFrames steady;
    public static readonly TimeSpan HeapSampleEvery = TimeSpan.FromSeconds(30);
    readonly List<long> heapSamples = new();
    long nextHeapSample = Stopwatch.GetTimestamp() + (long)(HeapSampleEvery.TotalSeconds * Stopwatch.Frequency);

    public FrameReport(int expectedFrames)
    {
        frameSeconds = new double[Math.Max(expectedFrames, 16)];
        steady = new SteadyFrames(expectedFrames / 5);
    }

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
        steady.Shown();
    }

    /// <summary>
    /// The letters among the flat pass's quads, and how many screens the others (pictures,
    /// particles) would cover laid side by side: the part of each quad's box on the screen.
    /// </summary>
    void Count(QuadBatch batch, int width, int height)
    {
        letters = 0;
        double area = 0;
        foreach (ref readonly var q in batch.Quads)
        {
            if (q.V0.U < 0) { letters++; continue; }
            float x0 = MathF.Max(0, MathF.Min(MathF.Min(q.V0.X, q.V1.X), MathF.Min(q.V2.X, q.V3.X)));
            float x1 = MathF.Min(width, MathF.Max(MathF.Max(q.V0.X, q.V1.X), MathF.Max(q.V2.X, q.V3.X)));
            float y0 = MathF.Max(0, MathF.Min(MathF.Min(q.V0.Y, q.V1.Y), MathF.Min(q.V2.Y, q.V3.Y)));
            float y1 = MathF.Min(height, MathF.Max(MathF.Max(q.V0.Y, q.V1.Y), MathF.Max(q.V2.Y, q.V3.Y)));
            if (x1 > x0 && y1 > y0) area += (x1 - x0) * (double)(y1 - y0);
        }
        cover = area / ((double)width * height);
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

    /// <summary>
    /// The triangles of the meshes that lie in the camera's view: all three corners in front of
    /// it and their box on the screen, whichever way they face.
    /// </summary>
    static int InView(DrawList drawn, Camera? camera, int width, int height)
    {
        if (camera is null) return 0;
        var view = camera.View();
        int count = 0;
        foreach (var renderer in drawn.Meshes)
        {
            var mesh = renderer.Mesh!;
            var placement = renderer.transform.WorldMatrix;
            var corners = mesh.Vertices.Select(v => view.WorldToScreenPoint(System.Numerics.Vector3.Transform(v, placement))).ToArray();
            var tri = mesh.Triangles;
            for (int t = 0; t + 2 < tri.Length; t += 3)
            {
                System.Numerics.Vector3 a = corners[tri[t]], b = corners[tri[t + 1]], c = corners[tri[t + 2]];
                if (!camera.Orthographic && (a.Z <= camera.NearClip || b.Z <= camera.NearClip || c.Z <= camera.NearClip)) continue;
                if (MathF.Max(a.X, MathF.Max(b.X, c.X)) < 0 || MathF.Min(a.X, MathF.Min(b.X, c.X)) > width
                    || MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) < 0 || MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) > height) continue;
                count++;
            }
        }
        return count;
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

    /// <summary>Prints the line; what the last frame held is read off the frame as the window last worked it out.</summary>
    public void Write(TextWriter output, FrameBuilder frame, long partsDrawn, int width, int height)
    {
        Count(frame.Drawn);
        inView = InView(frame.Drawn, frame.Camera, width, height);
        var batch = frame.Batch;
        Count(batch, width, height);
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
            $"frame_mean_ms={mean * 1000:F3} frame_median_ms={median * 1000:F3} frames={frames} parts_drawn={partsDrawn} " +
            $"quads={quads} textures={pictures.Count} texts={texts} letters={letters} cover={cover:F3} meshes={meshes} triangles={triangles} in_view={inView} " +
            $"steady_frame_ms={steady.WallMilliseconds:F3} steady_cpu_ms={steady.CpuMilliseconds:F3} peak_rss_kb={ProcessFigures.PeakResidentKilobytes()} " +
            $"heap_kb={heap} gc_committed_kb={memory.TotalCommittedBytes / 1024} allocated_kb={GC.GetTotalAllocatedBytes(precise: true) / 1024} " +
            $"collections={GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
        output.WriteLine(line);
    }
}
