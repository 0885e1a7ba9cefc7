using BenchmarkDotNet.Attributes;
using Tallybox.Board;
using Tallybox.Launch;
using Tallybox.Scenes;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>
/// What the window works out every frame before it draws, headless: the draw list collected
/// from the scene, the labels laid out (from their cache when unchanged), every widget turned
/// into atlas quads cut into runs, and the comparison with the last frame that lets a still
/// screen skip drawing. Measured on a still board, a board whose pieces all glide, and the
/// level select. The cleanup line gives the quads and runs (draw batches) of each.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class DrawFrameBench
{
    sealed class Prepared(HeadlessHost host)
    {
        public readonly HeadlessHost Host = host;
        // The window's own font, so the labels are laid out and set letter by letter as the window sets them.
        readonly FrameBuilder frame = new(new TextureAtlas(), GameLaunch.Look.Font, host.World.Screen.Width, host.World.Screen.Height);
        public QuadBatch Batch => frame.Batch;

        public bool Prepare() => frame.Build(Host.World);
    }

    Prepared still = null!, moving = null!, levelSelect = null!;
    Piece_Management movingBoard = null!;
    int movingFrames;

    [GlobalSetup]
    public void Setup()
    {
        still = new Prepared(BoardScenes.FullStillBoard(level: 15, seed: 3));
        moving = new Prepared(BoardScenes.FullStillBoard(level: 15, seed: 3));
        movingBoard = moving.Host.With(() => Piece_Management.Instance!);
        var menu = GameHosts.Game(seed: 3);
        menu.LoadScene(LevelSelectScene.Name);
        menu.StepSeconds(5f);
        levelSelect = new Prepared(menu);
        for (int i = 0; i < 200; i++)
        {
            still.Prepare();
            levelSelect.Prepare();
            MovingFrame();
        }
    }

    [Benchmark]
    public bool StillBoard() => still.Prepare();

    [Benchmark]
    public bool MovingBoard() => MovingFrame();

    [Benchmark]
    public bool LevelSelect() => levelSelect.Prepare();

    bool MovingFrame()
    {
        // The pieces must move between frames, so this one includes the board's own frame step
        // (measured alone as BoardFrame's MovingBoardFrame).
        if (movingFrames++ % 25 == 0) BoardScenes.StartAllMoves(movingBoard);
        moving.Host.Step();
        return moving.Prepare();
    }

    [GlobalCleanup]
    public void Report()
    {
        foreach (var (name, p) in new[] { ("still board", still), ("moving board", moving), ("level select", levelSelect) })
            Console.WriteLine($"// {name}: {p.Batch.Count} quads in {p.Batch.RunCount} runs");
    }
}
