using Tallybox.Art;
using Tallybox.Scenes;
using Tallybox.Testing;
using Tallybox.Yard;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Tests.Yard;

/// <summary>
/// The player's care actions: the throw on releasing a swipe, the cursor that trails the finger
/// and the ray through it (not through the finger) that reaches 3 units, the hearts and sound
/// started once per coming onto the dog, the log of what the cursor is on, the quarter unit
/// that makes the pool close enough (0.25 itself is too far) and the bowl's 1.25, the bowl
/// filled once and the feeding over five seconds later.
/// </summary>
public class CareActionTests
{
    static readonly Vec2 Middle = new(270, 480);

    static Color4 CursorColour(SceneObject icon) => icon.GetComponent<Image>()!.Color;

    [Theory]
    // the player's compass heading, how far the finger is swiped up (pixels), whether a ball flies
    [InlineData(0f, 200f, true)]
    [InlineData(90f, 200f, true)]
    [InlineData(225f, 200f, true)]
    [InlineData(0f, 90f, false)] // not beyond a tenth of the screen
    public void Releasing_a_swipe_while_aiming_throws_a_new_ball_forward_and_up_and_sends_the_dog_after_it(float heading, float swipe, bool throws)
    {
        using var y = new YardHost();
        y.PlacePlayer(0, -1, heading);
        var dog = y.Dog;
        dog.come_state = Come.Run_To;
        dog.leash_state = Leash.Run_To;
        Assert.True(y.Press(YardScene.ThrowButton));
        y.Step();
        y.BeginDrag(Middle, new Vec2(0, swipe));
        var p = y.PlayerPosition;
        var f = y.PlayerObject.Transform.Forward;

        y.FingerUp();
        y.Step();

        var sound = y.Player.throw_sound!;
        if (!throws)
        {
            Assert.Null(dog.ball);
            Assert.True(y.Player.play_catch);
            Assert.Equal(0, sound.PlayCount);
            return;
        }
        Assert.False(y.Player.play_catch);
        Assert.Equal(1, sound.PlayCount);
        Assert.Equal("Run_To Done Done Done", $"{dog.fetch_state} {dog.come_state} {dog.wash_state} {dog.leash_state}");

        // A frame into its flight: it left a unit ahead at knee height, as fast forward as upward.
        var ball = dog.ball!;
        float v = YardCare.ThrowStrength / YardCare.BallMass;
        var spawn = new Vec3(p.X + f.X, p.Y + player_control.ThrowFromHeight, p.Z + f.Z);
        Assert.True(Vec3.Distance(spawn, ball.Transform.Position) < v * YardHost.FrameSeconds * 1.5f);
        var velocity = ball.GetComponent<PhysicsBody>()!.Velocity;
        var ground = new Vec3(velocity.X, 0, velocity.Z);
        Assert.Equal(v, ground.Length(), 1);
        Assert.Equal(v, velocity.Y, 0);
        Assert.True(VectorMath.UnsignedAngle(ground, f) < 0.5f);
    }

