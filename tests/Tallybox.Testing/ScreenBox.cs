namespace Tallybox.Testing;

/// <summary>A rectangle of the screen in pixels (y up), for what a thing covers there and what is free to see.</summary>
public readonly record struct ScreenBox(Vec2 Min, Vec2 Max)
{
    public static readonly ScreenBox Empty = new(new Vec2(float.PositiveInfinity), new Vec2(float.NegativeInfinity));
    /// <summary>What a thing covers when some of it is behind the eyes: never inside anything.</summary>
    public static readonly ScreenBox Behind = new(new Vec2(float.NegativeInfinity), new Vec2(float.PositiveInfinity));

    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y;

    public ScreenBox With(Vec2 p) => new(Vec2.Min(Min, p), Vec2.Max(Max, p));

    public bool Inside(ScreenBox outer) => !IsEmpty && Min.X >= outer.Min.X && Min.Y >= outer.Min.Y && Max.X <= outer.Max.X && Max.Y <= outer.Max.Y;

    /// <summary>How far, in pixels, this sticks out of <paramref name="outer"/> below, above, left and right (0 where it does not).</summary>
    public string Overhang(ScreenBox outer) =>
        $"below {MathF.Max(0, outer.Min.Y - Min.Y):F0}, above {MathF.Max(0, Max.Y - outer.Max.Y):F0}, left {MathF.Max(0, outer.Min.X - Min.X):F0}, right {MathF.Max(0, Max.X - outer.Max.X):F0}";

    public override string ToString() => $"x {Min.X:F0}–{Max.X:F0}, y {Min.Y:F0}–{Max.Y:F0}";
}
