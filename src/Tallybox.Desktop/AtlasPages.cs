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
            var pixels = TextureAtlas.WithBorder(picture);
            int b = TextureAtlas.Border;
            var rect = new Rectangle(region.X - b, region.Y - b, region.Width + 2 * b, region.Height + 2 * b);
            Raylib.UpdateTextureRec(pages[region.Page], rect, pixels);
            if (picture.Width * picture.Height > KeptPixels) picture.LetGoOfPixels();
        }
        atlas.ClearPending();
    }

    public void Dispose()
    {
        foreach (var t in pages) Raylib.UnloadTexture(t);
        pages.Clear();
    }
}
