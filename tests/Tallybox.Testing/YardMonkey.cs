using Tallybox.Scenes;
using Tallybox.Yard;

namespace Tallybox.Testing;

/// <summary>
/// Plays the pet yard at random for a span of game time, at a given frame rate, only through
/// the host's input as a player would: taps on whatever buttons the screen shows (not MENU,
/// which leaves the yard), swipes, drags short and long and held, the walking keys, taps and
/// presses on empty screen, idle spells long enough for the dog to finish what it does, and now
/// and then a whole care action: a throw watched to its end, a walk to the pool to scrub the
/// dog, a walk to the bowl to fill it, petting the dog once it has come, a walk on the leash.
/// A <see cref="YardWatch"/> checks every frame.
/// </summary>
public sealed class YardMonkey : IDisposable
{
    /// <summary>The drag the walking keys give, as the desktop's arrow keys do.</summary>
    public const float KeyTurn = 0.5f, KeyWalk = 0.3f;

    readonly Random chance;
    readonly float frameSeconds;
    double end;

    public YardHost Yard { get; }
    public YardWatch Watch { get; }
    public int Seed { get; }
    public int Fps { get; }
    /// <summary>Frames run since the yard was loaded, its first one included.</summary>
    public long Frames { get; private set; }
    public double Now => Yard.World.Time.Now;
    YardTally Tally => Watch.Tally;

    public YardMonkey(int seed, int fps)
    {
        if (fps < 1) throw new ArgumentOutOfRangeException(nameof(fps), "at least one frame a second");
        Seed = seed;
        Fps = fps;
        frameSeconds = 1f / fps;
        chance = new Random(seed);
        Yard = new YardHost(seed, start: false);
        Yard.Step(1, frameSeconds);
        Frames = 1;
        Watch = new YardWatch(Yard, seed, fps);
    }

    public void Dispose()
    {
        Watch.Dispose();
        Yard.Dispose();
    }

    /// <summary>Plays for this many seconds of game time more, then lets go of the finger and the keys.</summary>
    public void Play(double gameSeconds)
    {
        end = Now + gameSeconds;
        while (!TimeUp) Act();
        Yard.FingerUp();
        Yard.HoldKeys(0, 0);
    }

    bool TimeUp => Now >= end - frameSeconds * 0.5;

    void Frame()
    {
        Yard.Step(1, frameSeconds);
        Frames++;
        Watch.AfterFrame();
    }

    /// <summary>Runs frames for about this long, or until the time is up.</summary>
    void Hold(double seconds)
    {
        int frames = Math.Max(1, (int)Math.Round(seconds * Fps));
        for (int i = 0; i < frames && !TimeUp; i++) Frame();
    }

    /// <summary>Runs frames until the condition holds (true) or this long has gone by (false).</summary>
    bool HoldUntil(Func<bool> done, double seconds)
    {
        double until = Now + seconds;
        while (!done())
        {
            if (TimeUp || Now >= until) return false;
            Frame();
        }
        return true;
    }

    double Between(double low, double high) => low + chance.NextDouble() * (high - low);

    bool OneIn(double share) => chance.NextDouble() < share;

    // ---- choosing what to do --------------------------------------------------------------

    void Act()
    {
        int roll = chance.Next(100);
        if ((roll -= 15) < 0) TapAnyButton();
        else if ((roll -= 10) < 0) Swipe(AnyPoint(), chance.NextDouble() * MathF.Tau, Between(0.05, 0.45));
        else if ((roll -= 10) < 0) Drag();
        else if ((roll -= 8) < 0) Keys(Between(0.2, 6));
        else if ((roll -= 5) < 0) TapEmpty();
        else if ((roll -= 13) < 0) Idle(Between(0.5, 4));
        else if ((roll -= 6) < 0) Idle(Between(10, 40));
        else if ((roll -= 10) < 0) ThrowAndWatch();
        else if ((roll -= 7) < 0) WashInThePool();
        else if ((roll -= 6) < 0) FillTheBowl();
        else if ((roll -= 5) < 0) PetTheDog();
        else Walk();
    }

    void Idle(double seconds)
    {
        Tally.IdleSpells++;
        Hold(seconds);
    }

    // ---- the finger -----------------------------------------------------------------------

    Vec2 ScreenSize => new(Yard.World.Screen.Width, Yard.World.Screen.Height);

    Vec2 OnScreen(Vec2 p) => Vec2.Clamp(p, Vec2.Zero, ScreenSize - Vec2.One);

    /// <summary>A point on the screen, mostly off the buttons.</summary>
    Vec2 AnyPoint() => OneIn(0.85) ? EmptyPoint() : RandomPoint();

