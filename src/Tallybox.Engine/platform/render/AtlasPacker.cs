namespace Tallybox.Platform;

/// <summary>
/// Places rectangles on one page, shelf by shelf: a rectangle goes on the shelf it fits with
/// the least height to spare, or opens a new shelf below the last. Pictures come one at a time
/// as they are first drawn, so there is no sorting ahead; the game's pictures are few and of a
/// handful of sizes, which shelves suit.
/// </summary>
public sealed class AtlasPacker
{
    struct Shelf
    {
        public int Y, Height, Used;
    }

    readonly List<Shelf> shelves = new();
    int nextShelfY;

    public AtlasPacker(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a page needs a positive size");
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>How far down the page its shelves reach: the rows below are empty.</summary>
    public int UsedHeight => nextShelfY;

    /// <summary>Finds room for a rectangle; false when the page has none left for it.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height) return false;
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (height > s.Height || s.Used + width > Width) continue;
            if (best < 0 || s.Height < shelves[best].Height) best = i;
        }
        // A low rectangle on a much taller shelf wastes the space above it: give it a shelf of its own while there is room.
        if (best >= 0 && shelves[best].Height > 2 * height && nextShelfY + height <= Height) best = -1;
        if (best < 0)
        {
            if (nextShelfY + height > Height) return false;
            shelves.Add(new Shelf { Y = nextShelfY, Height = height });
            nextShelfY += height;
            best = shelves.Count - 1;
        }
        var shelf = shelves[best];
        x = shelf.Used;
        y = shelf.Y;
        shelf.Used += width;
        shelves[best] = shelf;
        return true;
    }
}
