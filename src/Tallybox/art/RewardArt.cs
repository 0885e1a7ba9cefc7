using Tallybox.Scenes;

namespace Tallybox.Art;

/// <summary>
/// The reward of each level: a small object a player knows at a glance (a bone, a ball, a paw
/// print, a crown...) in its own colours on a round plate, a different one each level (the
/// levels table says which), painted once when first shown. The objects themselves are in
/// <see cref="RewardFigures"/>.
/// </summary>
public static class RewardArt
{
    public const int Count = LevelTable.Levels;
    public const int Size = 96;

    static readonly Picture?[] rewards = new Picture?[Count];

    /// <summary>The reward of level index + 1.</summary>
    public static Picture Reward(int index)
    {
        if (index < 0 || index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"rewards run from 0 to {Count - 1}");
        return Once.Get(ref rewards[index], index, static i => Once.Later(Name(i), Size, Size, () => Build(i)));
    }

    /// <summary>All thirty, in level order, for the level settings.</summary>
    public static List<Picture> All()
    {
        var list = new List<Picture>(Count);
        for (int i = 0; i < Count; i++) list.Add(Reward(i));
        return list;
    }

    static string Name(int index) => $"reward-{index + 1}";

    static Picture Build(int index)
    {
        var canvas = new PixelCanvas(Size, Size);
        Vec2 c = new(Size / 2f);
        canvas.Fill(Shape.Circle(c, 45), Ink.Rgb(22, 18, 44));
        canvas.Fill(Shape.Circle(c, 41), Paint.Linear(new Vec2(0, 8), new Vec2(0, Size - 8), Ink.Rgb(62, 54, 112), Ink.Rgb(40, 34, 80)));
        var parts = RewardFigures.Figure(LevelTable.Rows[index].Reward);
        Shape? solid = null;
        foreach (var part in parts)
            if (!part.Flat) solid = solid is null ? part.Shape : solid.Union(part.Shape);
        if (solid is not null) canvas.Fill(solid.Offset(c + new Vec2(0, 3)), Ink.Rgb(0, 0, 10, 0.4f), 3);
        foreach (var part in parts)
        {
            var shape = part.Shape.Offset(c);
            if (part.Flat) { canvas.Fill(shape, part.Colour); continue; }
            // Rim, then a top-lit body, then a soft shine towards the upper left of the piece.
            Vec2 min = shape.Min, span = shape.Max - shape.Min;
            var body = shape.Grow(-2.5f);
            canvas.Fill(shape, Ink.Scale(part.Colour, 0.6f));
            canvas.Fill(body, Paint.Linear(new Vec2(0, min.Y), new Vec2(0, shape.Max.Y), Ink.Scale(part.Colour, 1.2f), Ink.Scale(part.Colour, 0.85f)));
            float r = MathF.Min(span.X, span.Y) * 0.28f;
            canvas.Fill(body.Intersect(Shape.Circle(min + span * 0.32f, r)), Ink.Grey(255, 0.4f), MathF.Max(2, r * 0.4f));
        }
        return canvas.ToPicture(Name(index));
    }
}