    [Theory]
    // how far the player stands from the fence's inner face, throwing straight at it
    [InlineData(0.33f)] // pressed against it: a unit ahead is past the fence
    [InlineData(0.9f)] // a unit ahead is in the fence
    [InlineData(2.4f)] // the ball meets the fence near its top
    [InlineData(2.9f)] // the arc passes over the fence
    [InlineData(3.4f)] // the arc comes down onto the top of the fence
    [InlineData(5f)] // the ball meets the fence low and bounces back
    public void A_ball_thrown_at_the_fence_from_any_distance_stays_in_the_yard(float fromFence)
    {
        using var y = new YardHost();
        float face = YardMeshes.YardHalfSize - 0.1f;
        y.PlacePlayer(face - fromFence, 0, 90);
        // The dog keeps out of the way, so the ball flies, bounces and rolls on its own.
        y.Dog.Enabled = false;
        y.Step();
        Assert.True(y.ThrowBall());
        var ball = y.Dog.ball!;

        float farthest = float.MinValue;
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            farthest = MathF.Max(farthest, ball.Transform.Position.X);
            y.Step();
        }
        Assert.True(farthest < face, $"the ball went {farthest - face:F2} past the fence");
        Assert.True(ball.Transform.Position.Y < 0.2f, $"the ball came to rest {ball.Transform.Position.Y:F2} high");
    }

    [Fact]
    public void The_cursor_closes_a_tenth_of_the_way_to_the_finger_each_frame()
    {
        using var y = new YardHost();
        Assert.True(y.Pet());
        y.Step();
        var cursor = y.Player.petting_icon!.Transform;
        var from = cursor.Position;
        var finger = new Vec2(60, 820);

        y.FingerDown(finger);
        y.Step(10);

        var covered = new Vec2(cursor.Position.X - from.X, cursor.Position.Y - from.Y).Length();
        var whole = (finger - new Vec2(from.X, from.Y)).Length();
        Assert.Equal(1 - MathF.Pow(0.9f, 10), covered / whole, 3);
    }

    [Fact]
    public void Petting_goes_through_the_cursor_not_the_finger_and_the_hearts_and_sound_start_once_per_coming_onto_the_dog()
    {
        using var y = new YardHost();
        y.PlacePlayer(0, -4.5f, 0);
        y.PlaceDog(0.3f, -2.6f, 90);
        Assert.True(y.Pet());
        y.Step();
        var player = y.Player;
        var icon = player.petting_icon!;
        var hearts = player.hearts!;
        var sound = player.pet_sound!;
        var onDog = y.OnScreen(y.DogBack);

        // A tap on the dog: the ray goes where the cursor was, in the middle of the screen over the grass.
        y.FingerDown(onDog);
        y.Step();
        Assert.Equal(player_control.CursorOffDog, CursorColour(icon));
        Assert.False(hearts.IsEmitting);
        Assert.Equal(player_control.LookingAtNothing, y.World.Log.Lines[^1].Text);
        y.FingerUp();
        y.Step();
        Assert.Equal(player_control.CursorHidden, CursorColour(icon));

        // Held there, the cursor comes onto the dog.
        y.FingerDown(onDog);
        Assert.InRange(y.StepUntil(() => player.pet_active, maxSeconds: 1), 2, 40);
        Assert.Equal(player_control.PettingOnDog, CursorColour(icon));
        Assert.True(hearts.IsEmitting);
        Assert.Equal(1, sound.PlayCount);
        y.Step(90);
        Assert.Equal(1, sound.PlayCount);
        Assert.True(hearts.IsEmitting);
        // The line is the same string every frame, made once.
        var lines = y.World.Log.Lines;
        Assert.Equal(player_control.LookingAt + YardScene.DogObject, lines[^1].Text);
        Assert.Same(lines[^1].Text, lines[^2].Text);

        // Lifted, the cursor goes, and the hearts stop a little over 3 seconds later.
        y.FingerUp();
        y.Step();
        Assert.Equal(player_control.CursorHidden, CursorColour(icon));
        Assert.False(player.pet_active);
        y.StepSeconds(2.9f);
        Assert.True(hearts.IsEmitting);
        y.StepSeconds(0.2f);
        Assert.False(hearts.IsEmitting);

        // Back on the dog, they start again, with the sound.
        y.FingerDown(onDog);
        y.StepUntil(() => player.pet_active, maxSeconds: 1);
        Assert.Equal(2, sound.PlayCount);
    }

    [Theory]
    [InlineData("hearts")]
    [InlineData("bubbles")]
    public void The_care_timer_stops_the_effect_3_seconds_after_it_is_let_go_the_first_time_and_every_time_after(string effect)
    {
        using var y = new YardHost();
        var player = y.Player;
        var pool = player.wash_pool!.Transform.Position;
        ParticleEmitter emitter = effect == "hearts" ? player.hearts! : player.bubbles!;

        // Hearts: the hand held on the dog, then lifted. Bubbles: the sponge on the dog in the
        // pool, then the washing cancelled (they play on while the player stands ready).
        void Begin()
        {
            if (effect == "hearts")
            {
                y.PlacePlayer(0, -4.5f, 0);
                y.PlaceDog(0.3f, -2.6f, 90);
                Assert.True(y.Pet());
            }
            else
            {
                y.PlacePlayer(pool.X, pool.Z - player_control.PoolAhead, 0);
                Assert.True(y.Wash());
                Assert.True(y.StepUntil(() => player.wash_ready, maxSeconds: 12) > 0);
            }
            y.Step();
            y.FingerDown(y.OnScreen(y.DogBack));
            y.StepUntil(() => emitter.IsEmitting, maxSeconds: 2);
            Assert.True(emitter.IsEmitting);
            y.Step(30);
        }
        void LetGo()
        {
            y.FingerUp();
            if (effect == "bubbles") Assert.True(y.Cancel());
            else
            {
                y.Step();
                Assert.True(y.Cancel());
            }
        }

        for (int time = 1; time <= 3; time++)
        {
            Begin();
            LetGo();
            int frames = y.StepUntil(() => !emitter.IsEmitting, maxSeconds: 5);
            // The timer counts from the first frame loop without the effect's touch; it stops past 3 s.
            float seconds = frames * YardHost.FrameSeconds;
            Assert.True(seconds > player_control.EffectsLinger && seconds <= player_control.EffectsLinger + 3 * YardHost.FrameSeconds,
                $"time {time}: the {effect} stopped {seconds:F3} s after they were let go");
            // Their last particles fade out before the next time.
            y.StepSeconds(2);
        }
    }

    [Theory]
    // how far along the ray through the cursor the dog's nearest surface lies, whether the dog is petted
    [InlineData(2.99f, true)]
    [InlineData(3.01f, false)]
    public void The_cursor_reaches_the_dog_up_to_3_units_from_the_eyes(float distance, bool petted)
    {
        using var y = new YardHost();
        y.PlacePlayer(0, -4.5f, 0);
        y.PlaceDog(0, -2.6f, 90);
        Assert.True(y.Pet());
        y.Step();
        var icon = y.Player.petting_icon!;
        var onDog = y.OnScreen(y.DogBack);
        icon.Transform.Position = new Vec3(onDog, 0);

        // The eyes step along the ray through the cursor: the dog stays under it and comes nearer or goes further.
        var camera = y.World.MainCamera!;
        var eyes = camera.transform.Position;
        var ray = Vec3.Normalize(camera.ScreenToWorldPoint(new Vec3(onDog, camera.NearClip)) - eyes);
        Assert.True(y.World.Physics.Raycast(eyes, ray, 100, out var hit));
        Assert.Equal(YardScene.DogObject, hit.Object.Name);
        y.PlayerObject.Transform.Position += ray * (hit.Distance - distance);

        y.FingerDown(onDog);
        y.Step();

        Assert.Equal(petted, y.Player.pet_active);
        Assert.Equal(petted ? player_control.PettingOnDog : player_control.CursorOffDog, CursorColour(icon));
        Assert.Equal(petted, y.Player.hearts!.IsEmitting);
    }

    [Theory]
    // how far the point 1.5 ahead of the player lies from the pool's middle, whether the dog is in the pool, ready to scrub
    [InlineData(0.25f, true, false)]
    [InlineData(0.24f, true, true)]
    [InlineData(0.24f, false, false)]
    public void Scrubbing_begins_a_moment_after_the_point_ahead_comes_within_a_quarter_unit_of_the_pool_with_the_dog_in_it(float off, bool inPool, bool ready)
    {
        using var y = new YardHost();
        var pool = y.Player.wash_pool!.Transform.Position;
        y.PlacePlayer(pool.X + off, pool.Z - player_control.PoolAhead, 0);
        Assert.True(y.Wash());
        var dog = y.Dog;
        dog.wash_state = Wash.Done;
        dog.in_pool = inPool;

        y.Step(4);
        Assert.False(y.Player.wash_ready);
        y.Step(4);

        Assert.Equal(ready, y.Player.wash_ready);
        Assert.Equal(off >= player_control.PoolWithin, y.Player.wash_text_closer!.ActiveSelf);
        Assert.Equal(ready, y.Player.wash_icon!.ActiveSelf);
        // Ready, the player stays on the spot.
        var at = y.PlayerPosition;
        y.HoldKeys(0, 0.5f);
        y.Step(20);
        Assert.Equal(!ready, YardHost.Flat(at, y.PlayerPosition) > 0.1f);
    }

    [Fact]
    public void A_dog_called_out_of_the_pool_still_counts_as_in_it_and_holds_the_player_on_the_washing_spot_until_cancel()
    {
        using var y = new YardHost();
        var pool = y.Player.wash_pool!.Transform.Position;
        y.PlacePlayer(pool.X, pool.Z - player_control.PoolAhead, 0);
        Assert.True(y.Wash());
        y.StepUntil(() => y.Player.wash_ready, maxSeconds: 12);

        // Off across the yard, the player whistles the dog over, then comes back to the spot.
        y.PlacePlayer(-3, -4, 0);
        y.Step();
        Assert.True(y.Whistle());
        y.StepUntil(() => y.Dog.come_state == Come.Done, maxSeconds: 10);
        y.PlacePlayer(pool.X, pool.Z - player_control.PoolAhead, 0);
        y.Step(8);

        Assert.True(YardHost.Flat(y.DogPosition, pool) > 3f);
        Assert.True(y.Dog.in_pool);
        Assert.True(y.Player.wash_ready);
        var at = y.PlayerPosition;
        y.HoldKeys(0, 0.5f);
        y.Step(30);
        Assert.Equal(at, y.PlayerPosition);

        Assert.True(y.Cancel());
        y.Step(30);
        Assert.False(y.Player.wash_ready);
        Assert.True(YardHost.Flat(at, y.PlayerPosition) > 0.3f);
    }

    [Theory]
    // how far the point a unit ahead of the player lies from the bowl, whether the bowl is filled
    [InlineData(1.25f, false)]
    [InlineData(1.24f, true)]
    public void The_bowl_is_filled_when_the_point_a_unit_ahead_comes_within_1_25_of_it(float off, bool fills)
    {
        using var y = new YardHost();
        var bowl = y.Player.dog_bowl!.Transform.Position;
        y.PlacePlayer(bowl.X + off, bowl.Z - player_control.BowlAhead, 0);
        Assert.True(y.Feed());

        y.Step();

        var player = y.Player;
        Assert.Equal(fills, y.Bowl.food_filled);
        Assert.Equal(fills ? 1 : 0, player.filled_bowl_sound!.PlayCount);
        Assert.Equal(!fills, player.feed_text_closer!.ActiveSelf);
        Assert.Equal(fills, player.feed_text_done!.ActiveSelf);
        Assert.True(player.dog_bowl_icon!.ActiveSelf);
    }

    [Fact]
    public void Once_the_bowl_is_filled_walking_away_brings_no_hint_back_and_the_feeding_ends_five_seconds_after_the_filling()
    {
        using var y = new YardHost();
        var bowl = y.Player.dog_bowl!.Transform.Position;
        y.PlacePlayer(bowl.X, bowl.Z - 1.5f, 0);
        // The dog keeps away, so the bowl stays filled.
        y.Dog.eat_target!.Transform.Position = new Vec3(0, 0, 40);
        Assert.True(y.Feed());
        y.Step();
        var player = y.Player;
        Assert.True(y.Bowl.food_filled);

        y.HoldKeys(0, -0.5f);
        y.StepSeconds(4.9f);
        Assert.True(YardHost.Flat(y.PlayerPosition, bowl) > 4f);
        Assert.True(player.feeding);
        Assert.False(player.feed_text_closer!.ActiveSelf);
        Assert.True(player.feed_text_done!.ActiveSelf);
        Assert.Equal(1, player.filled_bowl_sound!.PlayCount);

        y.StepSeconds(0.2f);
        Assert.False(player.feeding);
        y.Step();
        Assert.False(player.feed_text_done.ActiveSelf);
        Assert.False(player.dog_bowl_icon!.ActiveSelf);
        Assert.True(y.Shown(YardScene.FeedButton));
        Assert.True(y.Bowl.food_filled);
    }
}
