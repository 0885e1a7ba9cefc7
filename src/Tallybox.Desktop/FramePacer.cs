using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tallybox.Desktop;

/// <summary>
/// Keeps the window's frames on a fixed beat: each frame is due one frame length after the
/// one before, so sleeps that overrun do not add up and the rate is the one asked for. After
/// a stall of more than a frame the beat starts afresh from now rather than racing to catch up.
/// </summary>
public sealed partial class FramePacer(int framesPerSecond)
{
    /// <summary>How long before a frame is due the wait stops sleeping and only yields: a sleep may overrun by about a millisecond.</summary>
    static readonly TimeSpan SleepMargin = TimeSpan.FromMilliseconds(1.5);

    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly TimeSpan frameLength = TimeSpan.FromSeconds(1.0 / framesPerSecond);
    TimeSpan due;

    /// <summary>Time since the pacer started.</summary>
    public TimeSpan Now => clock.Elapsed;

    /// <summary>Whether there is time for another short sleep before the next frame is due.</summary>
    public bool CanSleep
    {
        get
        {
            var now = clock.Elapsed;
            if (now - due > frameLength) due = now;
            return now < due - SleepMargin;
        }
    }

    /// <summary>Sets the beat for the frame after the one now due, without waiting for it to come to the millisecond.</summary>
    public void Skip() => due += frameLength;

    /// <summary>Yields until the next frame is due, then sets the beat for the one after it.</summary>
    public void WaitOut()
    {
        while (clock.Elapsed < due) Thread.Yield();
        due += frameLength;
    }

    /// <summary>
    /// Sleeps in one go until the next frame is due, then sets the beat for the one after it.
    /// On Linux the sleep is timed to the microsecond and costs one wake a frame; elsewhere it
    /// sleeps to the millisecond and yields the rest.
    /// </summary>
    public void SleepOut()
    {
        var now = clock.Elapsed;
        if (now - due > frameLength) due = now;
        var left = due - now;
        if (left > TimeSpan.Zero)
        {
            if (OperatingSystem.IsLinux())
            {
                var wait = new TimeSpec { Seconds = left.Ticks / TimeSpan.TicksPerSecond, Nanoseconds = left.Ticks % TimeSpan.TicksPerSecond * 100 };
                NanoSleep(wait, 0);
            }
            else
            {
                if (left > SleepMargin) Thread.Sleep(left - SleepMargin);
                while (clock.Elapsed < due) Thread.Yield();
            }
        }
        due += frameLength;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "nanosleep")]
    private static partial int NanoSleep(in TimeSpec wanted, nint left);
}
