namespace Tallybox.Art;

/// <summary>
/// A region of the plane described by its signed distance: negative inside, positive outside,
/// in pixels. Painting turns the distance at each pixel centre into coverage, which gives smooth
/// edges without supersampling. Shapes combine (grow, inset, cut, clip) before they are painted.
/// Coordinates are in pixels, x to the right, y down, (0, 0) at the top-left corner of the canvas.
/// </summary>
public sealed class Shape
{
    readonly Func<Vec2, float> distance;

    /// <summary>Top-left corner of a box that holds every inside point.</summary>
    public Vec2 Min { get; }
    /// <summary>Bottom-right corner of a box that holds every inside point.</summary>
    public Vec2 Max { get; }

    Shape(Vec2 min, Vec2 max, Func<Vec2, float> distance)
    {
        Min = min; Max = max; this.distance = distance;
    }

    /// <summary>Signed distance from p to the edge: negative inside.</summary>
    public float Distance(Vec2 p) => distance(p);

    public static Shape Circle(Vec2 centre, float radius) =>
        new(centre - new Vec2(radius), centre + new Vec2(radius), p => Vec2.Distance(p, centre) - radius);

    /// <summary>An axis-aligned ellipse. Its distance is the usual close estimate, exact on the axes.</summary>
    public static Shape Ellipse(Vec2 centre, Vec2 radii) =>
        new(centre - radii, centre + radii, p =>
        {
            Vec2 q = p - centre;
            float k0 = (q / radii).Length();
            float k1 = (q / (radii * radii)).Length();
            return k1 == 0 ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1) / k1;
        });

    /// <summary>A box from min to max with corners rounded by radius.</summary>
    public static Shape RoundRect(Vec2 min, Vec2 max, float radius)
    {
        Vec2 centre = (min + max) * 0.5f;
        Vec2 half = (max - min) * 0.5f;
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return new(min, max, p =>
        {
            Vec2 q = Vec2.Abs(p - centre) - half + new Vec2(radius);
            return Vec2.Max(q, Vec2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        });
    }

    /// <summary>
    /// Any simple polygon, convex or concave, points in either winding. Inside is decided by the
    /// even-odd rule, the distance is the exact distance to the nearest edge.
    /// </summary>
    public static Shape Polygon(params Vec2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs at least three points", nameof(points));
        var pts = (Vec2[])points.Clone();
        Vec2 min = pts[0], max = pts[0];
        foreach (var p in pts) { min = Vec2.Min(min, p); max = Vec2.Max(max, p); }
        return new(min, max, p =>
        {
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                Vec2 a = pts[j], b = pts[i];
                Vec2 e = b - a, w = p - a;
                float t = Math.Clamp(Vec2.Dot(w, e) / Vec2.Dot(e, e), 0, 1);
                best = MathF.Min(best, (w - e * t).LengthSquared());
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * e.X) inside = !inside;
            }
            float d = MathF.Sqrt(best);
            return inside ? -d : d;
        });
    }

    /// <summary>The corners of a regular polygon; rotation 0 puts the first corner straight up.</summary>
    public static Vec2[] RegularPoints(Vec2 centre, float radius, int sides, float rotationDegrees = 0)
    {
        var pts = new Vec2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (rotationDegrees - 90 + 360f * i / sides) * MathF.PI / 180f;
            pts[i] = centre + new Vec2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return pts;
    }

    /// <summary>The outline of a star, tips and valleys alternating, first tip straight up at rotation 0.</summary>
    public static Vec2[] StarPoints(Vec2 centre, float outerRadius, float innerRadius, int tips, float rotationDegrees = 0)
    {
        var pts = new Vec2[tips * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (rotationDegrees - 90 + 180f * i / tips) * MathF.PI / 180f;
            pts[i] = centre + new Vec2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outerRadius : innerRadius);
        }
        return pts;
    }

    public static Shape RegularPolygon(Vec2 centre, float radius, int sides, float rotationDegrees = 0) =>
        Polygon(RegularPoints(centre, radius, sides, rotationDegrees));

    public static Shape Star(Vec2 centre, float outerRadius, float innerRadius, int tips, float rotationDegrees = 0) =>
        Polygon(StarPoints(centre, outerRadius, innerRadius, tips, rotationDegrees));

    /// <summary>A band of the given thickness centred on a circle of the given radius.</summary>
    public static Shape Ring(Vec2 centre, float radius, float thickness) => Circle(centre, radius).Outline(thickness);

    /// <summary>A thick line from a to b with round ends.</summary>
    public static Shape Line(Vec2 a, Vec2 b, float thickness)
    {
        float r = thickness * 0.5f;
        return new(Vec2.Min(a, b) - new Vec2(r), Vec2.Max(a, b) + new Vec2(r), p =>
        {
            Vec2 e = b - a, w = p - a;
            float len2 = Vec2.Dot(e, e);
            float t = len2 == 0 ? 0 : Math.Clamp(Vec2.Dot(w, e) / len2, 0, 1);
            return (w - e * t).Length() - r;
        });
    }

    /// <summary>A thick line through several points, round at the joins and ends.</summary>
    public static Shape Polyline(float thickness, params Vec2[] points)
    {
        if (points.Length < 2) throw new ArgumentException("a polyline needs at least two points", nameof(points));
        Shape s = Line(points[0], points[1], thickness);
        for (int i = 2; i < points.Length; i++) s = s.Union(Line(points[i - 1], points[i], thickness));
        return s;
    }

    /// <summary>Pushes the edge outwards by d (rounding outer corners), or inwards when d is negative.</summary>
    public Shape Grow(float d)
    {
        var inner = this;
        float pad = MathF.Max(d, 0);
        return new(Min - new Vec2(pad), Max + new Vec2(pad), p => inner.distance(p) - d);
    }

    /// <summary>A band of the given thickness centred on this shape's edge.</summary>
    public Shape Outline(float thickness)
    {
        var inner = this;
        float h = thickness * 0.5f;
        return new(Min - new Vec2(h), Max + new Vec2(h), p => MathF.Abs(inner.distance(p)) - h);
    }

    public Shape Offset(Vec2 by)
    {
        var inner = this;
        return new(Min + by, Max + by, p => inner.distance(p - by));
    }

    public Shape Union(Shape other)
    {
        var a = this;
        return new(Vec2.Min(Min, other.Min), Vec2.Max(Max, other.Max), p => MathF.Min(a.distance(p), other.distance(p)));
    }

    /// <summary>Only the part inside both shapes: clips this shape to the other.</summary>
    public Shape Intersect(Shape other)
    {
        var a = this;
        return new(Vec2.Max(Min, other.Min), Vec2.Min(Max, other.Max), p => MathF.Max(a.distance(p), other.distance(p)));
    }

    /// <summary>This shape with the other cut out of it.</summary>
    public Shape Subtract(Shape other)
    {
        var a = this;
        return new(Min, Max, p => MathF.Max(a.distance(p), -other.distance(p)));
    }
}

