namespace Tallybox.Art;

public enum Wave { Sine, Square, Triangle, Noise }

/// <summary>
/// Attack, decay, sustain level and release of a note, times in seconds. The release is a fade
/// laid over the last part of the note and ends exactly at its end, so every note dies to
/// silence without a click, even a note shorter than its own envelope.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level at time t into a note of the given length.</summary>
    public float Level(float t, float length)
    {
        if (t < 0 || t >= length) return 0;
        float fade = Release > 0 ? MathF.Min(1, (length - t) / Release) : 1;
        return Held(t) * fade;
    }

    float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        return t < Decay ? 1 - (1 - Sustain) * (t / Decay) : Sustain;
    }
}

/// <summary>
/// A tiny synthesiser: notes of one oscillator each, with an envelope, an exponential pitch
/// sweep and an optional low-pass, mixed into one buffer. Noise comes from a fixed seed, so the
/// same notes always give the same samples. A looping buffer carries the tail of a note that
/// runs past its end over to its start, so a track can loop without a seam.
/// </summary>
public sealed class Synth
{
    /// <summary>The rate of the sound effects, unless another is asked for.</summary>
    public const int SampleRate = 44100;

    readonly float[] mix;
    readonly bool loops;
    uint noise = 0x9E3779B9;

    public int Rate { get; }

    public Synth(float seconds, int sampleRate = SampleRate, bool loops = false)
        : this((int)MathF.Round(seconds * sampleRate), sampleRate, loops) { }

    public Synth(int samples, int sampleRate, bool loops)
    {
        if (samples <= 0 || sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(samples), "a sound needs a positive length and rate");
        mix = new float[samples];
        Rate = sampleRate;
        this.loops = loops;
    }

    /// <summary>
    /// Adds a note starting at <paramref name="start"/> seconds. The pitch slides from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/> over the note; a positive
    /// <paramref name="lowpassHz"/> softens the tone (mostly useful on noise).
    /// </summary>
    public void Note(Wave wave, float start, float length, float fromHz, float toHz, Envelope envelope, float volume, float lowpassHz = 0)
    {
        if (length <= 0 || fromHz <= 0 || toHz <= 0) throw new ArgumentOutOfRangeException(nameof(length), "a note needs a positive length and pitch");
        int first = (int)MathF.Round(start * Rate);
        int count = (int)MathF.Round(length * Rate);
        if (loops) first = ((first % mix.Length) + mix.Length) % mix.Length;
        count = loops ? Math.Min(count, mix.Length) : Math.Min(count, mix.Length - first);
        float smoothing = lowpassHz > 0 ? 1 - MathF.Exp(-2 * MathF.PI * lowpassHz / Rate) : 1;
        bool sweeps = fromHz != toHz;
        double phase = 0;
        float filtered = 0;
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Rate;
            float hz = sweeps ? fromHz * MathF.Pow(toHz / fromHz, t / length) : fromHz;
            phase += hz / Rate;
            phase -= Math.Floor(phase);
            float raw = Oscillator(wave, (float)phase);
            filtered += smoothing * (raw - filtered);
            int i = first + n;
            if (i >= mix.Length) i -= mix.Length;
            mix[i] += filtered * envelope.Level(t, length) * volume;
        }
    }

    float Oscillator(Wave wave, float phase) => wave switch
    {
        Wave.Sine => MathF.Sin(2 * MathF.PI * phase),
        // A rounded square: bright like a square wave without its harshest edges.
        Wave.Square => MathF.Tanh(4 * MathF.Sin(2 * MathF.PI * phase)) / MathF.Tanh(4),
        Wave.Triangle => 1 - 4 * MathF.Abs(phase - 0.5f),
        _ => NextNoise(),
    };

    float NextNoise()
    {
        noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
        return noise / (float)uint.MaxValue * 2 - 1;
    }

    /// <summary>The mixed samples, scaled down if the notes together went past the given peak.</summary>
    public float[] Finish(float peak = 0.9f)
    {
        float loudest = 0;
        foreach (var s in mix) loudest = MathF.Max(loudest, MathF.Abs(s));
        float k = loudest > peak ? peak / loudest : 1;
        var result = new float[mix.Length];
        for (int i = 0; i < mix.Length; i++) result[i] = Math.Clamp(mix[i] * k, -1, 1);
        return result;
    }
}

