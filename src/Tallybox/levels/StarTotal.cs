namespace Tallybox.Levels;

/// <summary>
/// The stars earned over all the levels, out of three a level ("23 / 90" beside a star on the
/// level select), counted from the saved bests every frame.
/// </summary>
public sealed class StarTotal : Component
{
    const string Of = " / ";

    public Label label = null!;

    /// <summary>The stars counted last frame.</summary>
    public int Total { get; private set; }
    /// <summary>The stars there are to earn.</summary>
    public int Most { get; private set; }

    protected override void Update()
    {
        var scores = ResultLookups.Save().level_score;
        var settings = ResultLookups.Settings().settings;
        int levels = Math.Min(scores.Length, settings.Count), total = 0;
        for (int i = 0; i < levels; i++)
        {
            var marks = settings[i];
            total += Stars.Count(scores[i], marks.score_1_needed, marks.score_2_needed, marks.score_3_needed);
        }
        Total = total;
        Most = 3 * levels;
        label.SetText(total, Of, Most);
    }
}
