namespace Tallybox.Platform;

/// <summary>A box in window pixels (y down): left, top, right, bottom.</summary>
public readonly record struct InkBox(float Left, float Top, float Right, float Bottom)
{
    public static readonly InkBox Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    public bool IsEmpty => Right < Left || Bottom < Top;

    public InkBox Union(InkBox other) => new(MathF.Min(Left, other.Left), MathF.Min(Top, other.Top), MathF.Max(Right, other.Right), MathF.Max(Bottom, other.Bottom));

    /// <summary>Whether the two share more than a touching edge.</summary>
    public bool Overlaps(InkBox other) => Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

    /// <summary>Whether the box lies wholly within a window of this size.</summary>
    public bool Within(float width, float height) => Left >= 0 && Top >= 0 && Right <= width && Bottom <= height;

    public override string ToString() => $"({Left:0},{Top:0})-({Right:0},{Bottom:0})";
}

/// <summary>One line of a label as a frame drew it: its text, the box its letters' ink covers, and how opaque it was drawn.</summary>
public readonly record struct DrawnText(Label Label, string Text, InkBox Ink, float Alpha);
