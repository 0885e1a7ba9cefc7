namespace Tallybox.Shell;

/// <summary>The three star thresholds of one level; the first is also the pass mark.</summary>
public sealed record level_setting(int score_1_needed, int score_2_needed, int score_3_needed);

/// <summary>Per-level data, filled with the scene: entry k belongs to level k + 1.</summary>
public sealed class level_settings : Serialized_Singleton<level_settings>
{
    public List<level_setting> settings = new();
    public List<Picture> rewards = new();

    /// <summary>The settings of a level, or none when the level has no entry.</summary>
    public level_setting? For(int level) =>
        level >= 1 && level - 1 < settings.Count ? settings[level - 1] : null;
}
