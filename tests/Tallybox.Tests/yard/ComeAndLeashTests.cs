using Tallybox.Scenes;
using Tallybox.Testing;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Tests.Yard;

/// <summary>
/// The dog answering the whistle and walking on the leash, at their thresholds: the sit spot
/// reached inside 0.75 facing it within 5°, the leash's slack of 0.5 and its reach of 0.75,
/// standing still without a walk, the 20-second give-ups, and the whistle that takes the dog
/// off the leash. The player stands square to the yard, so the spots it carries lie exactly
/// where they are put.
/// </summary>
public class ComeAndLeashTests
{
    /// <summary>The player at (−2, −4.5) facing north, its sit spot and leash point both put at (0, −2.5).</summary>
    static YardHost Squared()
    {
        var y = new YardHost();
        y.PlacePlayer(-2, -4.5f, 0);
        y.Dog.sit_target!.Transform.LocalPosition = new Vec3(2, 0, 2);
        y.Dog.leash_target!.Transform.LocalPosition = new Vec3(2, 0, 2);
        return y;
    }

    /// <summary>The dog's compass heading, 0 to 360 degrees, 0 along +z and 90 along +x.</summary>
    static float Heading(YardHost y)
    {
        var f = y.DogObject.Transform.Forward;
        float h = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        return h < 0 ? h + 360 : h;
    }

    const float TurnInAFrame = YardScene.DogTurnSpeed * YardHost.FrameSeconds;

    [Theory]
    // how far north of the sit spot the dog stands, how far its facing is off the spot, whether it has arrived
    [InlineData(0.75f, 0f, false)]
    [InlineData(0.74f, 4f, true)]
    [InlineData(0.74f, 6f, false)]
    public void The_dog_arrives_at_its_sit_spot_inside_0_75_facing_it_within_5_degrees_and_turns_to_the_player_at_once(float north, float off, bool arrives)
    {
        using var y = Squared();
        y.PlaceDog(0, -2.5f + north, 180 + off);
        y.Whistle();

        y.Step();

        var dog = y.Dog;
        Assert.Equal(arrives ? Come.Sit : Come.Run_To, dog.come_state);
        if (!arrives) return;
        // In the same frame it faced the spot (due south), then turned toward the player, to the south-west.
        Assert.Equal(36f, dog.angle, 0);
        Assert.Equal(180f + TurnInAFrame, Heading(y), 2);
        Assert.NotEqual(State.Idle_Sit, dog.current_state);

        y.StepUntil(() => dog.come_state == Come.Done, maxSeconds: 1);
        Assert.Equal(State.Idle_Sit, dog.current_state);
        Assert.True(y.DogFacingOff(y.PlayerPosition) < FacingWithin);
    }

    [Fact]
    public void A_come_that_takes_more_than_20_seconds_ends_with_the_dog_sitting_where_it_stands()
    {
        using var y = Squared();
        // Beyond the north fence: the dog can only press against it.
        y.Dog.sit_target!.Transform.LocalPosition = new Vec3(2, 0, 30);
        y.Whistle();

        int frames = y.StepUntil(() => y.Dog.come_state == Come.Done, maxSeconds: 21);

        Assert.Equal(1201, frames); // the first frame past 20 s
        Assert.Equal(State.Idle_Sit, y.Dog.current_state);
        Assert.True(y.DogPosition.Z > 5f, $"the dog gave up at z {y.DogPosition.Z}, not at the fence");
    }

    [Theory]
    // how far north of the leash point the dog stands, and what it was doing
    [InlineData(0.5f, State.Idle_B)]
    [InlineData(0.3f, State.Walk)]
    [InlineData(0f, State.Run)]
    public void Put_on_the_leash_within_0_5_the_dog_neither_turns_nor_moves_nor_starts_a_walk_and_is_at_once_on_the_leash(float north, State before)
    {
        using var y = Squared();
        y.PlaceDog(0, -2.5f + north, 90);
        y.Dog.current_state = before;
        y.Step();
        var rotation = y.DogObject.Transform.Rotation;
        y.LeashUp();

        y.Step();

        var dog = y.Dog;
        Assert.Equal(0f, dog.speed);
        Assert.Equal(rotation, y.DogObject.Transform.Rotation);
        Assert.Equal(before is State.Walk or State.Run ? State.Idle_A : before, dog.current_state);
        Assert.True(y.Player.leashed);
        Assert.Equal(Leash.Run_To, dog.leash_state);
    }

    [Fact]
    public void Just_beyond_the_slack_the_dog_on_the_leash_turns_to_its_point_and_walks_at_no_less_than_the_floor()
    {
        using var y = Squared();
        y.PlaceDog(0, -2.5f + 0.51f, 90);
        y.LeashUp();

        y.Step();

        var dog = y.Dog;
        Assert.Equal(90f, dog.angle, 1);
        Assert.Equal(90f + TurnInAFrame, Heading(y), 2);
        Assert.Equal(SpeedFloor * YardScene.DogTopSpeed, dog.speed, 5);
        Assert.Equal(State.Walk, dog.current_state);
        Assert.True(y.Player.leashed);
    }

    [Fact]
    public void A_dog_kept_from_its_leash_point_for_more_than_20_seconds_drops_the_leash_and_the_player_lets_go()
    {
        using var y = Squared();
        y.PlaceDog(0, -2.2f, 180);
        y.LeashUp();
        y.StepUntil(() => y.Player.leashed, maxSeconds: 2);
        y.Step();
        Assert.True(y.Leash.ActiveSelf);

        // The leash point moves off beyond the fence.
        y.Dog.leash_target!.Transform.LocalPosition = new Vec3(2, 0, 30);
        int frames = y.StepUntil(() => y.Dog.leash_state == Leash.Done, maxSeconds: 22);
        Assert.InRange(frames * YardHost.FrameSeconds, 20f, 20.5f);
        Assert.Equal(State.Idle_Sit, y.Dog.current_state);

        y.Step();
        Assert.False(y.Player.leashed);
        y.Step();
        Assert.False(y.Leash.ActiveSelf);
    }

    [Fact]
    public void A_whistle_takes_the_dog_off_the_leash_and_it_comes_while_the_player_stays_in_the_leash_activity()
    {
        using var y = new YardHost();
        y.LeashUp();
        y.StepUntil(() => y.Player.leashed, maxSeconds: 10);
        y.Step();

        Assert.True(y.Whistle());
        y.Step();
        Assert.Equal(Leash.Done, y.Dog.leash_state);
        Assert.Equal(Come.Run_To, y.Dog.come_state);
        Assert.False(y.Player.leashed);
        // The leash still shows in that frame, and is gone in the next.
        Assert.True(y.Leash.ActiveSelf);
        y.Step();
        Assert.False(y.Leash.ActiveSelf);

        y.StepUntil(() => y.Dog.come_state == Come.Done, maxSeconds: 10);
        Assert.Equal(State.Idle_Sit, y.Dog.current_state);
        Assert.True(y.Player.leash);
        Assert.True(y.Shown(YardScene.CancelButton));
    }
}
