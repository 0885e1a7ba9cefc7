namespace Tallybox.Art;

/// <summary>How a melodic part sounds: its oscillator, envelope and loudness, and how much of each written note it holds.</summary>
public readonly record struct Voice(Wave Wave, Envelope Envelope, float Volume, float LowpassHz = 0, float Hold = 0.9f);

/// <summary>
/// A loop of music written in beats on top of the synthesiser: notes by name, chords by bar
/// and a small drum kit. The loop is a whole number of bars and its buffer wraps, so a tail
/// ringing past the last bar sounds over the first and the track loops without a seam.
/// </summary>
public sealed class MusicScore
{
    public const int SampleRate = 22050;
    /// <summary>Every track is brought to the same loudness, safely below full scale.</summary>
    public const float Peak = 0.8f;

    readonly Synth synth;

    public int BeatsPerBar { get; }
    public int Bars { get; }
    /// <summary>Seconds of one beat.</summary>
    public float Beat { get; }
    public int Beats => Bars * BeatsPerBar;

    public MusicScore(int bpm, int bars, int beatsPerBar = 4)
    {
        if (bpm <= 0 || bars <= 0 || beatsPerBar <= 0) throw new ArgumentOutOfRangeException(nameof(bpm), "a score needs a tempo, bars and beats");
        // Whole samples per beat keep every bar, and so the loop point, exactly on the beat.
        if (SampleRate * 60 % bpm != 0) throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "the tempo must give a whole number of samples per beat");
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        Beat = 60f / bpm;
        synth = new Synth(SampleRate * 60 / bpm * beatsPerBar * bars, SampleRate, loops: true);
    }

    public static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    /// <summary>One note of <paramref name="voice"/>, from <paramref name="beat"/> for <paramref name="beats"/>.</summary>
    public void Note(Voice voice, float beat, float beats, int midi, float volume = 1)
    {
        float hz = Hz(midi);
        synth.Note(voice.Wave, beat * Beat, beats * voice.Hold * Beat, hz, hz, voice.Envelope, voice.Volume * volume, voice.LowpassHz);
    }

    /// <summary>
    /// Plays a written line from <paramref name="startBeat"/>: notes such as "c5", "f#4" or
    /// "bb3", "r" for a rest, each lasting ":n" units of <paramref name="unitBeats"/> (one unit
    /// when not given), with "|" between bars. Every bar must fill exactly one bar.
    /// </summary>
    public void Line(Voice voice, string notes, float unitBeats, float startBeat = 0, int transpose = 0)
    {
        float beat = startBeat, barStart = startBeat;
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                CheckBar(beat - barStart, notes);
                barStart = beat;
                continue;
            }
            var parts = token.Split(':');
            float beats = (parts.Length > 1 ? float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1) * unitBeats;
            if (parts[0] != "r") Note(voice, beat, beats, Midi(parts[0]) + transpose);
            beat += beats;
        }
        CheckBar(beat - barStart, notes);
    }

    void CheckBar(float length, string notes)
    {
        if (MathF.Abs(length - BeatsPerBar) > 1e-3f) throw new FormatException($"a bar of {length} beats instead of {BeatsPerBar} in \"{notes}\"");
    }

    /// <summary>The MIDI number of a note name: letter, optional # or b, octave (c4 is middle C).</summary>
    public static int Midi(string name)
    {
        int[] letters = [9, 11, 0, 2, 4, 5, 7]; // a b c d e f g
        int letter = char.ToLowerInvariant(name[0]) - 'a';
        if (letter is < 0 or > 6) throw new FormatException($"'{name}' is not a note");
        int i = 1, step = letters[letter];
        if (i < name.Length && name[i] == '#') { step++; i++; }
        else if (i < name.Length && name[i] == 'b' && i + 1 < name.Length) { step--; i++; }
        int octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + step;
    }

    /// <summary>The root and the three notes of a chord named like "G", "F#m" or "Bb", around octave 3.</summary>
    public static (int Root, int[] Triad) Chord(string name)
    {
        bool minor = name.EndsWith('m');
        int root = Midi((minor ? name[..^1] : name) + "3");
        return (root, [root, root + (minor ? 3 : 4), root + 7]);
    }

    public void Kick(float beat, float volume = 1)
    {
        synth.Note(Wave.Sine, beat * Beat, 0.2f, 150, 42, new Envelope(0.002f, 0.1f, 0.35f, 0.08f), 0.9f * volume);
        synth.Note(Wave.Noise, beat * Beat, 0.012f, 1, 1, new Envelope(0.0005f, 0.008f, 0, 0.004f), 0.15f * volume, 3000);
    }

    public void Snare(float beat, float volume = 1)
    {
        synth.Note(Wave.Noise, beat * Beat, 0.17f, 1, 1, new Envelope(0.001f, 0.05f, 0.25f, 0.1f), 0.4f * volume, 7000);
        synth.Note(Wave.Triangle, beat * Beat, 0.08f, 240, 170, new Envelope(0.001f, 0.04f, 0.2f, 0.03f), 0.35f * volume);
    }

    /// <summary>A tick of the hi-hat; an open one rings longer.</summary>
    public void Hat(float beat, float volume = 1, bool open = false)
    {
        float length = open ? 0.16f : 0.035f;
        synth.Note(Wave.Noise, beat * Beat, length, 1, 1, new Envelope(0.0005f, length * 0.4f, 0.25f, length * 0.5f), 0.14f * volume);
    }

    /// <summary>A soft shaker grain: quieter and duller than a hat.</summary>
    public void Shaker(float beat, float volume = 1) =>
        synth.Note(Wave.Noise, beat * Beat, 0.05f, 1, 1, new Envelope(0.015f, 0.02f, 0.3f, 0.02f), 0.09f * volume, 5000);

    /// <summary>The mixed loop, brought to <see cref="Peak"/>.</summary>
    public SoundClip Finish(string name)
    {
        var samples = synth.Finish(1000);
        float loudest = 0;
        foreach (var s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest > 0)
            for (int i = 0; i < samples.Length; i++) samples[i] *= Peak / loudest;
        return new SoundClip(name, SampleRate, samples);
    }
}
