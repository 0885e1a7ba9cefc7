using Tallybox.Scenes;
using Tallybox.Yard;

namespace Tallybox.Testing;

/// <summary>
/// The pet yard in a headless game, for tests and benchmarks: the scene loaded, its player,
/// dog, bowl and animation driver at hand, the buttons pressed by name, the finger and the
/// walking keys driven as a player would, and the dog's and player's places read off.
/// </summary>
public sealed class YardHost : IDisposable
{
    public const float FrameSeconds = HeadlessHost.DefaultFrameSeconds;

    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <param name="seed">The game's chance (which idles the dog draws).</param>
    /// <param name="start">Run the first frame, so every component has had its first-frame step.</param>
    /// <param name="before">What to do before the yard loads: files to leave in the data folder, a clock to set.</param>
    /// <param name="dataFolder">A data folder that outlives the host (for a next run); none gives it one of its own.</param>
    public YardHost(int seed = 1, bool start = true, Action<HeadlessHost>? before = null, string? dataFolder = null)
    {
        Host = GameHosts.Game(seed, dataFolder: dataFolder);
        before?.Invoke(Host);
        Host.LoadScene(YardScene.Name);
        if (start) Step();
    }

    public void Dispose() => Host.Dispose();

    public SceneObject DogObject => Host.Find(YardScene.DogObject)!;
    public SceneObject PlayerObject => Host.Find(YardScene.PlayerObject)!;
    public pet_control Dog => DogObject.GetComponent<pet_control>()!;
    public player_control Player => PlayerObject.GetComponent<player_control>()!;
    public test_anim Anim => DogObject.GetComponent<test_anim>()!;
    public BlendPlayer DogAnimator => DogObject.GetComponent<BlendPlayer>()!;
    public food Bowl => Host.FindComponent<food>()!;
    public SceneObject Leash => Host.Find(YardScene.LeashObject, includeInactive: true)!;

    public Vec3 DogPosition => DogObject.Transform.Position;
    public Vec3 PlayerPosition => PlayerObject.Transform.Position;
    public Vec3 SitSpot => Dog.sit_target!.Transform.Position;
    public Vec3 LeashPoint => Dog.leash_target!.Transform.Position;

    /// <summary>The distance along the ground (x and z) between two points.</summary>
    public static float Flat(Vec3 a, Vec3 b) => new Vec2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>How far off the dog's facing is from looking at a point on the ground, in degrees.</summary>
    public float DogFacingOff(Vec3 point)
    {
        var f = DogObject.Transform.Forward;
        var to = point - DogPosition;
        return VectorMath.UnsignedAngle(new Vec3(f.X, 0, f.Z), new Vec3(to.X, 0, to.Z));
    }

    // ---- time ---------------------------------------------------------------------------

    public void Step(int frames = 1, float frameSeconds = FrameSeconds) => Host.Step(frames, frameSeconds);
    public void StepSeconds(float seconds, float frameSeconds = FrameSeconds) => Host.StepSeconds(seconds, frameSeconds);
    public int StepUntil(Func<bool> condition, float maxSeconds, float frameSeconds = FrameSeconds) =>
        Host.StepUntil(condition, (int)MathF.Ceiling(maxSeconds / frameSeconds), frameSeconds);

    // ---- the buttons --------------------------------------------------------------------

    /// <summary>Presses a button by its object's name, as a tap on it would; false when none is shown.</summary>
    public bool Press(string button) => Host.PressButton(button);

    public bool Whistle() => Press(YardScene.WhistleButton);
    public bool LeashUp() => Press(YardScene.LeashButton);
    public bool Cancel() => Press(YardScene.CancelButton);
    public bool Pet() => Press(YardScene.PetButton);
    public bool Feed() => Press(YardScene.FeedButton);
    public bool Wash() => Press(YardScene.WashButton);

    /// <summary>
    /// Throws the ball as a player does: presses THROW, swipes up a fifth of the screen in the
    /// middle of it and lets go. The ball leaves in the frame of the release; false when no
    /// throw button was shown.
    /// </summary>
    public bool ThrowBall()
    {
        if (!Press(YardScene.ThrowButton)) return false;
        Step();
        var middle = new Vec2(World.Screen.Width / 2f, World.Screen.Height / 2f);
        BeginDrag(middle, new Vec2(0, World.Screen.Height / 5f));
        FingerUp();
        Step();
        return true;
    }

