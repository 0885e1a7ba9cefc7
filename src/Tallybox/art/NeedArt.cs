using System.Collections.Concurrent;

namespace Tallybox.Art;

/// <summary>
/// The dog's needs as the player sees them: a picture for each (the violet bowl heaped with
/// kibble for food, a drop of water for clean, a heart for happy), the track and the fill of
/// a meter, the red badge that says a need is low; and in the yard the thought bubble over the
/// dog with the need in it, in 3D. Each is made once, when first shown.
/// </summary>
public static class NeedArt
{
    public const int IconSize = 48;
    public const int TrackWidth = 120, TrackHeight = 24;
    public const int BadgeSize = 48;

    /// <summary>The bubble's radius, in units, and how far in front of it its need stands.</summary>
    public const float BubbleRadius = 0.13f;

    public static readonly Color4 BowlViolet = YardMeshes.Violet, Kibble = YardMeshes.Kibble;
    public static readonly Color4 Water = Ink.Rgb(74, 164, 246), HeartRed = Ink.Rgb(238, 66, 96);
    public static readonly Color4 BadgeRed = Ink.Rgb(226, 52, 64);

    static readonly ConcurrentDictionary<string, Picture> pictures = new();

    static Picture Cached(string name, int width, int height, Func<Picture> paint) =>
        pictures.GetOrAdd(name, static (name, job) => Once.Later(name, job.width, job.height, job.paint), (width, height, paint));

    static readonly string[] iconNames = ["need-food", "need-clean", "need-happy"];

    /// <summary>The picture of a need: 0 food, 1 clean, 2 happy.</summary>
    public static Picture Icon(int need) => need switch
    {
        0 => Cached(iconNames[0], IconSize, IconSize, BuildFood),
        1 => Cached(iconNames[1], IconSize, IconSize, BuildDrop),
        2 => Cached(iconNames[2], IconSize, IconSize, BuildHeart),
        _ => throw new ArgumentOutOfRangeException(nameof(need), need, "the dog has three needs"),
    };

    /// <summary>A meter's empty track: a dark rounded strip with a pale rim.</summary>
    public static Picture Track() => Cached("need-track", TrackWidth, TrackHeight, BuildTrack);
    /// <summary>A meter's fill, white and greys for a tint, stretched to how full the meter is.</summary>
    public static Picture Fill() => Cached("need-fill", TrackWidth, TrackHeight, BuildFill);
    /// <summary>The badge that says a need is low: a red disc with a white rim.</summary>
    public static Picture Badge() => Cached("need-badge", BadgeSize, BadgeSize, BuildBadge);

