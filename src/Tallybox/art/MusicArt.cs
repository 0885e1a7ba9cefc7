namespace Tallybox.Art;

/// <summary>
/// The game's four background loops: the menu's own gentle tune, then one per band of levels,
/// brighter and quicker as the levels go up. A scene gets its track's clip at once; the samples
/// are made the first time they are played, or ahead of that while the scene starts.
/// </summary>
public static class MusicArt
{
    /// <summary>C major at 98 beats a minute: a calm triangle tune over a light beat, 12 bars.</summary>
    public static readonly MusicTrack Menu = Later("music-menu", BuildMenu);
    /// <summary>G major at 126: a bouncy square-lead tune with off-beat chords, 12 bars.</summary>
    public static readonly MusicTrack Early = Later("music-levels-1-10", BuildEarly);
    /// <summary>F major at 105 with a swing: a walking bass under an organ-like lead, 12 bars.</summary>
    public static readonly MusicTrack Middle = Later("music-levels-11-20", BuildMiddle);
    /// <summary>D major at 150: four on the floor, a running arpeggio and a bright lead, 16 bars.</summary>
    public static readonly MusicTrack Late = Later("music-levels-21-up", BuildLate);

    /// <summary>A track whose clip is made at once, its samples by <paramref name="build"/> when they are first read.</summary>
    static MusicTrack Later(string name, Func<SoundClip> build) =>
        new(name, () => new SoundClip(name, MusicScore.SampleRate, () =>
        {
            var built = build();
            if (built.Name != name || built.SampleRate != MusicScore.SampleRate)
                throw new InvalidOperationException($"{name} at {MusicScore.SampleRate} Hz was made as {built.Name} at {built.SampleRate} Hz");
            return built.Samples;
        }));

    /// <summary>The track list as a scene holds it: the menu's, then the three bands of levels (the levels table's music column).</summary>
    public static MusicTrack[] Tracks() => [Menu, Early, Middle, Late];

    internal static SoundClip BuildMenu()
    {
        var s = new MusicScore(98, 12);
        string[] chords = ["C", "Am", "F", "G", "F", "G", "Em", "Am", "F", "G", "C", "G"];
        var lead = new Voice(Wave.Triangle, new Envelope(0.01f, 0.15f, 0.6f, 0.12f), 0.42f);
        var shine = new Voice(Wave.Sine, new Envelope(0.01f, 0.2f, 0.3f, 0.12f), 0.12f);
        const string tune =
            "e5:2 g5:2 e5 d5 c5:2 | a4:2 c5:2 e5:3 r | f5:2 e5 d5 c5:2 a4:2 | g4:2 b4:2 d5:4 | " +
            "a5:2 g5 f5 e5:2 c5:2 | d5:2 b4 c5 d5:2 g5:2 | e5:2 d5 e5 g5:2 b5:2 | a5:6 r:2 | " +
            "c6:2 a5:2 f5:2 a5:2 | b5:2 g5:2 d5:2 b4:2 | c5:2 e5 g5 c6:3 r | b5 a5 g5 f5 e5:2 d5:2";
        s.Line(lead, tune, 0.5f);
        s.Line(shine, tune, 0.5f, transpose: 12);

        var bass = new Voice(Wave.Triangle, new Envelope(0.005f, 0.2f, 0.7f, 0.08f), 0.5f, Hold: 0.85f);
        var arp = new Voice(Wave.Sine, new Envelope(0.005f, 0.12f, 0.2f, 0.08f), 0.13f);
        for (int bar = 0; bar < s.Bars; bar++)
        {
            float b = bar * 4;
            var (root, triad) = MusicScore.Chord(chords[bar]);
            s.Note(bass, b, 1.5f, root - 12);
            s.Note(bass, b + 1.5f, 0.5f, root - 12);
            s.Note(bass, b + 2, 2, root - 5);
            // A rising and falling broken chord in eighths, an octave up.
            int[] order = [0, 1, 2, 1, 0, 1, 2, 1];
            for (int k = 0; k < 8; k++) s.Note(arp, b + k * 0.5f, 0.5f, triad[order[k]] + 24, k % 2 == 0 ? 1 : 0.7f);

            s.Kick(b, 0.7f);
            s.Kick(b + 2, 0.55f);
            s.Snare(b + 1, 0.35f);
            s.Snare(b + 3, 0.35f);
            for (int k = 0; k < 8; k++) s.Shaker(b + k * 0.5f, k % 2 == 0 ? 1f : 0.6f);
        }
        return s.Finish(Menu.Name);
    }

