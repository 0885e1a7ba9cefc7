/*
 * Turns a reward name into an array of coloured shapes from which its plate picture is painted.
 * Figure picks a builder; the builder composes circles, boxes, polygons and lines with Union,
 * Intersect and Subtract, then wraps the results through P (shaded) or F (flat). RewardArt.Build
 * moves the parts to the plate's centre, makes one shadow from the shaded parts and paints the
 * array from first to last, so array order is depth: a later part covers those before it. Builders
 * keep no state and return new arrays; only the four named colours are shared.
 */
namespace Tallybox.Art;

/// <summary>
/// One piece of a reward figure. A shaded piece gets a darker rim, a top-lit body and a soft
/// highlight; a flat piece (eyes, seams, ribbons) is laid on as it is.
/// </summary>
internal readonly record struct FigurePart(Shape Shape, Color4 Colour, bool Flat = false);

/// <summary>
/// The reward objects, drawn about (0, 0) within a radius of about 32 so they sit on the plate;
/// y runs down. Yard and dog things come first, then fruit, weather and treasure.
/// </summary>
internal static class RewardFigures
{
    /// <summary>
    /// A new enum member needs an arm here, or building its picture throws. Two arms lead to
    /// builders with other names: TennisBall to Ball and Seashell to Shell.
    /// </summary>
    public static FigurePart[] Figure(RewardFigure figure) => figure switch
    {
        RewardFigure.Bone => Bone(),
        RewardFigure.TennisBall => Ball(),
        RewardFigure.Paw => Paw(),
        RewardFigure.Fish => Fish(),
        RewardFigure.Heart => Heart(),
        RewardFigure.Star => Star(),
        RewardFigure.Apple => Apple(),
        RewardFigure.Tag => Tag(),
        RewardFigure.Mushroom => Mushroom(),
        RewardFigure.Acorn => Acorn(),
        RewardFigure.Leaf => Leaf(),
        RewardFigure.Flower => Flower(),
        RewardFigure.Moon => Moon(),
        RewardFigure.Sun => Sun(),
        RewardFigure.Mug => Mug(),
        RewardFigure.Gift => Gift(),
        RewardFigure.Key => Key(),
        RewardFigure.Bell => Bell(),
        RewardFigure.Crown => Crown(),
        RewardFigure.DogHouse => DogHouse(),
        RewardFigure.Carrot => Carrot(),
        RewardFigure.Cherries => Cherries(),
        RewardFigure.Umbrella => Umbrella(),
        RewardFigure.Anchor => Anchor(),
        RewardFigure.Feather => Feather(),
        RewardFigure.Seashell => Shell(),
        RewardFigure.Kite => Kite(),
        RewardFigure.Teddy => Teddy(),
        RewardFigure.Diamond => Diamond(),
        RewardFigure.Trophy => Trophy(),
        _ => throw new ArgumentOutOfRangeException(nameof(figure), figure, "no such reward"),
    };

    static Vec2 V(float x, float y) => new(x, y);
    /// <summary>
    /// Leaves Flat false, so the part gets rim, gradient and shine, and counts towards the drop
    /// shadow.
    /// </summary>
    static FigurePart P(Shape s, Color4 c) => new(s, c);
    /// <summary>
    /// Sets Flat, so the part is filled once in its own colour and casts no shadow.
    /// </summary>
    static FigurePart F(Shape s, Color4 c) => new(s, c, true);

    /// <summary>A pointed leaf from one tip to the other: the lens where two circles overlap.</summary>
    static Shape Lens(Vec2 a, Vec2 b, float width)
    {
        float half = Vec2.Distance(a, b) / 2, w = width / 2;
        // Radius of the circle through both tips that bulges w past the line between them. For the
        // leaf, half is 29.7 and w is 15, so r = (882 + 225) / 30 = 36.9. Width must be above zero
        // and the tips must differ, since w is a divisor and the direction below is normalised.
        float r = (half * half + w * w) / (2 * w);
        // The centres sit r - w to either side of the midpoint, at right angles to the line: 21.9
        // for the leaf. Each circle then reaches w beyond the midpoint on its far side, which
        // makes the overlap exactly width across.
        Vec2 mid = (a + b) / 2, across = Vec2.Normalize(new Vec2(b.Y - a.Y, a.X - b.X)) * (r - w);
        return Shape.Circle(mid + across, r).Intersect(Shape.Circle(mid - across, r));
    }

