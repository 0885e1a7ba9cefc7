using Tallybox.Levels;
using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>
/// The level's goal in sight: a bar under the gold figure that fills as the gold rises, up to
/// the highest of the level's three star marks, with a star standing on the bar at each mark.
/// The stars light as the level's star count (the rule the result popups grade by) reaches
/// them, so the bar and the popup at the end always agree. Without a level of its own the
/// board is marked by the first level's marks, as the end of the level is. It only shows.
/// </summary>
public sealed class ScoreBar : Component
{
    public Image fill = null!;
    /// <summary>Stars 1 to 3, placed on the bar at their marks.</summary>
    public Image[] stars = [];
    /// <summary>The bar's length in the units of its canvas; the fill and the stars start at its left end.</summary>
    public float length;
    public Picture lit = null!;
    public Picture unlit = null!;

    level_setting? marks;
    int shownGold = int.MinValue;
    SingletonHold<Piece_Management> board;

    /// <summary>The marks the bar shows, once it has read them.</summary>
    public level_setting? Marks => marks;
    /// <summary>How much of the bar is filled now, 0 to 1.</summary>
    public float Filled { get; private set; }
    /// <summary>How many of the stars are lit now.</summary>
    public int Lit { get; private set; }

    /// <summary>The highest of the three marks: the gold that fills the bar.</summary>
    public static int Top(level_setting marks) => Math.Max(marks.score_1_needed, Math.Max(marks.score_2_needed, marks.score_3_needed));

    /// <summary>How far along the bar some gold lies, 0 to 1; with no mark above 0 any gold fills it.</summary>
    public static float Share(int gold, level_setting marks)
    {
        int top = Top(marks);
        return top <= 0 ? 1f : Math.Clamp(gold / (float)top, 0f, 1f);
    }

    /// <summary>Stars lit for some gold: the star count of the level's rule.</summary>
    public static int LitStars(int gold, level_setting marks) =>
        Stars.Count(gold, marks.score_1_needed, marks.score_2_needed, marks.score_3_needed);

    protected internal override void Update()
    {
        var b = board.Get()!;
        if (marks is null)
        {
            marks = b.Setting ?? level_settings.Instance!.For(1);
            if (marks is null) return;
            PlaceStars(marks);
        }
        int gold = b.gold;
        if (gold == shownGold) return;
        shownGold = gold;
        Filled = Share(gold, marks);
        var rect = fill.Rect!;
        rect.Size = rect.Size with { X = length * Filled };
        fill.Enabled = Filled > 0;
        Lit = LitStars(gold, marks);
        for (int i = 0; i < stars.Length; i++) stars[i].Picture = i < Lit ? lit : unlit;
    }

    void PlaceStars(level_setting m)
    {
        int[] at = [m.score_1_needed, m.score_2_needed, m.score_3_needed];
        float left = fill.transform.LocalPosition.X;
        for (int i = 0; i < stars.Length && i < at.Length; i++)
        {
            var t = stars[i].transform;
            t.LocalPosition = t.LocalPosition with { X = left + length * Share(at[i], m) };
        }
    }
}
