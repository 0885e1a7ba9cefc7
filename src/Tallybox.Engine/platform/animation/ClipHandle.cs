namespace Tallybox.Platform;

/// <summary>
/// A clip as an animator plays it: how far it has got. Each animator keeps one handle per clip
/// and hands the same one back each time the clip is played, restarted.
/// </summary>
public sealed class ClipHandle
{
    double time;

    internal ClipHandle(AnimationClip clip)
    {
        Clip = clip;
        Looping = clip.Looping;
    }

    public AnimationClip Clip { get; }

    /// <summary>Whether the clip plays on from its start at its end; else it holds its last pose.</summary>
    public bool Looping { get; private set; }

    /// <summary>Seconds of the clip played since it was started, counting every pass.</summary>
    public float Time => (float)time;

    /// <summary>
    /// 0 at the start and 1 at the end of the first pass, growing on after that: past 1 a clip
    /// that does not loop has ended; a looping one counts its passes (1.5 = halfway through the second).
    /// </summary>
    public float NormalizedTime => (float)(time / Clip.Length);

    /// <summary>The clip is the one its animator plays (or holds, once ended); false once another took over or it was stopped.</summary>
    public bool IsCurrent { get; internal set; }

    /// <summary>Where in the clip the pose is taken: wrapped for a loop, held at the end otherwise.</summary>
    internal float SampleTime => Looping ? (float)(time % Clip.Length) : (float)Math.Min(time, Clip.Length);

    internal bool Ended => !Looping && time >= Clip.Length;

    internal void Restart(bool looping)
    {
        time = 0;
        Looping = looping;
        IsCurrent = true;
    }

    internal void Advance(float seconds) => time += seconds;

    public override string ToString() => $"{Clip.Name} at {NormalizedTime:0.###}";
}
