namespace Tallybox.Tests.Platform;

/// <summary>A looping track fed to the device buffer by buffer: the buffers joined must be the clip over and over, nothing between.</summary>
public class LoopingSampleFeedTests
{
    /// <summary>A clip whose samples are all different and none zero, so a gap, a repeat or a skip shows.</summary>
    static SoundClip Ramp(int length) =>
        new("ramp", 8000, Enumerable.Range(1, length).Select(i => i / (float)(length + 1)).ToArray());

    static float[] Feed(LoopingSampleFeed feed, int bufferSize, int buffers)
    {
        var joined = new List<float>();
        var buffer = new float[bufferSize];
        for (int i = 0; i < buffers; i++)
        {
            Array.Fill(buffer, float.NaN); // a sample left unwritten shows as NaN
            feed.Fill(buffer);
            joined.AddRange(buffer);
        }
        return joined.ToArray();
    }

    [Theory]
    [InlineData(5, 3, 7)]   // seams fall inside buffers
    [InlineData(5, 5, 3)]   // each buffer is the clip exactly
    [InlineData(6, 4, 9)]   // seams at every other kind of offset
    [InlineData(4, 10, 2)]  // a buffer holds the clip more than twice
    [InlineData(1, 4, 3)]   // a one-sample clip
    [InlineData(1024, 441, 12)]
    public void Buffers_joined_are_the_clip_repeated_with_nothing_at_the_seam(int clipLength, int bufferSize, int buffers)
    {
        var clip = Ramp(clipLength);
        var feed = new LoopingSampleFeed();
        feed.Start(clip);
        var joined = Feed(feed, bufferSize, buffers);
        var expected = Enumerable.Range(0, bufferSize * buffers).Select(i => clip.Samples[i % clipLength]).ToArray();
        Assert.Equal(expected, joined);
        Assert.DoesNotContain(0f, joined);
        Assert.Equal(bufferSize * buffers % clipLength, feed.Position);
    }

    [Fact]
    public void A_new_start_begins_at_the_first_sample_of_the_clip_it_is_given()
    {
        var first = Ramp(7);
        var second = Ramp(3);
        var feed = new LoopingSampleFeed();
        feed.Start(first);
        Feed(feed, 5, 1);
        feed.Start(first);
        Assert.Equal(first.Samples[..4], Feed(feed, 4, 1));
        feed.Start(second);
        Assert.Same(second, feed.Clip);
        Assert.Equal([.. second.Samples, .. second.Samples], Feed(feed, 6, 1));
    }

    [Fact]
    public void With_no_clip_or_an_empty_one_it_feeds_silence()
    {
        var feed = new LoopingSampleFeed();
        Assert.Equal(new float[4], Feed(feed, 4, 1));
        feed.Start(new SoundClip("empty", 8000, []));
        Assert.Equal(new float[8], Feed(feed, 4, 2));
        feed.Start(Ramp(3));
        feed.Stop();
        Assert.Null(feed.Clip);
        Assert.Equal(new float[3], Feed(feed, 3, 1));
    }
}
