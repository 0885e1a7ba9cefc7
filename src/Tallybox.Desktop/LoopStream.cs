using Raylib_cs;
using Tallybox.Platform;

namespace Tallybox.Desktop;

/// <summary>
/// A looping clip on the audio device, played as a stream: the device keeps two halves of a
/// buffer and asks for the next whenever one has been played; each is filled whole from a
/// <see cref="LoopingSampleFeed"/>, so the end of the clip runs on into its start with no
/// silence between. Stopping is at once; a start is always from the clip's first sample.
/// </summary>
public sealed class LoopStream(int halfBufferFrames) : IDisposable
{
    /// <summary>The half-buffer asked for: about a tenth of a second, longer than a long frame.</summary>
    public const int PreferredFrames = 4096;
    const int LargestFrames = 1 << 16;

    readonly float[] half = new float[halfBufferFrames];
    readonly LoopingSampleFeed feed = new();
    AudioStream stream;
    bool loaded;
    int sampleRate;

    public int ClipId { get; private set; }
    public bool IsPlaying => loaded && Raylib.IsAudioStreamPlaying(stream);

    /// <summary>Plays the clip from the top, whatever this was playing before; an empty clip plays nothing.</summary>
    public void Start(SoundClip clip, float volume)
    {
        Stop();
        ClipId = 0;
        if (clip.Samples.Length == 0) return;
        if (!loaded || sampleRate != clip.SampleRate)
        {
            Unload();
            stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1); // 32 bits: the feed's floats as they are
            loaded = Raylib.IsAudioStreamValid(stream);
            if (!loaded) return;
            sampleRate = clip.SampleRate;
        }
        ClipId = clip.Id;
        feed.Start(clip);
        Raylib.SetAudioStreamVolume(stream, volume);
        TopUp();
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Every frame while it plays: follows the volume and fills the halves the device has played.</summary>
    public void Keep(float volume)
    {
        if (!IsPlaying) return;
        Raylib.SetAudioStreamVolume(stream, volume);
        TopUp();
    }

    public void Stop()
    {
        if (IsPlaying) Raylib.StopAudioStream(stream);
    }

    unsafe void TopUp()
    {
        // At most both halves are free; each is written whole, as a short write is padded with silence.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            feed.Fill(half);
            fixed (float* data = half) Raylib.UpdateAudioStream(stream, data, half.Length);
        }
    }

    void Unload()
    {
        if (!loaded) return;
        Raylib.UnloadAudioStream(stream);
        loaded = false;
    }

    public void Dispose()
    {
        Stop();
        Unload();
    }

    /// <summary>
    /// Sets the size of the halves of the streams made from now on and gives it in frames; 0
    /// when no size works. The device takes the size asked for unless its own period is
    /// longer, and a half written short would be padded with silence, a gap at every
    /// refill; so the size is found out: a half takes a write one frame longer than it
    /// only when it is longer than was asked for, and then twice the size is tried.
    /// </summary>
    public static unsafe int SizeStreams(Tallybox.Launch.RunLog log)
    {
        // The refused writes of the trial would each print a warning.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            for (int frames = PreferredFrames; frames <= LargestFrames; frames *= 2)
            {
                Raylib.SetAudioStreamBufferSizeDefault(frames);
                var trial = Raylib.LoadAudioStream(44100, 32, 1);
                if (!Raylib.IsAudioStreamValid(trial)) break;
                var data = new float[frames + 1];
                fixed (float* p = data)
                {
                    Raylib.UpdateAudioStream(trial, p, data.Length);
                    Raylib.UpdateAudioStream(trial, p, data.Length);
                }
                bool refused = Raylib.IsAudioStreamProcessed(trial);
                Raylib.UnloadAudioStream(trial);
                if (refused) return frames;
            }
        }
        finally
        {
            Raylib.SetTraceLogLevel(GameWindow.RaylibLogLevel);
        }
        log.Warning("[desktop] the audio device takes no stream buffer the game can fill: looping sounds restart when they end");
        return 0;
    }
}
