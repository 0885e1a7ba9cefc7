namespace Tallybox.Platform;

/// <summary>
/// A picture held as RGBA bytes, row 0 at the top. Made by the game's art code; the desktop
/// backend uploads it as a texture the first time it is drawn. A picture can be made before
/// its pixels are: they are then painted the first time they are read, on whichever thread
/// reads them first, without a lock; two threads that read at once may both paint, and both
/// get the pixels published first.
/// </summary>
public sealed class Picture
{
    static int nextId;

    readonly Func<byte[]>? paint;
    byte[]? rgba;
    volatile bool pixelsLetGo;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Width × Height × 4 bytes, R G B A, rows from the top; painted now if they were not yet.</summary>
    public byte[] Rgba => Volatile.Read(ref rgba) ?? Paint();
    /// <summary>Whether the pixels are there yet.</summary>
    public bool IsPainted => Volatile.Read(ref rgba) is not null;
    /// <summary>The pixels were painted, handed over and let go of (<see cref="LetGoOfPixels"/>): there is no need to paint them ahead again.</summary>
    public bool PixelsLetGo => pixelsLetGo;
    /// <summary>Process-wide identity for texture caches in the backend.</summary>
    public int Id { get; }

    public Picture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        Name = name; Width = width; Height = height; this.rgba = rgba;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A picture of this size whose pixels <paramref name="paint"/> makes the first time they are read.</summary>
    public Picture(string name, int width, int height, Func<byte[]> paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        Name = name; Width = width; Height = height; this.paint = paint;
        Id = Interlocked.Increment(ref nextId);
    }

    byte[] Paint()
    {
        // A picture made from its pixels has nothing to paint them with, and keeps them.
        if (paint is null) return Volatile.Read(ref rgba)!;
        var made = paint();
        if (made.Length != Width * Height * 4)
            throw new InvalidOperationException($"{Name} was painted as {made.Length} bytes, not the {Width * Height * 4} of {Width}×{Height}");
        return Interlocked.CompareExchange(ref rgba, made, null) ?? made;
    }

    /// <summary>
    /// Drops the painted pixels once the backend has its own copy, when they can be painted again:
    /// a picture made from its pixels keeps them.
    /// </summary>
    public void LetGoOfPixels()
    {
        if (paint is null || !IsPainted) return;
        pixelsLetGo = true;
        Volatile.Write(ref rgba, null);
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
