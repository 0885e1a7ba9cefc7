using Tallybox.Scenes;
using Tallybox.Testing;

namespace Tallybox.Tests.Yard;

/// <summary>
/// The player walking the yard: the touch as a virtual joystick anchored where the finger first
/// moved, the swipe threshold, the walking keys, a touch on a button that is never a drag,
/// gravity and the ground, and the fence nobody passes.
/// </summary>
public class PlayerWalkTests
{
    static readonly Vec2 Middle = new(270, 480);

    static float Heading(YardHost y)
    {
        var f = y.PlayerObject.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    [Theory]
    // finger travel in pixels (right, up) on the 540 × 960 screen, and whether it is a swipe
    [InlineData(54f, 0f, false)]   // exactly a tenth of the width
    [InlineData(-54f, 0f, false)]
    [InlineData(54.5f, 0f, true)]
    [InlineData(0f, 96f, false)]   // exactly a tenth of the height
    [InlineData(0f, -97f, true)]
    [InlineData(40f, 90f, false)]
    public void A_drag_is_a_swipe_only_beyond_a_tenth_of_the_screen(float dx, float dy, bool swipe)
    {
        using var y = new YardHost();
        y.BeginDrag(Middle, new Vec2(dx, dy));

        var player = y.Player;
        Assert.Equal(dx / 540f, player.drag_x);
        Assert.Equal(dy / 960f, player.drag_y);
        Assert.Equal(swipe, player.swipe_active);

        // A swipe stays one until the finger is lifted, even if it comes back.
        y.FingerTo(Middle);
        y.Step();
        Assert.Equal(swipe, player.swipe_active);
        y.FingerUp();
        y.Step();
        Assert.False(player.swipe_active);
    }

    [Fact]
    public void A_finger_that_never_moves_makes_no_drag_and_no_walk()
    {
        using var y = new YardHost();
        var start = y.PlayerPosition;
        y.FingerDown(Middle);
        y.Step(30);
        y.FingerUp();
        y.Step();

        Assert.Equal(0f, y.Player.drag_x);
        Assert.Equal(0f, y.Player.drag_y);
        Assert.Equal(start.X, y.PlayerPosition.X);
        Assert.Equal(start.Z, y.PlayerPosition.Z);
        Assert.DoesNotContain(y.World.Log.Lines, l => l.Text.StartsWith("start"));
    }

    [Fact]
    public void A_finger_held_still_keeps_walking_at_the_drag_it_made_and_lifting_it_stops_in_that_frame()
    {
        using var y = new YardHost();
        y.PlacePlayer(0, -4.5f, 0);
        // Up by a fifth of the screen: 0.2 × the walking factor, units a second.
        y.BeginDrag(Middle, new Vec2(0, 192));
        var from = y.PlayerPosition;
        y.Step(60);
        Assert.Equal(0.2f * YardScene.PlayerSpeed, y.PlayerPosition.Z - from.Z, 2);
        Assert.Equal(0f, y.PlayerPosition.X - from.X, 4);

        y.FingerUp();
        var before = y.PlayerPosition;
        y.Step();
        Assert.Equal(before.Z, y.PlayerPosition.Z);
        Assert.Equal(0f, y.Player.drag_y);

        var log = y.World.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("start") || t.StartsWith("end")).ToArray();
        Assert.Equal(["start" + Middle, "end" + (Middle + new Vec2(0, 192))], log);
    }

    [Theory]
    // sideways drag in pixels, how far the player turns in a second (right is positive)
    [InlineData(135f, 37.5f)]
    [InlineData(-135f, -37.5f)]
    [InlineData(54f, 15f)]
    public void A_sideways_drag_turns_the_player_that_way_by_the_turn_speed(float dx, float degrees)
    {
        using var y = new YardHost();
        y.BeginDrag(Middle, new Vec2(dx, 0));
        float before = Heading(y);
        y.Step(60);
        Assert.Equal(degrees, Heading(y) - before, 1);
        Assert.Equal(degrees, dx / 540f * YardScene.PlayerTurnSpeed, 3);
    }

