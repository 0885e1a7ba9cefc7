using System.Diagnostics;
using System.Runtime;
using Tallybox.Scenes;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>
/// How many whole levels a second the game plays headless:
/// <c>dotnet run -c Release --project bench/Tallybox.Bench -- levels [count] [--parallel]</c>.
/// The same count of levels (level n of the run is level n mod 15 + 1, played by random moves
/// seeded with n, each to its result popup and save) is played on one thread and, with
/// <c>--parallel</c>, again on every core, each worker with a host of its own taking the next
/// level as it finishes one. The scaling is the all-core rate over the one-core rate times the cores.
/// Each run also prints what was played: the wins, the gold and a fingerprint of every level's
/// gold, result and frames. The one-core run plays the same levels in the same order on every
/// run, so its fingerprint is the same as long as the game plays the same; on every core the
/// levels fall to the workers in no fixed order, and each host's chance runs on from the levels
/// it played before, so that run's figures vary a little.
/// </summary>
internal static class LevelRate
{
    const int WarmLevels = 2;
    /// <summary>Seconds of play before either run, long enough for the hot code to reach its optimised form.</summary>
    const double WarmSeconds = 5;

    public static void Run(int count, bool parallel)
    {
        int cores = Environment.ProcessorCount;
        Console.WriteLine($"{count} levels a run; {cores} cores; GC {(GCSettings.IsServerGC ? "server" : "workstation")}, " +
                          $"{(GCSettings.LatencyMode == GCLatencyMode.Batch ? "not concurrent" : "concurrent")}");
        WarmUp();
        var one = Play(count, workers: 1);
        Print("one core", one, count);
        if (!parallel) return;
        var all = Play(count, workers: cores);
        Print($"{cores} cores", all, count);
        double oneRate = count / one.Seconds, allRate = count / all.Seconds;
        Console.WriteLine($"scaling: {allRate:N1} / ({oneRate:N1} x {cores}) = {allRate / (oneRate * cores):P0}; speed-up {allRate / oneRate:N1}x");
    }

    readonly record struct Result(double Seconds, long Frames, Played[] Levels);

    /// <summary>How one level of the run ended.</summary>
    readonly record struct Played(int Gold, bool Won, int Frames);

    static void Print(string label, Result r, int count)
    {
        Console.WriteLine($"{label,-9}: {count / r.Seconds,8:N1} levels/s, {r.Frames / r.Seconds,10:N0} frames/s ({r.Frames / (double)count:N0} frames a level, {r.Seconds:N1} s)");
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

    /// <summary>Plays levels 0…count-1 on that many workers, each with a warmed host of its own; gives the time and frames of the timed part.</summary>
    static Result Play(int count, int workers)
    {
        var hosts = new HeadlessHost[workers];
        // Hosts are made and warmed before the clock starts: the scene code is compiled and every first-use cost paid.
        Parallel.For(0, workers, w =>
        {
            hosts[w] = GameHosts.Game(seed: 1000 + w);
            for (int i = 0; i < WarmLevels; i++) PlayOne(hosts[w], -1 - i);
        });
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int next = -1;
        long frames = 0;
        var played = new Played[count];
        var clock = Stopwatch.StartNew();
        if (workers == 1) frames = PlayFrom(hosts[0], ref next, played);
        else Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
            long mine = PlayFrom(hosts[w], ref next, played);
            Interlocked.Add(ref frames, mine);
        });
        double seconds = clock.Elapsed.TotalSeconds;
        foreach (var h in hosts) h.Dispose();
        return new Result(seconds, frames, played);
    }

    static void WarmUp()
    {
        using var host = GameHosts.Game(seed: 999);
        var clock = Stopwatch.StartNew();
        for (int n = 0; n < TallyboxGame.Levels || clock.Elapsed.TotalSeconds < WarmSeconds; n++) PlayOne(host, -1 - n);
    }

    /// <summary>Takes the next level of the run until none is left, noting how each ended; gives the frames played.</summary>
    static long PlayFrom(HeadlessHost host, ref int next, Played[] played)
    {
        long frames = 0;
        for (int n = Interlocked.Increment(ref next); n < played.Length; n = Interlocked.Increment(ref next))
        {
            var player = Player(host, n);
            int f = player.PlayLevel();
            played[n] = new Played(player.LastGold, player.LastWon, f);
            frames += f;
        }
        return frames;
    }

    static int PlayOne(HeadlessHost host, int n) => Player(host, n).PlayLevel();

    static LevelPlayer Player(HeadlessHost host, int n)
    {
        TallyboxGame.SelectLevel(host, (n % TallyboxGame.Levels + TallyboxGame.Levels) % TallyboxGame.Levels + 1);
        return new LevelPlayer(host, new RandomMoves(seed: n));
    }
}
