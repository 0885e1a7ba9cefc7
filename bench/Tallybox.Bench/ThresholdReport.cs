using System.Diagnostics;
using Tallybox.Board;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>
/// What random and greedy play score on each level, beside its star marks:
/// <c>dotnet run -c Release --project bench/Tallybox.Bench -- thresholds [games] [scores.csv]</c>.
/// Every level is played that many times by each player, to the end of its cash-out, on all
/// cores; each batch of games has its own host and seeds, so the table is the same on every run.
/// </summary>
internal static class ThresholdReport
{
    const int GamesPerBatch = 10;

    public static void Run(int games, string? scoresFile = null)
    {
        var clock = Stopwatch.StartNew();
        int batches = (games + GamesPerBatch - 1) / GamesPerBatch;
        var random = Scores(games);
        var greedy = Scores(games);
        Parallel.For(0, LevelTable.Levels * batches * 2, job =>
        {
            int level = job / (batches * 2) + 1;
            int batch = job / 2 % batches;
            bool isGreedy = job % 2 == 1;
            int seed = level * 10_000 + batch;
            using var host = GameHosts.Game(seed);
            TallyboxGame.SelectLevel(host, level);
            IMoveChooser chooser = isGreedy ? ShiftByClears.Greedy(seed) : new RandomMoves(seed);
            var player = new LevelPlayer(host, chooser);
            var into = (isGreedy ? greedy : random)[level - 1];
            for (int g = batch * GamesPerBatch; g < Math.Min(games, (batch + 1) * GamesPerBatch); g++)
            {
                player.PlayLevel();
                into[g] = host.With(() => Piece_Management.Instance!.gold);
            }
        });

        Console.WriteLine($"{games} games a level and player; gold at p10 / median / p90; greedy games by stars earned");
        Console.WriteLine("level | random p10  med  p90 | greedy p10  med  p90 |  marks 1/2/3     | greedy 0*   1*   2*   3*");
        var table = LevelTable.Build();
        for (int level = 1; level <= LevelTable.Levels; level++)
        {
            var r = random[level - 1];
            var g = greedy[level - 1];
            Array.Sort(r);
            Array.Sort(g);
            var t = table[level - 1];
            var stars = new int[4];
            foreach (int gold in g) stars[Stars(gold, t)]++;
            string Share(int n) => $"{stars[n] * 100.0 / games,4:0}%";
            Console.WriteLine($"{level,5} | {At(r, 0.1),10} {At(r, 0.5),4} {At(r, 0.9),4} | {At(g, 0.1),10} {At(g, 0.5),4} {At(g, 0.9),4} | " +
                              $"{t.score_1_needed,4}/{t.score_2_needed,4}/{t.score_3_needed,-5} | {Share(0),9} {Share(1)} {Share(2)} {Share(3)}");
        }
        if (scoresFile is not null) WriteScores(scoresFile, random, greedy);
        Console.WriteLine($"{LevelTable.Levels * games * 2} levels played in {clock.Elapsed.TotalSeconds:0} s on {Environment.ProcessorCount} cores");
    }

    /// <summary>Every game's gold, one line a game: level, player, gold.</summary>
    static void WriteScores(string path, int[][] random, int[][] greedy)
    {
        using var w = new StreamWriter(path);
        w.WriteLine("level,player,gold");
        for (int l = 0; l < random.Length; l++)
        {
            foreach (int g in random[l]) w.WriteLine($"{l + 1},random,{g}");
            foreach (int g in greedy[l]) w.WriteLine($"{l + 1},greedy,{g}");
        }
    }

    static int[][] Scores(int games) => Enumerable.Range(0, LevelTable.Levels).Select(_ => new int[games]).ToArray();

    /// <summary>The highest n whose mark the gold reaches.</summary>
    public static int Stars(int gold, level_setting t) =>
        gold >= t.score_3_needed ? 3 : gold >= t.score_2_needed ? 2 : gold >= t.score_1_needed ? 1 : 0;

    /// <summary>The score at a quantile of sorted scores (nearest rank).</summary>
    static int At(int[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
