using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tallybox.Launch;
using Tallybox.Platform;

namespace Tallybox.Desktop;

/// <summary>
/// Plays on the audio device what the game's sound sources are doing. The game decides on
/// its own clock whether a source plays; this only follows, walking the engine's list of
/// sources: a new start (a rise of the play serial) starts the clip from the top, a source
/// that no longer plays (stopped, run out, switched to another clip, switched off or
/// removed) is stopped at once, and volume follows every frame (nothing while the player
/// has muted the source's channel). A looping source plays
/// through a stream of its own that runs the end of the clip straight into its start; any
/// other plays the clip's samples, sent to the device once, through a voice of its own, so
/// two sources can play one clip.
/// </summary>
public sealed class AudioMirror : IDisposable
{
    sealed class Voice
    {
        public Sound Sound;
        public bool HasSound;
        public int ClipId;
        public LoopStream? Loop;
        public int Serial;
        public bool Seen;
    }

    readonly Dictionary<int, Sound> clips = new();
    readonly Dictionary<SoundSource, Voice> voices = new();
    readonly List<SoundSource> gone = new();
    /// <summary>Frames in each half of a looping stream's buffer; 0 when looping sounds restart instead.</summary>
    readonly int loopFrames;

    AudioMirror(int loopFrames) => this.loopFrames = loopFrames;

    /// <summary>Opens the audio device; null (the game plays silently) when there is none.</summary>
    public static AudioMirror? TryOpen(RunLog log)
    {
        QuietAlsa();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new AudioMirror(LoopStream.SizeStreams(log));
        log.Warning("[desktop] no audio device could be opened: the game plays without sound");
        return null;
    }

    /// <summary>
    /// On Linux the sound library prints a screenful of complaints when the machine has no
    /// sound card; the game says so itself in one line, so those are hushed.
    /// </summary>
    static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&IgnoreAlsaError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format) { }

    public void Sync(World world)
    {
        foreach (var v in voices.Values) v.Seen = false;
        foreach (var source in world.Audio.Sources)
        {
            if (!voices.TryGetValue(source, out var voice)) voices[source] = voice = new Voice();
            voice.Seen = true;
            Follow(source, voice, world.Audio.Loudness(source));
        }
        // Removed sources stay in the list until the next commit; after it they are not seen.
        foreach (var (source, voice) in voices)
            if (!voice.Seen) gone.Add(source);
        foreach (var source in gone)
        {
            Release(voices[source]);
            voices.Remove(source);
        }
        gone.Clear();
    }

    void Follow(SoundSource source, Voice voice, float loudness)
    {
        var clip = source.Clip;
        bool wanted = clip is not null && source.IsActiveAndEnabled && source.IsPlaying;
        if (source.PlaySerial != voice.Serial)
        {
            voice.Serial = source.PlaySerial;
            if (wanted) Start(voice, clip!, source.Loop, loudness);
        }
        else if (wanted && source.Loop && !Sounding(voice, clip!))
        {
            // Switched on again, or looping since a one-shot start that has now run out: from the top.
            Start(voice, clip!, loop: true, loudness);
        }

        if (!wanted || !Sounding(voice, clip!))
        {
            Silence(voice);
            return;
        }
        float volume = Math.Clamp(loudness, 0f, 1f);
        if (voice.Loop is { IsPlaying: true } loop) loop.Keep(volume);
        else Raylib.SetSoundVolume(voice.Sound, volume);
    }

    /// <summary>Whether the voice is playing this clip on the device now.</summary>
    static bool Sounding(Voice voice, SoundClip clip)
    {
        if (voice.Loop is { IsPlaying: true } loop) return loop.ClipId == clip.Id;
        return voice.HasSound && voice.ClipId == clip.Id && Raylib.IsSoundPlaying(voice.Sound);
    }

    static void Silence(Voice voice)
    {
        voice.Loop?.Stop();
        if (voice.HasSound && Raylib.IsSoundPlaying(voice.Sound)) Raylib.StopSound(voice.Sound);
    }

    void Start(Voice voice, SoundClip clip, bool loop, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (loop && loopFrames > 0)
        {
            if (voice.HasSound) Raylib.StopSound(voice.Sound);
            voice.Loop ??= new LoopStream(loopFrames);
            voice.Loop.Start(clip, volume);
            return;
        }
        voice.Loop?.Stop();
        if (!voice.HasSound || voice.ClipId != clip.Id)
        {
            ReleaseSound(voice);
            if (ClipSound(clip) is not { } sound) return;
            voice.Sound = Raylib.LoadSoundAlias(sound);
            voice.HasSound = true;
            voice.ClipId = clip.Id;
        }
        Raylib.SetSoundVolume(voice.Sound, volume);
        Raylib.PlaySound(voice.Sound);
    }

    static void Release(Voice voice)
    {
        voice.Loop?.Dispose();
        voice.Loop = null;
        ReleaseSound(voice);
    }

    static void ReleaseSound(Voice voice)
    {
        if (!voice.HasSound) return;
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
        voice.HasSound = false;
    }

    /// <summary>The clip on the device, sent there the first time it plays (as 16-bit mono).</summary>
    unsafe Sound? ClipSound(SoundClip clip)
    {
        if (clips.TryGetValue(clip.Id, out var known)) return known;
        if (clip.Samples.Length == 0) return null;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(clip.Samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        clips[clip.Id] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var s in clips.Values) Raylib.UnloadSound(s);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
