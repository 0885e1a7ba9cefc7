namespace Tallybox.Platform;

/// <summary>
/// Hands out a clip's samples round and round, a buffer at a time, for a looping sound on
/// the audio device: the sample after the clip's last is its first again, with nothing in
/// between, so the end of a track runs straight into its start. Buffers of any size may be
/// asked for, shorter or longer than the clip. Reused from one clip to the next.
/// </summary>
public sealed class LoopingSampleFeed
{
    float[] samples = [];
    int position;

    /// <summary>The clip being fed; none before the first start and after a stop.</summary>
    public SoundClip? Clip { get; private set; }

    /// <summary>The index of the next sample to hand out.</summary>
    public int Position => position;

    /// <summary>Feeds <paramref name="clip"/> from its first sample.</summary>
    public void Start(SoundClip clip)
    {
        Clip = clip;
        samples = clip.Samples;
        position = 0;
    }

    public void Stop()
    {
        Clip = null;
        samples = [];
        position = 0;
    }

    /// <summary>Fills the whole buffer with the samples that come next, silence when there is no clip or it is empty.</summary>
    public void Fill(Span<float> buffer)
    {
        if (samples.Length == 0)
        {
            buffer.Clear();
            return;
        }
        while (!buffer.IsEmpty)
        {
            int count = Math.Min(buffer.Length, samples.Length - position);
            samples.AsSpan(position, count).CopyTo(buffer);
            buffer = buffer[count..];
            position += count;
            if (position == samples.Length) position = 0;
        }
    }
}
