namespace Tallybox.Levels;

/// <summary>
/// The back key on the level select: with a popup open it closes that popup; otherwise it
/// asks whether to quit (QUIT ends the run, STAY or the back key again closes the question).
/// </summary>
public sealed class QuitPrompt : Component
{
    public PopupOpener opener = null!;

    protected override void Update()
    {
        if (!World.Back.Pressed) return;
        foreach (var popup in World.FindAll<Popup>())
        {
            if (popup.Closing) continue;
            popup.Close();
            return;
        }
        opener.OpenPopup();
    }
}
