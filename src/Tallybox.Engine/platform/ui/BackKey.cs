namespace Tallybox.Platform;

/// <summary>
/// The back key: Escape on the desktop, the back button on a phone. The backend reports before
/// each frame whether it was pressed since the last one; the press is seen in that frame only.
/// </summary>
public sealed class BackKey
{
    /// <summary>The key was pressed since the last frame.</summary>
    public bool Pressed { get; private set; }

    public void Feed(bool pressed) => Pressed = pressed;
}
