using Tallybox.Yard;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Testing;

/// <summary>
/// The player's rules: the whistle spent within its frame; the feeding over 5 s after the
/// bowl was filled; the leash let go the frame after the dog's leash ends, and the rope shown
/// while it is held (a frame late either way); the hearts and the bubbles stopped at most 3 s
/// after they were last on the dog; the button groups that match what is going on.
/// </summary>
public sealed class PlayerWatch
{
    const float Eps = 1e-3f;

    readonly YardHost y;
    readonly player_control player;
    readonly pet_control dog;
    readonly Image pettingCursor;
    readonly YardViolations v;
    readonly YardTally tally;

    bool feedDone, leashed, leashLeft;
    double filledAt;
    /// <summary>0 while the rope shows exactly while the leash is held; 1 held but not shown; 2 shown but not held.</summary>
    int ropeWrong;
    double heartsOffSince = double.NaN, bubblesOffSince = double.NaN;

    public PlayerWatch(YardHost yard, YardViolations violations, YardTally tally)
    {
        y = yard;
        player = yard.Player;
        dog = yard.Dog;
        pettingCursor = player.petting_icon!.GetComponent<Image>()!;
        v = violations;
        this.tally = tally;
    }

    public void AfterFrame()
    {
        var p = player;
        double now = y.World.Time.Now;
        float dt = y.World.Time.DeltaTime;
        if (v.Begins("whistle", p.whistle)) v.Add("the whistle is still on at the end of a frame");

        // The bowl filled in this feeding shows its message; five seconds later the feeding is over.
        bool done = p.feeding && p.feed_text_done!.ActiveSelf;
        if (done && !feedDone) filledAt = now;
        feedDone = done;
        if (v.Begins("feeding", done && now - filledAt > player_control.FeedingEndsAfter + 2 * dt + Eps))
            v.Add($"the feeding goes on {now - filledAt:F3} s after the bowl was filled");

        if (p.leashed && !leashed) tally.LeashesCaught++;
        leashed = p.leashed;
        bool left = p.leashed && dog.leash_state == Leash.Done;
        if (v.Begins("leashed", left && leashLeft)) v.Add("the player holds the leash a frame after the dog's leash ended");
        leashLeft = left;
        // Caught in one frame and let go in the next, the rope is a frame late both times.
        int wrong = p.the_leash!.ActiveSelf == p.leashed ? 0 : p.leashed ? 1 : 2;
        if (v.Begins("rope", wrong != 0 && wrong == ropeWrong)) v.Add($"the leash {(p.leashed ? "is held but not shown" : "shows but is not held")} for two frames");
        ropeWrong = wrong;

        // The hand is on the dog while the petting cursor shows so; the sponge while its cursor shows at all.
        bool onDog = p.petting && y.World.Touch.InProgress && pettingCursor.Color == player_control.PettingOnDog;
        Lingers(ref heartsOffSince, "hearts", p.hearts!.IsEmitting && !onDog, now, dt);
        Lingers(ref bubblesOffSince, "bubbles", p.bubbles!.IsEmitting && !p.wash_icon!.ActiveSelf, now, dt);

        bool busy = p.play_catch || p.petting || p.feeding || p.wash || p.leash;
        bool groups = p.Button_Group_1!.ActiveSelf == !busy && p.Button_Group_2!.ActiveSelf == busy;
        if (v.Begins("groups", !groups)) v.Add($"the buttons shown do not match the activity (busy {busy})");
    }

    /// <summary>An effect that has played on, away from the dog, since a moment (NaN while it has not).</summary>
    void Lingers(ref double since, string effect, bool playingOff, double now, float dt)
    {
        if (!playingOff)
        {
            since = double.NaN;
            return;
        }
        if (double.IsNaN(since)) since = now;
        if (v.Begins(effect, now - since > player_control.EffectsLinger + 2 * dt + Eps))
            v.Add($"the {effect} play on {now - since:F3} s after they were last on the dog");
    }
}
