using Tallybox.Scenes;
using Tallybox.Testing;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Tests.Yard;

/// <summary>
/// The dog fetching at its thresholds: the ball taken within 0.2 facing it within 5°, a pick-up
/// clip that ends before the ball reaches the mouth, the drop that shrinks and lowers the ball,
/// the ball gone 5 seconds after the drop, a second throw while running (no fresh start), a
/// throw after the drop (a fresh start) and the whistle that ends a fetch.
/// </summary>
public class FetchTests
{
    /// <summary>A ball lying at a point, with nothing to move it: just where the dog finds it.</summary>
    static SceneObject LyingBall(YardHost y, Vec3 at)
    {
        var ball = y.World.CreateObject("Ball");
        ball.Transform.Position = at;
        y.Dog.ball = ball;
        y.Dog.fetch_state = Fetch.Run_To;
        return ball;
    }

    [Theory]
    // how far ahead of the dog's feet the ball lies (level with them), how far off the dog faces it, whether it is taken
    [InlineData(0.19f, 4.9f, true)]
    [InlineData(0.2f, 0f, false)]
    [InlineData(0.19f, 5.0001f, false)] // 5°: a facing turned by exactly 5 reads a hair under it
    [InlineData(0.05f, 20f, false)]
    public void The_dog_takes_the_ball_within_0_2_facing_it_within_5_degrees(float ahead, float off, bool taken)
    {
        using var y = new YardHost();
        y.PlaceDog(0, 0, off);
        var ball = LyingBall(y, new Vec3(0, y.DogPosition.Y, ahead));

        y.Step();

        Assert.Equal(taken ? Fetch.Pick_Up : Fetch.Run_To, y.Dog.fetch_state);
        Assert.Equal(taken ? PickUpScale : 1f, ball.Transform.LocalScale.X);
        if (taken) Assert.Equal(State.Eat, y.Dog.current_state);
        // Turning toward it, off by more than a degree, the dog slows to its floor.
        else Assert.Equal(SpeedFloor, y.Dog.accel_time);
    }

    [Fact]
    public void The_thrown_ball_loses_its_body_and_sphere_when_taken_and_goes_to_the_mouth_half_a_second_later()
    {
        using var y = new YardHost();
        y.PlaceDog(0, 0, 0);
        var ball = y.World.Templates.Spawn(y.Player.the_ball!);
        ball.Transform.Position = new Vec3(0, 0.12f, 0.12f);
        y.Dog.ball = ball;
        y.Dog.fetch_state = Fetch.Run_To;
        y.Step();
        Assert.Equal(Fetch.Pick_Up, y.Dog.fetch_state);
        Assert.Null(ball.GetComponent<PhysicsBody>());
        Assert.Null(ball.GetComponent<SphereCollider>());

        // The delay counts from the first frame that begins in the pick-up.
        y.Step(29);
        Assert.Null(ball.Parent);
        y.Step(2);
        Assert.Same(y.Dog.ball_parent, ball.Parent);
        Assert.Equal(Vec3.Zero, ball.Transform.LocalPosition);
    }

    [Fact]
    public void A_pick_up_clip_that_ends_before_the_attach_delay_leaves_the_ball_where_it_lay_and_the_drop_rescales_and_lowers_it_there()
    {
        using var y = new YardHost();
        y.PlaceDog(0, -1, 0);
        var lay = new Vec3(0, y.DogPosition.Y, -0.9f);
        var ball = LyingBall(y, lay);
        y.Step();
        Assert.Equal(Fetch.Pick_Up, y.Dog.fetch_state);

        y.Step(10);
        y.Dog.animation_ended = true;
        y.Step();
        Assert.Equal(Fetch.Bring_Back, y.Dog.fetch_state);
        Assert.Null(ball.Parent);
        Assert.Equal(lay, ball.Transform.Position);

        y.StepUntil(() => y.Dog.fetch_state == Fetch.Drop && y.Dog.change_parent_done, maxSeconds: 8);
        Assert.Equal(PickUpScale * DropScale, ball.Transform.LocalScale.X, 5);
        Assert.Equal(lay - new Vec3(0, SettleDrop, 0), y.Dog.ball_settle_pos);
        Assert.True(y.Dog.ball_settle);
        // It glides down by min(1, 4 × frame time) of the way left each frame, from the frame it is let go.
        float left = SettleDrop * (1f - SettleRate * YardHost.FrameSeconds);
        for (int frame = 0; frame < 5 && y.Dog.fetch_state == Fetch.Drop; frame++)
        {
            Assert.Equal(left, ball.Transform.Position.Y - y.Dog.ball_settle_pos.Y, 4);
            left *= 1f - SettleRate * YardHost.FrameSeconds;
            y.Step();
        }
    }

