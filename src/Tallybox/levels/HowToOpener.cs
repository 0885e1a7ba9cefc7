namespace Tallybox.Levels;

/// <summary>Opens the how-to on its first card; its last button says <see cref="last_caption"/>.</summary>
public sealed class HowToOpener : PopupOpener
{
    public string last_caption = "CLOSE";

    public override void OpenPopup() => Open<HowToCards>().Begin(last_caption);

    public HowToCards? Cards => Opened as HowToCards;
}
