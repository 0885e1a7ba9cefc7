using Tallybox.Shell;

namespace Tallybox.Yard;

/// <summary>
/// Fetching a thrown ball: run to it, take it in the mouth, carry it to the sit spot, put it
/// down, turn to the player and sit. One call can pass through several steps; a step entered
/// in a call starts its approach and its attach or release delay afresh on the next call.
/// </summary>
public sealed partial class pet_control
{
    /// <summary>The ball is taken within this straight-line distance, facing it within <see cref="FacingWithin"/>.</summary>
    public const float PicksUpWithin = 0.2f;
    /// <summary>Seconds into the pick-up before the ball goes into the mouth.</summary>
    public const float AttachAfter = 0.5f;
    /// <summary>Seconds into the drop before the mouth lets go of the ball.</summary>
    public const float ReleaseAfter = 0.45f;
    /// <summary>The ball shrinks to this share as it is taken (the carried ball fits the mouth)…</summary>
    public const float PickUpScale = 0.5f;
    /// <summary>…and grows by this much again as it is put down, to 0.625 of its thrown size.</summary>
    public const float DropScale = 1.25f;
    /// <summary>How far the dropped ball sinks as it settles.</summary>
    public const float SettleDrop = 0.15f;
    /// <summary>The dropped ball covers this share of the way left to its rest per second (at most all of it in a frame).</summary>
    public const float SettleRate = 4f;
    /// <summary>Seconds after the drop began that the ball goes, if the fetch has not ended first.</summary>
    public const float DroppedBallLasts = 5f;

    void play_fetch()
    {
        if (fetch_state != old_fetch_state)
        {
            entry_reset(true);
            change_parent_done = false;
            delay_change_parent_timer = 0;
        }
        old_fetch_state = fetch_state;
        float dt = Time.DeltaTime;

        if (fetch_state == Fetch.Run_To && ball is { } target)
        {
            // Read afresh every frame: a rolling ball is chased.
            var at = target.Transform.Position;
            turn_towards(at);
            if (ramp_speed(2f))
            {
                give_up_fetch();
                return;
            }
            if (Vec3.Distance(transform.Position, at) < PicksUpWithin && angle < FacingWithin)
            {
                fetch_state = Fetch.Pick_Up;
                // Taken, the ball flies no more and is bumped into no more.
                if (target.GetComponent<PhysicsBody>() is { } body) World.Remove(body);
                if (target.GetComponent<SphereCollider>() is { } sphere) World.Remove(sphere);
                target.Transform.LocalScale *= PickUpScale;
            }
        }

        if (fetch_state == Fetch.Pick_Up)
        {
            if (!change_parent_done)
            {
                delay_change_parent_timer += dt;
                if (delay_change_parent_timer > AttachAfter)
                {
                    change_parent_done = true;
                    if (ball is { } taken && ball_parent is not null)
                    {
                        taken.SetParent(ball_parent, keepWorldPosition: true);
                        taken.Transform.LocalPosition = Vec3.Zero;
                    }
                }
            }
            // The eating clip shows the dog taking the ball.
            if (current_state is State.Run or State.Walk) current_state = State.Eat;
            if (animation_ended)
            {
                animation_ended = false;
                fetch_state = Fetch.Bring_Back;
            }
        }

        if (fetch_state == Fetch.Bring_Back && sit_target is not null)
        {
            var spot = sit_target.Transform.Position;
            turn_towards(spot);
            if (ramp_speed(4f))
            {
                give_up_fetch();
                return;
            }
            if (flat_distance(spot) < ArrivesWithin && angle < FacingWithin)
            {
                fetch_state = Fetch.Drop;
                if (ball is { } carried) World.Remove(carried, DroppedBallLasts);
                delay_change_parent_timer = 0;
            }
        }

        if (fetch_state == Fetch.Drop)
        {
            if (!change_parent_done)
            {
                delay_change_parent_timer += dt;
                if (delay_change_parent_timer > ReleaseAfter)
                {
                    change_parent_done = true;
                    release_ball();
                }
            }
            // The eating clip again, now putting the ball down.
            if (current_state is State.Run or State.Walk) current_state = State.Eat;
            if (animation_ended || current_state <= LastIdle)
            {
                current_state = State.Idle_Sit;
                fetch_state = Fetch.Sit;
                animation_ended = false;
            }
            if (player_control.Instance is { } player) turn_towards(player.transform.Position);
        }

        if (fetch_state == Fetch.Sit)
        {
            if (player_control.Instance is { } player) turn_towards(player.transform.Position);
            if (angle < FacingWithin && (animation_ended || current_state <= LastIdle))
            {
                current_state = State.Idle_Sit;
                fetch_state = Fetch.Done;
                animation_ended = false;
            }
        }

        if (ball_settle)
        {
            if (fetch_state is Fetch.Drop or Fetch.Sit)
            {
                if (ball is { } dropped)
                {
                    var t = dropped.Transform;
                    var p = t.Position;
                    t.Position = p + (ball_settle_pos - p) * MathF.Min(1f, SettleRate * dt);
                }
            }
            else ball_settle = false;
        }
    }

    /// <summary>The mouth lets go of whatever it holds; the ball grows a little and is to settle a little lower.</summary>
    void release_ball()
    {
        if (ball_parent is { } mouth)
        {
            var held = mouth.Children;
            for (int i = held.Count - 1; i >= 0; i--) held[i].SetParent(null, keepWorldPosition: true);
        }
        if (ball is not { } dropped) return;
        var t = dropped.Transform;
        t.LocalScale *= DropScale;
        ball_settle_pos = t.Position - new Vec3(0, SettleDrop, 0);
        ball_settle = true;
    }

    /// <summary>An approach that took too long: the fetch is over and its ball goes (the dog already sits).</summary>
    void give_up_fetch()
    {
        fetch_state = Fetch.Done;
        if (ball is { } b) World.Remove(b);
        thrown = null;
    }
}
