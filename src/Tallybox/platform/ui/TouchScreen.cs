namespace Tallybox.Platform;

public enum TouchPhase { None, Began, Moved, Stationary, Ended }

/// <summary>
/// The primary touch. The backend (mouse) or a test says where the finger is and whether it
/// is down; at the start of each frame the touch screen turns that into this frame's phase.
/// Positions are pixels with the origin at the bottom-left of the screen. A touch that began
/// on the UI (a button, a popup's background) is the UI's: game code reading this touch sees
/// none for as long as it lasts.
/// </summary>
public sealed class TouchScreen
{
    bool down;
    Vec2 rawPosition;
    bool wasDown;
    Vec2 lastPosition;
    TouchPhase devicePhase;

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

    internal void BeginFrame()
    {
        if (down)
        {
            devicePhase = !wasDown ? TouchPhase.Began : rawPosition != lastPosition ? TouchPhase.Moved : TouchPhase.Stationary;
            Delta = wasDown ? rawPosition - lastPosition : Vec2.Zero;
        }
        else
        {
            devicePhase = wasDown ? TouchPhase.Ended : TouchPhase.None;
            Delta = Vec2.Zero;
        }
        Position = rawPosition;
        wasDown = down;
        lastPosition = rawPosition;
    }
}
