namespace Tallybox.Platform;

/// <summary>
/// The rectangle of a widget: a size and a pivot (0…1 of the size) around the object's
/// position, in the units of its canvas, turned and scaled with the object.
/// </summary>
public sealed class UiRect : Component
{
    public Vec2 Size = new(100, 100);
    public Vec2 Pivot = new(0.5f, 0.5f);

    // The corners as last worked out, kept while the world matrix and the rectangle stay:
    // most widgets never move, and touch areas are asked for theirs every frame.
    Vec3 bottomLeft, topLeft, topRight, bottomRight;
    Vec2 cornersSize, cornersPivot;
    int cornersAt = -1;

    /// <summary>World corners in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vec3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("the corner query needs room for 4 corners", nameof(corners));
        var t = transform;
        if (!t.WorldStillAt(cornersAt) || !VectorMath.SameBits(Size, cornersSize) || !VectorMath.SameBits(Pivot, cornersPivot))
        {
            var m = t.WorldMatrix;
            float x0 = -Pivot.X * Size.X, y0 = -Pivot.Y * Size.Y;
            float x1 = x0 + Size.X, y1 = y0 + Size.Y;
            bottomLeft = Vec3.Transform(new Vec3(x0, y0, 0), m);
            topLeft = Vec3.Transform(new Vec3(x0, y1, 0), m);
            topRight = Vec3.Transform(new Vec3(x1, y1, 0), m);
            bottomRight = Vec3.Transform(new Vec3(x1, y0, 0), m);
            cornersAt = t.WorldCount;
            cornersSize = Size;
            cornersPivot = Pivot;
        }
        corners[0] = bottomLeft;
        corners[1] = topLeft;
        corners[2] = topRight;
        corners[3] = bottomRight;
    }

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Screen pixel corners, same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetScreenCorners(Span<Vec2> corners)
    {
        Span<Vec3> w = stackalloc Vec3[4];
        GetWorldCorners(w);
        var canvas = Canvas;
        for (int i = 0; i < 4; i++) corners[i] = canvas is null ? new Vec2(w[i].X, w[i].Y) : canvas.ToScreen(w[i]);
    }

    /// <summary>Whether a screen pixel lies inside the widget as drawn.</summary>
    public bool ContainsScreenPoint(Vec2 p)
    {
        Span<Vec2> c = stackalloc Vec2[4];
        GetScreenCorners(c);
        // Inside the convex quad when on the same side of all four edges.
        int sign = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = c[i]; var b = c[(i + 1) & 3];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            int s = cross > 0 ? 1 : cross < 0 ? -1 : 0;
            if (s == 0) continue;
            if (sign == 0) sign = s; else if (s != sign) return false;
        }
        return sign != 0;
    }
}
