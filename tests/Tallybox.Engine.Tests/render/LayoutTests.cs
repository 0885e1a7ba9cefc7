/*
 * Pins down the arithmetic that puts text and pictures on the screen. Label tests hand a string,
 * an alignment and a rectangle to LabelLayout.Place, which fills the caller's list, and compare
 * the placed lines with sums done by hand through a measure of 10 pixels a character. The cache
 * tests run the same layout through LabelLayoutCache and use the strings that measure recorded to
 * tell a fresh layout from a reused one. The quad tests fit four corners to a picture's
 * proportions in place and turn screen heights into target heights.
 */
using System.Numerics;
using Tallybox.Platform;

namespace Tallybox.Tests.Platform;

public class LabelLayoutTests
{
    // Every character 10 pixels wide: easy sums.
    static readonly ITextMeasure Measure = new TenPixelsAChar();

    /// <summary>
    /// "score" is 50 wide, which leaves 70 of the 120 free: none of it goes before the line for
    /// left, half for centre (35), the whole for right.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, 35f)]
    [InlineData(TextAlign.Right, 70f)]
    public void One_line_is_aligned_across_and_centred_down(TextAlign align, float x)
    {
        var lines = new List<PlacedLine>();
        LabelLayout.Place("score", align, 120, 60, 20, Measure, lines);
        var line = Assert.Single(lines);
        Assert.Equal(x, line.X);
        Assert.Equal(20f, line.Y); // (60 - 20) / 2
        Assert.Equal(50f, line.Width);
    }

    [Fact]
    public void Lines_are_stacked_as_a_block_centred_down_the_rectangle_each_aligned_on_its_own()
    {
        var lines = new List<PlacedLine>();
        LabelLayout.Place("ab\nabcd\r\n", TextAlign.Right, 100, 100, 10, Measure, lines);
        Assert.Equal(3, lines.Count);
        // Block: 10 + 2 × 12 = 34 high, so it starts 33 down.
        Assert.Equal([33f, 45f, 57f], lines.Select(l => l.Y));
        // Right-aligned, a line starts at 100 less its own width: 20, 40 and 0 wide. The break at
        // the end of the text opens a third, empty line, which still takes its height in the
        // block.
        Assert.Equal([80f, 60f, 100f], lines.Select(l => l.X));
    }

    [Fact]
    public void A_line_wider_than_the_rectangle_keeps_its_centre()
    {
        var lines = new List<PlacedLine>();
        LabelLayout.Place("abcdefghij", TextAlign.Center, 40, 20, 10, Measure, lines);
        // (40 - 100) / 2 = -30: the overhang is shared by both sides, so X may be negative and is
        // not held at the left edge.
        Assert.Equal(-30f, lines[0].X);
    }

    [Fact]
    public void Nothing_is_placed_for_empty_text()
    {
        // The list starts with a stale line, so the test also shows that Place empties it before
        // returning early or placing anything.
        var lines = new List<PlacedLine> { new("old", 0, 0, 0) };
        LabelLayout.Place("", TextAlign.Center, 40, 20, 10, Measure, lines);
        Assert.Empty(lines);
    }
}

/// <summary>Every character 10 pixels wide; counts what it was asked to measure.</summary>
sealed class TenPixelsAChar : ITextMeasure
{
    /// <summary>
    /// Holds the strings themselves in the order asked, so a test can check both how many lines
    /// were measured and exactly what text was passed.
    /// </summary>
    public readonly List<string> Measured = new();

    public float Width(string line)
    {
        Measured.Add(line);
        return line.Length * 10f;
    }
}

public class LabelLayoutCacheTests
{
    const string Text = "ab\nabcd";

    /// <summary>
    /// The first row repeats the first call's values; the others change a single input each, so an
    /// input left out of the cache's comparison fails its own row.
    /// </summary>
    [Theory]
    [InlineData(Text, TextAlign.Right, 100f, 100f, 10f, false)]
    [InlineData("ab\nabce", TextAlign.Right, 100f, 100f, 10f, true)]
    [InlineData(Text, TextAlign.Left, 100f, 100f, 10f, true)]
    [InlineData(Text, TextAlign.Right, 101f, 100f, 10f, true)]
    [InlineData(Text, TextAlign.Right, 100f, 99f, 10f, true)]
    [InlineData(Text, TextAlign.Right, 100f, 100f, 12f, true)]
    public void Lays_out_again_only_when_the_text_alignment_size_or_rectangle_changes(
        string text, TextAlign align, float width, float height, float font, bool laidOut)
    {
        var cache = new LabelLayoutCache();
        var measure = new TenPixelsAChar();
        Assert.True(cache.Update(Text, TextAlign.Right, 100, 100, 10, measure));
        // Forgets the two lines measured by the first layout, so the count below belongs to the
        // second Update alone.
        measure.Measured.Clear();

        // A new string with the same characters counts as the same text.
        Assert.Equal(laidOut, cache.Update(new string(text), align, width, height, font, measure));
        Assert.Equal(laidOut ? 2 : 1, cache.Layouts);
        Assert.Equal(laidOut ? 2 : 0, measure.Measured.Count);

        // The cached lines must equal a direct layout of the second call's values, which catches a
        // cache that counts a new layout but still holds the old lines.
        var expected = new List<PlacedLine>();
        LabelLayout.Place(text, align, width, height, font, new TenPixelsAChar(), expected);
        Assert.Equal(expected, cache.Lines);
    }

