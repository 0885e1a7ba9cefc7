using Tallybox.Yard;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Testing;

/// <summary>
/// The balls, found by their name wherever they are: at most one; a thrown one (flying, rolling
/// or lying with its body) in its place; none left lying a frame after its fetch is over; a
/// ball put down at the sit spot gone 5 s later. A ball the dog has taken is where its mouth
/// is, or was when it let go, and the dog's head reaches through the pickets: such a ball only
/// has to be finite, and each time it comes past the fence's line is counted.
/// </summary>
public sealed class BallWatch
{
    const float Eps = 1e-3f;
    static readonly PlaceWatch.Subject Thrown = new("thrown ball");

    readonly YardHost y;
    readonly pet_control dog;
    readonly YardViolations v;
    readonly PlaceWatch places;
    readonly YardTally tally;
    readonly string ballName;

    SceneObject? ball, dropped;
    double droppedAt;
    bool leftover, pastPickets, wasPastPickets;

    public BallWatch(YardHost yard, YardViolations violations, PlaceWatch places, YardTally tally)
    {
        y = yard;
        dog = yard.Dog;
        v = violations;
        this.places = places;
        this.tally = tally;
        ballName = yard.Player.the_ball!;
    }

    public void AfterFrame()
    {
        double now = y.World.Time.Now;
        float dt = y.World.Time.DeltaTime;
        int count = 0;
        pastPickets = false;
        var roots = y.World.Roots;
        for (int i = 0; i < roots.Count; i++) count += BallsIn(roots[i]);
        if (v.Begins("balls", count > 1)) v.Add($"{count} balls in the yard");
        if (pastPickets && !wasPastPickets) tally.BallsThroughPickets++;
        wasPastPickets = pastPickets;

        // Over, the fetch's ball goes in the dog's next frame.
        var fetch = dog.fetch_state;
        bool lying = count > 0 && fetch == Fetch.Done;
        if (v.Begins("leftover", lying && leftover)) v.Add("a ball still lies about a frame after its fetch ended");
        leftover = lying;

        // Past the carry, whatever happens next, the ball is to go 5 s after the dog came to the sit spot.
        var current = dog.ball;
        if (ball is { Exists: true } && ball != dropped && current == ball && fetch is Fetch.Drop or Fetch.Sit or Fetch.Done)
        {
            dropped = ball;
            droppedAt = now;
        }
        if (dropped is not null)
        {
            if (!dropped.Exists) dropped = null;
            else if (v.Begins("dropped", now - droppedAt > DroppedBallLasts + 2 * dt + Eps))
                v.Add($"the dropped ball is still there {now - droppedAt:F3} s after the drop");
        }
        ball = current;
    }

    int BallsIn(SceneObject o)
    {
        int n = 0;
        if (o.Exists && o.Name == ballName)
        {
            n++;
            if (o.GetComponent<PhysicsBody>() is not null) places.Check(Thrown, o);
            else
            {
                var p = o.Transform.Position;
                bool finite = PlaceWatch.Finite(p);
                if (v.Begins("taken ball finite", !finite)) v.Add($"the ball the dog took is at {p}");
                pastPickets |= finite && places.PastFence(p);
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) n += BallsIn(children[i]);
        return n;
    }
}
