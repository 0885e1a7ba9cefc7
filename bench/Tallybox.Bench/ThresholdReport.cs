using System.Diagnostics;
using Tallybox.Board;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>
/// What random, greedy and strong play score on each level, beside its star marks:
/// <c>dotnet run -c Release --project bench/Tallybox.Bench -- balance [games] [scores.csv]
/// [--strong N] [--samples S] [--chart balance.png]</c> (<c>thresholds</c> is the same report;
/// S draws of the deals a shift for the strong player, 4 unless given).
/// Every level is played that many times by the random and the greedy player, and N times
/// (the same number unless given) by the strong one, to the end of its cash-out, on all cores;
/// each batch of games has its own host and seeds, so the table is the same on every run.
/// Beside the table stand the marks these games call for, and the chart draws each player's
/// gold band against the marks.
/// </summary>
internal static class ThresholdReport
{
    const int GamesPerBatch = 10;
    /// <summary>
    /// Frames a game may take: on the levels with a bonus turn a player that clears the bonus
    /// kind nearly every move wins nearly every turn back, and a strong player's game can run to
    /// hundreds of moves.
    /// </summary>
    const int FrameLimit = 5_000_000;

    /// <summary>The players, in the order of the table's columns.</summary>
    internal enum Player { Random, Greedy, Strong }

    internal static readonly Player[] Players = [Player.Random, Player.Greedy, Player.Strong];

