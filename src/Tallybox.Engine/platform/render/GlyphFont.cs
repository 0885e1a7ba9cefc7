namespace Tallybox.Platform;

/// <summary>One letter of a font: where it lies on the font's sheet, how it is offset from the pen, and how far it moves the pen (0: its own width).</summary>
public readonly record struct Glyph(int Codepoint, float X, float Y, float Width, float Height, int OffsetX, int OffsetY, int AdvanceX);

/// <summary>How the window reads a font's sheet.</summary>
public enum LetterSampling
{
    /// <summary>A bitmap font: letters are copied pixel for pixel, without smoothing.</summary>
    Pixels,
    /// <summary>
    /// The sheet's alpha holds how far each pixel lies from the letter's edge (0.5 on the edge,
    /// more inside), read smoothly and cut sharp at the edge, so letters stay crisp at any size.
    /// </summary>
    Distance,
}

/// <summary>
/// A font: a sheet of letters drawn at <see cref="BaseSize"/> pixels, and where each letter
/// lies on it. Text is measured and set letter by letter from these figures, so that the size
/// a label is laid out at is the size it is drawn at. A letter the font lacks is drawn as its
/// '?' (or its first letter when it has no '?'). How the sheet is read is <see cref="Sampling"/>.
/// </summary>
public sealed class GlyphFont
{
    readonly Glyph[] glyphs;
    readonly int fallback;
    /// <summary>The index of each of the first codepoints, for the letters text mostly uses.</summary>
    readonly int[] common = new int[256];

    /// <param name="letterSpacing">Space added between letters, as a share of the size drawn.</param>
    public GlyphFont(Picture sheet, int baseSize, int padding, Glyph[] glyphs,
        LetterSampling sampling = LetterSampling.Pixels, float letterSpacing = DefaultLetterSpacing)
    {
        if (baseSize <= 0) throw new ArgumentOutOfRangeException(nameof(baseSize), "a font needs a positive size");
        if (glyphs.Length == 0) throw new ArgumentException("a font needs letters", nameof(glyphs));
        Sheet = sheet;
        BaseSize = baseSize;
        Padding = padding;
        Sampling = sampling;
        LetterSpacing = letterSpacing;
        this.glyphs = glyphs;
        for (int i = 0; i < glyphs.Length; i++)
            if (glyphs[i].Codepoint == '?') { fallback = i; break; }
        for (int c = 0; c < common.Length; c++) common[c] = Search(c);
    }

    /// <summary>A bitmap font's letters carry no space of their own: a tenth of the size goes between them.</summary>
    public const float DefaultLetterSpacing = 0.1f;

    public Picture Sheet { get; }
    public LetterSampling Sampling { get; }
    /// <summary>Space between letters as a share of the size drawn.</summary>
    public float LetterSpacing { get; }
    public int BaseSize { get; }
    /// <summary>Pixels of sheet round each letter that are drawn with it.</summary>
    public int Padding { get; }
    public int Count => glyphs.Length;

    public ref readonly Glyph this[int index] => ref glyphs[index];

    public int IndexOf(int codepoint) => (uint)codepoint < (uint)common.Length ? common[codepoint] : Search(codepoint);

    int Search(int codepoint)
    {
        for (int i = 0; i < glyphs.Length; i++)
            if (glyphs[i].Codepoint == codepoint) return i;
        return fallback;
    }

    /// <summary>How far a letter moves the pen, in sheet pixels.</summary>
    public float Advance(int index)
    {
        ref readonly var g = ref glyphs[index];
        return g.AdvanceX > 0 ? g.AdvanceX : g.Width + g.OffsetX;
    }

    /// <summary>
    /// How wide one line is set at <paramref name="fontPixels"/>, with <paramref name="spacing"/>
    /// pixels between letters.
    /// </summary>
    public float Width(ReadOnlySpan<char> line, float fontPixels, float spacing)
    {
        float sum = 0f;
        int letters = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            sum += Advance(IndexOf(rune.Value));
            letters++;
        }
        if (letters == 0) return 0f;
        float scale = fontPixels / BaseSize;
        return sum * scale + (letters - 1) * spacing;
    }
}

/// <summary>Line widths in a <see cref="GlyphFont"/>, at the size and spacing set before measuring.</summary>
public sealed class GlyphMeasure(GlyphFont font) : ITextMeasure
{
    public float FontPixels;
    public float Spacing;

    public float Width(string line) => font.Width(line, FontPixels, Spacing);
}
