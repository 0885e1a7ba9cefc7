using Tallybox.Scenes;
using Tallybox.Shell;

namespace Tallybox.Launch;

/// <summary>
/// Plays the opening frames once on a stand-in game that nobody sees, while the window opens.
/// What makes a first frame slow is code running for the first time (its types loaded, its
/// generic code compiled); after this the real game's first frame finds that done. The stand-in
/// is the same scene on the same level, with a temporary data folder of its own that goes with
/// it; it shares only the art caches, and paints none of their pictures.
/// </summary>
public static class FirstFrameRehearsal
{
    /// <summary>A font stand-in: every letter as wide.</summary>
    sealed class EvenLetters : ITextMeasure
    {
        public float Width(string line) => line.Length * 12f;
    }

    public static void Run(HeadlessHost game)
    {
        if (game.World.Scenes.Current is not { } scene) return;
        int level = game.With(() => Game_Manager.Instance!.level_selected);
        using var standIn = TallyboxGame.CreateHost(seed: 1, game.World.Screen.Width, game.World.Screen.Height);
        if (level > 0) TallyboxGame.SelectLevel(standIn, level);
        standIn.LoadScene(scene);
        // The window's first frame is stepped by next to no time, the ones after by a frame's.
        standIn.Step(1, 0f);
        standIn.Step(1, HeadlessHost.DefaultFrameSeconds);

        var drawn = new DrawList();
        using (standIn.World.Enter()) drawn.Collect(standIn.World);
        var measure = new EvenLetters();
        foreach (var item in drawn.Widgets)
            if (item.Component is Label label) new LabelLayoutCache().Update(label.Text, label.Align, 300, 60, 24, measure);
    }
}