    /// <summary>
    /// Used by several figures, so a change shows in more than one: Dark in the fish and teddy,
    /// White in the ball and mushroom, Stalk in the apple and acorn, Green in the apple, carrot and
    /// cherries.
    /// </summary>
    static readonly Color4 Dark = Ink.Rgb(40, 26, 30), White = Ink.Grey(250), Stalk = Ink.Rgb(120, 78, 44), Green = Ink.Rgb(86, 184, 70);

    static FigurePart[] Bone()
    {
        // The vector (0.61, 0.79) is the unit normal of the shaft from a to b, worked out by hand;
        // if either end moves, it must be recomputed or the knobs sit askew.
        Vec2 a = V(-17, 13), b = V(17, -13), across = V(0.61f, 0.79f) * 7;
        var s = Shape.Line(a, b, 13).Union(Shape.Circle(a + across, 8.5f)).Union(Shape.Circle(a - across, 8.5f))
            .Union(Shape.Circle(b + across, 8.5f)).Union(Shape.Circle(b - across, 8.5f));
        return [P(s, Ink.Rgb(242, 228, 196))];
    }

    static FigurePart[] Ball()
    {
        var ball = Shape.Circle(V(0, 0), 26);
        // The rings are centred outside the ball, so only their inner arcs cross it, nearest the
        // middle at x = -12 and 12. The 2.5 inset equals the rim width in RewardArt.Build, which
        // keeps the seams off the rim.
        var seams = Shape.Ring(V(-34, 0), 22, 3.5f).Union(Shape.Ring(V(34, 0), 22, 3.5f)).Intersect(ball.Grow(-2.5f));
        return [P(ball, Ink.Rgb(206, 232, 60)), F(seams, White)];
    }

    static FigurePart[] Paw()
    {
        var pad = Shape.Ellipse(V(0, 11), V(16, 13));
        // The toes form one part and so share one gradient and one shine, which falls near (-9.5,
        // -17.4), on the inner left toe. The pad is a separate part with its own.
        var toes = Shape.Ellipse(V(-20, -6), V(6.5f, 8)).Union(Shape.Ellipse(V(-7.5f, -18), V(6.5f, 8.5f)))
            .Union(Shape.Ellipse(V(7.5f, -18), V(6.5f, 8.5f))).Union(Shape.Ellipse(V(20, -6), V(6.5f, 8)));
        var colour = Ink.Rgb(238, 150, 170);
        return [P(pad, colour), P(toes, colour)];
    }

    static FigurePart[] Fish()
    {
        var tail = Shape.Polygon(V(8, 0), V(28, -14), V(24, 0), V(28, 14)).Grow(1.5f);
        var body = Shape.Ellipse(V(-6, 0), V(21, 14));
        var fin = Shape.Polygon(V(-10, -12), V(0, -20), V(4, -11));
        var colour = Ink.Rgb(252, 140, 48);
        // Tail and fin come before the body, which hides their roots. The last part is a gill
        // curve: the ellipse ends at x = -5, so it keeps only the left arc of the ring.
        return [P(tail, colour), P(fin, colour), P(body, colour), F(Shape.Circle(V(-16, -3), 3), Dark), F(Shape.Ring(V(-2, 0), 9, 2).Intersect(Shape.Ellipse(V(-14, 0), V(9, 14))).Intersect(Shape.Circle(V(-8, 0), 10)), Ink.Rgb(200, 90, 30))];
    }

    static FigurePart[] Heart()
    {
        // At y = -1 the two circles reach about x = -22.5 and 22.5, so a triangle starting at -23
        // and 23 carries their sides on to the point without a step.
        var s = Shape.Circle(V(-11, -7), 13).Union(Shape.Circle(V(11, -7), 13))
            .Union(Shape.Polygon(V(-23, -1), V(23, -1), V(0, 25)).Grow(1));
        return [P(s, Ink.Rgb(238, 66, 96))];
    }

    /// <summary>
    /// A five-pointed star reaches 29 up but only about 23.5 down from its centre, so the centre is
    /// lowered by 2 to balance it.
    /// </summary>
    static FigurePart[] Star() => [P(Shape.Star(V(0, 2), 29, 12, 5).Grow(2), Ink.Rgb(252, 206, 56))];

