using Tallybox.Board;
using Tallybox.Scenes;
using static Tallybox.Scenes.BoardLayout;

namespace Tallybox.Tests.Board;

/// <summary>The real board scene in a headless game, with helpers to read and set up the grid.</summary>
public sealed class BoardHost : IDisposable
{
    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <summary>The board on a level; with <paramref name="tips"/> its player has not met the board's tips yet.</summary>
    public BoardHost(int level = 1, int seed = 7, bool load = true, bool tips = false)
    {
        Host = Tallybox.Testing.GameHosts.Game(seed, tips);
        if (level > 0) TallyboxGame.SelectLevel(Host, level);
        if (load) Host.LoadScene(BoardScene.Name);
    }

    public void Dispose() => Host.Dispose();

    public Piece_Management Board => Host.With(() => Piece_Management.Instance!);
    public occupying_piece Slot(int row, int col) => Board.row_positions[row][col];

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until nothing on the board moves (or the limit passes).</summary>
    public void Settle(int maxFrames = 2000) => Host.StepUntil(() => Board.game_pieces.TrueForAll(p => !p.in_transistion), maxFrames);

    /// <summary>Pixel position of a world point on the board plane.</summary>
    public Vec2 ScreenOf(Vec2 world) => Host.With(() =>
    {
        var s = World.MainCamera!.WorldToScreenPoint(new Vec3(world, 0));
        return new Vec2(s.X, s.Y);
    });

    public Vec2 SlotScreen(int row, int col) => ScreenOf(Slot(row, col).transform.Position is var p ? new Vec2(p.X, p.Y) : default);

    public string[] Errors => World.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToArray();

    /// <summary>Every piece on the board sits in exactly one slot, and that slot names it.</summary>
    public void AssertGridConsistent()
    {
        var board = Board;
        var seen = new HashSet<piece_display>();
        foreach (var row in board.row_positions)
            foreach (var s in row)
            {
                if (s.the_piece is null) { Assert.False(s.occupied, $"slot {s.row},{s.col} is marked occupied without a piece"); continue; }
                Assert.True(s.occupied, $"slot {s.row},{s.col} holds a piece but is not marked occupied");
                Assert.True(s.the_piece.active_on_board, $"slot {s.row},{s.col} holds a piece that is off the board");
                Assert.True(seen.Add(s.the_piece), $"a piece sits in two slots (one is {s.row},{s.col})");
                Assert.Same(s, s.the_piece.ref_to_occupation);
            }
        foreach (var p in board.game_pieces)
            if (p.active_on_board) Assert.Contains(p, seen);
    }

    public static int Rows => BoardRows + 1;

    /// <summary>
    /// Five moves that spend level 1's turns: the slot the finger goes down on, and its travel in
    /// world units (right, up). With seed 3 they win it, with seed 7 they lose it.
    /// </summary>
    public static readonly (int row, int col, Vec2 travel)[] LevelOneMoves =
    [
        (3, 2, new Vec2(2.5f, 0)),    // row 3 two slots right
        (2, 1, new Vec2(0, -1.5f)),   // column 1 one slot down
        (5, 3, new Vec2(-1.5f, 0)),   // the bottom row one slot left
        (4, 4, new Vec2(0, 2.5f)),    // the rightmost column two slots up
        (1, 0, new Vec2(3.5f, 0.3f)), // the top row three slots right, a little askew
    ];

    /// <summary>A drag from a world point in half-unit steps of the finger, then the release.</summary>
    public void Swipe(Vec2 from, Vec2 travel)
    {
        BeginDrag(from);
        int steps = (int)MathF.Ceiling(travel.Length() / 0.5f);
        for (int i = 1; i <= steps; i++) DragBy(travel * (i / (float)steps));
        Release();
    }

    /// <summary>Plays the moves, each from its slot, letting the board settle after each.</summary>
    public void PlayMoves((int row, int col, Vec2 travel)[] moves)
    {
        foreach (var (row, col, travel) in moves)
        {
            Swipe(SlotWorld(row, col), travel);
            SettleAll();
        }
    }

    // ---- chosen pieces --------------------------------------------------------------

