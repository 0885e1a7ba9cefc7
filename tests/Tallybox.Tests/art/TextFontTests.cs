/*
 * Reads one font, built once for the class, and checks it through its glyph boxes, advances and
 * the alpha bytes of its sheet. The tests of shape treat alpha 128 as the edge of a stroke; Ink
 * applies that cut to a whole letter so that two letters can be laid over each other. The
 * remaining tests hold the figures to one advance, and the sheet to the room an atlas page leaves
 * inside its borders.
 */
using Tallybox.Art;
using Tallybox.Platform;

namespace Tallybox.Tests.Art;

/// <summary>The game's text face as its distance sheet holds it: letters that never read alike, figures of one width, a sheet for one atlas page.</summary>
public class TextFontTests
{
    static readonly GlyphFont Font = TextFont.Font();

    /// <summary>The letter's ink as the window cuts it (distance over the edge), on a grid from the pen at the line's top.</summary>
    static bool[,] Ink(char letter, int width, int height)
    {
        var g = Font[Font.IndexOf(letter)];
        var sheet = Font.Sheet;
        var ink = new bool[width, height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Turns a grid cell into a sheet pixel: with OffsetX 3, cell x = 3 reads the first
                // column of the glyph's box. Both letters of a pair are thus compared from the
                // same pen position and not box against box.
                int sx = (int)g.X + x - g.OffsetX, sy = (int)g.Y + y - g.OffsetY;
                // Cells outside the glyph's own box stay without ink; reading on would pick up
                // whatever the sheet holds beside it.
                if (sx < g.X || sy < g.Y || sx >= g.X + g.Width || sy >= g.Y + g.Height) continue;
                ink[x, y] = sheet.Rgba[(sy * sheet.Width + sx) * 4 + 3] >= 128;
            }
        return ink;
    }

    [Theory]
    [InlineData('0', 'O')]
    [InlineData('1', 'I')]
    [InlineData('l', 'I')]
    [InlineData('1', 'l')]
    [InlineData('5', 'S')]
    [InlineData('8', 'B')]
    [InlineData('2', 'Z')]
    [InlineData('6', 'G')]
    public void Letters_that_could_be_taken_for_each_other_differ_in_a_good_part_of_their_ink(char a, char b)
    {
        // The grid is a square of BaseSize a side; ink that falls beyond it is not compared.
        int w = Font.BaseSize, h = Font.BaseSize;
        var one = Ink(a, w, h);
        var two = Ink(b, w, h);
        int differ = 0, inked = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (one[x, y] != two[x, y]) differ++;
                if (one[x, y] || two[x, y]) inked++;
            }
        // The share is taken of the pixels inked in either letter, not of the grid, so empty space
        // cannot dilute it. With 200 such pixels, at least 30 must belong to one letter alone.
        Assert.True(differ >= 0.15 * inked, $"'{a}' and '{b}' share {inked - differ} of {inked} inked pixels");
    }

    [Fact]
    public void The_nought_is_narrower_than_the_o_and_marked_through_its_middle()
    {
        Assert.True(Font.Advance(Font.IndexOf('O')) >= 1.2f * Font.Advance(Font.IndexOf('0')));
        foreach (var (letter, inkedMiddle) in new[] { ('0', true), ('O', false) })
        {
            var g = Font[Font.IndexOf(letter)];
            // The middle of the glyph's box: the nought's mark has to cross this point, while the
            // O is open there.
            int x = (int)(g.X + g.Width / 2f), y = (int)(g.Y + g.Height / 2f);
            bool inked = Font.Sheet.Rgba[(y * Font.Sheet.Width + x) * 4 + 3] >= 128;
            Assert.Equal(inkedMiddle, inked);
        }
    }

    [Fact]
    public void Figures_share_one_width_so_counting_figures_stand_still()
    {
        var advances = "0123456789".Select(c => Font.Advance(Font.IndexOf(c))).Distinct();
        // Distinct leaves one value only if the ten advances are exactly equal; there is no
        // tolerance.
        Assert.Single(advances);
        Assert.Equal(Font.Width("1000", 30, 0), Font.Width("8888", 30, 0));
    }

    [Fact]
    public void The_sheet_fits_one_atlas_page_and_holds_distances_round_each_letter()
    {
        var sheet = Font.Sheet;
        Assert.Equal(LetterSampling.Distance, Font.Sampling);
        Assert.Equal(0f, Font.LetterSpacing);
        // The border is taken off twice, once for each side of the page.
        Assert.InRange(sheet.Width, 1, TextureAtlas.DefaultPageSize - 2 * TextureAtlas.Border);
        Assert.InRange(sheet.Height, 1, TextureAtlas.DefaultPageSize - 2 * TextureAtlas.Border);
        for (int i = 0; i < Font.Count; i++)
        {
            var g = Font[i];
            // The padding counts on all four sides, since the distances round a letter reach
            // beyond its box; a glyph placed flush with the sheet's edge would fail.
            Assert.True(g.X - Font.Padding >= 0 && g.Y - Font.Padding >= 0 && g.X + g.Width + Font.Padding <= sheet.Width && g.Y + g.Height + Font.Padding <= sheet.Height,
                $"'{(char)g.Codepoint}' runs off the sheet");
        }
        // The distance falls away from the stroke: well over the edge (128) on its middle, nothing a spread away.
        var dot = Font[Font.IndexOf('.')];
        byte Alpha(float x, float y) => sheet.Rgba[((int)y * sheet.Width + (int)x) * 4 + 3];
        Assert.True(Alpha(dot.X + dot.Width / 2f, dot.Y + dot.Height / 2f) > 170);
        // This point lies a full padding off the dot's box both across and down, so the distance
        // should have faded almost to nothing.
        Assert.True(Alpha(dot.X - Font.Padding, dot.Y - Font.Padding) < 20);
    }
}