    [Fact]
    public void A_one_line_label_keeps_its_own_string_and_a_line_break_is_measured_without_its_return()
    {
        var measure = new TenPixelsAChar();
        var lines = new List<PlacedLine>();
        const string one = "score";
        LabelLayout.Place(one, TextAlign.Left, 100, 100, 10, measure, lines);
        // Same compares references: a text without a break is passed through, not copied into a
        // new string.
        Assert.Same(one, lines[0].Text);

        measure.Measured.Clear();
        LabelLayout.Place("a\r\n\rb\n", TextAlign.Left, 100, 100, 10, measure, lines);
        // Only a return directly before the line break is dropped; the one that begins "\rb"
        // stays. The empty last line is placed, yet never reaches the measure.
        Assert.Equal(["a", "\rb", ""], lines.Select(l => l.Text));
        Assert.Equal(["a", "\rb"], measure.Measured);
    }
}

public class QuadMathTests
{
    /// <summary>
    /// Corners run bottom-left, top-left, top-right, bottom-right. FitAspect's results are read
    /// back by these same places, so the order matters.
    /// </summary>
    static Vector3[] Rect(float w, float h) => [new(0, 0, 0), new(0, h, 0), new(w, h, 0), new(w, 0, 0)];

    /// <summary>
    /// The side that is too long shrinks and the rest is split evenly. In the last row a width of
    /// 100 at aspect 4 gives a height of 25, so (100 - 25) / 2 = 37.5 is left below and above.
    /// </summary>
    [Theory]
    // quad w, h, picture aspect -> fitted corners (bottom-left, top-right)
    [InlineData(200f, 100f, 1f, 50f, 0f, 150f, 100f)]    // square picture in a wide quad: narrower
    [InlineData(100f, 200f, 1f, 0f, 50f, 100f, 150f)]    // square picture in a tall quad: shorter
    [InlineData(200f, 100f, 2f, 0f, 0f, 200f, 100f)]     // same proportions: unchanged
    [InlineData(100f, 100f, 4f, 0f, 37.5f, 100f, 62.5f)] // wide picture in a square
    public void Fits_the_picture_inside_about_the_centre(float w, float h, float aspect, float x0, float y0, float x1, float y1)
    {
        var c = Rect(w, h);
        QuadMath.FitAspect(c, aspect);
        Assert.Equal(new Vector3(x0, y0, 0), c[0]);
        Assert.Equal(new Vector3(x0, y1, 0), c[1]);
        Assert.Equal(new Vector3(x1, y1, 0), c[2]);
        Assert.Equal(new Vector3(x1, y0, 0), c[3]);
    }

    [Fact]
    public void A_turned_quad_stays_turned_when_fitted()
    {
        // A 200 × 100 quad turned a quarter: its "across" edge runs up the screen.
        Vector3[] c = [new(100, 0, 0), new(0, 0, 0), new(0, 200, 0), new(100, 200, 0)];
        // The edge from the first corner to the last is the width, here 200 along y. Aspect 1 cuts
        // it to 100, 50 off each end, while x stays put; a fit by x and y extents would take the
        // quad for a tall one.
        QuadMath.FitAspect(c, 1f);
        Assert.Equal(new Vector3(100, 50, 0), c[0]);
        Assert.Equal(new Vector3(0, 50, 0), c[1]);
        Assert.Equal(new Vector3(0, 150, 0), c[2]);
        Assert.Equal(new Vector3(100, 150, 0), c[3]);
    }

    [Fact]
    public void Screen_pixels_turn_into_target_pixels_counted_from_the_top()
    {
        Assert.Equal(new Vector2(10, 950), QuadMath.ToTarget(new Vector2(10, 10), 960));
        Assert.Equal(new Vector2(540, 0), QuadMath.ToTarget(new Vector2(540, 960), 960));
    }
}
