using Tallybox.Scenes;
using Tallybox.Shell;

namespace Tallybox.Launch;

/// <summary>
/// Plays the opening frames once on a stand-in game that nobody sees, while the window opens,
/// and works out their picture as the window would (the draw list, the labels set in letters,
/// the atlas quads) without drawing it. What makes a first frame slow is code running for the
/// first time (its types loaded, its generic code compiled); after this the real game's first
/// frame finds that done. The stand-in is the same scene on the same level, with a temporary
/// data folder of its own that goes with it; it shares only the art caches, and paints none of
/// their pictures.
/// </summary>
public static class FirstFrameRehearsal
{
    public static void Run(HeadlessHost game)
    {
        if (game.World.Scenes.Current is not { } scene) return;
        int level = game.With(() => Game_Manager.Instance!.level_selected);
        int width = game.World.Screen.Width, height = game.World.Screen.Height;
        using var standIn = TallyboxGame.CreateHost(seed: 1, width, height);
        if (level > 0) TallyboxGame.SelectLevel(standIn, level);
        standIn.LoadScene(scene);

        var frame = new FrameBuilder(new TextureAtlas(), OneDotLetters(), width, height);
        // The window's first frame is stepped by next to no time, the ones after by a frame's.
        foreach (float seconds in (ReadOnlySpan<float>)[0f, HeadlessHost.DefaultFrameSeconds])
        {
            standIn.Step(1, seconds);
            frame.Build(standIn.World);
        }
    }

    /// <summary>A font stand-in: every printable letter one white dot wide and high.</summary>
    static GlyphFont OneDotLetters()
    {
        var letters = new Glyph[127 - 32];
        for (int i = 0; i < letters.Length; i++) letters[i] = new Glyph(32 + i, 0, 0, 1, 1, 0, 0, 0);
        return new GlyphFont(new Picture("stand-in-letters", 1, 1, [255, 255, 255, 255]), 1, 0, letters);
    }
}