    Vec2 RandomPoint() => new((float)(chance.NextDouble() * (ScreenSize.X - 1)), (float)(chance.NextDouble() * (ScreenSize.Y - 1)));

    /// <summary>A point over no button, if a few tries find one.</summary>
    Vec2 EmptyPoint()
    {
        var p = RandomPoint();
        for (int i = 0; i < 10 && Yard.World.Ui.IsOverUi(p); i++) p = RandomPoint();
        return p;
    }

    void Tap(Vec2 at, double seconds)
    {
        Yard.FingerDown(OnScreen(at));
        Hold(seconds);
        Yard.FingerUp();
        Frame();
    }

    void TapAnyButton()
    {
        var shown = Yard.ButtonsOnScreen();
        shown.RemoveAll(b => b.Owner.Name == YardScene.BackButton);
        if (shown.Count == 0)
        {
            Frame();
            return;
        }
        TapButton(shown[chance.Next(shown.Count)]);
    }

    void TapButton(Button button)
    {
        Tally.ButtonTaps++;
        var size = button.GetComponent<UiRect>()!.Size;
        var off = new Vec2((float)Between(-0.35, 0.35) * size.X, (float)Between(-0.35, 0.35) * size.Y);
        Tap(Yard.ButtonCentre(button) + off, Between(0.03, 0.3));
    }

    /// <summary>Taps the button of that name if the screen shows it.</summary>
    bool TapNamed(string name)
    {
        var button = Yard.ButtonsOnScreen().Find(b => b.Owner.Name == name);
        if (button is null) return false;
        TapButton(button);
        return true;
    }

    /// <summary>Taps the button, first cancelling whatever goes on if it is not shown.</summary>
    bool TapAfterCancel(string name)
    {
        if (TapNamed(name)) return true;
        return TapNamed(YardScene.CancelButton) && TapNamed(name);
    }

    void TapEmpty()
    {
        Tally.EmptyTaps++;
        Tap(EmptyPoint(), OneIn(0.7) ? Between(0.03, 0.3) : Between(0.5, 4));
    }

    /// <summary>A quick stroke across the screen: down, along in a straight line, up.</summary>
    void Swipe(Vec2 from, double angle, double length)
    {
        Tally.Swipes++;
        var by = new Vec2(MathF.Sin((float)angle), MathF.Cos((float)angle)) * (float)(length * ScreenSize.Y);
        int frames = Math.Max(2, (int)Math.Round(Between(0.05, 0.4) * Fps));
        Yard.FingerDown(OnScreen(from));
        Frame();
        for (int i = 1; i <= frames && !TimeUp; i++)
        {
            Yard.FingerTo(OnScreen(from + by * (i / (float)frames)));
            Frame();
        }
        Yard.FingerUp();
        Frame();
    }

    /// <summary>A drag to walk and turn: short or long, let go at once or held, still or wandering.</summary>
    void Drag()
    {
        Tally.Drags++;
        var from = AnyPoint();
        double reach = OneIn(0.4) ? Between(0.02, 0.1) : Between(0.1, 0.6);
        double angle = chance.NextDouble() * MathF.Tau;
        var by = new Vec2(MathF.Sin((float)angle), MathF.Cos((float)angle)) * (float)(reach * ScreenSize.Y);
        Yard.FingerDown(OnScreen(from));
        Frame();
        // The drag's origin is where the finger first moves.
        Yard.FingerTo(OnScreen(from + Vec2.UnitX));
        Frame();
        int frames = Math.Max(1, (int)Math.Round(Between(0.1, 0.5) * Fps));
        for (int i = 1; i <= frames && !TimeUp; i++)
        {
            Yard.FingerTo(OnScreen(from + by * (i / (float)frames)));
            Frame();
        }
        if (OneIn(0.6))
        {
            Tally.HeldDrags++;
            bool wander = OneIn(0.4);
            var at = from + by;
            double until = Now + Between(0.3, 8);
            while (Now < until && !TimeUp)
            {
                if (wander && OneIn(0.1))
                {
                    at += new Vec2((float)Between(-12, 12), (float)Between(-12, 12));
                    Yard.FingerTo(OnScreen(at));
                }
                Frame();
            }
        }
        Yard.FingerUp();
        Frame();
    }

    /// <summary>Holds some of the walking keys, now and then changing them.</summary>
    void Keys(double seconds)
    {
        Tally.KeyHolds++;
        double until = Now + seconds;
        while (Now < until && !TimeUp)
        {
            float turn = chance.Next(3) - 1, walk = chance.Next(3) - 1;
            if (turn == 0 && walk == 0) walk = 1;
            Yard.HoldKeys(turn * KeyTurn, walk * KeyWalk);
            Hold(Math.Min(until - Now, Between(0.3, 3)));
        }
        Yard.HoldKeys(0, 0);
        Frame();
    }

