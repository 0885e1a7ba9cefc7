namespace Tallybox.Art;

/// <summary>
/// The pieces that sit in the board's slots, each painted once when first shown. Every goods type has its own
/// colour and its own outline, so a player who cannot tell the colours apart still can tell the
/// shapes: a round red gem, a square blue gem, a green triangle, a yellow diamond and a purple
/// hexagon. The wildcard is a rainbow star; the bomb is painted near-white, rimmed in black, so the game can tint it.
/// </summary>
public static class PieceArt
{
    public const int Size = 128;
    public const int Count = 7;
    public const int Wildcard = 5;
    public const int Bomb = 6;

    /// <summary>The dark edge every gem gets, in pixels.</summary>
    const float Edge = 5f;
    static readonly Vec2 Centre = new(Size / 2f, Size / 2f);
    /// <summary>Light falls from above and a little to the left.</summary>
    static readonly Vec2 LightFrom = Vec2.Normalize(new Vec2(-0.45f, -1f));

    static readonly Picture?[] pieces = new Picture?[Count];
    static Picture? bubble;
    static readonly string[] Names =
        ["piece-0-red-round", "piece-1-blue-square", "piece-2-green-triangle", "piece-3-yellow-diamond", "piece-4-purple-hexagon",
         "piece-5-wildcard-star", "piece-6-bomb"];

    /// <summary>The picture for a piece type: 0–4 goods, 5 wildcard, 6 bomb. Built once.</summary>
    public static Picture Piece(int typeId)
    {
        if ((uint)typeId >= Count) throw new ArgumentOutOfRangeException(nameof(typeId), typeId, "piece types run from 0 to 6");
        return Once.Get(ref pieces[typeId], typeId, static id => Once.Later(Names[id], Size, Size, () => BuildPiece(id)));
    }

    /// <summary>The glossy highlight laid over every piece: mostly clear, soft white where light catches.</summary>
    public static Picture Bubble() => Once.Get(ref bubble, static () => Once.Later("piece-bubble", Size, Size, BuildBubble));

    internal static Picture BuildPiece(int typeId) => typeId switch
    {
        0 => RoundGem(),
        1 => SquareGem(),
        2 => TriangleGem(),
        3 => DiamondGem(),
        4 => HexagonGem(),
        Wildcard => WildcardStar(),
        Bomb => TimedBomb(),
        _ => throw new ArgumentOutOfRangeException(nameof(typeId), typeId, "piece types run from 0 to 6"),
    };

    static Picture RoundGem()
    {
        var silhouette = Shape.Circle(Centre, 50);
        // Ten facets round the crown; the rim polygon sits just outside the circle so they reach its edge.
        var rim = Shape.RegularPoints(Centre, 50 / MathF.Cos(MathF.PI / 10) + 1, 10, 18);
        return Gem(Names[0], silhouette, rim, Centre, 0.56f, Ink.Rgb(232, 46, 62));
    }

    static Picture SquareGem()
    {
        var silhouette = Shape.RoundRect(Centre - new Vec2(50), Centre + new Vec2(50), 14);
        // A step cut: corners clipped so the table is an octagon.
        float o = 51, c = 22;
        Vec2[] rim =
        [
            Centre + new Vec2(-o + c, -o), Centre + new Vec2(o - c, -o), Centre + new Vec2(o, -o + c), Centre + new Vec2(o, o - c),
            Centre + new Vec2(o - c, o), Centre + new Vec2(-o + c, o), Centre + new Vec2(-o, o - c), Centre + new Vec2(-o, -o + c),
        ];
        return Gem(Names[1], silhouette, rim, Centre, 0.6f, Ink.Rgb(40, 118, 240));
    }

    static Picture TriangleGem()
    {
        Vec2[] corners = [new(64, 6), new(124, 110), new(4, 110)];
        var (silhouette, middle) = Rounded(corners, 8);
        return Gem(Names[2], silhouette, corners, middle, 0.5f, Ink.Rgb(44, 196, 78));
    }