    [Fact]
    public void The_walking_keys_walk_and_turn_as_a_drag_does_and_a_finger_on_the_screen_takes_over()
    {
        using var y = new YardHost();
        y.PlacePlayer(0, -4.5f, 0);
        var from = y.PlayerPosition;
        y.HoldKeys(0, 0.25f);
        y.Step(60);
        Assert.Equal(0.25f * YardScene.PlayerSpeed, y.PlayerPosition.Z - from.Z, 2);

        y.HoldKeys(0.5f, 0);
        float heading = Heading(y);
        y.Step(60);
        Assert.Equal(0.5f * YardScene.PlayerTurnSpeed, Heading(y) - heading, 1);

        // A finger on the screen takes over from the keys: put down and not dragged, it walks nowhere.
        y.BeginDrag(Middle, Vec2.Zero);
        heading = Heading(y);
        y.Step(30);
        Assert.Equal(heading, Heading(y), 3);

        y.FingerUp();
        y.HoldKeys(0, 0);
        y.Step();
        Assert.Equal(0f, y.Player.drag_x);
    }

    [Fact]
    public void A_touch_that_began_on_a_button_is_never_a_drag()
    {
        using var y = new YardHost();
        var start = y.PlayerPosition;
        var on = y.ButtonCentre(YardScene.LeashButton);
        y.FingerDown(on);
        y.Step();
        y.FingerTo(on + new Vec2(0, 300));
        y.Step(40);
        y.FingerUp();
        y.Step();

        Assert.Equal(start.Z, y.PlayerPosition.Z);
        Assert.Equal(0f, y.Player.drag_y);
        // Let go away from it: not pressed either.
        Assert.False(y.Player.leash);
    }

    [Fact]
    public void In_the_air_the_player_falls_faster_and_faster_and_on_the_ground_gravity_starts_over_each_frame()
    {
        using var y = new YardHost();
        var t = y.PlayerObject.Transform;
        t.Position = new Vec3(0, 3, -3);
        var player = y.Player;
        // The first frame up there still reads the ground the last move ended on.
        y.Step();
        Assert.Equal(-9.81f * YardHost.FrameSeconds, player.playerVelocity.Y, 4);

        y.Step(30);
        Assert.False(player.groundedPlayer);
        Assert.Equal(-9.81f * 31 * YardHost.FrameSeconds, player.playerVelocity.Y, 3);
        // About half a second of free fall drops g/2 · t², give or take a frame.
        float fallen = 31 * YardHost.FrameSeconds, oneMore = fallen + YardHost.FrameSeconds;
        Assert.InRange(t.Position.Y, 3f - 0.5f * 9.81f * oneMore * oneMore, 3f - 0.5f * 9.81f * fallen * fallen);

        y.StepUntil(() => player.groundedPlayer, maxSeconds: 2);
        y.Step(10);
        Assert.True(player.groundedPlayer);
        Assert.Equal(-9.81f * YardHost.FrameSeconds, player.playerVelocity.Y, 5);
        Assert.Equal(0.02f, t.Position.Y, 2);
    }

    [Theory]
    // which way the player walks flat out, as a compass heading
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    [InlineData(45f)]
    [InlineData(-30f)]
    public void Nobody_walks_through_the_fence(float heading)
    {
        using var y = new YardHost();
        y.PlacePlayer(0, 0, heading);
        y.LeashUp();
        y.HoldKeys(0, 1);
        float inside = Tallybox.Art.YardMeshes.YardHalfSize - 0.1f;
        for (int frame = 0; frame < 8 * 60; frame++)
        {
            y.Step();
            foreach (var p in new[] { y.PlayerPosition, y.DogPosition })
                Assert.True(MathF.Abs(p.X) < inside && MathF.Abs(p.Z) < inside, $"({p.X}, {p.Z}) is past the fence in frame {frame}");
        }
        // Pressed against it, a capsule's width away.
        float reached = MathF.Max(MathF.Abs(y.PlayerPosition.X), MathF.Abs(y.PlayerPosition.Z));
        Assert.True(reached > inside - 0.4f, $"the player stopped at {reached}");
    }
}
