namespace Tallybox.Levels;

/// <summary>Opens the popup of a level lost.</summary>
public sealed class PlayPopupOpenerLose : PopupOpener
{
    public override void OpenPopup() => Open<LosePlayPopup>();
}
