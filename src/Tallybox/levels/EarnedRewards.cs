using Tallybox.Shell;

namespace Tallybox.Levels;

/// <summary>Which rewards the player has won: a level's reward is won once its best earns three stars, as the gallery lights it.</summary>
public static class EarnedRewards
{
    /// <summary>Whether the reward of level <paramref name="index"/> + 1 is won, by the saved bests and the level's marks.</summary>
    public static bool Earned(SaveData save, level_settings levels, int index) =>
        index >= 0 && index < save.level_score.Length && index < levels.settings.Count
        && save.level_score[index] >= levels.settings[index].score_3_needed;

    /// <summary>The same by the scene's progress and marks; none is won in a scene without them.</summary>
    public static bool Earned(int index) =>
        SaveData.Instance is { } save && level_settings.Instance is { } levels && Earned(save, levels, index);
}
