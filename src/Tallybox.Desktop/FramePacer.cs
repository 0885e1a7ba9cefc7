using System.Diagnostics;

namespace Tallybox.Desktop;

/// <summary>
/// Keeps the window's frames on a fixed beat: each frame is due one frame length after the
/// one before, so sleeps that overrun do not add up and the rate is the one asked for. After
/// a stall of more than a frame the beat starts afresh from now rather than racing to catch up.
/// </summary>
public sealed class FramePacer(int framesPerSecond)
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
}
