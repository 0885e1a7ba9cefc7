/*
 * Tests pictures and sounds that hold a function in place of their data and call it on first read.
 * Painters that count their calls show when the work happens and how often, and size, name or rate
 * can be read without starting it. Other tests let go of pixels, race several readers, or hand
 * over a painting of the wrong size or name. The last picture tests run the real art, first
 * through its catalogue and then on many threads.
 */
using Tallybox.Art;

namespace Tallybox.Tests.Art;

/// <summary>Pictures and sounds made before their pixels and samples: painted once, on first read, by whichever thread reads first.</summary>
public class PaintedLaterTests
{
    /// <summary>A 2 × 1 picture whose painter counts its calls and, when asked, dawdles so that readers meet in it.</summary>
    sealed class CountingPainter(int dawdleMs = 0)
    {
        int calls;
        public int Calls => Volatile.Read(ref calls);

        public byte[] Paint()
        {
            // Several threads may be in here at once, so a plain increment could lose a call.
            Interlocked.Increment(ref calls);
            if (dawdleMs > 0) Thread.Sleep(dawdleMs);
            // Two pixels of four bytes each; pixel (1, 0) is therefore 5, 6, 7, 8, which the tests
            // read back.
            return [1, 2, 3, 4, 5, 6, 7, 8];
        }
    }

    [Fact]
    public void A_picture_is_painted_on_its_first_read_and_kept()
    {
        var painter = new CountingPainter();
        var picture = new Picture("later", 2, 1, painter.Paint);
        Assert.False(picture.IsPainted);
        Assert.Equal(0, painter.Calls);
        // Size and name must be readable without painting, so these checks come before the first
        // use of Rgba.
        Assert.Equal((2, 1, "later"), (picture.Width, picture.Height, picture.Name));

        var first = picture.Rgba;
        Assert.True(picture.IsPainted);
        Assert.Same(first, picture.Rgba);
        Assert.Equal(Color4.FromBytes(5, 6, 7, 8), picture.GetPixel(1, 0));
        // Two reads of Rgba and one GetPixel have shared a single painting.
        Assert.Equal(1, painter.Calls);
    }

    [Fact]
    public void Pixels_let_go_of_are_painted_again_if_read_but_pixels_given_are_kept()
    {
        var painter = new CountingPainter();
        var later = new Picture("later", 2, 1, painter.Paint);
        later.LetGoOfPixels(); // nothing painted yet: nothing to let go of
        Assert.False(later.PixelsLetGo);
        _ = later.Rgba;
        later.LetGoOfPixels();
        Assert.True(later.PixelsLetGo);
        Assert.False(later.IsPainted);
        // GetPixel counts as a read, so it brings the pixels back through a second call of the
        // painter.
        Assert.Equal(Color4.FromBytes(5, 6, 7, 8), later.GetPixel(1, 0));
        Assert.Equal(2, painter.Calls);

        byte[] pixels = [9, 9, 9, 9, 1, 1, 1, 1];
        var given = new Picture("given", 2, 1, pixels);
        // Given pixels have no painter that could bring them back, so letting go leaves them in
        // place, and Rgba still returns the very same array.
        given.LetGoOfPixels();
        Assert.False(given.PixelsLetGo);
        Assert.Same(pixels, given.Rgba);
    }

    [Fact]
    public void Readers_that_meet_while_it_is_painted_all_get_the_one_published_picture()
    {
        const int readers = 8;
        var painter = new CountingPainter(dawdleMs: 20);
        var picture = new Picture("raced", 2, 1, painter.Paint);
        // Holds each thread until all eight have arrived, so that their reads overlap during the
        // painter's 20 ms sleep.
        using var start = new Barrier(readers);
        var got = new byte[readers][];
        var threads = Enumerable.Range(0, readers).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // Each thread writes only its own slot, and the joins come before the slots are read,
            // so the array needs no lock.
            got[i] = picture.Rgba;
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.All(got, rgba => Assert.Same(got[0], rgba));
        Assert.Same(got[0], picture.Rgba);
        // More than one reader may run the painter, up to all eight; what is promised is that
        // everyone receives the same array.
        Assert.InRange(painter.Calls, 1, readers);
    }