    static Picture DiamondGem()
    {
        Vec2[] corners = [new(64, 4), new(118, 64), new(64, 124), new(10, 64)];
        var (silhouette, middle) = Rounded(corners, 6);
        return Gem(Names[3], silhouette, corners, middle, 0.5f, Ink.Rgb(255, 204, 30));
    }

    static Picture HexagonGem()
    {
        var corners = Shape.RegularPoints(Centre, 60, 6, 30);
        var (silhouette, middle) = Rounded(corners, 6);
        return Gem(Names[4], silhouette, corners, middle, 0.56f, Ink.Rgb(156, 66, 224));
    }

    /// <summary>
    /// A convex polygon with its corners rounded by radius while its straight edges stay where they
    /// were: the polygon is shrunk towards its centre until each edge has moved in by the radius,
    /// then grown back round. The polygon must have an inscribed circle (regular, rhombus, triangle).
    /// </summary>
    static (Shape silhouette, Vec2 middle) Rounded(Vec2[] corners, float radius)
    {
        Vec2 middle = Incentre(corners);
        float inradius = -Shape.Polygon(corners).Distance(middle);
        float k = (inradius - radius) / inradius;
        var shrunk = corners.Select(p => middle + (p - middle) * k).ToArray();
        return (Shape.Polygon(shrunk).Grow(radius), middle);
    }

    /// <summary>The centre of a polygon's inscribed circle, weighting each corner by the length of the side facing it.</summary>
    static Vec2 Incentre(Vec2[] corners)
    {
        if (corners.Length != 3) return corners.Aggregate(Vec2.Zero, (s, p) => s + p) / corners.Length;
        float a = Vec2.Distance(corners[1], corners[2]), b = Vec2.Distance(corners[2], corners[0]), c = Vec2.Distance(corners[0], corners[1]);
        return (corners[0] * a + corners[1] * b + corners[2] * c) / (a + b + c);
    }

    /// <summary>
    /// A cut gem: dark edge, a ring of bevel facets lit by their slope towards the light, a bright
    /// flat table in the middle, thin glints along the facet joins and a sparkle.
    /// </summary>
    static Picture Gem(string name, Shape silhouette, Vec2[] rim, Vec2 middle, float tableScale, Color4 baseColor)
    {
        var canvas = new PixelCanvas(Size, Size);
        var light = Color4.Lerp(baseColor, Color4.White, 0.55f);
        var deep = Ink.Scale(baseColor, 0.58f);
        var edge = Color4.Lerp(Ink.Scale(baseColor, 0.32f), Ink.Rgb(24, 10, 36), 0.35f);

        canvas.Fill(silhouette.Offset(new Vec2(0, 3)), Ink.Rgb(0, 0, 0, 0.3f), 6);
        canvas.Fill(silhouette, edge);
        var body = silhouette.Grow(-Edge);
        canvas.Fill(body, Paint.Linear(new Vec2(0, body.Min.Y), new Vec2(0, body.Max.Y), Color4.Lerp(baseColor, light, 0.3f), deep));

        var table = rim.Select(p => middle + (p - middle) * tableScale).ToArray();
        for (int i = 0; i < rim.Length; i++)
        {
            int j = (i + 1) % rim.Length;
            Vec2 facing = Vec2.Normalize((rim[i] + rim[j]) * 0.5f - middle);
            float lit = Vec2.Dot(facing, LightFrom);
            var shade = lit >= 0 ? Color4.Lerp(baseColor, light, lit * 0.85f) : Color4.Lerp(baseColor, deep, -lit * 0.9f);
            canvas.Fill(Shape.Polygon(rim[i], rim[j], table[j], table[i]).Intersect(body), shade);
        }

        var tableShape = Shape.Polygon(table);
        canvas.Fill(tableShape, Paint.Linear(new Vec2(0, tableShape.Min.Y), new Vec2(0, tableShape.Max.Y),
            Color4.Lerp(baseColor, Color4.White, 0.4f), Color4.Lerp(baseColor, light, 0.15f)));
        for (int i = 0; i < rim.Length; i++)
            canvas.Fill(Shape.Line(rim[i], table[i], 1.4f).Intersect(body), Ink.Rgb(255, 255, 255, 0.28f));
        canvas.Fill(tableShape.Outline(1.6f), Ink.Rgb(255, 255, 255, 0.45f));

        // A soft sheen on the upper part of the table and a four-point sparkle at its top-left.
        Vec2 glint = Vec2.Lerp(middle, table.MinBy(p => p.X + p.Y * 1.4f), 0.62f);
        canvas.Fill(Shape.Circle(glint, 9), Paint.Radial(glint, 9, Ink.Rgb(255, 255, 255, 0.6f), Ink.Rgb(255, 255, 255, 0)), 2);
        canvas.Fill(Shape.Star(glint, 10, 2.2f, 4), Color4.White);
        return canvas.ToPicture(name);
    }

