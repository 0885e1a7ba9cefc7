namespace Tallybox.Art;

/// <summary>
/// The app's icon: the game's deep violet tile, rimmed dark, holding a tally of four gold strokes
/// struck through by a fifth. Laid out on a grid of 256 and scaled to the size asked for; the
/// four strokes' sides, tops and bottoms lie on eighths of the grid, which are whole pixels at
/// any size that is a multiple of 32, so the small icons stay crisp. The tile is opaque, the
/// corners round it clear.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes the window is given, smallest first; the largest is also the one written to a file.</summary>
    public static readonly int[] Sizes = [32, 64, 256];
    public const int FileSize = 256;
    /// <summary>The sizes it can be painted at.</summary>
    public const int SmallestSize = 16, LargestSize = 1024;

    const float Grid = 256;
    /// <summary>The tile, on the grid: the clear margin round it, its corner radius and its dark rim.</summary>
    public const float Margin = 8, Radius = 48, Rim = 12;
    /// <summary>The four strokes' left and right sides, and their top and bottom, on the grid.</summary>
    static readonly (float Left, float Right)[] Strokes = [(56, 80), (96, 120), (136, 160), (176, 200)];
    const float StrokeTop = 64, StrokeBottom = 192;

    static readonly Color4 RimColor = Ink.Rgb(22, 18, 44);
    static readonly Color4 FaceTop = Ink.Rgb(92, 78, 160), FaceBottom = Ink.Rgb(44, 36, 90);
    static readonly Color4 GoldTop = Ink.Rgb(255, 226, 92), GoldBottom = Ink.Rgb(242, 170, 34);
    static readonly Color4 Cut = Ink.Rgb(255, 248, 226);

    /// <summary>The icon painted at <paramref name="size"/> × <paramref name="size"/> pixels.</summary>
    public static Picture Draw(int size)
    {
        if (size is < SmallestSize or > LargestSize)
            throw new ArgumentOutOfRangeException(nameof(size), size, $"an icon is {SmallestSize} to {LargestSize} pixels across");
        float k = size / Grid;
        Vec2 P(float x, float y) => new(x * k, y * k);
        var canvas = new PixelCanvas(size, size);

        var tile = Shape.RoundRect(P(Margin, Margin), P(Grid - Margin, Grid - Margin), Radius * k);
        canvas.Fill(tile, RimColor);
        var face = tile.Grow(-Rim * k);
        canvas.Fill(face, Paint.Linear(P(0, Margin + Rim), P(0, Grid - Margin - Rim), FaceTop, FaceBottom));
        // A lit upper edge, as on the game's panels.
        canvas.Fill(face.Subtract(face.Offset(P(0, 8))), Ink.Rgb(255, 255, 255, 0.22f));

        Shape? strokes = null;
        foreach (var (left, right) in Strokes)
        {
            var stroke = Shape.RoundRect(P(left, StrokeTop), P(right, StrokeBottom), 8 * k);
            strokes = strokes is null ? stroke : strokes.Union(stroke);
        }
        canvas.Fill(strokes!.Offset(P(0, 8)), Ink.Rgb(10, 6, 30, 0.55f));
        canvas.Fill(strokes, Paint.Linear(P(0, StrokeTop), P(0, StrokeBottom), GoldTop, GoldBottom));

        // The fifth stroke, across the four, set off from them by a band of the tile's dark.
        Vec2 from = P(40, 170), to = P(216, 90);
        canvas.Fill(Shape.Line(from, to, 44 * k), RimColor);
        canvas.Fill(Shape.Line(from, to, 24 * k), Cut);
        return canvas.ToPicture($"app-icon-{size}");
    }
}
