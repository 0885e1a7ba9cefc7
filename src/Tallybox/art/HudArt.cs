using System.Collections.Concurrent;

namespace Tallybox.Art;

/// <summary>
/// The pictures round the board's figures, painted once when first shown: the score bar's
/// track and fill, the dial a bomb shows its count on (white and greys, for the game to tint
/// with the bomb's warning colour), and the how-to's arrow.
/// </summary>
public static class HudArt
{
    const int BarWidth = 256, BarHeight = 24, DialSize = 64, ArrowSize = 64;

    static readonly ConcurrentDictionary<string, Picture> cache = new();

    static Picture Cached(string name, int width, int height, Func<Picture> paint) =>
        cache.GetOrAdd(name, static (name, job) => Once.Later(name, job.width, job.height, job.paint), (width, height, paint));

    /// <summary>The score bar's empty track: a dark recessed pill.</summary>
    public static Picture ScoreTrack() => Cached("score-track", BarWidth, BarHeight, BuildScoreTrack);
    /// <summary>The score bar's fill: a gold pill, lighter along its top; stretched to the share of the marks reached.</summary>
    public static Picture ScoreFill() => Cached("score-fill", BarWidth, BarHeight, BuildScoreFill);
    /// <summary>A round dial with a dark ring, white inside, that a bomb's count stands on.</summary>
    public static Picture FuseDial() => Cached("fuse-dial", DialSize, DialSize, BuildFuseDial);

    /// <summary>A fat rounded arrow pointing right, white with a dark edge, for the how-to's pictures to tint and turn.</summary>
    public static Picture Arrow() => Cached("arrow", ArrowSize, ArrowSize, BuildArrow);

    static Shape Pill(float inset) => Shape.RoundRect(new Vec2(inset), new Vec2(BarWidth - inset, BarHeight - inset), BarHeight / 2f - inset);

    internal static Picture BuildScoreTrack()
    {
        var canvas = new PixelCanvas(BarWidth, BarHeight);
        canvas.Fill(Pill(1), Ink.Rgb(14, 12, 34));
        canvas.Fill(Pill(3), Paint.Linear(new Vec2(0, 3), new Vec2(0, BarHeight - 3), Ink.Rgb(26, 24, 58), Ink.Rgb(44, 42, 86)));
        return canvas.ToPicture("score-track");
    }

    internal static Picture BuildScoreFill()
    {
        var canvas = new PixelCanvas(BarWidth, BarHeight);
        var body = Pill(3);
        canvas.Fill(body, Paint.Linear(new Vec2(0, 3), new Vec2(0, BarHeight - 3), Ink.Rgb(255, 232, 120), Ink.Rgb(226, 150, 30)));
        canvas.Fill(Shape.RoundRect(new Vec2(10, 5), new Vec2(BarWidth - 10, 9), 2).Intersect(body), Ink.Rgb(255, 255, 255, 0.45f), 1.5f);
        return canvas.ToPicture("score-fill");
    }

    internal static Picture BuildFuseDial()
    {
        const int s = DialSize;
        var canvas = new PixelCanvas(s, s);
        var c = new Vec2(s / 2f);
        canvas.Fill(Shape.Circle(c, 29), Ink.Grey(20));
        canvas.Fill(Shape.Circle(c, 24.5f), Paint.Radial(c - new Vec2(6, 8), 34, Ink.Grey(255), Ink.Grey(222)));
        return canvas.ToPicture("fuse-dial");
    }

    internal static Picture BuildArrow()
    {
        const int s = ArrowSize;
        var canvas = new PixelCanvas(s, s);
        var arrow = Shape.Polygon(new Vec2(8, 24), new Vec2(34, 24), new Vec2(34, 12), new Vec2(56, 32), new Vec2(34, 52), new Vec2(34, 40), new Vec2(8, 40)).Grow(2);
        canvas.Fill(arrow.Offset(new Vec2(0, 2)), Ink.Grey(0, 0.35f), 3);
        canvas.Fill(arrow, Ink.Grey(30));
        canvas.Fill(arrow.Grow(-3), Paint.Linear(new Vec2(0, 14), new Vec2(0, 50), Ink.Grey(255), Ink.Grey(214)));
        return canvas.ToPicture("arrow");
    }

}
