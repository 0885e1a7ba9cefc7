using Tallybox.Testing;
using Tallybox.Yard;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Tests.Yard;

/// <summary>
/// The feeding panel's line through a whole feeding, read every frame against what the bowl
/// and the dog are doing: empty, full, the dog coming, eating, eaten up, and never a line of a
/// moment gone by; and the bowl in view as the food heaps up in it.
/// </summary>
public class BowlLinesTests
{
    static string? Line(YardHost y)
    {
        var p = y.Player;
        var shown = new[] { p.feed_text_closer!, p.feed_text_done! }.Where(o => o.ActiveInHierarchy).ToArray();
        Assert.True(shown.Length <= 1, "two lines at once");
        return shown.Length == 0 ? null : shown[0].GetComponent<Label>()!.Text;
    }

    /// <summary>Whether the line tells the truth of this frame.</summary>
    static bool True(YardHost y, string line)
    {
        bool filled = y.Bowl.food_filled;
        var eat = y.Dog.eat_state;
        return line switch
        {
            BowlLines.Empty => !filled,
            BowlLines.StillFull => filled,
            BowlLines.Full => filled && eat == Eat.Done,
            BowlLines.Coming => filled && eat == Eat.Run_To,
            BowlLines.Eating => filled && eat is Eat.Turn or Eat.Eat or Eat.Sit,
            BowlLines.Eaten => !filled,
            _ => false,
        };
    }

    [Fact]
    public void The_line_follows_the_bowl_through_a_whole_feeding_and_never_tells_of_a_moment_gone_by()
    {
        using var y = new YardHost(seed: 5);
        var said = new List<string>();
        void Read()
        {
            if (Line(y) is not { } line) return;
            Assert.True(True(y, line), $"\"{line}\" while the bowl is {(y.Bowl.food_filled ? "full" : "empty")} and the dog's eating is {y.Dog.eat_state}");
            if (said.Count == 0 || said[^1] != line) said.Add(line);
        }

        Assert.True(y.Feed());
        var bowl = y.Player.dog_bowl!.Transform.Position;
        int frames = 0;
        while (!y.Bowl.food_filled && frames++ < 60 * 20)
        {
            y.SteerToward(bowl);
            y.Step();
            Read();
        }
        y.HoldKeys(0, 0);
        var food = y.Bowl.food_object!.GetComponent<FillsIn>()!;
        Assert.True(food.Grown < 0.5f, "the food heaps up in the bowl, not at once");
        while (y.Player.feeding && frames++ < 60 * 40)
        {
            y.Step();
            Read();
        }
        Assert.False(y.Player.feeding);
        Assert.Equal(1f, food.Grown);
        said.Remove(BowlLines.Full); // shown for a frame or none, as the dog sets off at once
        Assert.Equal([BowlLines.Empty, BowlLines.Coming, BowlLines.Eating, BowlLines.Eaten], said);
    }
}
