using Tallybox.Scenes;
using Tallybox.Testing;
using Tallybox.Yard;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Tests.Yard;

/// <summary>The yard played through its buttons and the walking keys, with the scene's own tuning.</summary>
public class YardPlayTests
{
    [Fact]
    public void At_a_whistle_the_dog_comes_to_its_sit_spot_turns_to_the_player_and_sits()
    {
        using var y = new YardHost(seed: 5);
        Assert.True(y.Whistle());
        y.Step();
        Assert.Equal(Come.Run_To, y.Dog.come_state);

        int frames = y.StepUntil(() => y.Dog.come_state == Come.Done, maxSeconds: GiveUpAfter);

        Assert.True(frames * YardHost.FrameSeconds < 8, $"the dog took {frames} frames to come");
        Assert.Equal(State.Idle_Sit, y.Dog.current_state);
        Assert.True(YardHost.Flat(y.DogPosition, y.SitSpot) < ArrivesWithin);
        Assert.True(y.DogFacingOff(y.PlayerPosition) < FacingWithin);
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
            if (frame > 60) farthest = MathF.Max(farthest, YardHost.Flat(y.DogPosition, y.LeashPoint));
        }
        y.HoldKeys(0, 0);
        Assert.True(y.PlayerPosition.Z > 0, $"the player walked only to z {y.PlayerPosition.Z}");
        Assert.True(farthest < 1.5f, $"the dog fell {farthest} behind its leash point");
        Assert.True(y.Player.leashed);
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
}
