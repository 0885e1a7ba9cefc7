namespace Tallybox.Art;

/// <summary>
/// The sounds of looking after the dog, synthesised once when first heard (or ahead of that): the throw, the dog
/// enjoying a pat, the scrub, kibble poured into the bowl, the dog eating, and its bark and
/// whimper.
/// </summary>
public static class CareSounds
{
    public const int SampleRate = Synth.SampleRate;

    static SoundClip? throwing, petting, washing, filledBowl, eating, bark, whimper;

    /// <summary>A whoosh that rises and falls away, about 0.35 s.</summary>
    public static SoundClip Throw() => Once.Get(ref throwing, static () => Later("throw", BuildThrow));
    /// <summary>A happy little two-note whine over a soft pant, about 0.6 s.</summary>
    public static SoundClip Petting() => Once.Get(ref petting, static () => Later("petting", BuildPetting));
    /// <summary>A wet rub with bubbles popping, about 0.7 s.</summary>
    public static SoundClip Washing() => Once.Get(ref washing, static () => Later("washing", BuildWashing));
    /// <summary>Kibble rattling into the bowl, thinning out, about 0.75 s.</summary>
    public static SoundClip FilledBowl() => Once.Get(ref filledBowl, static () => Later("filled-bowl", BuildFilledBowl));
    /// <summary>Four crunchy chomps, about 0.7 s.</summary>
    public static SoundClip Eating() => Once.Get(ref eating, static () => Later("eating", BuildEating));
    /// <summary>One short woof, about 0.25 s.</summary>
    public static SoundClip Bark() => Once.Get(ref bark, static () => Later("bark", BuildBark));
    /// <summary>A thin whine that rises and sinks, about 0.7 s.</summary>
    public static SoundClip Whimper() => Once.Get(ref whimper, static () => Later("whimper", BuildWhimper));

    /// <summary>A clip handed out at once, its samples synthesised by <paramref name="build"/> when they are first read.</summary>
    static SoundClip Later(string name, Func<SoundClip> build) => new(name, SampleRate, () =>
    {
        var built = build();
        if (built.Name != name || built.SampleRate != SampleRate)
            throw new InvalidOperationException($"{name} at {SampleRate} Hz was made as {built.Name} at {built.SampleRate} Hz");
        return built.Samples;
    });

    internal static SoundClip BuildThrow()
    {
        var s = new Synth(0.35f);
        s.Note(Wave.Noise, 0, 0.35f, 1, 1, new Envelope(0.08f, 0.1f, 0.5f, 0.2f), 0.5f, 900);
        s.Note(Wave.Noise, 0.04f, 0.25f, 1, 1, new Envelope(0.06f, 0.08f, 0.3f, 0.12f), 0.25f, 2600);
        s.Note(Wave.Sine, 0, 0.3f, 260, 520, new Envelope(0.06f, 0.1f, 0.4f, 0.14f), 0.18f);
        return new SoundClip("throw", SampleRate, s.Finish());
    }

    internal static SoundClip BuildPetting()
    {
        var s = new Synth(0.6f);
        // Two breaths of a pant under a rising, then settling whine.
        s.Note(Wave.Noise, 0, 0.12f, 1, 1, new Envelope(0.02f, 0.05f, 0.4f, 0.05f), 0.22f, 1400);
        s.Note(Wave.Noise, 0.18f, 0.12f, 1, 1, new Envelope(0.02f, 0.05f, 0.4f, 0.05f), 0.2f, 1400);
        s.Note(Wave.Triangle, 0.05f, 0.2f, 640, 820, new Envelope(0.03f, 0.08f, 0.7f, 0.06f), 0.32f);
        s.Note(Wave.Triangle, 0.26f, 0.32f, 820, 700, new Envelope(0.02f, 0.12f, 0.6f, 0.14f), 0.3f);
        s.Note(Wave.Sine, 0.26f, 0.32f, 1640, 1400, new Envelope(0.02f, 0.1f, 0.3f, 0.14f), 0.08f);
        return new SoundClip("petting", SampleRate, s.Finish());
    }