    /// <summary>Type ids by the letters the tests draw boards with: A–E goods, W wildcard, X timed bomb, _ empty.</summary>
    public static int TypeOf(char letter) => letter switch
    {
        >= 'A' and <= 'E' => letter - 'A',
        'W' => piece.Wildcard,
        'X' => piece.TimedBomb,
        _ => throw new ArgumentException($"no piece is drawn as '{letter}'", nameof(letter)),
    };

    /// <summary>Runs the first frame if none has run yet, so every view has had its first-frame step and a kind.</summary>
    public void EnsureStarted()
    {
        if (World.Time.FrameCount == 0) Step();
    }

    /// <summary>Puts a free pool view of the given kind into a slot (emptying the slot first).</summary>
    public piece_display Place(int row, int col, int typeId, int moveCount = 0)
    {
        EnsureStarted();
        var board = Board;
        var slot = board.row_positions[row][col];
        if (slot.the_piece is not null) Take(row, col);
        var p = board.game_pieces.First(q => !q.active_on_board && !q.in_transistion && !q.matched);
        p.piece_type = Host.With(() => Piece_Types.Instance!.piece_types[typeId]);
        p.assigned = true;
        p.active_on_board = true;
        p.use_temp_piece = false;
        p.move_count = moveCount;
        p.ref_to_occupation = slot;
        slot.the_piece = p;
        slot.occupied = true;
        slot.temp_piece = null;
        p.transform.Position = slot.transform.Position;
        slot.old_pos = slot.transform.Position;
        return p;
    }

    /// <summary>Sends the piece of a slot back to the pool and empties the slot.</summary>
    public void Take(int row, int col)
    {
        var slot = Slot(row, col);
        if (slot.the_piece is { } p) p.active_on_board = false;
        slot.the_piece = null;
        slot.occupied = false;
    }

