namespace Tallybox.Platform;

/// <summary>The pad's buttons the game listens to, a bit each.</summary>
[Flags]
public enum PadButtons { None = 0, Up = 1, Down = 2, Left = 4, Right = 8, A = 16, B = 32, Start = 64 }

/// <summary>A look at a game pad: its buttons held, and its left stick (x right, y down, each −1 to 1).</summary>
public readonly record struct PadState(PadButtons Held, Vec2 Stick)
{
    /// <summary>How far the stick must lean to count as an arrow held.</summary>
    public const float StickLean = 0.5f;
    /// <summary>The stick's dead middle for walking, where a resting stick drifts.</summary>
    public const float StickRest = 0.15f;

    /// <summary>The arrows the pad holds: the d-pad's, and the stick's when it leans far enough.</summary>
    public PadButtons Arrows
    {
        get
        {
            var arrows = Held & (PadButtons.Up | PadButtons.Down | PadButtons.Left | PadButtons.Right);
            if (Stick.Y <= -StickLean) arrows |= PadButtons.Up;
            if (Stick.Y >= StickLean) arrows |= PadButtons.Down;
            if (Stick.X <= -StickLean) arrows |= PadButtons.Left;
            if (Stick.X >= StickLean) arrows |= PadButtons.Right;
            return arrows;
        }
    }
}

/// <summary>
/// The pad as the keyboard: the d-pad and the left stick are the arrows, A is Enter, B the
/// back key (Escape), Start the pause; a press is a button that went down since the last look.
/// In a scene that walks, the stick walks as the walking keys do.
/// </summary>
public static class PadKeys
{
    /// <summary>The keys the pad pressed between two looks, a bit each by <see cref="NavKey"/>, and whether it pressed back.</summary>
    public static int Pressed(PadState before, PadState now, out bool back)
    {
        var went = ~Down(before) & Down(now);
        back = (went & PadButtons.B) != 0;
        int keys = 0;
        if ((went & PadButtons.Up) != 0) keys |= NavKeys.Bit(NavKey.Up);
        if ((went & PadButtons.Down) != 0) keys |= NavKeys.Bit(NavKey.Down);
        if ((went & PadButtons.Left) != 0) keys |= NavKeys.Bit(NavKey.Left);
        if ((went & PadButtons.Right) != 0) keys |= NavKeys.Bit(NavKey.Right);
        if ((went & PadButtons.A) != 0) keys |= NavKeys.Bit(NavKey.Confirm);
        if ((went & PadButtons.Start) != 0) keys |= NavKeys.Bit(NavKey.Pause);
        return keys;
    }

    static PadButtons Down(PadState s) => s.Held | s.Arrows;

    /// <summary>The walking drag the stick gives (as <see cref="KeyDrag"/> takes it: x turns, y walks), or zero in its dead middle.</summary>
    public static Vec2 Walk(PadState now, float turn, float walk)
    {
        var s = now.Stick;
        float x = MathF.Abs(s.X) < PadState.StickRest ? 0 : Math.Clamp(s.X, -1, 1);
        float y = MathF.Abs(s.Y) < PadState.StickRest ? 0 : Math.Clamp(s.Y, -1, 1);
        return new Vec2(x * turn, -y * walk);
    }
}