    [Fact]
    public void A_painter_that_paints_another_size_is_refused_at_once_and_on_every_read()
    {
        // A 2 × 2 picture needs 16 bytes and this painter gives 4. The failure isn't kept as a
        // painted state, so the next read throws again.
        var picture = new Picture("short", 2, 2, () => new byte[4]);
        Assert.Contains("short", Assert.Throws<InvalidOperationException>(() => picture.Rgba).Message);
        Assert.Throws<InvalidOperationException>(() => picture.Rgba);
        Assert.False(picture.IsPainted);
    }

    public static TheoryData<string, int, int> WrongPaintings => new()
    {
        // what the cache says of a picture whose painter paints a 4 × 2 picture named "bar"
        { "baz", 4, 2 },
        { "bar", 2, 4 },
        { "bar", 4, 4 },
    };

    [Theory, MemberData(nameof(WrongPaintings))]
    public void A_cached_picture_must_be_painted_with_the_name_and_size_the_cache_gave_it(string name, int width, int height)
    {
        // Later itself doesn't throw; the mismatch appears on reading the pixels. The inner
        // picture is valid, with 4 × 2 × 4 = 32 bytes, and the 2 × 4 case needs 32 as well, so a
        // check of length alone would miss it.
        var picture = Once.Later(name, width, height, () => new Picture("bar", 4, 2, new byte[32]));
        Assert.Throws<InvalidOperationException>(() => picture.Rgba);
    }

    [Fact]
    public void Every_picture_of_the_art_paints_at_the_size_and_name_it_was_given()
    {
        var all = PictureCatalog.All().ToList();
        foreach (var picture in all)
            Assert.Equal(picture.Width * picture.Height * 4, picture.Rgba.Length);
        Assert.Equal(all.Count, all.Select(p => p.Name).Distinct().Count());
        // The catalogue hands out the caches' own pictures, not copies.
        Assert.Same(PieceArt.Piece(3), all[3]);
        // Rewards are indexed from 0 but named from 1, so index 29 is "reward-30".
        Assert.Same(RewardArt.Reward(29), all.Single(p => p.Name == "reward-30"));
    }

    [Fact]
    public void Pictures_painted_on_many_threads_at_once_are_the_bytes_one_thread_paints()
    {
        Func<Picture>[] painters =
        [
            () => PieceArt.BuildPiece(PieceArt.Wildcard), BoardArt.BuildBoardPanel, PopupArt.BuildPanel, BoardArt.BuildCoin,
            AdArt.BuildHouseBanner, LevelSelectArt.BuildPadlock,
        ];
        var alone = painters.Select(paint => paint().Rgba).ToArray();
        var together = new byte[painters.Length][];
        // Six painters run three times each: runs 0, 6 and 12 all paint the first and write slot
        // 0, where the last to finish stays. Equal then compares the bytes, not the array
        // references.
        Parallel.For(0, painters.Length * 3, new ParallelOptions { MaxDegreeOfParallelism = painters.Length * 3 },
            i => together[i % painters.Length] = painters[i % painters.Length]().Rgba);
        for (int i = 0; i < painters.Length; i++) Assert.Equal(alone[i], together[i]);
    }

    [Fact]
    public void A_sound_is_made_on_its_first_read_and_its_length_comes_from_its_samples()
    {
        int calls = 0;
        var clip = new SoundClip("later", 100, () => { Interlocked.Increment(ref calls); return new float[250]; });
        Assert.False(clip.IsMade);
        Assert.Equal(100, clip.SampleRate);
        Assert.Equal(0, calls);

        // Length is worked out from the samples, 250 / 100 = 2.5 s, so asking for it makes the
        // sound, whereas SampleRate above did not.
        Assert.Equal(2.5f, clip.Length);
        Assert.True(clip.IsMade);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_track_hands_out_its_clip_at_once_and_makes_its_samples_when_they_are_read()
    {
        int made = 0;
        // There are two delays here: the clip is created when Clip is read, its samples only when
        // Samples is. One thread does all the reading, so a plain made++ is enough.
        var track = new MusicTrack("later", () => new SoundClip("later", 100, () => { made++; return new float[100]; }));
        var clip = track.Clip;
        Assert.Same(clip, track.Clip);
        Assert.Equal(0, made);
        Assert.Equal(100, clip.Samples.Length);
        Assert.Equal(1, made);
    }
}
