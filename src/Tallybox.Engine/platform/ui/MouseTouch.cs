using System.Numerics;

namespace Tallybox.Platform;

/// <summary>
/// Turns the left mouse button into the game's finger. The mouse is looked at many times a
/// frame, and every press and every release is kept until the game has seen it, one per
/// frame, so a click quicker than a frame still goes down in one frame and up in the next.
/// A press counts only when it starts on the game screen (not on the bars around it); while
/// it is held, the finger follows the mouse, kept on the screen's edge if the mouse leaves it;
/// the finger is lifted where the button was let go.
/// </summary>
public sealed class MouseTouch(HeadlessHost host)
{
    readonly Queue<(bool Down, Vector2 At)> changes = new();
    bool sampledDown;
    Vector2 latest;

    /// <summary>The button as last looked at.</summary>
    public bool ButtonDown => sampledDown;

    /// <summary>Presses and releases not yet passed to the game.</summary>
    public int Pending => changes.Count;

    /// <summary>Takes a look at the mouse: whether the left button is down, and where (game screen pixels).</summary>
    public void Sample(bool buttonDown, Vector2 screen)
    {
        latest = screen;
        if (buttonDown == sampledDown) return;
        sampledDown = buttonDown;
        changes.Enqueue((buttonDown, screen));
    }

    /// <summary>Moves the game's finger for the coming frame.</summary>
    public void Feed(Letterbox box)
    {
        if (changes.TryPeek(out var change))
        {
            if (change.Down)
            {
                changes.Dequeue();
                if (!host.FingerDown && box.OnScreen(change.At)) host.TouchDown(change.At.X, change.At.Y);
                return;
            }
            if (!host.FingerDown) { changes.Dequeue(); return; }
            // Let go: first bring the finger to where the button came up, then lift it.
            var release = box.ClampToScreen(change.At);
            if (release != host.FingerPosition) { host.TouchMove(release.X, release.Y); return; }
            changes.Dequeue();
            host.TouchUp();
            return;
        }
        if (host.FingerDown)
        {
            var p = box.ClampToScreen(latest);
            host.TouchMove(p.X, p.Y);
        }
    }
}
