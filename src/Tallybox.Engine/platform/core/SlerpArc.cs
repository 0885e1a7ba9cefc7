namespace Tallybox.Platform;

/// <summary>
/// One <see cref="VectorMath.Slerp"/> from a start to an end with all that does not depend on
/// the fraction worked out once: along a glide only the fraction changes from frame to frame.
/// <see cref="At"/> gives the very floats <c>Slerp(From, To, t)</c> gives.
/// </summary>
public readonly struct SlerpArc
{
    enum Way : byte { Straight, NearlyParallel, Arc }

    public readonly Vec3 From, To;
    readonly Vec3 a, b, axisB;
    readonly float la, lb, angle;
    readonly Way way;

    public SlerpArc(Vec3 from, Vec3 to)
    {
        From = from;
        To = to;
        la = from.Length();
        lb = to.Length();
        a = b = axisB = default;
        angle = 0;
        // No direction to turn from or to: the points move in a straight line.
        if (la < VectorMath.Epsilon || lb < VectorMath.Epsilon) { way = Way.Straight; return; }
        a = from / la;
        b = to / lb;
        float dot = Math.Clamp(Vec3.Dot(a, b), -1f, 1f);
        if (dot > 0.99995f) { way = Way.NearlyParallel; return; }
        way = Way.Arc;
        angle = MathF.Acos(dot);
        if (dot < -0.99995f)
        {
            // Opposite directions: any perpendicular arc is a shortest one.
            var perp = MathF.Abs(a.X) < 0.9f ? Vec3.UnitX : Vec3.UnitY;
            axisB = Vec3.Normalize(Vec3.Cross(Vec3.Cross(a, perp), a));
        }
        else axisB = Vec3.Normalize(b - a * dot);
    }

    /// <summary>The point the fraction t (clamped to 0…1) of the way along.</summary>
    public Vec3 At(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (way == Way.Straight) return Vec3.Lerp(From, To, t);
        float length = la + (lb - la) * t;
        if (way == Way.NearlyParallel) return Vec3.Normalize(Vec3.Lerp(a, b, t)) * length;
        float turn = angle * t;
        return (a * MathF.Cos(turn) + axisB * MathF.Sin(turn)) * length;
    }
}