    internal static SoundClip BuildEarly()
    {
        var s = new MusicScore(126, 12);
        string[] chords = ["G", "D", "Em", "C", "G", "D", "C", "D", "Em", "C", "G", "D"];
        var lead = new Voice(Wave.Square, new Envelope(0.004f, 0.08f, 0.5f, 0.05f), 0.24f, LowpassHz: 3500, Hold: 0.75f);
        const string tune =
            "g5 g5 d5 g5 b5:2 a5 g5 | f#5:2 a5 f#5 d5:2 r:2 | e5 g5 b5 g5 e5:2 f#5 g5 | a5:2 g5 e5 c5:2 r:2 | " +
            "b4 d5 g5 d5 b5:2 a5 g5 | a5 f#5 d5 f#5 a5:2 d6:2 | c6 b5 a5 g5 e5:2 g5:2 | f#5:2 e5 f#5 a5:4 | " +
            "g5:2 b5:2 e6:2 d6 b5 | c6:2 g5:2 e5:2 g5 a5 | b5 a5 g5 a5 b5:2 d6:2 | a5:2 f#5 e5 d5:2 r:2";
        s.Line(lead, tune, 0.5f);

        var bass = new Voice(Wave.Square, new Envelope(0.004f, 0.1f, 0.6f, 0.04f), 0.3f, LowpassHz: 600, Hold: 0.7f);
        var stab = new Voice(Wave.Triangle, new Envelope(0.003f, 0.06f, 0.3f, 0.04f), 0.1f, Hold: 0.5f);
        for (int bar = 0; bar < s.Bars; bar++)
        {
            float b = bar * 4;
            var (root, triad) = MusicScore.Chord(chords[bar]);
            // Root, root, octave, root: a bounce in eighths.
            int[] steps = [0, 0, 12, 0, 7, 0, 12, 7];
            for (int k = 0; k < 8; k++) s.Note(bass, b + k * 0.5f, 0.5f, root - 12 + steps[k]);
            // Chords on the off-beats.
            for (int beat = 0; beat < 4; beat++)
                foreach (var n in triad) s.Note(stab, b + beat + 0.5f, 0.5f, n + 12);

            s.Kick(b);
            s.Kick(b + 2);
            s.Kick(b + 2.5f, 0.6f);
            s.Snare(b + 1, 0.7f);
            s.Snare(b + 3, 0.7f);
            for (int k = 0; k < 8; k++) s.Hat(b + k * 0.5f, k % 2 == 0 ? 0.7f : 1f);
        }
        return s.Finish(Early.Name);
    }

    internal static SoundClip BuildMiddle()
    {
        var s = new MusicScore(105, 12);
        string[] chords = ["F", "Dm", "Gm", "C", "F", "Bb", "Gm", "C", "Bb", "C", "Dm", "C"];
        // Units of a third of a beat: a long-short pair is a swung eighth.
        const float third = 1f / 3;
        var lead = new Voice(Wave.Square, new Envelope(0.01f, 0.12f, 0.55f, 0.08f), 0.2f, LowpassHz: 1800, Hold: 0.85f);
        var octave = new Voice(Wave.Sine, new Envelope(0.01f, 0.15f, 0.4f, 0.08f), 0.1f, Hold: 0.85f);
        const string tune =
            "a5:3 c6:2 a5 g5:2 f5 a5:3 | f5:3 d5:2 f5 a5:6 | bb5:2 a5 g5:2 f5 d5:3 g5:3 | e5:2 f5 g5:3 c5:6 | " +
            "c5:2 f5 a5:2 c6 d6:3 c6:3 | bb5:2 a5 bb5:2 d6 f5:6 | g5:2 a5 bb5:2 g5 d6:3 bb5:3 | c6:6 g5:3 e5:3 | " +
            "d6:2 c6 bb5:2 a5 g5:3 f5:3 | e5:2 g5 c6:3 bb5:2 g5 e5:3 | f5:2 a5 d6:3 c6:2 a5 f5:3 | g5:6 e5:3 r:3";
        s.Line(lead, tune, third);
        s.Line(octave, tune, third, transpose: -12);

        var bass = new Voice(Wave.Triangle, new Envelope(0.005f, 0.15f, 0.6f, 0.06f), 0.55f, Hold: 0.8f);
        var comp = new Voice(Wave.Sine, new Envelope(0.005f, 0.1f, 0.3f, 0.06f), 0.09f, Hold: 0.6f);
        for (int bar = 0; bar < s.Bars; bar++)
        {
            float b = bar * 4;
            var (root, triad) = MusicScore.Chord(chords[bar]);
            // A walking bass: root, third, fifth, sixth in quarters.
            int[] walk = [0, triad[1] - root, 7, 9];
            for (int k = 0; k < 4; k++) s.Note(bass, b + k, 1, root - 12 + walk[k]);
            // Chords on two and four, with a swung pickup.
            foreach (var n in triad)
            {
                s.Note(comp, b + 1, 0.6f, n + 12);
                s.Note(comp, b + 3, 0.6f, n + 12);
                s.Note(comp, b + 3 + 2 * third, third, n + 12, 0.6f);
            }

            s.Kick(b);
            s.Kick(b + 1 + 2 * third, 0.5f);
            s.Kick(b + 2, 0.85f);
            s.Snare(b + 1, 0.55f);
            s.Snare(b + 3, 0.55f);
            for (int beat = 0; beat < 4; beat++)
            {
                s.Hat(b + beat, 0.8f, open: beat == 3);
                s.Hat(b + beat + 2 * third, 0.55f);
            }
        }
        return s.Finish(Middle.Name);
    }

