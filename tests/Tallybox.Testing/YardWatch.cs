namespace Tallybox.Testing;

/// <summary>
/// Checks the yard after every frame of a long play and notes what breaks its rules, as lines
/// (<see cref="YardViolations"/>) rather than by stopping: the dog and the player in their
/// places (<see cref="PlaceWatch"/>), the balls (<see cref="BallWatch"/>), the player's rules
/// (<see cref="PlayerWatch"/>) and the dog's (<see cref="DogActivityWatch"/>); no line of the
/// log but information, also from before the watch began, and the log's history within its
/// capacity. What happened goes into the <see cref="Tally"/>: the presses of each button, and
/// the throws, pats, scrubs, fills and meals by the sounds they make.
/// </summary>
public sealed class YardWatch : IDisposable
{
    static readonly PlaceWatch.Subject Dog = new("dog"), Player = new("player");

    readonly YardHost y;
    readonly YardViolations v;
    readonly PlaceWatch places;
    readonly BallWatch balls;
    readonly PlayerWatch player;
    readonly DogActivityWatch dog;
    // Found once: a search by name every frame would cost more than the checks.
    readonly SceneObject dogObject, playerObject;
    readonly Button[] buttons;
    readonly int[] pressCounts;
    readonly SoundSource throwSound, petSound, washSound, filledSound, eatSound;
    int throws, pets, washes, fills, meals;
    long logWritten;

    public YardTally Tally { get; } = new();
    public YardViolations Violations => v;
    public float FenceX => places.FenceX;
    public float FenceZ => places.FenceZ;
    /// <summary>The most lines the log's history has held at once.</summary>
    public int PeakLogLines { get; private set; }
    public long LogLinesWritten => y.World.Log.TotalWritten;

    public YardWatch(YardHost yard, int seed, int fps)
    {
        y = yard;
        var world = yard.World;
        v = new YardViolations(seed, fps, () => world.Time.Now);
        places = new PlaceWatch(yard, v);
        balls = new BallWatch(yard, v, places, Tally);
        player = new PlayerWatch(yard, v, Tally);
        dog = new DogActivityWatch(yard, v, Tally);
        (dogObject, playerObject) = (yard.DogObject, yard.PlayerObject);

        buttons = yard.Host.FindAll<Button>(includeInactive: true).ToArray();
        pressCounts = buttons.Select(b => b.PressCount).ToArray();
        var p = yard.Player;
        (throwSound, petSound, washSound, filledSound) = (p.throw_sound!, p.pet_sound!, p.wash_sound!, p.filled_bowl_sound!);
        eatSound = yard.Dog.eat_target!.GetComponent<SoundSource>()!;
        (throws, pets, washes, fills, meals) = (throwSound.PlayCount, petSound.PlayCount, washSound.PlayCount, filledSound.PlayCount, eatSound.PlayCount);

        foreach (var line in world.Log.Lines) Logged(line);
        world.Log.Written += Logged;
        logWritten = world.Log.TotalWritten;
    }

    public void Dispose() => y.World.Log.Written -= Logged;

    void Logged(LogLine line)
    {
        if (line.Level != LogLevel.Info) v.Add($"logged {line}");
    }

    /// <summary>Checks the frame just run.</summary>
    public void AfterFrame()
    {
        bool pressed = Presses();
        bool threw = Sounds();
        places.Check(Dog, dogObject);
        places.Check(Player, playerObject);
        balls.AfterFrame();
        player.AfterFrame();
        dog.AfterFrame(outside: pressed || threw);
        LogBounds(y.World.Log);
    }

    bool Presses()
    {
        bool any = false;
        for (int i = 0; i < buttons.Length; i++)
        {
            int n = buttons[i].PressCount;
            if (n == pressCounts[i]) continue;
            var name = buttons[i].Owner.Name;
            Tally.Presses[name] = Tally.Presses.GetValueOrDefault(name) + n - pressCounts[i];
            pressCounts[i] = n;
            any = true;
        }
        return any;
    }

    /// <summary>Counts what the sounds tell; true when a ball was thrown in this frame.</summary>
    bool Sounds()
    {
        int t = throwSound.PlayCount;
        bool threw = t != throws;
        Tally.Throws += t - throws;
        Tally.Pets += petSound.PlayCount - pets;
        Tally.Washes += washSound.PlayCount - washes;
        Tally.Feeds += filledSound.PlayCount - fills;
        Tally.Meals += eatSound.PlayCount - meals;
        (throws, pets, washes, fills, meals) = (t, petSound.PlayCount, washSound.PlayCount, filledSound.PlayCount, eatSound.PlayCount);
        return threw;
    }

    void LogBounds(Log log)
    {
        int kept = log.Lines.Count;
        PeakLogLines = Math.Max(PeakLogLines, kept);
        if (v.Begins("log kept", kept > log.Capacity)) v.Add($"the log keeps {kept} lines, past its {log.Capacity}");
        if (v.Begins("log total", log.TotalWritten < logWritten)) v.Add($"the log's count of lines went back from {logWritten} to {log.TotalWritten}");
        logWritten = log.TotalWritten;
    }
}