    internal static SoundClip BuildWashing()
    {
        var s = new Synth(0.7f);
        // The rub: two strokes of soft noise.
        s.Note(Wave.Noise, 0, 0.32f, 1, 1, new Envelope(0.05f, 0.1f, 0.6f, 0.12f), 0.35f, 1800);
        s.Note(Wave.Noise, 0.3f, 0.38f, 1, 1, new Envelope(0.05f, 0.1f, 0.6f, 0.16f), 0.32f, 1500);
        // Bubbles: quick upward blips.
        (float at, float hz)[] pops = [(0.06f, 700), (0.17f, 950), (0.25f, 620), (0.38f, 1100), (0.46f, 800), (0.57f, 1000)];
        foreach (var (at, hz) in pops) s.Note(Wave.Sine, at, 0.05f, hz, hz * 2.2f, new Envelope(0.003f, 0.03f, 0.2f, 0.015f), 0.26f);
        return new SoundClip("washing", SampleRate, s.Finish());
    }

    internal static SoundClip BuildFilledBowl()
    {
        var s = new Synth(0.75f);
        // Kibble: short ticks, close together at first, then stragglers.
        float at = 0;
        for (int k = 0; k < 22; k++)
        {
            float hz = 2400 + 900 * YardMeshes.Hash(k, 3, 11);
            s.Note(Wave.Noise, at, 0.018f, 1, 1, new Envelope(0.001f, 0.01f, 0, 0.005f), 0.35f, hz);
            s.Note(Wave.Sine, at, 0.02f, hz * 0.5f, hz * 0.4f, new Envelope(0.001f, 0.012f, 0, 0.006f), 0.08f);
            at += 0.012f + 0.03f * (k / 22f) + 0.01f * YardMeshes.Hash(k, 4, 11);
        }
        // The bowl rings a little under it.
        s.Note(Wave.Sine, 0, 0.7f, 660, 650, new Envelope(0.005f, 0.2f, 0.15f, 0.4f), 0.1f);
        return new SoundClip("filled-bowl", SampleRate, s.Finish());
    }

    internal static SoundClip BuildEating()
    {
        var s = new Synth(0.7f);
        for (int k = 0; k < 4; k++)
        {
            float at = k * 0.16f;
            s.Note(Wave.Noise, at, 0.09f, 1, 1, new Envelope(0.002f, 0.04f, 0.3f, 0.04f), 0.5f, 2200 + 300 * k);
            s.Note(Wave.Noise, at + 0.02f, 0.05f, 1, 1, new Envelope(0.002f, 0.02f, 0.2f, 0.02f), 0.25f, 5000);
            s.Note(Wave.Sine, at, 0.06f, 180, 110, new Envelope(0.002f, 0.03f, 0.2f, 0.02f), 0.3f);
        }
        return new SoundClip("eating", SampleRate, s.Finish());
    }

    internal static SoundClip BuildBark()
    {
        var s = new Synth(0.25f);
        s.Note(Wave.Square, 0, 0.16f, 440, 250, new Envelope(0.005f, 0.05f, 0.5f, 0.06f), 0.4f);
        s.Note(Wave.Sine, 0, 0.16f, 880, 500, new Envelope(0.005f, 0.05f, 0.3f, 0.06f), 0.15f);
        s.Note(Wave.Noise, 0, 0.12f, 1, 1, new Envelope(0.003f, 0.04f, 0.3f, 0.05f), 0.35f, 1300);
        return new SoundClip("bark", SampleRate, s.Finish());
    }

    internal static SoundClip BuildWhimper()
    {
        var s = new Synth(0.7f);
        s.Note(Wave.Sine, 0, 0.3f, 900, 1250, new Envelope(0.05f, 0.1f, 0.7f, 0.08f), 0.35f);
        s.Note(Wave.Sine, 0.28f, 0.42f, 1250, 820, new Envelope(0.03f, 0.15f, 0.6f, 0.2f), 0.32f);
        s.Note(Wave.Triangle, 0, 0.7f, 450, 410, new Envelope(0.05f, 0.2f, 0.3f, 0.25f), 0.06f);
        return new SoundClip("whimper", SampleRate, s.Finish());
    }
}
