namespace Tallybox.Platform;

/// <summary>
/// A picture held as RGBA bytes, row 0 at the top. Made by the game's art code; the desktop
/// backend uploads it as a texture the first time it is drawn.
/// </summary>
public sealed class Picture
{
    static int nextId;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Width × Height × 4 bytes, R G B A, rows from the top.</summary>
    public byte[] Rgba { get; }
    /// <summary>Process-wide identity for texture caches in the backend.</summary>
    public int Id { get; }

    public Picture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        Name = name; Width = width; Height = height; Rgba = rgba;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A picture made from a 1 × 1 texture of one colour.</summary>
    public static Picture FromColor(string name, Color4 color)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Picture(name, 1, 1, [B(color.r), B(color.g), B(color.b), B(color.a)]);
    }

    public Color4 GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color4.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
