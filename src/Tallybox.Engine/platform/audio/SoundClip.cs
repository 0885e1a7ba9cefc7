namespace Tallybox.Platform;

/// <summary>
/// A sound as mono float samples in −1…1. Its length is what the game clock uses to decide
/// whether a source that plays it is still playing, with or without an audio device. A clip
/// can be made before its samples are: they are then made the first time they are read (or its
/// length is), without a lock; two threads that read at once may both make them, and both get
/// the samples published first.
/// </summary>
public sealed class SoundClip
{
    static int nextId;

    Func<float[]>? make;
    float[]? samples;

    public string Name { get; }
    public int SampleRate { get; }
    /// <summary>The samples, made now if they were not yet.</summary>
    public float[] Samples => Volatile.Read(ref samples) ?? Make();
    /// <summary>Whether the samples are there yet.</summary>
    public bool IsMade => Volatile.Read(ref samples) is not null;
    public int Id { get; }
    public float Length => Samples.Length / (float)SampleRate;

    public SoundClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name; SampleRate = sampleRate; this.samples = samples;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A clip whose samples <paramref name="make"/> makes the first time they are read.</summary>
    public SoundClip(string name, int sampleRate, Func<float[]> make)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name; SampleRate = sampleRate; this.make = make;
        Id = Interlocked.Increment(ref nextId);
    }

    float[] Make()
    {
        // A reader that lost the race to publish may find the maker already let go.
        var maker = Volatile.Read(ref make);
        if (maker is null) return Volatile.Read(ref samples)!;
        var published = Interlocked.CompareExchange(ref samples, maker(), null) ?? Volatile.Read(ref samples)!;
        Volatile.Write(ref make, null);
        return published;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
