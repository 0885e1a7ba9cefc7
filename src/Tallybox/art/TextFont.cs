namespace Tallybox.Art;

/// <summary>
/// The font every label is set in, for the window and for measuring alike: the letters of
/// <see cref="RoundFace"/> as a distance sheet (<see cref="LetterSampling.Distance"/>). The
/// letters' figures are worked out at once from the strokes; the sheet is painted the first
/// time its pixels are read. Each pixel holds how far its centre lies from the nearest stroke
/// edge, so the window can draw the letters sharp from small captions to titles.
/// </summary>
public static class TextFont
{
    /// <summary>Sheet pixels to the em.</summary>
    public const int BaseSize = 64;
    /// <summary>Pixels of distance kept round each letter: the edge is found within this far.</summary>
    public const int Spread = 8;
    // Narrow enough to share an atlas page with pictures, border and all.
    const int SheetWidth = 1016, Gap = 1;
    const float PixelsPerUnit = BaseSize / RoundFace.Em;

    static GlyphFont? font;

    public static GlyphFont Font() => Once.Get(ref font, Build);

    /// <summary>One letter's strokes as segments in sheet pixels from the pen (y down from the line's top), and its cell on the sheet.</summary>
    sealed record Cell(RoundFace.Letter Letter, (Vec2 A, Vec2 B)[] Segments, int InkX, int InkY, int InkWidth, int InkHeight, int SheetX, int SheetY);

    static GlyphFont Build()
    {
        var cells = Lay(RoundFace.Letters, out int height);
        var glyphs = new Glyph[cells.Length];
        for (int i = 0; i < cells.Length; i++)
        {
            var c = cells[i];
            int advance = (int)MathF.Round(c.Letter.Advance * PixelsPerUnit);
            glyphs[i] = new Glyph(c.Letter.Codepoint, c.SheetX + Spread, c.SheetY + Spread, c.InkWidth, c.InkHeight, c.InkX, c.InkY, advance);
        }
        var sheet = Once.Later("letters-round", SheetWidth, height, () => Paint(cells, height));
        return new GlyphFont(sheet, BaseSize, Spread, glyphs, LetterSampling.Distance, letterSpacing: 0);
    }

    /// <summary>Gives every letter its cell, in rows across the sheet: its ink's box and the spread round it.</summary>
    static Cell[] Lay(IReadOnlyList<RoundFace.Letter> letters, out int sheetHeight)
    {
        var cells = new Cell[letters.Count];
        int x = 0, y = 0, rowHeight = 0;
        float halfStroke = RoundFace.Stroke / 2 * PixelsPerUnit;
        for (int i = 0; i < letters.Count; i++)
        {
            var letter = letters[i];
            var segments = Segments(letter);
            int inkX = 0, inkY = 0, inkW = 0, inkH = 0;
            if (segments.Length > 0)
            {
                Vec2 min = new(float.MaxValue), max = new(float.MinValue);
                foreach (var (a, b) in segments)
                {
                    min = Vec2.Min(min, Vec2.Min(a, b));
                    max = Vec2.Max(max, Vec2.Max(a, b));
                }
                inkX = (int)MathF.Floor(min.X - halfStroke);
                inkY = (int)MathF.Floor(min.Y - halfStroke);
                inkW = (int)MathF.Ceiling(max.X + halfStroke) - inkX;
                inkH = (int)MathF.Ceiling(max.Y + halfStroke) - inkY;
            }
            int w = inkW + 2 * Spread, h = inkH + 2 * Spread;
            if (x + w > SheetWidth) { x = 0; y += rowHeight + Gap; rowHeight = 0; }
            cells[i] = new Cell(letter, segments, inkX, inkY, inkW, inkH, x, y);
            x += w + Gap;
            rowHeight = Math.Max(rowHeight, h);
        }
        sheetHeight = y + rowHeight;
        return cells;
    }

    /// <summary>The letter's strokes as segments in sheet pixels from the pen; a dot is a segment of no length.</summary>
    static (Vec2, Vec2)[] Segments(RoundFace.Letter letter)
    {
        var list = new List<(Vec2, Vec2)>();
        var origin = new Vec2(RoundFace.Letter.InkStart, 0);
        foreach (var stroke in letter.Strokes)
        {
            if (stroke.Length == 1) { var p = (stroke[0] + origin) * PixelsPerUnit; list.Add((p, p)); continue; }
            for (int i = 1; i < stroke.Length; i++) list.Add(((stroke[i - 1] + origin) * PixelsPerUnit, (stroke[i] + origin) * PixelsPerUnit));
        }
        return list.ToArray();
    }

    static Picture Paint(Cell[] cells, int height)
    {
        var rgba = new byte[SheetWidth * height * 4];
        float halfStroke = RoundFace.Stroke / 2 * PixelsPerUnit;
        foreach (var c in cells)
        {
            if (c.Segments.Length == 0) continue;
            int w = c.InkWidth + 2 * Spread, h = c.InkHeight + 2 * Spread;
            for (int py = 0; py < h; py++)
            {
                float y = c.InkY - Spread + py + 0.5f;
                for (int px = 0; px < w; px++)
                {
                    var p = new Vec2(c.InkX - Spread + px + 0.5f, y);
                    float d = MathF.Sqrt(NearestSquared(c.Segments, p)) - halfStroke;
                    float coverage = Math.Clamp(0.5f - d / (2 * Spread), 0f, 1f);
                    int at = ((c.SheetY + py) * SheetWidth + c.SheetX + px) * 4;
                    rgba[at] = rgba[at + 1] = rgba[at + 2] = 255;
                    rgba[at + 3] = (byte)MathF.Round(coverage * 255f);
                }
            }
        }
        return new Picture("letters-round", SheetWidth, height, rgba);
    }

    static float NearestSquared((Vec2 A, Vec2 B)[] segments, Vec2 p)
    {
        float best = float.MaxValue;
        foreach (var (a, b) in segments)
        {
            Vec2 e = b - a, w = p - a;
            float len2 = Vec2.Dot(e, e);
            float t = len2 == 0 ? 0 : Math.Clamp(Vec2.Dot(w, e) / len2, 0, 1);
            best = MathF.Min(best, (w - e * t).LengthSquared());
        }
        return best;
    }
}
