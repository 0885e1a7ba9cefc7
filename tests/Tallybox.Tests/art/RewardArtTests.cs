/*
 * Checks the painted reward pictures by reading their pixels. Each index from zero to
 * RewardArt.Count - 1 gets its own test run, which looks at size, transparency and the bright area
 * that Object picks out. A second test compares the raw colours of the pictures pair by pair, and
 * the last tries the indexes just outside the range.
 */
using Tallybox.Art;
using Tallybox.Platform;

namespace Tallybox.Tests.Art;

public class RewardArtTests
{
    public static TheoryData<int> AllRewards()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < RewardArt.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>Pixels on the plate that are far lighter than the plate's dark blue: the object itself.</summary>
    static bool[] Object(Picture p)
    {
        var mask = new bool[p.Width * p.Height];
        // The brightest of the three colour channels decides, so a strongly coloured pixel counts
        // as much as a white one: (140, 0, 0) is in, (139, 139, 139) is out. Alpha is not looked
        // at.
        for (int i = 0; i < mask.Length; i++)
            mask[i] = Math.Max(p.Rgba[i * 4], Math.Max(p.Rgba[i * 4 + 1], p.Rgba[i * 4 + 2])) >= 140;
        return mask;
    }

    [Theory, MemberData(nameof(AllRewards))]
    public void Reward_is_a_bright_object_on_a_round_plate_and_painted_once(int index)
    {
        var p = RewardArt.Reward(index);
        // Same compares references, so the second call has to hand back the very picture of the
        // first, not an equal repaint.
        Assert.Same(p, RewardArt.Reward(index));
        Assert.Equal((RewardArt.Size, RewardArt.Size), (p.Width, p.Height));
        Assert.Equal(0, Look.Alpha(p, 0, 0));
        Assert.Equal(0, Look.Alpha(p, RewardArt.Size - 1, RewardArt.Size - 1));
        Assert.Equal(1, Look.Alpha(p, RewardArt.Size / 2, 6));
        int lit = Object(p).Count(b => b);
        Assert.True(lit >= 500, $"reward {index + 1} shows only {lit} object pixels");
        Assert.True(Look.TintedPixels(p) > lit, "the object should be in colour, not grey on grey");
    }

    [Fact]
    public void Every_level_has_an_object_of_its_own()
    {
        var all = RewardArt.All();
        Assert.Equal(RewardArt.Count, all.Count);
        // Starting b at a + 1 compares each pair once and never a picture with itself.
        for (int a = 0; a < all.Count; a++)
            for (int b = a + 1; b < all.Count; b++)
            {
                int differ = 0;
                // The three channel differences are added up and must pass 90, so a pixel that is
                // off by 30 in each channel still counts as alike.
                for (int i = 0; i < all[a].Rgba.Length; i += 4)
                    if (Math.Abs(all[a].Rgba[i] - all[b].Rgba[i]) + Math.Abs(all[a].Rgba[i + 1] - all[b].Rgba[i + 1]) + Math.Abs(all[a].Rgba[i + 2] - all[b].Rgba[i + 2]) > 90) differ++;
                Assert.True(differ >= 600, $"rewards {a + 1} and {b + 1} look nearly the same ({differ} pixels apart)");
            }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(RewardArt.Count)]
    public void Rewards_outside_the_thirty_are_refused(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => RewardArt.Reward(index));
}
