namespace Tallybox.Art;

/// <summary>
/// The level buttons' own pictures, painted once when first shown: a star earned and a star not
/// yet earned (two pictures, since the buttons swap pictures rather than tint), the lock over a
/// level still closed, and the ring round the level to play next.
/// </summary>
public static class LevelSelectArt
{
    public const int StarSize = 48, LockSize = 64;
    /// <summary>The ring's picture, drawn at this size round a level button's 88 × 100 face.</summary>
    public const int RingWidth = 108, RingHeight = 116;

    static Picture? yellowStar, greyStar, padlock, ring;

    public static Picture YellowStar() => Once.Get(ref yellowStar, static () => Once.Later("level-star-yellow", StarSize, StarSize,
        static () => BuildStar("level-star-yellow", Ink.Rgb(150, 96, 10), Ink.Rgb(255, 226, 92), Ink.Rgb(242, 170, 34))));
    public static Picture GreyStar() => Once.Get(ref greyStar, static () => Once.Later("level-star-grey", StarSize, StarSize,
        static () => BuildStar("level-star-grey", Ink.Rgb(22, 18, 44), Ink.Rgb(88, 82, 128), Ink.Rgb(62, 56, 100))));
    /// <summary>A padlock in steel greys.</summary>
    public static Picture Padlock() => Once.Get(ref padlock, static () => Once.Later("level-lock", LockSize, LockSize, BuildPadlock));
    /// <summary>A white rounded ring with a soft glow about it, for the level select to tint.</summary>
    public static Picture NextRing() => Once.Get(ref ring, static () => Once.Later("level-next-ring", RingWidth, RingHeight, BuildNextRing));

    internal static Picture BuildStar(string name, Color4 rim, Color4 top, Color4 bottom)
    {
        const int s = StarSize;
        var canvas = new PixelCanvas(s, s);
        Vec2 c = new(s / 2f, s / 2f + 1.5f);
        var outer = Shape.Polygon(Shape.StarPoints(c, 22, 9.5f, 5)).Grow(1);
        canvas.Fill(outer.Offset(new Vec2(0, 2)), Ink.Grey(0, 0.35f), 2);
        canvas.Fill(outer, rim);
        canvas.Fill(outer.Grow(-2.5f), Paint.Linear(new Vec2(0, 4), new Vec2(0, s - 4), top, bottom));
        return canvas.ToPicture(name);
    }

    internal static Picture BuildPadlock()
    {
        const int s = LockSize;
        var canvas = new PixelCanvas(s, s);
        // Picture rows run top-down: the shackle sits at small y, the body below it.
        var shackle = Shape.Ring(new Vec2(32, 24), 13, 6).Subtract(Shape.RoundRect(new Vec2(10, 26), new Vec2(54, 60), 0));
        var legs = Shape.Line(new Vec2(19, 24), new Vec2(19, 32), 6).Union(Shape.Line(new Vec2(45, 24), new Vec2(45, 32), 6));
        var body = Shape.RoundRect(new Vec2(12, 30), new Vec2(52, 58), 7);
        canvas.Fill(shackle.Union(legs).Union(body).Offset(new Vec2(0, 2)), Ink.Rgb(0, 0, 10, 0.4f), 3);
        canvas.Fill(shackle.Union(legs), Paint.Linear(new Vec2(0, 10), new Vec2(0, 32), Ink.Rgb(214, 214, 232), Ink.Rgb(130, 130, 158)));
        canvas.Fill(body, Ink.Rgb(70, 66, 104));
        canvas.Fill(body.Grow(-2.5f), Paint.Linear(new Vec2(0, 32), new Vec2(0, 56), Ink.Rgb(236, 196, 96), Ink.Rgb(178, 124, 40)));
        canvas.Fill(Shape.Circle(new Vec2(32, 41), 4.5f).Union(Shape.Line(new Vec2(32, 42), new Vec2(32, 50), 3.5f)), Ink.Rgb(60, 40, 20));
        return canvas.ToPicture("level-lock");
    }

    internal static Picture BuildNextRing()
    {
        const int w = RingWidth, h = RingHeight;
        var canvas = new PixelCanvas(w, h);
        // The button's face shows some 84 × 91 pixels in the middle; the ring's stroke runs 4 to 9
        // pixels outside it, and the glow a few more each way.
        var outer = Shape.RoundRect(new Vec2(3), new Vec2(w - 3, h - 3), 24);
        canvas.Fill(outer.Grow(3).Subtract(outer.Grow(-8)), Ink.Grey(255, 0.3f), 4);
        canvas.Fill(outer.Subtract(outer.Grow(-5)), Ink.Grey(255));
        return canvas.ToPicture("level-next-ring");
    }
}
