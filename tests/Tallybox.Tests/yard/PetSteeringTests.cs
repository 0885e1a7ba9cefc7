using Tallybox.Scenes;
using Tallybox.Testing;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Tests.Yard;

/// <summary>
/// How the dog turns, speeds up and moves: a bounded turn that lands exactly on its aim, the
/// speed ramp with its floor, slow-downs, give-up and gait, movement along the facing scaled
/// by frame time (but the pool creep by the frame), and no lost direction on the spot itself.
/// Each routine is run on the yard's dog right after a frame of the chosen length.
/// </summary>
public class PetSteeringTests
{
    /// <summary>The compass heading of the dog in degrees, 0 along +z, 90 along +x.</summary>
    static float Heading(YardHost y)
    {
        var f = y.DogObject.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    static Vec3 Bearing(YardHost y, float degrees, float distance)
    {
        float a = degrees * MathF.PI / 180f;
        return y.DogPosition + new Vec3(MathF.Sin(a), 0, MathF.Cos(a)) * distance;
    }

    [Theory]
    // turn speed (degrees a second), frame time, where the target lies from the facing, the turn made
    [InlineData(180f, 1 / 60f, 90f, 3f)]
    [InlineData(180f, 1 / 60f, -90f, -3f)]
    [InlineData(180f, 1 / 60f, 2f, 2f)]
    [InlineData(480f, 1 / 30f, 10f, 10f)]
    [InlineData(480f, 1 / 30f, 170f, 16f)]
    [InlineData(480f, 1 / 30f, -15.9f, -15.9f)]
    [InlineData(0f, 1 / 60f, 45f, 0f)]
    public void Turning_toward_a_point_is_bounded_by_the_turn_speed_and_never_overshoots(float turnSpeed, float frame, float bearing, float turned)
    {
        using var y = new YardHost();
        y.PlaceDog(0, 0, 0);
        y.Step(1, frame);
        var dog = y.Dog;
        dog.turn_speed = turnSpeed;

        y.Host.With(() => dog.turn_towards(Bearing(y, bearing, 3f)));

        Assert.Equal(MathF.Abs(bearing), dog.angle, 2);
        Assert.Equal(turned, Heading(y), 2);
        // Turned all the way, the dog now faces the point exactly: a second turn does nothing.
        if (turned == bearing)
        {
            y.Host.With(() => dog.turn_towards(Bearing(y, bearing, 3f)));
            Assert.Equal(turned, Heading(y), 2);
            Assert.Equal(0f, dog.angle, 2);
        }
    }

    [Theory]
    // where the point lies: straight over the dog, or all but on its feet
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.00001f, 0f, -0.00002f)]
    public void A_point_with_no_flat_direction_from_the_dog_keeps_its_facing(float dx, float dy, float dz)
    {
        using var y = new YardHost();
        y.PlaceDog(0, 0, 30);
        y.Step();
        var dog = y.Dog;
        var before = y.DogObject.Transform.Rotation;

        y.Host.With(() => dog.turn_towards(y.DogPosition + new Vec3(dx, dy, dz)));

        Assert.Equal(before, y.DogObject.Transform.Rotation);
        Assert.Equal(0f, dog.angle);
        Assert.Equal(30f, Heading(y), 3);
        Assert.True(float.IsFinite(dog.targetDirection.X) && float.IsFinite(dog.targetDirection.Z));
        Assert.Equal(1f, dog.targetDirection.Length(), 4);
    }

    [Theory]
    // speed ramp before, angle off the target, slow-down factor, frame time, ramp after
    [InlineData(0f, 0f, 4f, 1 / 60f, 0.15f)]    // right after an entry reset: the floor at once
    [InlineData(0.5f, 0.5f, 4f, 1 / 60f, 0.525f)]
    [InlineData(0.5f, 1f, 4f, 1 / 60f, 0.4f)]    // a whole degree off slows down
    [InlineData(0.5f, 30f, 2f, 1 / 60f, 0.45f)]
    [InlineData(0.5f, 30f, 4f, 1 / 30f, 0.3f)]
    [InlineData(0.16f, 30f, 4f, 1 / 60f, 0.15f)] // never below the floor
    [InlineData(0.99f, 0f, 4f, 1 / 30f, 1f)]     // nor above the top
    public void The_speed_ramps_up_facing_the_target_and_down_by_its_factor_otherwise(float before, float angle, float slowDown, float frame, float after)
    {
        using var y = new YardHost();
        y.Step(1, frame);
        var dog = y.Dog;
        dog.accel_time = before;
        dog.angle = angle;

        bool gaveUp = y.Host.With(() => dog.ramp_speed(slowDown));

        Assert.False(gaveUp);
        Assert.Equal(after, dog.accel_time, 5);
        Assert.Equal(after * YardScene.DogTopSpeed, dog.speed, 5);
        Assert.Equal(frame, dog.run_time, 6);
    }

    [Theory]
    // speed ramp, what the dog does, whether its clip is sped to the ground speed
    [InlineData(0.7499f, State.Walk, false)]
    [InlineData(0.75f, State.Run, true)]   // 2.25 units a second: a run
    [InlineData(1f, State.Run, true)]
    public void The_gait_is_a_walk_below_2_25_units_a_second_and_a_run_from_there(float ramp, State gait, bool sped)
    {
        using var y = new YardHost();
        y.Step();
        var dog = y.Dog;
        dog.accel = 0;
        dog.accel_time = ramp;
        dog.top_speed = 3f;

        y.Host.With(() => dog.ramp_speed(4f));

        Assert.Equal(gait, dog.current_state);
        Assert.Equal(sped, dog.anim_speed_change);
        if (sped) Assert.Equal(ramp, dog.anim_speed, 5);
    }

    [Theory]
    // time already spent approaching, whether this frame gives up
    [InlineData(19.98f, false)]
    [InlineData(19.99f, true)]
    public void An_approach_gives_up_past_20_seconds_and_the_dog_sits(float spent, bool givesUp)
    {
        using var y = new YardHost();
        y.Step();
        var dog = y.Dog;
        dog.run_time = spent;
        dog.angle = 0;

        bool gaveUp = y.Host.With(() => dog.ramp_speed(4f));

        Assert.Equal(givesUp, gaveUp);
        Assert.Equal(givesUp ? State.Idle_Sit : State.Walk, dog.current_state);
    }

    [Theory]
    // in the pool's creep, frame time, speed, how far the dog moves
    [InlineData(false, 1 / 60f, 2f, 2f / 60f)]
    [InlineData(false, 1 / 30f, 2f, 2f / 30f)]
    [InlineData(true, 1 / 60f, 0.01f, 0.01f)]
    [InlineData(true, 1 / 30f, 0.01f, 0.01f)]
    public void The_dog_moves_along_its_facing_by_frame_time_but_creeps_onto_its_pool_spot_by_the_frame(bool creeping, float frame, float speed, float moved)
    {
        using var y = new YardHost();
        // In the middle of the yard, facing away from the pool (which lies to the north-east).
        y.PlaceDog(0, 0, 200);
        y.Step(1, frame);
        var dog = y.Dog;
        var from = y.DogPosition;
        var toPool = Vec3.Normalize(new Vec3(dog.pool_target!.Transform.Position.X - from.X, 0, dog.pool_target.Transform.Position.Z - from.Z));
        var facing = y.DogObject.Transform.Forward;
        if (creeping) dog.wash_state = Wash.Sit;
        dog.speed = speed;

        y.Host.With(dog.move_dog);

        var step = y.DogPosition - from;
        var flat = new Vec3(step.X, 0, step.Z);
        Assert.Equal(moved, flat.Length(), 5);
        Assert.Equal(1f, Vec3.Dot(Vec3.Normalize(flat), creeping ? toPool : Vec3.Normalize(new Vec3(facing.X, 0, facing.Z))), 4);
        Assert.Equal(-9.81f, dog.move.Y);
    }

    [Fact]
    public void With_nothing_to_do_the_dog_is_asked_only_to_fall_and_the_ground_holds_it()
    {
        using var y = new YardHost();
        var start = y.DogPosition;
        y.Step(120);
        Assert.Equal(new Vec3(0, -9.81f, 0), y.Dog.move);
        Assert.Equal(0f, y.Dog.speed);
        Assert.Equal(start, y.DogPosition);
    }

    [Fact]
    public void Creeping_with_the_dog_exactly_on_its_pool_spot_leaves_it_there_with_no_broken_numbers()
    {
        using var y = new YardHost();
        var spot = y.Dog.pool_target!.Transform.Position;
        y.PlaceDog(spot.X, spot.Z, 45);
        y.Step();
        var dog = y.Dog;
        dog.wash_state = Wash.Sit;
        dog.speed = 0.01f;
        var before = y.DogPosition;

        y.Host.With(dog.move_dog);

        Assert.Equal(new Vec3(0, -9.81f, 0), dog.move);
        Assert.Equal(before.X, y.DogPosition.X);
        Assert.Equal(before.Z, y.DogPosition.Z);
    }

    /// <summary>A dog standing exactly on the spot it is sent to, or on the point it follows.</summary>
    public static TheoryData<string> OnTheSpot() => ["come", "leash"];

    [Theory, MemberData(nameof(OnTheSpot))]
    public void A_dog_already_on_its_target_keeps_a_sound_facing_and_place_frame_after_frame(string activity)
    {
        using var y = new YardHost();
        var target = activity == "come" ? y.SitSpot : y.LeashPoint;
        y.PlaceDog(target.X, target.Z, 120);
        if (activity == "come") y.Whistle(); else y.LeashUp();

        for (int frame = 0; frame < 120; frame++)
        {
            y.Step();
            var r = y.DogObject.Transform.Rotation;
            var p = y.DogPosition;
            Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z) && float.IsFinite(r.W), $"the facing broke in frame {frame}");
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Z), $"the place broke in frame {frame}");
        }
        Assert.True(YardHost.Flat(y.DogPosition, target) < 0.75f);
    }
}
