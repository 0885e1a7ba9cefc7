namespace Tallybox.Platform;

/// <summary>
/// Plays any clip on its object and the children the clip names, cross-fading for a fixed
/// time from whatever pose shows when a clip is started. A clip that does not loop holds its
/// last pose once ended while its handle's time grows on.
/// </summary>
public sealed class BlendPlayer : Animator
{
    float speed = 1f;

    /// <summary>Playback rate of the clips (the cross-fade runs on game time whatever the rate).</summary>
    public float Speed
    {
        get => speed;
        set => speed = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the playback rate cannot be negative");
    }

    /// <summary>The clip being played or held, if any.</summary>
    public ClipHandle? Current => Core?.Current;

    public bool IsCrossFading => Core?.IsFading ?? false;

    /// <summary>
    /// Starts the clip from its beginning, fading into it over <paramref name="crossFadeSeconds"/>
    /// (0: at once) from the pose showing now, also mid-fade and when the clip is the one playing.
    /// </summary>
    public ClipHandle Play(AnimationClip clip, float crossFadeSeconds)
    {
        if (!(crossFadeSeconds >= 0)) throw new ArgumentOutOfRangeException(nameof(crossFadeSeconds), "a cross-fade cannot be negative");
        return ForPlay.Play(clip, crossFadeSeconds, clip.Looping);
    }

    /// <summary>Ties the clip to the parts ahead of its first play.</summary>
    public void Prepare(AnimationClip clip) => ForPlay.Bind(clip);

    /// <summary>
    /// A slot for a turn of one part added on top of whatever clip plays (a head leaning, a
    /// body shaking), identity until set; −1 when the object has no part at that path.
    /// </summary>
    public int OffsetSlot(string path) => ForPlay.OffsetSlot(path);

    /// <summary>Sets the turn of a slot, in the part's own frame; shown from the next sampling on. A slot of −1 is nothing.</summary>
    public void SetOffset(int slot, Rot turn)
    {
        if (slot >= 0) ForPlay.SetOffset(slot, turn);
    }

    public Rot Offset(int slot) => slot >= 0 ? ForPlay.Offset(slot) : Rot.Identity;

    /// <summary>Stops playing, leaving the pose as it is.</summary>
    public void Stop() => Core?.Stop();

    internal override void Animate(float seconds) => Core?.Advance(seconds, speed);
}
