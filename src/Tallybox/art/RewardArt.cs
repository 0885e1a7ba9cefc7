namespace Tallybox.Art;

/// <summary>
/// The reward of each level: a small gem-like figure on a round plate, one shape and colour a
/// level (six shapes, five colours), painted once on first use.
/// </summary>
public static class RewardArt
{
    public const int Count = 30;
    public const int Size = 96;

    static readonly Lock gate = new();
    static readonly Picture?[] rewards = new Picture?[Count];

    static readonly Color4[] colours =
    [
        Ink.Rgb(236, 84, 84), Ink.Rgb(250, 168, 56), Ink.Rgb(96, 206, 110), Ink.Rgb(84, 150, 240), Ink.Rgb(186, 110, 236),
    ];

    /// <summary>The reward of level index + 1.</summary>
    public static Picture Reward(int index)
    {
        if (index < 0 || index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"rewards run from 0 to {Count - 1}");
        lock (gate) return rewards[index] ??= Build(index);
    }

    /// <summary>All thirty, in level order, for the level settings.</summary>
    public static List<Picture> All()
    {
        var list = new List<Picture>(Count);
        for (int i = 0; i < Count; i++) list.Add(Reward(i));
        return list;
    }

    /// <summary>The figure of a reward: the shape changes every level, the colour every six.</summary>
    internal static Shape Figure(int index, Vec2 c) => (index % 6) switch
    {
        0 => Shape.Circle(c, 26),
        1 => Shape.RoundRect(c - new Vec2(23), c + new Vec2(23), 7),
        2 => Shape.RegularPolygon(c + new Vec2(0, 5), 31, 3).Grow(-2),
        3 => Shape.RegularPolygon(c, 30, 4),
        4 => Shape.Star(c, 31, 14, 5),
        _ => Shape.RegularPolygon(c, 28, 6, 30),
    };

    static Picture Build(int index)
    {
        var canvas = new PixelCanvas(Size, Size);
        Vec2 c = new(Size / 2f);
        canvas.Fill(Shape.Circle(c, 45), Ink.Rgb(22, 18, 44));
        canvas.Fill(Shape.Circle(c, 41), Paint.Linear(new Vec2(0, 8), new Vec2(0, Size - 8), Ink.Rgb(62, 54, 112), Ink.Rgb(40, 34, 80)));
        var colour = colours[index / 6];
        var figure = Figure(index, c);
        canvas.Fill(figure.Offset(new Vec2(0, 3)), Ink.Rgb(0, 0, 10, 0.4f), 3);
        canvas.Fill(figure, Ink.Scale(colour, 0.6f));
        canvas.Fill(figure.Grow(-3), Paint.Linear(c - new Vec2(0, 30), c + new Vec2(0, 30), Ink.Scale(colour, 1.25f), Ink.Scale(colour, 0.85f)));
        canvas.Fill(figure.Grow(-3).Intersect(Shape.Circle(c - new Vec2(10, 12), 12)), Ink.Grey(255, 0.45f), 3);
        return canvas.ToPicture($"reward-{index + 1}");
    }
}