    /// <summary>Whether a button is on the screen: its object and every one above it switched on.</summary>
    public bool Shown(string button) => Host.Find(button) is { ActiveInHierarchy: true };

    /// <summary>The middle of a button on the screen, in pixels.</summary>
    public Vec2 ButtonCentre(string button) => ButtonCentre(Host.Find(button)!.GetComponent<Button>()!);

    public Vec2 ButtonCentre(Button button)
    {
        var rect = button.GetComponent<UiRect>()!;
        Span<Vec2> corners = stackalloc Vec2[4];
        rect.GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>
    /// The buttons a player can tap now, as the screen shows them: switched on, and the topmost
    /// thing under their middle that takes a touch.
    /// </summary>
    public List<Button> ButtonsOnScreen()
    {
        var shown = Host.FindAll<Button>();
        shown.RemoveAll(b => !b.IsActiveAndEnabled || !b.Interactable || World.Ui.ButtonAt(ButtonCentre(b)) != b);
        return shown;
    }

    // ---- the finger and the keys ----------------------------------------------------------

    public void FingerDown(Vec2 at) => Host.TouchDown(at.X, at.Y);
    public void FingerTo(Vec2 at) => Host.TouchMove(at.X, at.Y);
    public void FingerUp() => Host.TouchUp();

    /// <summary>
    /// Puts the finger down at <paramref name="from"/>, moves it once to fix the drag's origin
    /// there, then moves it by <paramref name="by"/> pixels (a frame each): from then on the
    /// finger, held still, drags by that much until it is lifted.
    /// </summary>
    public void BeginDrag(Vec2 from, Vec2 by)
    {
        FingerDown(from - new Vec2(1, 0));
        Step();
        FingerTo(from);
        Step();
        FingerTo(from + by);
        Step();
    }

    /// <summary>Holds the walking keys as the drag they stand for; zero lets them go.</summary>
    public void HoldKeys(float dragX, float dragY) => Host.HoldKeys(dragX, dragY);

    /// <summary>
    /// Rubs the dog's back with the finger, as a player scrubs or strokes it: down on the back,
    /// then to and fro across it by <paramref name="stroke"/> pixels each way, a quarter of a
    /// second a stroke, following the dog, for that many frames. The finger stays down.
    /// </summary>
    public void RubDog(int frames, float stroke = 40)
    {
        if (!Host.FingerDown) FingerDown(OnScreen(DogBack));
        for (int f = 0; f < frames; f++)
        {
            float phase = MathF.Sin(rubbed++ * MathF.Tau / 15f);
            FingerTo(OnScreen(DogBack) + new Vec2(stroke * phase, 0));
            Step();
        }
    }

    // Frames rubbed so far: a rub taken up again goes on with its stroke.
    int rubbed;

    /// <summary>Where a point of the world shows on the screen, in pixels, through the player's eyes.</summary>
    public Vec2 OnScreen(Vec3 point)
    {
        var s = World.MainCamera!.WorldToScreenPoint(point);
        return new Vec2(s.X, s.Y);
    }

    /// <summary>
    /// The screen rectangle (pixels, y up) that the shown meshes under an object cover as the
    /// player's eyes see them now: every vertex of every mesh projected. Empty when nothing
    /// under it lies in front of the eyes.
    /// </summary>
    public ScreenBox OnScreenBounds(SceneObject o)
    {
        var view = World.MainCamera!.View();
        var box = ScreenBox.Empty;
        var renderers = new List<MeshRenderer>();
        o.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            if (r.Mesh is null || !r.Owner.ActiveInHierarchy) continue;
            var m = r.transform.WorldMatrix;
            foreach (var v in r.Mesh.Vertices)
            {
                var s = view.WorldToScreenPoint(Vec3.Transform(v, m));
                if (s.Z <= 0) return ScreenBox.Behind;
                box = box.With(new Vec2(s.X, s.Y));
            }
        }
        return box;
    }

    /// <summary>
    /// The part of the screen the yard shows between the screen's furniture: from the top of
    /// the highest bottom button shown up to the bottom of the activity panel shown (or the
    /// screen's top edge when none is), across the whole width.
    /// </summary>
    public ScreenBox OpenView()
    {
        float low = 0, high = World.Screen.Height;
        Span<Vec2> c = stackalloc Vec2[4];
        foreach (var b in Host.FindAll<Button>())
        {
            if (!b.IsActiveAndEnabled || b.Owner.Name == YardScene.BackButton) continue;
            b.GetComponent<UiRect>()!.GetScreenCorners(c);
            low = MathF.Max(low, c[1].Y);
        }
        foreach (var panel in Panels)
        {
            if (!panel.ActiveInHierarchy) continue;
            panel.GetComponent<UiRect>()!.GetScreenCorners(c);
            high = MathF.Min(high, c[0].Y);
        }
        return new ScreenBox(new Vec2(0, low), new Vec2(World.Screen.Width, high));
    }

