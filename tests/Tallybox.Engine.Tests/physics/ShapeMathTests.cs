/*
 * Checks ShapeDistance.Separation and ShapeSweep.Sweep on seeded random boxes and rounded shapes.
 * PointSeparation measures one point, MinOver takes the least of that over a segment, and
 * ReferenceSeparation joins the two into the value both theories compare with. The sweep theory
 * moves the segment along a motion and searches the same reference for the first touch. The order
 * of random draws decides the cases, so an added draw changes those after it.
 */
namespace Tallybox.Tests.Platform.Physics;

/// <summary>
/// The separation and sweep math against a plain reference: the signed distance of a point to
/// a convex shape is convex along a segment and along a straight motion, so a ternary search
/// finds the nearest approach and a bisection the first contact, with no cleverness to get wrong.
/// </summary>
public class ShapeMathTests
{
    /// <summary>
    /// Negative inside the shape, zero on its surface. A rounded shape is the segment from A to B
    /// grown by its radius.
    /// </summary>
    static float PointSeparation(in WorldShape s, Vec3 p)
    {
        if (!s.IsBox) return Vec3.Distance(p, ClosestPoints.OnSegment(p, s.A, s.B)) - s.Radius;
        var l = s.ToLocal(p);
        // What clamping cuts off is the way to the nearest point of the box: with half sizes of 1,
        // (3, 0, 1) leaves (2, 0, 0), a distance of 2.
        var outside = l - Vec3.Clamp(l, -s.Half, s.Half);
        if (outside != Vec3.Zero) return outside.Length();
        // Inside, the nearest face decides: with half sizes of 1, (0.5, 0, 0) has room (0.5, 1, 1)
        // and gives -0.5.
        var room = s.Half - Vec3.Abs(l);
        return -MathF.Min(room.X, MathF.Min(room.Y, room.Z));
    }

    /// <summary>
    /// Needs a convex function on 0 to 1. Each round keeps two thirds of the range, so 50 rounds
    /// leave about 1.6e-9 of it.
    /// </summary>
    static float MinOver(Func<double, double> f)
    {
        double lo = 0, hi = 1;
        for (int i = 0; i < 50; i++)
        {
            double m1 = lo + (hi - lo) / 3, m2 = hi - (hi - lo) / 3;
            if (f(m1) <= f(m2)) hi = m2; else lo = m1;
        }
        // The search only closes in on an end without reaching it, so both ends are tried as well.
        return (float)Math.Min(f((lo + hi) / 2), Math.Min(f(0), f(1)));
    }

    static float ReferenceSeparation(WorldShape s, Vec3 a, Vec3 b) => MinOver(t => PointSeparation(s, Vec3.Lerp(a, b, (float)t)));

