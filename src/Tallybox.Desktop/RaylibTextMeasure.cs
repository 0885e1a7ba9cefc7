using Raylib_cs;
using Tallybox.Platform;

namespace Tallybox.Desktop;

/// <summary>Line widths in the window's font, at the size and spacing set before measuring.</summary>
public sealed class RaylibTextMeasure(Font font) : ITextMeasure
{
    public float FontPixels;
    public float Spacing;

    // Only asked when a label is laid out again, so the string's trip to UTF-8 here is rare.
    public float Width(string line) => Raylib.MeasureTextEx(font, line, FontPixels, Spacing).X;
}
