using Tallybox.Testing;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Tests.Yard;

/// <summary>
/// How the dog picks its animation state: a change is announced for one frame and given 10 to
/// 20 seconds, idles are timed and redrawn, an ended one-shot clip sends the dog into an idle,
/// and outside the idles the idle timer stands still.
/// </summary>
public class PetAnimationStateTests
{
    /// <summary>A seed whose first draw of an idle gives <paramref name="state"/>.</summary>
    static int SeedDrawing(State state)
    {
        for (int seed = 1; ; seed++)
            if (new GameRandom(seed).Range(0, (int)LastIdle + 1) == (int)state) return seed;
    }

    [Fact]
    public void A_fresh_dog_draws_an_idle_every_frame_until_it_differs_from_Idle_A_then_keeps_it_10_to_20_seconds()
    {
        // With this seed the first two draws are Idle_A again.
        using var y = new YardHost(seed: 18, start: false);
        var dog = y.Dog;
        int frames = 0;
        while (dog.current_state == State.Idle_A)
        {
            y.Step();
            frames++;
            Assert.False(dog.state_changed);
            Assert.Equal(0f, dog.change_anim_time_setpoint);
            Assert.Equal(0f, dog.change_anim_timer);
            Assert.True(frames < 10, "the dog never left Idle_A");
        }
        Assert.Equal(3, frames);

        y.Step();
        Assert.True(dog.state_changed);
        Assert.InRange(dog.change_anim_time_setpoint, 10f, 20f);
        y.Step();
        Assert.False(dog.state_changed);
    }

    [Fact]
    public void Drawing_the_same_idle_again_restarts_its_time_and_keeps_its_length_with_no_change_announced()
    {
        using var y = new YardHost();
        var dog = y.Dog;
        dog.current_state = State.Idle_B;
        y.Step();
        Assert.True(dog.state_changed);
        dog.change_anim_time_setpoint = 12f;
        dog.change_anim_timer = 11.99f;
        var clip = y.DogAnimator.Current;

        y.World.Random.Reseed(SeedDrawing(State.Idle_B));
        y.Step();
        Assert.Equal(State.Idle_B, dog.current_state);
        Assert.Equal(0f, dog.change_anim_timer);
        Assert.Equal(12f, dog.change_anim_time_setpoint);

        y.Step();
        Assert.False(dog.state_changed);
        Assert.Equal(12f, dog.change_anim_time_setpoint);
        Assert.Equal(YardHost.FrameSeconds, dog.change_anim_timer, 6);
        Assert.Same(clip, y.DogAnimator.Current);
    }

    [Theory]
    [InlineData(State.Eat)]
    [InlineData(State.Run)]
    [InlineData(State.Walk)]
    [InlineData(State.Die)]
    public void Outside_the_idles_the_idle_timer_stands_still_and_an_ended_clip_nobody_waits_for_sends_the_dog_to_an_idle(State state)
    {
        using var y = new YardHost();
        var dog = y.Dog;
        dog.current_state = state;
        y.Step();
        dog.change_anim_time_setpoint = 0.25f;
        // Shorter than every one-shot clip: nothing ends by itself yet.
        y.Step(30);
        Assert.Equal(state, dog.current_state);
        Assert.Equal(0f, dog.change_anim_timer);

        dog.animation_ended = true;
        y.Step();
        Assert.True(dog.current_state <= LastIdle, $"the dog stayed in {dog.current_state}");
        Assert.False(dog.animation_ended);
    }

    [Fact]
    public void An_idle_ends_once_its_time_is_up()
    {
        using var y = new YardHost();
        var dog = y.Dog;
        dog.current_state = State.Idle_C;
        y.Step();
        float lasts = dog.change_anim_time_setpoint;

        int frames = y.StepUntil(() => dog.current_state != State.Idle_C || dog.change_anim_timer < YardHost.FrameSeconds / 2, maxSeconds: 21);

        // The draw comes in the first frame past the idle's time.
        Assert.Equal(lasts, frames * YardHost.FrameSeconds, 1);
    }
}
