using Raylib_cs;
using Tallybox.Platform;

namespace Tallybox.Desktop;

/// <summary>
/// The atlas's pages as GPU textures: each made when the atlas first puts a picture on it, and
/// each picture copied on once. The pixels of a picture that is not tiny are then let go of: the
/// page holds them, and the game's memory need not.
/// </summary>
public sealed class AtlasPages : IDisposable
{
    readonly List<Texture2D> pages = new();
    /// <summary>One column or row of a picture's border, on its way to the page.</summary>
    byte[] edge = new byte[4096];
    /// <summary>Pictures this small keep their pixels (the quads look at a 1 × 1 picture's colour every frame).</summary>
    const int KeptPixels = 64 * 64;

    public int Count => pages.Count;

    public Texture2D this[int page] => pages[page];

    /// <summary>Makes the pages the atlas has opened since last time and copies its new pictures onto them.</summary>
    public unsafe void Upload(TextureAtlas atlas)
    {
        while (pages.Count < atlas.PageCount)
        {
            int w = atlas.PageWidth(pages.Count), h = atlas.PageHeight(pages.Count);
            var texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = w,
                Height = h,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            pages.Add(texture);
        }
        var pending = atlas.Pending;
        for (int i = 0; i < pending.Count; i++)
        {
            var (picture, region) = pending[i];
            CopyOn(pages[region.Page], picture, region);
            if (picture.Width * picture.Height > KeptPixels) picture.LetGoOfPixels();
        }
        atlas.ClearPending();
    }

    /// <summary>
    /// Copies the picture onto its place straight from its own pixels, then its border (see
    /// <see cref="TextureAtlas.WithBorder"/>): its edge columns and its edge rows with their
    /// corners, repeated once outside it. Nothing the size of the picture is made for it.
    /// </summary>
    unsafe void CopyOn(Texture2D page, Picture picture, AtlasRegion region)
    {
        int w = picture.Width, h = picture.Height, b = TextureAtlas.Border;
        var rgba = picture.Rgba;
        int longest = Math.Max(w + 2 * b, h) * 4;
        if (edge.Length < longest) edge = new byte[longest];
        fixed (byte* source = rgba)
        fixed (byte* strip = edge)
        {
            Raylib.UpdateTextureRec(page, new Rectangle(region.X, region.Y, w, h), source);
            for (int side = 0; side < 2; side++)
            {
                // The left column, then the right: each row's first or last pixel.
                int from = side == 0 ? 0 : (w - 1) * 4;
                for (int y = 0; y < h; y++) *(uint*)(strip + y * 4) = *(uint*)(source + y * w * 4 + from);
                for (int k = 1; k <= b; k++)
                    Raylib.UpdateTextureRec(page, new Rectangle(side == 0 ? region.X - k : region.X + w - 1 + k, region.Y, 1, h), strip);
            }
            for (int side = 0; side < 2; side++)
            {
                // The top row, then the bottom: the picture's edge row with its corner pixels beside it.
                byte* row = source + (side == 0 ? 0 : (h - 1) * w * 4);
                for (int x = 0; x < b; x++)
                {
                    *(uint*)(strip + x * 4) = *(uint*)row;
                    *(uint*)(strip + (b + w + x) * 4) = *(uint*)(row + (w - 1) * 4);
                }
                Buffer.MemoryCopy(row, strip + b * 4, w * 4, w * 4);
                for (int k = 1; k <= b; k++)
                    Raylib.UpdateTextureRec(page, new Rectangle(region.X - b, side == 0 ? region.Y - k : region.Y + h - 1 + k, w + 2 * b, 1), strip);
            }
        }
    }

    public void Dispose()
    {
        foreach (var t in pages) Raylib.UnloadTexture(t);
        pages.Clear();
    }
}
