namespace Tallybox.Platform;

/// <summary>Reads a rotation back as the angles <see cref="Transform.Euler"/> builds it from.</summary>
public static class EulerAngles
{
    /// <summary>
    /// Angles in degrees (x in −90…90, y and z in −180…180) such that Transform.Euler(x, y, z)
    /// is the same rotation. Where x is ±90° the y and z turns fall about one axis: all of it is given to y.
    /// </summary>
    public static Vec3 Of(Rot q)
    {
        const float toDegrees = 180f / MathF.PI;
        q = Rot.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Rows of the rotation matrix Ry·Rx·Rz, the order Euler applies.
        float m12 = 2 * (y * z - x * w);
        float sinX = Math.Clamp(-m12, -1f, 1f);
        if (MathF.Abs(sinX) > 0.99999f)
        {
            float m00 = 1 - 2 * (y * y + z * z), m20 = 2 * (x * z - y * w);
            return new Vec3(MathF.Asin(sinX), MathF.Atan2(-m20, m00), 0) * toDegrees;
        }
        float m02 = 2 * (x * z + y * w), m22 = 1 - 2 * (x * x + y * y);
        float m10 = 2 * (x * y + z * w), m11 = 1 - 2 * (x * x + z * z);
        return new Vec3(MathF.Asin(sinX), MathF.Atan2(m02, m22), MathF.Atan2(m10, m11)) * toDegrees;
    }
}
