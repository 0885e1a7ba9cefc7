using System.Diagnostics;
using System.Globalization;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>
/// The yard played at random for hours of game time, checked after every frame:
/// <c>dotnet run -c Release --project bench/Tallybox.Bench -- yard-monkey [--hours H] [--fps F] [--seed S]</c>.
/// Without <c>--fps</c> it plays at 30, 60 and 144 frames a second at once, a thread each,
/// and prints for each rate the game time and frames played, the wall time, the tally of what
/// happened, the rules broken (the count and the first few), the most lines the log's history
/// held, and the bytes its thread allocated; then the managed heap before and after the play,
/// each after a full collection with the yards loaded.
/// </summary>
internal static class YardMonkeyReport
{
    static readonly int[] Rates = [30, 60, 144];
    const int ShownViolations = 10;

    public static void Run(string[] args)
    {
        double hours = 1;
        int? fps = null;
        int seed = 1;
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--hours": hours = double.Parse(value, CultureInfo.InvariantCulture); break;
                case "--fps": fps = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(value, CultureInfo.InvariantCulture); break;
                default: throw new ArgumentException($"unknown option {args[i]}; yard-monkey takes --hours H, --fps F and --seed S");
            }
            i++;
        }
        if (!(hours > 0)) throw new ArgumentException("--hours must be above 0");

        int[] rates = fps is { } one ? [one] : Rates;
        Console.WriteLine($"yard monkey: {hours:0.###} h of game time at {string.Join(", ", rates)} fps, seed {seed}, {(rates.Length > 1 ? "in parallel" : "one thread")}");
        var monkeys = rates.Select(r => new YardMonkey(seed, r)).ToArray();
        long heapBefore = GC.GetTotalMemory(forceFullCollection: true);

        var results = new Played[monkeys.Length];
        var threads = monkeys.Select((m, i) => new Thread(() => results[i] = Play(m, hours * 3600)) { Name = $"yard monkey {m.Fps} fps" }).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        long heapAfter = GC.GetTotalMemory(forceFullCollection: true);
        int total = 0;
        for (int i = 0; i < monkeys.Length; i++)
        {
            Print(monkeys[i], results[i]);
            total += monkeys[i].Watch.Violations.Count;
        }
        Console.WriteLine($"managed heap with the yards loaded: {heapBefore / 1024.0 / 1024:N2} MiB before the play, {heapAfter / 1024.0 / 1024:N2} MiB after");
        Console.WriteLine(total == 0 ? "no rule broken" : $"{total} rules broken");
        foreach (var m in monkeys) m.Dispose();
        if (total > 0) Environment.ExitCode = 1;
    }

    readonly record struct Played(double WallSeconds, long AllocatedBytes, long Frames);

    static Played Play(YardMonkey monkey, double seconds)
    {
        long frames = monkey.Frames;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        monkey.Play(seconds);
        return new Played(clock.Elapsed.TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - allocated, monkey.Frames - frames);
    }

    static void Print(YardMonkey m, Played p)
    {
        var w = m.Watch;
        var log = m.Yard.World.Log;
        Console.WriteLine();
        Console.WriteLine($"== {m.Fps} fps, seed {m.Seed}: {m.Now:N1} s of game time, {p.Frames:N0} frames in {p.WallSeconds:N1} s " +
                          $"({p.Frames / p.WallSeconds:N0} frames/s, {p.WallSeconds * 1e6 / p.Frames:N1} us a frame)");
        foreach (var line in w.Tally.ToString().Split('\n')) Console.WriteLine("   " + line);
        Console.WriteLine($"   log: at most {w.PeakLogLines:N0} of its {log.Capacity:N0} lines kept, {log.TotalWritten:N0} written");
        Console.WriteLine($"   allocated on its thread: {p.AllocatedBytes / 1024.0 / 1024:N1} MiB ({p.AllocatedBytes / (double)p.Frames:N0} B a frame)");
        Console.WriteLine($"   violations: {w.Violations.Count}");
        foreach (var line in w.Violations.Lines.Take(ShownViolations)) Console.WriteLine("     " + line);
    }
}
