using BenchmarkDotNet.Attributes;
using Tallybox.Scenes;

namespace Tallybox.Bench;

/// <summary>
/// A whole level played headless with random legal drags at 60 frames a second: the board
/// scene loaded anew (as the game and its RETRY button do), the turns spent, the storage cashed
/// out, up to and including the frame on which the result is decided, its popup opened and the
/// progress saved. Levels per second on one core is one second over the mean. The cleanup line
/// reports frames a level, and what the frames allocate after the load, a level and a frame,
/// and from a second after the board has filled, when every first-use cost is paid, with the
/// share of the deciding frame.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class FullLevelBench
{
    [Params(1, 15)]
    public int Level;

    HeadlessHost host = null!;
    LevelPlayer player = null!;
    long playBytes, playFrames, levels, warmBytes, warmFrames, resultBytes;

    [GlobalSetup]
    public void Setup()
    {
        host = Tallybox.Testing.GameHosts.Game(seed: 11);
        TallyboxGame.SelectLevel(host, Level);
        player = new LevelPlayer(host, new RandomMoves(seed: 5));
        for (int i = 0; i < 3; i++) player.PlayLevel();
    }

    [Benchmark]
    public int PlayLevel()
    {
        int frames = player.PlayLevel();
        playBytes += player.LastPlayBytes;
        playFrames += frames;
        warmBytes += player.LastPlayBytesOnceFilled;
        warmFrames += player.LastFramesOnceFilled;
        resultBytes += player.LastResultFrameBytes;
        levels++;
        return frames;
    }

    [GlobalCleanup]
    public void Report()
    {
        if (levels == 0) return;
        Console.WriteLine($"// level {Level}: {playFrames / (double)levels:N0} frames a level to the result; after the scene load " +
                          $"{playBytes / (double)levels:N0} bytes a level, {playBytes / (double)playFrames:N1} bytes a frame; " +
                          $"{warmBytes / (double)Math.Max(1, warmFrames):N1} bytes a frame once the board has filled, of which the deciding frame " +
                          $"(popup and save) takes {resultBytes / (double)levels:N0} a level");
    }
}
