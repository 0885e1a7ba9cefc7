namespace Tallybox.Platform;

public static class VectorMath
{
    /// <summary>
    /// Turns <paramref name="from"/> toward <paramref name="to"/> as vectors from the origin:
    /// the direction follows the shortest arc by the fraction t of the angle between them while
    /// the length moves linearly between theirs. t is clamped to 0…1.
    /// </summary>
    public static Vec3 Slerp(Vec3 from, Vec3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = from.Length(), lb = to.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vec3.Lerp(from, to, t);
        var a = from / la;
        var b = to / lb;
        float length = la + (lb - la) * t;
        float dot = Math.Clamp(Vec3.Dot(a, b), -1f, 1f);
        if (dot > 0.99995f) return Vec3.Normalize(Vec3.Lerp(a, b, t)) * length;
        float angle = MathF.Acos(dot);
        Vec3 axisB;
        if (dot < -0.99995f)
        {
            // Opposite directions: any perpendicular arc is a shortest one.
            var perp = MathF.Abs(a.X) < 0.9f ? Vec3.UnitX : Vec3.UnitY;
            axisB = Vec3.Normalize(Vec3.Cross(Vec3.Cross(a, perp), a));
        }
        else axisB = Vec3.Normalize(b - a * dot);
        float turn = angle * t;
        return (a * MathF.Cos(turn) + axisB * MathF.Sin(turn)) * length;
    }
}