    [Fact]
    public void A_ball_dropped_by_a_dog_that_never_finishes_its_drop_goes_5_seconds_after_the_drop_began()
    {
        using var y = new YardHost();
        // With no animation driver the drop's clip never ends, so the dog stays in the drop.
        y.Anim.Enabled = false;
        y.PlaceDog(0, -1, 0);
        var ball = LyingBall(y, new Vec3(0, y.DogPosition.Y, -0.9f));
        y.Step();
        y.Dog.animation_ended = true;
        y.StepUntil(() => y.Dog.fetch_state == Fetch.Drop, maxSeconds: 8);

        y.StepSeconds(4.9f);
        Assert.True(ball.Exists);
        y.StepSeconds(0.2f);
        Assert.False(ball.Exists);
        Assert.Null(y.Dog.ball);
        // Still dropping; the settling has nothing left to move and stays on until the fetch moves on.
        Assert.Equal(Fetch.Drop, y.Dog.fetch_state);
        Assert.True(y.Dog.ball_settle);
    }

    [Fact]
    public void A_second_throw_while_the_dog_runs_takes_away_the_first_ball_and_retargets_the_dog_without_a_fresh_start()
    {
        using var y = new YardHost(seed: 3);
        Assert.True(y.ThrowBall());
        var first = y.Dog.ball!;
        y.Step(40);
        Assert.Equal(Fetch.Run_To, y.Dog.fetch_state);
        float ranFor = y.Dog.run_time;

        Assert.True(y.ThrowBall());

        Assert.False(first.Exists);
        Assert.NotSame(first, y.Dog.ball);
        Assert.NotNull(y.Dog.ball);
        Assert.Equal(Fetch.Run_To, y.Dog.fetch_state);
        Assert.True(y.Dog.run_time > ranFor, $"the approach started over: {y.Dog.run_time} s after {ranFor} s");
    }

    [Fact]
    public void A_throw_after_the_drop_let_go_starts_the_fetch_afresh_and_the_new_ball_goes_to_the_mouth_again()
    {
        using var y = new YardHost(seed: 3);
        Assert.True(y.ThrowBall());
        y.StepUntil(() => y.Dog.fetch_state == Fetch.Drop && y.Dog.change_parent_done, maxSeconds: 15);
        var dropped = y.Dog.ball!;

        Assert.True(y.ThrowBall());
        y.Step();

        Assert.False(dropped.Exists);
        Assert.Equal(Fetch.Run_To, y.Dog.fetch_state);
        Assert.False(y.Dog.change_parent_done);
        Assert.False(y.Dog.ball_settle);
        Assert.InRange(y.Dog.run_time, 0f, 2.01f * YardHost.FrameSeconds);
        y.StepUntil(() => y.Dog.fetch_state == Fetch.Bring_Back, maxSeconds: 15);
        Assert.Same(y.Dog.ball_parent, y.Dog.ball!.Parent);
    }

    [Fact]
    public void A_whistle_while_the_dog_carries_the_ball_ends_the_fetch_the_ball_goes_and_the_dog_comes()
    {
        using var y = new YardHost(seed: 3);
        Assert.True(y.ThrowBall());
        y.StepUntil(() => y.Dog.fetch_state == Fetch.Bring_Back, maxSeconds: 15);
        var carried = y.Dog.ball!;
        Assert.Same(y.Dog.ball_parent, carried.Parent);

        Assert.True(y.Whistle());
        y.Step();

        Assert.Equal(Fetch.Done, y.Dog.fetch_state);
        Assert.Equal(Come.Run_To, y.Dog.come_state);
        Assert.False(carried.Exists);
        Assert.Empty(y.Dog.ball_parent!.Children);
        y.StepUntil(() => y.Dog.come_state == Come.Done, maxSeconds: 10);
        Assert.Equal(State.Idle_Sit, y.Dog.current_state);
    }
}
