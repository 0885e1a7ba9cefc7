using Tallybox.Levels;
using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>
/// The level's goal in sight: a bar under the gold figure that fills as the gold rises, up to
/// the highest of the level's three star marks, with a star standing on the bar at each mark
/// and the mark's gold written under it; beside the bar, the gold still wanting for the next
/// star ("★ 1210"), or "ALL ★★★" once the last is earned. The stars light as the level's star
/// count (the rule the result popups grade by) reaches them, so the bar and the popup at the
/// end always agree. Without a level of its own the board is marked by the first level's
/// marks, as the end of the level is. It only shows.
/// </summary>
public sealed class ScoreBar : Component
{
    /// <summary>What the goal figure says once every star is earned.</summary>
    public const string AllStars = "ALL \u2605\u2605\u2605";
    const string NextStarPrefix = "\u2605 ";

    public Image fill = null!;
    /// <summary>Stars 1 to 3, placed on the bar at their marks.</summary>
    public Image[] stars = [];
    /// <summary>The gold of each mark, under its star.</summary>
    public Label[] mark_texts = [];
    /// <summary>The gold still wanting for the next star.</summary>
    public Label goal_text = null!;
    /// <summary>How close two mark figures may stand, centre to centre, in the units of the canvas.</summary>
    public float mark_spacing;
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

    /// <summary>The gold still wanting for the next star to light, or none once all three are lit.</summary>
    public static int? StillWanting(int gold, level_setting marks) => LitStars(gold, marks) switch
    {
        0 => marks.score_1_needed - gold,
        1 => marks.score_2_needed - gold,
        2 => marks.score_3_needed - gold,
        _ => null,
    };

    /// <summary>What the goal figure says for some gold.</summary>
    public static string GoalText(int gold, level_setting marks) =>
        StillWanting(gold, marks) is int wanting ? NumberText.Of(NextStarPrefix, wanting) : AllStars;

    protected override void Update()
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
        if (StillWanting(gold, marks) is int wanting) goal_text.SetText(NextStarPrefix, wanting);
        else goal_text.Text = AllStars;
    }

    void PlaceStars(level_setting m)
    {
        int[] at = [m.score_1_needed, m.score_2_needed, m.score_3_needed];
        float left = fill.transform.LocalPosition.X;
        Span<float> x = stackalloc float[at.Length];
        for (int i = 0; i < stars.Length && i < at.Length; i++)
        {
            x[i] = left + length * Share(at[i], m);
            var t = stars[i].transform;
            t.LocalPosition = t.LocalPosition with { X = x[i] };
        }
        if (mark_texts.Length == 0) return;
        SpreadApart(x, left + mark_spacing / 2, left + length);
        for (int i = 0; i < mark_texts.Length && i < at.Length; i++)
        {
            var t = mark_texts[i].transform;
            t.LocalPosition = t.LocalPosition with { X = x[i] };
            mark_texts[i].SetNumber(at[i]);
        }
    }

    /// <summary>
    /// Moves the figures under the stars just far enough apart to be read, keeping them between
    /// the two ends: marks close together (or out of order) would otherwise write over each other.
    /// Each figure keeps its place in the left-to-right order of the stars.
    /// </summary>
    void SpreadApart(Span<float> x, float lowest, float highest)
    {
        Span<int> order = stackalloc int[x.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        for (int i = 1; i < order.Length; i++)
            for (int j = i; j > 0 && x[order[j]] < x[order[j - 1]]; j--) (order[j], order[j - 1]) = (order[j - 1], order[j]);
        for (int k = 0; k < order.Length; k++) x[order[k]] = Math.Max(x[order[k]], k == 0 ? lowest : x[order[k - 1]] + mark_spacing);
        for (int k = order.Length - 1; k >= 0; k--) x[order[k]] = Math.Min(x[order[k]], k == order.Length - 1 ? highest : x[order[k + 1]] - mark_spacing);
    }
}
