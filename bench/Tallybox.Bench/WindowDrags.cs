using Tallybox.Board;
using Tallybox.Scenes;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>
/// A level played to a win or a loss headless, written out as the mouse drags that play it
/// the same way in the desktop window started with the same level and seed (the board's
/// chance is drawn only as it starts and as pieces enter, so the same moves give the same boards):
/// <c>dotnet run --project bench/Tallybox.Bench -- drags LEVEL SEED win|lose</c>. A win is
/// played greedily (the first of a few greedy players' seeds that wins), a loss by the shifts
/// that clear least. Each line is in window pixels (origin top-left) and frames of 1/60 s,
/// as an input script (<c>--play</c>) plays them:
/// <code>
/// start FRAMES               the board has filled and is still after FRAMES frames (the first counted)
/// drag X1 Y1 X2 Y2 FRAMES    a frame down a pixel to the left of 1, one on 1, eight moving
///                            evenly to 2 and one lifted there; the board is still again
///                            FRAMES frames after the one lifted
/// lit X Y FRAMES             after the drag before it, a trade button (its middle at X Y)
///                            is lit FRAMES frames after the one lifted, and pressable until
///                            it trades by itself some 45 frames later
/// end FRAMES                 the level is decided this long after the last move's rest
/// </code>
/// Moves are drawn as a shift of at most two slots either way (a row or column wraps round),
/// from the slot at the end of the line that keeps the drag on the board.
/// </summary>
internal static class WindowDrags
{
    const float FrameSeconds = 1f / 60f;
    const int GreedySeeds = 60, FrameLimit = 20_000;
    /// <summary>Frames a board must stay still to count as at rest: a still frame can come between two steps of a chain.</summary>
    const int RestFrames = 20;