/// <summary>The game's sound effects, synthesised once on first use.</summary>
public static class SoundArt
{
    public const int SampleRate = Synth.SampleRate;

    static SoundClip? coin, slotClear, click, blast;

    /// <summary>A bright two-note ping as a coin lands, about a quarter second.</summary>
    public static SoundClip Coin() => Once.Get(ref coin, BuildCoin);
    /// <summary>A soft pop with a chime as a slot clears, about 0.3 s.</summary>
    public static SoundClip SlotClear() => Once.Get(ref slotClear, BuildSlotClear);
    /// <summary>A short tick for buttons, about 0.05 s.</summary>
    public static SoundClip Click() => Once.Get(ref click, BuildClick);
    /// <summary>A noisy boom for a bomb, about 0.4 s.</summary>
    public static SoundClip Blast() => Once.Get(ref blast, BuildBlast);

    internal static SoundClip BuildCoin()
    {
        var s = new Synth(0.25f);
        // B5 then E6: a rising fourth reads as "gained".
        s.Note(Wave.Square, 0, 0.08f, 988, 988, new Envelope(0.002f, 0.05f, 0.4f, 0.02f), 0.3f);
        s.Note(Wave.Sine, 0, 0.08f, 1976, 1976, new Envelope(0.002f, 0.03f, 0.2f, 0.02f), 0.15f);
        s.Note(Wave.Square, 0.07f, 0.18f, 1319, 1319, new Envelope(0.002f, 0.1f, 0.25f, 0.07f), 0.34f);
        s.Note(Wave.Sine, 0.07f, 0.18f, 2637, 2637, new Envelope(0.002f, 0.06f, 0.1f, 0.08f), 0.14f);
        return new SoundClip("coin", SampleRate, s.Finish());
    }

    internal static SoundClip BuildSlotClear() => new("slot-clear", SampleRate, SlotClearNotes(1f));

    /// <summary>The pop and its chime, every pitch times <paramref name="pitch"/> (the board raises it with the combo).</summary>
    internal static float[] SlotClearNotes(float pitch)
    {
        var s = new Synth(0.3f);
        s.Note(Wave.Sine, 0, 0.06f, 320 * pitch, 900 * pitch, new Envelope(0.003f, 0.05f, 0, 0.005f), 0.55f);
        s.Note(Wave.Noise, 0, 0.02f, 1, 1, new Envelope(0.001f, 0.015f, 0, 0.004f), 0.12f, 2500);
        s.Note(Wave.Sine, 0.03f, 0.27f, 1568 * pitch, 1568 * pitch, new Envelope(0.005f, 0.18f, 0.15f, 0.08f), 0.3f);
        s.Note(Wave.Triangle, 0.03f, 0.27f, 2349 * pitch, 2349 * pitch, new Envelope(0.005f, 0.1f, 0.05f, 0.1f), 0.1f);
        return s.Finish();
    }

    internal static SoundClip BuildClick()
    {
        var s = new Synth(0.05f);
        s.Note(Wave.Noise, 0, 0.012f, 1, 1, new Envelope(0.0005f, 0.008f, 0, 0.003f), 0.45f, 6000);
        s.Note(Wave.Sine, 0, 0.04f, 1800, 1100, new Envelope(0.001f, 0.025f, 0, 0.01f), 0.4f);
        return new SoundClip("click", SampleRate, s.Finish());
    }

    internal static SoundClip BuildBlast()
    {
        var s = new Synth(0.4f);
        s.Note(Wave.Noise, 0, 0.4f, 1, 1, new Envelope(0.002f, 0.12f, 0.3f, 0.26f), 0.7f, 3200);
        s.Note(Wave.Noise, 0, 0.4f, 1, 1, new Envelope(0.004f, 0.2f, 0.5f, 0.18f), 2.2f, 500);
        s.Note(Wave.Sine, 0, 0.36f, 120, 38, new Envelope(0.002f, 0.1f, 0.45f, 0.2f), 0.65f);
        return new SoundClip("blast", SampleRate, s.Finish());
    }
}
