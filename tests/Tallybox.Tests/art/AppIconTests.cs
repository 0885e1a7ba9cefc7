using Tallybox.Art;

namespace Tallybox.Tests.Art;

/// <summary>The app's icon at the sizes the window and the desktop show it: an opaque tile with clear corners, a gold tally on violet, crisp when small.</summary>
public class AppIconTests
{
    public static TheoryData<int> Sizes => new(AppIcon.Sizes);

    static bool Gold(Color4 c) => c.r > 0.8f && c.g > 0.55f && c.b < 0.45f && c.a == 1f;
    static bool Violet(Color4 c) => c.b > c.r + 0.15f && c.b > c.g + 0.15f && c.a == 1f;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_icon_is_square_at_its_size_with_the_tile_opaque_and_the_corners_round_it_clear(int size)
    {
        var icon = AppIcon.Draw(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        float k = size / 256f;
        var tile = Shape.RoundRect(new Vec2(AppIcon.Margin * k), new Vec2(size - AppIcon.Margin * k), AppIcon.Radius * k);
        int opaque = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = tile.Distance(new Vec2(x + 0.5f, y + 0.5f));
                float alpha = icon.GetPixel(x, y).a;
                // Half a pixel either side of the tile's edge is its smoothing.
                if (d < -0.5f) { Assert.True(alpha == 1f, $"({x}, {y}) inside the tile is not opaque: {alpha}"); opaque++; }
                if (d > 0.5f) Assert.True(alpha == 0f, $"({x}, {y}) outside the tile is not clear: {alpha}");
            }
        Assert.True(opaque > size * size * 0.7, $"only {opaque} of {size * size} pixels are opaque");
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0f, icon.GetPixel(x, y).a);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_icon_shows_a_gold_tally_on_the_violet_tile_not_one_flat_colour(int size)
    {
        var icon = AppIcon.Draw(size);
        int gold = 0, violet = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = icon.GetPixel(x, y);
                if (Gold(c)) gold++;
                if (Violet(c)) violet++;
            }
        int all = size * size;
        Assert.True(gold > all * 0.08, $"{gold} gold pixels of {all}");
        Assert.True(violet > all * 0.25, $"{violet} violet pixels of {all}");
        // The tile's middle holds a stroke, and between two strokes shows the tile.
        Assert.True(Gold(icon.GetPixel(size * 68 / 256, size * 100 / 256)));
        Assert.True(Violet(icon.GetPixel(size * 88 / 256, size * 100 / 256)));
    }

    [Theory]
    [InlineData(32)]
    [InlineData(64)]
    public void The_small_icons_strokes_have_sharp_sides_with_no_half_lit_column(int size)
    {
        var icon = AppIcon.Draw(size);
        int px = size / 32;
        // The first stroke's sides stand on grid columns 56 and 80, clear of the stroke across them above grid row 128.
        int left = 56 * size / 256, right = 80 * size / 256;
        for (int y = 72 * size / 256; y < 128 * size / 256; y++)
        {
            Assert.True(Violet(icon.GetPixel(left - 1, y)), $"({left - 1}, {y}) left of the stroke");
            for (int x = left; x < right; x++) Assert.True(Gold(icon.GetPixel(x, y)), $"({x}, {y}) in the stroke: {icon.GetPixel(x, y)}");
            Assert.True(Violet(icon.GetPixel(right, y)), $"({right}, {y}) right of the stroke");
        }
        Assert.Equal(3 * px, right - left);
    }

    [Theory]
    [InlineData(AppIcon.SmallestSize - 1)]
    [InlineData(AppIcon.LargestSize + 1)]
    public void A_size_out_of_range_is_refused(int size)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Draw(size));
    }
}
