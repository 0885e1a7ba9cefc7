namespace Tallybox.Platform;

/// <summary>
/// Vector and rotation sums that never give NaN: a zero vector, vectors pointing the same or
/// opposite ways and rounding that pushes a dot product just past ±1 all have a defined answer.
/// </summary>
public static class VectorMath
{
    /// <summary>Lengths below this count as no direction at all.</summary>
    public const float Epsilon = 1e-6f;

    const float RadToDeg = 180f / MathF.PI;

    /// <summary>
    /// Turns <paramref name="from"/> toward <paramref name="to"/> as vectors from the origin:
    /// the direction follows the shortest arc by the fraction t of the angle between them while
    /// the length moves linearly between theirs. t is clamped to 0…1.
    /// </summary>
    public static Vec3 Slerp(Vec3 from, Vec3 to, float t) => new SlerpArc(from, to).At(t);

    /// <inheritdoc cref="SameBits(Vec3, Vec3)"/>
    public static bool SameBits(Vec2 a, Vec2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    /// <summary>Whether two vectors are the same floats bit for bit (so -0 is not 0, and a NaN is itself).</summary>
    public static bool SameBits(Vec3 a, Vec3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>
    /// The unit vector of <paramref name="v"/> laid flat on the ground (y dropped). When that
    /// has no length (v points straight up or down, or is zero), the flattened
    /// <paramref name="fallback"/> is taken instead, typically the current facing; when that
    /// is no direction either, +z.
    /// </summary>
    public static Vec3 FlatNormalize(Vec3 v, Vec3 fallback)
    {
        if (TryUnit(new Vec3(v.X, 0, v.Z), out var flat)) return flat;
        return TryUnit(new Vec3(fallback.X, 0, fallback.Z), out flat) ? flat : Vec3.UnitZ;
    }

    /// <summary>The angle between two directions in degrees, 0…180; 0 when either is no direction.</summary>
    public static float UnsignedAngle(Vec3 a, Vec3 b)
    {
        if (!TryUnit(a, out var ua) || !TryUnit(b, out var ub)) return 0f;
        return MathF.Acos(Math.Clamp(Vec3.Dot(ua, ub), -1f, 1f)) * RadToDeg;
    }

    /// <summary>
    /// The angle in degrees, 0…180, of the turn that takes rotation <paramref name="a"/> to
    /// <paramref name="b"/>; q and −q are the same rotation, so their angle is 0.
    /// </summary>
    public static float AngleBetween(Rot a, Rot b)
    {
        float dot = MathF.Abs(Rot.Dot(SafeNormalize(a), SafeNormalize(b)));
        return 2f * MathF.Acos(Math.Min(dot, 1f)) * RadToDeg;
    }

    /// <summary>
    /// Turns <paramref name="from"/> toward <paramref name="to"/> by at most
    /// <paramref name="maxDegrees"/> along the shorter way round. Within reach it gives
    /// <paramref name="to"/> itself, so repeated steps land exactly and never overshoot;
    /// a step of zero or less (or NaN) gives <paramref name="from"/> back. A zero or broken
    /// rotation counts as the identity.
    /// </summary>
    public static Rot RotateTowards(Rot from, Rot to, float maxDegrees)
    {
        if (!(maxDegrees > 0f)) return from;
        var a = SafeNormalize(from);
        var b = SafeNormalize(to);
        float angle = AngleBetween(a, b);
        if (angle <= maxDegrees) return IsUsable(to) ? to : b;
        // The shorter way round: q and −q are one rotation, so take b on a's side.
        float dot = Rot.Dot(a, b);
        if (dot < 0f) { b = -b; dot = -dot; }
        float t = maxDegrees / angle;
        float half = MathF.Acos(Math.Min(dot, 1f));
        float sin = MathF.Sin(half);
        // angle > maxDegrees > 0 means the two are apart, so sin is not zero.
        float wa = MathF.Sin((1f - t) * half) / sin;
        float wb = MathF.Sin(t * half) / sin;
        return Rot.Normalize(new Rot(
            a.X * wa + b.X * wb,
            a.Y * wa + b.Y * wb,
            a.Z * wa + b.Z * wb,
            a.W * wa + b.W * wb));
    }

    /// <summary>
    /// The rotation whose forward (+z) is <paramref name="forward"/> and whose up (+y) is as
    /// near <paramref name="up"/> as it can be; its right (+x) is then square to up. Looking
    /// along that up (or with no up given) the world's +y stands in for it; looking straight
    /// up or down the right is +x, so that looking down has +z on top, as a camera tipped
    /// forward would. No forward at all gives the identity.
    /// </summary>
    public static Rot LookRotation(Vec3 forward, Vec3 up)
    {
        if (!TryUnit(forward, out var f)) return Rot.Identity;
        // Along the up given (or with none), the world's up is taken; along that too, right is +x.
        if (!TryUnit(Vec3.Cross(up, f), out var right) && !TryUnit(Vec3.Cross(Vec3.UnitY, f), out right))
            right = Vec3.UnitX;
        var u = Vec3.Cross(f, right);
        // Rows are where +x, +y and +z go (the row-vector layout of System.Numerics).
        var m = new System.Numerics.Matrix4x4(
            right.X, right.Y, right.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Rot.Normalize(Rot.CreateFromRotationMatrix(m));
    }

    /// <inheritdoc cref="LookRotation(Vec3, Vec3)"/>
    public static Rot LookRotation(Vec3 forward) => LookRotation(forward, Vec3.UnitY);

    /// <summary>A rotation of unit length; the identity for a zero or broken one.</summary>
    public static Rot SafeNormalize(Rot q) => IsUsable(q) ? Rot.Normalize(q) : Rot.Identity;

    static bool IsUsable(Rot q)
    {
        float length = q.Length();
        return length > Epsilon && float.IsFinite(length);
    }

    static bool TryUnit(Vec3 v, out Vec3 unit)
    {
        float length = v.Length();
        if (length > Epsilon && float.IsFinite(length))
        {
            unit = v / length;
            return true;
        }
        unit = default;
        return false;
    }
}
