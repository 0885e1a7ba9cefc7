using Tallybox.Yard;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Testing;

/// <summary>
/// The dog's rules, checked after every frame against the frame before: only states the dog
/// can be in; at most one of fetch, come, leash and wash running, and eating only on its own;
/// activities that step only forward by themselves and never start by themselves (but eating);
/// the leash given up only past its 20 s; an activity that ends by itself leaving the dog in
/// an idle; no approach past its 20 s, no wait for a clip past the clip, no turn on the spot
/// past <see cref="TurnsWithin"/>; and what happened, into the tally.
/// A frame in which a button was pressed or a ball thrown may write any state.
/// </summary>
public sealed class DogActivityWatch
{
    /// <summary>A turn on the spot to face a point takes the dog under half a second; this is far beyond any.</summary>
    public const float TurnsWithin = 10f;
    /// <summary>What a wait for the end of a clip may take beyond the clip itself (the cross-fade, a frame or two).</summary>
    public const float ClipSlack = 1f;
    /// <summary>Rounding in the sums of frame times.</summary>
    const float Eps = 1e-3f;

    readonly YardHost y;
    readonly pet_control dog;
    readonly player_control player;
    readonly food bowl;
    readonly YardViolations v;
    readonly YardTally tally;
    readonly float clipSeconds;

    Fetch fetch;
    Come come;
    Leash leash;
    Wash wash;
    Eat eat;
    State state;
    float runTime;
    bool inPool, filled, eatWithOthers;
    double fetchSince, comeSince, washSince, eatSince;

    public DogActivityWatch(YardHost yard, YardViolations violations, YardTally tally)
    {
        y = yard;
        (dog, player, bowl) = (yard.Dog, yard.Player, yard.Bowl);
        v = violations;
        this.tally = tally;
        clipSeconds = yard.Anim.Eat!.Length;
        fetchSince = comeSince = washSince = eatSince = yard.World.Time.Now;
        Remember();
    }

    /// <param name="outside">A button was pressed or a ball thrown in this frame.</param>
    public void AfterFrame(bool outside)
    {
        double now = y.World.Time.Now;
        float dt = y.World.Time.DeltaTime;

        LegalStates();
        if (!outside) Transitions(dt);
        Count(outside, dt);

        // Eating beside another activity is cancelled by the dog's next frame at the latest.
        bool withOthers = dog.eat_state != Eat.Done && (Running() > 0 || player.wash);
        if (v.Begins("eat with others", withOthers && eatWithOthers))
            v.Add($"the dog goes on eating ({dog.eat_state}) beside fetch {dog.fetch_state}, come {dog.come_state}, leash {dog.leash_state}, wash {dog.wash_state}, player washing {player.wash}");
        eatWithOthers = withOthers;

        if (v.Begins("run time", dog.run_time > GiveUpAfter + 2 * dt + Eps))
            v.Add($"an approach has run {dog.run_time:F3} s, past its {GiveUpAfter} s (fetch {dog.fetch_state}, come {dog.come_state}, leash {dog.leash_state}, wash {dog.wash_state}, eat {dog.eat_state})");

        if (dog.fetch_state != fetch) fetchSince = now;
        if (dog.come_state != come) comeSince = now;
        if (dog.wash_state != wash) washSince = now;
        if (dog.eat_state != eat) eatSince = now;
        // The leash has no end of its own: its 20 s count only while the dog is far, and run_time above keeps that.
        Lasts("fetch", dog.fetch_state, dog.fetch_state != Fetch.Done, now - fetchSince, FetchLimit(dog.fetch_state, dt), dog.ball is null);
        Lasts("come", dog.come_state, dog.come_state != Come.Done, now - comeSince, dog.come_state == Come.Run_To ? Approach(dt) : TurnsWithin, false);
        Lasts("wash", dog.wash_state, dog.wash_state != Wash.Done, now - washSince, dog.wash_state == Wash.Run_To ? Approach(dt) : TurnsWithin, false);
        Lasts("eat", dog.eat_state, dog.eat_state != Eat.Done, now - eatSince, EatLimit(dog.eat_state, dt), false);

        Remember();
    }

    void Remember()
    {
        fetch = dog.fetch_state;
        come = dog.come_state;
        leash = dog.leash_state;
        wash = dog.wash_state;
        eat = dog.eat_state;
        state = dog.current_state;
        runTime = dog.run_time;
        inPool = dog.in_pool;
        filled = bowl.food_filled;
    }

    /// <summary>How many of fetch, come, leash and wash are running.</summary>
    int Running() =>
        (dog.fetch_state != Fetch.Done ? 1 : 0) + (dog.come_state != Come.Done ? 1 : 0)
        + (dog.leash_state != Leash.Done ? 1 : 0) + (dog.wash_state != Wash.Done ? 1 : 0);