    static FigurePart[] Apple()
    {
        // The circles cross on the middle line at about y = -10.6, which forms the dip. The
        // stalk's foot at y = -10 lies just under that edge and is hidden, as the body is painted
        // last.
        var body = Shape.Circle(V(-9, 5), 18).Union(Shape.Circle(V(9, 5), 18)).Subtract(Shape.Circle(V(0, -15), 4));
        return [F(Shape.Line(V(0, -10), V(3, -25), 4), Stalk), P(Lens(V(3, -18), V(18, -26), 8), Green), P(body, Ink.Rgb(224, 48, 52))];
    }

    static FigurePart[] Tag()
    {
        var disc = Shape.Circle(V(0, 6), 22);
        var heart = Shape.Circle(V(-4.5f, 4), 5.5f).Union(Shape.Circle(V(4.5f, 4), 5.5f)).Union(Shape.Polygon(V(-9.8f, 6), V(9.8f, 6), V(0, 16)));
        // The hole is a painted dot, not a cut, in the same colour as the plate's dark rim in
        // RewardArt.Build; change both together. The disc covers the lower part of the ring, which
        // makes the tag seem to hang from it.
        return [P(Shape.Ring(V(0, -21), 7, 4), Ink.Grey(200)), P(disc, Ink.Rgb(70, 170, 246)), F(Shape.Circle(V(0, -11), 2.5f), Ink.Rgb(22, 18, 44)), F(heart, Ink.Rgb(30, 96, 170))];
    }

    static FigurePart[] Mushroom()
    {
        // A RoundRect of radius 0 serves as a straight-edged clip, here and in later figures: it
        // cuts the ellipse flat at y = 4. The stem starts at y = -2, so its top is hidden under
        // the cap.
        var cap = Shape.Ellipse(V(0, 2), V(29, 24)).Intersect(Shape.RoundRect(V(-31, -24), V(31, 4), 0));
        var dots = Shape.Circle(V(-13, -6), 4.5f).Union(Shape.Circle(V(3, -13), 4)).Union(Shape.Circle(V(15, -4), 3.5f));
        return [P(Shape.RoundRect(V(-9, -2), V(9, 26), 6), Ink.Rgb(240, 226, 200)), P(cap, Ink.Rgb(230, 56, 56)), F(dots, White)];
    }

    static FigurePart[] Acorn()
    {
        var nut = Shape.Ellipse(V(0, 5), V(15, 20));
        // Growing after the clip moves the cut edge too, from y = -2 to -1.
        var cap = Shape.Ellipse(V(0, -8), V(20, 11)).Intersect(Shape.RoundRect(V(-22, -20), V(22, -2), 0)).Grow(1);
        return [P(nut, Ink.Rgb(210, 146, 70)), P(cap, Ink.Rgb(130, 84, 50)), F(Shape.Line(V(0, -18), V(3, -25), 4), Stalk)];
    }

    static FigurePart[] Leaf()
    {
        Vec2 a = V(-20, 20), b = V(22, -22);
        // Both side veins start on the midrib, which runs along y = -x; a moved tip would need new
        // vein points.
        return [F(Shape.Line(V(-27, 27), a, 4), Ink.Rgb(60, 130, 50)), P(Lens(a, b, 30), Ink.Rgb(110, 196, 64)),
            F(Shape.Line(a, V(16, -16), 2.5f).Union(Shape.Line(V(-4, 4), V(-12, -6), 2)).Union(Shape.Line(V(4, -4), V(14, 2), 2)), Ink.Rgb(64, 130, 40))];
    }

    static FigurePart[] Flower()
    {
        Shape petals = Shape.Circle(V(0, -16), 11);
        // The first regular point is straight up, at (0, -16), which is the petal already made
        // above, so the range skips it. Neighbouring centres are about 18.8 apart, less than two
        // radii of 11, so the petals join.
        foreach (var p in Shape.RegularPoints(V(0, 0), 16, 5)[1..]) petals = petals.Union(Shape.Circle(p, 11));
        return [P(petals, Ink.Rgb(244, 118, 184)), P(Shape.Circle(V(0, 0), 9), Ink.Rgb(255, 206, 60))];
    }

    /// <summary>
    /// Subtract keeps the box of the whole disc, so gradient and shine are placed as if the moon
    /// were full, then limited to the crescent.
    /// </summary>
    static FigurePart[] Moon() => [P(Shape.Circle(V(-3, 0), 27).Subtract(Shape.Circle(V(9, -7), 22)), Ink.Rgb(250, 228, 130))];