    public static int Run(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[0], out int level) || !int.TryParse(args[1], out int seed) || args[2] is not ("win" or "lose"))
        {
            Console.Error.WriteLine("usage: drags LEVEL SEED win|lose");
            return 2;
        }
        bool win = args[2] == "win";
        for (int player = 1; player <= (win ? GreedySeeds : 1); player++)
        {
            IMoveChooser chooser = win ? ShiftByClears.Greedy(player) : ShiftByClears.Fewest(player);
            var plan = Play(level, seed, chooser);
            if (plan.Won != win) continue;
            Console.WriteLine($"# level {level}, seed {seed}: {(plan.Won ? "won" : "lost")} with {plan.Gold} gold in {plan.Lines.Count(l => l.StartsWith("drag ", StringComparison.Ordinal))} moves");
            foreach (var line in plan.Lines) Console.WriteLine(line);
            return 0;
        }
        Console.Error.WriteLine($"drags: no {(win ? "win" : "loss")} found on level {level} with seed {seed}");
        return 1;
    }

    sealed record Plan(List<string> Lines, bool Won, int Gold);

    static Plan Play(int level, int seed, IMoveChooser chooser)
    {
        using var host = GameHosts.Board(level, seed);
        host.Step(1, FrameSeconds);
        var board = host.With(() => Piece_Management.Instance!);
        var camera = host.With(() => host.World.MainCamera!);
        var lines = new List<string>();
        int frames = 1 + StepUntilRest(host, board);
        lines.Add(FormattableString.Invariant($"start {frames}"));
        while (board.turn > 0)
        {
            var (from, to) = Pixels(camera, Shorter(chooser.Choose(board)));
            Drag(host, from, to);
            // The frames from the release until the board has been still a while (or the level is decided).
            int after = 0, still = 0;
            string? lit = null;
            while (still < RestFrames && !board.done_clearing_level)
            {
                if (after++ > FrameLimit) throw new InvalidOperationException("the board never came to rest");
                host.Step(1, FrameSeconds);
                still = Still(board) ? still + 1 : 0;
                if (lit is null && host.With(() => host.FindAll<Trade_Items>().FirstOrDefault(t => t.the_button.Interactable)) is { } trade)
                {
                    var middle = host.With(() => Middle(trade.the_button.GetComponent<UiRect>()!));
                    lit = FormattableString.Invariant($"lit {middle.X:F0} {GameHosts.Height - middle.Y:F0} {after}");
                }
            }
            lines.Add(FormattableString.Invariant($"drag {from.X:F0} {from.Y:F0} {to.X:F0} {to.Y:F0} {after}"));
            if (lit is not null) lines.Add(lit);
        }
        int end = StepUntil(host, () => board.done_clearing_level, FrameLimit);
        lines.Add(FormattableString.Invariant($"end {end}"));
        return new Plan(lines, board.won == true, board.gold);
    }

    /// <summary>The middle of a rectangle of the screen, in the game's pixels from the bottom left.</summary>
    static Vec2 Middle(UiRect rect)
    {
        Span<Vec2> corners = stackalloc Vec2[4];
        rect.GetScreenCorners(corners);
        return (corners[0] + corners[2]) / 2;
    }

    static bool Still(Piece_Management board)
    {
        if (board.DelayStart <= Piece_Management.StartDelay) return false;
        foreach (var p in board.game_pieces) if (p.in_transistion) return false;
        return true;
    }

    /// <summary>Steps until the board has been still for <see cref="RestFrames"/> frames running; gives the frames stepped.</summary>
    static int StepUntilRest(HeadlessHost host, Piece_Management board)
    {
        int frames = 0, still = 0;
        while (still < RestFrames)
        {
            if (frames++ > FrameLimit) throw new InvalidOperationException("the board never came to rest");
            host.Step(1, FrameSeconds);
            still = Still(board) ? still + 1 : 0;
        }
        return frames;
    }

    static int StepUntil(HeadlessHost host, Func<bool> done, int limit)
    {
        int frames = 0;
        while (!done())
        {
            if (frames++ > limit) throw new InvalidOperationException("the board never got there");
            host.Step(1, FrameSeconds);
        }
        return frames;
    }

    /// <summary>The same shift by at most two slots: a line of five wraps round, so three right is two left.</summary>
    static LineShift Shorter(LineShift shift)
    {
        int slots = shift.Slots > 2 ? shift.Slots - 5 : shift.Slots < -2 ? shift.Slots + 5 : shift.Slots;
        // Held at the end of the line it moves away from, so that the drag stays on the board.
        return shift with { Slots = slots, Across = slots > 0 ? 0 : BoardLayout.Columns - 1 };
    }

    /// <summary>The drag in window pixels: from the held slot to half a world unit past the shift, so that it counts down to it.</summary>
    static (Vec2 From, Vec2 To) Pixels(Camera camera, LineShift shift)
    {
        var start = shift.Row ? BoardLayout.SlotWorld(shift.Line + 1, shift.Across) : BoardLayout.SlotWorld(shift.Across + 1, shift.Line);
        float travel = (Math.Abs(shift.Slots) + 0.5f) * Math.Sign(shift.Slots);
        var end = shift.Row ? start + new Vec2(travel, 0) : start - new Vec2(0, travel);
        return (Pixel(camera, start), Pixel(camera, end));
    }

    /// <summary>A point of the board in window pixels, rounded, with the origin at the top left.</summary>
    static Vec2 Pixel(Camera camera, Vec2 world)
    {
        var s = camera.WorldToScreenPoint(new Vec3(world, 0));
        return new Vec2(MathF.Round(s.X), MathF.Round(GameHosts.Height - s.Y));
    }

    /// <summary>The drag as the window's mouse makes it: down a pixel to the left, onto the slot, then to the end in steps, and up.</summary>
    static void Drag(HeadlessHost host, Vec2 from, Vec2 to)
    {
        const int Steps = 8;
        Touch(host, from - new Vec2(1, 0), down: true);
        Touch(host, from, down: false);
        for (int i = 1; i <= Steps; i++) Touch(host, Vec2.Lerp(from, to, i / (float)Steps), down: false);
        host.TouchUp();
        host.Step(1, FrameSeconds);
    }

    /// <summary>The finger at a window pixel (origin top-left), for a frame.</summary>
    static void Touch(HeadlessHost host, Vec2 window, bool down)
    {
        float y = GameHosts.Height - window.Y;
        if (down) host.TouchDown(window.X, y); else host.TouchMove(window.X, y);
        host.Step(1, FrameSeconds);
    }
}
