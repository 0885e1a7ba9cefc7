using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Tallybox.Bench;

/// <summary>
/// The levels report's workers as processes of their own, as many headless games are run side
/// by side on one machine: each a copy of this program (<c>levels-worker</c>) with a
/// workstation collector of its own, not concurrent, so that no worker's collection holds
/// another. Each warms up, says it is ready and waits; once all are ready they are told to go
/// together and the clock runs until the last has played its last level. Worker w of W plays
/// levels w, w + W, w + 2W… (below the count, or while the time lasts) and then tells how each
/// ended, how long its collector held it and how long it spent in the disk's steps.
/// </summary>
internal static class LevelWorkers
{
    public const string Command = "levels-worker";
    const string Ready = "ready", Go = "go", Done = "done", Level = "level", End = "end";

    /// <summary>Plays the run on that many worker processes; gives the time from the go to the last level's end.</summary>
    public static LevelRate.Result Play(int count, double? seconds, int workers)
    {
        var children = Enumerable.Range(0, workers).Select(w => Start(w, workers, count, seconds)).ToArray();
        try
        {
            foreach (var child in children) Expect(child, Ready);
            var clock = Stopwatch.StartNew();
            foreach (var child in children) child.StandardInput.WriteLine(Go);
            // Each worker's end is noted on the clock as it comes, and its levels read after.
            var reads = children.Select(child => Task.Run(() => Read(child, clock))).ToArray();
            Task.WaitAll(reads);
            var results = reads.Select(r => r.Result).ToArray();
            foreach (var child in children)
            {
                child.WaitForExit();
                if (child.ExitCode != 0) throw new InvalidOperationException($"a level worker ended with exit code {child.ExitCode}");
            }
            return LevelRate.Collect(results.Max(r => r.EndedAt), results.Select(r => r.Levels),
                results.Sum(r => r.PauseSeconds), results.Sum(r => r.Collections), workers, results.Sum(r => r.DiskSeconds));
        }
        finally
        {
            foreach (var child in children)
            {
                if (!child.HasExited) child.Kill();
                child.Dispose();
            }
        }
    }

    static Process Start(int index, int workers, int count, double? seconds)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Run through the dotnet host, the program's own file comes first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(LevelWorkers).Assembly.Location);
        foreach (var a in new[] { Command, Text(index), Text(workers), Text(count), seconds is { } s ? Text(s) : "-" }) start.ArgumentList.Add(a);
        start.Environment["DOTNET_gcServer"] = "0";
        start.Environment["DOTNET_gcConcurrent"] = "0";
        return Process.Start(start) ?? throw new InvalidOperationException("a level worker did not start");
    }

    readonly record struct WorkerResult(double EndedAt, List<(int N, LevelRate.Played P)> Levels, double PauseSeconds, int Collections, double DiskSeconds);

    static WorkerResult Read(Process child, Stopwatch clock)
    {
        var done = Expect(child, Done);
        double endedAt = clock.Elapsed.TotalSeconds;
        var levels = new List<(int, LevelRate.Played)>();
        for (var line = Expect(child, Level, End); line[0] == Level; line = Expect(child, Level, End))
            levels.Add((int.Parse(line[1], CultureInfo.InvariantCulture),
                new LevelRate.Played(int.Parse(line[2], CultureInfo.InvariantCulture), line[3] == "1", int.Parse(line[4], CultureInfo.InvariantCulture))));
        return new WorkerResult(endedAt, levels, double.Parse(done[1], CultureInfo.InvariantCulture), int.Parse(done[2], CultureInfo.InvariantCulture),
            double.Parse(done[3], CultureInfo.InvariantCulture));
    }

    static string[] Expect(Process child, params string[] words)
    {
        var line = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException($"a level worker ended before it said {string.Join(" or ", words)}");
        var parts = line.Split(' ');
        if (!words.Contains(parts[0])) throw new InvalidOperationException($"a level worker said '{line}' where it should have said {string.Join(" or ", words)}");
        return parts;
    }

    /// <summary>One worker: <c>levels-worker INDEX WORKERS COUNT SECONDS|-</c>.</summary>
    public static int RunWorker(string[] args)
    {
        int index = int.Parse(args[0], CultureInfo.InvariantCulture), workers = int.Parse(args[1], CultureInfo.InvariantCulture);
        int count = int.Parse(args[2], CultureInfo.InvariantCulture);
        double? seconds = args[3] == "-" ? null : double.Parse(args[3], CultureInfo.InvariantCulture);
        if (GCSettings.IsServerGC) throw new InvalidOperationException("a level worker runs on the workstation collector");
        LevelRate.WarmUp();
        var disk = new DiskTime.Count();
        using var host = LevelRate.NewHost(1000 + index, disk);
        for (int i = 0; i < LevelRate.WarmLevels; i++) LevelRate.PlayOne(host, -1 - i);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var output = Console.Out;
        output.WriteLine(Ready);
        output.Flush();
        if (Console.In.ReadLine() != Go) return 1;
        var taker = new LevelTaker(seconds is null ? count : int.MaxValue, seconds, first: index, step: workers);
        var pauseBefore = GC.GetTotalPauseDuration();
        int collectionsBefore = GC.CollectionCount(0);
        double diskBefore = disk.Seconds;
        taker.Start(Stopwatch.StartNew());
        var played = LevelRate.PlayFrom(host, taker);
        var pause = GC.GetTotalPauseDuration() - pauseBefore;
        output.WriteLine($"{Done} {Text(pause.TotalSeconds)} {Text(GC.CollectionCount(0) - collectionsBefore)} {Text(disk.Seconds - diskBefore)}");
        output.Flush();
        foreach (var (n, p) in played) output.WriteLine($"{Level} {Text(n)} {Text(p.Gold)} {(p.Won ? 1 : 0)} {Text(p.Frames)}");
        output.WriteLine(End);
        output.Flush();
        return 0;
    }

    static string Text(double x) => x.ToString("R", CultureInfo.InvariantCulture);
    static string Text(int x) => x.ToString(CultureInfo.InvariantCulture);
}
