namespace Tallybox.Platform;

/// <summary>What a sound is, for the player's mute toggles: the background music or the game's sounds.</summary>
public enum SoundChannel { Sounds, Music }

/// <summary>
/// Plays a sound clip. Whether it is playing is worked out on the game's own clock from the
/// clip's length, so the game behaves the same with or without an audio device; the
/// backend mirrors starts and stops to the device when there is one.
/// </summary>
public sealed class SoundSource : Component
{
    SoundClip? clip;
    double startedAt = double.NegativeInfinity;
    bool playing;

    public SoundClip? Clip
    {
        get => clip;
        set { if (clip != value) { Stop(); clip = value; } }
    }

    public bool Loop;
    public float Volume = 1f;
    public SoundChannel Channel;
    /// <summary>Start playing on activation.</summary>
    public bool PlayOnActivate;

    /// <summary>Rises with every start, so the backend can tell a restart from a sound still playing.</summary>
    public int PlaySerial { get; private set; }
    public int PlayCount => PlaySerial;

    public bool IsPlaying
    {
        get
        {
            if (!playing || clip is null) return false;
            if (Loop) return true;
            return Owner.World.Time.UnscaledNow - startedAt < clip.Length;
        }
    }

    /// <summary>Seconds into the clip (looping clips wrap).</summary>
    public float PlaybackTime
    {
        get
        {
            if (!IsPlaying || clip is null) return 0;
            float t = (float)(Owner.World.Time.UnscaledNow - startedAt);
            return Loop && clip.Length > 0 ? t % clip.Length : t;
        }
    }

    public void Play()
    {
        if (clip is null) return;
        startedAt = Owner.World.Time.UnscaledNow;
        playing = true;
        PlaySerial++;
    }

    public void Stop() => playing = false;

    protected internal override void OnActivate()
    {
        if (PlayOnActivate && !IsPlaying) Play();
    }
}
