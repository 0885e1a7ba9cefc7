using Tallybox.Platform;
using Tallybox.Testing;

namespace Tallybox.Tests.Platform;

/// <summary>How wide a line is set: the letters' advances scaled to the size, and the spacing between letters.</summary>
public class GlyphFontTests
{
    [Theory]
    [InlineData("", 10, 1, 0)]
    [InlineData("A", 10, 1, 5)]
    [InlineData("AB", 10, 1, 11)]          // 5 + 5 + one gap
    [InlineData("Hi m", 20, 2, 40)]        // (5 + 2 + 3 + 7) × 2 + 3 gaps of 2
    [InlineData("ii", 15, 0, 6)]           // 2 + 2 at one and a half times
    public void A_line_is_its_advances_at_the_size_plus_the_gaps_between_letters(string line, float pixels, float spacing, float width)
    {
        Assert.Equal(width, StandInFont.Make().Width(line, pixels, spacing), 4);
    }

    [Fact]
    public void A_font_without_a_question_mark_draws_a_missing_letter_as_its_first()
    {
        var sheet = Picture.FromColor("sheet", Color4.White);
        var font = new GlyphFont(sheet, 10, 0, [new Glyph('A', 0, 0, 4, 10, 0, 0, 0), new Glyph('B', 0, 0, 6, 10, 0, 0, 7)]);
        Assert.Equal(0, font.IndexOf('Z'));
        Assert.Equal(1, font.IndexOf('B'));
        Assert.Equal(7f, font.Advance(1)); // its own advance over its width
        Assert.Equal(4f + 4f + 1f, font.Width("ZA", 10, 1));
    }
}
