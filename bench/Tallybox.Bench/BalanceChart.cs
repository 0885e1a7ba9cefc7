/*
 * Draws gold per level as a PNG, with everything vertical converted to log10 before it reaches the
 * plot, since the axis itself stays linear and only its tick labels read as gold. Write adds the
 * star marks first, then each player's bars and dots, and last fits ticks and limits to the
 * highest p90. Levels count from 1 on the chart but from 0 in the arrays.
 */
using ScottPlot;
using Tallybox.Shell;
using static Tallybox.Bench.ThresholdReport;

namespace Tallybox.Bench;

/// <summary>
/// The balance report's chart: per level, a bar from p10 to p90 of each player's gold with a dot
/// at its median, side by side, and across each level the three star marks as short lines. The
/// gold axis is logarithmic: the early levels' tens and the bonus levels' thousands both show.
/// </summary>
internal static class BalanceChart
{
    /// <summary>
    /// Indexed by the player's enum value, so the order here must follow the enum's.
    /// </summary>
    static readonly Color[] PlayerColors = [Color.FromHex("#9aa0a6"), Color.FromHex("#1f77b4"), Color.FromHex("#d62728")];
    static readonly Color[] MarkColors = [Color.FromHex("#2ca02c"), Color.FromHex("#ff9f1c"), Color.FromHex("#8e44ad")];
    static readonly string[] MarkNames = ["1-star mark (the win)", "2-star mark", "3-star mark"];

    /// <summary>Where gold sits on the logarithmic axis; no gold sits where one does.</summary>
    static double Log(double gold) => Math.Log10(Math.Max(1, gold));

    /// <summary>
    /// The outer index of sortedScores is the player's enum value and the next is level - 1, as it
    /// is in marks; the innermost arrays must already be sorted for the percentiles.
    /// </summary>
    public static void Write(string path, int[][][] sortedScores, List<level_setting> marks)
    {
        var plot = new Plot();
        int levels = marks.Count;
        for (int m = 0; m < 3; m++)
            for (int level = 1; level <= levels; level++)
            {
                var t = marks[level - 1];
                int gold = m == 0 ? t.score_1_needed : m == 1 ? t.score_2_needed : t.score_3_needed;
                // Reaching 0.45 to each side leaves a gap of 0.1 between the marks of neighbouring
                // levels.
                var line = plot.Add.Line(level - 0.45, Log(gold), level + 0.45, Log(gold));
                line.Color = MarkColors[m];
                line.LineWidth = 2;
                line.MarkerSize = 0;
                // Each level adds its own line, so only the first is named, or the legend would
                // repeat every mark once per level.
                if (level == 1) line.LegendText = MarkNames[m];
            }
        foreach (var player in Players)
        {
            int p = (int)player;
            // Players 0, 1 and 2 stand at -0.25, 0 and +0.25 around the level's number.
            double offset = (p - 1) * 0.25;
            var xs = new double[levels];
            var median = new double[levels];
            var below = new double[levels];
            var above = new double[levels];
            for (int level = 1; level <= levels; level++)
            {
                var s = sortedScores[p][level - 1];
                xs[level - 1] = level + offset;
                median[level - 1] = Log(At(s, 0.5));
                // Error bars take lengths from the median, not positions, so these are differences
                // of logarithms: a median of 100 and a p10 of 50 give 2 - 1.699 = 0.301.
                below[level - 1] = Log(At(s, 0.5)) - Log(At(s, 0.1));
                above[level - 1] = Log(At(s, 0.9)) - Log(At(s, 0.5));
            }
            var band = plot.Add.ErrorBar(xs, median, below);
            // The constructor was given a single set of lengths; the two sides are set apart here
            // because p10 and p90 seldom lie equally far from the median.
            band.YErrorNegative = below;
            band.YErrorPositive = above;
            band.Color = PlayerColors[p];
            band.LineWidth = 4;
            band.CapSize = 0;
            var dots = plot.Add.Markers(xs, median, MarkerShape.FilledCircle, 7, PlayerColors[p]);
            dots.LegendText = $"{player.ToString().ToLowerInvariant()} player: p10–p90, median";
        }
        plot.Title("Gold per level: each player's p10–p90 and median against the star marks");
        plot.XLabel("level");
        plot.YLabel("gold at the end of the level (logarithmic)");
        plot.Axes.Bottom.SetTicks(Enumerable.Range(1, levels).Select(l => (double)l).ToArray(), Enumerable.Range(1, levels).Select(l => l.ToString()).ToArray());
        plot.Axes.SetLimitsX(0.3, levels + 0.7);
        double top = sortedScores.SelectMany(p => p).Max(s => Log(At(s, 0.9)));
        double[] ticks = [1, 2, 5, 10, 20, 50, 100, 200, 500, 1000, 2000, 5000, 10_000, 20_000, 50_000, 100_000];
        // 0.3 in log10 is about a factor of two: a top of 3,000 gold (3.48) keeps the 5,000 tick
        // (3.70) and drops 10,000 (4).
        var shown = ticks.Where(t => Log(t) <= top + 0.3).ToArray();
        plot.Axes.Left.SetTicks(shown.Select(Log).ToArray(), shown.Select(t => t.ToString("N0")).ToArray());
        // Starting just below 0 keeps dots for one gold or none clear of the frame.
        plot.Axes.SetLimitsY(-0.05, top + 0.1);
        plot.ShowLegend(Alignment.LowerRight);
        // Taking the full path first gives a bare file name the current directory as its folder.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        plot.SavePng(path, 1600, 900);
    }
}