    /// <summary>A five-point star with each arm its own colour, lit on one half and shaded on the other.</summary>
    static Picture WildcardStar()
    {
        var canvas = new PixelCanvas(Size, Size);
        Vec2 c = new(64, 68);
        var outline = Shape.StarPoints(c, 58, 27, 5);
        var silhouette = Shape.Polygon(Shape.StarPoints(c, 55, 25.5f, 5)).Grow(4);
        Color4[] arms = [Ink.Rgb(255, 62, 70), Ink.Rgb(255, 176, 28), Ink.Rgb(60, 206, 84), Ink.Rgb(48, 144, 255), Ink.Rgb(184, 84, 240)];

        canvas.Fill(silhouette.Offset(new Vec2(0, 3)), Ink.Rgb(0, 0, 0, 0.3f), 6);
        canvas.Fill(silhouette, Ink.Rgb(36, 20, 62));
        var body = silhouette.Grow(-Edge);
        for (int i = 0; i < 5; i++)
        {
            Vec2 tip = outline[2 * i], before = outline[(2 * i + 9) % 10], after = outline[2 * i + 1];
            // Reach past the valleys so neighbouring arms meet without a seam inside the body.
            Vec2 b = c + (before - c) * 1.3f, a = c + (after - c) * 1.3f, t = c + (tip - c) * 1.2f;
            var colour = arms[i];
            canvas.Fill(Shape.Polygon(c, b, t).Intersect(body), Color4.Lerp(colour, Color4.White, 0.35f));
            canvas.Fill(Shape.Polygon(c, t, a).Intersect(body), Ink.Scale(colour, 0.8f));
        }
        var heart = Shape.Polygon(Shape.RegularPoints(c, 15, 5, 36));
        canvas.Fill(heart.Grow(3), Paint.Radial(c, 20, Ink.Rgb(255, 255, 255, 0.85f), Ink.Rgb(255, 255, 255, 0)), 6);
        canvas.Fill(heart, Paint.Radial(c - new Vec2(4, 5), 20, Ink.Rgb(255, 255, 255), Ink.Rgb(255, 236, 200)));
        canvas.Fill(heart.Outline(1.5f), Ink.Rgb(255, 255, 255, 0.6f));
        Vec2 glint = c + new Vec2(-18, -6);
        canvas.Fill(Shape.Star(glint, 9, 2, 4), Color4.White);
        return canvas.ToPicture(Names[Wildcard]);
    }

