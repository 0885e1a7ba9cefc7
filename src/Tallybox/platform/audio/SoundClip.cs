namespace Tallybox.Platform;

/// <summary>
/// A sound as mono float samples in −1…1. Its length is what the game clock uses to decide
/// whether a source that plays it is still playing, with or without an audio device.
/// </summary>
public sealed class SoundClip
{
    static int nextId;

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }
    public int Id { get; }
    public float Length => Samples.Length / (float)SampleRate;

    public SoundClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name; SampleRate = sampleRate; Samples = samples;
        Id = Interlocked.Increment(ref nextId);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