/// <summary>What a shape is filled with: a flat colour or a two-colour gradient.</summary>
public readonly struct Paint
{
    enum Kind : byte { Solid, Linear, Radial }

    readonly Kind kind;
    readonly Color4 from, to;
    readonly Vec2 origin, axis;
    readonly float reach;

    Paint(Kind kind, Color4 from, Color4 to, Vec2 origin, Vec2 axis, float reach)
    {
        this.kind = kind; this.from = from; this.to = to; this.origin = origin; this.axis = axis; this.reach = reach;
    }

    public static Paint Solid(Color4 color) => new(Kind.Solid, color, color, default, default, 0);

    /// <summary>From one colour at start to the other at end, held beyond both ends.</summary>
    public static Paint Linear(Vec2 start, Vec2 end, Color4 from, Color4 to)
    {
        Vec2 e = end - start;
        float len2 = Vec2.Dot(e, e);
        return new(Kind.Linear, from, to, start, len2 == 0 ? Vec2.Zero : e / len2, 0);
    }

    /// <summary>From the inner colour at the centre to the outer colour at the radius and beyond.</summary>
    public static Paint Radial(Vec2 centre, float radius, Color4 inner, Color4 outer) =>
        new(Kind.Radial, inner, outer, centre, default, radius);

    public static implicit operator Paint(Color4 color) => Solid(color);

    public Color4 At(Vec2 p)
    {
        float t = kind switch
        {
            Kind.Linear => Vec2.Dot(p - origin, axis),
            Kind.Radial => reach <= 0 ? 1 : Vec2.Distance(p, origin) / reach,
            _ => 0,
        };
        return t <= 0 ? from : t >= 1 ? to : Color4.Lerp(from, to, t);
    }
}

