using Tallybox.Scenes;
using Tallybox.Shell;

namespace Tallybox.Testing;

/// <summary>Headless hosts for tests and benchmarks, each on a temporary data folder of its own that goes with it.</summary>
public static class GameHosts
{
    public const int Width = 540, Height = 960;

    /// <summary>
    /// The whole game, with no scene loaded yet. Its player has met every tip of the board
    /// already, so none stops the clock in the middle of a test, unless <paramref name="tips"/>
    /// asks for them.
    /// </summary>
    /// <param name="dataFolder">Where the game keeps its files, kept after the host goes; none gives the host a temporary folder of its own.</param>
    public static HeadlessHost Game(int seed = 1, bool tips = false, string? dataFolder = null)
    {
        var host = dataFolder is null ? TallyboxGame.CreateHost(seed, Width, Height) : TallyboxGame.CreateHost(dataFolder, seed, Width, Height);
        if (!tips) host.With(() => GameSettings.Instance!.MarkEveryTipSeen());
        return host;
    }

    /// <summary>A bare engine with only what <paramref name="install"/> registers.</summary>
    public static HeadlessHost Engine(Action<World> install, int seed = 1) => new(null, seed, Width, Height, install);

    /// <summary>The board scene on a level, loaded (its first frame not yet run).</summary>
    public static HeadlessHost Board(int level, int seed)
    {
        var host = Game(seed);
        TallyboxGame.SelectLevel(host, level);
        host.LoadScene(BoardScene.Name);
        return host;
    }
}
