namespace Tallybox.Levels;

/// <summary>
/// The preview of a level before it is played: its number, the stars already earned, the
/// best score, the three marks and the reward (checked once all three stars are earned).
/// </summary>
public sealed class PlayPopup : Popup
{
    public Color4 enabledColor, disabledColor;
    public Image leftStarImage = null!, middleStarImage = null!, rightStarImage = null!;
    public Label level_text = null!;
    public Label level_score_text = null!;
    public Label star_1_text = null!, star_2_text = null!, star_3_text = null!;
    public Image reward = null!;
    public SceneObject reward_check_mark = null!;

    public const string LevelPrefix = "Level ";

    protected override void OnActivate()
    {
        int n = ResultLookups.Game().level_selected;
        if (n < 1) return;
        ResultLookups.ShowMarksAndReward(n - 1, star_1_text, star_2_text, star_3_text, reward);
    }

    /// <summary>Lights the stars earned; a count outside 0…3 leaves them as they are.</summary>
    public void SetAchievedStars(int starsObtained)
    {
        if (starsObtained is < 0 or > 3) return;
        Stars.Paint(leftStarImage, middleStarImage, rightStarImage, starsObtained, enabledColor, disabledColor);
        if (starsObtained == 3) reward_check_mark.SetActive(true);
    }

    public void SetLevel(int level) => level_text.SetText(LevelPrefix, level);

    public void SetLevelScore(int level_score) => level_score_text.SetNumber(level_score);
}
