/*
 * Builds the low-poly meshes of the level rewards and of the shelf they stand on. Reward turns a
 * level index into a figure through the levels table, and BuiltMeshes keeps each result under its
 * name, so the drawing runs on the first request. Each figure method draws in picture pixels into
 * a builder of its own. OnPlinth then measures that mesh and copies it, moved and perhaps shrunk,
 * on top of the plinth. RewardShelfMesh builds the furniture and gives each index its place, with
 * slots sized to take a figure at its largest.
 */
using System.Numerics;
using Tallybox.Scenes;

namespace Tallybox.Art;

/// <summary>
/// The thirty rewards as small things to stand in the yard, one a level as the levels table
/// gives them, in the colours of their pictures (<see cref="RewardFigures"/>): each figure
/// stands on a round violet plinth like the plate it is drawn on, faces +z, and fits a shelf's
/// slot. Each is built once, the first time it is asked for. The figures are drawn here in the
/// pictures' pixels (y up, z towards the viewer), then grounded on the plinth and brought within
/// the slot.
/// </summary>
public static class RewardMeshes
{
    /// <summary>
    /// Follows the levels table, so the names and the range check in Reward grow with it; the
    /// shelf's Columns and Rows are fixed on their own and must still hold this many.
    /// </summary>
    public const int Count = LevelTable.Levels;
    /// <summary>The plinth's radius and the height its top stands at.</summary>
    public const float PlinthRadius = 0.082f, PlinthHeight = 0.02f;
    /// <summary>The most a figure takes up over its plinth: across, up and deep.</summary>
    public const float MostWide = 0.19f, MostHigh = 0.2f, MostDeep = 0.16f;

    public static readonly Color4 PlinthTop = Ink.Rgb(62, 54, 112), PlinthSide = Ink.Rgb(40, 34, 80);

    /// <summary>A picture pixel, in metres.</summary>
    const float S = 0.003f;

    /// <summary>
    /// Runs inside the build, so a figure without an arm here throws when its mesh is first built,
    /// not at start-up. A new RewardFigure needs its arm and its drawing method.
    /// </summary>
    static Action<MeshBuilder> Builder(RewardFigure figure) => figure switch
    {
        RewardFigure.Bone => Bone,
        RewardFigure.TennisBall => TennisBall,
        RewardFigure.Paw => Paw,
        RewardFigure.Fish => Fish,
        RewardFigure.Heart => Heart,
        RewardFigure.Star => Star,
        RewardFigure.Apple => Apple,
        RewardFigure.Tag => Tag,
        RewardFigure.Mushroom => Mushroom,
        RewardFigure.Acorn => Acorn,
        RewardFigure.Leaf => Leaf,
        RewardFigure.Flower => Flower,
        RewardFigure.Moon => Moon,
        RewardFigure.Sun => Sun,
        RewardFigure.Mug => Mug,
        RewardFigure.Gift => Gift,
        RewardFigure.Key => Key,
        RewardFigure.Bell => Bell,
        RewardFigure.Crown => Crown,
        RewardFigure.DogHouse => DogHouse,
        RewardFigure.Carrot => Carrot,
        RewardFigure.Cherries => Cherries,
        RewardFigure.Umbrella => Umbrella,
        RewardFigure.Anchor => Anchor,
        RewardFigure.Feather => Feather,
        RewardFigure.Seashell => Shell,
        RewardFigure.Kite => Kite,
        RewardFigure.Teddy => Teddy,
        RewardFigure.Diamond => Diamond,
        RewardFigure.Trophy => Trophy,
        _ => throw new ArgumentOutOfRangeException(nameof(figure), figure, "no such reward"),
    };

    /// <summary>
    /// Keys for BuiltMeshes, made once so that a lookup formats no string. Index 0 gives
    /// "reward-1-figure"; two equal keys would make two rewards share one mesh.
    /// </summary>
    static readonly string[] names = Enumerable.Range(1, Count).Select(n => $"reward-{n}-figure").ToArray();

    /// <summary>The reward of level index + 1.</summary>
    public static Mesh Reward(int index)
    {
        // Checked before names is indexed, so a bad index is reported with the allowed range.
        if (index < 0 || index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"rewards run from 0 to {Count - 1}");
        return BuiltMeshes.Get(names[index], m => OnPlinth(m, Builder(LevelTable.Rows[index].Reward)));
    }

