using Tallybox.Shell;

namespace Tallybox.Yard;

/// <summary>
/// Going into the pool to be washed (walk up, stand and turn to face the spot, then creep
/// exactly onto it while turning to the player) and eating from a filled bowl (walk to the
/// bowl's spot, turn to the bowl, eat, and empty it with a crunch and a burst of hearts).
/// </summary>
public sealed partial class pet_control
{
    /// <summary>In the pool the dog creeps this far a frame onto its spot, whatever the frame's length.</summary>
    public const float PoolCreep = 0.01f;
    /// <summary>The pool spot is reached within this flat distance.</summary>
    public const float OnPoolSpotWithin = 0.02f;
    /// <summary>The bowl's spot is reached within this straight-line distance, facing any way.</summary>
    public const float AtBowlWithin = 0.2f;
    /// <summary>The dog eats once it faces the bowl this closely.</summary>
    public const float FacesBowlWithin = 1f;
    /// <summary>Seconds into eating that the bowl is empty (this or later: the one threshold that is not strict).</summary>
    public const float EatenAfter = 0.9f;

    void called_to_pool()
    {
        entry_reset(wash_state != old_wash_state);
        old_wash_state = wash_state;

        if (wash_state == Wash.Run_To && pool_target is not null)
        {
            var spot = pool_target.Transform.Position;
            turn_towards(spot);
            if (ramp_speed(4f))
            {
                wash_state = Wash.Done;
                return;
            }
            // Near the spot the dog stands and turns until it faces it.
            if (flat_distance(spot) < ArrivesWithin)
            {
                if (angle < FacingWithin) wash_state = Wash.Sit;
                speed = 0;
            }
        }

        if (wash_state == Wash.Sit)
        {
            if (player_control.Instance is { } player) turn_towards(player.transform.Position);
            // The frame step creeps the dog by this much a frame straight onto the spot.
            speed = PoolCreep;
            if (pool_target is not null && flat_distance(pool_target.Transform.Position) < OnPoolSpotWithin && angle < FacingWithin)
            {
                current_state = State.Idle_Sit;
                wash_state = Wash.Done;
                animation_ended = false;
                in_pool = true;
            }
        }
    }

    void eat_food()
    {
        entry_reset(eat_state != old_eat_state);
        old_eat_state = eat_state;
        var bowl = food.Instance;

        if (eat_state == Eat.Run_To && eat_target is not null)
        {
            var spot = eat_target.Transform.Position;
            turn_towards(spot);
            if (ramp_speed(4f))
            {
                eat_state = Eat.Done;
                return;
            }
            if (Vec3.Distance(transform.Position, spot) < AtBowlWithin) eat_state = Eat.Turn;
        }

        if (eat_state == Eat.Turn)
        {
            if (bowl is not null) turn_towards(bowl.transform.Position);
            if (angle < FacesBowlWithin)
            {
                current_state = State.Eat;
                eat_state = Eat.Eat;
                delay_done_food_timer = 0;
            }
        }

        if (eat_state == Eat.Eat)
        {
            if (animation_ended || current_state <= LastIdle)
            {
                current_state = State.Idle_Sit;
                eat_state = Eat.Sit;
                animation_ended = false;
            }
            delay_done_food_timer += Time.DeltaTime;
            if (delay_done_food_timer >= EatenAfter && bowl is { food_filled: true })
            {
                bowl.food_filled = false;
                eat_target?.GetComponent<SoundSource>()?.Play();
                player_control.Instance?.hearts?.Play();
            }
        }

        if (eat_state == Eat.Sit && (animation_ended || current_state <= LastIdle))
        {
            current_state = State.Idle_Sit;
            eat_state = Eat.Done;
            animation_ended = false;
            // Eating is over: the bowl is empty, without a crunch if the clip ended before it.
            if (bowl is not null) bowl.food_filled = false;
        }
    }
}
