/*
 * Looks each picture up by its id and, on a miss, uploads its pixels and stores the texture until
 * Dispose unloads it.
 */
using Raylib_cs;
using Tallybox.Platform;

namespace Tallybox.Desktop;

/// <summary>The game's pictures as GPU textures, each uploaded the first time it is drawn and kept by its id.</summary>
public sealed class TextureCache : IDisposable
{
    readonly Dictionary<int, Texture2D> textures = new();

    public int Count => textures.Count;

    public unsafe Texture2D Get(Picture picture)
    {
        // A hit rests on the id alone, so pixels changed under the same id are not uploaded again.
        if (textures.TryGetValue(picture.Id, out var texture)) return texture;
        fixed (byte* pixels = picture.Rgba)
        {
            // Borrows the pinned managed pixels, so it must not go to UnloadImage, which would
            // free them.
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Keeps bilinear sampling at one edge from blending in the opposite edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        textures[picture.Id] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        // Forgets the freed handles, so a second Dispose unloads nothing.
        textures.Clear();
    }
}
