namespace Tallybox.Board;

/// <summary>
/// Pieces of one board line gathered in order, as the matcher collects a run. It is emptied
/// many times a frame, so emptying only forgets the count: what it held is written over.
/// </summary>
internal sealed class PieceLine
{
    piece_display[] items = new piece_display[Piece_Management.LineLength];

    public int Count { get; private set; }

    public piece_display this[int index] => items[index];

    public piece_display Last => items[Count - 1];

    public void Add(piece_display p)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = p;
    }

    public void Clear() => Count = 0;
}