/// <summary>
/// A small software painter: shapes are laid one over another with alpha-over blending onto an
/// RGBA buffer that starts fully transparent. The buffer holds premultiplied floats so layers
/// blend without rounding; <see cref="ToPicture"/> turns it into the bytes the game draws.
/// </summary>
public sealed class PixelCanvas
{
    readonly float[] pixels;

    public int Width { get; }
    public int Height { get; }

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a positive size");
        Width = width; Height = height;
        pixels = new float[width * height * 4];
    }

    /// <summary>
    /// Lays the paint over the shape. Softness is the width in pixels over which the edge fades
    /// from full to none: 1 is a crisp anti-aliased edge, larger values make a soft glow.
    /// </summary>
    public void Fill(Shape shape, Paint paint, float softness = 1f)
    {
        if (softness <= 0) throw new ArgumentOutOfRangeException(nameof(softness), "softness must be positive");
        float margin = softness * 0.5f + 1;
        int x0 = Math.Max(0, (int)MathF.Floor(shape.Min.X - margin));
        int y0 = Math.Max(0, (int)MathF.Floor(shape.Min.Y - margin));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(shape.Max.X + margin));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(shape.Max.Y + margin));
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vec2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - shape.Distance(p) / softness, 0, 1);
                if (coverage <= 0) continue;
                Blend(x, y, paint.At(p), coverage);
            }
        }
    }

    public void FillCircle(Vec2 centre, float radius, Paint paint) => Fill(Shape.Circle(centre, radius), paint);
    public void FillRoundRect(Vec2 min, Vec2 max, float radius, Paint paint) => Fill(Shape.RoundRect(min, max, radius), paint);
    public void FillPolygon(Paint paint, params Vec2[] points) => Fill(Shape.Polygon(points), paint);
    public void FillStar(Vec2 centre, float outerRadius, float innerRadius, int tips, Paint paint) =>
        Fill(Shape.Star(centre, outerRadius, innerRadius, tips), paint);
    public void DrawRing(Vec2 centre, float radius, float thickness, Paint paint) => Fill(Shape.Ring(centre, radius, thickness), paint);
    public void DrawLine(Vec2 a, Vec2 b, float thickness, Paint paint) => Fill(Shape.Line(a, b, thickness), paint);

    /// <summary>Alpha-over of a straight (not premultiplied) colour at the given coverage.</summary>
    void Blend(int x, int y, Color4 c, float coverage)
    {
        float a = Math.Clamp(c.a, 0, 1) * coverage;
        if (a <= 0) return;
        int i = (y * Width + x) * 4;
        float keep = 1 - a;
        pixels[i] = c.r * a + pixels[i] * keep;
        pixels[i + 1] = c.g * a + pixels[i + 1] * keep;
        pixels[i + 2] = c.b * a + pixels[i + 2] * keep;
        pixels[i + 3] = a + pixels[i + 3] * keep;
    }

    /// <summary>The straight colour at a pixel.</summary>
    public Color4 GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = pixels[i + 3];
        return a <= 0 ? Color4.Clear : new Color4(pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a, a);
    }

    public Picture ToPicture(string name)
    {
        var rgba = new byte[pixels.Length];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            float a = pixels[i + 3];
            if (a <= 0) continue;
            rgba[i] = ToByte(pixels[i] / a);
            rgba[i + 1] = ToByte(pixels[i + 1] / a);
            rgba[i + 2] = ToByte(pixels[i + 2] / a);
            rgba[i + 3] = ToByte(a);
        }
        return new Picture(name, Width, Height, rgba);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
