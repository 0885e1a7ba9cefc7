namespace Tallybox.Platform;

/// <summary>Where a picture lies in the atlas: its page, its pixels there, and those as texture coordinates (v down the picture).</summary>
public readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height, float U0, float V0, float U1, float V1)
{
    /// <summary>Whether texture coordinates fall inside this region (the half-open rectangle).</summary>
    public bool Contains(float u, float v) => u >= U0 && u < U1 && v >= V0 && v < V1;
}

/// <summary>A picture given a place in the atlas that the window has yet to copy onto its page.</summary>
public readonly record struct AtlasUpload(Picture Picture, AtlasRegion Region);

/// <summary>
/// Every picture the game draws, gathered onto a few large pages so that a frame of widgets
/// is drawn in a handful of batches instead of one per picture. A picture is given its place
/// the first time it is drawn, with a border of one pixel copied from its edge, so that
/// smooth sampling at its edge reads its own colours as it would from a picture of its own.
/// A picture too big for a page gets a page to itself. Nothing is ever taken off: the game's
/// pictures are made once and kept.
/// </summary>
public sealed class TextureAtlas
{
    public const int DefaultPageSize = 1024;
    /// <summary>The border round each picture, in pixels.</summary>
    public const int Border = 1;

    readonly Dictionary<int, AtlasRegion> regions = new();
    readonly List<AtlasPacker> pages = new();
    readonly List<AtlasUpload> pending = new();

    public TextureAtlas(int pageSize = DefaultPageSize)
    {
        if (pageSize < 16) throw new ArgumentOutOfRangeException(nameof(pageSize), "a page needs at least 16 pixels a side");
        PageSize = pageSize;
    }

    public int PageSize { get; }
    public int PageCount => pages.Count;
    public int PictureCount => regions.Count;

    public int PageWidth(int page) => pages[page].Width;
    public int PageHeight(int page) => pages[page].Height;
    /// <summary>How many of the page's rows, from the top, hold pictures.</summary>
    public int PageUsedHeight(int page) => pages[page].UsedHeight;

    /// <summary>Pictures placed since the window last copied them, in the order they were placed.</summary>
    public IReadOnlyList<AtlasUpload> Pending => pending;

    /// <summary>The window has copied every pending picture onto its page.</summary>
    public void ClearPending() => pending.Clear();

    /// <summary>The picture's place, found for it now if it has none yet.</summary>
    public AtlasRegion Place(Picture picture)
    {
        if (regions.TryGetValue(picture.Id, out var region)) return region;
        int w = picture.Width + 2 * Border, h = picture.Height + 2 * Border;
        int page = -1, x = 0, y = 0;
        if (w <= PageSize && h <= PageSize)
        {
            for (int i = 0; i < pages.Count && page < 0; i++)
                if (pages[i].TryPlace(w, h, out x, out y)) page = i;
            if (page < 0)
            {
                pages.Add(new AtlasPacker(PageSize, PageSize));
                page = pages.Count - 1;
                pages[page].TryPlace(w, h, out x, out y);
            }
        }
        else
        {
            // A page of its own, exactly its size, so that it is full and nothing else goes there.
            var own = new AtlasPacker(w, h);
            own.TryPlace(w, h, out x, out y);
            pages.Add(own);
            page = pages.Count - 1;
        }
        float pw = pages[page].Width, ph = pages[page].Height;
        int px = x + Border, py = y + Border;
        region = new AtlasRegion(page, px, py, picture.Width, picture.Height,
            px / pw, py / ph, (px + picture.Width) / pw, (py + picture.Height) / ph);
        regions[picture.Id] = region;
        pending.Add(new AtlasUpload(picture, region));
        return region;
    }

    /// <summary>
    /// The picture with its border: its pixels (RGBA, rows from the top) with the edge rows
    /// and columns repeated once outside it, as they are copied onto the page.
    /// </summary>
    public static byte[] WithBorder(Picture picture)
    {
        int w = picture.Width, h = picture.Height, bw = w + 2 * Border, bh = h + 2 * Border;
        var source = picture.Rgba;
        var result = new byte[bw * bh * 4];
        int rowBytes = w * 4, borderedRowBytes = bw * 4;
        for (int y = 0; y < h; y++)
        {
            int at = ((y + Border) * bw + Border) * 4;
            Buffer.BlockCopy(source, y * rowBytes, result, at, rowBytes);
            for (int b = 1; b <= Border; b++)
            {
                Buffer.BlockCopy(source, y * rowBytes, result, at - b * 4, 4);
                Buffer.BlockCopy(source, y * rowBytes + rowBytes - 4, result, at + rowBytes + (b - 1) * 4, 4);
            }
        }
        for (int b = 0; b < Border; b++)
        {
            Buffer.BlockCopy(result, Border * borderedRowBytes, result, b * borderedRowBytes, borderedRowBytes);
            Buffer.BlockCopy(result, (Border + h - 1) * borderedRowBytes, result, (Border + h + b) * borderedRowBytes, borderedRowBytes);
        }
        return result;
    }
}
