
namespace Tallybox.Platform;

/// <summary>One line of a label, placed from the top-left of its rectangle in pixels (y down).</summary>
public readonly record struct PlacedLine(string Text, float X, float Y, float Width);

/// <summary>
/// Lays a label's text out in its rectangle: one line per '\n', each line aligned left,
/// centred or right, the block of lines centred from top to bottom. A line that is wider
/// than the rectangle keeps its alignment and runs over the sides.
/// </summary>
public static class LabelLayout
{
    /// <summary>Distance between the tops of two lines, as a share of the font size.</summary>
    public const float LineSpacing = 1.2f;

    public static void Place(string text, TextAlign align, float rectWidth, float rectHeight, float fontPixels,
        Func<string, float> measureWidth, List<PlacedLine> into)
    {
        into.Clear();
        if (text.Length == 0 || fontPixels <= 0) return;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        float step = fontPixels * LineSpacing;
        float blockHeight = fontPixels + step * (lines.Length - 1);
        float top = (rectHeight - blockHeight) * 0.5f;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            float width = line.Length == 0 ? 0 : measureWidth(line);
            float x = align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => rectWidth - width,
                _ => (rectWidth - width) * 0.5f,
            };
            into.Add(new PlacedLine(line, x, top + step * i, width));
        }
    }
}
