namespace Tallybox.Platform;

/// <summary>One line of a label, placed from the top-left of its rectangle in pixels (y down).</summary>
public readonly record struct PlacedLine(string Text, float X, float Y, float Width);

/// <summary>
/// Lays a label's text out in its rectangle: one line per '\n' (a "\r\n" counts as one),
/// each line aligned left, centred or right, the block of lines centred from top to bottom.
/// A line that is wider than the rectangle keeps its alignment and runs over the sides.
/// </summary>
public static class LabelLayout
{
    /// <summary>Distance between the tops of two lines, as a share of the font size.</summary>
    public const float LineSpacing = 1.2f;

    public static void Place(string text, TextAlign align, float rectWidth, float rectHeight, float fontPixels,
        ITextMeasure measure, List<PlacedLine> into)
    {
        into.Clear();
        if (text.Length == 0 || fontPixels <= 0) return;
        int count = 1;
        foreach (char ch in text)
            if (ch == '\n') count++;
        float step = fontPixels * LineSpacing;
        float blockHeight = fontPixels + step * (count - 1);
        float top = (rectHeight - blockHeight) * 0.5f;
        int start = 0;
        for (int i = 0; i < count; i++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            int length = end - start;
            if (end < text.Length && length > 0 && text[end - 1] == '\r') length--;
            // A one-line label keeps its own string.
            var line = length == text.Length ? text : text.Substring(start, length);
            float width = line.Length == 0 ? 0 : measure.Width(line);
            float x = align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => rectWidth - width,
                _ => (rectWidth - width) * 0.5f,
            };
            into.Add(new PlacedLine(line, x, top + step * i, width));
            start = end + 1;
        }
    }
}
