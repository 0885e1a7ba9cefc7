namespace Tallybox.Scenes;

/// <summary>Puts the whole game into a world: every scene and template it can load.</summary>
public static class TallyboxGame
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = "start";

    public static void Install(World world)
    {
    }

    /// <summary>A headless game with everything installed.</summary>
    public static HeadlessHost CreateHost(string appDataFolder, int seed = 1, int screenWidth = 540, int screenHeight = 960) =>
        new(appDataFolder, seed, screenWidth, screenHeight, Install);
}
