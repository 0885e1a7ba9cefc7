/*
 * Checks how pictures are packed into texture pages. Most tests go through TextureAtlas: Place
 * returns a region, which leaves out the border around it, and Pending lists the pictures still to
 * be copied until ClearPending empties it. One test looks at the bordered pixels themselves, and
 * the last drives AtlasPacker directly to follow its choice of shelf. Solid makes the plain
 * pictures for the placing tests, where size matters and content does not.
 */
using Tallybox.Platform;

namespace Tallybox.Tests.Platform;

/// <summary>Where pictures land in the atlas: apart, inside their page, bordered, and each placed once.</summary>
public class AtlasTests
{
    static Picture Solid(string name, int w, int h, byte shade = 200)
    {
        var rgba = new byte[w * h * 4];
        // The shade goes into all four bytes of a pixel, alpha included.
        rgba.AsSpan().Fill(shade);
        return new Picture(name, w, h, rgba);
    }

    public static TheoryData<int[]> Mixes => new()
    {
        // widths and heights, in pairs
        { [128, 128, 128, 128, 96, 96, 64, 64, 1, 1, 192, 96, 256, 256, 48, 48] },
        { [10, 200, 200, 10, 10, 10, 250, 250, 3, 7, 7, 3, 128, 80, 128, 80, 64, 64] },
        { [250, 20, 250, 20, 250, 20, 250, 20, 250, 20, 100, 200, 20, 250] },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void Pictures_of_mixed_sizes_lie_apart_inside_their_pages_with_their_borders(int[] sizes)
    {
        var atlas = new TextureAtlas(pageSize: 512);
        var placed = new List<AtlasRegion>();
        // The index moves by two because sizes holds pairs: p0 takes entries 0 and 1, p2 takes
        // entries 2 and 3.
        for (int i = 0; i < sizes.Length; i += 2) placed.Add(atlas.Place(Solid($"p{i}", sizes[i], sizes[i + 1])));

        const int b = TextureAtlas.Border;
        foreach (var r in placed)
        {
            // The region starts at the picture's own pixels, so its border reaches b further out
            // and must still be on the page.
            Assert.InRange(r.X - b, 0, atlas.PageWidth(r.Page));
            Assert.InRange(r.Y - b, 0, atlas.PageHeight(r.Page));
            Assert.True(r.X + r.Width + b <= atlas.PageWidth(r.Page) && r.Y + r.Height + b <= atlas.PageHeight(r.Page), $"{r} runs off its page");
        }
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (p, q) = (placed[i], placed[j]);
                if (p.Page != q.Page) continue;
                // Two rectangles are apart if a gap lies between them on either axis. Borders may
                // touch: with b = 1, one at X 10 and 20 wide ends at 31, and the next may start at
                // X 32.
                bool apart = p.X + p.Width + b <= q.X - b || q.X + q.Width + b <= p.X - b
                    || p.Y + p.Height + b <= q.Y - b || q.Y + q.Height + b <= p.Y - b;
                Assert.True(apart, $"{p} and {q} overlap with their borders");
            }
        Assert.Equal(placed.Count, atlas.Pending.Count);
    }

    [Fact]
    public void A_picture_is_placed_and_copied_once_and_its_coordinates_are_its_pixels_over_the_page()
    {
        var atlas = new TextureAtlas(pageSize: 256);
        var picture = Solid("tile", 30, 20);
        var first = atlas.Place(picture);
        Assert.Equal(first, atlas.Place(picture));
        Assert.Single(atlas.Pending);
        atlas.ClearPending();
        // Clearing forgets the copies owed but not the places, so the same region comes back and
        // nothing is queued again.
        Assert.Equal(first, atlas.Place(picture));
        Assert.Empty(atlas.Pending);

        Assert.Equal(first.X / 256f, first.U0);
        // The coordinates span the picture without its border: 30 pixels on a page of 256 are
        // about 0.117 of its width.
        Assert.Equal((first.X + 30) / 256f, first.U1);
        Assert.Equal(first.Y / 256f, first.V0);
        Assert.Equal((first.Y + 20) / 256f, first.V1);
    }

