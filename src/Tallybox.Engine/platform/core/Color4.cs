/*
 * Holds a colour as a mutable value, so animation code can write single channels in place; nothing
 * here clamps them to the range.
 */
namespace Tallybox.Platform;

/// <summary>A colour as four floats in 0…1.</summary>
public struct Color4 : IEquatable<Color4>
{
    public float r, g, b, a;

    public Color4(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color4 White => new(1, 1, 1, 1);
    public static Color4 Black => new(0, 0, 0, 1);
    /// <summary>
    /// Black at zero alpha, so a Lerp from White to Clear darkens as it fades: halfway is (0.5,
    /// 0.5, 0.5, 0.5).
    /// </summary>
    public static Color4 Clear => new(0, 0, 0, 0);

    public Color4 WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>From 0–255 channels, the way artists write colours.</summary>
    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Extrapolates when t leaves 0…1: a channel going from 0.2 to 0.6 gives 0.3 at t = 0.25 and
    /// 0.8 at t = 1.5.
    /// </summary>
    public static Color4 Lerp(Color4 x, Color4 y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>
    /// Exact comparison without tolerance, so a NaN channel makes a colour unequal even to itself.
    /// </summary>
    public bool Equals(Color4 o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object? obj) => obj is Color4 c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color4 x, Color4 y) => x.Equals(y);
    public static bool operator !=(Color4 x, Color4 y) => !x.Equals(y);
    public override string ToString() => $"({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
