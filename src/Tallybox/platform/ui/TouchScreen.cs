namespace Tallybox.Platform;

public enum TouchPhase { None, Began, Moved, Stationary, Ended }

/// <summary>
/// The primary touch. The backend (mouse) or a test says where the finger is and whether it
/// is down; at the start of each frame the touch screen turns that into this frame's phase.
/// Positions are pixels with the origin at the bottom-left of the screen.
/// </summary>
public sealed class TouchScreen
{
    bool down;
    Vec2 rawPosition;
    bool wasDown;
    Vec2 lastPosition;

    /// <summary>The finger is on the screen in this frame (began, moved or stationary).</summary>
    public bool InProgress { get; private set; }
    public TouchPhase Phase { get; private set; }
    public Vec2 Position { get; private set; }
    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vec2 Delta { get; private set; }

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
            Phase = !wasDown ? TouchPhase.Began : rawPosition != lastPosition ? TouchPhase.Moved : TouchPhase.Stationary;
            Delta = wasDown ? rawPosition - lastPosition : Vec2.Zero;
            Position = rawPosition;
            InProgress = true;
        }
        else
        {
            Phase = wasDown ? TouchPhase.Ended : TouchPhase.None;
            Delta = Vec2.Zero;
            Position = rawPosition;
            InProgress = false;
        }
        wasDown = down;
        lastPosition = rawPosition;
    }
}