    [Fact]
    public void A_full_page_opens_another_and_a_picture_too_big_for_a_page_has_one_of_its_own()
    {
        var atlas = new TextureAtlas(pageSize: 64);
        var a = atlas.Place(Solid("a", 60, 60));
        var b = atlas.Place(Solid("b", 60, 60));
        // Two pictures 60 wide and high cannot share a page of 64, so the second opens page 1.
        Assert.Equal((0, 1), (a.Page, b.Page));

        var big = atlas.Place(Solid("big", 100, 30));
        Assert.Equal(2, big.Page);
        // The page is made to the picture's measure, borders included, and not to the page size of
        // 64.
        Assert.Equal((100 + 2 * TextureAtlas.Border, 30 + 2 * TextureAtlas.Border), (atlas.PageWidth(2), atlas.PageHeight(2)));
        // Nothing else is put on the big one's page.
        var small = atlas.Place(Solid("small", 2, 2));
        Assert.NotEqual(2, small.Page);
    }

    [Fact]
    public void The_border_repeats_the_pictures_edge_so_smooth_sampling_at_the_edge_reads_its_own_colours()
    {
        // 2 × 2: red, green / blue, white.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255];
        var bordered = TextureAtlas.WithBorder(new Picture("four", 2, 2, rgba));
        // Rows are 4 pixels of 4 bytes, so pixel (1, 2) starts at byte (2 * 4 + 1) * 4 = 36.
        string Pixel(int x, int y) => string.Join(",", bordered.AsSpan((y * 4 + x) * 4, 4).ToArray());
        string[] red = ["255,0,0,255"], green = ["0,255,0,255"], blue = ["0,0,255,255"], white = ["255,255,255,255"];
        // Each source pixel fills a block of 2 × 2, so the corners of the border are covered too.
        string[][] expected =
        [
            [red[0], red[0], green[0], green[0]],
            [red[0], red[0], green[0], green[0]],
            [blue[0], blue[0], white[0], white[0]],
            [blue[0], blue[0], white[0], white[0]],
        ];
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                Assert.Equal(expected[y][x], Pixel(x, y));
    }

    [Fact]
    public void Shelves_take_low_pictures_without_wasting_a_tall_shelf_while_there_is_room()
    {
        var packer = new AtlasPacker(100, 100);
        Assert.True(packer.TryPlace(40, 60, out _, out int tallY));
        // At 10 high it is under half of the 60 high shelf, so it opens a shelf of its own at 60.
        Assert.True(packer.TryPlace(40, 10, out _, out int lowY));
        Assert.Equal(0, tallY);
        Assert.Equal(60, lowY);
        // A second low one shares the low shelf.
        Assert.True(packer.TryPlace(40, 10, out int x, out int y));
        Assert.Equal((40, 60), (x, y));
        // One at least half as tall as a shelf goes on it.
        Assert.True(packer.TryPlace(30, 30, out x, out y));
        Assert.Equal((40, 0), (x, y));
        // Once no new shelf fits, a low one goes on the tall shelf after all.
        Assert.True(packer.TryPlace(100, 30, out _, out int bottomY));
        // The low shelf ends at 60 + 10 = 70, and 30 more fill the page to 100, which leaves no
        // room for a new shelf.
        Assert.Equal(70, bottomY);
        Assert.True(packer.TryPlace(20, 20, out x, out y));
        // The tall shelf is taken up to 40 + 30 = 70. The low shelf is too low for 20 and the
        // bottom one is full across.
        Assert.Equal((70, 0), (x, y));
        // Wider than the page, so no shelf could hold it.
        Assert.False(packer.TryPlace(101, 1, out _, out _));
    }
}
