namespace Tallybox.Art;

/// <summary>
/// Capital letters drawn as thick round-ended strokes, for words painted into pictures (a
/// banner's slogan). Each letter lives on a grid 4 wide and 6 tall, y down; only the letters
/// the game's pictures spell are drawn, and any other is refused rather than left blank.
/// </summary>
public static class StrokeLetters
{
    const float GridHeight = 6, Gap = 1.6f, SpaceWidth = 2.6f;

    static readonly Dictionary<char, (float Width, Vec2[][] Strokes)> letters = new()
    {
        ['A'] = (4, [P(0, 6, 2, 0, 4, 6), P(0.7f, 4, 3.3f, 4)]),
        ['D'] = (4, [P(0, 0, 0, 6, 2.4f, 6, 4, 4.4f, 4, 1.6f, 2.4f, 0, 0, 0)]),
        ['E'] = (3.4f, [P(3.4f, 0, 0, 0, 0, 6, 3.4f, 6), P(0, 3, 2.8f, 3)]),
        ['H'] = (4, [P(0, 0, 0, 6), P(4, 0, 4, 6), P(0, 3, 4, 3)]),
        ['I'] = (0, [P(0, 0, 0, 6)]),
        ['P'] = (3.8f, [P(0, 6, 0, 0, 2.8f, 0, 3.8f, 0.9f, 3.8f, 2.1f, 2.8f, 3, 0, 3)]),
        ['R'] = (3.8f, [P(0, 6, 0, 0, 2.8f, 0, 3.8f, 0.9f, 3.8f, 2.1f, 2.8f, 3, 0, 3), P(2, 3, 3.8f, 6)]),
        ['S'] = (3.8f, [P(3.8f, 0.9f, 2.9f, 0, 0.9f, 0, 0, 0.9f, 0, 2.1f, 0.9f, 3, 2.9f, 3, 3.8f, 3.9f, 3.8f, 5.1f, 2.9f, 6, 0.9f, 6, 0, 5.1f)]),
        ['T'] = (4, [P(0, 0, 4, 0), P(2, 0, 2, 6)]),
        ['V'] = (4, [P(0, 0, 2, 6, 4, 0)]),
        ['Y'] = (4, [P(0, 0, 2, 3, 4, 0), P(2, 3, 2, 6)]),
    };

    static Vec2[] P(params float[] xy)
    {
        var points = new Vec2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vec2(xy[2 * i], xy[2 * i + 1]);
        return points;
    }

    /// <summary>Whether the letter can be drawn (a space always can).</summary>
    public static bool Has(char c) => c == ' ' || letters.ContainsKey(c);

    /// <summary>The width in pixels of a word whose letters are <paramref name="height"/> tall, both to the outer edges of the strokes.</summary>
    public static float Width(string text, float height, float thickness)
    {
        float scale = (height - thickness) / GridHeight, x = 0;
        for (int i = 0; i < text.Length; i++)
        {
            x += Advance(text[i]);
            if (i < text.Length - 1) x += Gap;
        }
        return x * scale + thickness;
    }

    /// <summary>The word as one shape, its top-left stroke edge at <paramref name="topLeft"/> (pixels, y down).</summary>
    public static Shape Word(string text, Vec2 topLeft, float height, float thickness)
    {
        // The strokes' centres keep half a stroke inside the box the word is asked to fill.
        float scale = (height - thickness) / GridHeight, x = 0;
        var origin = topLeft + new Vec2(thickness / 2);
        Shape? word = null;
        foreach (char c in text)
        {
            if (c != ' ')
            {
                if (!letters.TryGetValue(c, out var letter)) throw new ArgumentException($"there is no stroke letter for '{c}'", nameof(text));
                foreach (var stroke in letter.Strokes)
                {
                    var points = new Vec2[stroke.Length];
                    for (int i = 0; i < points.Length; i++) points[i] = origin + new Vec2(x + stroke[i].X, stroke[i].Y) * scale;
                    var line = points.Length == 1 ? Shape.Circle(points[0], thickness / 2) : Shape.Polyline(thickness, points);
                    word = word is null ? line : word.Union(line);
                }
            }
            x += Advance(c) + Gap;
        }
        return word ?? throw new ArgumentException("a word needs at least one letter", nameof(text));
    }

    static float Advance(char c) => c == ' ' ? SpaceWidth : letters.TryGetValue(c, out var l) ? l.Width : throw new ArgumentException($"there is no stroke letter for '{c}'");
}
