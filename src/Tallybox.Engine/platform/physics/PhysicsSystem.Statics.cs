namespace Tallybox.Platform;

/// <summary>Sweeps and overlap tests against the static colliders, for movers and bodies.</summary>
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// How much of <paramref name="motion"/> a sphere at <paramref name="center"/> travels before it
    /// touches a static collider, a body's contact skin short (1 when nothing is in the way);
    /// colliders on <paramref name="self"/> or below it are passed over. Where a thrown ball can
    /// be put down without starting inside a wall.
    /// </summary>
    public float SweepSphere(SceneObject self, Vec3 center, float radius, Vec3 motion) =>
        SweepStatic(self, center, center, radius, motion, PhysicsBody.ContactSkin, out float fraction, out _) ? fraction : 1f;

    /// <summary>
    /// The earliest contact of the capsule a–b of <paramref name="radius"/> moving by
    /// <paramref name="motion"/> with a static collider, stopping <paramref name="skin"/> short;
    /// colliders on <paramref name="self"/> or below it in the hierarchy are passed over.
    /// </summary>
    internal bool SweepStatic(SceneObject self, Vec3 a, Vec3 b, float radius, Vec3 motion, float skin, out float fraction, out Vec3 normal)
    {
        fraction = 1f;
        normal = default;
        bool hit = false;
        var reach = new Vec3(radius + skin + ShapeSweep.Tolerance);
        var lo = Vec3.Min(a, b) + Vec3.Min(motion, Vec3.Zero) - reach;
        var hi = Vec3.Max(a, b) + Vec3.Max(motion, Vec3.Zero) + reach;
        var colliders = Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!TakesPart(c, self)) continue;
            var shape = c.Shape();
            if (!Overlaps(shape, lo, hi)) continue;
            if (!ShapeSweep.Sweep(shape, a, b, radius, motion, skin, out float t, out var n) || t >= fraction) continue;
            fraction = t;
            normal = n;
            hit = true;
        }
        return hit;
    }

    /// <summary>
    /// The shift that takes the capsule a–b out of the static colliders it overlaps, to the skin
    /// distance from each (zero when it overlaps none): a collider placed onto a mover or a ball.
    /// </summary>
    internal Vec3 PushOut(SceneObject self, Vec3 a, Vec3 b, float radius, float skin)
    {
        var shift = Vec3.Zero;
        var reach = new Vec3(radius + skin);
        var colliders = Colliders;
        // A push out of one collider may lead into another: a few rounds settle a corner.
        for (int round = 0; round < 3; round++)
        {
            bool pushed = false;
            var sa = a + shift;
            var sb = b + shift;
            var lo = Vec3.Min(sa, sb) - reach;
            var hi = Vec3.Max(sa, sb) + reach;
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (!TakesPart(c, self)) continue;
                var shape = c.Shape();
                if (!Overlaps(shape, lo, hi)) continue;
                float gap = ShapeDistance.Separation(shape, a + shift, b + shift, out var n) - radius;
                if (gap >= skin - ShapeSweep.Tolerance) continue;
                shift += n * (skin - gap);
                pushed = true;
            }
            if (!pushed) break;
        }
        return shift;
    }

    static bool TakesPart(Collider c, SceneObject self)
    {
        if (!c.IsActiveAndEnabled) return false;
        for (var o = c.Owner; o is not null; o = o.Parent)
            if (o == self) return false;
        return c.IsStatic;
    }

    static bool Overlaps(in WorldShape shape, Vec3 lo, Vec3 hi)
    {
        shape.Bounds(out var min, out var max);
        return min.X <= hi.X && max.X >= lo.X && min.Y <= hi.Y && max.Y >= lo.Y && min.Z <= hi.Z && max.Z >= lo.Z;
    }
}