    IEnumerable<SceneObject> Panels
    {
        get
        {
            var p = Player;
            return new[] { p.throw_group, p.petting_group, p.feeding_group, p.wash_group }.Where(g => g is not null)!;
        }
    }

    /// <summary>The middle of the dog's back, where a hand pets it.</summary>
    public Vec3 DogBack => DogObject.Transform.TransformPoint(new Vec3(0, 0.45f, 0));

    /// <summary>
    /// Walks as a player would toward a point on the ground: turns on the spot with the walking
    /// keys until facing it within half a degree, then walks straight on until <paramref name="stop"/>
    /// holds and lets the keys go. False if that did not come within <paramref name="maxSeconds"/>.
    /// </summary>
    public bool WalkToward(Vec3 point, Func<bool> stop, float maxSeconds = 20, float pace = 0.2f)
    {
        int frames = (int)(maxSeconds / FrameSeconds);
        for (int f = 0; f < frames && !stop(); f++)
        {
            SteerToward(point, pace);
            Step();
        }
        HoldKeys(0, 0);
        return stop();
    }

    /// <summary>
    /// Holds the walking keys for the next frame of a walk toward a point: turning on the spot
    /// while the heading is more than half a degree off, otherwise walking at <paramref name="pace"/>.
    /// </summary>
    public void SteerToward(Vec3 point, float pace = 0.2f)
    {
        float off = SignedHeadingTo(point);
        // Slow down into the right heading, so that the turn does not overshoot.
        float turn = MathF.Abs(off) > 0.5f ? Math.Clamp(off / 30f, -0.3f, 0.3f) : 0f;
        if (MathF.Abs(turn) > 0 && MathF.Abs(turn) < 0.02f) turn = MathF.CopySign(0.02f, turn);
        HoldKeys(turn, turn == 0 ? pace : 0);
    }

    /// <summary>How far the player must turn to face a point, in degrees (right is positive).</summary>
    public float SignedHeadingTo(Vec3 point)
    {
        var f = PlayerObject.Transform.Forward;
        var to = point - PlayerPosition;
        float facing = MathF.Atan2(f.X, f.Z), wanted = MathF.Atan2(to.X, to.Z);
        float off = (wanted - facing) * 180f / MathF.PI;
        while (off > 180) off -= 360;
        while (off < -180) off += 360;
        return off;
    }

    // ---- placing things for a test ----------------------------------------------------------

    /// <summary>Stands the dog at a point on the ground, facing a compass heading in degrees (0 is +z, 90 is +x).</summary>
    public void PlaceDog(float x, float z, float heading)
    {
        var t = DogObject.Transform;
        t.Position = new Vec3(x, DogPosition.Y, z);
        t.Rotation = Transform.Euler(0, heading, 0);
    }

    /// <summary>Stands the player at a point on the ground, facing a compass heading in degrees.</summary>
    public void PlacePlayer(float x, float z, float heading)
    {
        var t = PlayerObject.Transform;
        t.Position = new Vec3(x, PlayerPosition.Y, z);
        t.Rotation = Transform.Euler(0, heading, 0);
    }

    // ---- the dog's needs -------------------------------------------------------------------

    /// <summary>How full a need's meter along the top of the screen shows, 0 to 1: its fill's length against a full one.</summary>
    public float Meter(Need need)
    {
        var meters = Host.FindComponent<NeedMeters>()!;
        var fill = Host.Find(YardNeeds.FillObject(need), includeInactive: true)!.GetComponent<Image>()!;
        return fill.Enabled ? fill.Rect!.Size.X / meters.length : 0;
    }

    /// <summary>The colour a need's meter fills with now.</summary>
    public Color4 MeterColour(Need need) => Host.Find(YardNeeds.FillObject(need), includeInactive: true)!.GetComponent<Image>()!.Color;

    /// <summary>The need in the thought over the dog, while one shows.</summary>
    public Need? Thought => Host.FindComponent<NeedThought>() is { bubble.Owner.ActiveInHierarchy: true } t ? t.Showing : null;

    public string[] Errors => World.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToArray();
}
