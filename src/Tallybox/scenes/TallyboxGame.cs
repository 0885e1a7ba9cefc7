using Tallybox.Ads;
using Tallybox.Shell;
using Tallybox.Yard;

namespace Tallybox.Scenes;

/// <summary>Puts the whole game into a world: every scene and template it can load.</summary>
public static class TallyboxGame
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = LevelSelectScene.Name;

    public const int Levels = LevelTable.Levels;

    /// <summary>The game's scenes by name, with what builds each.</summary>
    static readonly (string Name, Action<World> Build)[] Scenes =
    [
        (BoardScene.Name, BoardScene.Build),
        (LevelSelectScene.Name, LevelSelectScene.Build),
        (YardScene.Name, YardScene.Build),
    ];

    /// <summary>The names of the scenes the game can open, known before any game is built.</summary>
    public static IEnumerable<string> SceneNames => Scenes.Select(s => s.Name);

    public static void Install(World world)
    {
        world.Build(() => BuildPlayState(world));
        foreach (var (name, build) in Scenes) world.Scenes.Register(name, build);
        BoardEffects.Register(world);
        ResultPopups.Register(world);
        MenuPopups.Register(world);
        LevelSelectPopups.Register(world);
        world.Build(() => BannerController.Install(world, new HouseAdService()));
    }

    /// <summary>The play state lives on an object of its own that stays for the whole run, with the one music source, the player's settings and the dog's needs.</summary>
    static Game_Manager BuildPlayState(World world)
    {
        var game = world.CreateObject("Game");
        game.AddComponent<DontDestroy>();
        game.AddComponent(new SoundSource { Loop = true, Volume = 0.5f, Channel = SoundChannel.Music });
        game.AddComponent<GameSettings>();
        game.AddComponent<DogNeeds>();
        return game.AddComponent<Game_Manager>();
    }

    /// <summary>Chooses the level to play, as a level button's press does.</summary>
    public static void SelectLevel(HeadlessHost host, int level)
    {
        if (level < 1 || level > Levels) throw new ArgumentOutOfRangeException(nameof(level), level, $"levels run from 1 to {Levels}");
        host.With(() => Game_Manager.Instance!.level_selected = level);
    }

    /// <summary>A headless game with everything installed, keeping its files in <paramref name="appDataFolder"/>.</summary>
    public static HeadlessHost CreateHost(string appDataFolder, int seed = 1, int screenWidth = 540, int screenHeight = 960) =>
        new(appDataFolder, seed, screenWidth, screenHeight, Install);

    /// <summary>A headless game with everything installed, on a temporary data folder that goes with the host.</summary>
    public static HeadlessHost CreateHost(int seed = 1, int screenWidth = 540, int screenHeight = 960) =>
        new(null, seed, screenWidth, screenHeight, Install);
}
