namespace Tallybox.Platform;

/// <summary>The game clock: frame time, summed time and the time scale.</summary>
public sealed class Time
{
    float timeScale = 1f;

    /// <summary>Seconds of game time in this frame (frame time × time scale).</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game seconds summed over all frames (in double precision, so sixty frames of 1/60 s make a whole second).</summary>
    public double Now { get; private set; }
    public double UnscaledNow { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>0 pauses everything that runs on game time: fades, routines, delayed removals.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "the time scale cannot be negative") : value;
    }

    internal void Advance(float frameSeconds)
    {
        if (frameSeconds < 0 || float.IsNaN(frameSeconds)) frameSeconds = 0;
        UnscaledDeltaTime = frameSeconds;
        DeltaTime = frameSeconds * timeScale;
        Now += DeltaTime;
        UnscaledNow += frameSeconds;
        FrameCount++;
    }
}
