using Tallybox.Board;
using Tallybox.Scenes;
using static Tallybox.Scenes.BoardLayout;

namespace Tallybox.Tests.Board;

/// <summary>The real board scene in a headless game, with helpers to read and set up the grid.</summary>
public sealed class BoardHost
{
    public HeadlessHost Host { get; }
    public World World => Host.World;

    public BoardHost(int level = 1, int seed = 7, bool load = true)
    {
        Host = TallyboxGame.CreateHost(Path.Combine(Path.GetTempPath(), "tallybox-tests", Guid.NewGuid().ToString("N")), seed);
        if (level > 0) TallyboxGame.SelectLevel(Host, level);
        if (load) Host.LoadScene(BoardScene.Name);
    }

    public Piece_Management Board => Host.With(() => Piece_Management.Instance!);
    public occupying_piece Slot(int row, int col) => Board.row_positions[row][col];

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until nothing on the board moves (or the limit passes).</summary>
    public void Settle(int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (Board.game_pieces.TrueForAll(p => !p.in_transistion)) return;
        }
        throw new TimeoutException("the board never came to rest");
    }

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
}
