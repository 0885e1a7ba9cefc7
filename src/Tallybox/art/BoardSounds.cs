namespace Tallybox.Art;

/// <summary>
/// The board's answers to the player, synthesised once when first heard (or ahead of that): a
/// line taking hold, a move made, a drag given up, the clearing pop (a ladder of them, one step
/// higher each time a combo rises), a turn won, a trade, the ticks of the cash-out, and the
/// tunes of a won and a lost level.
/// </summary>
public static class BoardSounds
{
    public const int SampleRate = Synth.SampleRate;
    /// <summary>Rungs of the clearing ladder: a combo past the top keeps the top one.</summary>
    public const int ClearSteps = 8;

    /// <summary>Semitones above the first rung of each rung: a major scale up to the octave.</summary>
    static readonly int[] Scale = [0, 2, 4, 5, 7, 9, 11, 12];

    static SoundClip? lineStart, commit, cancel, bonusTurn, trade, tick, win, lose;
    static readonly SoundClip?[] clears = new SoundClip?[ClearSteps];

    /// <summary>A soft rising swish as a line first shifts under the finger, about 0.14 s.</summary>
    public static SoundClip LineStart() => Once.Get(ref lineStart, static () => Later("line-start", BuildLineStart));
    /// <summary>A round knock as a move is made, about 0.16 s.</summary>
    public static SoundClip Commit() => Once.Get(ref commit, static () => Later("commit", BuildCommit));
    /// <summary>Two falling blips as a drag is given up, about 0.18 s.</summary>
    public static SoundClip Cancel() => Once.Get(ref cancel, static () => Later("cancel", BuildCancel));
    /// <summary>A quick rising arpeggio as a turn is won, about 0.45 s.</summary>
    public static SoundClip BonusTurn() => Once.Get(ref bonusTurn, static () => Later("bonus-turn", BuildBonusTurn));
    /// <summary>A rattle and two bells as stock is traded for gold, about 0.4 s.</summary>
    public static SoundClip Trade() => Once.Get(ref trade, static () => Later("trade", BuildTrade));
    /// <summary>A tiny tick for each unit cashed out at the end, about 0.04 s.</summary>
    public static SoundClip CashOutTick() => Once.Get(ref tick, static () => Later("cash-out-tick", BuildCashOutTick));
    /// <summary>A bright four-note tune with a held chord, about 1.3 s.</summary>
    public static SoundClip Win() => Once.Get(ref win, static () => Later("win", BuildWin));
    /// <summary>Three falling notes, the last one sagging, about 1.2 s.</summary>
    public static SoundClip Lose() => Once.Get(ref lose, static () => Later("lose", BuildLose));

    /// <summary>
    /// The clearing pop of a step of the combo: the slot's own pop for a plain clear, one rung of
    /// a major scale higher for each rise.
    /// </summary>
    public static SoundClip Clear(int combo)
    {
        int step = Math.Clamp(combo, 0, ClearSteps - 1);
        if (step == 0) return SoundArt.SlotClear();
        return Once.Get(ref clears[step], step, static s => Later("clear-" + s, () => BuildClear(s)));
    }

    /// <summary>A clip handed out at once, its samples synthesised by <paramref name="build"/> when they are first read.</summary>
    static SoundClip Later(string name, Func<SoundClip> build) => new(name, SampleRate, () =>
    {
        var built = build();
        if (built.Name != name || built.SampleRate != SampleRate)
            throw new InvalidOperationException($"{name} at {SampleRate} Hz was made as {built.Name} at {built.SampleRate} Hz");
        return built.Samples;
    });

    static float Semitones(float hz, int steps) => hz * MathF.Pow(2, steps / 12f);

    internal static SoundClip BuildLineStart()
    {
        var s = new Synth(0.14f);
        s.Note(Wave.Noise, 0, 0.14f, 1, 1, new Envelope(0.04f, 0.06f, 0.3f, 0.05f), 0.22f, 1800);
        s.Note(Wave.Sine, 0, 0.12f, 340, 620, new Envelope(0.02f, 0.06f, 0.35f, 0.04f), 0.3f);
        return new SoundClip("line-start", SampleRate, s.Finish(0.6f));
    }

    internal static SoundClip BuildCommit()
    {
        var s = new Synth(0.16f);
        s.Note(Wave.Sine, 0, 0.15f, 230, 120, new Envelope(0.002f, 0.08f, 0.2f, 0.05f), 0.8f);
        s.Note(Wave.Noise, 0, 0.025f, 1, 1, new Envelope(0.001f, 0.02f, 0, 0.004f), 0.3f, 2200);
        s.Note(Wave.Triangle, 0.005f, 0.07f, 660, 660, new Envelope(0.002f, 0.04f, 0.1f, 0.02f), 0.18f);
        return new SoundClip("commit", SampleRate, s.Finish(0.8f));
    }