    /// <summary>
    /// The figure built on its own, then set on the plinth: its lowest point on the plinth's
    /// top, its middle over the plinth's, shrunk (never grown) to the slot's room.
    /// </summary>
    static void OnPlinth(MeshBuilder m, Action<MeshBuilder> figure)
    {
        // The profile is radius and height: a wall up to 0.014, then a bevel 0.008 in and 0.006
        // up. The bevel's normal has a Y of about 0.8, so it is painted as the top, and the wall
        // as the side.
        m.Lathe(Vec3.Zero, [new Vec2(PlinthRadius, 0), new Vec2(PlinthRadius, PlinthHeight * 0.7f), new Vec2(PlinthRadius - 0.008f, PlinthHeight)], 12,
            (_, n) => n.Y > 0.5f ? PlinthTop : PlinthSide);

        // A separate builder keeps the plinth out of the bounds measured below, and keeps any
        // Placement a figure sets away from the caller's builder.
        var alone = new MeshBuilder();
        figure(alone);
        var made = alone.Build("figure");
        // Started inside out, so the first vertex replaces both corners.
        Vec3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in made.Vertices)
        {
            min = Vec3.Min(min, v);
            max = Vec3.Max(max, v);
        }
        var size = max - min;
        // One factor for all three axes keeps the proportions. A figure within about 63 by 66 by
        // 53 pixels keeps its drawn size; one 0.25 high would get 0.2 / 0.25 = 0.8. An axis of no
        // depth divides to infinity and so sets no limit.
        float k = MathF.Min(1f, MathF.Min(MostWide / size.X, MathF.Min(MostHigh / size.Y, MostDeep / size.Z)));
        // The middle of the underside of the bounds is the point that lands on the plinth's
        // centre, so figures may be drawn around any origin.
        var from = new Vec3((min.X + max.X) / 2, min.Y, (min.Z + max.Z) / 2);
        var to = new Vec3(0, PlinthHeight, 0);
        var t = made.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vec3 a = made.Vertices[t[i]], b = made.Vertices[t[i + 1]], c = made.Vertices[t[i + 2]];
            // Moving and scaling evenly leaves directions alone, so the normals are reused as they
            // are. The first corner's normal and colour serve the whole triangle, which keeps the
            // faces flat.
            m.Triangle(to + (a - from) * k, to + (b - from) * k, to + (c - from) * k, made.Normals[t[i]], made.Colors[t[i]]);
        }
    }

    // ---- drawing in picture pixels ----------------------------------------------------------

    static Vec3 P(float x, float y, float z = 0) => new(x * S, y * S, z * S);
    /// <summary>
    /// For flat outlines and for lathe profiles, where x is the distance from the axis and y the
    /// height.
    /// </summary>
    static Vec2 Q(float x, float y) => new(x * S, y * S);
    /// <summary>
    /// The same scaling as P, used for radii, so all three must be given.
    /// </summary>
    static Vec3 R(float x, float y, float z) => new(x * S, y * S, z * S);
    static Color4 C(byte r, byte g, byte b) => Ink.Rgb(r, g, b);

    /// <summary>
    /// Takes pairs, where the overload above takes two bare numbers. The order is kept, so an
    /// outline must be listed in sequence round its edge.
    /// </summary>
    static Vec2[] Q(params (float x, float y)[] points) => points.Select(p => Q(p.x, p.y)).ToArray();

    /// <summary>A pointed leaf from one tip to the other, <paramref name="width"/> across at its widest.</summary>
    static Vec2[] LeafShape(Vec2 a, Vec2 b, float width, int points = 14)
    {
        // The two tips must differ, or normalizing a zero vector gives NaN.
        var along = b - a;
        var across = Vec2.Normalize(new Vec2(-along.Y, along.X)) * (width / 2);
        var shape = new Vec2[points];
        // The points are split evenly between the two sides, so the count must be even; an odd one
        // would leave the last point at the origin.
        int half = points / 2;
        for (int i = 0; i < half; i++)
        {
            // t stops short of 1, so each side starts on its own tip and leaves the other tip to
            // the other side. With 14 points, index 0 is a and index 7 is b, and neither is
            // doubled.
            float t = i / (float)half;
            shape[i] = a + along * t + across * MathF.Sin(MathF.PI * t);
            shape[half + i] = b - along * t - across * MathF.Sin(MathF.PI * t);
        }
        return shape;
    }

    /// <summary>The points of a star of some tips, the first tip straight up.</summary>
    static Vec2[] StarShape(Vec2 centre, float outer, float inner, int tips)
    {
        var shape = new Vec2[2 * tips];
        for (int i = 0; i < shape.Length; i++)
        {
            // Tips and notches alternate at even steps. Five tips give ten points 36 degrees
            // apart: a tip at 90, a notch at 126, the next tip at 162.
            float a = MathF.PI / 2 + i * MathF.PI / tips, r = i % 2 == 0 ? outer : inner;
            shape[i] = centre + new Vec2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return shape;
    }

    /// <summary>
    /// The curve spans -16 to 16 across, so dividing by 32 makes size the full width. It is not
    /// centred in height: at size 48 pixels the point lies 25.5 below the centre and the dip 7.5
    /// above it. A count divisible by four lands on the widest points and the lower tip.
    /// </summary>
    static Vec2[] HeartShape(Vec2 centre, float size, int points = 28)
    {
        var shape = new Vec2[points];
        for (int i = 0; i < points; i++)
        {
            float t = i * MathF.Tau / points, s = MathF.Sin(t);
            float x = 16 * s * s * s, y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            shape[i] = centre + new Vec2(x, y) * (size / 32f);
        }
        return shape;
    }

    /// <summary>Sets what follows along a line: its +y from <paramref name="from"/> towards <paramref name="to"/>.</summary>
    static void Along(MeshBuilder m, Vec3 from, Vec3 to)
    {
        var dir = Vector3.Normalize(to - from);
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        // For a line straight up the cross product vanishes and normalizing it would give NaN, so
        // no turn is made. The clamp keeps a rounding error just past 1 from making Acos return
        // NaN.
        var turn = axis.LengthSquared() < 1e-8f ? Rot.Identity : Rot.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dir.Y, -1, 1)));
        // With row vectors the left matrix acts first: turn about the origin, then move. The
        // placement stays on the builder until it is set again, so the caller must put Identity
        // back.
        m.Placement = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(from);
    }

    // ---- the thirty --------------------------------------------------------------------

    static void Bone(MeshBuilder m)
    {
        var colour = C(242, 228, 196);
        // The third vector is square to the shaft and 7 pixels long. It sets two knobs of radius
        // 8.5 at each end, which therefore overlap each other and the shaft.
        Vec3 a = P(-17, -13), b = P(17, 13), across = P(0.61f * 7, -0.79f * 7);
        m.Rod(a, b, 6.5f * S, colour, 10);
        foreach (var end in (ReadOnlySpan<Vec3>)[a + across, a - across, b + across, b - across]) m.Ball(end, new Vec3(8.5f * S), colour);
    }

    /// <summary>
    /// Shares its painting with CareMeshes, so a change there shows on the shelf too.
    /// </summary>
    static void TennisBall(MeshBuilder m) => CareMeshes.PaintTennisBall(m, P(0, 0), 26 * S);

    static void Paw(MeshBuilder m)
    {
        var colour = C(238, 150, 170);
        m.Ball(P(0, -11), R(16, 13, 7), colour, 10, 6);
        m.Ball(P(-20, 6, -1), R(6.5f, 8, 5), colour);
        m.Ball(P(-7.5f, 18, -1), R(6.5f, 8.5f, 5), colour);
        m.Ball(P(7.5f, 18, -1), R(6.5f, 8.5f, 5), colour);
        m.Ball(P(20, 6, -1), R(6.5f, 8, 5), colour);
    }

    static void Fish(MeshBuilder m)
    {
        var orange = C(252, 140, 48);
        m.Ball(P(-6, 0), R(21, 14, 8), orange, 10, 6);
        m.Prism(Q((6, 0), (29, 15), (25, 0), (29, -15)), 4 * S, orange);
        m.Prism(Q((-11, 11), (0, 21), (5, 10)), 3 * S, orange);
        var dark = C(40, 26, 30);
        // The body's surface here is about 6.8 pixels from the middle, so the eyes are centred
        // just under it and bulge out.
        m.Ball(P(-16, 3, 6.6f), new Vec3(2.8f * S), dark, 6, 4);
        m.Ball(P(-16, 3, -6.6f), new Vec3(2.8f * S), dark, 6, 4);
        // The gill, a darker arc behind the eye on each side.
        var gill = C(200, 90, 30);
        // The arc from 2.2 to 4.1 radians passes through pi, so it bows towards -x, where the eyes
        // are.
        m.Torus(P(-4, 0, 7.6f), Vec3.UnitX, Vec3.UnitY, 9 * S, 1.1f * S, gill, 8, 4, 2.2f, 4.1f);
        m.Torus(P(-4, 0, -7.6f), Vec3.UnitX, Vec3.UnitY, 9 * S, 1.1f * S, gill, 8, 4, 2.2f, 4.1f);
    }

    static void Heart(MeshBuilder m) => m.Puffy(HeartShape(Q(0, 0), 48 * S), 14 * S, C(238, 66, 96));

    static void Star(MeshBuilder m) => m.Puffy(StarShape(Q(0, 0), 31 * S, 14 * S, 5), 12 * S, C(252, 206, 56));

    static void Apple(MeshBuilder m)
    {
        // The profile starts and ends on the axis inside its own rims: a hollow at 3 below and one
        // at 29 under the shoulder at 33. The stalk starts at 28, inside the flesh, so no gap
        // shows.
        m.Lathe(Vec3.Zero, Q((0, 3), (8, 0), (18, 2), (25, 9), (27, 17), (25, 26), (18, 32), (8, 33), (0, 29)), 12, C(224, 48, 52));
        m.Rod(P(0, 28), P(3, 42), 2 * S, C(120, 78, 44), 6);
        m.Prism(LeafShape(Q(3, 38), Q(19, 45), 8 * S), 2 * S, C(86, 184, 70));
    }

    static void Tag(MeshBuilder m)
    {
        m.Rod(P(0, -6, -3), P(0, -6, 3), 22 * S, C(70, 170, 246), 20);
        m.Prism(HeartShape(Q(0, -9), 17 * S, 20), 1.2f * S, C(30, 96, 170), 3.4f * S);
        var hole = C(22, 18, 44);
        // The hole is a dark rod reaching 0.3 pixels past each face of the disc, not an opening.
        m.Rod(P(0, 11, -3.3f), P(0, 11, 3.3f), 2.5f * S, hole, 8);
        m.Torus(P(0, 21), Vec3.UnitX, Vec3.UnitY, 7 * S, 2 * S, C(200, 200, 200));
    }

    static void Mushroom(MeshBuilder m)
    {
        var stem = C(240, 226, 200);
        m.Lathe(Vec3.Zero, Q((9, 0), (8, 14), (7, 25)), 10, stem);
        var red = C(230, 56, 56);
        // The first two points make the flat underside, whose normal points straight down and so
        // takes the stem's colour. The stem ends at 25, hidden inside the cap.
        m.Lathe(Vec3.Zero, Q((6, 23), (29, 23), (28, 31), (22, 41), (12, 47), (0, 49)), 12, (_, n) => n.Y < -0.5f ? stem : red);
        var white = C(250, 250, 250);
        // Each spot has a turn from the front, a height and a distance from the axis, about half a
        // pixel beyond the cap there: at height 33 the cap's radius is 26.8 and the spot's
        // distance 27.4. A change to the cap's profile needs these changed with it.
        foreach (var (turn, high, r) in (ReadOnlySpan<(float, float, float)>)[(-0.55f, 33f, 27.4f), (0.15f, 42f, 21f), (0.75f, 32f, 27.8f)])
            m.Ball(P(r * MathF.Sin(turn), high, r * MathF.Cos(turn)), new Vec3(4.2f * S), white, 8, 4);
    }

    static void Acorn(MeshBuilder m)
    {
        m.Ball(P(0, 20), R(15, 20, 15), C(210, 146, 70), 10, 6);
        // The cup's lower edge has radius 13 where the nut is about 14, so it starts inside the
        // nut and leaves no gap.
        m.Lathe(Vec3.Zero, Q((13, 27), (20, 30), (21, 34), (17, 40), (9, 43), (0, 44)), 12, C(130, 84, 50));
        m.Rod(P(0, 42), P(3, 50), 2 * S, C(120, 78, 44), 6);
    }

    static void Leaf(MeshBuilder m)
    {
        m.Prism(LeafShape(Q(-20, -20), Q(22, 22), 30 * S, 16), 3 * S, C(110, 196, 64));
        m.Rod(P(-27, -27), P(-19, -19), 2 * S, C(60, 130, 50), 6);
        var vein = C(64, 130, 40);
        // The blade's front face is at 1.5, so veins centred at 1.8 stand out on the front alone.
        m.Rod(P(-20, -20, 1.8f), P(16, 16, 1.8f), 1.2f * S, vein, 5);
        m.Rod(P(-4, -4, 1.8f), P(-12, 6, 1.8f), 1f * S, vein, 5);
        m.Rod(P(4, 4, 1.8f), P(14, -2, 1.8f), 1f * S, vein, 5);
    }

    static void Flower(MeshBuilder m)
    {
        var pink = C(244, 118, 184);
        for (int i = 0; i < 5; i++)
        {
            // Petals sit 72 degrees apart, the first straight up. Neighbours' centres are 18.8
            // pixels apart and their radii 11, so they overlap.
            float a = MathF.PI / 2 + i * MathF.Tau / 5;
            m.Ball(P(16 * MathF.Cos(a), 16 * MathF.Sin(a)), R(11, 11, 5), pink, 10, 5);
        }
        m.Ball(P(0, 0, 2), R(9, 9, 6), C(255, 206, 60), 10, 5);
    }

    static void Moon(MeshBuilder m)
    {
        // What of the larger circle the smaller one leaves: round the larger outside the smaller,
        // then back round the smaller inside the larger.
        Vec2 big = new(-3, 0), small = new(9, 7);
        float rb = 27, rs = 22;
        // The distance along the line of centres to the chord where the circles cross, and half
        // that chord: here d is 13.9, along 15.8 and h 21.9. The circles must cross, or the root
        // is of a negative number and gives NaN.
        float d = Vec2.Distance(big, small), along = (rb * rb - rs * rs + d * d) / (2 * d), h = MathF.Sqrt(rb * rb - along * along);
        var dir = (small - big) / d;
        var foot = big + dir * along;
        var normal = new Vec2(-dir.Y, dir.X);
        Vec2 p = foot + normal * h, q = foot - normal * h;
        // The point to pass is on the larger circle's far side from the smaller; for the inner arc
        // it is the smaller circle's point deepest inside the larger.
        var outer = ArcFromTo(big, rb, p, q, through: big - dir * rb);
        var inner = ArcFromTo(small, rs, q, p, through: small - dir * rs);
        // The inner arc's ends are the crossing points the outer arc already has, so they are
        // dropped. The circles were worked out in pixels, and only here become metres.
        var outline = outer.Concat(inner[1..^1]).Select(v => v * S).ToArray();
        m.Prism(outline, 12 * S, C(250, 228, 130));
    }

    /// <summary>Points round a circle from one point on it to another, the way that passes <paramref name="through"/>.</summary>
    static Vec2[] ArcFromTo(Vec2 centre, float radius, Vec2 from, Vec2 to, Vec2 through, int points = 16)
    {
        float Angle(Vec2 at) => MathF.Atan2(at.Y - centre.Y, at.X - centre.X);
        // Brings the difference of two angles into the range from 0 up to a full turn, measured
        // counter-clockwise.
        float Ahead(float a, float of) { float d = a - of; while (d < 0) d += MathF.Tau; while (d >= MathF.Tau) d -= MathF.Tau; return d; }
        float a0 = Angle(from), span = Ahead(Angle(to), a0);
        // Counter-clockwise unless the point to pass lies the other way round.
        if (Ahead(Angle(through), a0) > span) span -= MathF.Tau;
        // A negative span runs clockwise. From 0 to 90 degrees through 180, the span of 90 falls
        // short of 180, so it becomes -270 and the arc goes the long way round.
        return MeshSolids.Arc(centre, radius, a0, a0 + span, points);
    }

    static void Sun(MeshBuilder m)
    {
        m.Prism(StarShape(Q(0, 0), 31 * S, 21 * S, 12), 5 * S, C(252, 150, 40));
        m.Rod(P(0, 0, -5), P(0, 0, 5), 18 * S, C(255, 214, 64), 16);
    }

    static void Mug(MeshBuilder m)
    {
        var teal = C(60, 196, 190);
        // The wall leans out by half a pixel, so its normals dip slightly and stay teal; the brown
        // goes to a face that looks up.
        m.Lathe(Vec3.Zero, Q((16, 0), (16.5f, 38)), 12, (_, n) => n.Y > 0.5f ? C(110, 70, 40) : teal);
        // Half a ring centred on the wall, so both its ends, at heights 10 and 28, meet the mug.
        m.Torus(P(16, 19), Vec3.UnitX, Vec3.UnitY, 9 * S, 3.2f * S, teal, 10, 6, -MathF.PI / 2, MathF.PI / 2);
        m.Ball(P(-3, 18, 15.6f), R(5, 5, 1.5f), C(250, 250, 240), 8, 4);
        var steam = C(230, 230, 230);
        m.Bent(1.5f * S, steam, P(-8, 41), P(-11, 46), P(-8, 51));
        m.Bent(1.5f * S, steam, P(3, 41), P(0, 46), P(3, 51));
    }

    static void Gift(MeshBuilder m)
    {
        var ribbon = C(255, 214, 70);
        m.Box(P(0, 16), P(44, 32, 36), C(176, 92, 230));
        m.Box(P(0, 37), P(52, 10, 42), C(196, 112, 246));
        // Ribbons are 0.4 pixels larger than the box or lid they wrap, so their faces stand 0.2
        // proud rather than flickering in the same plane. The lowest point of the gift is thus the
        // ribbon's, at -0.2.
        m.Box(P(0, 16), P(8, 32.4f, 36.4f), ribbon);
        m.Box(P(0, 16), P(44.4f, 32.4f, 8), ribbon);
        m.Box(P(0, 37), P(8, 10.4f, 42.4f), ribbon);
        m.Box(P(0, 37), P(52.4f, 10.4f, 8), ribbon);
        m.Ball(P(-8, 46), R(9, 6, 5), ribbon, 8, 5);
        m.Ball(P(8, 46), R(9, 6, 5), ribbon, 8, 5);
        m.Ball(P(0, 44), new Vec3(3.5f * S), ribbon, 6, 4);
    }

    static void Key(MeshBuilder m)
    {
        var gold = C(246, 194, 60);
        m.Torus(P(-14, 14), Vec3.UnitX, Vec3.UnitY, 10 * S, 3.5f * S, gold, 14, 6);
        // Starts 9.9 pixels from the ring's centre, on the ring's own line, so shaft and ring
        // join. The two teeth start on the shaft's line and leave it at a right angle.
        m.Rod(P(-7, 7), P(22, -22), 3.5f * S, gold, 8);
        m.Rod(P(12, -12), P(19, -5), 3 * S, gold, 6);
        m.Rod(P(18, -18), P(25, -11), 3 * S, gold, 6);
    }

    static void Bell(MeshBuilder m)
    {
        var gold = C(252, 200, 60);
        m.Lathe(Vec3.Zero, Q((25, 4), (25, 8), (21, 11), (17, 18), (14, 26), (14, 32), (11, 40), (6, 44), (0, 46)), 14, gold);
        // Hangs to -1.5 while the rim is at 4, so the clapper is what touches the plinth.
        m.Ball(P(0, 4), new Vec3(5.5f * S), C(200, 130, 40), 8, 5);
        m.Torus(P(0, 50), Vec3.UnitX, Vec3.UnitY, 4.5f * S, 1.8f * S, gold, 10, 5);
    }

    static void Crown(MeshBuilder m)
    {
        var gold = C(252, 204, 52);
        // Must be even: tall and low corners alternate, and corner 12 has to match corner 0 for
        // the band to close.
        const int around = 12;
        float outer = 24, inner = 21;
        float Top(int i) => i % 2 == 0 ? 36 : 22;
        for (int i = 0; i < around; i++)
        {
            float a0 = i * MathF.Tau / around, a1 = (i + 1) * MathF.Tau / around;
            // The two edges of this segment and the direction midway between them, which is the
            // normal of its flat outer wall; the inner wall uses its opposite.
            Vec3 d0 = new(MathF.Cos(a0), 0, MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0, MathF.Sin(a1)), dm = Vec3.Normalize(d0 + d1);
            Vec3 O(Vec3 d, float y) => d * (outer * S) + new Vec3(0, y * S, 0);
            Vec3 I(Vec3 d, float y) => d * (inner * S) + new Vec3(0, y * S, 0);
            float t0 = Top(i), t1 = Top(i + 1);
            m.Quad(O(d0, 0), O(d1, 0), O(d1, t1), O(d0, t0), dm, gold);
            m.Quad(I(d0, 0), I(d1, 0), I(d1, t1), I(d0, t0), -dm, Ink.Scale(gold, 0.8f));
            m.Quad(O(d0, t0), O(d1, t1), I(d1, t1), I(d0, t0), Vec3.UnitY, gold);
            m.Quad(O(d0, 0), O(d1, 0), I(d1, 0), I(d0, 0), -Vec3.UnitY, gold);
            if (i % 2 == 0) m.Ball(d0 * (outer * S) + P(0, 38), new Vec3(3.5f * S), gold, 8, 4);
        }
        // Jewels round the front.
        m.Ball(P(0, 12, outer + 1), R(5, 5, 3), C(230, 40, 70), 8, 5);
        var blue = C(70, 140, 250);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A quarter turn is the front, +z, so the blue jewels sit about 52 degrees to either
            // side of the red one.
            float a = MathF.PI / 2 + side * 0.9f;
            m.Ball(P((outer + 0.5f) * MathF.Cos(a), 11, (outer + 0.5f) * MathF.Sin(a)), new Vec3(3.5f * S), blue, 8, 4);
        }
    }

    static void DogHouse(MeshBuilder m)
    {
        m.Prism(Q((-21, -25), (-21, 2), (0, 20), (21, 2), (21, -25)), 34 * S, C(214, 118, 70));
        m.Prism(Q((-29, -2), (0, 27), (29, -2), (23, -7), (0, 16), (-23, -7)), 40 * S, C(80, 120, 220));
        var door = new List<Vec2> { Q(9, -25), Q(9, -12) };
        // The arc's ends are the same points as the tops of the door posts, added by hand, so they
        // are cut off to avoid doubled corners.
        door.AddRange(MeshSolids.Arc(Q(0, -12), 9 * S, 0, MathF.PI, 9)[1..^1]);
        door.Add(Q(-9, -12));
        door.Add(Q(-9, -25));
        // The front wall is at 17, half of 34, so a door one pixel thick centred at 17.2 shows in
        // front of it.
        m.Prism(door.ToArray(), 1 * S, C(40, 24, 24), 17.2f * S);
    }

    static void Carrot(MeshBuilder m)
    {
        Vec3 tip = P(-22, -24), top = P(12, 12);
        Along(m, tip, top);
        // Back to pixels, about 49.5, because Q and P below scale by S again.
        float length = Vec3.Distance(tip, top) / S;
        m.Lathe(Vec3.Zero, Q((0.5f, 0), (6, length * 0.3f), (11, length * 0.68f), (14, length * 0.94f), (12, length), (0, length + 1)), 10, C(252, 132, 40));
        var line = C(200, 90, 20);
        // Share of the length and ring radius, a little over the carrot's own radius there: 6.9
        // against about 6.7 at 0.35. The arcs cover only the side towards the viewer.
        foreach (var (at, r) in (ReadOnlySpan<(float, float)>)[(0.35f, 6.9f), (0.55f, 9.4f), (0.75f, 12f)])
            m.Torus(P(0, length * at), Vec3.UnitX, Vec3.UnitZ, r * S, 0.9f * S, line, 10, 4, 0.4f, 2.2f);
        // The leaves are given in picture coordinates, so the carrot's tilt must be taken off
        // first.
        m.Placement = Matrix4x4.Identity;
        var green = C(86, 184, 70);
        m.Prism(LeafShape(Q(12, 12), Q(17, 31), 8 * S), 3 * S, green);
        m.Prism(LeafShape(Q(12, 12), Q(31, 17), 8 * S), 3 * S, green);
        m.Prism(LeafShape(Q(12, 12), Q(26, 28), 7 * S), 3 * S, green, 3 * S);
    }

    static void Cherries(MeshBuilder m)
    {
        var red = C(224, 30, 64);
        m.Ball(P(-13, -13), new Vec3(12 * S), red, 10, 6);
        m.Ball(P(13, -15), new Vec3(12 * S), red, 10, 6);
        var stalk = C(90, 140, 50);
        // Both stalks start inside their cherries, about 10 pixels from centres of radius 12, and
        // meet at (4, 24), where the leaf begins.
        m.Bent(1.6f * S, stalk, P(-12, -3), P(-4, 12), P(4, 24));
        m.Bent(1.6f * S, stalk, P(13, -5), P(8, 10), P(4, 24));
        m.Prism(LeafShape(Q(4, 24), Q(22, 27), 8 * S), 2 * S, C(86, 184, 70));
    }

    static void Umbrella(MeshBuilder m)
    {
        Color4 red = C(232, 64, 84), light = C(246, 124, 136);
        // Colours alternate by eighths of a turn round the axis. Adding a full turn keeps the
        // angle positive, so the remainder is too: a face at 22.5 degrees gives 8, red, and one at
        // 67.5 gives 9, light. Faces looking down are darkened.
        m.Lathe(Vec3.Zero, Q((29, 20), (27, 28), (20, 36), (10, 41), (0, 42)), 8, (mid, n) =>
            n.Y < -0.5f ? Ink.Scale(red, 0.7f) : ((int)MathF.Floor((MathF.Atan2(mid.Z, mid.X) + MathF.Tau) / (MathF.Tau / 8)) % 2 == 0 ? red : light));
        var wood = C(150, 100, 60);
        m.Rod(P(0, 41), P(0, 0), 2 * S, wood, 6);
        // The lower half of a ring centred 4 to the side, so it starts exactly at the shaft's foot
        // and curls up.
        m.Torus(P(4, 0), Vec3.UnitX, Vec3.UnitY, 4 * S, 2 * S, wood, 8, 5, MathF.PI, MathF.Tau);
        m.Rod(P(0, 42), P(0, 48), 1.5f * S, wood, 5);
    }

    static void Anchor(MeshBuilder m)
    {
        var steel = C(206, 218, 238);
        m.Torus(P(0, 22), Vec3.UnitX, Vec3.UnitY, 6 * S, 2.5f * S, steel, 10, 5);
        m.Rod(P(0, 15), P(0, -22), 4 * S, steel, 8);
        m.Rod(P(-13, 9), P(13, 9), 3.5f * S, steel, 8);
        // The angle at which the arms stand 6 pixels below the arc's centre. Cutting it from both
        // ends stops them at about (-20, -6) and (20, -6), inside the flukes.
        float open = MathF.Asin(6f / 21f);
        m.Torus(P(0, 0), Vec3.UnitX, Vec3.UnitY, 21 * S, 3.5f * S, steel, 14, 6, MathF.PI + open, MathF.Tau - open);
        m.Prism(Q((-28, -8), (-14, -8), (-24, 3)), 5 * S, steel);
        m.Prism(Q((28, -8), (14, -8), (24, 3)), 5 * S, steel);
    }

    static void Feather(MeshBuilder m)
    {
        m.Prism(LeafShape(Q(-18, -20), Q(20, 26), 22 * S, 16), 3 * S, C(110, 200, 246));
        // Its radius of 1.8 exceeds half the vane's thickness, so the quill shows on both faces.
        m.Rod(P(-26, -30), P(16, 21), 1.8f * S, C(236, 246, 255), 6);
    }

    static void Shell(MeshBuilder m)
    {
        var peach = C(250, 170, 140);
        var outline = new List<Vec2> { Q(0, -22), Q(-32, 2) };
        // Runs from 140 down to 40 degrees, left to right, to carry on from the left corner before
        // it; the other way would cross the outline over itself. The shell is 64 pixels or 0.192
        // wide, just over MostWide, so OnPlinth shrinks it by about one percent.
        outline.AddRange(MeshSolids.Arc(Q(0, -18), 36 * S, 140 * MathF.PI / 180, 40 * MathF.PI / 180, 9));
        outline.Add(Q(32, 2));
        m.Puffy(outline.ToArray(), 10 * S, peach);
        var rib = C(214, 116, 100);
        foreach (float a in (ReadOnlySpan<float>)[130f, 110f, 90f, 70f, 50f])
        {
            // The ribs fan out from the centre of the rim's arc and stop at 0.78 of its radius.
            float r = a * MathF.PI / 180;
            m.Rod(P(0, -18, 5.3f), P(0, -18, 5.3f) + new Vec3(MathF.Cos(r), MathF.Sin(r), 0) * (0.78f * 36 * S), 1.2f * S, rib, 5);
        }
        m.Box(P(0, -21), P(18, 8, 8), peach);
    }

    static void Kite(MeshBuilder m)
    {
        // From 32 here to -34 at the tail is 66 pixels, or 0.198, just under MostHigh; a longer
        // tail would shrink the whole kite.
        m.Prism(Q((8, 32), (26, 12), (8, -14), (-10, 12)), 3 * S, C(236, 60, 80));
        var yellow = C(255, 208, 70);
        m.Prism(Q((9, 29), (23, 13), (9, 13)), 1 * S, yellow, 2 * S);
        m.Prism(Q((-7, 11), (7, 11), (7, -11)), 1 * S, yellow, 2 * S);
        m.Bent(1.2f * S, C(230, 230, 230), P(8, -14), P(4, -20), P(-4, -22), P(-10, -28), P(-18, -30));
        m.Prism(Q((0, -17), (8, -25), (-1, -26)), 2 * S, yellow);
        m.Prism(Q((-7, -21), (-14, -34), (-16, -23)), 2 * S, yellow);
    }

    static void Teddy(MeshBuilder m)
    {
        var brown = C(196, 136, 84);
        m.Ball(P(0, -18), R(17, 13, 12), brown, 10, 6);
        m.Ball(P(0, 7), new Vec3(16 * S), brown, 10, 6);
        var pale = C(240, 190, 150);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            m.Ball(P(14 * side, 21), R(7, 7, 5), brown, 8, 5);
            m.Ball(P(14 * side, 21, 4), R(3.5f, 3.5f, 2), pale, 6, 4);
            m.Ball(P(15 * side, -14, 3), R(6, 8, 6), brown, 8, 5);
            m.Ball(P(9 * side, -29, 5), R(6, 4, 7), brown, 8, 5);
        }
        m.Ball(P(0, 1, 13), R(7.5f, 5.5f, 4), C(240, 210, 170), 10, 5);
        var dark = C(40, 26, 30);
        // The head's surface here is about 14.5 from the middle, so the eyes stand out by 1.7
        // pixels.
        m.Ball(P(-6, 10, 13.8f), new Vec3(2.4f * S), dark, 6, 4);
        m.Ball(P(6, 10, 13.8f), new Vec3(2.4f * S), dark, 6, 4);
        m.Ball(P(0, 3, 16.8f), R(3, 2.2f, 2), dark, 6, 4);
    }

    static void Diamond(MeshBuilder m)
    {
        var ice = C(110, 218, 250);
        // The sloping crown has a normal with Y of about 0.7, so the limit is 0.9 to give the pale
        // colour to the flat top alone.
        m.Lathe(Vec3.Zero, Q((0, 0), (27, 32), (26, 35), (14, 46)), 8, (_, n) => n.Y > 0.9f ? C(230, 250, 255) : ice);
    }

    static void Trophy(MeshBuilder m)
    {
        var gold = C(252, 200, 50);
        m.Box(P(0, 4), P(30, 10, 20), C(140, 86, 50));
        m.Lathe(Vec3.Zero, Q((4, 9), (4, 20), (8, 23)), 8, gold);
        // Starts at 22, inside the stem that ends at 23. The walls lean outwards and their normals
        // dip, so the darker gold goes to the face looking up.
        m.Lathe(Vec3.Zero, Q((8, 22), (14, 25), (18, 31), (19, 43), (19.5f, 48)), 12, (_, n) => n.Y > 0.5f ? Ink.Scale(gold, 0.75f) : gold);
        m.Torus(P(-19, 38), Vec3.UnitX, Vec3.UnitY, 7 * S, 2.5f * S, gold, 8, 5, MathF.PI / 2, 3 * MathF.PI / 2);
        m.Torus(P(19, 38), Vec3.UnitX, Vec3.UnitY, 7 * S, 2.5f * S, gold, 8, 5, -MathF.PI / 2, MathF.PI / 2);
    }
}

