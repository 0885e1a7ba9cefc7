namespace Tallybox.Platform;

/// <summary>The keys (and a pad's buttons) that find their way about the screens.</summary>
public enum NavKey { Up, Down, Left, Right, Confirm, Pause }

/// <summary>
/// The keys a player steers the screens with, as the backend saw them since the last frame:
/// the arrows (and W, A, S, D, kept apart so that a scene that walks by them can have them),
/// Enter or Space to confirm, held or pressed, and the pad's start button to pause. The
/// backend (keyboard and pad) or a test feeds them before each frame; a press is seen in that
/// frame only. The keys drive the focus between buttons and a scene's own cursor, never game
/// values. Whether the mouse moved is kept too: the focus hides when it does.
/// </summary>
public sealed class NavKeys
{
    int pressed, letters;

    /// <summary>Enter or Space (or the pad's A) is down now.</summary>
    public bool ConfirmHeld { get; private set; }
    /// <summary>The mouse moved since the last frame.</summary>
    public bool PointerMoved { get; private set; }
    /// <summary>A scene that walks by W, A, S, D (the pet yard) takes them from the focus while it is on.</summary>
    public bool LettersWalk { get; set; }

    /// <summary>Whether the key was pressed since the last frame (W, A, S, D count as arrows unless the scene walks by them).</summary>
    public bool Pressed(NavKey key) => ((pressed | (LettersWalk ? 0 : letters)) & (1 << (int)key)) != 0;

    /// <summary>The arrow pressed since the last frame, as a direction (y up); none when no arrow was.</summary>
    public bool Arrow(out Vec2 direction)
    {
        direction = Pressed(NavKey.Up) ? Vec2.UnitY : Pressed(NavKey.Down) ? -Vec2.UnitY
            : Pressed(NavKey.Left) ? -Vec2.UnitX : Pressed(NavKey.Right) ? Vec2.UnitX : Vec2.Zero;
        return direction != Vec2.Zero;
    }

    /// <summary>Any key of the screens pressed since the last frame.</summary>
    public bool Any => (pressed | (LettersWalk ? 0 : letters)) != 0;

    /// <summary>What the backend saw since the last frame, for the coming frame.</summary>
    /// <param name="keys">The keys pressed (arrows, Enter or Space, pause), a bit each by <see cref="NavKey"/>.</param>
    /// <param name="letterArrows">The arrows given by W, A, S, D.</param>
    public void Feed(int keys, int letterArrows, bool confirmHeld, bool pointerMoved)
    {
        pressed = keys;
        letters = letterArrows;
        ConfirmHeld = confirmHeld;
        PointerMoved = pointerMoved;
    }

    /// <summary>The bit of one key, for <see cref="Feed"/>.</summary>
    public static int Bit(NavKey key) => 1 << (int)key;
}
