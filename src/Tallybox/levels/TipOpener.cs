namespace Tallybox.Levels;

/// <summary>Opens a tip card, whole at once with the clock stopped, saying what it is given.</summary>
public sealed class TipOpener : PopupOpener
{
    public TipCard Open(string title, string words, Picture? picture)
    {
        var card = Open<TipCard>();
        card.Fill(title, words, picture);
        card.ShowNow();
        return card;
    }

    /// <summary>The tip showing, if one is.</summary>
    public TipCard? Showing => Opened is TipCard { IsRemoved: false, Owner.Exists: true } card ? card : null;
}