    public static void Run(string[] args)
    {
        var positional = new List<string>();
        int? strongGames = null;
        int samples = 4;
        string? chart = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--strong": strongGames = int.Parse(args[++i]); break;
                case "--samples": samples = int.Parse(args[++i]); break;
                case "--chart": chart = args[++i]; break;
                default: positional.Add(args[i]); break;
            }
        }
        int games = positional.Count > 0 ? int.Parse(positional[0]) : 200;
        string? scoresFile = positional.Count > 1 ? positional[1] : null;
        int[] counts = [games, games, strongGames ?? games];

        var clock = Stopwatch.StartNew();
        var scores = Players.Select(p => Enumerable.Range(0, LevelTable.Levels).Select(_ => new int[counts[(int)p]]).ToArray()).ToArray();
        var moves = Players.Select(p => Enumerable.Range(0, LevelTable.Levels).Select(_ => new int[counts[(int)p]]).ToArray()).ToArray();
        var jobs = new List<(Player player, int level, int batch)>();
        // The slow player's games first, so that the quick ones fill the cores at the end.
        foreach (var player in Players.Reverse())
            for (int level = 1; level <= LevelTable.Levels; level++)
                for (int batch = 0; batch * GamesPerBatch < counts[(int)player]; batch++)
                    jobs.Add((player, level, batch));
        Parallel.ForEach(jobs, job =>
        {
            var (player, level, batch) = job;
            int seed = level * 10_000 + batch;
            using var host = GameHosts.Game(seed);
            TallyboxGame.SelectLevel(host, level);
            IMoveChooser chooser = player switch
            {
                Player.Random => new RandomMoves(seed),
                Player.Greedy => ShiftByClears.Greedy(seed),
                _ => new StrongPlayer(seed, samples),
            };
            var levelPlayer = new LevelPlayer(host, chooser, FrameLimit);
            var into = scores[(int)player][level - 1];
            var movesInto = moves[(int)player][level - 1];
            for (int g = batch * GamesPerBatch; g < Math.Min(into.Length, (batch + 1) * GamesPerBatch); g++)
            {
                levelPlayer.PlayLevel();
                into[g] = host.With(() => Piece_Management.Instance!.gold);
                movesInto[g] = levelPlayer.LastMoves;
            }
        });
        foreach (var perLevel in scores.Concat(moves))
            foreach (var s in perLevel) Array.Sort(s);
        var elapsed = clock.Elapsed;

        var table = LevelTable.Marks();
        Console.WriteLine($"{games} random and greedy games a level, {counts[2]} strong ones ({samples} draw{(samples == 1 ? "" : "s")} of the deals a shift); " +
                          "gold at p10 / median / p90, and each player's games by stars earned (0★ / 1★ / 2★ / 3★, in %)");
        Console.WriteLine();
        Console.WriteLine("| level | random | greedy | strong | marks ★ / ★★ / ★★★ | random 0–3★ | greedy 0–3★ | strong 0–3★ | moves: greedy, strong (median / most) |");
        Console.WriteLine("| ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: |");
        for (int level = 1; level <= LevelTable.Levels; level++)
        {
            var t = table[level - 1];
            var bands = string.Join(" | ", Players.Select(p => Band(scores[(int)p][level - 1])));
            var shares = string.Join(" | ", Players.Select(p => StarShares(scores[(int)p][level - 1], t)));
            var greedyMoves = moves[(int)Player.Greedy][level - 1];
            var strongMoves = moves[(int)Player.Strong][level - 1];
            Console.WriteLine($"| {level} | {bands} | {t.score_1_needed} / {t.score_2_needed} / {t.score_3_needed} | {shares} | " +
                              $"{At(greedyMoves, 0.5)} / {greedyMoves[^1]}, {At(strongMoves, 0.5)} / {strongMoves[^1]} |");
        }
        Console.WriteLine();
        Console.WriteLine("Marks these games call for: ★ reached by " + string.Join(", ", Enumerable.Range(1, LevelTable.Levels).GroupBy(WinShare)
            .Select(g => $"{g.Key * 100:0} % of greedy games on levels {g.First()}–{g.Last()}")) +
            "; ★★ at the strong median; ★★★ by at most 20 % of strong games (to the 10 gold)");
        for (int level = 1; level <= LevelTable.Levels; level++)
        {
            var (one, two, three) = CalledFor(level, scores[(int)Player.Greedy][level - 1], scores[(int)Player.Strong][level - 1]);
            Console.Write($"({one}, {two}, {three}){(level % 5 == 0 ? "\n" : ", ")}");
        }
        if (scoresFile is not null) WriteScores(scoresFile, scores);
        if (chart is not null)
        {
            BalanceChart.Write(chart, scores, table);
            Console.WriteLine($"chart: {chart}");
        }
        int played = counts.Sum() * LevelTable.Levels;
        Console.WriteLine($"{played} levels played in {elapsed.TotalSeconds:0} s on {Environment.ProcessorCount} cores");
    }

    /// <summary>The share of greedy games the first star, the win, is set for on a level (the levels table's).</summary>
    public static double WinShare(int level) => LevelTable.Rows[level - 1].WinShare;

    /// <summary>
    /// The marks a level's games call for, to the 10 gold: the most gold that the share of
    /// greedy games the level's win is set for reaches; the strong median; the least gold that
    /// at most a fifth of strong games reach.
    /// </summary>
    public static (int one, int two, int three) CalledFor(int level, int[] greedySorted, int[] strongSorted)
    {
        int n = greedySorted.Length;
        int reaching = (int)Math.Ceiling(WinShare(level) * n - 1e-9);
        int one = greedySorted[n - reaching] / 10 * 10;
        int two = (int)Math.Round(At(strongSorted, 0.5) / 10.0) * 10;
        int m = strongSorted.Length;
        int fifth = (int)Math.Floor(0.2 * m + 1e-9);
        int three = (strongSorted[m - fifth - 1] + 1 + 9) / 10 * 10;
        return (one, two, three);
    }

    static string Band(int[] sorted) => $"{At(sorted, 0.1)} / {At(sorted, 0.5)} / {At(sorted, 0.9)}";

    static string StarShares(int[] golds, level_setting marks)
    {
        var stars = new int[4];
        foreach (int gold in golds) stars[Stars(gold, marks)]++;
        return string.Join(" / ", stars.Select(s => $"{s * 100.0 / golds.Length:0}"));
    }

    /// <summary>Every game's gold, one line a game: level, player, gold.</summary>
    static void WriteScores(string path, int[][][] scores)
    {
        using var w = new StreamWriter(path);
        w.WriteLine("level,player,gold");
        for (int l = 0; l < LevelTable.Levels; l++)
            foreach (var p in Players)
                foreach (int g in scores[(int)p][l]) w.WriteLine($"{l + 1},{p.ToString().ToLowerInvariant()},{g}");
    }

    /// <summary>The highest n whose mark the gold reaches.</summary>
    public static int Stars(int gold, level_setting t) =>
        gold >= t.score_3_needed ? 3 : gold >= t.score_2_needed ? 2 : gold >= t.score_1_needed ? 1 : 0;

    /// <summary>The score at a quantile of sorted scores (nearest rank).</summary>
    public static int At(int[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
