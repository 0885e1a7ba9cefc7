using System.Collections.Concurrent;

namespace Tallybox.Art;

/// <summary>
/// The pictures of looking after the dog, painted once when first shown: the heart and the soap
/// bubble the dog gives off, and the two cursors that follow the finger, a hand for petting
/// and a sponge for washing. The game tints the cursors (grey off the dog, green-yellow or brown
/// on it): the sponge is white and greys; the hand is a glove painted in a rosy beige that the
/// tints turn into tan leather on the dog and a dusky skin tone off it.
/// </summary>
public static class CarePictures
{
    public const int CursorSize = 96;
    public const int HintWidth = 480, HintHeight = 100;

    const int HeartSize = 64, BubbleSize = 48;

    static readonly ConcurrentDictionary<string, Picture> cache = new();

    static Picture Cached(string name, int width, int height, Func<Picture> paint) =>
        cache.GetOrAdd(name, static (name, job) => Once.Later(name, job.width, job.height, job.paint), (width, height, paint));

    /// <summary>The panel that tells what to do during an activity: a light rounded strip in white and greys, 480 × 100.</summary>
    public static Picture HintPanel() => Cached("care-hint", HintWidth, HintHeight, BuildHintPanel);
    /// <summary>A plump red-pink heart with a shine, 64 × 64.</summary>
    public static Picture Heart() => Cached("care-heart", HeartSize, HeartSize, BuildHeart);
    /// <summary>A see-through soap bubble with a bright rim and a glint, 48 × 48.</summary>
    public static Picture Bubble() => Cached("care-bubble", BubbleSize, BubbleSize, BuildBubble);
    /// <summary>An open gloved hand, palm out, rosy beige with a brown outline and a cuff at the wrist.</summary>
    public static Picture PettingCursor() => Cached("care-hand", CursorSize, CursorSize, BuildHand);
    /// <summary>A sponge with holes and a few suds, in white and greys.</summary>
    public static Picture WashingCursor() => Cached("care-sponge", CursorSize, CursorSize, BuildSponge);

    internal static Picture BuildHintPanel()
    {
        const int w = HintWidth, h = HintHeight;
        var canvas = new PixelCanvas(w, h);
        var strip = Shape.RoundRect(new Vec2(3), new Vec2(w - 3, h - 5), 26);
        canvas.Fill(strip.Offset(new Vec2(0, 3)), Ink.Grey(0, 0.3f), 4);
        canvas.Fill(strip, Ink.Grey(120));
        var face = strip.Grow(-3);
        canvas.Fill(face, Paint.Linear(new Vec2(0, 6), new Vec2(0, h - 8), Ink.Grey(255), Ink.Grey(228)));
        canvas.Fill(face.Grow(-5).Outline(1.5f), Ink.Grey(205, 0.8f));
        return canvas.ToPicture("care-hint");
    }

    static Shape HeartShape(Vec2 c, float r) =>
        Shape.Circle(c + new Vec2(-r * 0.5f, -r * 0.25f), r * 0.56f)
            .Union(Shape.Circle(c + new Vec2(r * 0.5f, -r * 0.25f), r * 0.56f))
            .Union(Shape.Polygon(c + new Vec2(-r * 1.02f, -r * 0.1f), c + new Vec2(r * 1.02f, -r * 0.1f), c + new Vec2(0, r * 0.95f)));

    internal static Picture BuildHeart()
    {
        const int s = HeartSize;
        var canvas = new PixelCanvas(s, s);
        var c = new Vec2(32, 30);
        var heart = HeartShape(c, 27);
        canvas.Fill(heart, Ink.Rgb(150, 20, 60));
        canvas.Fill(heart.Grow(-3), Paint.Radial(c + new Vec2(-6, -8), 34, Ink.Rgb(255, 120, 150), Ink.Rgb(228, 36, 84)));
        canvas.Fill(Shape.Ellipse(c + new Vec2(-13, -12), new Vec2(6, 4)), Ink.Rgb(255, 255, 255, 0.75f), 2);
        return canvas.ToPicture("care-heart");
    }

