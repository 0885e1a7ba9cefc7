namespace Tallybox.Platform;

/// <summary>
/// Sweeps a capsule (a segment with a radius; a ball when the segment is a point) along a
/// straight motion against one shape. The distance between two convex shapes, one sliding
/// along a line, is a convex function of the way travelled, so each Newton step toward the
/// contact stays short of it: the sweep cannot pass through a thin fence however far one
/// step goes.
/// </summary>
internal static class ShapeSweep
{
    const int MaxIterations = 24;
    /// <summary>How close to the skin distance counts as touching.</summary>
    public const float Tolerance = 1e-4f;
    /// <summary>Motion this nearly along the surface does not count as closing in on it.</summary>
    const float ClosingShare = 1e-5f;

    /// <summary>
    /// True when the capsule a–b of <paramref name="radius"/>, moved by the fraction
    /// <paramref name="t"/> of <paramref name="motion"/>, comes within <paramref name="skin"/>
    /// of the shape while closing in on it; <paramref name="normal"/> points away from the shape.
    /// </summary>
    public static bool Sweep(in WorldShape shape, Vec3 a, Vec3 b, float radius, Vec3 motion, float skin, out float t, out Vec3 normal)
    {
        t = 0;
        normal = default;
        float length = motion.Length();
        if (length < 1e-9f) return false;
        float minClosing = ClosingShare * length;
        for (int i = 0; i < MaxIterations; i++)
        {
            var offset = motion * t;
            float gap = ShapeDistance.Separation(shape, a + offset, b + offset, out var n) - radius - skin;
            float closing = -Vec3.Dot(n, motion);
            normal = n;
            if (gap <= Tolerance) return closing > minClosing;
            // Past the nearest approach (the distance only grows from here): no contact.
            if (closing <= minClosing) return false;
            t += gap / closing;
            if (t >= 1f) { t = 1f; return false; }
        }
        // Still creeping up on a grazing contact: stopping here is short of it, never past.
        return true;
    }
}
