using Tallybox.Levels;
using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>
/// A hint for a player who seems stuck: after <see cref="WaitSeconds"/> of game time on a still
/// board, with turns left and no finger down, the shift that clears the most at once is shown
/// by an arrow gliding gently along its line, the line softly lit. Any touch takes it away and
/// starts the wait again, as does anything moving on the board; with nothing to clear there is
/// no hint. Hints can be switched off in the pause. It awards nothing and changes no game value.
/// </summary>
public sealed class BoardHint : Component
{
    public const float WaitSeconds = 8f;
    /// <summary>Seconds of one glide of the arrow along the line.</summary>
    public const float GlideSeconds = 1.4f;

    /// <summary>The arrow, pointing right when unturned, and the light over the hinted line; on the board's canvas.</summary>
    public Image arrow = null!;
    public Image row_light = null!;
    public Image column_light = null!;
    /// <summary>Where the slots of the board lie in the canvas's units: the middle of the board and the pitch between slots.</summary>
    public Vec2 middle;
    public float pitch = 1f;

    SingletonHold<Piece_Management> board;
    SingletonHold<GameSettings> settings;
    Canvas? screen;
    readonly int[] grid = new int[ShiftClears.Cells];
    readonly int[] scratch = new int[ShiftClears.Cells];
    float still, glide;
    bool looked;

    /// <summary>The shift the hint shows now, if it shows one: a row (0–4 from the top) to the right or a column down, by −2 to 2 slots.</summary>
    public LineShift? Shown { get; private set; }

    protected override void OnFirstFrame()
    {
        screen = PopupOpener.FindCanvas(World);
        Hide();
    }

    protected override void Update()
    {
        if (board.Get() is not { } b) return;
        if (!Waiting(b))
        {
            still = 0;
            looked = false;
            if (Shown is not null) Hide();
            return;
        }
        still += Time.DeltaTime;
        if (!looked && still >= WaitSeconds)
        {
            looked = true;
            ShiftClears.Read(b, grid);
            if (ShiftClears.Best(grid, b.matches_need, scratch) is { } best) Show(Shorter(best.Shift));
        }
        if (Shown is { } shift) Glide(shift);
    }

    /// <summary>Whether the player is waiting on a still board that could take a move.</summary>
    bool Waiting(Piece_Management b)
    {
        if (World.Touch.InProgress || b.turn < 1 || b.clearing_level || b.began_change || b.DelayStart <= Piece_Management.StartDelay) return false;
        if (settings.Get() is { HintsOn: false }) return false;
        foreach (var p in b.game_pieces)
            if (p.in_transistion) return false;
        return !Popup.AnyOpen(screen);
    }

    /// <summary>The same shift the short way round: a line of five wraps, so three to the right is two to the left.</summary>
    static LineShift Shorter(LineShift s) => s with { Slots = s.Slots > 2 ? s.Slots - ShiftClears.Side : s.Slots < -2 ? s.Slots + ShiftClears.Side : s.Slots };

    void Show(LineShift shift)
    {
        Shown = shift;
        glide = 0;
        var light = shift.Row ? row_light : column_light;
        var t = light.transform;
        t.LocalPosition = shift.Row
            ? new Vec3(middle.X, middle.Y + (2 - shift.Line) * pitch, 0)
            : new Vec3(middle.X + (shift.Line - 2) * pitch, middle.Y, 0);
        light.Owner.SetActive(true);
        arrow.Owner.SetActive(true);
        // Right along a row, down a column; the other way for a shift back.
        float degrees = shift.Row ? (shift.Slots > 0 ? 0 : 180) : (shift.Slots > 0 ? 270 : 90);
        arrow.transform.LocalRotation = Rot.CreateFromAxisAngle(Vec3.UnitZ, degrees * MathF.PI / 180f);
    }

    /// <summary>The arrow glides the shift's length along the middle of its line, fading in and out, again and again.</summary>
    void Glide(LineShift shift)
    {
        glide = (glide + Time.DeltaTime) % GlideSeconds;
        float phase = glide / GlideSeconds;
        float along = (phase - 0.5f) * shift.Slots * pitch;
        var light = (shift.Row ? row_light : column_light).transform.LocalPosition;
        arrow.transform.LocalPosition = shift.Row ? light with { X = middle.X + along } : light with { Y = middle.Y - along };
        // Never quite gone, so that it reads at every moment of its glide.
        float fade = MathF.Sin(MathF.PI * phase);
        arrow.Color = arrow.Color.WithAlpha(0.45f + 0.55f * fade);
        var lit = shift.Row ? row_light : column_light;
        lit.Color = lit.Color.WithAlpha(0.12f + 0.12f * fade);
    }

    void Hide()
    {
        Shown = null;
        arrow.Owner.SetActive(false);
        row_light.Owner.SetActive(false);
        column_light.Owner.SetActive(false);
    }
}
