namespace Tallybox.Tests.Platform;

/// <summary>The vector and rotation sums on the inputs that break naive ones: zero, parallel, opposite, rounding past ±1.</summary>
public class VectorMathTests
{
    const float Close = 1e-5f;

    static Rot Yaw(float degrees) => Transform.Euler(0, degrees, 0);

    static void AssertNear(Vec3 expected, Vec3 actual, float tolerance = Close)
    {
        Assert.True(Vec3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static TheoryData<Vec3, Vec3, Vec3> FlatCases => new()
    {
        // v, fallback (the facing), expected
        { new(3, 5, 4), new(1, 0, 0), new(0.6f, 0, 0.8f) },
        { new(0, 0, 0), new(0, 0, -2), new(0, 0, -1) },
        { new(0, 7, 0), new(1, 3, 1), Vec3.Normalize(new(1, 0, 1)) },
        { new(1e-9f, 0, -1e-9f), new(-4, 0, 0), new(-1, 0, 0) },
        { new(float.NaN, 0, 1), new(0, 0, 3), new(0, 0, 1) },
        { new(float.PositiveInfinity, 0, 0), new(1, 0, 0), new(1, 0, 0) },
        // Neither gives a direction: +z, never NaN.
        { new(0, 0, 0), new(0, 1, 0), new(0, 0, 1) },
    };

    [Theory, MemberData(nameof(FlatCases))]
    public void Flat_normalize_drops_y_and_falls_back_to_the_facing_when_nothing_is_left(Vec3 v, Vec3 fallback, Vec3 expected)
    {
        var flat = VectorMath.FlatNormalize(v, fallback);
        Assert.Equal(0f, flat.Y);
        AssertNear(expected, flat);
    }

    public static TheoryData<Vec3, Vec3, float, Vec3> SlerpCases => new()
    {
        // from, to, t, expected: the direction turns along the arc while the length moves linearly.
        { new(1, 0, 0), new(0, 1, 0), 0.5f, new(0.70710677f, 0.70710677f, 0) },
        { new(2, 0, 0), new(0, 4, 0), 0.5f, new(2.1213202f, 2.1213202f, 0) },
        { new(0, 0, 5), new(0, 5, 0), 1f / 3, new(0, 2.5f, 4.3301272f) },
        // One way: only the length moves.
        { new(1, 0, 0), new(3, 0, 0), 0.5f, new(2, 0, 0) },
        // No direction at one end: a straight line.
        { new(0, 0, 0), new(0, 2, 0), 0.25f, new(0, 0.5f, 0) },
        // Opposite ways: over a perpendicular arc, never NaN.
        { new(1, 0, 0), new(-1, 0, 0), 0.5f, new(0, 1, 0) },
        { new(0, 0, 2), new(0, 0, -2), 0.5f, new(2, 0, 0) },
        // The fraction is held to 0…1.
        { new(1, 0, 0), new(0, 1, 0), 2f, new(0, 1, 0) },
        { new(1, 0, 0), new(0, 1, 0), -1f, new(1, 0, 0) },
        // Normalised, these dot to a little over 1 in floats.
        { new(2.6f, 1, 0), new(7.8f, 3, 0), 0.5f, new(5.2f, 2, 0) },
    };

    [Theory, MemberData(nameof(SlerpCases))]
    public void Slerp_turns_along_the_shorter_arc_and_moves_the_length_linearly(Vec3 from, Vec3 to, float t, Vec3 expected)
    {
        var arc = new SlerpArc(from, to);
        AssertNear(expected, VectorMath.Slerp(from, to, t), 1e-4f);
        // The kept arc is the same sum, float for float, at any fraction.
        foreach (float f in new[] { t, 0f, 0.3f, 1f })
            Assert.Equal(VectorMath.Slerp(from, to, f), arc.At(f));
    }

    public static TheoryData<Vec3, Vec3, float> AngleCases => new()
    {
        { new(1, 0, 0), new(2, 0, 0), 0 },
        { new(1, 0, 0), new(-3, 0, 0), 180 },
        { new(0, 1, 0), new(0, 0, 5), 90 },
        { new(1, 0, 0), new(1, 1, 0), 45 },
        { new(0, 0, 0), new(1, 0, 0), 0 },
        { new(1, 2, 3), new(0, 0, 0), 0 },
        // Normalised, these two dot to a little over 1 in floats.
        { new(0.3f, 0.3f, 0.3f), new(0.3f, 0.3f, 0.3f), 0 },
        { new(2.6f, 1, 0), new(7.8f, 3, 0), 0 },
        { new(-0.3f, -0.3f, -0.3f), new(0.3f, 0.3f, 0.3f), 180 },
    };

    [Theory, MemberData(nameof(AngleCases))]
    public void Unsigned_angle_is_in_degrees_and_never_NaN(Vec3 a, Vec3 b, float expected)
    {
        float angle = VectorMath.UnsignedAngle(a, b);
        Assert.True(float.IsFinite(angle));
        Assert.Equal(expected, angle, 0.05f);
    }

    [Fact]
    public void The_nearly_parallel_fixture_really_rounds_past_one()
    {
        // Without this the table's rounding rows would prove nothing.
        var n = Vec3.Normalize(new Vec3(0.3f, 0.3f, 0.3f));
        Assert.True(Vec3.Dot(n, n) > 1f);
        Assert.True(float.IsNaN(MathF.Acos(Vec3.Dot(n, n))));
    }

    public static TheoryData<Rot, Rot, float> RotationAngleCases => new()
    {
        { Rot.Identity, Yaw(90), 90 },
        { Yaw(30), Yaw(-30), 60 },
        { Rot.Identity, Yaw(180), 180 },
        // −q is the same rotation as q.
        { Yaw(40), -Yaw(40), 0 },
        { Yaw(10), -Yaw(70), 60 },
        { default, Yaw(20), 20 },
    };

    [Theory, MemberData(nameof(RotationAngleCases))]
    public void Angle_between_rotations_counts_q_and_minus_q_as_one(Rot a, Rot b, float expected) =>
        Assert.Equal(expected, VectorMath.AngleBetween(a, b), 0.05f);

    public static TheoryData<float, float, bool, int> StepCases => new()
    {
        // target yaw, step, target given as −q, steps to land
        { 90, 10, false, 9 },
        { 100, 30, false, 4 },
        { 179, 45, false, 4 },
        { -60, 25, false, 3 },
        // From the opposite hemisphere the short way is still 9 steps, not 27.
        { 90, 10, true, 9 },
        { 5, 90, true, 1 },
    };

    [Theory, MemberData(nameof(StepCases))]
    public void Rotate_towards_lands_exactly_on_the_target_without_overshooting(float yaw, float step, bool negated, int steps)
    {
        var target = negated ? -Yaw(yaw) : Yaw(yaw);
        float total = VectorMath.AngleBetween(Rot.Identity, target);
        var at = Rot.Identity;
        for (int i = 1; i <= steps; i++)
        {
            var next = VectorMath.RotateTowards(at, target, step);
            Assert.True(VectorMath.AngleBetween(at, next) <= step + 0.05f, $"step {i} turned too far");
            // Never past the target: what is left shrinks by a whole step until it is nothing.
            Assert.Equal(MathF.Max(total - i * step, 0f), VectorMath.AngleBetween(next, target), 0.05f);
            at = next;
        }
        Assert.Equal(target, at);
        Assert.Equal(target, VectorMath.RotateTowards(at, target, step));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-15f)]
    [InlineData(float.NaN)]
    public void Rotate_towards_with_no_step_stays_put(float step)
    {
        var from = Yaw(20);
        Assert.Equal(from, VectorMath.RotateTowards(from, Yaw(80), step));
    }

    public static TheoryData<Vec3> Forwards => new()
    {
        new(0, 0, 1), new(1, 0, 0), new(0, 0, -1), new(-1, 0, 0), new(1, 2, 3), new(-0.3f, -5, 0.2f), new(0.001f, 1, 0),
        new(0, -1, 0), new(0, 1, 0),
    };

    [Theory, MemberData(nameof(Forwards))]
    public void Look_rotation_faces_forward_with_a_level_right_and_up_on_top(Vec3 forward)
    {
        var q = VectorMath.LookRotation(forward);
        AssertNear(Vec3.Normalize(forward), Vec3.Transform(Vec3.UnitZ, q));
        var right = Vec3.Transform(Vec3.UnitX, q);
        Assert.Equal(0f, right.Y, Close);
        Assert.Equal(1f, right.Length(), Close);
        Assert.True(Vec3.Transform(Vec3.UnitY, q).Y >= -Close, "upside down");
    }

    public static TheoryData<Vec3, Vec3, Vec3> LookUpCases => new()
    {
        // forward, up hint, the up it should end with
        { new(0, 0, 1), new(0, 1, 0), new(0, 1, 0) },
        { new(0, 0, 1), new(1, 0, 0), new(1, 0, 0) },
        { new(0, 0, 1), new(0, 3, 3), new(0, 1, 0) },
        // Looking along up: tipped forward from a level view.
        { new(0, -1, 0), new(0, 1, 0), new(0, 0, 1) },
        { new(0, 1, 0), new(0, 1, 0), new(0, 0, -1) },
        { new(1, 0, 0), new(0, 0, 0), new(0, 1, 0) },
        // Looking along the hint, not along +y: the world's up stands in.
        { new(1, 0, 0), new(2, 0, 0), new(0, 1, 0) },
    };

    [Theory, MemberData(nameof(LookUpCases))]
    public void Look_rotation_keeps_up_as_near_the_hint_as_it_can(Vec3 forward, Vec3 up, Vec3 expectedUp) =>
        AssertNear(expectedUp, Vec3.Transform(Vec3.UnitY, VectorMath.LookRotation(forward, up)));

    [Fact]
    public void Look_rotation_of_no_direction_is_the_identity()
    {
        Assert.Equal(Rot.Identity, VectorMath.LookRotation(Vec3.Zero));
        Assert.Equal(Rot.Identity, VectorMath.LookRotation(new Vec3(float.NaN, 0, 1)));
    }
}
