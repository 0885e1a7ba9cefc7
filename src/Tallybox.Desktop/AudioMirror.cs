using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tallybox.Platform;

namespace Tallybox.Desktop;

/// <summary>
/// Plays on the audio device what the game's sound sources are doing. The game decides on
/// its own clock whether a source plays; this only follows: a new start (a rise of the play
/// serial) starts the clip from the top, a source that no longer plays (stopped, run out,
/// switched off or removed) is stopped, volume follows every frame, and a looping source is
/// started again each time the device runs out of its clip. Each clip's samples go to the
/// device once; each source plays them through its own voice, so two sources can play one clip.
/// </summary>
public sealed class AudioMirror : IDisposable
{
    sealed class Voice
    {
        public Sound Sound;
        public bool HasSound;
        public int ClipId;
        public int Serial;
        public bool Seen;
    }

    readonly Dictionary<int, Sound> clips = new();
    readonly Dictionary<SoundSource, Voice> voices = new();
    readonly List<SoundSource> gone = new();

    AudioMirror() { }

    /// <summary>Opens the audio device; null (the game plays silently) when there is none.</summary>
    public static AudioMirror? TryOpen(TextWriter log)
    {
        QuietAlsa();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new AudioMirror();
        log.WriteLine("[desktop] no audio device could be opened: the game plays without sound");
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
        foreach (var source in world.FindAll<SoundSource>(includeInactive: true))
        {
            if (!voices.TryGetValue(source, out var voice)) voices[source] = voice = new Voice();
            voice.Seen = true;
            Follow(source, voice);
        }
        foreach (var (source, voice) in voices)
            if (!voice.Seen) gone.Add(source);
        foreach (var source in gone)
        {
            Release(voices[source]);
            voices.Remove(source);
        }
        gone.Clear();
    }

    void Follow(SoundSource source, Voice voice)
    {
        var clip = source.Clip;
        bool wanted = clip is not null && source.IsActiveAndEnabled && source.IsPlaying;
        if (source.PlaySerial != voice.Serial)
        {
            voice.Serial = source.PlaySerial;
            if (wanted) Start(voice, clip!);
        }
        else if (wanted && source.Loop && voice.HasSound && voice.ClipId == clip!.Id && !Raylib.IsSoundPlaying(voice.Sound))
        {
            Raylib.PlaySound(voice.Sound);
        }

        if (!voice.HasSound) return;
        if (!wanted || voice.ClipId != clip!.Id)
        {
            if (Raylib.IsSoundPlaying(voice.Sound)) Raylib.StopSound(voice.Sound);
            return;
        }
        Raylib.SetSoundVolume(voice.Sound, Math.Clamp(source.Volume, 0f, 1f));
    }

    void Start(Voice voice, SoundClip clip)
    {
        if (!voice.HasSound || voice.ClipId != clip.Id)
        {
            Release(voice);
            if (ClipSound(clip) is not { } sound) return;
            voice.Sound = Raylib.LoadSoundAlias(sound);
            voice.HasSound = true;
            voice.ClipId = clip.Id;
        }
        Raylib.PlaySound(voice.Sound);
    }

    static void Release(Voice voice)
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
