/*
 * Tests the music from finished tracks down to the parts that make them. The track theory scans
 * every sample of a loop for level, seam and silence, while the smaller tests cover note names,
 * bar lengths, tempo and the wrapping of notes in a looping buffer. The scan depends on the
 * samples having been made, which reading them brings about.
 */
using Tallybox.Art;

namespace Tallybox.Tests.Art;

public class MusicArtTests
{
    public static TheoryData<int> TrackIndices() => [0, 1, 2, 3];

    /// <summary>Each loop is long enough, loud without clipping, and its end runs into its start with no jump.</summary>
    [Theory, MemberData(nameof(TrackIndices))]
    public void Track_is_a_long_audible_loop_without_a_seam(int index)
    {
        var track = MusicArt.Tracks()[index];
        var clip = track.Clip;
        Assert.True(track.IsMade);
        Assert.Same(clip, MusicArt.Tracks()[index].Clip);
        Assert.Equal(MusicScore.SampleRate, clip.SampleRate);
        Assert.True(clip.Length >= 20, $"{track} lasts only {clip.Length} s");

        var samples = clip.Samples;
        float peak = 0, largestStep = 0;
        double energy = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            Assert.True(float.IsFinite(samples[i]));
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
            energy += samples[i] * (double)samples[i];
            // The largest step between neighbours is this track's own measure of a normal jump,
            // used below to judge the step from the last sample back to the first.
            if (i > 0) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        }
        Assert.InRange(peak, 0.5f, 0.9f);
        // This is the root mean square, so a few loud peaks can't carry a track that is otherwise
        // almost silent.
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.08, $"{track} is nearly silent");
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, $"{track} jumps at its loop point");
        // No stretch of a whole second is silent: the music never drops out.
        for (int start = 0; start + clip.SampleRate <= samples.Length; start += clip.SampleRate / 2)
            Assert.True(samples.AsSpan(start, clip.SampleRate).ToArray().Max(MathF.Abs) > 0.1f, $"{track} falls silent at {start / (float)clip.SampleRate} s");
    }

    [Fact]
    public void The_four_tracks_are_different_pieces() =>
        Assert.Equal(4, MusicArt.Tracks().Select(t => t.Name).Distinct().Count());

    /// <summary>
    /// Octaves change at c and c4 is 60, so bb3 is 60 - 12 + 10 = 58 and c#6 is 60 + 24 + 1 = 85.
    /// </summary>
    [Theory]
    [InlineData("c4", 60)]
    [InlineData("a4", 69)]
    [InlineData("f#4", 66)]
    [InlineData("bb3", 58)]
    [InlineData("b5", 83)]
    [InlineData("c#6", 85)]
    public void Note_names_give_their_pitch(string name, int midi) => Assert.Equal(midi, MusicScore.Midi(name));

    [Theory]
    [InlineData("c5:2 d5:2 e5:3 | g5:8")]
    [InlineData("c5 d5 e5:3 r:2 | g5:2")]
    public void A_bar_that_does_not_fill_its_beats_is_refused(string tune)
    {
        // The score and voice are built outside the assertion, so only Line can satisfy it. In the
        // first tune the opening bar adds up to 7 where the second holds 8.
        var score = new MusicScore(126, 2);
        var voice = new Voice(Wave.Sine, new Envelope(0.01f, 0.1f, 0.5f, 0.05f), 0.3f);
        Assert.Throws<FormatException>(() => score.Line(voice, tune, 0.5f));
    }

    [Fact]
    public void A_tempo_off_the_sample_grid_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new MusicScore(128, 4));

    [Fact]
    public void On_a_looping_buffer_a_note_past_the_end_rings_on_at_the_start()
    {
        var synth = new Synth(100, 100, loops: true);
        // The note runs from 0.8 s to 1.3 s in a one-second buffer of 100 samples, so 30 samples
        // wrap round to the start and 30 to 79 stay untouched. A square wave suits this because it
        // doesn't pass through zero as a sine would.
        synth.Note(Wave.Square, 0.8f, 0.5f, 3, 3, new Envelope(0, 0, 1, 0), 0.5f);
        var samples = synth.Finish();
        Assert.All(samples[..30], s => Assert.NotEqual(0, s));
        Assert.All(samples[30..80], s => Assert.Equal(0, s));
    }
}
