using System.Collections.Concurrent;

namespace Tallybox.Art;

/// <summary>
/// The yard's signs to the player, painted once when first shown: the arrow that shows where to
/// go, a chunky arrow pointing down with its tip at the middle of the picture's bottom edge, in
/// white and greys with a dark outline and a shadow, so the game can tint it for what it points
/// at and it reads as a sign over the yard, never as a part of it; and the fill of the meter
/// of how clean the dog is, a pill of soapy blue.
/// </summary>
public static class GuidePictures
{
    public const int ArrowWidth = 64, ArrowHeight = 76, MeterWidth = 256, MeterHeight = 24;

    static readonly ConcurrentDictionary<string, Picture> cache = new();

    public static Picture Arrow() => cache.GetOrAdd("guide-arrow", static name => Once.Later(name, ArrowWidth, ArrowHeight, BuildArrow));

    /// <summary>A pill of soapy blue, lighter along its top; stretched to how clean the dog is.</summary>
    public static Picture MeterFill() => cache.GetOrAdd("guide-meter-fill", static name => Once.Later(name, MeterWidth, MeterHeight, BuildMeterFill));

    internal static Picture BuildMeterFill()
    {
        var canvas = new PixelCanvas(MeterWidth, MeterHeight);
        var body = Shape.RoundRect(new Vec2(3), new Vec2(MeterWidth - 3, MeterHeight - 3), MeterHeight / 2f - 3);
        canvas.Fill(body, Paint.Linear(new Vec2(0, 3), new Vec2(0, MeterHeight - 3), Ink.Rgb(190, 240, 255), Ink.Rgb(60, 160, 235)));
        canvas.Fill(Shape.RoundRect(new Vec2(10, 5), new Vec2(MeterWidth - 10, 9), 2).Intersect(body), Ink.Rgb(255, 255, 255, 0.5f), 1.5f);
        return canvas.ToPicture("guide-meter-fill");
    }

    internal static Picture BuildArrow()
    {
        const int w = ArrowWidth, h = ArrowHeight;
        var canvas = new PixelCanvas(w, h);
        // The head's tip touches the bottom edge; the shaft stands on it, rounded at the top.
        var head = Shape.Polygon(new Vec2(5, 36), new Vec2(w - 5, 36), new Vec2(w / 2f, h - 3));
        var shaft = Shape.RoundRect(new Vec2(19, 5), new Vec2(w - 19, 44), 9);
        var arrow = head.Union(shaft);
        canvas.Fill(arrow.Offset(new Vec2(2, 2)).Grow(3), Ink.Grey(0, 0.35f), 3);
        canvas.Fill(arrow.Grow(3.5f), Ink.Grey(40));
        canvas.Fill(arrow, Paint.Linear(new Vec2(0, 5), new Vec2(0, h - 3), Ink.Grey(255), Ink.Grey(205)));
        // A shine down the left of the shaft.
        canvas.Fill(Shape.RoundRect(new Vec2(23, 10), new Vec2(28, 36), 2.5f), Ink.Grey(255, 0.9f));
        return canvas.ToPicture("guide-arrow");
    }
}
