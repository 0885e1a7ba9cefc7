using Tallybox.Board;
using Tallybox.Scenes;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>Picks the next shift on a still board.</summary>
internal interface IMoveChooser
{
    LineShift Choose(Piece_Management board);
}

/// <summary>
/// Plays a board level through the host's finger: on each board at rest its chooser names a
/// shift, a finger goes down on the line, slides that many slots at half a slot per frame,
/// and lifts; then it waits for the board to come to rest before the next move. At rest is every
/// slot full and nothing moving for two frames running: the frame after the last glide ends is
/// the one the board scans for runs, and a drag begun on it would go on through the clearing and
/// the fall that follow, while the board reads no finger, and be lost. A level that has reached
/// no result in <paramref name="frameLimit"/> frames is a fault.
/// </summary>
internal sealed class LevelPlayer(HeadlessHost host, IMoveChooser chooser, int frameLimit = LevelPlayer.FrameLimit)
{
    public const float FrameSeconds = 1f / 60f;
    /// <summary>Frames a level may take by default: some 28 minutes of play, many times what its own turns take.</summary>
    public const int FrameLimit = 100_000;

    /// <summary>Bytes allocated by the frames of the last level, after its scene was loaded.</summary>
    public long LastPlayBytes { get; private set; }
    /// <summary>Bytes allocated by the frames of the last level from a second after the board filled (its warm-up done).</summary>
    public long LastPlayBytesOnceFilled { get; private set; }
    public int LastFramesOnceFilled { get; private set; }
    /// <summary>Bytes allocated by the last level's deciding frame: the result popup spawned and the save written.</summary>
    public long LastResultFrameBytes { get; private set; }
    /// <summary>The last level's final gold, its score.</summary>
    public int LastGold { get; private set; }
    /// <summary>Whether the last level was won.</summary>
    public bool LastWon { get; private set; }
    /// <summary>The moves made in the last level, turns won on the way included.</summary>
    public int LastMoves { get; private set; }

    /// <summary>
    /// Loads the board scene anew, as the game does for every level, and plays it to its result:
    /// the turns spent, the storage cashed out, and the frame on which the level is decided, the
    /// result popup opened and the progress saved. Returns the frames stepped.
    /// </summary>
    public int PlayLevel()
    {
        host.LoadScene(BoardScene.Name);
        host.Step(1, FrameSeconds); // the board sets itself up on its first frame
        var board = host.With(() => Piece_Management.Instance!);
        var camera = host.With(() => host.World.MainCamera!);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long? filled = null;
        long frameStart = before;
        int frames = 1, framesFilled = 0, moves = 0, atRest = 0;
        // The decision, the popup and the save happen together, within one frame.
        while (!board.done_clearing_level)
        {
            if (frames >= frameLimit) throw new InvalidOperationException($"level {board.level_selected} reached no result in {frameLimit} frames");
            if (filled is null && board.DelayStart > Piece_Management.StartDelay + 1f)
            {
                filled = GC.GetAllocatedBytesForCurrentThread();
                framesFilled = frames;
            }
            if (board.turn > 0 && atRest >= 2 && board.DelayStart > Piece_Management.StartDelay)
            {
                frames += Drag(camera, chooser.Choose(board));
                moves++;
                atRest = 0;
            }
            else
            {
                // Out of turns the level is decided on one of these single frames, never within a drag.
                frameStart = GC.GetAllocatedBytesForCurrentThread();
                host.Step(1, FrameSeconds);
                frames++;
                atRest = AtRest(board) ? atRest + 1 : 0;
            }
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        if (board.win_popup.Opened is null && board.lose_popup.Opened is null)
            throw new InvalidOperationException($"level {board.level_selected} was decided without its result popup");
        LastPlayBytes = after - before;
        LastResultFrameBytes = after - frameStart;
        LastPlayBytesOnceFilled = after - (filled ?? after);
        LastFramesOnceFilled = filled is null ? 0 : frames - framesFilled;
        LastGold = board.gold;
        LastWon = board.won == true;
        LastMoves = moves;
        return frames;
    }

    /// <summary>Drags the line from the slot <see cref="LineShift.Across"/> along it; half a slot past the shift so it rounds down to it.</summary>
    int Drag(Camera camera, LineShift shift)
    {
        int slots = shift.Slots;
        var start = shift.Row ? BoardLayout.SlotWorld(shift.Line + 1, shift.Across) : BoardLayout.SlotWorld(shift.Across + 1, shift.Line);
        var step = shift.Row ? new Vec2(0.5f * Math.Sign(slots), 0) : new Vec2(0, -0.5f * Math.Sign(slots));
        int moves = Math.Abs(slots) * 2 + 1;
        int frames = 0;
        var at = start;
        // The first frame the finger moves fixes where the drag starts: press a pixel beside
        // the slot and move onto it, so that the drag starts there and travels the whole way.
        var s = camera.WorldToScreenPoint(new Vec3(at, 0));
        host.TouchDown(s.X - 1, s.Y); frames += StepOne();
        Touch(camera, at); frames += StepOne();
        for (int i = 0; i < moves; i++)
        {
            at += step;
            Touch(camera, at); frames += StepOne();
        }
        host.TouchUp(); frames += StepOne();
        return frames;
    }

    void Touch(Camera camera, Vec2 world)
    {
        var s = camera.WorldToScreenPoint(new Vec3(world, 0));
        if (!host.FingerDown) host.TouchDown(s.X, s.Y); else host.TouchMove(s.X, s.Y);
    }

    int StepOne() { host.Step(1, FrameSeconds); return 1; }

    static bool AtRest(Piece_Management board)
    {
        foreach (var row in board.row_positions)
            foreach (var slot in row)
                if (slot.the_piece is null) return false;
        return !AnyMoving(board);
    }

    static bool AnyMoving(Piece_Management board)
    {
        foreach (var p in board.game_pieces) if (p.in_transistion) return true;
        return false;
    }
}
