using System.Diagnostics;
using System.Runtime;
using Tallybox.Scenes;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>
/// How many whole levels a second the game plays headless:
/// <c>dotnet run -c Release --project bench/Tallybox.Bench -- levels [count] [--parallel] [--processes] [--seconds S]</c>.
/// Level n of a run is level n mod 15 + 1, played by random moves seeded with n, each to its
/// result popup and save. The count of levels is played on one thread; with <c>--parallel</c>
/// the game then plays on every core: as many workers as cores, each with a host of its own,
/// taking the next level as it finishes one. The workers are threads of this process, sharing
/// its collector, or with <c>--processes</c> each a process of its own with a collector of
/// its own (see <see cref="LevelWorkers"/>). The all-core run plays the same count of levels,
/// or with <c>--seconds</c> as many as it can for that long, so that the workers' start and
/// finish weigh little. The scaling is the all-core rate over the one-core rate times the cores.
/// Each run also prints what was played: the wins, the gold and a fingerprint of every level's
/// gold, result and frames, the share of its time the collector held the game still and the
/// share spent in the disk's steps (almost all of it the save's, on each level's deciding frame). The
/// one-core run plays the same levels in the same order on every run, so its fingerprint is
/// the same as long as the game plays the same; on every core the levels fall to the workers in
/// no fixed order, and each host's chance runs on from the levels it played before, so that
/// run's figures vary a little.
/// </summary>
internal static class LevelRate
{
    internal const int WarmLevels = 2;
    /// <summary>Seconds of play before either run, long enough for the hot code to reach its optimised form.</summary>
    internal const double WarmSeconds = 5;

    public static void Run(int count, bool parallel, bool processes, double? seconds)
    {
        int cores = Environment.ProcessorCount;
        Console.WriteLine($"{count} levels on one core; {cores} cores; GC {(GCSettings.IsServerGC ? "server" : "workstation")}, " +
                          $"{(GCSettings.LatencyMode == GCLatencyMode.Batch ? "not concurrent" : "concurrent")}{MachineLoad()}");
        WarmUp();
        var one = Play(count, null, workers: 1);
        Print("one core", one);
        if (!parallel) return;
        string mode = processes
            ? $"{cores} processes, one level at a time each, each with a workstation collector of its own"
            : $"{cores} threads in this process, sharing its {(GCSettings.IsServerGC ? "server" : "workstation")} collector";
        Console.WriteLine($"all cores: {mode}; {(seconds is { } s ? $"as many levels as they play in {s:N0} s" : $"the same {count} levels")}{MachineLoad()}");
        Console.WriteLine($"           {MachineCeiling.Measure(cores)}");
        var all = processes ? LevelWorkers.Play(count, seconds, cores) : Play(count, seconds, cores);
        Print($"{cores} cores", all);
        double oneRate = one.Levels.Length / one.Seconds, allRate = all.Levels.Length / all.Seconds;
        Console.WriteLine($"scaling ({(processes ? "processes" : "threads")}): {allRate:N1} / ({oneRate:N1} x {cores}) = {allRate / (oneRate * cores):P0}; speed-up {allRate / oneRate:N1}x");
    }

    /// <summary>What a run played, in the order of the levels' numbers, and how long it took.</summary>
    internal readonly record struct Result(double Seconds, long Frames, Played[] Levels, double PauseSeconds, int Collections, int Workers, double DiskSeconds);

    /// <summary>How one level of the run ended.</summary>
    internal readonly record struct Played(int Gold, bool Won, int Frames);

    static void Print(string label, Result r)
    {
        int count = r.Levels.Length;
        Console.WriteLine($"{label,-9}: {count / r.Seconds,8:N1} levels/s, {r.Frames / r.Seconds,10:N0} frames/s ({r.Frames / (double)count:N0} frames a level, " +
                          $"{count} levels in {r.Seconds:N1} s); the collector held the game {r.PauseSeconds / (r.Seconds * r.Workers):P1} of the time, {r.Collections} collections; " +
                          $"the disk's steps took {r.DiskSeconds / (r.Seconds * r.Workers):P1} ({r.DiskSeconds * 1000 / count:N2} ms a level)");
        int wins = 0;
        long gold = 0;
        ulong fingerprint = 14695981039346656037;
        foreach (var p in r.Levels)
        {
            if (p.Won) wins++;
            gold += p.Gold;
            foreach (int v in (ReadOnlySpan<int>)[p.Gold, p.Won ? 1 : 0, p.Frames]) fingerprint = (fingerprint ^ (uint)v) * 1099511628211;
        }
        var golds = r.Levels.Select(p => p.Gold).Order().ToArray();
        Console.WriteLine($"{"",-9}  won {wins} of {count}; gold mean {gold / (double)count:N2}, p10 / median / p90 " +
                          $"{golds[count / 10]} / {golds[count / 2]} / {golds[count * 9 / 10]}; fingerprint {fingerprint:x16}");
    }