    static FigurePart[] Sun() =>
        [P(Shape.Star(V(0, 0), 31, 20, 12).Grow(1), Ink.Rgb(252, 150, 40)), P(Shape.Circle(V(0, 0), 18), Ink.Rgb(255, 214, 64))];

    static FigurePart[] Mug()
    {
        var body = Shape.RoundRect(V(-20, -16), V(12, 22), 6);
        var handle = Shape.Ring(V(13, 3), 10, 6).Subtract(body);
        var steam = Shape.Polyline(3, V(-10, -20), V(-13, -25), V(-10, -30)).Union(Shape.Polyline(3, V(1, -20), V(-2, -25), V(1, -30)));
        var colour = Ink.Rgb(60, 196, 190);
        // Steam is flat and partly see-through, so it has neither rim nor shadow and the plate
        // shows through it.
        return [P(handle, colour), P(body, colour), F(steam, Ink.Grey(230, 0.8f)), F(Shape.Circle(V(-4, 4), 5), Ink.Rgb(250, 250, 240, 0.9f))];
    }

    static FigurePart[] Gift()
    {
        var ribbon = Ink.Rgb(255, 214, 70);
        var bow = Shape.Ellipse(V(-9, -19), V(9, 6)).Union(Shape.Ellipse(V(9, -19), V(9, 6)));
        // Stacked from back to front: the lid hides the foot of the bow and the top edge of the
        // box, and the ribbon runs over both from y = -15 to 26.
        return [P(bow, ribbon), P(Shape.RoundRect(V(-22, -6), V(22, 26), 3), Ink.Rgb(176, 92, 230)), P(Shape.RoundRect(V(-26, -15), V(26, -3), 3), Ink.Rgb(196, 112, 246)),
            F(Shape.RoundRect(V(-4, -15), V(4, 26), 1), ribbon)];
    }

    static FigurePart[] Key()
    {
        // The shaft starts 9.9 from the ring's centre, in the middle of its band, so its round end
        // leaves the hole open. The two teeth run at right angles to the shaft.
        var s = Shape.Ring(V(-14, -14), 10, 7).Union(Shape.Line(V(-7, -7), V(22, 22), 7))
            .Union(Shape.Line(V(12, 12), V(19, 5), 6)).Union(Shape.Line(V(18, 18), V(25, 11), 6));
        return [P(s, Ink.Rgb(246, 194, 60))];
    }

    static FigurePart[] Bell()
    {
        var body = Shape.Circle(V(0, -8), 14).Union(Shape.Polygon(V(-14, -8), V(14, -8), V(21, 16), V(-21, 16)).Grow(1));
        var gold = Ink.Rgb(252, 200, 60);
        // The clapper is painted before the body and the lower band, so only the part below y = 20
        // shows.
        return [P(Shape.Ring(V(0, -24), 4.5f, 3.5f), gold), P(Shape.Circle(V(0, 21), 5.5f), Ink.Rgb(200, 130, 40)), P(body, gold), P(Shape.RoundRect(V(-25, 13), V(25, 20), 3.5f), gold)];
    }

    static FigurePart[] Crown()
    {
        var band = Shape.Polygon(V(-26, 18), V(-26, -12), V(-13, 2), V(0, -20), V(13, 2), V(26, -12), V(26, 18)).Grow(1.5f);
        var tips = Shape.Circle(V(-26, -14), 4).Union(Shape.Circle(V(0, -22), 4)).Union(Shape.Circle(V(26, -14), 4));
        var gold = Ink.Rgb(252, 204, 52);
        return [P(band, gold), P(tips, gold), P(Shape.Circle(V(0, 8), 5), Ink.Rgb(230, 40, 70)), P(Shape.Circle(V(-15, 10), 3.5f).Union(Shape.Circle(V(15, 10), 3.5f)), Ink.Rgb(70, 140, 250))];
    }

    static FigurePart[] DogHouse()
    {
        var walls = Shape.Polygon(V(-21, 25), V(-21, -2), V(0, -20), V(21, -2), V(21, 25));
        // With radius 9 on a door 18 wide, the top is a full arch. The clip at y = 23 takes off
        // most of the matching curve at the bottom, leaving a nearly square foot.
        var door = Shape.RoundRect(V(-9, 4), V(9, 30), 9).Intersect(Shape.RoundRect(V(-10, 3), V(10, 23), 0));
        return [P(walls, Ink.Rgb(214, 118, 70)), F(door, Ink.Rgb(40, 24, 24)), P(Shape.Polyline(9, V(-27, 1), V(0, -24), V(27, 1)), Ink.Rgb(80, 120, 220))];
    }

