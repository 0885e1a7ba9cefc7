namespace Tallybox.Levels;

/// <summary>Opens the popup of a level won.</summary>
public sealed class PlayPopupOpenerWin : PopupOpener
{
    public override void OpenPopup() => Open<WinPlayPopup>();
}
