/*
 * Answers ray casts and point tests against one WorldShape, a box or a rounded shape.
 * PhysicsSystem.Raycast asks Contains first and skips shapes that hold the origin, since Cast
 * expects to start outside. Cast then clips the ray against the box's three slabs, or takes the
 * nearest of a capsule's side and its two end balls. Raycast passes its best distance so far as
 * the limit, so a later shape replaces the hit only within that distance.
 */
namespace Tallybox.Platform;

/// <summary>Rays against shapes, and whether a point lies inside one.</summary>
internal static class ShapeRay
{
    /// <summary>
    /// A point exactly on the surface counts as inside.
    /// </summary>
    public static bool Contains(in WorldShape shape, Vec3 p)
    {
        if (shape.IsBox)
        {
            var l = Vec3.Abs(shape.ToLocal(p));
            return l.X <= shape.Half.X && l.Y <= shape.Half.Y && l.Z <= shape.Half.Z;
        }
        return Vec3.DistanceSquared(p, ClosestPoints.OnSegment(p, shape.A, shape.B)) <= shape.Radius * shape.Radius;
    }

    /// <summary>
    /// The first entry of the ray o + d·t (d a unit direction, o outside the shape) within
    /// 0…<paramref name="maxDistance"/>, with the surface normal there.
    /// </summary>
    public static bool Cast(in WorldShape shape, Vec3 o, Vec3 d, float maxDistance, out float t, out Vec3 normal) =>
        shape.IsBox ? Box(shape, o, d, maxDistance, out t, out normal) : Rounded(shape, o, d, maxDistance, out t, out normal);

    static bool Box(in WorldShape shape, Vec3 o, Vec3 d, float maxDistance, out float t, out Vec3 normal)
    {
        var lo = shape.ToLocal(o);
        // The axes are unit length, so t measures the same distance in box coordinates as in the
        // world.
        var ld = new Vec3(Vec3.Dot(d, shape.AxisX), Vec3.Dot(d, shape.AxisY), Vec3.Dot(d, shape.AxisZ));
        float t0 = 0, t1 = maxDistance;
        var h = shape.Half;
        Vec3 local = default;
        t = 0;
        normal = default;
        if (!Enter(lo.X, ld.X, h.X, Vec3.UnitX, ref t0, ref t1, ref local)) return false;
        if (!Enter(lo.Y, ld.Y, h.Y, Vec3.UnitY, ref t0, ref t1, ref local)) return false;
        if (!Enter(lo.Z, ld.Z, h.Z, Vec3.UnitZ, ref t0, ref t1, ref local)) return false;
        t = t0;
        normal = shape.ToWorldDirection(local);
        return true;
    }

    // One slab of the box; remembers the face the ray enters last, which is the one it hits.
    static bool Enter(float o, float d, float h, Vec3 axis, ref float t0, ref float t1, ref Vec3 face)
    {
        // A ray parallel to the slab never crosses its faces, so it only has to start between
        // them; this also avoids dividing by zero.
        if (MathF.Abs(d) < 1e-12f) return o >= -h && o <= h;
        float inv = 1f / d;
        float ta = (-h - o) * inv, tb = (h - o) * inv;
        var entered = -axis;
        // A ray running against the axis meets the +h face first: o = 3, d = -1, h = 1 gives ta =
        // 4, tb = 2, swapped to enter at 2 through +axis.
        if (ta > tb) { (ta, tb) = (tb, ta); entered = axis; }
        if (ta > t0) { t0 = ta; face = entered; }
        if (tb < t1) t1 = tb;
        return t0 <= t1;
    }

    static bool Rounded(in WorldShape shape, Vec3 o, Vec3 d, float maxDistance, out float t, out Vec3 normal)
    {
        // The limit shrinks with each hit, so the side and both ends compete and the nearest wins.
        t = maxDistance;
        normal = default;
        bool hit = false;
        float r = shape.Radius;
        var axis = shape.B - shape.A;
        float length = axis.Length();
        if (length > 1e-6f)
        {
            // The round side: the ray against the infinite cylinder, kept between the ends.
            var u = axis / length;
            var w = o - shape.A;
            var dp = d - u * Vec3.Dot(d, u);
            var wp = w - u * Vec3.Dot(w, u);
            float qa = Vec3.Dot(dp, dp);
            // A ray along the axis can't enter through the side, only through an end.
            if (qa > 1e-12f)
            {
                float qb = Vec3.Dot(wp, dp), qc = Vec3.Dot(wp, wp) - r * r;
                float disc = qb * qb - qa * qc;
                if (disc >= 0)
                {
                    float tc = (-qb - MathF.Sqrt(disc)) / qa;
                    float along = Vec3.Dot(w + d * tc, u);
                    if (tc >= 0 && tc <= t && along >= 0 && along <= length)
                    {
                        t = tc;
                        normal = (wp + dp * tc) / r;
                        hit = true;
                    }
                }
            }
        }
        hit |= Sphere(shape.A, r, o, d, ref t, ref normal);
        if (length > 1e-6f) hit |= Sphere(shape.B, r, o, d, ref t, ref normal);
        return hit;
    }

    static bool Sphere(Vec3 c, float r, Vec3 o, Vec3 d, ref float t, ref Vec3 normal)
    {
        var m = o - c;
        float b = Vec3.Dot(m, d), k = Vec3.Dot(m, m) - r * r;
        if (k > 0 && b > 0) return false;
        float disc = b * b - k;
        if (disc < 0) return false;
        // With r = 1 and the origin 3 before the centre, b = -3 and k = 8, so ts = 3 - 1 = 2. An
        // origin inside the ball gives a negative root, raised to 0.
        float ts = MathF.Max(-b - MathF.Sqrt(disc), 0f);
        if (ts > t) return false;
        t = ts;
        // A ball of zero radius has no outward direction, so the normal faces back along the ray.
        normal = r > 0 ? (o + d * ts - c) / r : -d;
        return true;
    }
}