    internal static Picture BuildFood()
    {
        var canvas = new PixelCanvas(IconSize, IconSize);
        var heap = Shape.Circle(new Vec2(15, 24), 6).Union(Shape.Circle(new Vec2(24, 20), 7)).Union(Shape.Circle(new Vec2(33, 24), 6))
            .Union(Shape.Circle(new Vec2(20, 25), 5)).Union(Shape.Circle(new Vec2(28, 25), 5));
        var bowl = Shape.Polygon(new Vec2(5, 26), new Vec2(43, 26), new Vec2(37, 41), new Vec2(11, 41)).Grow(1.5f);
        canvas.Fill(heap.Grow(2), Ink.Rgb(60, 36, 18));
        canvas.Fill(heap, Ink.Scale(Kibble, 1.15f));
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(14, 22), (23, 16), (31, 21), (20, 23), (27, 24)])
            canvas.Fill(Shape.Circle(new Vec2(x, y), 1.6f), Ink.Scale(Kibble, 0.75f));
        canvas.Fill(bowl.Grow(2), Ink.Rgb(36, 26, 70));
        canvas.Fill(bowl, Paint.Linear(new Vec2(0, 26), new Vec2(0, 42), Ink.Scale(BowlViolet, 1.3f), Ink.Scale(BowlViolet, 0.9f)));
        canvas.Fill(Shape.RoundRect(new Vec2(4, 25), new Vec2(44, 29), 2), Ink.Scale(BowlViolet, 1.55f));
        return canvas.ToPicture(iconNames[0]);
    }

    internal static Picture BuildDrop()
    {
        var canvas = new PixelCanvas(IconSize, IconSize);
        var drop = Shape.Circle(new Vec2(24, 29), 13).Union(Shape.Polygon(new Vec2(12, 24), new Vec2(24, 4), new Vec2(36, 24)));
        canvas.Fill(drop.Grow(2), Ink.Rgb(20, 60, 130));
        canvas.Fill(drop, Paint.Linear(new Vec2(0, 6), new Vec2(0, 42), Ink.Scale(Water, 1.25f), Ink.Scale(Water, 0.85f)));
        canvas.Fill(Shape.Ellipse(new Vec2(18.5f, 29), new Vec2(3, 6)), Ink.Grey(255, 0.8f), 1.5f);
        return canvas.ToPicture(iconNames[1]);
    }

    internal static Picture BuildHeart()
    {
        var canvas = new PixelCanvas(IconSize, IconSize);
        var heart = Shape.Circle(new Vec2(16.5f, 18), 10).Union(Shape.Circle(new Vec2(31.5f, 18), 10))
            .Union(Shape.Polygon(new Vec2(7, 22), new Vec2(41, 22), new Vec2(24, 41)).Grow(1));
        canvas.Fill(heart.Grow(2), Ink.Rgb(120, 16, 44));
        canvas.Fill(heart, Paint.Radial(new Vec2(19, 15), 26, Ink.Scale(HeartRed, 1.2f), Ink.Scale(HeartRed, 0.85f)));
        canvas.Fill(Shape.Ellipse(new Vec2(15, 15), new Vec2(4, 2.8f)), Ink.Grey(255, 0.75f), 1.5f);
        return canvas.ToPicture(iconNames[2]);
    }

    internal static Picture BuildTrack()
    {
        var canvas = new PixelCanvas(TrackWidth, TrackHeight);
        var strip = Shape.RoundRect(new Vec2(1), new Vec2(TrackWidth - 1, TrackHeight - 1), TrackHeight / 2f - 1);
        canvas.Fill(strip, Ink.Grey(250, 0.85f));
        canvas.Fill(strip.Grow(-2.5f), Paint.Linear(new Vec2(0, 3), new Vec2(0, TrackHeight - 3), Ink.Rgb(28, 24, 56, 0.9f), Ink.Rgb(50, 44, 92, 0.9f)));
        return canvas.ToPicture("need-track");
    }

    internal static Picture BuildFill()
    {
        var canvas = new PixelCanvas(TrackWidth, TrackHeight);
        var strip = Shape.RoundRect(new Vec2(0), new Vec2(TrackWidth, TrackHeight), TrackHeight / 2f);
        canvas.Fill(strip, Paint.Linear(new Vec2(0, 0), new Vec2(0, TrackHeight), Ink.Grey(255), Ink.Grey(200)));
        canvas.Fill(strip.Intersect(Shape.RoundRect(new Vec2(4, 3), new Vec2(TrackWidth - 4, 9), 3)), Ink.Grey(255, 0.8f), 2);
        return canvas.ToPicture("need-fill");
    }

    internal static Picture BuildBadge()
    {
        var canvas = new PixelCanvas(BadgeSize, BadgeSize);
        var c = new Vec2(BadgeSize / 2f);
        canvas.Fill(Shape.Circle(c + new Vec2(0, 1.5f), 22), Ink.Grey(0, 0.35f), 2);
        canvas.Fill(Shape.Circle(c, 21.5f), Ink.Grey(255));
        canvas.Fill(Shape.Circle(c, 18.5f), Paint.Linear(new Vec2(0, 6), new Vec2(0, 42), Ink.Scale(BadgeRed, 1.15f), Ink.Scale(BadgeRed, 0.8f)));
        return canvas.ToPicture("need-badge");
    }

    // ---- in the yard ------------------------------------------------------------------------

    static readonly string[] thoughtNames = ["need-food-thought", "need-clean-thought", "need-happy-thought"];

    /// <summary>
    /// The thought over the dog: a white bubble facing +z with the need standing in front of it
    /// and two little bubbles under it towards the dog; its middle at the origin.
    /// </summary>
    public static Mesh Thought(int need)
    {
        if (need < 0 || need >= thoughtNames.Length) throw new ArgumentOutOfRangeException(nameof(need), need, "the dog has three needs");
        return need switch
        {
            0 => BuiltMeshes.Get(thoughtNames[0], m => { BuildBubble(m); BuildBowlThought(m); }),
            1 => BuiltMeshes.Get(thoughtNames[1], m => { BuildBubble(m); BuildDropThought(m); }),
            _ => BuiltMeshes.Get(thoughtNames[2], m => { BuildBubble(m); BuildHeartThought(m); }),
        };
    }

    static void BuildBubble(MeshBuilder m)
    {
        var white = new Color4(0.98f, 0.98f, 1f);
        m.Rod(new Vec3(0, 0, -0.012f), new Vec3(0, 0, 0.012f), BubbleRadius, white, 20);
        m.Ball(new Vec3(-0.07f, -0.17f, 0), new Vec3(0.032f), white, 8, 5);
        m.Ball(new Vec3(-0.1f, -0.235f, 0), new Vec3(0.02f), white, 6, 4);
    }

    static void BuildBowlThought(MeshBuilder m)
    {
        m.Lathe(new Vec3(0, -0.055f, 0.03f), [new Vec2(0.045f, 0), new Vec2(0.068f, 0.045f), new Vec2(0.058f, 0.05f)], 12, BowlViolet);
        for (int i = 0; i < 7; i++)
        {
            float x = -0.045f + i * 0.015f, y = -0.002f + 0.012f * MathF.Sin(i * 0.9f + 0.4f) + (i is 2 or 3 or 4 ? 0.014f : 0);
            m.Ball(new Vec3(x, y, 0.035f + 0.01f * (i % 2)), new Vec3(0.014f), Kibble, 6, 4);
        }
    }

    static void BuildDropThought(MeshBuilder m) =>
        m.Lathe(new Vec3(0, -0.07f, 0.04f), [new Vec2(0.001f, 0), new Vec2(0.035f, 0.012f), new Vec2(0.05f, 0.04f), new Vec2(0.042f, 0.075f), new Vec2(0.022f, 0.11f), new Vec2(0.001f, 0.14f)], 12, Water);

    static void BuildHeartThought(MeshBuilder m)
    {
        var heart = new Vec2[24];
        for (int i = 0; i < heart.Length; i++)
        {
            float t = i * MathF.Tau / heart.Length, s = MathF.Sin(t);
            heart[i] = new Vec2(16 * s * s * s, 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)) * 0.0052f + new Vec2(0, 0.01f);
        }
        m.Puffy(heart, 0.04f, HeartRed, 0.035f);
    }
}