    void LegalStates()
    {
        // The dog's own code never enters Sit, Stand, Attack or Die, nor Leash.Sit or Wash.In_Pool.
        bool badState = dog.current_state is < State.Idle_A or > State.Walk || dog.current_state is State.Sit or State.Stand;
        if (v.Begins("state", badState)) v.Add($"the dog is in the state {dog.current_state}, which nothing enters");
        bool badActivity = dog.fetch_state is < Fetch.Done or > Fetch.Sit || dog.come_state is < Come.Done or > Come.Sit
            || dog.leash_state is not (Leash.Done or Leash.Run_To) || dog.wash_state is not (Wash.Done or Wash.Run_To or Wash.Sit)
            || dog.eat_state is < Eat.Done or > Eat.Sit;
        if (v.Begins("activity", badActivity))
            v.Add($"an activity is in a state nothing enters: fetch {dog.fetch_state}, come {dog.come_state}, leash {dog.leash_state}, wash {dog.wash_state}, eat {dog.eat_state}");
        if (v.Begins("one activity", Running() > 1))
            v.Add($"more than one activity runs: fetch {dog.fetch_state}, come {dog.come_state}, leash {dog.leash_state}, wash {dog.wash_state}");
    }

    /// <summary>What the dog did by itself in a frame without a press or a throw.</summary>
    void Transitions(float dt)
    {
        bool gaveUp = runTime + dt > GiveUpAfter - Eps;
        Step("fetch", fetch, dog.fetch_state);
        Step("come", come, dog.come_state);
        Step("wash", wash, dog.wash_state);
        Step("leash", leash, dog.leash_state);
        if (leash == Leash.Run_To && dog.leash_state == Leash.Done && !gaveUp)
            v.Add($"the leash ended by itself after {runTime + dt:F3} s of its approach, short of its {GiveUpAfter} s");
        // Eating starts by itself, but only at a filled bowl.
        if (eat == Eat.Done && dog.eat_state != Eat.Done && !(filled || bowl.food_filled))
            v.Add($"the dog began eating ({dog.eat_state}) at an empty bowl");
        if (eat != Eat.Done && dog.eat_state != Eat.Done && dog.eat_state < eat)
            v.Add($"eating stepped back from {eat} to {dog.eat_state}");

        bool ended = (fetch != Fetch.Done && dog.fetch_state == Fetch.Done) || (come != Come.Done && dog.come_state == Come.Done)
            || (leash != Leash.Done && dog.leash_state == Leash.Done) || (wash != Wash.Done && dog.wash_state == Wash.Done)
            || (eat != Eat.Done && dog.eat_state == Eat.Done);
        bool free = Running() == 0 && dog.eat_state == Eat.Done;
        if (ended && free && dog.current_state > LastIdle)
            v.Add($"an activity ended by itself and left the dog in {dog.current_state}, not an idle");
    }

    /// <summary>An activity left alone only steps forward (to Done last) and never starts; Done is each activity's 0.</summary>
    void Step<T>(string activity, T before, T after) where T : struct, Enum
    {
        var same = EqualityComparer<T>.Default;
        if (same.Equals(before, after)) return;
        if (same.Equals(before, default)) v.Add($"the {activity} started by itself ({after})");
        else if (!same.Equals(after, default) && Comparer<T>.Default.Compare(after, before) < 0)
            v.Add($"the {activity} stepped back from {before} to {after}");
    }

    void Count(bool outside, float dt)
    {
        bool gaveUp = runTime + dt > GiveUpAfter - Eps;
        if (dog.current_state != state) tally.StateChanges++;
        if (!outside && fetch != Fetch.Done && dog.fetch_state == Fetch.Done)
        {
            if (fetch is Fetch.Drop or Fetch.Sit) tally.FetchesCompleted++;
            else if (gaveUp) tally.FetchGiveUps++;
        }
        if (come != Come.Run_To && dog.come_state == Come.Run_To) tally.Whistles++;
        if (!outside && come != Come.Done && dog.come_state == Come.Done)
        {
            if (come == Come.Run_To && gaveUp) tally.ComeGiveUps++;
            else tally.ComesCompleted++;
        }
        if (leash != Leash.Run_To && dog.leash_state == Leash.Run_To) tally.Leashes++;
        if (!outside && leash == Leash.Run_To && dog.leash_state == Leash.Done) tally.LeashGiveUps++;
        if (wash != Wash.Run_To && dog.wash_state == Wash.Run_To) tally.WashesStarted++;
        if (!inPool && dog.in_pool) tally.IntoPool++;
        if (!outside && wash == Wash.Run_To && dog.wash_state == Wash.Done && gaveUp) tally.WashGiveUps++;
        if (!outside && eat == Eat.Run_To && dog.eat_state == Eat.Done && gaveUp) tally.EatGiveUps++;
    }

    static float Approach(float dt) => GiveUpAfter + 3 * dt;

    float FetchLimit(Fetch s, float dt) => s switch
    {
        Fetch.Run_To or Fetch.Bring_Back => Approach(dt),
        Fetch.Pick_Up or Fetch.Drop => clipSeconds + ClipSlack,
        _ => TurnsWithin,
    };

    float EatLimit(Eat s, float dt) => s switch
    {
        Eat.Run_To => Approach(dt),
        Eat.Eat => clipSeconds + ClipSlack,
        _ => TurnsWithin,
    };

    /// <summary>An activity step held longer than its rules let it.</summary>
    void Lasts<T>(string activity, T step, bool running, double held, float limit, bool noBall) where T : struct, Enum
    {
        if (v.Begins(activity, running && held > limit))
            v.Add($"the {activity} has been in {step} for {held:F3} s, past its {limit:F3} s{(noBall ? " (no ball)" : "")}");
    }
}
