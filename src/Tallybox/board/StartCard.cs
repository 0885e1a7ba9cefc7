using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>
/// The card over the empty board while the level waits to deal: the level, the gold that wins
/// it and the turns to win it in. It fades away as the first pieces fall, at every start of a
/// level (a retry and the next level start the board afresh). The gold that wins is the first
/// star's mark, the first level's without a level of its own, as the end of the level judges.
/// It only shows.
/// </summary>
public sealed class StartCard : Component
{
    /// <summary>Seconds the card takes to fade once the pieces fall.</summary>
    public const float FadeSeconds = 0.25f;

    public Label level_text = null!;
    public Label goal_text = null!;
    public Label turns_text = null!;

    readonly List<Graphic> graphics = new();
    SingletonHold<Piece_Management> board;
    bool filled, leaving;
    float left;

    /// <summary>Whether the card is in sight.</summary>
    public bool Showing => Owner.ActiveSelf;

    /// <summary>What the card says for a level: its title, the gold that wins and the turns.</summary>
    public static (string Level, string Goal, string Turns) Texts(int level, int goldToWin, int turns) =>
        (NumberText.Of("LEVEL ", level), NumberText.Of("WIN WITH ", goldToWin, " GOLD"), NumberText.Of("IN ", turns, turns == 1 ? " TURN" : " TURNS"));

    protected override void OnFirstFrame() => Owner.GetComponentsInChildren(graphics);

    protected override void Update()
    {
        var b = board.Get()!;
        if (!filled)
        {
            // The board has set up its level by the first every-frame step.
            filled = true;
            var marks = b.Setting ?? level_settings.Instance!.For(1);
            (level_text.Text, goal_text.Text, turns_text.Text) = Texts(b.level_selected, marks?.score_1_needed ?? 0, b.turn);
        }
        if (b.DelayStart <= Piece_Management.StartDelay) return;
        if (!leaving)
        {
            leaving = true;
            foreach (var g in graphics) g.FadeTo(0, FadeSeconds);
        }
        left += Time.DeltaTime;
        if (left >= FadeSeconds) Owner.SetActive(false);
    }
}