    /// <summary>
    /// Plays levels 0…count-1, or from 0 on for that many seconds, on that many threads, each
    /// with a warmed host of its own; gives the time and frames of the timed stretch.
    /// </summary>
    static Result Play(int count, double? seconds, int workers)
    {
        var hosts = new HeadlessHost[workers];
        var disk = new DiskTime.Count();
        // Hosts are made and warmed before the clock starts: the scene code is compiled and every first-use cost paid.
        Parallel.For(0, workers, w =>
        {
            hosts[w] = NewHost(1000 + w, disk);
            for (int i = 0; i < WarmLevels; i++) PlayOne(hosts[w], -1 - i);
        });
        double diskBefore = disk.Seconds;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var taker = new LevelTaker(seconds is null ? count : int.MaxValue, seconds);
        var played = new List<(int N, Played P)>[workers];
        var pauseBefore = GC.GetTotalPauseDuration();
        int collectionsBefore = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        taker.Start(clock);
        if (workers == 1) played[0] = PlayFrom(hosts[0], taker);
        else Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w => played[w] = PlayFrom(hosts[w], taker));
        double elapsed = clock.Elapsed.TotalSeconds;
        double diskSeconds = disk.Seconds - diskBefore;
        var pause = GC.GetTotalPauseDuration() - pauseBefore;
        int collections = GC.CollectionCount(0) - collectionsBefore;
        foreach (var h in hosts) h.Dispose();
        // Threads are held by one pause all together: the time held counts once for each.
        return Collect(elapsed, played, pause.TotalSeconds * workers, collections, workers, diskSeconds);
    }

    /// <summary>The levels the workers played, put in the order of their numbers.</summary>
    internal static Result Collect(double seconds, IEnumerable<List<(int N, Played P)>> byWorker, double pauseSeconds, int collections, int workers, double diskSeconds)
    {
        var all = byWorker.SelectMany(l => l).OrderBy(x => x.N).ToArray();
        long frames = all.Sum(x => (long)x.P.Frames);
        return new Result(seconds, frames, all.Select(x => x.P).ToArray(), pauseSeconds, collections, workers, diskSeconds);
    }

    internal static void WarmUp()
    {
        using var host = NewHost(999, new DiskTime.Count());
        var clock = Stopwatch.StartNew();
        for (int n = 0; n < TallyboxGame.Levels || clock.Elapsed.TotalSeconds < WarmSeconds; n++) PlayOne(host, -1 - n);
    }

    /// <summary>A host of the whole game whose disk steps add to the count.</summary>
    internal static HeadlessHost NewHost(int seed, DiskTime.Count disk)
    {
        var host = GameHosts.Game(seed);
        host.World.Files = new DiskTime(host.World.Files, disk);
        return host;
    }

    /// <summary>Takes the taker's next level until none is left, noting how each ended.</summary>
    internal static List<(int N, Played P)> PlayFrom(HeadlessHost host, LevelTaker taker)
    {
        var mine = new List<(int, Played)>();
        while (taker.Next() is { } n)
        {
            var player = Player(host, n);
            int f = player.PlayLevel();
            mine.Add((n, new Played(player.LastGold, player.LastWon, f)));
        }
        return mine;
    }

    internal static void PlayOne(HeadlessHost host, int n) => Player(host, n).PlayLevel();

    static LevelPlayer Player(HeadlessHost host, int n)
    {
        TallyboxGame.SelectLevel(host, (n % TallyboxGame.Levels + TallyboxGame.Levels) % TallyboxGame.Levels + 1);
        return new LevelPlayer(host, new RandomMoves(seed: n));
    }

    /// <summary>The machine's load averages over 1, 5 and 15 minutes, which tell how busy the machine was with other work; none off Linux.</summary>
    internal static string MachineLoad()
    {
        try { return "; machine load " + string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return ""; }
        catch (UnauthorizedAccessException) { return ""; }
    }
}
