using Tallybox.Shell;

namespace Tallybox.Yard;

/// <summary>
/// Washing and feeding, both done by walking up: the pool is close when the point 1.5 units
/// ahead lies within a quarter unit of its middle, and scrubbing can begin once the player has
/// been close a moment and the dog is in the pool; the bowl is close when the point a unit
/// ahead lies within 1.25 of it, and reaching it fills it once, after which the feeding ends
/// by itself five seconds later.
/// </summary>
public sealed partial class player_control
{
    /// <summary>How far ahead of the player the pool is looked for, and how near its middle that point must come.</summary>
    public const float PoolAhead = 1.5f, PoolWithin = 0.25f;
    /// <summary>Seconds to stand close to the pool before scrubbing can begin.</summary>
    public const float PoolSettle = 0.1f;
    /// <summary>How far ahead of the player the bowl is looked for, and how near it that point must come.</summary>
    public const float BowlAhead = 1f, BowlWithin = 1.25f;
    /// <summary>Seconds after the bowl is filled that feeding ends.</summary>
    public const float FeedingEndsAfter = 5f;

    void washing()
    {
        Show(wash_group, true);
        Show(pool_icon, true);
        float d = wash_pool is null ? float.PositiveInfinity : FlatDistanceAhead(PoolAhead, wash_pool.Transform.Position);
        wash_ready = false;
        if (d >= PoolWithin)
        {
            wash_text_timer = 0;
            Show(wash_text_closer, true);
            return;
        }
        Show(wash_text_closer, false);
        wash_text_timer += Time.DeltaTime;
        if (wash_text_timer > PoolSettle && Dog is { in_pool: true }) wash_ready = true;
    }

    void pet_feeding()
    {
        Show(feeding_group, true);
        Show(dog_bowl_icon, true);
        float d = dog_bowl is null ? float.PositiveInfinity : FlatDistanceAhead(BowlAhead, dog_bowl.Transform.Position);
        if (!done_feeding)
        {
            if (d >= BowlWithin)
            {
                Show(feed_text_closer, true);
                return;
            }
            if (food.Instance is { } bowl) bowl.food_filled = true;
            filled_bowl_sound?.Play();
            done_feeding = true;
        }
        // Once filled, the countdown runs wherever the player goes.
        done_feeding_timer += Time.DeltaTime;
        if (done_feeding_timer > FeedingEndsAfter) feeding = false;
        Show(feed_text_closer, false);
        Show(feed_text_done, true);
    }

    /// <summary>The distance on the ground from the point <paramref name="ahead"/> units in front of the player to <paramref name="target"/>.</summary>
    float FlatDistanceAhead(float ahead, Vec3 target)
    {
        var t = transform;
        var p = t.Position;
        var f = t.Forward;
        var a = new Vec3(p.X + ahead * f.X, 0, p.Z + ahead * f.Z);
        var b = new Vec3(target.X, 0, target.Z);
        return Vec3.Distance(a, b);
    }
}
