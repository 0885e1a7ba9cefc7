namespace Tallybox.Levels;

/// <summary>
/// The popup of a level lost: the score ("NEW BEST" when it raised the best, as a score short
/// of the first star may), the best score with its stars, the star thresholds, the level's
/// reward (checked once the best earned three stars), and the next level only when it is
/// already open. Filled in once as it comes on.
/// </summary>
public sealed class LosePlayPopup : Popup
{
    public Color4 enabledColor, disabledColor;
    public Image leftStarImage = null!, middleStarImage = null!, rightStarImage = null!;
    public SceneObject next_level_button = null!;
    public Label level_text = null!, level_score_text = null!, top_score_text = null!;
    public int current_level, last_score, top_score;
    public int star_1_score_needed, star_2_score_needed, star_3_score_needed;
    public Label star_1_text = null!, star_2_text = null!, star_3_text = null!;
    public Image reward = null!;
    public SceneObject reward_check_mark = null!;
    /// <summary>The "NEW BEST" badge, on when this play raised the level's best.</summary>
    public SceneObject new_best = null!;

    protected override void OnActivate()
    {
        var game = ResultLookups.Game();
        ResultLookups.StopMusic(game);
        int level = game.level_selected;
        current_level = level - 1;
        level_text.Text = NumberText.Of("Level ", level, " score");
        last_score = game.last_score;
        level_score_text.SetNumber(last_score);
        // A level lost can still raise its best.
        new_best.SetActive(current_level >= 0 && game.best_raised);
        if (current_level < 0) return;

        (star_1_score_needed, star_2_score_needed, star_3_score_needed) =
            ResultLookups.ShowMarksAndReward(current_level, star_1_text, star_2_text, star_3_text, reward);

        var save = ResultLookups.Save();
        top_score = save.level_score[current_level];
        top_score_text.SetNumber(top_score);
        int stars = Stars.Count(top_score, star_1_score_needed, star_2_score_needed, star_3_score_needed);
        Stars.Paint(leftStarImage, middleStarImage, rightStarImage, stars, enabledColor, disabledColor);
        if (stars == 3) reward_check_mark.SetActive(true);

        next_level_button.SetActive(current_level <= WinPlayPopup.LastLevelWithANext && current_level + 1 < save.level_unlocked);
    }
}
