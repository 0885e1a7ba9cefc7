using Tallybox.Shell;

namespace Tallybox.Yard;

/// <summary>
/// Answering the whistle (going to the sit spot, turning to the player and sitting) and
/// walking on the leash (following the leash point for as long as the leash lasts).
/// </summary>
public sealed partial class pet_control
{
    /// <summary>The sit spot is reached inside this flat distance, facing it within <see cref="FacingWithin"/>.</summary>
    public const float ArrivesWithin = 0.75f;
    public const float FacingWithin = 5f;
    /// <summary>On the leash: inside this the dog stops steering and brakes.</summary>
    public const float LeashSlack = 0.5f;
    /// <summary>On the leash: inside this the dog counts as at the player's side.</summary>
    public const float LeashNear = 0.75f;

    void called_to_come()
    {
        entry_reset(come_state != old_come_state);
        old_come_state = come_state;

        if (come_state == Come.Run_To && sit_target is not null)
        {
            var spot = sit_target.Transform.Position;
            turn_towards(spot);
            if (ramp_speed(4f))
            {
                come_state = Come.Done;
                return;
            }
            if (flat_distance(spot) < ArrivesWithin && angle < FacingWithin) come_state = Come.Sit;
        }

        if (come_state == Come.Sit)
        {
            // Standing at the spot: turn to the player, then sit.
            if (player_control.Instance is { } player) turn_towards(player.transform.Position);
            if (angle < FacingWithin)
            {
                current_state = State.Idle_Sit;
                come_state = Come.Done;
                animation_ended = false;
            }
        }
    }

    void called_to_leash()
    {
        entry_reset(leash_state != old_leash_state);
        old_leash_state = leash_state;
        if (leash_state != Leash.Run_To || leash_target is null) return;

        var point = leash_target.Transform.Position;
        bool aimed = aim_at(point);
        float d = flat_distance(point);
        float dt = Time.DeltaTime;
        float a, floor;
        if (d > LeashSlack)
        {
            if (aimed) turn_to_aim();
            a = angle < 1f ? accel_time + accel * dt : accel_time - 2f * accel * dt;
            floor = SpeedFloor;
        }
        else
        {
            // Close enough: no steering, brake to a standstill.
            a = accel_time - 2f * accel * dt;
            floor = 0;
        }
        accel_time = Math.Clamp(a, floor, 1f);
        speed = top_speed * accel_time;

        run_time += dt;
        if (run_time > GiveUpAfter)
        {
            leash_state = Leash.Done;
            current_state = State.Idle_Sit;
            return;
        }

        if (speed < RunFrom)
        {
            // Standing still keeps whatever the dog was doing.
            if (speed != 0) current_state = State.Walk;
        }
        else
        {
            current_state = State.Run;
            anim_speed_change = true;
            anim_speed = speed / top_speed;
        }

        if (d < LeashNear)
        {
            run_time = 0;
            if (speed == 0 && current_state is State.Run or State.Walk) current_state = State.Idle_A;
            if (player_control.Instance is { } player) player.leashed = true;
        }
    }
}