    // ---- whole care actions -----------------------------------------------------------------

    /// <summary>THROW, a swipe up the screen, and mostly a wait while the dog fetches.</summary>
    void ThrowAndWatch()
    {
        if (!TapNamed(YardScene.ThrowButton)) return;
        var from = new Vec2((float)Between(0.25, 0.75) * ScreenSize.X, (float)Between(0.3, 0.55) * ScreenSize.Y);
        Swipe(from, Between(-0.7, 0.7), Between(0.15, 0.4));
        if (OneIn(0.7)) Idle(Between(5, 20));
    }

    /// <summary>WASH, a wait for the dog to get into the pool, a walk up to it and a scrub of the dog's back.</summary>
    void WashInThePool()
    {
        if (!TapAfterCancel(YardScene.WashButton)) return;
        var dog = Yard.Dog;
        if (!HoldUntil(() => dog.in_pool || dog.wash_state == pet_control.Wash.Done, 25) || !dog.in_pool) return;
        Tally.WalksToPool++;
        var pool = Yard.Player.wash_pool!.Transform.Position;
        var icon = Yard.Player.wash_icon!;
        if (!WalkUpTo(pool, 1.5f, () => icon.ActiveSelf)) return;
        Tally.Scrubs++;
        Rub(Between(1.5, 5));
        if (OneIn(0.5)) TapNamed(YardScene.CancelButton);
    }

    /// <summary>FEED, a walk up to the bowl to fill it, and a wait while the dog comes to eat.</summary>
    void FillTheBowl()
    {
        if (!TapAfterCancel(YardScene.FeedButton)) return;
        Tally.WalksToBowl++;
        var bowl = Yard.Player.dog_bowl!.Transform.Position;
        var done = Yard.Player.feed_text_done!;
        if (!WalkUpTo(bowl, 1f, () => done.ActiveSelf)) return;
        Idle(Between(4, 15));
    }

    /// <summary>A whistle, a wait for the dog to come, PET and a hand held on its back.</summary>
    void PetTheDog()
    {
        if (!TapNamed(YardScene.WhistleButton)) return;
        var dog = Yard.Dog;
        HoldUntil(() => dog.come_state == pet_control.Come.Done, 12);
        if (!TapAfterCancel(YardScene.PetButton)) return;
        Tally.PetHolds++;
        Rub(Between(1, 5));
        if (OneIn(0.6)) TapNamed(YardScene.CancelButton);
    }

    /// <summary>A walk about, on the leash most times.</summary>
    void Walk()
    {
        if (OneIn(0.7)) TapAfterCancel(YardScene.LeashButton);
        Keys(Between(3, 15));
        if (OneIn(0.5)) TapNamed(YardScene.CancelButton);
    }

    /// <summary>Holds the finger on the dog's back, following it with a little wobble, then lifts it.</summary>
    void Rub(double seconds)
    {
        double until = Now + seconds;
        Yard.FingerDown(OnScreen(Yard.OnScreen(Yard.DogBack)));
        while (Now < until && !TimeUp)
        {
            var wobble = new Vec2((float)Between(-8, 8), (float)Between(-4, 4));
            Yard.FingerTo(OnScreen(Yard.OnScreen(Yard.DogBack) + wobble));
            Frame();
        }
        Yard.FingerUp();
        Frame();
    }

    /// <summary>
    /// Walks with the keys until <paramref name="reached"/> holds, facing a place from
    /// <paramref name="from"/> units away: first to a spot a little farther out on this side
    /// if the player stands too near, then straight at it. False if that takes too long.
    /// </summary>
    bool WalkUpTo(Vec3 place, float from, Func<bool> reached)
    {
        var p = Yard.PlayerPosition;
        var away = new Vec3(p.X - place.X, 0, p.Z - place.Z);
        if (away.Length() < from + 0.5f)
        {
            var side = away.LengthSquared() > 1e-6f ? Vec3.Normalize(away) : Vec3.UnitZ;
            var spot = place + side * (from + 1.5f);
            spot = new Vec3(Math.Clamp(spot.X, -Watch.FenceX + 1, Watch.FenceX - 1), spot.Y, Math.Clamp(spot.Z, -Watch.FenceZ + 1, Watch.FenceZ - 1));
            HoldUntil(() =>
            {
                Yard.SteerToward(spot, 0.3f);
                return YardHost.Flat(Yard.PlayerPosition, spot) < 0.3f || reached();
            }, 15);
        }
        bool got = HoldUntil(() =>
        {
            Yard.SteerToward(place, 0.2f);
            return reached();
        }, 30);
        Yard.HoldKeys(0, 0);
        Frame();
        return got;
    }
}