    static FigurePart[] Carrot()
    {
        var root = Shape.Polygon(V(4, -20), V(20, -4), V(-22, 24)).Grow(3);
        var lines = Shape.Line(V(-2, 0), V(5, 4), 2).Union(Shape.Line(V(-9, 10), V(-4, 13), 2)).Union(Shape.Line(V(6, -10), V(11, -6), 2));
        // Both leaves start at (12, -12), the midpoint of the root's top edge, and the root covers
        // their base.
        return [P(Lens(V(12, -12), V(18, -30), 8).Union(Lens(V(12, -12), V(30, -18), 8)), Green), P(root, Ink.Rgb(252, 132, 40)), F(lines, Ink.Rgb(200, 90, 20))];
    }

    static FigurePart[] Cherries()
    {
        var red = Ink.Rgb(224, 30, 64);
        // Both stalks and the leaf meet at (4, -24); the lower stalk ends lie inside the cherries,
        // which are painted over them.
        return [F(Shape.Polyline(3, V(-12, 4), V(-4, -12), V(4, -24)).Union(Shape.Polyline(3, V(13, 6), V(8, -10), V(4, -24))), Ink.Rgb(90, 140, 50)),
            P(Lens(V(4, -24), V(22, -26), 8), Green), P(Shape.Circle(V(-13, 13), 12), red), P(Shape.Circle(V(13, 15), 12), red)];
    }

    static FigurePart[] Umbrella()
    {
        // The dome is cut flat at y = 2, then three circles scallop the hem. At that height each
        // bite is about 18 wide and they are 18.7 apart, so thin points remain between them.
        var canopy = Shape.Circle(V(0, 2), 28).Intersect(Shape.RoundRect(V(-30, -28), V(30, 2), 0))
            .Subtract(Shape.Circle(V(-18.7f, 5), 9.5f)).Subtract(Shape.Circle(V(0, 5), 9.5f)).Subtract(Shape.Circle(V(18.7f, 5), 9.5f));
        return [P(Shape.Polyline(4, V(0, -2), V(0, 22), V(3, 26), V(7, 26), V(10, 22)), Ink.Rgb(150, 100, 60)), P(canopy, Ink.Rgb(232, 64, 84)), F(Shape.Line(V(0, -26), V(0, -31), 3.5f), Ink.Rgb(150, 100, 60))];
    }

    static FigurePart[] Anchor()
    {
        var arc = Shape.Ring(V(0, 0), 21, 7).Intersect(Shape.RoundRect(V(-30, 6), V(30, 30), 0));
        // Everything is joined into one part so that the rim follows the whole outline instead of
        // crossing each joint.
        var s = Shape.Ring(V(0, -22), 6, 5.5f).Union(Shape.Line(V(0, -15), V(0, 22), 8)).Union(Shape.Line(V(-13, -9), V(13, -9), 7)).Union(arc)
            .Union(Shape.Polygon(V(-27, 9), V(-15, 9), V(-24, -1)).Grow(1)).Union(Shape.Polygon(V(27, 9), V(15, 9), V(24, -1)).Grow(1));
        return [P(s, Ink.Rgb(206, 218, 238))];
    }

    static FigurePart[] Feather()
    {
        Vec2 a = V(-18, 20), b = V(20, -26);
        // Each notch starts inside the vane and ends beyond its edge, so it opens outwards as a
        // split.
        var vane = Lens(a, b, 22).Subtract(Shape.Line(V(-9, 2), V(-20, 2), 2)).Subtract(Shape.Line(V(7, -6), V(12, 2), 2));
        return [P(vane, Ink.Rgb(110, 200, 246)), F(Shape.Line(V(-26, 30), V(16, -21), 2.5f), Ink.Rgb(236, 246, 255))];
    }

    static FigurePart[] Shell()
    {
        var fan = Shape.Circle(V(0, 18), 34).Intersect(Shape.Polygon(V(0, 22), V(-34, -4), V(-22, -18), V(22, -18), V(34, -4)));
        Shape ribs = Shape.Line(V(0, 20), V(0, -14), 2);
        // The outer ribs stop lower because the fan is round: its edge is near y = -8 at x = 22
        // but near -14 at x = 11. The later clip to the inset fan trims what still comes too
        // close.
        foreach (float x in (float[])[-22, -11, 11, 22]) ribs = ribs.Union(Shape.Line(V(0, 20), V(x, x is -22 or 22 ? -6 : -12), 2));
        var peach = Ink.Rgb(250, 170, 140);
        return [P(Shape.RoundRect(V(-9, 15), V(9, 25), 3), peach), P(fan, peach), F(ribs.Intersect(fan.Grow(-3)), Ink.Rgb(214, 116, 100))];
    }

