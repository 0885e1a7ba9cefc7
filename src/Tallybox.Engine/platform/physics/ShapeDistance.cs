namespace Tallybox.Platform;

/// <summary>How far a segment (the core of a moving capsule or ball) is from a shape.</summary>
internal static class ShapeDistance
{
    /// <summary>
    /// The signed distance from the segment a–b to the shape's surface: positive apart,
    /// negative when the segment reaches inside (then the depth of the shortest way out).
    /// <paramref name="normal"/> is the unit direction that takes the segment away from the shape.
    /// </summary>
    public static float Separation(in WorldShape shape, Vec3 a, Vec3 b, out Vec3 normal)
    {
        if (!shape.IsBox)
        {
            float sq = ClosestPoints.SegmentSegment(a, b, shape.A, shape.B, out var onMove, out var onShape);
            if (sq > 1e-12f)
            {
                float d = MathF.Sqrt(sq);
                normal = (onMove - onShape) / d;
                return d - shape.Radius;
            }
            normal = CrossingNormal(a, b, shape.A, shape.B);
            return -shape.Radius;
        }

        var la = shape.ToLocal(a);
        var lb = shape.ToLocal(b);
        if (!ClosestPoints.SegmentTouchesBox(la, lb, shape.Half))
        {
            float sq = ClosestPoints.SegmentBox(la, lb, shape.Half, out var onMove, out var onBox);
            if (sq > 1e-14f)
            {
                float d = MathF.Sqrt(sq);
                normal = shape.ToWorldDirection((onMove - onBox) / d);
                return d;
            }
        }
        float depth = ClosestPoints.BoxExit(la, lb, shape.Half, out var localNormal);
        normal = shape.ToWorldDirection(localNormal);
        return -depth;
    }

    // Two cores crossing each other: the way out is across both of them, toward the mover's side.
    static Vec3 CrossingNormal(Vec3 a, Vec3 b, Vec3 shapeA, Vec3 shapeB)
    {
        var away = (a + b) * 0.5f - (shapeA + shapeB) * 0.5f;
        var across = Vec3.Cross(b - a, shapeB - shapeA);
        if (across.LengthSquared() > 1e-10f)
        {
            across = Vec3.Normalize(across);
            return Vec3.Dot(across, away) < 0 ? -across : across;
        }
        var axis = shapeB - shapeA;
        if (axis.LengthSquared() > 1e-10f)
        {
            axis = Vec3.Normalize(axis);
            away -= axis * Vec3.Dot(away, axis);
        }
        return away.LengthSquared() > 1e-10f ? Vec3.Normalize(away) : Vec3.UnitY;
    }
}
