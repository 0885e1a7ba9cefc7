using Tallybox.Scenes;
using Tallybox.Testing;
using Tallybox.Yard;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Tests.Yard;

/// <summary>
/// What the player sees of the dog where looking after it happens: at the sit spot after a
/// whistle, petted there, in the pool while scrubbed, eating, and the bowl as it fills. Each
/// is played as a player plays it, and the dog's meshes (or the bowl's) are projected through
/// the eyes every frame of it and must lie between the buttons along the bottom and the
/// panel at the top, and within the screen's sides.
/// </summary>
public class YardFramingTests
{
    public enum Place { SitSpot, Petted, InThePool, Eating, BowlFilling }

    [Theory]
    // where the dog starts from, as a bearing from the player's facing (degrees, right is positive), 4 units off
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(-70f)]
    [InlineData(110f)]
    [InlineData(-150f)]
    [InlineData(180f)]
    public void From_wherever_it_comes_the_dog_sits_whole_in_view_and_within_the_hand_s_reach(float bearing)
    {
        using var y = new YardHost(seed: 5);
        y.PlacePlayer(0, -1, 0);
        float r = bearing * MathF.PI / 180;
        y.PlaceDog(4 * MathF.Sin(r), -1 + 4 * MathF.Cos(r), 0);
        y.Step();
        Assert.True(y.Whistle());
        y.StepUntil(() => y.Dog.come_state == Come.Done, maxSeconds: 10);
        var outside = new List<string>();
        for (int f = 0; f < 120; f++)
        {
            y.Step();
            var box = y.OnScreenBounds(y.DogObject);
            var open = y.OpenView();
            if (!box.Inside(open)) outside.Add($"{box}, {box.Overhang(open)}");
        }
        Assert.True(outside.Count == 0, $"{outside.Count} frames out of view, the first: {outside.FirstOrDefault()}");

        Assert.True(y.Pet());
        y.Step(20);
        y.FingerDown(y.OnScreen(y.DogBack));
        y.Step(60);
        Assert.True(y.Player.pet_active, y.World.Log.Lines[^1].Text);
    }

    [Theory]
    [InlineData(Place.SitSpot)]
    [InlineData(Place.Petted)]
    [InlineData(Place.InThePool)]
    [InlineData(Place.Eating)]
    [InlineData(Place.BowlFilling)]
    public void The_whole_dog_and_the_bowl_filling_stay_in_the_open_view(Place place)
    {
        using var y = new YardHost(seed: 5);
        var worst = new List<string>();
        void Check(SceneObject what, string when)
        {
            var box = y.OnScreenBounds(what);
            var open = y.OpenView();
            if (!box.Inside(open)) worst.Add($"{when}: {what.Name} at {box}, open {open}: {box.Overhang(open)}");
        }
        void Watch(SceneObject what, float seconds, string when)
        {
            for (int f = 0; f < seconds / YardHost.FrameSeconds; f++)
            {
                y.Step();
                Check(what, when);
            }
        }

        var dog = y.DogObject;
        switch (place)
        {
            case Place.SitSpot:
                Assert.True(y.Whistle());
                y.StepUntil(() => y.Dog.come_state == Come.Done, maxSeconds: 10);
                Watch(dog, 4, "sitting");
                break;
            case Place.Petted:
                Assert.True(y.Whistle());
                y.StepUntil(() => y.Dog.come_state == Come.Done, maxSeconds: 10);
                Assert.True(y.Pet());
                y.Step(20);
                y.FingerDown(y.OnScreen(y.DogBack));
                Watch(dog, 4, "petted");
                Assert.True(y.Player.pet_active, y.World.Log.Lines[^1].Text);
                break;
            case Place.InThePool:
                Assert.True(y.Wash());
                y.StepUntil(() => y.Dog.in_pool, maxSeconds: 12);
                Assert.True(y.WalkToward(y.Player.wash_pool!.Transform.Position, () => y.Player.wash_ready));
                Watch(dog, 3, "in the pool");
                break;
            case Place.Eating:
            case Place.BowlFilling:
                Assert.True(y.Feed());
                var bowl = y.Player.dog_bowl!;
                Assert.True(y.WalkToward(bowl.Transform.Position, () => y.Bowl.food_filled));
                if (place == Place.BowlFilling)
                {
                    Check(bowl, "filled");
                    Watch(bowl, 1, "filling");
                    break;
                }
                y.StepUntil(() => y.Dog.eat_state is Eat.Turn or Eat.Eat, maxSeconds: 10);
                for (int f = 0; f < 6 / YardHost.FrameSeconds && y.Dog.eat_state != Eat.Done; f++)
                {
                    y.Step();
                    Check(dog, $"eating ({y.Dog.eat_state})");
                }
                break;
        }
        Assert.True(worst.Count == 0, $"{worst.Count} frames out of view, the first: {worst.FirstOrDefault()}; the last: {worst.LastOrDefault()}");
    }
}
