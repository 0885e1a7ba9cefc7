using Tallybox.Art;
using Tallybox.Platform;

namespace Tallybox.Tests.Art;

/// <summary>The trade buttons' pictures: the two faces, the halo, and the track with the pieces of its fill.</summary>
public class TradeArtTests
{
    static Picture Get(string name) => (Picture)typeof(TradeArt).GetMethod(name)!.Invoke(null, null)!;

    public static TheoryData<string, int, int, bool> Sizes() => new()
    {
        // the picture, its size, whether its corners are clear
        { nameof(TradeArt.ReadyFace), 128, 128, true },
        { nameof(TradeArt.WaitingFace), 128, 128, true },
        { nameof(TradeArt.Glow), 128, 128, true },
        { nameof(TradeArt.Track), 212, 60, true },
        { nameof(TradeArt.FillDot), 48, 48, true },
        // edge to edge sideways, so that it joins itself when stretched
        { nameof(TradeArt.FillBar), 4, 48, false },
    };

    [Theory, MemberData(nameof(Sizes))]
    public void Each_picture_is_made_once_at_its_size_solid_in_the_middle(string name, int width, int height, bool clearCorners)
    {
        var picture = Get(name);
        Assert.Same(picture, Get(name));
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.True(Look.Alpha(picture, width / 2, height / 2) >= 0.95f, $"{name} is not solid in the middle");
        if (clearCorners)
            foreach (var (x, y) in new[] { (0, 0), (width - 1, 0), (0, height - 1), (width - 1, height - 1) })
                Assert.Equal(0f, Look.Alpha(picture, x, y));
        else
            Assert.True(Look.Alpha(picture, 0, height / 2) >= 0.95f && Look.Alpha(picture, width - 1, height / 2) >= 0.95f, $"{name} does not reach its sides");
    }

    /// <summary>The game tints these (green, and the halo's green), so any colour of their own would stain the tint.</summary>
    [Theory]
    [InlineData(nameof(TradeArt.ReadyFace))]
    [InlineData(nameof(TradeArt.Glow))]
    public void The_ready_face_and_the_halo_are_light_and_colourless(string name)
    {
        var picture = Get(name);
        Assert.Equal(0, Look.TintedPixels(picture));
        Assert.True(Look.MeanBrightness(picture, out _) >= 0.75, $"{name} is too dark to take a tint brightly");
    }

    [Fact]
    public void The_waiting_face_is_a_lit_violet_far_from_the_ready_green_and_the_fill_is_green()
    {
        var waiting = TradeArt.WaitingFace();
        Assert.InRange(Look.MeanHue(waiting), 235, 275);
        Assert.InRange(Look.MeanBrightness(waiting, out _), 0.25, 0.6);
        Assert.InRange(Look.MeanHue(TradeArt.FillDot()), 95, 135);
        Assert.True(Look.MeanBrightness(TradeArt.Track(), out _) < 0.25, "the track should be dark under the white figure");
    }

    [Fact]
    public void The_fill_dot_and_bar_are_shaded_alike_row_by_row_so_the_fill_shows_no_seam()
    {
        var dot = TradeArt.FillDot();
        var bar = TradeArt.FillBar();
        Assert.Equal(dot.Height, bar.Height);
        // Down the dot's middle column, where it is whole, and the bar's.
        for (int y = 2; y < dot.Height - 2; y++)
            for (int channel = 0; channel < 4; channel++)
            {
                int a = dot.Rgba[(y * dot.Width + dot.Width / 2) * 4 + channel], b = bar.Rgba[(y * bar.Width + bar.Width / 2) * 4 + channel];
                Assert.True(Math.Abs(a - b) <= 2, $"row {y}, channel {channel}: the dot has {a}, the bar {b}");
            }
    }
}
