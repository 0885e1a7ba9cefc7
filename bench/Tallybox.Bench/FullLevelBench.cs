using BenchmarkDotNet.Attributes;
using Tallybox.Scenes;

namespace Tallybox.Bench;

/// <summary>
/// A whole level played headless with random legal drags at 60 frames a second: the turns
/// spent, the storage cashed out, up to and including the frame on which the result is
/// decided, its popup opened and the progress saved. The game has no cheaper restart than
/// loading the board scene again (its RETRY button fades to a new load of it), so the two
/// ways measured are that load into a world that has played before, and a fresh host a level,
/// made, installed, played and put away with its data folder. Levels per second on one core is
/// one second over the mean. The cleanup line reports frames a level, and what the frames
/// allocate after the load, a level and a frame, and from a second after the board has filled,
/// when every first-use cost is paid, with the share of the deciding frame.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class FullLevelBench
{
    const int HostSeed = 11, MovesSeed = 5;

    [Params(1, 15)]
    public int Level;

    HeadlessHost host = null!;
    LevelPlayer player = null!;
    HeadlessHost? fresh;
    long playBytes, playFrames, levels, warmBytes, warmFrames, resultBytes;

    [GlobalSetup(Target = nameof(SceneReloadedInWarmWorld))]
    public void SetupWarmWorld()
    {
        host = Tallybox.Testing.GameHosts.Game(HostSeed);
        TallyboxGame.SelectLevel(host, Level);
        player = new LevelPlayer(host, new RandomMoves(MovesSeed));
        for (int i = 0; i < 3; i++) player.PlayLevel();
    }

    [GlobalSetup(Target = nameof(FreshHostPerLevel))]
    public void SetupFreshHosts()
    {
        for (int i = 0; i < 3; i++) FreshHostPerLevel();
    }

    /// <summary>The board scene loaded again into the same world, as RETRY does under its fade, and played to the result.</summary>
    [Benchmark]
    public int SceneReloadedInWarmWorld() => Note(player, player.PlayLevel());

    /// <summary>The last level's host put away, a new one made with the game installed, the level chosen, loaded and played to the result.</summary>
    [Benchmark]
    public int FreshHostPerLevel()
    {
        fresh?.Dispose();
        fresh = Tallybox.Testing.GameHosts.Game(HostSeed);
        TallyboxGame.SelectLevel(fresh, Level);
        var p = new LevelPlayer(fresh, new RandomMoves(MovesSeed));
        return Note(p, p.PlayLevel());
    }

    int Note(LevelPlayer p, int frames)
    {
        playBytes += p.LastPlayBytes;
        playFrames += frames;
        warmBytes += p.LastPlayBytesOnceFilled;
        warmFrames += p.LastFramesOnceFilled;
        resultBytes += p.LastResultFrameBytes;
        levels++;
        return frames;
    }

    [GlobalCleanup]
    public void Report()
    {
        fresh?.Dispose();
        host?.Dispose();
        if (levels == 0) return;
        Console.WriteLine($"// level {Level}: {playFrames / (double)levels:N0} frames a level to the result; after the scene load " +
                          $"{playBytes / (double)levels:N0} bytes a level, {playBytes / (double)playFrames:N1} bytes a frame; " +
                          $"{warmBytes / (double)Math.Max(1, warmFrames):N1} bytes a frame once the board has filled, of which the deciding frame " +
                          $"(popup and save) takes {resultBytes / (double)levels:N0} a level");
    }
}
