/*
 * Plays whole activities in the yard from the button press to their end, stepping a YardHost frame
 * by frame and reading the dog's state, positions, sounds and particles. Each test builds its own
 * host with the same seed, so no scene state passes from one to the next. A button helper returns
 * whether the press worked, StepUntil then runs frames up to a limit in seconds, and the checks
 * after it describe the very frame it stopped on. That makes the order of steps and checks part of
 * each test.
 */
using Tallybox.Scenes;
using Tallybox.Testing;
using Tallybox.Yard;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Tests.Yard;

/// <summary>The yard played through its buttons, the finger and the walking keys, with the scene's own tuning.</summary>
public class YardPlayTests
{
    [Fact]
    public void At_a_whistle_the_dog_comes_to_its_sit_spot_turns_to_the_player_and_sits()
    {
        using var y = new YardHost(seed: 5);
        y.PlaceDog(0.9f, 0, 250);
        Assert.True(y.Whistle());
        y.Step();
        Assert.Equal(Come.Run_To, y.Dog.come_state);

        int frames = y.StepUntil(() => y.Dog.come_state == Come.Done, maxSeconds: GiveUpAfter);

        // The wait's own limit catches a dog that doesn't arrive; this tighter check is on the
        // time taken, with frames turned into seconds.
        Assert.True(frames * YardHost.FrameSeconds < 8, $"the dog took {frames} frames to come");
        Assert.Equal(State.Idle_Sit, y.Dog.current_state);
        Assert.True(YardHost.Flat(y.DogPosition, y.SitSpot) < ArrivesWithin);
        Assert.True(y.DogFacingOff(y.PlayerPosition) < FacingWithin);
        // The dog's state is already Idle_Sit when the wait ends, but the clip is read two frames
        // later, which leaves the animator time to change to it.
        y.Step(2);
        Assert.Same(y.Anim.Idle_Sit, y.DogAnimator.Current!.Clip);
        Assert.Empty(y.Errors);
    }

    [Fact]
    public void On_the_leash_the_dog_follows_the_walking_player_and_stays_near()
    {
        using var y = new YardHost(seed: 5);
        y.PlacePlayer(0, -5, 0);
        Assert.True(y.LeashUp());
        y.StepUntil(() => y.Player.leashed, maxSeconds: 10);
        y.Step();
        Assert.True(y.Leash.ActiveSelf);

        // Walk up the yard, turning a little to the right, then stop.
        y.HoldKeys(0.05f, 0.3f);
        float farthest = 0;
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            y.Step();
            // Frames 0 to 60 are left out while the dog gets going; the largest gap over the
            // remaining 299 is kept, so a single lapse is enough to fail.
            if (frame > 60) farthest = MathF.Max(farthest, YardHost.Flat(y.DogPosition, y.LeashPoint));
        }
        y.HoldKeys(0, 0);
        // Starting at z -5, the player must cover more than 5 units up the yard, so the gap check
        // can't pass by standing still.
        Assert.True(y.PlayerPosition.Z > 0, $"the player walked only to z {y.PlayerPosition.Z}");
        Assert.True(farthest < 1.5f, $"the dog fell {farthest} behind its leash point");
        Assert.True(y.Player.leashed);
        // Following has no finished state here: the dog stays in Run_To for as long as it is
        // leashed.
        Assert.Equal(Leash.Run_To, y.Dog.leash_state);

        y.StepSeconds(2);
        Assert.True(YardHost.Flat(y.DogPosition, y.LeashPoint) < LeashNear);
        Assert.True(y.Leash.ActiveSelf);

