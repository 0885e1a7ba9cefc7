namespace Tallybox.Tests.Platform.Physics;

/// <summary>The bodies' fixed sub-steps of 1/120 s, taken from game time.</summary>
public class PhysicsSubStepTests
{
    [Theory]
    // frames a second -> fewest and most sub-steps in one frame
    [InlineData(30, 4, 4)]
    [InlineData(60, 2, 2)]
    [InlineData(144, 0, 1)]
    public void Each_frame_runs_the_sub_steps_its_time_holds_and_ten_seconds_run_1200(int fps, int fewest, int most)
    {
        var world = new World();
        int total = 0, low = int.MaxValue, high = 0;
        for (int i = 0; i < fps * 10; i++)
        {
            world.Step(1f / fps);
            int n = world.Physics.SubStepsLastFrame;
            total += n;
            low = Math.Min(low, n);
            high = Math.Max(high, n);
        }
        Assert.Equal((fewest, most), (low, high));
        Assert.InRange(total, 1199, 1200);
    }

    [Theory]
    // frame seconds, time scale, bound -> sub-steps in that frame
    [InlineData(1f, 1f, 8, 8)]          // a stall runs only the bound
    [InlineData(0.5f, 1f, 3, 3)]        // a bound of the game's own choosing
    [InlineData(0.05f, 1f, 8, 6)]       // a slow frame within the bound runs in full
    [InlineData(1 / 60f, 0.5f, 8, 1)]   // slow motion
    [InlineData(1 / 60f, 0f, 8, 0)]     // paused
    public void A_frame_runs_its_game_time_up_to_the_bound_and_drops_the_rest(float frameSeconds, float timeScale, int bound, int expected)
    {
        var world = new World();
        world.Physics.MaxSubSteps = bound;
        world.Step(1 / 60f);
        world.Time.TimeScale = timeScale;

        world.Step(frameSeconds);
        Assert.Equal(expected, world.Physics.SubStepsLastFrame);

        // What a stall left over is gone: the next frame is an ordinary one.
        world.Time.TimeScale = 1;
        world.Step(1 / 60f);
        Assert.Equal(2, world.Physics.SubStepsLastFrame);
    }

    [Fact]
    public void A_bound_below_one_is_refused()
    {
        var world = new World();
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Physics.MaxSubSteps = 0);
    }
}
