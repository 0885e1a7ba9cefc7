namespace Tallybox.Platform;

/// <summary>
/// A label's placed lines, laid out again only when what they depend on changes: the text,
/// the alignment, the font size or the rectangle's size, all as drawn (in pixels). Most
/// labels sit still for many frames, so most frames lay out nothing.
/// </summary>
public sealed class LabelLayoutCache
{
    string? text;
    TextAlign align;
    float width, height, fontPixels;

    public List<PlacedLine> Lines { get; } = new();

    /// <summary>Counts the layouts done, so a backend can tell when to rebuild what it keeps per line.</summary>
    public int Layouts { get; private set; }

    /// <summary>Lays out again if anything changed since the last time; true when it did.</summary>
    public bool Update(string text, TextAlign align, float width, float height, float fontPixels, ITextMeasure measure)
    {
        if (this.text is not null && string.Equals(text, this.text, StringComparison.Ordinal) && align == this.align
            && width.Equals(this.width) && height.Equals(this.height) && fontPixels.Equals(this.fontPixels))
            return false;
        this.text = text;
        this.align = align;
        this.width = width;
        this.height = height;
        this.fontPixels = fontPixels;
        LabelLayout.Place(text, align, width, height, fontPixels, measure, Lines);
        Layouts++;
        return true;
    }
}
