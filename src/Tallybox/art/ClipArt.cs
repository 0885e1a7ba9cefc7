namespace Tallybox.Art;

/// <summary>The short animations pieces play on themselves.</summary>
public static class ClipArt
{
    static AnimationClip? idle1, idle2;

    /// <summary>"Idle 1": a quick swell to 1.25 and back over a quarter second, played once.</summary>
    public static AnimationClip Idle1() =>
        Once.Get(ref idle1, static () => new AnimationClip("Idle 1", 0.25f, false,
            new AnimationTrack("", AnimatedProperty.ScaleUniform, new(0, 1), new(0.125f, 1.25f), new(0.25f, 1))));

    /// <summary>
    /// "Idle 2": a piece setting off on a move squashes wide and flat, springs tall and thin,
    /// then settles at its own size, 0.3 s, played once.
    /// </summary>
    public static AnimationClip Idle2() =>
        Once.Get(ref idle2, static () => new AnimationClip("Idle 2", 0.3f, false,
            new AnimationTrack("", AnimatedProperty.ScaleX, new(0, 1), new(0.08f, 1.18f), new(0.18f, 0.92f), new(0.3f, 1)),
            new AnimationTrack("", AnimatedProperty.ScaleY, new(0, 1), new(0.08f, 0.82f), new(0.18f, 1.08f), new(0.3f, 1))));
}

/// <summary>How the popups come and go.</summary>
public static class PopupClips
{
    static AnimationClip? open, close;

    /// <summary>"Open": grows from nothing past its size and settles, 0.3 s.</summary>
    public static AnimationClip Open() =>
        Once.Get(ref open, static () => new AnimationClip("Open", 0.3f, false,
            new AnimationTrack("", AnimatedProperty.ScaleUniform, new(0, 0), new(0.2f, 1.08f), new(0.3f, 1))));

    /// <summary>"Close": swells a touch, then shrinks to nothing, 0.25 s.</summary>
    public static AnimationClip Close() =>
        Once.Get(ref close, static () => new AnimationClip("Close", 0.25f, false,
            new AnimationTrack("", AnimatedProperty.ScaleUniform, new(0, 1), new(0.06f, 1.05f), new(0.25f, 0))));
}
