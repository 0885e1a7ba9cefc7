namespace Tallybox.Platform;

/// <summary>Closest points between segments, points and boxes (boxes in their own coordinates, centred at the origin).</summary>
internal static class ClosestPoints
{
    /// <summary>The closest point of the segment a–b to p.</summary>
    public static Vec3 OnSegment(Vec3 p, Vec3 a, Vec3 b)
    {
        var d = b - a;
        float dd = Vec3.Dot(d, d);
        if (dd <= 1e-12f) return a;
        return a + d * Math.Clamp(Vec3.Dot(p - a, d) / dd, 0f, 1f);
    }

    /// <summary>The squared distance between segments p1–q1 and p2–q2, with the closest point on each.</summary>
    public static float SegmentSegment(Vec3 p1, Vec3 q1, Vec3 p2, Vec3 q2, out Vec3 on1, out Vec3 on2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vec3.Dot(d1, d1), e = Vec3.Dot(d2, d2), f = Vec3.Dot(d2, r);
        float s, t;
        const float tiny = 1e-12f;
        if (a <= tiny && e <= tiny) { s = 0; t = 0; }
        else if (a <= tiny) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vec3.Dot(d1, r);
            if (e <= tiny) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vec3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments (a mover beside a tree): any start on the first one will do.
                s = denom > 1e-6f * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        on1 = p1 + d1 * s;
        on2 = p2 + d2 * t;
        return Vec3.DistanceSquared(on1, on2);
    }

    /// <summary>The closest point of the box to p.</summary>
    public static Vec3 OnBox(Vec3 p, Vec3 half) => Vec3.Clamp(p, -half, half);

    /// <summary>Whether the segment a–b touches or passes through the box.</summary>
    public static bool SegmentTouchesBox(Vec3 a, Vec3 b, Vec3 half)
    {
        var d = b - a;
        float t0 = 0, t1 = 1;
        return Slab(a.X, d.X, half.X, ref t0, ref t1)
            && Slab(a.Y, d.Y, half.Y, ref t0, ref t1)
            && Slab(a.Z, d.Z, half.Z, ref t0, ref t1);
    }

    /// <summary>Narrows the part t0…t1 of a line o + d·t that lies between −h and h; false when none is left.</summary>
    public static bool Slab(float o, float d, float h, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= -h && o <= h;
        float inv = 1f / d;
        float ta = (-h - o) * inv, tb = (h - o) * inv;
        if (ta > tb) (ta, tb) = (tb, ta);
        if (ta > t0) t0 = ta;
        if (tb < t1) t1 = tb;
        return t0 <= t1;
    }

    /// <summary>
    /// The squared distance between the segment a–b and a box it does not touch, with the
    /// closest points. The closest pair always involves an end of the segment or one of the
    /// box's twelve edges: a segment closest to the inside of a face lies parallel to it, and
    /// can slide to an end or an edge without coming nearer.
    /// </summary>
    public static float SegmentBox(Vec3 a, Vec3 b, Vec3 half, out Vec3 onSegment, out Vec3 onBox)
    {
        onSegment = a;
        onBox = OnBox(a, half);
        float best = Vec3.DistanceSquared(a, onBox);
        var atB = OnBox(b, half);
        float sq = Vec3.DistanceSquared(b, atB);
        if (sq < best) { best = sq; onSegment = b; onBox = atB; }
        var h = half;
        for (int e = 0; e < 4; e++)
        {
            float s1 = (e & 1) == 0 ? -1f : 1f, s2 = (e & 2) == 0 ? -1f : 1f;
            Edge(a, b, new Vec3(-h.X, s1 * h.Y, s2 * h.Z), new Vec3(h.X, s1 * h.Y, s2 * h.Z), ref best, ref onSegment, ref onBox);
            Edge(a, b, new Vec3(s1 * h.X, -h.Y, s2 * h.Z), new Vec3(s1 * h.X, h.Y, s2 * h.Z), ref best, ref onSegment, ref onBox);
            Edge(a, b, new Vec3(s1 * h.X, s2 * h.Y, -h.Z), new Vec3(s1 * h.X, s2 * h.Y, h.Z), ref best, ref onSegment, ref onBox);
        }
        return best;
    }

    static void Edge(Vec3 a, Vec3 b, Vec3 e0, Vec3 e1, ref float best, ref Vec3 onSegment, ref Vec3 onBox)
    {
        float sq = SegmentSegment(a, b, e0, e1, out var s, out var q);
        if (sq >= best) return;
        best = sq;
        onSegment = s;
        onBox = q;
    }

    /// <summary>
    /// For a segment touching the box: the shortest push along a face normal that takes the
    /// whole segment out of it, and that normal.
    /// </summary>
    public static float BoxExit(Vec3 a, Vec3 b, Vec3 half, out Vec3 normal)
    {
        var lo = Vec3.Min(a, b);
        var hi = Vec3.Max(a, b);
        var up = half - lo;   // pushes out through the +x, +y, +z faces
        var down = hi + half; // and through the −x, −y, −z faces
        float best = up.X;
        normal = Vec3.UnitX;
        if (down.X < best) { best = down.X; normal = -Vec3.UnitX; }
        if (up.Y < best) { best = up.Y; normal = Vec3.UnitY; }
        if (down.Y < best) { best = down.Y; normal = -Vec3.UnitY; }
        if (up.Z < best) { best = up.Z; normal = Vec3.UnitZ; }
        if (down.Z < best) { best = down.Z; normal = -Vec3.UnitZ; }
        return MathF.Max(best, 0f);
    }
}
