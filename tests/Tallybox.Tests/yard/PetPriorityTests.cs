using Tallybox.Testing;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Tests.Yard;

/// <summary>
/// Which of the dog's activities run in a frame: a fetch holds everything else (and eating)
/// whether or not its ball is still there, a leftover ball goes, eating waits for every other
/// activity and the player's washing, and the approach time starts over when nothing runs.
/// The states are set directly; the frame step decides.
/// </summary>
public class PetPriorityTests
{
    /// <summary>A ball lying in the yard in front of the dog.</summary>
    static SceneObject Ball(YardHost y) => y.World.CreateObject("Ball");

    public static TheoryData<bool, Fetch, bool> FetchGates() => new()
    {
        // a ball lies about, the fetch's step, whether come gets to run
        { true, Fetch.Done, true },
        { true, Fetch.Run_To, false },
        { true, Fetch.Bring_Back, false },
        { false, Fetch.Run_To, false },
        { false, Fetch.Pick_Up, false },
        { false, Fetch.Bring_Back, false },
        { false, Fetch.Drop, false },
        { false, Fetch.Sit, false },
        { false, Fetch.Done, true },
    };

    [Theory, MemberData(nameof(FetchGates))]
    public void A_fetch_under_way_holds_the_other_activities_and_eating_and_a_leftover_ball_goes(bool ballLies, Fetch fetch, bool comeRuns)
    {
        using var y = new YardHost();
        var dog = y.Dog;
        var ball = ballLies ? Ball(y) : null;
        dog.ball = ball;
        dog.fetch_state = fetch;
        dog.old_fetch_state = fetch;
        dog.come_state = Come.Run_To;
        dog.old_come_state = Come.Done;
        dog.eat_state = Eat.Run_To;

        y.Step();

        // The come step notes the state it has seen first thing.
        Assert.Equal(comeRuns ? Come.Run_To : Come.Done, dog.old_come_state);
        if (fetch != Fetch.Done) Assert.Equal(Eat.Done, dog.eat_state);
        if (ball is not null)
        {
            bool leftover = fetch == Fetch.Done;
            Assert.Equal(!leftover, ball.Exists);
            Assert.Equal(leftover ? null : ball, dog.ball);
        }
    }

    [Fact]
    public void The_ball_reads_as_empty_once_it_is_removed()
    {
        using var y = new YardHost();
        var ball = Ball(y);
        y.Dog.ball = ball;
        y.World.Remove(ball);
        Assert.Null(y.Dog.ball);
    }

    public static TheoryData<string, Eat, Eat> EatingGates() => new()
    {
        // what goes on, eating before the frame, eating after it
        { "filled, 16.99 away", Eat.Done, Eat.Run_To },
        { "filled, 17 away", Eat.Done, Eat.Done },
        { "empty, 5 away", Eat.Done, Eat.Done },
        { "filled, 5 away, already on its way", Eat.Run_To, Eat.Run_To },
        { "filled, 5 away, coming to a whistle", Eat.Run_To, Eat.Done },
        { "filled, 5 away, on the leash", Eat.Run_To, Eat.Done },
        { "filled, 5 away, going to the pool", Eat.Run_To, Eat.Done },
        { "filled, 5 away, the player washing", Eat.Run_To, Eat.Done },
    };

    [Theory, MemberData(nameof(EatingGates))]
    public void Eating_waits_for_every_other_activity_and_a_filled_bowl_within_17_draws_the_dog(string situation, Eat before, Eat after)
    {
        using var y = new YardHost();
        var dog = y.Dog;
        // The dog at x = 0 and its eating spot straight along x, so the distance is exact.
        y.PlaceDog(0, 0, 90);
        float distance = situation.Contains("16.99") ? 16.99f : situation.Contains("17 away") ? 17f : 5f;
        dog.eat_target!.Transform.Position = new Vec3(distance, y.DogPosition.Y, y.DogPosition.Z);
        y.Bowl.food_filled = !situation.StartsWith("empty");
        dog.eat_state = before;
        dog.old_eat_state = before;
        if (situation.Contains("whistle")) dog.come_state = Come.Run_To;
        if (situation.Contains("leash")) dog.leash_state = Leash.Run_To;
        if (situation.Contains("pool")) dog.wash_state = Wash.Run_To;
        if (situation.Contains("washing")) y.Player.wash = true;

        y.Step();

        Assert.Equal(after, dog.eat_state);
    }

    public static TheoryData<string, bool> Approaches() => new()
    {
        // what runs, whether the approach time is kept
        { "nothing", false },
        { "a fetch waiting for its ball", true },
        { "a walk to the pool", true },
        { "a walk to the bowl", true },
    };

    [Theory, MemberData(nameof(Approaches))]
    public void The_approach_time_starts_over_only_in_a_frame_in_which_nothing_runs(string running, bool kept)
    {
        using var y = new YardHost();
        var dog = y.Dog;
        // Each approach already under way, so that no step starts it afresh.
        if (running.Contains("fetch")) dog.fetch_state = Fetch.Run_To;
        if (running.Contains("pool")) dog.wash_state = dog.old_wash_state = Wash.Run_To;
        if (running.Contains("bowl"))
        {
            y.Bowl.food_filled = true;
            dog.eat_state = dog.old_eat_state = Eat.Run_To;
        }
        dog.run_time = 7.5f;

        y.Step();

        // A walk goes on counting; a fetch without its ball stands and keeps what it had.
        if (kept) Assert.InRange(dog.run_time, 7.5f, 7.5f + YardHost.FrameSeconds * 1.01f);
        else Assert.Equal(0f, dog.run_time);
    }
}
