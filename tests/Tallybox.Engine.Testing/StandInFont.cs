namespace Tallybox.Testing;

/// <summary>
/// A small bitmap font for scenes drawn headless: the printable ASCII letters in cells of a
/// sheet, 10 pixels high, each letter a solid block of its own width ('i' and 'l' narrow,
/// 'm' and 'w' wide, a space blank), with a one-pixel gap round each cell as a window font has.
/// </summary>
public static class StandInFont
{
    public const int Size = 10;

    public static int LetterWidth(char c) => c switch
    {
        ' ' => 3,
        'i' or 'l' or '!' or '.' => 2,
        'm' or 'w' or 'M' or 'W' => 7,
        _ => 5,
    };

    public static GlyphFont Make()
    {
        const int perRow = 16, cell = 9, first = 32, last = 126;
        int rows = (last - first + perRow) / perRow;
        int width = perRow * cell + 1, height = rows * (Size + 1) + 1;
        var rgba = new byte[width * height * 4];
        var glyphs = new Glyph[last - first + 1];
        for (int c = first; c <= last; c++)
        {
            int i = c - first, x = 1 + (i % perRow) * cell, y = 1 + (i / perRow) * (Size + 1), w = LetterWidth((char)c);
            glyphs[i] = new Glyph(c, x, y, w, Size, 0, 0, 0);
            if (c == ' ') continue;
            for (int py = y; py < y + Size; py++)
                for (int px = x; px < x + w; px++)
                    rgba.AsSpan((py * width + px) * 4, 4).Fill(255);
        }
        return new GlyphFont(new Picture("stand-in-letters", width, height, rgba), Size, 0, glyphs);
    }
}