    internal static Picture BuildBubble()
    {
        const int s = BubbleSize;
        var canvas = new PixelCanvas(s, s);
        var c = new Vec2(24, 24);
        canvas.Fill(Shape.Circle(c, 21), Paint.Radial(c + new Vec2(4, 4), 24, Ink.Rgb(200, 235, 255, 0.18f), Ink.Rgb(170, 215, 255, 0.5f)));
        canvas.Fill(Shape.Ring(c, 20.5f, 2.2f), Ink.Rgb(235, 248, 255, 0.9f));
        canvas.Fill(Shape.Ellipse(c + new Vec2(-8, -9), new Vec2(5, 3.5f)), Ink.Rgb(255, 255, 255, 0.95f), 1.5f);
        canvas.Fill(Shape.Circle(c + new Vec2(9, 10), 2), Ink.Rgb(255, 255, 255, 0.7f));
        return canvas.ToPicture("care-bubble");
    }

    internal static Picture BuildHand()
    {
        const int s = CursorSize;
        var canvas = new PixelCanvas(s, s);
        // The palm and four fingers reaching up, the thumb out to the left.
        var palm = Shape.RoundRect(new Vec2(30, 46), new Vec2(72, 84), 14);
        var hand = palm;
        (float x, float top)[] fingers = [(34, 14), (45, 8), (56, 10), (67, 20)];
        foreach (var (x, top) in fingers) hand = hand.Union(Shape.RoundRect(new Vec2(x - 5, top), new Vec2(x + 5, 60), 5));
        hand = hand.Union(Shape.Polyline(11, new Vec2(33, 70), new Vec2(20, 56), new Vec2(15, 46)));
        // Under the green-yellow tint on the dog (which halves blue) these read as tan leather.
        canvas.Fill(hand.Grow(3), Ink.Rgb(118, 70, 70));
        canvas.Fill(hand, Paint.Linear(new Vec2(0, 10), new Vec2(0, 84), Ink.Rgb(255, 200, 204), Ink.Rgb(236, 176, 182)));
        // Creases between the fingers and across the palm, and the cuff's seam.
        for (int i = 1; i < fingers.Length; i++)
        {
            float x = (fingers[i - 1].x + fingers[i].x) / 2;
            canvas.Fill(Shape.Line(new Vec2(x, 42), new Vec2(x, 54), 1.6f), Ink.Rgb(190, 122, 126));
        }
        canvas.Fill(Shape.Polyline(1.6f, new Vec2(40, 66), new Vec2(52, 70), new Vec2(64, 66)), Ink.Rgb(200, 134, 138));
        canvas.Fill(Shape.RoundRect(new Vec2(31, 76), new Vec2(71, 83), 3), Ink.Rgb(214, 150, 156));
        canvas.Fill(Shape.Line(new Vec2(33, 76), new Vec2(69, 76), 1.4f), Ink.Rgb(170, 104, 108));
        return canvas.ToPicture("care-hand");
    }

    internal static Picture BuildSponge()
    {
        const int s = CursorSize;
        var canvas = new PixelCanvas(s, s);
        var sponge = Shape.RoundRect(new Vec2(16, 40), new Vec2(80, 82), 12);
        canvas.Fill(sponge.Grow(3), Ink.Grey(70));
        canvas.Fill(sponge, Paint.Linear(new Vec2(0, 40), new Vec2(0, 82), Ink.Grey(255), Ink.Grey(210)));
        (float x, float y, float r)[] holes = [(28, 52, 4), (44, 60, 5), (62, 50, 3.5f), (70, 68, 4.5f), (32, 72, 3), (52, 74, 3.5f)];
        foreach (var (x, y, r) in holes) canvas.Fill(Shape.Circle(new Vec2(x, y), r), Ink.Grey(160));
        // Suds heaped on top.
        (float x, float y, float r)[] suds = [(26, 36, 9), (40, 30, 11), (56, 32, 10), (70, 38, 8), (48, 20, 8)];
        var foam = Shape.Circle(new Vec2(suds[0].x, suds[0].y), suds[0].r);
        foreach (var (x, y, r) in suds) foam = foam.Union(Shape.Circle(new Vec2(x, y), r));
        canvas.Fill(foam.Grow(2.5f), Ink.Grey(90));
        canvas.Fill(foam, Ink.Grey(255));
        canvas.Fill(Shape.Circle(new Vec2(44, 25), 3), Ink.Grey(215));
        return canvas.ToPicture("care-sponge");
    }
}
