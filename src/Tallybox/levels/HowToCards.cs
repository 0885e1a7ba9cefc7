namespace Tallybox.Levels;

/// <summary>
/// The how-to: a few short cards shown one at a time, each a picture made of the board's own
/// pieces and a line or two of words. NEXT goes on, the last card's button (PLAY on the board,
/// CLOSE on the level select) and SKIP close it.
/// </summary>
public sealed class HowToCards : Popup
{
    public const string NextCaption = "NEXT";

    /// <summary>The cards, in order; one shows at a time.</summary>
    public List<SceneObject> cards = new();
    public Label next_label = null!;
    public Label page_label = null!;
    /// <summary>What the button says on the last card.</summary>
    public string last_caption = "CLOSE";

    int shown;
    readonly List<string> pages = new();

    /// <summary>The card showing, from 0.</summary>
    public int Card => shown;

    protected override void OnActivate() => Show(0);

    /// <summary>Starts from the first card, the last one's button saying <paramref name="lastCaption"/>.</summary>
    public void Begin(string lastCaption)
    {
        last_caption = lastCaption;
        Show(0);
    }

    /// <summary>On to the next card; after the last one the cards close.</summary>
    public void Next()
    {
        if (Closing) return;
        if (shown + 1 < cards.Count) Show(shown + 1);
        else Close();
    }

    public void Skip()
    {
        if (!Closing) Close();
    }

    void Show(int card)
    {
        shown = card;
        for (int i = 0; i < cards.Count; i++) cards[i].SetActive(i == card);
        next_label.Text = card == cards.Count - 1 ? last_caption : NextCaption;
        while (pages.Count < cards.Count) pages.Add($"{pages.Count + 1} / {cards.Count}");
        page_label.Text = cards.Count > 0 ? pages[card] : "";
    }
}
