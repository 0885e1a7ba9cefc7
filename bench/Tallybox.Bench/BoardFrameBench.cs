using BenchmarkDotNet.Attributes;
using Tallybox.Board;

namespace Tallybox.Bench;

/// <summary>One frame of the whole board scene: a full, still board, and a board whose pieces are all gliding.</summary>
[MemoryDiagnoser, MedianColumn]
public class BoardFrameBench
{
    HeadlessHost still = null!;
    HeadlessHost moving = null!;
    Piece_Management movingBoard = null!;
    int movingFrames;

    [GlobalSetup]
    public void Setup()
    {
        still = BoardScenes.FullStillBoard(level: 15, seed: 3);
        moving = BoardScenes.FullStillBoard(level: 15, seed: 3);
        movingBoard = moving.With(() => Piece_Management.Instance!);
        // Warm the moving path: clips, interpolation, the motion gate.
        for (int i = 0; i < 200; i++) MovingFrame();
    }

    [Benchmark]
    public void StillBoardFrame() => still.Step();

    [Benchmark]
    public void MovingBoardFrame() => MovingFrame();

    void MovingFrame()
    {
        // A glide lasts 30 frames; restarting every 25 keeps every measured frame in motion.
        if (movingFrames++ % 25 == 0) BoardScenes.StartAllMoves(movingBoard);
        moving.Step();
    }
}
