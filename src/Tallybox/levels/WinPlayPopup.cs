using Tallybox.Scenes;

namespace Tallybox.Levels;

/// <summary>
/// The popup of a level won: its score and stars ("NEW BEST" when it raised the best), the best
/// score and its stars, the star thresholds, the level's reward (checked at three stars) and the
/// way on to the next level. Filled in once as it comes on.
/// </summary>
public sealed class WinPlayPopup : Popup
{
    public Color4 enabledColor, disabledColor;
    public Image leftStarImage = null!, middleStarImage = null!, rightStarImage = null!;
    public Image top_leftStarImage = null!, top_middleStarImage = null!, top_rightStarImage = null!;
    public Label level_text = null!, level_score_text = null!, top_score_text = null!;
    public int current_level, last_score, top_score;
    public int star_1_score_needed, star_2_score_needed, star_3_score_needed;
    public Label star_1_text = null!, star_2_text = null!, star_3_text = null!;
    public SceneObject next_level_button = null!;
    public Image reward = null!;
    public SceneObject reward_check_mark = null!;
    /// <summary>The "NEW BEST" badge, on when this play raised the level's best.</summary>
    public SceneObject new_best = null!;

    /// <summary>The index of the last level with a next one: the last level has none.</summary>
    public const int LastLevelWithANext = LevelTable.Levels - 2;

    protected override void OnActivate()
    {
        var game = ResultLookups.Game();
        ResultLookups.StopMusic(game);
        int level = game.level_selected;
        current_level = level - 1;
        level_text.SetText("Level ", level);
        last_score = game.last_score;
        level_score_text.SetNumber(last_score);
        next_level_button.SetActive(current_level <= LastLevelWithANext);
        new_best.SetActive(current_level >= 0 && game.best_raised);
        if (current_level < 0) return;

        (star_1_score_needed, star_2_score_needed, star_3_score_needed) =
            ResultLookups.ShowMarksAndReward(current_level, star_1_text, star_2_text, star_3_text, reward);

        int stars = StarsFor(last_score);
        Stars.Paint(leftStarImage, middleStarImage, rightStarImage, stars, enabledColor, disabledColor);
        if (stars == 3) reward_check_mark.SetActive(true);

        top_score = ResultLookups.Save().level_score[current_level];
        top_score_text.SetNumber(top_score);
        Stars.Paint(top_leftStarImage, top_middleStarImage, top_rightStarImage, StarsFor(top_score), enabledColor, disabledColor);
    }

    int StarsFor(int score) => Stars.Count(score, star_1_score_needed, star_2_score_needed, star_3_score_needed);
}