        Assert.True(y.Cancel());
        y.Step();
        Assert.False(y.Player.leashed);
        Assert.False(y.Leash.ActiveSelf);
        Assert.Empty(y.Errors);
    }

    [Fact]
    public void A_thrown_ball_is_fetched_brought_back_and_dropped_at_the_sit_spot()
    {
        using var y = new YardHost(seed: 5);
        Assert.True(y.ThrowBall());
        // Held in a local so that the same object can be followed while carried, after it is
        // dropped and once it no longer exists.
        var ball = y.Dog.ball!;
        Assert.Equal(Fetch.Run_To, y.Dog.fetch_state);

        y.StepUntil(() => y.Dog.fetch_state == Fetch.Bring_Back, maxSeconds: 10);
        Assert.Same(y.Dog.ball_parent, ball.Parent);
        // Drop alone is too early to look at the parent; change_parent_done marks that the ball
        // has been let go.
        y.StepUntil(() => y.Dog.fetch_state == Fetch.Drop && y.Dog.change_parent_done, maxSeconds: 10);

        // Let go at the sit spot, on the ground, in front of the player.
        Assert.Null(ball.Parent);
        Assert.True(YardHost.Flat(ball.Transform.Position, y.SitSpot) < 1f, $"dropped {YardHost.Flat(ball.Transform.Position, y.SitSpot)} from the sit spot");
        y.StepUntil(() => y.Dog.fetch_state == Fetch.Done, maxSeconds: 5);
        Assert.Equal(State.Idle_Sit, y.Dog.current_state);
        Assert.True(y.DogFacingOff(y.PlayerPosition) < FacingWithin);
        Assert.True(ball.Transform.Position.Y < 0.2f);
        // The ball is gone one frame after Done, so its position has to be read before this step.
        y.Step();
        Assert.False(ball.Exists);
        Assert.Empty(y.Errors);
    }

    [Fact]
    public void Sent_to_the_pool_the_dog_gets_in_and_the_player_walks_up_and_scrubs_it_with_bubbles()
    {
        using var y = new YardHost(seed: 5);
        Assert.True(y.Wash());
        y.StepUntil(() => y.Dog.in_pool, maxSeconds: 12);
        var pool = y.Player.wash_pool!.Transform.Position;
        Assert.True(YardHost.Flat(y.DogPosition, pool) < OnPoolSpotWithin);

        // Walking straight at the pool, the player is held on the spot once close enough.
        Assert.True(y.WalkToward(pool, () => y.Player.wash_ready));
        Assert.False(y.Player.wash_text_closer!.ActiveSelf);

        y.FingerDown(y.OnScreen(y.DogBack));
        y.StepUntil(() => y.Player.wash_active, maxSeconds: 1);
        Assert.True(y.Player.bubbles!.IsEmitting);
        Assert.Equal(1, y.Player.wash_sound!.PlayCount);
        Assert.Equal(player_control.WashingOnDog, y.Player.wash_icon!.GetComponent<Image>()!.Color);
        // The finger stays down without moving, and that alone keeps the washing active.
        y.StepSeconds(2);
        Assert.True(y.Player.wash_active);

        // The bubbles go on while the player stands there ready, and stop a while after the washing ends.
        y.FingerUp();
        y.StepSeconds(3.1f);
        Assert.True(y.Player.bubbles.IsEmitting);
        Assert.True(y.Cancel());
        // Still bubbling 2.9 seconds after the cancel and stopped by 3.1, so the delay is about 3
        // seconds. It counts from the cancel, not from lifting the finger, which was already 3.1
        // seconds earlier.
        y.StepSeconds(2.9f);
        Assert.True(y.Player.bubbles.IsEmitting);
        y.StepSeconds(0.2f);
        Assert.False(y.Player.bubbles.IsEmitting);
        Assert.True(y.Shown(YardScene.WashButton));
        Assert.Empty(y.Errors);
    }

    [Fact]
    public void The_player_fills_the_bowl_and_the_dog_comes_to_eat_it_up_with_a_crunch_and_hearts()
    {
        using var y = new YardHost(seed: 5);
        Assert.True(y.Feed());
        var bowl = y.Player.dog_bowl!.Transform.Position;
        // Walking near is what fills the bowl; no further press is needed.
        Assert.True(y.WalkToward(bowl, () => y.Bowl.food_filled));
        Assert.True(y.Player.feed_text_done!.ActiveSelf);
        Assert.Equal(1, y.Player.filled_bowl_sound!.PlayCount);

        y.StepUntil(() => y.Dog.eat_state == Eat.Eat, maxSeconds: 10);
        Assert.True(YardHost.Flat(y.DogPosition, y.Dog.eat_target!.Transform.Position) < AtBowlWithin);
        // The food goes while the dog is still in its eating state, so the crunch and hearts are
        // checked here, before Done.
        y.StepUntil(() => !y.Bowl.food_filled, maxSeconds: 3);
        Assert.Equal(1, y.Dog.eat_target.GetComponent<SoundSource>()!.PlayCount);
        Assert.True(y.Player.hearts!.IsEmitting);
        y.StepUntil(() => y.Dog.eat_state == Eat.Done, maxSeconds: 3);
        Assert.Equal(State.Idle_Sit, y.Dog.current_state);

        // The player's feeding outlasts the dog's meal, and the button returns only after it ends.
        y.StepUntil(() => !y.Player.feeding, maxSeconds: 6);
        y.Step();
        Assert.False(y.Bowl.food_object!.ActiveSelf);
        Assert.True(y.Shown(YardScene.FeedButton));
        Assert.Empty(y.Errors);
    }
}
