namespace Tallybox.Board;

/// <summary>
/// How the board answers the player beyond its rules: a sound when a line takes hold, when a
/// move is made, when a drag is given up, when a turn is won, at each trade and at each tick
/// of the cash-out; the slots' clearing pop raised one rung for each rise of the combo; and a
/// figure rising when gold or a turn is won: gold in the lane under the gold figure, turns in
/// the lane under the turns, each lane keeping its figures apart (<see cref="FigureLane"/>).
/// The board's steps call it at those moments (through <see cref="Piece_Management.feedback"/>,
/// set with the scene); it changes no game value.
/// </summary>
public sealed class BoardFeedback : Component
{
    const string TurnWon = "+1 TURN";
    public static readonly Color4 GoldColor = new(1f, 0.86f, 0.32f, 1);
    public static readonly Color4 TurnColor = new(0.55f, 1f, 0.55f, 1);

    public SoundSource line_start_sound = null!;
    public SoundSource commit_sound = null!;
    public SoundSource cancel_sound = null!;
    public SoundSource bonus_turn_sound = null!;
    public SoundSource trade_sound = null!;
    public SoundSource cash_out_sound = null!;
    /// <summary>The clearing sound of every slot, whose clip follows the combo.</summary>
    public List<SoundSource> clear_sounds = new();
    /// <summary>The places where gold won (by a combo or a trade) and turns won rise from.</summary>
    public Transform[] gold_places = [];
    public Transform[] turn_places = [];

    int clearStep = -1;
    FigureLane? goldLane, turnLane;

    /// <summary>The rung of the clearing pop the slots play now.</summary>
    public int ClearStep => clearStep;
    // Made at first use: the scene gives the places after the component is made.
    public FigureLane GoldLane => goldLane ??= new FigureLane(gold_places, Spawn);
    public FigureLane TurnLane => turnLane ??= new FigureLane(turn_places, Spawn);

    protected override void OnFirstFrame() => SetClearStep(0);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        GoldLane.Step(dt);
        TurnLane.Step(dt);
    }

    public void LineStarted() => line_start_sound.Play();
    public void MoveCommitted() => commit_sound.Play();
    public void DragCancelled() => cancel_sound.Play();
    public void CashOutTick() => cash_out_sound.Play();

    public void TurnGained()
    {
        bonus_turn_sound.Play();
        TurnLane.ShowText(TurnWon, TurnColor);
    }

    public void Traded(int gold)
    {
        trade_sound.Play();
        GoldLane.ShowGold(gold, GoldColor);
    }

    /// <summary>The combo was set: the clearing pop takes its rung, and the gold it pays rises under the gold figure.</summary>
    public void ComboChanged(int combo)
    {
        SetClearStep(combo);
        // Two rises in one clearing step (two kinds, and a chain) show as one figure.
        if (combo > 0) GoldLane.ShowGold(10 * combo, GoldColor);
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