/// <summary>
/// The shelf the rewards stand on in the yard: three boards between two sides, a back and a
/// top, in warm wood, its front towards +z, standing on the ground. Built once.
/// </summary>
public static class RewardShelfMesh
{
    /// <summary>
    /// Thirty places in all; Slot relies on one entry in BoardTops for each row.
    /// </summary>
    public const int Columns = 10, Rows = 3;
    /// <summary>From one slot's middle to the next, across.</summary>
    public const float SlotPitch = 0.22f;
    /// <summary>
    /// In metres, as are the other sizes. The boards are 0.35 apart, which less the board's
    /// thickness leaves 0.315 for a plinth and figure of at most 0.22.
    /// </summary>
    public const float Depth = 0.3f, Side = 0.05f, Board = 0.035f;
    /// <summary>The height each board's top stands at, the top board first.</summary>
    public static readonly float[] BoardTops = [0.82f, 0.47f, 0.12f];
    public const float Height = 1.17f;
    /// <summary>
    /// The slots fill the space between the sides exactly: 10 * 0.22 + 2 * 0.05 = 2.3.
    /// </summary>
    public const float Width = Columns * SlotPitch + 2 * Side;

    public static readonly Color4 Wood = new(0.70f, 0.48f, 0.29f), DarkWood = new(0.50f, 0.33f, 0.20f);

