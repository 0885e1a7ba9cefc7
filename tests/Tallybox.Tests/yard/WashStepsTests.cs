using Tallybox.Scenes;
using Tallybox.Testing;
using Tallybox.Yard;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Tests.Yard;

/// <summary>
/// A washing from the button to its end: the panel says to walk up, then to rub the dog; the
/// meter fills as the sponge travels over the dog and not while it rests there; full, the
/// washing ends as CANCEL ends it, with the bubbles stopped at once, one happy bark, a shake
/// and a word of praise; the next washing starts from a dirty dog.
/// </summary>
public class WashStepsTests
{
    [Fact]
    public void A_washing_ends_by_itself_once_the_meter_is_full()
    {
        using var y = new YardHost(seed: 5);
        var p = y.Player;
        var meter = y.Host.FindComponent<WashMeter>()!;
        var moves = y.DogObject.GetComponent<DogCareMoves>()!;
        var bark = y.DogObject.GetComponent<SoundSource>()!;
        string Lines() => string.Join(" / ", new[] { p.wash_text_closer!, y.Host.Find("Wash Wait", true)!, y.Host.Find("Wash Rub", true)! }
            .Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Label>()!.Text));

        Assert.True(y.Wash());
        y.Step();
        Assert.Equal("WALK UP TO THE POOL", Lines());
        y.StepUntil(() => y.Dog.in_pool, maxSeconds: 12);
        Assert.True(y.WalkToward(p.wash_pool!.Transform.Position, () => p.wash_ready));
        y.Step();
        Assert.Equal("RUB THE DOG CLEAN", Lines());
        Assert.True(y.Host.Find("Clean Meter")!.ActiveInHierarchy);

        // The sponge come to rest on the dog scrubs nothing.
        y.FingerDown(y.OnScreen(y.DogBack));
        y.StepSeconds(1.5f);
        Assert.True(p.wash_active);
        float rested = meter.Clean;
        y.StepSeconds(1);
        Assert.Equal(rested, meter.Clean, 3);

        // Rubbing fills it, with the bubbles going, until the frame it is full.
        y.RubDog(60);
        Assert.InRange(meter.Clean, rested + 0.05f, 0.99f);
        Assert.True(p.bubbles!.IsEmitting);
        Assert.True(p.wash);
        int frames = 0;
        while (p.wash && frames++ < 60 * 30) y.RubDog(1);
        Assert.False(p.wash);
        y.Step();
        Assert.False(p.bubbles.IsEmitting);
        Assert.Equal(1, p.wash_sound!.PlayCount);
        Assert.Equal(1, bark.PlayCount);
        Assert.True(moves.Shaking);
        Assert.True(y.Host.Find("Clean Praise")!.ActiveInHierarchy);
        // As cancel leaves them: the dog still counts as in the pool, its own activities untouched.
        Assert.True(y.Dog.in_pool);
        Assert.Equal(Wash.Done, y.Dog.wash_state);
        y.FingerUp();
        y.Step();
        Assert.True(y.Shown(YardScene.WashButton));
        Assert.False(p.bubbles.IsEmitting);
        Assert.False(p.wash_group!.ActiveInHierarchy);
        y.StepSeconds(2);
        Assert.False(moves.Shaking);
        Assert.False(y.Host.Find("Clean Praise", true)!.ActiveInHierarchy);

        // Again: a dirty dog.
        Assert.True(y.Wash());
        y.Step();
        Assert.Equal(0, meter.Clean);
        Assert.Empty(y.Errors);
    }
}
