using System.Diagnostics;

namespace Tallybox.Bench;

/// <summary>
/// Hands out the numbers of the levels to play, to any number of workers at once: first,
/// first + step, first + 2 step… below the count, and with a time limit only until that much
/// time has passed on the run's clock (a level begun goes on to its end).
/// </summary>
internal sealed class LevelTaker(int count, double? seconds, int first = 0, int step = 1)
{
    Stopwatch? clock;
    int taken = -1;

    /// <summary>The run's clock, started: with a time limit no level is handed out before it.</summary>
    public void Start(Stopwatch runClock) => clock = runClock;

    /// <summary>The next level's number; none once the count or the time is up.</summary>
    public int? Next()
    {
        if (seconds is { } limit && (clock is null || clock.Elapsed.TotalSeconds >= limit)) return null;
        long n = first + (long)Interlocked.Increment(ref taken) * step;
        return n < count ? (int)n : null;
    }
}
