using Tallybox.Shell;

namespace Tallybox.Yard;

/// <summary>
/// Fills the dog's needs as the player looks after it, by watching the yard (it changes nothing
/// of the player or the dog): a bowl the dog eats up fills the food meter, scrubbing the dog in
/// the pool fills clean, and the hand on the dog, each ball brought back and every step walked
/// with the dog on the leash fill happy. The meters are written once a spell of scrubbing,
/// petting or walking is over (and every few seconds of a long one), and at once after a meal or
/// a fetch.
/// </summary>
public sealed class NeedsCare : Component
{
    /// <summary>Seconds of care between two writes of a long spell of it.</summary>
    public const float SaveEvery = 10f;
    /// <summary>More than this in a frame is no step but a jump: it walks nobody anywhere.</summary>
    public const float LongestStep = 0.25f;

    public player_control? player;
    public pet_control? dog;

    SingletonHold<DogNeeds> needsHeld;
    SingletonHold<food> bowlHeld;
    bool bowlWasFull;
    pet_control.Fetch lastFetch;
    Vec3 lastPlayerAt;
    bool placed;
    float spell;

    /// <summary>The dog's needs begin with the first visit: a yard without a file of its needs keeps them from now.</summary>
    protected override void OnFirstFrame() => needsHeld.Get()?.Save();

    protected override void Update()
    {
        var needs = needsHeld.Get();
        if (needs is null || player is null || dog is null) return;
        float dt = Time.DeltaTime;

        // A meal or a fetch, once each.
        bool bowlFull = bowlHeld.Get() is { food_filled: true };
        if (bowlWasFull && !bowlFull)
        {
            needs.Refill(Need.Food, NeedSettings.BowlEaten);
            needs.Save();
        }
        bowlWasFull = bowlFull;
        var fetch = dog.fetch_state;
        if (fetch == pet_control.Fetch.Drop && lastFetch != pet_control.Fetch.Drop)
        {
            needs.Refill(Need.Happy, NeedSettings.BallBrought);
            needs.Save();
        }
        lastFetch = fetch;

        // Care that lasts: filled a little every frame of it.
        bool caring = false;
        if (player.wash_ready && player.wash_active)
        {
            needs.Refill(Need.Clean, NeedSettings.ScrubbedPerSecond * dt);
            caring = true;
        }
        if (player.petting && player.pet_active)
        {
            needs.Refill(Need.Happy, NeedSettings.PettedPerSecond * dt);
            caring = true;
        }
        var at = player.transform.Position;
        if (placed && player.leashed && dog.leash_state == pet_control.Leash.Run_To)
        {
            float walked = new Vec2(at.X - lastPlayerAt.X, at.Z - lastPlayerAt.Z).Length();
            if (walked > 0 && walked <= LongestStep)
            {
                needs.Refill(Need.Happy, NeedSettings.LeashWalkPerUnit * walked);
                caring = true;
            }
        }
        lastPlayerAt = at;
        placed = true;

        if (caring)
        {
            spell += dt;
            if (spell < SaveEvery) return;
        }
        spell = 0;
        if (needs.Unsaved) needs.Save();
    }

    /// <summary>Leaving the yard in the middle of some care keeps what it filled.</summary>
    protected override void OnRemove()
    {
        if (DogNeeds.Instance is { Unsaved: true } needs) needs.Save();
    }
}
