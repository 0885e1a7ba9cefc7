using Tallybox.Scenes;
using Tallybox.Testing;

namespace Tallybox.Tests.Menus;

/// <summary>The pad as the keys: which presses a look at it gives against the last look, and the stick walking.</summary>
public class PadKeysTests
{
    static PadState Pad(PadButtons held, float x = 0, float y = 0) => new(held, new Vec2(x, y));

    public static TheoryData<PadState, PadState, NavKey[], bool> Looks => new()
    {
        // the last look, this look; the keys pressed; whether back was pressed
        { Pad(PadButtons.None), Pad(PadButtons.Up), [NavKey.Up], false },
        { Pad(PadButtons.Up), Pad(PadButtons.Up), [], false },                       // held, not pressed again
        { Pad(PadButtons.None), Pad(PadButtons.A | PadButtons.Right), [NavKey.Right, NavKey.Confirm], false },
        { Pad(PadButtons.None), Pad(PadButtons.B), [], true },
        { Pad(PadButtons.None), Pad(PadButtons.Start), [NavKey.Pause], false },
        { Pad(PadButtons.None), Pad(PadButtons.None, x: -0.8f), [NavKey.Left], false },  // the stick leant far enough
        { Pad(PadButtons.None), Pad(PadButtons.None, y: 0.3f), [], false },              // not far enough
        { Pad(PadButtons.None, y: 0.9f), Pad(PadButtons.Down), [], false },              // the stick's down, then the d-pad's: still held
        { Pad(PadButtons.None, y: -0.9f), Pad(PadButtons.None, y: 0.9f), [NavKey.Down], false },
    };

    [Theory, MemberData(nameof(Looks))]
    public void A_look_at_the_pad_gives_the_keys_that_went_down_since_the_last(PadState before, PadState now, NavKey[] keys, bool back)
    {
        int pressed = PadKeys.Pressed(before, now, out bool wentBack);
        Assert.Equal(keys.Aggregate(0, (bits, k) => bits | NavKeys.Bit(k)), pressed);
        Assert.Equal(back, wentBack);
    }

    [Theory]
    // the stick; the walking drag it gives (turn, walk)
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.1f, -0.1f, 0f, 0f)]     // a resting stick's drift walks nowhere
    [InlineData(0f, -1f, 0f, 0.3f)]       // pushed up: forward at the walking keys' pace
    [InlineData(1f, 0f, 0.5f, 0f)]        // right: turning right
    [InlineData(-0.5f, 0.5f, -0.25f, -0.15f)]
    public void The_stick_walks_as_the_walking_keys_do(float x, float y, float turn, float walk)
    {
        Assert.Equal(new Vec2(turn, walk), PadKeys.Walk(Pad(PadButtons.None, x, y), KeyDrag.TurnPace, KeyDrag.WalkPace));
    }

    [Fact]
    public void In_the_yard_the_stick_walks_the_player_and_letting_it_go_stops_him()
    {
        using var host = GameHosts.Game(seed: 2);
        host.LoadScene(YardScene.Name);
        host.Step(10);
        var player = host.Find(YardScene.PlayerObject)!.Transform;
        var start = player.Position;
        host.SetPad(Pad(PadButtons.None, y: -1f));
        host.StepSeconds(1);
        Assert.True(Vec3.Distance(start, player.Position) > 0.5f, "the stick pushed up walks");
        host.SetPad(default);
        host.Step(2);
        var stopped = player.Position;
        host.StepSeconds(0.5f);
        Assert.Equal(stopped, player.Position);
        Assert.True(host.World.Nav.LettersWalk);
    }
}
