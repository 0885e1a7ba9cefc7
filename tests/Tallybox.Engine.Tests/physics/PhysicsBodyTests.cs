/*
 * Steps ball bodies through small worlds at 60 frames a second and checks position, velocity and
 * IsResting. A test places the ball, gives it a velocity or an impulse, and lets World.Step carry
 * it on. StepUntil steps until a condition holds, within a limit of frames, and a result above
 * zero is read as success. Gravity and damping are switched off where a test needs an exact speed
 * or path. A ball's position is its centre, so it rests one radius above a surface.
 */
namespace Tallybox.Tests.Platform.Physics;

/// <summary>Balls in flight: falling, bouncing, rolling, resting, and being picked up.</summary>
public class PhysicsBodyTests
{
    /// <summary>
    /// Has to agree with the radius the Ball helper uses by default, since resting heights and
    /// contact points are worked out from it.
    /// </summary>
    const float Radius = 0.1f;

    [Theory]
    // drop height, bounce
    [InlineData(0.3f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(3f, 0.8f)]
    public void A_dropped_ball_comes_to_rest_on_the_ground(float height, float bounce)
    {
        var world = new World();
        world.Ground();
        var ball = world.Ball(new Vec3(1, height, 2), bounce);

        Assert.True(world.StepUntil(() => ball.IsResting, 60 * 20) > 0, "still moving after 20 s");
        var p = ball.transform.Position;
        // One more second at rest: the ball must not creep at all, which is why the positions are
        // compared exactly.
        for (int i = 0; i < 60; i++) world.Step(1 / 60f);

        Assert.Equal(p, ball.transform.Position);
        Assert.InRange(p.Y, Radius, Radius + 0.005f);
        // Compared exactly too, as a straight drop gives no reason for any sideways movement.
        Assert.Equal((1f, 2f), (p.X, p.Z));
        Assert.Equal(Vec3.Zero, ball.Velocity);
    }

    [Theory]
    // bounce -> the height of the first bounce as a share of the drop
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0.8f, 0.64f)]
    public void A_bounce_rises_to_the_bounce_squared_of_the_drop(float bounce, float share)
    {
        const float drop = 2f;
        var world = new World();
        world.Ground();
        // Raised by the radius, so the ball's lowest point falls exactly the drop height.
        var ball = world.Ball(new Vec3(0, drop + Radius, 0), bounce);
        // Damping would take speed from the ball and with it height from the bounce.
        ball.Damping = 0;

        // With a bounce of 0 the velocity never turns upwards, so coming to rest has to end the
        // wait as well.
        Assert.True(world.StepUntil(() => ball.Velocity.Y > 0 || ball.IsResting, 120) > 0, "never reached the ground");
        float peak = 0;
        for (int i = 0; i < 120; i++)
        {
            world.Step(1 / 60f);
            // Later bounces are lower than the first, so the highest point seen is the first
            // bounce's. A bounce of 0.8 should reach 0.64 × 2 = 1.28.
            peak = MathF.Max(peak, ball.transform.Position.Y - Radius);
        }

        Assert.InRange(peak, drop * share - 0.05f, drop * share + 0.05f);
    }

    [Fact]
    public void A_thrown_ball_rolls_on_from_where_it_lands_and_a_harder_throw_goes_farther()
    {
        float last = 0;
        foreach (float push in new[] { 1f, 2f, 3f, 5f })
        {
            var world = new World();
            world.Ground();
            var ball = world.Ball(new Vec3(0, 1.5f, 0));
            ball.Mass = 0.5f;
            world.Step(1 / 60f);
            // An impulse changes velocity by impulse / mass, so the factor 0.5 cancels the mass of
            // 0.5: a push of 2 starts the ball at (2, 1.2, 0).
            ball.AddImpulse(new Vec3(push, push * 0.6f, 0) * 0.5f); // the speed is the push

            float touchedAt = float.NaN;
            int frames = world.StepUntil(() =>
            {
                var p = ball.transform.Position;
                // NaN marks "not touched yet", so only the first touch is kept and later bounces
                // or rolling do not overwrite it.
                if (float.IsNaN(touchedAt) && p.Y < Radius + 0.01f) touchedAt = p.X;
                return ball.IsResting;
            }, 60 * 30);
            Assert.True(frames > 0, $"a throw of {push} never came to rest");
            float range = ball.transform.Position.X;
            Assert.True(range > touchedAt + 0.05f, $"a throw of {push} touched down at {touchedAt} and stopped at {range}: it did not roll on");
            Assert.True(range > last + 0.2f, $"a throw of {push} went {range}, the one before {last}");
            Assert.Equal(0f, ball.transform.Position.Z, 4);
            last = range;
        }
    }

    /// <summary>
    /// At 400 the ball covers about 6.7 units in a frame, far more than the fence's 0.05, so it
    /// would jump across unless the path between positions is checked.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(100f)]
    [InlineData(400f)]
    public void A_fast_ball_bounces_back_off_a_thin_fence(float speed)
    {
        var world = new World();
        world.Box("Fence", new Vec3(5, 0, 0), new Vec3(0.05f, 4, 4));
        var ball = world.Ball(Vec3.Zero, bounce: 0.5f);
        ball.UseGravity = false;
        ball.Damping = 0;
        ball.Velocity = new Vec3(speed, 0, 0);

        // Half a second is only just enough for the slowest ball: it meets the fence after 4.875
        // units, which at a speed of 10 takes 0.4875 s.
        for (int i = 0; i < 30; i++) world.Step(1 / 60f);

        Assert.True(ball.transform.Position.X < 5f - 0.025f - Radius, $"through the fence at x {ball.transform.Position.X}");
        Assert.Equal(-0.5f * speed, ball.Velocity.X, 2);
    }

    [Theory]
    [InlineData("body")]
    [InlineData("body and collider")]
    public void A_ball_picked_up_mid_flight_stays_put_and_then_goes_where_it_is_carried(string removed)
    {
        var world = new World();
        world.Ground();
        var ball = world.Ball(new Vec3(0, 1, 0));
        world.Step(1 / 60f);
        ball.Velocity = new Vec3(3, 4, 0);
        for (int i = 0; i < 10; i++) world.Step(1 / 60f);
        var o = ball.Owner;
        var caughtAt = o.Transform.Position;

        // From here nothing may move the object but its parent. One case leaves the collider on,
        // to show that a collider alone does not keep it flying.
        world.Remove(ball);
        if (removed == "body and collider") world.Remove(o.GetComponent<SphereCollider>()!);
        for (int i = 0; i < 30; i++) world.Step(1 / 60f);
        Assert.Equal(caughtAt, o.Transform.Position);

        // The dog carries it off in its mouth.
        var mouth = world.CreateObject("Mouth");
        mouth.Transform.Position = caughtAt;
        o.SetParent(mouth);
        for (int i = 0; i < 30; i++)
        {
            mouth.Transform.Position += new Vec3(0, 0, 0.05f);
            world.Step(1 / 60f);
        }
        Assert.Equal(caughtAt.X, o.Transform.Position.X, 4);
        Assert.Equal(caughtAt.Y, o.Transform.Position.Y, 4);
        // 30 frames of 0.05 are 1.5. The three checks hold only if the object keeps its world
        // position when it is given its new parent.
        Assert.Equal(caughtAt.Z + 1.5f, o.Transform.Position.Z, 4);
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("disabled body")]
    [InlineData("paused game time")]
    public void A_ball_holds_still_while_it_takes_no_part_and_flies_on_after(string how)
    {
        var world = new World();
        var ball = world.Ball(new Vec3(0, 10, 0));
        ball.UseGravity = false;
        ball.Damping = 0;
        ball.Velocity = new Vec3(1, 0, 0);
        world.Step(1 / 60f);
        var at = ball.transform.Position;

        // Switches the chosen kind of pause on or off; the velocity is left untouched, so the
        // flight can go on from it.
        void Hold(bool hold)
        {
            switch (how)
            {
                case "inactive object": ball.Owner.SetActive(!hold); break;
                case "disabled body": ball.Enabled = !hold; break;
                default: world.Time.TimeScale = hold ? 0 : 1; break;
            }
        }
        Hold(true);
        for (int i = 0; i < 30; i++) world.Step(1 / 60f);
        Assert.Equal(at, ball.transform.Position);

        Hold(false);
        for (int i = 0; i < 60; i++) world.Step(1 / 60f);
        // One second at speed 1. The 30 held frames are not made up for afterwards, or the ball
        // would be 0.5 farther on.
        Assert.Equal(at.X + 1f, ball.transform.Position.X, 3);
    }

    [Theory]
    [InlineData("ground removed")]
    [InlineData("ball lifted")]
    [InlineData("kicked")]
    public void A_resting_ball_wakes_when_its_ground_goes_or_it_is_moved_or_kicked(string what)
    {
        var world = new World();
        var ground = world.Ground();
        // Without it the ball would fall for ever once the upper ground is gone, and never rest
        // again.
        world.Ground(top: -5); // a lower ground to land on
        var ball = world.Ball(new Vec3(0, 0.5f, 0));
        Assert.True(world.StepUntil(() => ball.IsResting, 600) > 0);

        switch (what)
        {
            case "ground removed": world.Remove(ground.Owner); break;
            case "ball lifted": ball.transform.Position += new Vec3(0, 2, 0); break;
            default: ball.AddImpulse(new Vec3(2, 0, 0)); break;
        }
        // Gives the world two frames to take up the change before the ball has to be awake.
        world.Step(1 / 60f);
        world.Step(1 / 60f);

        Assert.False(ball.IsResting);
        Assert.True(world.StepUntil(() => ball.IsResting, 600) > 0, "never rested again");
        var p = ball.transform.Position;
        switch (what)
        {
            case "ground removed": Assert.InRange(p.Y, -5f + Radius, -5f + Radius + 0.005f); break;
            case "ball lifted": Assert.InRange(p.Y, Radius, Radius + 0.005f); break;
            default: Assert.True(p.X > 0.3f, $"rolled only to {p.X}"); break;
        }
    }

    [Fact]
    public void A_ball_left_inside_a_crate_is_pushed_out_to_its_surface()
    {
        var world = new World();
        world.Ground();
        world.Box("Crate", new Vec3(0, 0.5f, 0), Vec3.One);
        // The centre is 0.05 from the +x face and farther from the others, so the shortest way out
        // is along +x, to 0.5 + 0.1 = 0.6.
        var ball = world.Ball(new Vec3(0.45f, 0.5f, 0)); // the dog dropped it just inside the +x side
        ball.UseGravity = false;

        world.Step(1 / 60f);
        world.Step(1 / 60f);

        Assert.InRange(ball.transform.Position.X, 0.5f + Radius, 0.5f + Radius + 0.005f);
    }

    [Fact]
    public void A_body_needs_a_mass_above_zero()
    {
        var ball = new World().Ball(Vec3.Zero);
        // Refused when it is set, without waiting for a step or an impulse to use the mass.
        Assert.Throws<ArgumentOutOfRangeException>(() => ball.Mass = 0);
    }
}
