/*
 * Plays the given number of random games on each level and prints one row of score percentiles
 * beside the level's current star thresholds. Each level gets its own host and player, seeded from
 * the level number, and its games run one after another on that host.
 */
using Tallybox.Board;
using Tallybox.Scenes;

namespace Tallybox.Bench;

/// <summary>
/// What random play scores on each level, to set the star thresholds against:
/// <c>dotnet run -c Release --project bench/Tallybox.Bench -- balance [games]</c>.
/// </summary>
internal static class BalanceReport
{
    public static void Run(int games)
    {
        Console.WriteLine("level  p25  median  p75  p90   stars now (1/2/3)   random wins");
        var table = LevelTable.Build();
        foreach (int level in Enumerable.Range(1, LevelTable.Levels))
        {
            var host = TallyboxGame.CreateHost(Path.Combine(Path.GetTempPath(), "tallybox-balance"), seed: level);
            TallyboxGame.SelectLevel(host, level);
            var player = new RandomDragPlayer(host, seed: 1000 + level);
            var scores = new List<int>(games);
            for (int g = 0; g < games; g++)
            {
                player.PlayLevel(toResult: true);
                scores.Add(host.With(() => Piece_Management.Instance!.gold));
            }
            scores.Sort();
            // Picks by rank from the ascending scores: with 200 games, 0.25 reads entry 50.
            int At(double q) => scores[Math.Min(scores.Count - 1, (int)(q * scores.Count))];
            var t = table[level - 1];
            // A win here means reaching the first star's score; the printed percentage is cut to a
            // whole number.
            int wins = scores.Count(s => s >= t.score_1_needed);
            Console.WriteLine($"{level,5} {At(0.25),4} {At(0.5),7} {At(0.75),4} {At(0.9),4}   {t.score_1_needed,5}/{t.score_2_needed}/{t.score_3_needed,-8} {wins * 100 / games,5} %");
        }
    }
}
