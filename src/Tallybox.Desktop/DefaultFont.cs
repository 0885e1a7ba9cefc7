/*
 * Pulls the built-in font's texture back into managed memory and joins it with each letter's
 * rectangle and metrics into one GlyphFont.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Tallybox.Platform;

namespace Tallybox.Desktop;

/// <summary>The window library's own small bitmap font, read off the GPU once as a sheet of letters for the atlas.</summary>
public static class DefaultFont
{
    public static unsafe GlyphFont Load()
    {
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        // The array size and copy below count four bytes a pixel; a narrower format would make the
        // copy read past the image's data.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var rgba = new byte[image.Width * image.Height * 4];
        Marshal.Copy((IntPtr)image.Data, rgba, 0, rgba.Length);
        var sheet = new Picture("letters", image.Width, image.Height, rgba);
        // Frees the native pixels, so it must follow the copy.
        Raylib.UnloadImage(image);

        var glyphs = new Glyph[font.GlyphCount];
        for (int i = 0; i < glyphs.Length; i++)
        {
            // Recs and Glyphs run in parallel: one index gives a letter's place on the sheet and
            // its metrics.
            var rec = font.Recs[i];
            var info = font.Glyphs[i];
            glyphs[i] = new Glyph(info.Value, rec.X, rec.Y, rec.Width, rec.Height, info.OffsetX, info.OffsetY, info.AdvanceX);
        }
        return new GlyphFont(sheet, font.BaseSize, font.GlyphPadding, glyphs);
    }
}
