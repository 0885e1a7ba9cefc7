namespace Tallybox.Desktop;

/// <summary>
/// The wall time and the CPU time of the whole process (every thread: the game's, the GL
/// driver's) per frame once the start is over: from the end of the <c>skip</c>-th frame shown
/// to the end of the last. Both the game and the bench's reference window count their frames
/// with it, so the two are measured alike.
/// </summary>
public sealed class SteadyFrames(int skip)
{
    readonly int skip = Math.Max(1, skip);
    int shown;
    long fromTicks, toTicks;
    double fromCpu, toCpu;

    /// <summary>Called once a frame is on the screen.</summary>
    public void Shown()
    {
        shown++;
        if (shown < skip) return;
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        double cpu = ProcessFigures.CpuSeconds();
        if (shown == skip) { fromTicks = now; fromCpu = cpu; }
        toTicks = now;
        toCpu = cpu;
    }

    /// <summary>Frames counted: those after the <c>skip</c>-th.</summary>
    public int Counted => Math.Max(0, shown - skip);

    /// <summary>Milliseconds of wall time a frame; NaN before two frames are counted.</summary>
    public double WallMilliseconds => Counted == 0 ? double.NaN
        : (toTicks - fromTicks) * 1000.0 / System.Diagnostics.Stopwatch.Frequency / Counted;

    /// <summary>Milliseconds of CPU time a frame, all threads of the process together.</summary>
    public double CpuMilliseconds => Counted == 0 ? double.NaN : (toCpu - fromCpu) * 1000.0 / Counted;
}