    static FigurePart[] Kite()
    {
        var kite = Shape.Polygon(V(8, -32), V(26, -12), V(8, 14), V(-10, -12));
        // Two opposite quarters of the kite, upper right and lower left, divided by boxes that
        // meet at (8, -12). The inset of 2.5 when painted leaves red showing around each.
        var half = kite.Intersect(Shape.Polygon(V(8, -34), V(30, -12), V(8, 16)).Intersect(Shape.RoundRect(V(8, -40), V(40, -12), 0)))
            .Union(kite.Intersect(Shape.RoundRect(V(-20, -12), V(8, 20), 0)));
        var tail = Shape.Polyline(2.5f, V(8, 14), V(4, 20), V(-4, 22), V(-10, 28), V(-18, 30));
        var bows = Shape.Polygon(V(0, 17), V(8, 25), V(-1, 26)).Grow(1).Union(Shape.Polygon(V(-7, 21), V(-14, 34), V(-16, 23)).Grow(1));
        return [F(tail, Ink.Grey(230)), P(kite, Ink.Rgb(236, 60, 80)), F(half.Grow(-2.5f), Ink.Rgb(255, 208, 70)), F(bows, Ink.Rgb(255, 208, 70))];
    }

    static FigurePart[] Teddy()
    {
        var brown = Ink.Rgb(196, 136, 84);
        var ears = Shape.Circle(V(-14, -21), 7).Union(Shape.Circle(V(14, -21), 7));
        // The third shape here is the nose, which shares the eyes' colour and so their part; it
        // must come after the muzzle to be seen.
        var eyes = Shape.Circle(V(-6, -10), 2.4f).Union(Shape.Circle(V(6, -10), 2.4f)).Union(Shape.Ellipse(V(0, -3), V(3, 2.2f)));
        return [P(ears, brown), P(Shape.Ellipse(V(0, 18), V(17, 13)), brown), P(Shape.Circle(V(0, -7), 16), brown),
            F(Shape.Ellipse(V(0, -1), V(7.5f, 5.5f)), Ink.Rgb(240, 210, 170)), F(eyes, Dark), F(Shape.Circle(V(-14, -21), 3).Union(Shape.Circle(V(14, -21), 3)), Ink.Rgb(240, 190, 150))];
    }

    static FigurePart[] Diamond()
    {
        var gem = Shape.Polygon(V(-27, -8), V(-14, -21), V(14, -21), V(27, -8), V(0, 25));
        var facets = Shape.Polyline(2, V(-26, -8), V(26, -8)).Union(Shape.Polyline(2, V(-12, -20), V(-8, -8), V(0, 24), V(8, -8), V(12, -20)));
        // The lines run almost to the gem's corners, and the clip to the inset gem keeps their
        // ends inside the outline.
        return [P(gem, Ink.Rgb(110, 218, 250)), F(facets.Intersect(gem.Grow(-2)), Ink.Rgb(230, 250, 255, 0.85f))];
    }

    static FigurePart[] Trophy()
    {
        var gold = Ink.Rgb(252, 200, 50);
        // The half disc starts at y = -12 and the upper box ends at -11; that overlap of 1 keeps a
        // faint seam from showing between them.
        var bowl = Shape.Circle(V(0, -12), 19).Intersect(Shape.RoundRect(V(-20, -12), V(20, 8), 0)).Union(Shape.RoundRect(V(-19, -24), V(19, -11), 2));
        // Centred on the bowl's sides, the rings lose their inner halves to the cut and remain as
        // two ears.
        var handles = Shape.Ring(V(-19, -12), 7, 4).Union(Shape.Ring(V(19, -12), 7, 4)).Subtract(bowl);
        return [P(handles, gold), P(Shape.RoundRect(V(-4, 4), V(4, 18), 1), gold), P(bowl, gold), P(Shape.RoundRect(V(-15, 16), V(15, 26), 3), Ink.Rgb(140, 86, 50))];
    }
}