    internal static SoundClip BuildCancel()
    {
        var s = new Synth(0.18f);
        s.Note(Wave.Square, 0, 0.07f, 740, 740, new Envelope(0.002f, 0.04f, 0.5f, 0.02f), 0.32f);
        s.Note(Wave.Square, 0.08f, 0.1f, 494, 470, new Envelope(0.002f, 0.05f, 0.4f, 0.04f), 0.32f);
        return new SoundClip("cancel", SampleRate, s.Finish(0.6f));
    }

    /// <summary>The slot's pop with its chime, raised by the rung's step of the scale.</summary>
    internal static SoundClip BuildClear(int step) =>
        new("clear-" + step, SampleRate, SoundArt.SlotClearNotes(MathF.Pow(2, Scale[step] / 12f)));

    internal static SoundClip BuildBonusTurn()
    {
        var s = new Synth(0.45f);
        float[] notes = [523, 659, 784, 1047];
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.07f, length = i == notes.Length - 1 ? 0.24f : 0.1f;
            s.Note(Wave.Triangle, at, length, notes[i], notes[i], new Envelope(0.003f, 0.05f, 0.5f, 0.05f), 0.4f);
            s.Note(Wave.Sine, at, length, notes[i] * 2, notes[i] * 2, new Envelope(0.003f, 0.04f, 0.2f, 0.05f), 0.12f);
        }
        return new SoundClip("bonus-turn", SampleRate, s.Finish());
    }

    internal static SoundClip BuildTrade()
    {
        var s = new Synth(0.4f);
        s.Note(Wave.Noise, 0, 0.08f, 1, 1, new Envelope(0.002f, 0.05f, 0.2f, 0.02f), 0.25f, 5000);
        s.Note(Wave.Square, 0.04f, 0.1f, 1319, 1319, new Envelope(0.002f, 0.06f, 0.3f, 0.03f), 0.22f);
        s.Note(Wave.Sine, 0.11f, 0.29f, 2093, 2093, new Envelope(0.002f, 0.12f, 0.2f, 0.12f), 0.35f);
        s.Note(Wave.Sine, 0.11f, 0.29f, 2637, 2637, new Envelope(0.002f, 0.1f, 0.15f, 0.12f), 0.2f);
        return new SoundClip("trade", SampleRate, s.Finish());
    }

    internal static SoundClip BuildCashOutTick()
    {
        var s = new Synth(0.04f);
        s.Note(Wave.Sine, 0, 0.035f, 2600, 2300, new Envelope(0.001f, 0.02f, 0, 0.01f), 0.35f);
        s.Note(Wave.Noise, 0, 0.008f, 1, 1, new Envelope(0.0005f, 0.005f, 0, 0.002f), 0.2f, 7000);
        return new SoundClip("cash-out-tick", SampleRate, s.Finish(0.5f));
    }

    internal static SoundClip BuildWin()
    {
        var s = new Synth(1.3f);
        float root = 523;
        int[] tune = [0, 4, 7];
        for (int i = 0; i < tune.Length; i++)
            s.Note(Wave.Square, i * 0.12f, 0.12f, Semitones(root, tune[i]), Semitones(root, tune[i]), new Envelope(0.004f, 0.05f, 0.6f, 0.03f), 0.2f);
        // The held chord: the octave on top, the third and fifth under it.
        foreach (int chord in (ReadOnlySpan<int>)[12, 7, 4])
            s.Note(Wave.Triangle, 0.36f, 0.94f, Semitones(root, chord), Semitones(root, chord), new Envelope(0.01f, 0.3f, 0.45f, 0.4f), chord == 12 ? 0.4f : 0.22f);
        s.Note(Wave.Square, 0.36f, 0.5f, Semitones(root, 12), Semitones(root, 12), new Envelope(0.004f, 0.2f, 0.3f, 0.2f), 0.12f);
        return new SoundClip("win", SampleRate, s.Finish());
    }

    internal static SoundClip BuildLose()
    {
        var s = new Synth(1.2f);
        float root = 392;
        int[] tune = [0, -2, -5];
        for (int i = 0; i < tune.Length; i++)
        {
            float hz = Semitones(root, tune[i]);
            bool last = i == tune.Length - 1;
            // The last note sags by a semitone as it dies away.
            s.Note(Wave.Triangle, i * 0.22f, last ? 0.75f : 0.2f, hz, last ? Semitones(hz, -1) : hz, new Envelope(0.006f, 0.1f, 0.6f, last ? 0.4f : 0.05f), 0.45f);
            s.Note(Wave.Square, i * 0.22f, last ? 0.6f : 0.2f, hz / 2, last ? Semitones(hz, -1) / 2 : hz / 2, new Envelope(0.006f, 0.1f, 0.4f, 0.2f), 0.1f, 1200);
        }
        return new SoundClip("lose", SampleRate, s.Finish());
    }
}
