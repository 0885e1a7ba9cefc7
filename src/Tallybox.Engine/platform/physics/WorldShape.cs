namespace Tallybox.Platform;

/// <summary>
/// A collision shape placed in the world for one query. There are two kinds: a rounded shape,
/// every point within <see cref="Radius"/> of the segment A–B (a sphere when A equals B, a
/// capsule otherwise), and a box given by its centre, unit axes and half extents.
/// </summary>
internal struct WorldShape
{
    public bool IsBox;
    public Vec3 A, B;
    public float Radius;
    public Vec3 Center, AxisX, AxisY, AxisZ, Half;

    public static WorldShape Rounded(Vec3 a, Vec3 b, float radius) => new() { A = a, B = b, Radius = radius };

    public static WorldShape Box(Vec3 center, Rot rotation, Vec3 half) => new()
    {
        IsBox = true,
        Center = center,
        AxisX = Vec3.Transform(Vec3.UnitX, rotation),
        AxisY = Vec3.Transform(Vec3.UnitY, rotation),
        AxisZ = Vec3.Transform(Vec3.UnitZ, rotation),
        Half = Vec3.Abs(half),
    };

    /// <summary>The box's own coordinates of a world point.</summary>
    public readonly Vec3 ToLocal(Vec3 p)
    {
        var r = p - Center;
        return new Vec3(Vec3.Dot(r, AxisX), Vec3.Dot(r, AxisY), Vec3.Dot(r, AxisZ));
    }

    /// <summary>A direction in the box's own coordinates, turned into the world.</summary>
    public readonly Vec3 ToWorldDirection(Vec3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>The world-aligned box around the shape.</summary>
    public readonly void Bounds(out Vec3 min, out Vec3 max)
    {
        if (IsBox)
        {
            var extent = Vec3.Abs(AxisX) * Half.X + Vec3.Abs(AxisY) * Half.Y + Vec3.Abs(AxisZ) * Half.Z;
            min = Center - extent;
            max = Center + extent;
            return;
        }
        var r = new Vec3(Radius);
        min = Vec3.Min(A, B) - r;
        max = Vec3.Max(A, B) + r;
    }
}
