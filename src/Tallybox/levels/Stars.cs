namespace Tallybox.Levels;

/// <summary>How many stars a score earns, and a row of star images showing them.</summary>
public static class Stars
{
    /// <summary>The highest n of 1…3 whose threshold the score reaches (the thresholds need not rise), 0 when none.</summary>
    public static int Count(int score, int one, int two, int three) =>
        score >= three ? 3 : score >= two ? 2 : score >= one ? 1 : 0;

    /// <summary>Star k of the row (1 left, 2 middle, 3 right) is lit when k is at most the count.</summary>
    public static void Paint(Image left, Image middle, Image right, int count, Color4 enabled, Color4 disabled)
    {
        left.Color = count >= 1 ? enabled : disabled;
        middle.Color = count >= 2 ? enabled : disabled;
        right.Color = count >= 3 ? enabled : disabled;
    }
}
