using Tallybox.Shell;

namespace Tallybox.Levels;

/// <summary>What the result popups read about the level just played; a missing piece raises, naming it.</summary>
internal static class ResultLookups
{
    public static Game_Manager Game() =>
        Game_Manager.Instance ?? throw new InvalidOperationException("there is no Game_Manager to read the level from");

    public static level_settings Settings() =>
        level_settings.Instance ?? throw new InvalidOperationException("there are no level_settings to read the stars from");

    public static SaveData Save() =>
        SaveData.Instance ?? throw new InvalidOperationException("there is no SaveData to read the best score from");

    /// <summary>The level's three star marks, shown on the popup's labels, and its reward on the popup's image.</summary>
    public static (int, int, int) ShowMarksAndReward(int currentLevel, Label first, Label second, Label third, Image reward)
    {
        var settings = Settings();
        var marks = settings.settings[currentLevel];
        first.SetNumber(marks.score_1_needed);
        second.SetNumber(marks.score_2_needed);
        third.SetNumber(marks.score_3_needed);
        reward.Picture = settings.rewards[currentLevel];
        return (marks.score_1_needed, marks.score_2_needed, marks.score_3_needed);
    }

    /// <summary>The level's music stops when its result shows: the first sound source on the play state's object or below it.</summary>
    public static void StopMusic(Game_Manager game) => game.GetComponentInChildren<SoundSource>()?.Stop();
}
