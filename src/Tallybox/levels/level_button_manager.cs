using Tallybox.Shell;

namespace Tallybox.Levels;

/// <summary>
/// One level's button on the level select: its number, its lock and its stars, all redrawn
/// from the saved progress every frame, so a change to the save shows within a frame. The
/// lock and the stars do not depend on each other: a locked level still shows a saved score's stars.
/// </summary>
public sealed class level_button_manager : Component
{
    /// <summary>The pressable part, on while the level is open.</summary>
    public SceneObject the_button_object = null!;
    /// <summary>The lock overlay, on while the level is closed.</summary>
    public SceneObject the_locked_object = null!;
    public int level;
    public Label level_text = null!;
    public Picture grey_star = null!, yellow_star = null!;
    public Image star_1 = null!, star_2 = null!, star_3 = null!;
    /// <summary>The stars of the level's best score; read by the level's opener at a press.</summary>
    public int starsObtained;

    level_setting? setting;

    /// <summary>The level's record, once the first frame has cached it.</summary>
    internal level_setting? Setting => setting;

    protected override void OnFirstFrame()
    {
        var settings = ResultLookups.Settings().settings;
        if (level < 1 || level > settings.Count)
            throw new InvalidOperationException($"{this} shows level {level}, but the level settings hold levels 1 to {settings.Count}");
        setting = settings[level - 1];
    }

    protected override void Update()
    {
        var save = ResultLookups.Save();
        level_text.SetNumber(level);

        bool locked = level > save.level_unlocked;
        the_button_object.SetActive(!locked);
        the_locked_object.SetActive(locked);

        // A button without a real level keeps its stars: there is no score to look up.
        if (level >= 1)
        {
            if (level > save.level_score.Length)
                throw new InvalidOperationException($"{this} shows level {level}, but the save holds {save.level_score.Length} scores");
            var marks = setting ?? throw new InvalidOperationException($"{this} has no level settings cached");
            starsObtained = Stars.Count(save.level_score[level - 1], marks.score_1_needed, marks.score_2_needed, marks.score_3_needed);
        }

        star_1.Picture = starsObtained >= 1 ? yellow_star : grey_star;
        star_2.Picture = starsObtained >= 2 ? yellow_star : grey_star;
        star_3.Picture = starsObtained >= 3 ? yellow_star : grey_star;
    }
}
