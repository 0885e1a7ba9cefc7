namespace Tallybox.Levels;

/// <summary>
/// A tip over the board the first time something new comes into play: a title, a picture and
/// a few words, and OK to go on. The clock stands still while it shows; OK or the back key
/// takes it away.
/// </summary>
public sealed class TipCard : ClockStopPopup
{
    public Label title_text = null!;
    public Label words_text = null!;
    public Image picture = null!;

    public void Fill(string title, string words, Picture? shown)
    {
        title_text.Text = title;
        words_text.Text = words;
        picture.Picture = shown;
    }
}
