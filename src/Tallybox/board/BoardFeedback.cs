namespace Tallybox.Board;

/// <summary>
/// How the board answers the player beyond its rules: a sound when a line takes hold, when a
/// move is made, when a drag is given up, when a turn is won, at each trade and at each tick
/// of the cash-out; the slots' clearing pop raised one rung for each rise of the combo; and a
/// figure rising where gold or a turn is won. The board's steps call it at those moments
/// (through <see cref="Piece_Management.feedback"/>, set with the scene); it changes no game value.
/// </summary>
public sealed class BoardFeedback : Component
{
    const string TurnWon = "+1 TURN";
    public static readonly Color4 GoldColor = new(1f, 0.86f, 0.32f, 1);
    public static readonly Color4 TurnColor = new(0.55f, 1f, 0.55f, 1);
    /// <summary>How far above its anchor a figure starts, in world units: clear of the figure or panel it rises from.</summary>
    static readonly Vec3 ComboLift = new(0, 0.75f, 0), TurnLift = new(0, 0.3f, 0);

    public SoundSource line_start_sound = null!;
    public SoundSource commit_sound = null!;
    public SoundSource cancel_sound = null!;
    public SoundSource bonus_turn_sound = null!;
    public SoundSource trade_sound = null!;
    public SoundSource cash_out_sound = null!;
    /// <summary>The clearing sound of every slot, whose clip follows the combo.</summary>
    public List<SoundSource> clear_sounds = new();
    /// <summary>Where the figures for a combo's gold and a won turn rise from.</summary>
    public Transform combo_anchor = null!;
    public Transform turns_anchor = null!;

    int clearStep = -1;
    FloatingText? comboFigure;
    long comboFigureFrame = -1;

    /// <summary>The rung of the clearing pop the slots play now.</summary>
    public int ClearStep => clearStep;

    protected internal override void OnFirstFrame() => SetClearStep(0);

    public void LineStarted() => line_start_sound.Play();
    public void MoveCommitted() => commit_sound.Play();
    public void DragCancelled() => cancel_sound.Play();
    public void CashOutTick() => cash_out_sound.Play();

    public void TurnGained()
    {
        bonus_turn_sound.Play();
        Spawn(turns_anchor.Position + TurnLift).ShowText(TurnWon, TurnColor);
    }

    public void Traded(int gold, Vec3 at)
    {
        trade_sound.Play();
        Spawn(at).ShowGold(gold, GoldColor);
    }

    /// <summary>The combo was set: the clearing pop takes its rung, and a rise pays its gold where the combo shows.</summary>
    public void ComboChanged(int combo)
    {
        SetClearStep(combo);
        if (combo <= 0) return;
        int gold = 10 * combo;
        // Two rises in one clearing step (two kinds, and a chain) show as one figure.
        if (comboFigure is not null && comboFigureFrame == Time.FrameCount)
        {
            comboFigure.AddGold(gold);
            return;
        }
        comboFigure = Spawn(combo_anchor.Position + ComboLift);
        comboFigureFrame = Time.FrameCount;
        comboFigure.ShowGold(gold, GoldColor);
    }

    void SetClearStep(int combo)
    {
        int step = Math.Clamp(combo, 0, Art.BoardSounds.ClearSteps - 1);
        if (step == clearStep) return;
        clearStep = step;
        var clip = Art.BoardSounds.Clear(step);
        foreach (var s in clear_sounds) s.Clip = clip;
    }

    FloatingText Spawn(Vec3 at)
    {
        var copy = World.Templates.Spawn(FloatingText.Template);
        copy.Transform.Position = at;
        return copy.GetComponent<FloatingText>()!;
    }
}