    /// <summary>
    /// Where the reward of level index + 1 stands, on its board, in the shelf's space: levels 1
    /// to 10 on the top board, left to right as the shelf is seen from the front.
    /// </summary>
    public static Vec3 Slot(int index)
    {
        // The index must run from 0 to 29. Index 0 stands at x 0.99 on the top board, 9 at -0.99,
        // and 10 starts the middle board at 0.99 again.
        int column = index % Columns, row = index / Columns;
        // Seen from the front the viewer's left is the shelf's +x.
        return new Vec3(((Columns - 1) / 2f - column) * SlotPitch, BoardTops[row], 0.01f);
    }

    public static Mesh Shelf() => BuiltMeshes.Get("yard-reward-shelf", BuildShelf);

    static void BuildShelf(MeshBuilder m)
    {
        float half = Width / 2;
        // Faces that look up are a tenth lighter, which sets the board tops off from their edges.
        FacePaint wood = (_, n) => n.Y > 0.5f ? Ink.Scale(Wood, 1.1f) : Wood;
        m.Box(new Vec3(-half + Side / 2, Height / 2, 0), new Vec3(Side, Height, Depth), wood);
        m.Box(new Vec3(half - Side / 2, Height / 2, 0), new Vec3(Side, Height, Depth), wood);
        // Centred half a thickness down, so the top face lies exactly at the height Slot returns.
        // The boards stop 0.005 behind the sides' front edge and run 0.005 into the back panel,
        // leaving no gap.
        foreach (float top in BoardTops) m.Box(new Vec3(0, top - Board / 2, 0.005f), new Vec3(Width - 2 * Side, Board, Depth - 0.02f), wood);
        // Lies on top of the sides, so the shelf reaches Height + Board. It overhangs 0.04 at each
        // side and the front, and 0.02 behind.
        m.Box(new Vec3(0, Height + Board / 2, 0.01f), new Vec3(Width + 0.08f, Board, Depth + 0.06f), wood);
        m.Box(new Vec3(0, Height / 2, -Depth / 2 + 0.01f), new Vec3(Width - 2 * Side, Height, 0.02f), DarkWood);
        // A kick board under the lowest shelf.
        m.Box(new Vec3(0, (BoardTops[^1] - Board) / 2, Depth / 2 - 0.03f), new Vec3(Width - 2 * Side, BoardTops[^1] - Board, 0.02f), DarkWood);
    }
}
