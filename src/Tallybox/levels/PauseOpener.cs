namespace Tallybox.Levels;

/// <summary>Opens the pause popup: whole at once, with the clock stopped.</summary>
public sealed class PauseOpener : PopupOpener
{
    public override void OpenPopup() => Open<PauseMenu>().ShowNow();
}
