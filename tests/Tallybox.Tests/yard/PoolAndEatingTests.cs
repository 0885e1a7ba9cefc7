using Tallybox.Scenes;
using Tallybox.Testing;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Tests.Yard;

/// <summary>
/// The dog in the pool and at the bowl, at their thresholds: inside 0.75 of the pool spot it
/// stands and turns until it faces the spot within 5°, then creeps onto it a hundredth of a
/// unit a frame at any frame rate; it stays "in the pool" after leaving it; at the bowl it eats
/// once it faces the bowl within 1°, and empties the bowl with one crunch and one burst of
/// hearts, or silently when the clip ends first.
/// </summary>
public class PoolAndEatingTests
{
    /// <summary>The compass heading from the dog to a point, in degrees.</summary>
    static float HeadingTo(YardHost y, Vec3 point)
    {
        var to = point - y.DogPosition;
        return MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
    }

    [Theory]
    // how far south of its pool spot the dog stands, how far off the spot it faces, the pool step after a frame
    [InlineData(0.74f, 10f, Wash.Run_To)]
    [InlineData(0.74f, 4f, Wash.Sit)]
    [InlineData(0.75f, 0f, Wash.Run_To)]
    public void Inside_0_75_of_the_pool_spot_the_dog_stands_and_turns_until_it_faces_the_spot_within_5_degrees(float south, float off, Wash after)
    {
        using var y = new YardHost();
        var spot = y.Dog.pool_target!.Transform.Position;
        y.PlaceDog(spot.X, spot.Z - south, off);
        y.Dog.wash_state = Wash.Run_To;
        var from = y.DogPosition;

        y.Step();

        var dog = y.Dog;
        Assert.Equal(after, dog.wash_state);
        bool inside = south < ArrivesWithin;
        Assert.Equal(after == Wash.Sit ? PoolCreep : inside ? 0f : SpeedFloor * YardScene.DogTopSpeed, dog.speed, 5);
        if (after == Wash.Run_To && inside)
        {
            // It stood where it was, turned to face the spot, and goes on in the next frame.
            Assert.Equal(from.X, y.DogPosition.X);
            Assert.Equal(from.Z, y.DogPosition.Z);
            y.Step();
            Assert.Equal(Wash.Sit, dog.wash_state);
        }
    }

    [Theory]
    // frames a second
    [InlineData(30)]
    [InlineData(60)]
    public void In_the_pool_the_dog_creeps_onto_its_spot_a_hundredth_of_a_unit_a_frame_whatever_the_frame_rate(int rate)
    {
        using var y = new YardHost();
        var spot = y.Dog.pool_target!.Transform.Position;
        y.PlaceDog(spot.X, spot.Z - 0.7f, 0);
        y.PlaceDog(spot.X, spot.Z - 0.7f, HeadingTo(y, y.PlayerPosition));
        y.Dog.wash_state = y.Dog.old_wash_state = Wash.Sit;

        int frames = y.StepUntil(() => y.Dog.in_pool, maxSeconds: 5, frameSeconds: 1f / rate);

        // From 0.7 to inside 0.02 at 0.01 a frame: the 69th step of 0.01 leaves it there, seen by the 70th frame.
        Assert.Equal(70, frames);
        Assert.Equal(Wash.Done, y.Dog.wash_state);
        Assert.Equal(State.Idle_Sit, y.Dog.current_state);
        Assert.True(YardHost.Flat(y.DogPosition, spot) < OnPoolSpotWithin);
    }

