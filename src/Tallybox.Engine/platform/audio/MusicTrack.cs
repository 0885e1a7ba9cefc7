namespace Tallybox.Platform;

/// <summary>
/// A piece of music that is made the first time it is asked for and then kept: a scene can
/// list every track it might play while only the one it plays is ever made. Safe to ask for
/// from several threads at once; the track is made only once.
/// </summary>
public sealed class MusicTrack(string name, Func<SoundClip> make)
{
    readonly Lazy<SoundClip> clip = new(make, LazyThreadSafetyMode.ExecutionAndPublication);

    public string Name { get; } = name;

    /// <summary>The track's samples, made now if this is the first time.</summary>
    public SoundClip Clip => clip.Value;

    /// <summary>Whether the track has been made yet.</summary>
    public bool IsMade => clip.IsValueCreated;

    public override string ToString() => Name;
}
