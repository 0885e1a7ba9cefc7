namespace Tallybox.Levels;

/// <summary>
/// Opens the preview of a level from its button. The level is chosen before the popup
/// exists, so the popup fills in the chosen level's marks and reward as it comes on.
/// </summary>
public sealed class PlayPopupOpener : PopupOpener
{
    /// <summary>The stars the button showed at the press.</summary>
    public int starsObtained;

    public override void OpenPopup()
    {
        var button = GetComponentInParent<level_button_manager>()
            ?? throw new InvalidOperationException($"{this} is on no level button");
        int level = button.level;
        ResultLookups.Game().level_selected = level;
        starsObtained = button.starsObtained;

        var popup = Open<PlayPopup>();
        popup.SetAchievedStars(starsObtained);
        popup.SetLevel(level);
        if (level > 0) popup.SetLevelScore(ResultLookups.Save().level_score[level - 1]);
    }
}