    /// <summary>
    /// A round bomb with a capped fuse and a spark, white and greys only: the game tints it by
    /// multiplying, so every channel stays equal and light, with a black rim that survives any
    /// tint and sets its outline apart from the round gem's.
    /// </summary>
    static Picture TimedBomb()
    {
        var canvas = new PixelCanvas(Size, Size);
        var edge = Ink.Grey(14);
        Vec2 c = new(58, 74);
        const float r = 46;

        // The cap sits on the upper right of the ball, tilted along the fuse direction.
        Vec2 along = Vec2.Normalize(new Vec2(1, -1)), across = new(-along.Y, along.X);
        Vec2 capBase = c + along * (r - 8), capTop = c + along * (r + 9);
        Vec2[] cap = [capBase + across * 13, capTop + across * 11, capTop - across * 11, capBase - across * 13];

        Vec2 fuseStart = capTop - along * 2;
        Vec2[] fuse = [fuseStart, fuseStart + new Vec2(8, -9), fuseStart + new Vec2(18, -11), new(112, 16)];
        var fuseShape = Shape.Polyline(9, fuse);
        var ball = Shape.Circle(c, r);
        var capShape = Shape.Polygon(cap).Grow(2);

        canvas.Fill(ball.Offset(new Vec2(0, 3)), Ink.Grey(0, 0.3f), 6);
        canvas.Fill(fuseShape, edge);
        canvas.Fill(Shape.Polyline(3.6f, fuse), Ink.Grey(196));
        canvas.Fill(capShape, edge);
        canvas.Fill(ball, edge);
        var inner = ball.Grow(-Edge);
        canvas.Fill(inner, Paint.Radial(c + new Vec2(-16, -18), 76, Ink.Grey(255), Ink.Grey(212)));
        canvas.Fill(capShape.Grow(-4).Subtract(ball.Grow(-1)), Paint.Linear(capBase, capTop, Ink.Grey(196), Ink.Grey(236)));
        // The gloss; the middle of the ball stays plain, for the dial the game shows the count on.
        canvas.Fill(Shape.Ellipse(c + new Vec2(-17, -20), new Vec2(13, 8)), Ink.Grey(255, 0.9f), 3);

        Vec2 spark = fuse[^1];
        canvas.Fill(Shape.Circle(spark, 14), Paint.Radial(spark, 14, Ink.Grey(255, 0.9f), Ink.Grey(255, 0)), 2);
        canvas.Fill(Shape.Star(spark, 13, 4.5f, 8, 10).Grow(1.5f), edge);
        canvas.Fill(Shape.Star(spark, 13, 4.5f, 8, 10), Ink.Grey(255));
        canvas.Fill(Shape.Circle(spark, 3.5f), Ink.Grey(236));
        return canvas.ToPicture(Names[Bomb]);
    }

    /// <summary>
    /// A curved gleam and a small dot, kept inside the middle of the board where every piece
    /// has body, so the gloss never lands on the empty tile round a thin shape.
    /// </summary>
    static Picture BuildBubble()
    {
        var canvas = new PixelCanvas(Size, Size);
        Vec2 c = new(66, 74);
        var gleam = Shape.Circle(c, 26).Outline(7)
            .Intersect(Shape.Polygon(c, c + new Vec2(-60, -10), c + new Vec2(-60, -60), c + new Vec2(-6, -60)));
        canvas.Fill(gleam, Paint.Linear(c + new Vec2(-16, -22), c + new Vec2(-26, -2), Ink.Rgb(255, 255, 255, 0.6f), Ink.Rgb(255, 255, 255, 0.05f)), 4);
        canvas.Fill(Shape.Circle(c + new Vec2(10, -22), 3.5f), Ink.Rgb(255, 255, 255, 0.55f), 3);
        canvas.Fill(Shape.Circle(c, 34), Paint.Radial(c - new Vec2(8, 10), 34, Ink.Rgb(255, 255, 255, 0.10f), Ink.Rgb(255, 255, 255, 0)), 8);
        return canvas.ToPicture("piece-bubble");
    }
}

/// <summary>Colour shorthands the art code writes colours with.</summary>
internal static class Ink
{
    public static Color4 Rgb(byte r, byte g, byte b, float a = 1f) => Color4.FromBytes(r, g, b).WithAlpha(a);
    public static Color4 Grey(byte v, float a = 1f) => Rgb(v, v, v, a);
    /// <summary>Darkens (or lightens above 1) a colour's channels, keeping its alpha.</summary>
    public static Color4 Scale(Color4 c, float k) => new(Math.Clamp(c.r * k, 0, 1), Math.Clamp(c.g * k, 0, 1), Math.Clamp(c.b * k, 0, 1), c.a);
}