    internal static SoundClip BuildLate()
    {
        var s = new MusicScore(150, 16);
        string[] chords = ["D", "A", "Bm", "G", "D", "A", "G", "A", "Bm", "G", "D", "A", "G", "A", "Bm", "A"];
        var lead = new Voice(Wave.Square, new Envelope(0.003f, 0.07f, 0.55f, 0.04f), 0.2f, LowpassHz: 4500, Hold: 0.8f);
        const string tune =
            "d5 f#5 a5 d6:2 a5 f#5 a5 | e6:2 c#6 a5 e5:2 a5 c#6 | d6 c#6 b5 f#5 b5:2 d6:2 | b5:2 a5 g5 d5:4 | " +
            "f#5 a5 d6 f#6 e6:2 d6 a5 | c#6:2 e6:2 a5:4 | b5 d6 g6 d6 b5:2 a5 g5 | a5:2 b5 c#6 e6:4 | " +
            "f#6:2 d6 b5 f#5:2 b5:2 | g5 b5 d6 g6 f#6:2 e6:2 | f#6 e6 d6 a5 f#5:2 a5:2 | e6:6 r:2 | " +
            "d6 b5 g5 b5 d6:2 g6:2 | e6 c#6 a5 c#6 e6:2 a6:2 | f#6 e6 d6 c#6 b5:2 d6:2 | c#6:2 b5 a5 e5:2 c#6:2";
        s.Line(lead, tune, 0.5f, transpose: -12);

        var bass = new Voice(Wave.Square, new Envelope(0.003f, 0.08f, 0.6f, 0.03f), 0.3f, LowpassHz: 700, Hold: 0.6f);
        var arp = new Voice(Wave.Triangle, new Envelope(0.002f, 0.05f, 0.25f, 0.03f), 0.12f, Hold: 0.8f);
        for (int bar = 0; bar < s.Bars; bar++)
        {
            float b = bar * 4;
            var (root, triad) = MusicScore.Chord(chords[bar]);
            // Octave-jumping eighths drive the bar.
            for (int k = 0; k < 8; k++) s.Note(bass, b + k * 0.5f, 0.5f, root - 12 + (k % 2) * 12);
            // A running arpeggio in sixteenths, up two octaves and down again.
            int[] order = [0, 1, 2, 3, 4, 5, 4, 3];
            for (int k = 0; k < 16; k++)
            {
                int step = order[k % 8];
                s.Note(arp, b + k * 0.25f, 0.25f, triad[step % 3] + 12 * (1 + step / 3), k % 4 == 0 ? 1 : 0.65f);
            }

            for (int beat = 0; beat < 4; beat++) s.Kick(b + beat, 0.9f);
            s.Snare(b + 1, 0.75f);
            s.Snare(b + 3, 0.75f);
            if (bar % 4 == 3) { s.Snare(b + 3.5f, 0.5f); s.Snare(b + 3.75f, 0.6f); }
            for (int k = 0; k < 16; k++) s.Hat(b + k * 0.25f, k % 4 == 2 ? 1f : 0.5f, open: k % 4 == 2 && k == 14);
        }
        return s.Finish(Late.Name);
    }
}
