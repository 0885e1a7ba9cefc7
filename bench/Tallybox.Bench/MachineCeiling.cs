using System.Diagnostics;

namespace Tallybox.Bench;

/// <summary>
/// How much of every core the machine gives at the moment: a loop of arithmetic that touches
/// no memory, run for a while on one thread and then on one thread a core. On a machine of
/// its own the all-core rate a thread is the one-core rate; other work on the machine, or
/// cores that slow down together, show here as a share below one, and no level run on all
/// cores can scale better than that.
/// </summary>
internal static class MachineCeiling
{
    const double Seconds = 1;

    public static string Measure(int cores)
    {
        double one = RatePerThread(1), all = RatePerThread(cores);
        return $"the machine's ceiling now: arithmetic alone on {cores} threads runs {all / one:P0} as fast a thread as on one";
    }

    /// <summary>Rounds of the loop a thread a second, on that many threads at once.</summary>
    static double RatePerThread(int threads)
    {
        var rounds = new long[threads];
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() => rounds[t] = Spin(clock)) { IsBackground = true }).ToArray();
        foreach (var w in workers) w.Start();
        foreach (var w in workers) w.Join();
        return rounds.Average() / Seconds;
    }

    static long Spin(Stopwatch clock)
    {
        long rounds = 0;
        double x = 1;
        while (clock.Elapsed.TotalSeconds < Seconds)
        {
            for (int i = 0; i < 100_000; i++) x = x * 1.0000001 + 1e-9;
            rounds++;
        }
        // The sum is kept, so that the loop is not left out.
        return x > 0 ? rounds : -rounds;
    }
}
