namespace Tallybox.Platform;

public enum TouchPhase { None, Began, Moved, Stationary, Ended }

/// <summary>
/// The primary touch. The backend (mouse) or a test says where the finger is and whether it
/// is down; at the start of each frame the touch screen turns that into this frame's phase.
/// Positions are pixels with the origin at the bottom-left of the screen. A touch that began
/// on the UI (a button, a popup's background) is the UI's: game code reading this touch sees
/// none for as long as it lasts. Keys can hold a finger of their own (the board's cursor held
/// down): while they do, the device's finger is not looked at, and the touch is the keys' from
/// its press to its release, just as a finger's would be.
/// </summary>
public sealed class TouchScreen
{
    bool down;
    Vec2 rawPosition;
    bool wasDown;
    Vec2 lastPosition;
    TouchPhase devicePhase;
    bool steered, steerDown;
    Vec2 steerAt;

    /// <summary>The finger is on the screen in this frame (began, moved or stationary), and the touch is not the UI's.</summary>
    public bool InProgress => !CapturedByUi && devicePhase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
    /// <summary>This frame's phase for game code: None while the touch belongs to the UI.</summary>
    public TouchPhase Phase => CapturedByUi ? TouchPhase.None : devicePhase;
    public Vec2 Position { get; private set; }
    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vec2 Delta { get; private set; }

    /// <summary>The phase as the device has it, whoever the touch belongs to.</summary>
    public TouchPhase DevicePhase => devicePhase;

    /// <summary>The current touch began over the UI.</summary>
    public bool CapturedByUi { get; internal set; }

    /// <summary>What the device reports now; takes effect at the next frame.</summary>
    public void Feed(bool isDown, Vec2 position)
    {
        down = isDown;
        rawPosition = position;
    }

    /// <summary>The keys' own finger for the coming frame: down at a position, or lifted (after which the device's finger counts again).</summary>
    public void Steer(bool isDown, Vec2 position)
    {
        steered = true;
        steerDown = isDown;
        steerAt = position;
    }

    /// <summary>Whether the keys hold the finger now.</summary>
    public bool Steered => steered;

    internal void BeginFrame()
    {
        bool isDown = down;
        var at = rawPosition;
        if (steered)
        {
            isDown = steerDown;
            at = steerAt;
            // Lifted, the keys give the finger back to the device after this frame.
            if (!steerDown) steered = false;
        }
        if (isDown)
        {
            devicePhase = !wasDown ? TouchPhase.Began : at != lastPosition ? TouchPhase.Moved : TouchPhase.Stationary;
            Delta = wasDown ? at - lastPosition : Vec2.Zero;
        }
        else
        {
            devicePhase = wasDown ? TouchPhase.Ended : TouchPhase.None;
            Delta = Vec2.Zero;
        }
        Position = at;
        wasDown = isDown;
        lastPosition = at;
    }
}