    /// <summary>Empties every slot.</summary>
    public void ClearGrid()
    {
        EnsureStarted();
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++) Take(r, c);
    }

    /// <summary>Lays out one grid row from a pattern of five letters, left to right; the views placed, none for '_'.</summary>
    public piece_display?[] PlaceRow(int row, string pattern)
    {
        var placed = new piece_display?[pattern.Length];
        for (int c = 0; c < pattern.Length; c++)
        {
            if (pattern[c] == '_') Take(row, c);
            else placed[c] = Place(row, c, TypeOf(pattern[c]));
        }
        return placed;
    }

    /// <summary>Lays out one column of board rows 1–5 from a pattern of five letters, top to bottom.</summary>
    public piece_display?[] PlaceColumn(int col, string pattern)
    {
        var placed = new piece_display?[pattern.Length];
        for (int i = 0; i < pattern.Length; i++)
        {
            if (pattern[i] == '_') Take(i + 1, col);
            else placed[i] = Place(i + 1, col, TypeOf(pattern[i]));
        }
        return placed;
    }

    /// <summary>
    /// Fills the whole grid, refill row included, with goods (2·row + col) mod 5. Neighbours
    /// along a row differ by 1 and along a column by 2, so no line holds three alike; shifting
    /// any single line keeps it that way (a shifted piece sits between two that differ), so
    /// drags on this board clear nothing.
    /// </summary>
    public void FillWithoutRuns()
    {
        EnsureStarted();
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++) Place(r, c, (2 * r + c) % piece.GoodsTypes);
    }

    /// <summary>The pieces of one grid row, left to right.</summary>
    public piece_display?[] RowPieces(int row) => Board.row_positions[row].Select(s => s.the_piece).ToArray();

    /// <summary>The pieces of one column over board rows 1–5, top to bottom.</summary>
    public piece_display?[] ColumnPieces(int col) => Enumerable.Range(1, BoardRows).Select(r => Slot(r, col).the_piece).ToArray();

    /// <summary>Pieces on the board that are marked for clearing.</summary>
    public int MarkedCount => Board.game_pieces.Count(p => p.matched);

    // ---- the finger -------------------------------------------------------------------

    /// <summary>World x, y of a slot's centre.</summary>
    public static Vec2 SlotWorld(int row, int col) => BoardLayout.SlotWorld(row, col);

    Vec2 dragStart;

    /// <summary>
    /// Puts the finger down just beside a world point and makes its first movement onto it, so
    /// the drag's start is that point (the first moving frame fixes the start, in the dead zone).
    /// </summary>
    public void BeginDrag(Vec2 world)
    {
        BeginDragAtPixel(ScreenOf(world));
        dragStart = world;
    }

    /// <summary>As <see cref="BeginDrag"/>, at a pixel position.</summary>
    public void BeginDragAtPixel(Vec2 px)
    {
        Host.TouchDown(px.X - 1, px.Y);
        Step();
        Host.TouchMove(px.X, px.Y);
        Step();
        dragStart = WorldOf(px);
    }

    /// <summary>Moves the finger to a pixel position and runs a frame.</summary>
    public void MoveFingerTo(Vec2 px)
    {
        Host.TouchMove(px.X, px.Y);
        Step();
    }

    /// <summary>World x, y under a pixel, converted as the board converts the touch.</summary>
    public Vec2 WorldOf(Vec2 px) => Host.With(() =>
    {
        var p = World.MainCamera!.ScreenToWorldPoint(new Vec3(px, Piece_Management.TouchDepth));
        return new Vec2(p.X, p.Y);
    });

    /// <summary>Moves the finger to the drag's start plus a travel in world units (y up) and runs a frame.</summary>
    public void DragBy(Vec2 travel)
    {
        var px = ScreenOf(dragStart + travel);
        Host.TouchMove(px.X, px.Y);
        Step();
    }

    /// <summary>Lifts the finger and runs the frame that reads the release.</summary>
    public void Release()
    {
        Host.TouchUp();
        Step();
    }

    /// <summary>A whole drag: down at a world point, one move by the travel, up.</summary>
    public void Drag(Vec2 startWorld, Vec2 travel)
    {
        BeginDrag(startWorld);
        DragBy(travel);
        Release();
    }

    /// <summary>Drags grid row <paramref name="row"/> (1–5) sideways from its middle slot by a travel in world units: each whole unit shifts it a slot.</summary>
    public void DragRow(int row, float units) => Drag(SlotWorld(row, 2), new Vec2(units, 0));

    /// <summary>Drags a column down (positive) or up from its middle slot by a travel in world units.</summary>
    public void DragColumn(int col, float unitsDown) => Drag(SlotWorld(3, col), new Vec2(0, -unitsDown));

    /// <summary>Steps until no piece has moved for a few frames in a row: the move and every cascade it caused have ended.</summary>
    public void SettleAll(int stillFrames = 3, int maxFrames = 5000)
    {
        int still = 0;
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (Board.game_pieces.TrueForAll(p => !p.in_transistion)) { if (++still >= stillFrames) return; }
            else still = 0;
        }
        throw new TimeoutException("the board never came to rest");
    }

    // ---- frames of a chosen length, counters, effects -------------------------------------

    /// <summary>Runs frames of a chosen length; binary fractions (0.5, 0.25, 1/32) keep the game's timer sums exact.</summary>
    public void Step(int frames, float frameSeconds) => Host.Step(frames, frameSeconds);

    /// <summary>Writes a storage counter through its property, as the game does.</summary>
    public void SetStock(int type, int total) => Host.With(() => Board.storage_items[type].total = total);

    public int Stock(int type) => Board.storage_items[type].total;

    /// <summary>The trade button of a goods kind.</summary>
    public Trade_Items Trade(int type) => Host.FindAll<Trade_Items>().Single(t => t.id_type == type);

    /// <summary>Copies an effect template to a world position, as the board's logic does; its first frame is the next frame.</summary>
    public SceneObject Spawn(string template, Vec3 position) => Host.With(() =>
    {
        var o = World.Templates.Spawn(template);
        o.Transform.Position = position;
        return o;
    });

    /// <summary>Starts a piece gliding into its slot, so the board is not still until it lands (half a second).</summary>
    public static void StartGlide(piece_display p)
    {
        p.transistion_percentage = 0;
        p.in_transistion = true;
    }

    /// <summary>Whether a piece view draws: both its images are switched on.</summary>
    public static bool Shown(piece_display p) => p.piece_image.Owner.ActiveSelf && p.bubble_image.Owner.ActiveSelf;

    public int PiecesOnBoard => Board.game_pieces.Count(p => p.active_on_board);
}
