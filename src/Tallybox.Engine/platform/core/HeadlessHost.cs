namespace Tallybox.Platform;

/// <summary>
/// The whole game without a window: a world with the game installed, stepped frame by
/// frame with a fixed frame time, and a finger that tests (and the desktop's mouse) move.
/// Disposing it removes the data folder it made for itself, if it made one.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    bool fingerDown, backPressed;
    Vec2 finger;
    readonly string? ownFolder;

    /// <param name="appDataFolder">Where the game keeps its files; none makes a fresh temporary folder, removed on disposal.</param>
    /// <param name="install">Registers the game's scenes and templates on the new world.</param>
    public HeadlessHost(string? appDataFolder, int seed, int screenWidth, int screenHeight, Action<World> install)
    {
        if (appDataFolder is null)
        {
            // Made by the game when it first writes a file there.
            ownFolder = appDataFolder = Path.Combine(Path.GetTempPath(), "tallybox-host", Guid.NewGuid().ToString("N"));
        }
        World = new World(seed, screenWidth, screenHeight) { AppDataFolder = appDataFolder };
        using (World.Enter()) install(World);
    }

    /// <summary>The temporary data folder this host made, if it made one.</summary>
    public string? OwnFolder => ownFolder;

    public void Dispose()
    {
        if (ownFolder is null) return;
        try { if (Directory.Exists(ownFolder)) Directory.Delete(ownFolder, recursive: true); }
        catch (IOException) { } // a file still held open elsewhere: the temporary folder is left for the system
        catch (UnauthorizedAccessException) { }
    }

    public World World { get; }
    public IReadOnlyList<LogLine> LogLines => World.Log.Lines;

    public void LoadScene(string name)
    {
        using var _ = World.Enter();
        World.Scenes.Load(name);
        // A tool that looks at the new scene before the first frame finds it in the systems' lists.
        World.Commit();
    }

    /// <summary>Runs frames of a fixed length.</summary>
    public void Step(int frames = 1, float frameSeconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Touch.Feed(fingerDown, finger);
            // The pad as the keys: its presses since the last frame, its stick walking.
            int padKeys = PadKeys.Pressed(padBefore, pad, out bool padBack);
            if (pad.Stick != Vec2.Zero || padBefore.Stick != Vec2.Zero) World.Keys.Feed(PadKeys.Walk(pad, KeyDrag.TurnPace, KeyDrag.WalkPace));
            padBefore = pad;
            // A press fed here or by the backend is seen in this one frame.
            if (backPressed || padBack) World.Back.Feed(true);
            if (navPressed != 0 || padKeys != 0 || pointerMoved || confirmHeld || (pad.Held & PadButtons.A) != 0)
                World.Nav.Feed(navPressed | padKeys, 0, confirmHeld || (pad.Held & PadButtons.A) != 0, pointerMoved);
            backPressed = false;
            navPressed = 0;
            pointerMoved = false;
            World.Step(frameSeconds);
            World.Back.Feed(false);
            World.Nav.Feed(0, 0, confirmHeld || (pad.Held & PadButtons.A) != 0, false);
        }
    }

    /// <summary>
    /// Runs frames until the condition holds after a frame; gives the number of frames run.
    /// Throws when it still does not hold after <paramref name="maxFrames"/>.
    /// </summary>
    public int StepUntil(Func<bool> condition, int maxFrames, float frameSeconds = DefaultFrameSeconds)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Step(1, frameSeconds);
            if (With(condition)) return i;
        }
        throw new TimeoutException($"the condition did not hold within {maxFrames} frames");
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float frameSeconds = DefaultFrameSeconds)
    {
        int frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        Step(Math.Max(frames, 0), frameSeconds);
    }

    // The finger: positions are screen pixels with the origin at the bottom-left.
    public void TouchDown(float x, float y) { fingerDown = true; finger = new Vec2(x, y); }
    public void TouchMove(float x, float y) { finger = new Vec2(x, y); }
    /// <summary>Keeps the finger where it is (the next frame is stationary).</summary>
    public void TouchHold() { }
    public void TouchUp() { fingerDown = false; }
    public bool FingerDown => fingerDown;
    int navPressed;
    bool confirmHeld, pointerMoved;
    PadState pad, padBefore;

    /// <summary>Holds the walking keys, as the drag they stand for (see <see cref="KeyDrag"/>); zero lets them go.</summary>
    public void HoldKeys(float dragX, float dragY) => World.Keys.Feed(new Vec2(dragX, dragY));
    /// <summary>Presses the back key (Escape): the next frame sees the press.</summary>
    public void PressBack() => backPressed = true;

    /// <summary>Presses one of the keys of the screens (an arrow, Enter, the pause): the next frame sees the press.</summary>
    public void PressNav(NavKey key) => navPressed |= NavKeys.Bit(key);

    /// <summary>Holds Enter (or Space) down, or lets it go; going down is a press the next frame sees.</summary>
    public void HoldConfirm(bool held)
    {
        if (held && !confirmHeld) navPressed |= NavKeys.Bit(NavKey.Confirm);
        confirmHeld = held;
    }

    /// <summary>The pad as it is held from the next frame on.</summary>
    public void SetPad(PadState state) => pad = state;

    /// <summary>The mouse moves (without its button), as it does when a player takes it up again.</summary>
    public void MovePointer() => pointerMoved = true;
    public Vec2 FingerPosition => finger;

    /// <summary>Presses the button on the first active object with this name; false if there is none or it is not interactable.</summary>
    public bool PressButton(string objectName)
    {
        using var _ = World.Enter();
        var button = World.FindObject(objectName)?.GetComponent<Button>();
        return button is not null && button.Press();
    }

    public SceneObject? Find(string name, bool includeInactive = false) => World.FindObject(name, includeInactive);

    public T? FindComponent<T>() where T : class => World.FindFirst<T>();

    public List<T> FindAll<T>(bool includeInactive = false) where T : class => World.FindAll<T>(includeInactive);

    /// <summary>Runs code with this host's world as the current one (to read scene singletons).</summary>
    public T With<T>(Func<T> read)
    {
        using var _ = World.Enter();
        return read();
    }

    public void With(Action act)
    {
        using var _ = World.Enter();
        act();
    }
}