    static WorldShape RandomShape(Random r, bool box)
    {
        Vec3 V(float range) => new((float)(r.NextDouble() * 2 - 1) * range, (float)(r.NextDouble() * 2 - 1) * range, (float)(r.NextDouble() * 2 - 1) * range);
        float F(float lo, float hi) => lo + (float)r.NextDouble() * (hi - lo);
        if (box)
        {
            // The small offset gives a draw of exactly zero a direction that can be normalized.
            var axis = Vec3.Normalize(V(1) + new Vec3(0.01f));
            return WorldShape.Box(V(1), Rot.CreateFromAxisAngle(axis, F(0, 6.3f)), new Vec3(F(0.03f, 2), F(0.03f, 2), F(0.03f, 2)));
        }
        var a = V(1);
        // About one in three has both ends at the same point, which makes it a sphere.
        return WorldShape.Rounded(a, r.Next(3) == 0 ? a : a + V(1.5f), F(0.03f, 1));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    public void Separation_and_its_normal_match_the_reference(int seed, bool box)
    {
        var r = new Random(seed);
        for (int i = 0; i < 300; i++)
        {
            var shape = RandomShape(r, box);
            var a = new Vec3((float)r.NextDouble() * 8 - 4, (float)r.NextDouble() * 8 - 4, (float)r.NextDouble() * 8 - 4);
            var b = r.Next(3) == 0 ? a : a + Vec3.Normalize(new Vec3((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f)) * 2f;

            float sep = ShapeDistance.Separation(shape, a, b, out var n);
            float reference = ReferenceSeparation(shape, a, b);

            // Depth is not compared when the shapes overlap; the separation then just has to be no
            // more than 1e-4.
            if (reference > 0) Assert.True(MathF.Abs(sep - reference) < 1e-3f, $"case {i}: {sep} against {reference}");
            else Assert.True(sep <= 1e-4f, $"case {i}: overlapping by {reference} but apart by {sep}");
            Assert.Equal(1f, n.Length(), 3);
            if (reference > 0.01f)
            {
                // Stepping along the normal is the quickest way apart.
                const float step = 1e-3f;
                float moved = ReferenceSeparation(shape, a + n * step, b + n * step);
                // A step straight away gains its whole length, a ratio of 1; a normal 60° off
                // would gain about half.
                Assert.True(MathF.Abs((moved - reference) / step - 1f) < 0.02f, $"case {i}: the normal {n} does not lead straight away");
            }
        }
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(8, false)]
    public void A_sweep_stops_at_the_first_contact_and_never_past_it(int seed, bool box)
    {
        var r = new Random(seed);
        int hits = 0, cases = 0;
        const float skin = 0.02f;
        while (cases < 300)
        {
            var shape = RandomShape(r, box);
            var a = new Vec3((float)r.NextDouble() * 10 - 5, (float)r.NextDouble() * 10 - 5, (float)r.NextDouble() * 10 - 5);
            var b = r.Next(3) == 0 ? a : a + Vec3.Normalize(new Vec3((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f)) * 1.5f;
            float radius = 0.05f + (float)r.NextDouble() * 0.4f;
            var toward = (shape.IsBox ? shape.Center : shape.A) - a + new Vec3((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f) * 3f;
            // The factor runs from 0.3 to 3.3, so some motions end short of the shape and others
            // go through it.
            var motion = toward * (0.3f + (float)r.NextDouble() * 3f);
            float Gap(double t) => ReferenceSeparation(shape, a + motion * (float)t, b + motion * (float)t) - radius - skin;
            // A start already in contact has no first touch to find, so it is drawn again without
            // being counted.
            if (Gap(0) < 0.01f) continue;
            cases++;

            bool hit = ShapeSweep.Sweep(shape, a, b, radius, motion, skin, out float t, out _);

            // The reference: the nearest approach, then the first touch before it.
            double lo = 0, hi = 1;
            for (int k = 0; k < 50; k++)
            {
                double m1 = lo + (hi - lo) / 3, m2 = hi - (hi - lo) / 3;
                if (Gap(m1) <= Gap(m2)) hi = m2; else lo = m1;
            }
            double nearest = (lo + hi) / 2;
            bool touches = Gap(nearest) <= 0 || Gap(1) <= 0;
            if (MathF.Abs((float)Math.Min(Gap(nearest), Gap(1))) < 2e-3f) continue; // a graze: either answer is right
            Assert.True(hit == touches, $"case {cases}: the sweep says {hit}, the reference {touches}");
            if (!hit) continue;
            hits++;
            // The gap is above zero at the start and not at this end. Being convex it crosses zero
            // once between them, so halving closes in on the first touch.
            double from = 0, to = Gap(nearest) <= 0 ? nearest : 1;
            for (int k = 0; k < 40; k++)
            {
                double mid = (from + to) / 2;
                if (Gap(mid) > 0) from = mid; else to = mid;
            }
            float length = motion.Length();
            // Times are fractions of the motion, so the length turns them into distances. Running
            // past contact is held to 2e-4, stopping short to a looser 2e-3.
            Assert.True((t - (float)from) * length < 2e-4f, $"case {cases}: stopped {(t - from) * length} past the contact");
            Assert.True(((float)from - t) * length < 2e-3f, $"case {cases}: stopped {(from - t) * length} short of the contact");
        }
        // Keeps the test from passing on misses alone.
        Assert.True(hits > 60, $"only {hits} of the cases met the shape");
    }
}
