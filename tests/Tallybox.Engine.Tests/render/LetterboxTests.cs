/*
 * Checks how a 540 × 960 screen is fitted into a window of another size and how points pass
 * between the two. Letterbox.Fit yields one scale and the bar widths; ToScreen and ToWindow then
 * use these to map points, with y counted down in the window and up on the screen. ToScreen does
 * not limit its result, so callers ask OnScreen or use ClampToScreen for points on the bars.
 */
using System.Numerics;

namespace Tallybox.Tests.Platform;

public class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of the two ratios. For 1920 × 1080 that is 1080 / 960 = 1.125, so
    /// the picture is 607.5 wide and each bar (1920 - 607.5) / 2 = 656.25.
    /// </summary>
    [Theory]
    // window w, h -> scale, bar x, bar y
    [InlineData(540, 960, 1f, 0f, 0f)]        // the game's own size: no bars
    [InlineData(1080, 1920, 2f, 0f, 0f)]      // twice as big
    [InlineData(1280, 960, 1f, 370f, 0f)]     // wide: bars left and right
    [InlineData(540, 1200, 1f, 0f, 120f)]     // tall: bars top and bottom
    [InlineData(270, 1000, 0.5f, 0f, 260f)]   // narrow: width decides
    [InlineData(1920, 1080, 1.125f, 656.25f, 0f)]
    public void Fits_the_screen_as_large_as_it_goes_centred(int windowW, int windowH, float scale, float barX, float barY)
    {
        var box = Letterbox.Fit(windowW, windowH, 540, 960);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(barX, box.OffsetX, 3);
        Assert.Equal(barY, box.OffsetY, 3);
        var (x, y, w, h) = box.Target;
        Assert.Equal(540 * scale, w, 3);
        Assert.Equal(960 * scale, h, 3);
        // Centred: equal bars on both sides.
        Assert.Equal(windowW - (x + w), x, 3);
        Assert.Equal(windowH - (y + h), y, 3);
    }

    [Fact]
    public void Window_corners_of_the_picture_are_the_screen_corners_with_y_turned_up()
    {
        var box = Letterbox.Fit(1280, 960, 540, 960); // bars of 370 on each side
        Assert.Equal(new Vector2(0, 960), box.ToScreen(new Vector2(370, 0)));     // window top-left of the picture
        Assert.Equal(new Vector2(0, 0), box.ToScreen(new Vector2(370, 960)));     // bottom-left
        Assert.Equal(new Vector2(540, 0), box.ToScreen(new Vector2(910, 960)));   // bottom-right
        Assert.Equal(new Vector2(270, 480), box.ToScreen(new Vector2(640, 480))); // centre
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(700, 700)]
    [InlineData(1920, 1080)]
    public void Window_and_screen_pixels_map_back_and_forth(int windowW, int windowH)
    {
        // 700 × 700 gives a scale of 700 / 960, which a float cannot hold exactly, hence the
        // comparison to three places.
        var box = Letterbox.Fit(windowW, windowH, 540, 960);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(540, 960), new Vector2(123.5f, 801.25f) })
        {
            var back = box.ToScreen(box.ToWindow(p));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
        }
    }

    [Fact]
    public void A_click_on_a_bar_is_off_the_screen_and_clamps_to_its_edge()
    {
        var box = Letterbox.Fit(1280, 960, 540, 960);
        var onBar = box.ToScreen(new Vector2(100, 300));
        Assert.False(box.OnScreen(onBar));
        // The click maps to (100 - 370, 960 - 300) = (-270, 660). Clamping moves x to 0 and leaves
        // y, which was within range.
        Assert.Equal(new Vector2(0, 660), box.ClampToScreen(onBar));
        Assert.True(box.OnScreen(box.ToScreen(new Vector2(371, 959))));
    }

    [Fact]
    public void A_window_shrunk_to_nothing_still_maps_without_dividing_by_zero()
    {
        // A size of 0 would make the plain ratio 0, and mapping to the screen divides by the
        // scale, so Fit has to keep it above zero.
        var box = Letterbox.Fit(0, 0, 540, 960);
        Assert.True(box.Scale > 0);
        var p = box.ToScreen(new Vector2(0, 0));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
