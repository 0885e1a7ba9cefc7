using Tallybox.Art;
using Tallybox.Testing;
using Tallybox.Yard;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Tests.Yard;

/// <summary>
/// The dog's animation driver: the clip of each state, each change faded in over a quarter
/// second, the end of a clip that does not loop reported every frame until the next change,
/// and Idle_Sit shown from the first frame. Here the dog's own frame step is switched off and
/// the test plays its part, so nothing consumes the report.
/// </summary>
public class AnimationDriverTests
{
    static YardHost Driven()
    {
        var y = new YardHost();
        y.Dog.Enabled = false;
        return y;
    }

    /// <summary>Tells the driver of a new state, as the dog does for one frame, and runs that frame.</summary>
    static void Change(YardHost y, State state)
    {
        y.Dog.current_state = state;
        y.Dog.state_changed = true;
        y.Step();
        y.Dog.state_changed = false;
    }

    [Fact]
    public void The_first_frame_shows_Idle_Sit_whatever_the_dog_is_doing()
    {
        // With this seed the dog's first frame draws Idle_B, announced only in the next frame.
        using var y = new YardHost(seed: 1, start: false);
        y.Step();
        Assert.Equal(State.Idle_B, y.Dog.current_state);
        Assert.Same(y.Anim.Idle_Sit, y.DogAnimator.Current!.Clip);
        Assert.True(y.DogAnimator.IsCrossFading);
    }

    public static TheoryData<State, bool> Clips() => new()
    {
        // each state and whether its clip loops
        { State.Idle_A, true }, { State.Idle_B, true }, { State.Idle_C, true }, { State.Idle_Sit, true },
        { State.Talk, false }, { State.Eat, false }, { State.Sit, false }, { State.Stand, false },
        { State.Run, true }, { State.Walk, true }, { State.Attack, false }, { State.Die, false },
    };

    [Theory, MemberData(nameof(Clips))]
    public void Each_state_fades_into_its_own_clip_and_only_a_clip_that_does_not_loop_reports_its_end(State state, bool loops)
    {
        using var y = Driven();
        Change(y, state);

        var playing = y.DogAnimator.Current!;
        Assert.Equal(state.ToString(), playing.Clip.Name);
        Assert.Same(y.Anim.ClipOf(state), playing.Clip);
        Assert.True(y.DogAnimator.IsCrossFading);
        y.StepSeconds(test_anim.CrossFadeSeconds);
        Assert.False(y.DogAnimator.IsCrossFading);

        y.StepUntil(() => playing.NormalizedTime > 1f, maxSeconds: 7);
        y.Step();
        Assert.Equal(!loops, y.Dog.animation_ended);
        y.StepSeconds(2);
        Assert.Equal(!loops, y.Dog.animation_ended);
    }

    [Fact]
    public void The_end_of_a_one_shot_clip_is_reported_again_every_frame_until_another_clip_starts()
    {
        using var y = Driven();
        Change(y, State.Talk);
        y.StepUntil(() => y.Dog.animation_ended, maxSeconds: 3);
        Assert.True(y.DogAnimator.Current!.NormalizedTime > 1f);

        for (int frame = 0; frame < 5; frame++)
        {
            y.Dog.animation_ended = false;
            y.Step();
            Assert.True(y.Dog.animation_ended);
        }

        Change(y, State.Walk);
        y.Dog.animation_ended = false;
        y.StepSeconds(2);
        Assert.False(y.Dog.animation_ended);
    }

    [Fact]
    public void Two_changes_in_two_frames_start_two_fades()
    {
        using var y = Driven();
        Change(y, State.Walk);
        var walk = y.DogAnimator.Current!;
        Assert.Same(y.Anim.Walk, walk.Clip);

        Change(y, State.Run);
        Assert.Same(y.Anim.Run, y.DogAnimator.Current!.Clip);
        Assert.False(walk.IsCurrent);
        Assert.True(y.DogAnimator.IsCrossFading);
        Assert.Equal(YardHost.FrameSeconds, y.DogAnimator.Current.Time, 5);
    }

    [Fact]
    public void A_state_with_no_clip_plays_nothing_and_keeps_the_clip_it_had()
    {
        using var y = Driven();
        Change(y, State.Idle_B);
        var idle = y.DogAnimator.Current;
        Change(y, (State)12);
        Assert.Same(idle, y.DogAnimator.Current);
        Assert.Empty(y.Errors);
    }

    [Fact]
    public void Eating_lasts_long_enough_for_the_bowl_to_empty_after_the_fade()
    {
        var eat = DogClips.Named(DogClips.Eat);
        Assert.InRange(eat.Length, 1.2f, 1.5f);
        Assert.True(eat.Length > 0.9f + test_anim.CrossFadeSeconds);
        Assert.False(eat.Looping);
    }
}