    [Theory]
    // what takes the dog out of the pool
    [InlineData("whistle")]
    [InlineData("leash")]
    [InlineData("throw")]
    public void The_dog_stays_in_the_pool_as_far_as_the_player_knows_until_the_wash_button_is_pressed_again(string away)
    {
        using var y = new YardHost(seed: 2);
        Assert.True(y.Wash());
        y.StepUntil(() => y.Dog.in_pool, maxSeconds: 12);
        Assert.True(y.Dog.in_pool);
        Assert.True(y.Cancel());
        y.Step();

        Assert.True(away switch { "whistle" => y.Whistle(), "leash" => y.LeashUp(), _ => y.ThrowBall() });
        y.StepSeconds(4);
        var spot = y.Dog.pool_target!.Transform.Position;
        Assert.True(YardHost.Flat(y.DogPosition, spot) > 1f, "the dog should have left the pool");
        Assert.True(y.Dog.in_pool);

        y.Cancel();
        y.Step();
        Assert.True(y.Wash());
        Assert.False(y.Dog.in_pool);
    }

    /// <summary>The dog standing on its eating spot facing the bowl, about to eat, with the bowl filled.</summary>
    static YardHost AtTheBowl(float off, Eat eat = Eat.Turn)
    {
        var y = new YardHost();
        var spot = y.Dog.eat_target!.Transform.Position;
        y.PlaceDog(spot.X, spot.Z, 0);
        y.PlaceDog(spot.X, spot.Z, HeadingTo(y, y.Bowl.transform.Position) + off);
        y.Bowl.food_filled = true;
        y.Dog.eat_state = y.Dog.old_eat_state = eat;
        return y;
    }

    [Theory]
    // how far off the bowl the dog faces, whether it starts eating in that frame
    [InlineData(0.9f, true)]
    [InlineData(1.01f, false)]
    [InlineData(4.9f, false)]
    public void The_dog_eats_once_it_faces_the_bowl_within_1_degree_and_turns_to_it_first(float off, bool eats)
    {
        using var y = AtTheBowl(off);

        y.Step();

        Assert.Equal(eats ? Eat.Eat : Eat.Turn, y.Dog.eat_state);
        if (eats) Assert.Equal(State.Eat, y.Dog.current_state);
        // Turned onto the bowl, it eats in the next frame.
        y.Step();
        Assert.Equal(Eat.Eat, y.Dog.eat_state);
    }

    [Theory]
    // seconds into eating that the eating clip is made to end (0: left to end by itself), whether the bowl is eaten with a crunch and hearts
    [InlineData(0.5f, false)]
    [InlineData(0.85f, false)]
    [InlineData(0f, true)]
    public void The_bowl_is_emptied_with_one_crunch_and_one_burst_of_hearts_at_0_9_seconds_or_silently_if_the_clip_ends_first(float clipEnds, bool crunch)
    {
        using var y = AtTheBowl(0);
        var sound = y.Dog.eat_target!.GetComponent<SoundSource>()!;
        var hearts = y.Player.hearts!;
        y.Step();
        Assert.Equal(Eat.Eat, y.Dog.eat_state);
        float emptiedAt = -1;

        for (int frame = 0; frame < 180 && y.Dog.eat_state != Eat.Done; frame++)
        {
            if (clipEnds > 0 && y.Dog.delay_done_food_timer + YardHost.FrameSeconds / 2 >= clipEnds) y.Dog.animation_ended = true;
            y.Step();
            if (emptiedAt < 0 && !y.Bowl.food_filled) emptiedAt = y.Dog.delay_done_food_timer;
            // Stopped at once, the hearts show whether anything starts them a second time.
            if (hearts.IsEmitting)
            {
                Assert.True(crunch, "hearts for a bowl emptied silently");
                hearts.Stop();
                Assert.InRange(emptiedAt, EatenAfter, EatenAfter + YardHost.FrameSeconds);
            }
        }

        Assert.Equal(Eat.Done, y.Dog.eat_state);
        Assert.False(y.Bowl.food_filled);
        Assert.Equal(crunch ? 1 : 0, sound.PlayCount);
        if (!crunch) Assert.InRange(emptiedAt, 0f, EatenAfter);
        Assert.Equal(State.Idle_Sit, y.Dog.current_state);
        y.Step();
        Assert.False(y.Bowl.food_object!.ActiveSelf);
    }
}
