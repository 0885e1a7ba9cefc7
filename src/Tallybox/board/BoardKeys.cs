using Tallybox.Levels;
using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>
/// The board played by the keys (or a pad): the arrows move a cursor from slot to slot; Enter
/// or Space held down takes hold of the cursor's slot with a finger of the keys' own, and each
/// arrow then moves that finger one slot along, so the board previews, locks the axis, cancels
/// and makes the move by its own rules, as it does for a finger; letting go makes the move, and
/// Escape while holding brings the finger back to where it began (the move is given up). The
/// cursor follows the line it moved. While a popup is open the keys are the popup's. It drives
/// only the touch, never the board's values.
/// </summary>
public sealed class BoardKeys : Component
{
    /// <summary>The frame round the slot the keys point at.</summary>
    public SceneObject cursor = null!;

    SingletonHold<Piece_Management> board;
    Canvas? screen;
    int row = 3, col = 2;
    bool shown;
    // Down: pressed, not yet moved; Started: the drag's start fixed; GivingUp: brought back to
    // the start, to be lifted; Lifting: lifted, the frame that reads the release.
    enum Hold { None, Down, Started, GivingUp, Lifting }
    Hold hold;
    bool alongRow, axisChosen, waiting;
    Vec2 downAt, startAt;
    int slotsRight, slotsUp;

    /// <summary>The slot the cursor is on: grid row 1–5 from the top, column 0–4 from the left.</summary>
    public (int Row, int Col) Cursor => (row, col);
    /// <summary>Whether the keys hold a line now (the back key is theirs then: it gives the move up).</summary>
    public bool Holding => hold != Hold.None;
    public bool Shown => shown;

    protected override void OnFirstFrame()
    {
        screen = PopupOpener.FindCanvas(World);
        cursor.SetActive(false);
    }

    protected override void OnRemove() => World.Ui.KeysToScene = false;

    protected override void Update()
    {
        if (board.Get() is not { } b) return;
        CountRest(b);
        var nav = World.Nav;
        bool popup = Popup.AnyOpen(screen);
        World.Ui.KeysToScene = !popup && !b.done_clearing_level;
        if (!World.Ui.KeysToScene)
        {
            if (hold is Hold.Down or Hold.Started or Hold.GivingUp) Lift(b, keepShift: false);
            else if (hold == Hold.Lifting) hold = Hold.None;
            Show(false, b);
            return;
        }
        if (nav.PointerMoved) shown = false;
        switch (hold)
        {
            case Hold.None:
                // Enter held while pieces still fall takes hold as soon as the board is still,
                // and the arrows pressed meanwhile shift the line then.
                if (!nav.ConfirmHeld) waiting = false;
                else if (nav.Pressed(NavKey.Confirm) && !waiting) { waiting = true; slotsRight = slotsUp = 0; axisChosen = false; }
                if (!waiting)
                {
                    if (nav.Arrow(out var step)) MoveCursor(step);
                }
                else
                {
                    if (nav.Arrow(out var early)) AddStep(early);
                    if (CanTakeHold(b)) TakeHold(b);
                }
                break;
            case Hold.GivingUp:
                World.Touch.Steer(false, startAt);
                hold = Hold.Lifting;
                break;
            case Hold.Lifting:
                hold = Hold.None;
                break;
            default:
                if (World.Back.Pressed) GiveUp(b);
                else if (!nav.ConfirmHeld) Lift(b, keepShift: true);
                else Steer(b, nav);
                break;
        }
        Show(shown, b);
    }

    void MoveCursor(Vec2 step)
    {
        shown = true;
        col = Math.Clamp(col + (int)step.X, 0, Piece_Management.LineLength - 1);
        row = Math.Clamp(row - (int)step.Y, 1, Piece_Management.LineLength);
    }

    /// <summary>
    /// A line can be taken hold of on a board at rest with turns left: full and still for two
    /// frames, since the first still frame after a fall may still clear runs and refill.
    /// </summary>
    bool CanTakeHold(Piece_Management b) => b.turn >= 1 && restingFrames >= 2;

    int restingFrames;

    void CountRest(Piece_Management b)
    {
        bool resting = true;
        foreach (var p in b.game_pieces)
            if (p.in_transistion) { resting = false; break; }
        if (resting)
            foreach (var line in b.row_positions)
                foreach (var slot in line)
                    if (!slot.occupied) { resting = false; break; }
        restingFrames = resting ? restingFrames + 1 : 0;
    }

    void TakeHold(Piece_Management b)
    {
        shown = true;
        waiting = false;
        downAt = SlotScreen(b, row, col);
        hold = Hold.Down;
        World.Touch.Steer(true, downAt);
    }

    void AddStep(Vec2 step)
    {
        if (!axisChosen) { axisChosen = true; alongRow = step.X != 0; }
        slotsRight = Math.Clamp(slotsRight + (int)step.X, -Piece_Management.MaxShift, Piece_Management.MaxShift);
        slotsUp = Math.Clamp(slotsUp + (int)step.Y, -Piece_Management.MaxShift, Piece_Management.MaxShift);
    }

    void Steer(Piece_Management b, NavKeys nav)
    {
        if (nav.Arrow(out var step)) AddStep(step);
        if (hold == Hold.Down)
        {
            // The first movement fixes where the drag begins: a pixel over, then the slots from there.
            startAt = downAt + new Vec2(1, 0);
            hold = Hold.Started;
            World.Touch.Steer(true, startAt);
            return;
        }
        World.Touch.Steer(true, startAt + Pitch(b) * new Vec2(slotsRight, slotsUp));
    }

    /// <summary>Brings the finger back to where the drag began, which gives the move up, and lifts it there.</summary>
    void GiveUp(Piece_Management b)
    {
        if (hold == Hold.Down) startAt = downAt;
        slotsRight = slotsUp = 0;
        World.Touch.Steer(true, startAt);
        hold = Hold.GivingUp;
    }

    void Lift(Piece_Management b, bool keepShift)
    {
        var at = hold switch { Hold.Started => startAt + Pitch(b) * new Vec2(slotsRight, slotsUp), Hold.GivingUp => startAt, _ => downAt };
        World.Touch.Steer(false, at);
        if (keepShift && axisChosen)
        {
            // The cursor goes with the line it moved.
            if (alongRow && slotsRight != 0) col = (int)Piece_Management.Mod(col + slotsRight, Piece_Management.LineLength);
            else if (!alongRow && slotsUp != 0) row = 1 + (int)Piece_Management.Mod(row - 1 - slotsUp, Piece_Management.LineLength);
        }
        hold = Hold.Lifting;
    }

    /// <summary>Pixels between two neighbouring slots on the screen.</summary>
    static float Pitch(Piece_Management b) => Vec2.Distance(SlotScreen(b, 1, 0), SlotScreen(b, 1, 1));

    static Vec2 SlotScreen(Piece_Management b, int r, int c)
    {
        var slot = b.row_positions[r][c];
        var canvas = slot.GetComponentInParent<Canvas>();
        return canvas?.ToScreen(slot.transform.Position) ?? Vec2.Zero;
    }

    void Show(bool visible, Piece_Management b)
    {
        if (cursor.ActiveSelf != visible) cursor.SetActive(visible);
        if (!visible) return;
        var slot = b.row_positions[row][col].transform;
        cursor.Transform.Position = slot.Position;
    }
}
