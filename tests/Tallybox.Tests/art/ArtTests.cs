/*
 * Tests the game's generated art by measuring it: pictures, the canvas that paints shapes, sounds
 * and animation clips. The piece and board tests pass pictures to Look, which turns raw RGBA bytes
 * into a mask, outline, hue or brightness, and then hold those numbers against bounds. Board
 * pictures, sounds and clips are called through reflection from names in theory data, so one test
 * body serves a whole table. Several tests ask for the same art twice and expect the same object,
 * so the results are shared between tests and must only be read. Pieces and sounds are also built
 * anew and compared value by value with the shared copy.
 */
using System.Numerics;
using Tallybox.Art;
using Tallybox.Platform;

namespace Tallybox.Tests.Art;

/// <summary>Reads pictures the way a player sees them: by alpha mask, hue and brightness.</summary>
static class Look
{
    /// <summary>
    /// One flag for each pixel, row by row, so pixel (x, y) is at y * Width + x. An alpha byte of
    /// 128 or more counts as solid, which cuts a smoothed edge at about half coverage.
    /// </summary>
    public static bool[] Mask(Picture p)
    {
        var mask = new bool[p.Width * p.Height];
        for (int i = 0; i < mask.Length; i++) mask[i] = p.Rgba[i * 4 + 3] >= 128;
        return mask;
    }

    /// <summary>
    /// How far the solid part reaches from its centre of mass at each whole degree, divided by
    /// the mean reach: a size-free signature of the outline.
    /// </summary>
    public static double[] Outline(Picture p)
    {
        // The picture needs a solid pixel, since the centre is divided by their count, and the
        // centre itself must fall on a solid one: otherwise all reaches are 0 and dividing by
        // their mean gives no usable number.
        var mask = Mask(p);
        double cx = 0, cy = 0; int solid = 0;
        // Half a pixel is added so that the centre of mass is taken from pixel centres: a single
        // solid pixel at (3, 5) has its centre at (3.5, 5.5).
        for (int i = 0; i < mask.Length; i++)
            if (mask[i]) { cx += i % p.Width + 0.5; cy += i / p.Width + 0.5; solid++; }
        cx /= solid; cy /= solid;
        var reach = new double[360];
        for (int deg = 0; deg < 360; deg++)
        {
            double dx = Math.Cos(deg * Math.PI / 180), dy = Math.Sin(deg * Math.PI / 180), t = 0;
            // Walks outward in quarter-pixel steps and stops at the first clear pixel or the
            // picture's border. Anything solid beyond a gap is therefore not seen, and the reach
            // is right to about a quarter of a pixel.
            while (true)
            {
                int x = (int)(cx + dx * t), y = (int)(cy + dy * t);
                if (x < 0 || y < 0 || x >= p.Width || y >= p.Height || !mask[y * p.Width + x]) break;
                t += 0.25;
            }
            reach[deg] = t;
        }
        double mean = reach.Average();
        // Dividing by the mean removes size: a circle of radius 20 and one of radius 40 both come
        // out near 1 at all degrees.
        return reach.Select(r => r / mean).ToArray();
    }

    /// <summary>
    /// Alpha is the fourth of a pixel's four bytes; the result runs from 0 to 1.
    /// </summary>
    public static float Alpha(Picture p, int x, int y) => p.Rgba[(y * p.Width + x) * 4 + 3] / 255f;

    /// <summary>Hue in degrees of the solid pixels, averaged round the colour wheel and weighted by saturation.</summary>
    public static double MeanHue(Picture p)
    {
        // Hue is an angle, so it is summed as vectors: 350° and 10° average to 0°, where a plain
        // mean would say 180°.
        double sx = 0, sy = 0;
        for (int i = 0; i < p.Width * p.Height; i++)
        {
            if (p.Rgba[i * 4 + 3] < 128) continue;
            double r = p.Rgba[i * 4] / 255.0, g = p.Rgba[i * 4 + 1] / 255.0, b = p.Rgba[i * 4 + 2] / 255.0;
            double max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), span = max - min;
            // Greys have no hue and would divide by zero below. This also keeps out black, whose
            // max of 0 would break the weight.
            if (span <= 0) continue;
            // Counts in sixths of the wheel from the strongest channel: pure green gives 2 + 0 =
            // 2, which times 60° is 120°. A red that leans to blue comes out negative, which the
            // sine and cosine take as it is.
            double h = max == r ? (g - b) / span : max == g ? 2 + (b - r) / span : 4 + (r - g) / span;
            double angle = h * Math.PI / 3, weight = span / max;
            sx += Math.Cos(angle) * weight; sy += Math.Sin(angle) * weight;
        }
        double deg = Math.Atan2(sy, sx) * 180 / Math.PI;
        // Atan2 answers from -180° to 180°, so negative angles are moved up a full turn: -5°
        // becomes 355°. A picture with no coloured solid pixel reads as 0°, the same as red.
        return deg < 0 ? deg + 360 : deg;
    }

    /// <summary>
    /// The shorter way round the wheel between two hues, from 0 to 180: 355 and 5 differ by 350,
    /// which goes round to 10.
    /// </summary>
    public static double HueGap(double a, double b)
    {
        double d = Math.Abs(a - b) % 360;
        return d > 180 ? 360 - d : d;
    }

    /// <summary>Pixels with any alpha whose channels are not all equal (within one step).</summary>
    public static int TintedPixels(Picture p)
    {
        int count = 0;
        for (int i = 0; i < p.Rgba.Length; i += 4)
        {
            // Unlike the other measures, this looks at faint pixels too, because a stain in a soft
            // edge would also show. Wholly clear ones are skipped, as their colour is not seen.
            if (p.Rgba[i + 3] == 0) continue;
            int r = p.Rgba[i], g = p.Rgba[i + 1], b = p.Rgba[i + 2];
            if (Math.Abs(r - g) > 1 || Math.Abs(g - b) > 1 || Math.Abs(r - b) > 1) count++;
        }
        return count;
    }

    /// <summary>Mean of (R+G+B)/3 over the solid pixels, 0…1.</summary>
    public static double MeanBrightness(Picture p, out double darkShare)
    {
        // 765 is three channels of 255. Pixels under 0.35 are also counted as dark, and their
        // share goes out beside the mean. With no solid pixels both results are 0 / 0, not a
        // number.
        double sum = 0; int solid = 0, dark = 0;
        for (int i = 0; i < p.Rgba.Length; i += 4)
        {
            if (p.Rgba[i + 3] < 128) continue;
            double v = (p.Rgba[i] + p.Rgba[i + 1] + p.Rgba[i + 2]) / 765.0;
            sum += v; solid++;
            if (v < 0.35) dark++;
        }
        darkShare = dark / (double)solid;
        return sum / solid;
    }
}

/// <summary>
/// Tests the pieces and the bubble laid over them: size, clear corners, distinct outlines, colours,
/// and that repeated calls share one picture.
/// </summary>
public class PieceArtTests
{
    /// <summary>
    /// Must cover the ids that PieceArt accepts; the refusal test below relies on 7 being the first
    /// id past the end.
    /// </summary>
    public static TheoryData<int> AllPieces() => [0, 1, 2, 3, 4, 5, 6];

    [Theory, MemberData(nameof(AllPieces))]
    public void Piece_is_128_square_on_a_clear_ground_and_rebuilds_byte_for_byte(int id)
    {
        var piece = PieceArt.Piece(id);
        Assert.Equal((128, 128), (piece.Width, piece.Height));
        // The second call must return the very same object, so a piece is drawn once and then
        // shared.
        Assert.Same(piece, PieceArt.Piece(id));
        foreach (var (x, y) in new[] { (0, 0), (127, 0), (0, 127), (127, 127) })
            Assert.Equal(0f, Look.Alpha(piece, x, y));
        Assert.True(Look.Alpha(piece, 64, 72) == 1f, "the middle of a piece is solid");
        // Compares the shared picture with a new build, which catches both a change made to the
        // shared bytes and drawing that varies from run to run. The next line compares two builds
        // with each other.
        Assert.Equal(piece.Rgba, PieceArt.BuildPiece(id).Rgba);
        Assert.Equal(PieceArt.BuildPiece(id).Rgba, PieceArt.BuildPiece(id).Rgba);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void Unknown_piece_types_are_refused(int id) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PieceArt.Piece(id));

    /// <summary>
    /// Lists each pair of ids from 0 to Wildcard once. Starting b at a + 1 leaves out a piece
    /// paired with itself, whose difference of 0 would fail the test, and the mirrored pair.
    /// </summary>
    public static TheoryData<int, int> ShapePairs()
    {
        var pairs = new TheoryData<int, int>();
        for (int a = 0; a <= PieceArt.Wildcard; a++)
            for (int b = a + 1; b <= PieceArt.Wildcard; b++) pairs.Add(a, b);
        return pairs;
    }

    /// <summary>
    /// A player who cannot tell the colours apart must still tell the pieces apart by outline.
    /// Each outline is read as its reach from the centre in every direction, scaled to a mean of
    /// one so that size alone does not count: two circles of different sizes differ by under
    /// 0.01, the closest real pair (round and hexagon) by about 0.036.
    /// </summary>
    [Theory, MemberData(nameof(ShapePairs))]
    public void Goods_and_wildcard_outlines_tell_apart_without_colour(int a, int b)
    {
        var pa = Look.Outline(PieceArt.Piece(a));
        var pb = Look.Outline(PieceArt.Piece(b));
        // Averages the gap in reach over the 360 degrees, comparing like with like. The outlines
        // are not turned to find a best match, so one shape drawn at two angles counts as two
        // different outlines.
        double difference = pa.Zip(pb, (x, y) => Math.Abs(x - y)).Average();
        Assert.True(difference >= 0.025, $"pieces {a} and {b} have nearly the same outline ({difference:0.000})");
    }

    [Theory]
    [InlineData(0, 355)] // red
    [InlineData(1, 215)] // blue
    [InlineData(2, 130)] // green
    [InlineData(3, 48)]  // yellow
    [InlineData(4, 275)] // purple
    public void Goods_are_painted_in_their_own_colour(int id, double hue)
    {
        // The gap is measured round the wheel, which matters for red: expecting 355° within 15°
        // accepts 340° up to 360° and on from 0° to 10°.
        double mean = Look.MeanHue(PieceArt.Piece(id));
        Assert.True(Look.HueGap(mean, hue) <= 15, $"piece {id} has mean hue {mean:0}°, expected about {hue}°");
    }

    [Fact]
    public void Bomb_is_light_grey_with_a_dark_edge_so_it_takes_a_tint()
    {
        var bomb = PieceArt.Piece(PieceArt.Bomb);
        Assert.Equal(0, Look.TintedPixels(bomb));
        // The mean includes the dark edge, so the two bounds pull against each other: if 8% of the
        // solid pixels were black, the rest would have to average about 0.76 to reach 0.7.
        double mean = Look.MeanBrightness(bomb, out double darkShare);
        Assert.True(mean >= 0.7, $"bomb mean brightness {mean:0.00}");
        Assert.True(darkShare >= 0.08, $"only {darkShare:P0} of the bomb is dark edge");
    }

    [Fact]
    public void Bubble_is_faint_white_gloss_that_stays_on_every_piece()
    {
        var bubble = PieceArt.Bubble();
        Assert.Equal((128, 128), (bubble.Width, bubble.Height));
        Assert.Same(bubble, PieceArt.Bubble());
        // The bubble may lie over whichever piece is in a slot, so its gloss is checked against
        // the masks of all the pieces, which confines it to the area they have in common.
        var masks = Enumerable.Range(0, PieceArt.Count).Select(id => Look.Mask(PieceArt.Piece(id))).ToArray();
        double alphaSum = 0; byte brightest = 0;
        for (int i = 0; i < 128 * 128; i++)
        {
            byte a = bubble.Rgba[i * 4 + 3];
            alphaSum += a / 255.0;
            brightest = Math.Max(brightest, a);
            // Alpha decides how strictly a pixel is judged: at 0 its colour is ignored, from 1 to
            // 10 it must be white but may stray past an outline, and above 10 it must also lie on
            // all the pieces.
            if (a == 0) continue;
            Assert.True(bubble.Rgba[i * 4] >= 250 && bubble.Rgba[i * 4 + 1] >= 250 && bubble.Rgba[i * 4 + 2] >= 250, $"bubble pixel {i % 128},{i / 128} is not white");
            if (a <= 10) continue;
            for (int id = 0; id < masks.Length; id++)
                Assert.True(masks[id][i], $"gloss at {i % 128},{i / 128} falls off piece {id}");
        }
        // The first bound is on mean alpha over the whole square, so the sum must stay under about
        // 1638 of 16384 pixels; the second asks for at least one pixel near 40% alpha, so the
        // bubble cannot fade to nothing.
        Assert.True(alphaSum / (128 * 128) < 0.1, "the bubble should be mostly clear");
        Assert.True(brightest >= 100, "the bubble should have a visible gleam");
    }
}

/// <summary>
/// Tests the board's pictures through their method names: sizes, sharing, rounded corners, and
/// neutral colour where a tint is laid on.
/// </summary>
public class BoardArtTests
{
    /// <summary>
    /// Method name, then width and height in pixels. Taking names by nameof makes a renamed method
    /// break the build here instead of the lookup at run time.
    /// </summary>
    public static TheoryData<string, int, int> Sizes() => new()
    {
        { nameof(BoardArt.SlotTile), 96, 96 },
        { nameof(BoardArt.SlotFlash), 96, 96 },
        { nameof(BoardArt.BoardPanel), 256, 256 },
        { nameof(BoardArt.CounterPanel), 128, 80 },
        { nameof(BoardArt.Coin), 64, 64 },
        { nameof(BoardArt.Blast), 128, 128 },
        { nameof(BoardArt.Highlight), 320, 64 },
        { nameof(BoardArt.ColumnHighlight), 64, 320 },
        { nameof(BoardArt.Panel), 128, 128 },
        { nameof(BoardArt.Button), 128, 64 },
    };

    /// <summary>
    /// Finds a public method by name alone and calls it with no object and no arguments, so it must
    /// be static, take no parameters and have no overload; a second method of that name would make
    /// the lookup throw.
    /// </summary>
    static Picture Get(string name) => (Picture)typeof(BoardArt).GetMethod(name)!.Invoke(null, null)!;

    [Theory, MemberData(nameof(Sizes))]
    public void Board_picture_is_cached_rounded_and_solid_in_the_middle(string name, int width, int height)
    {
        var picture = Get(name);
        Assert.Same(picture, Get(name));
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Equal(0f, Look.Alpha(picture, 0, 0));
        Assert.Equal(0f, Look.Alpha(picture, width - 1, height - 1));
        Assert.True(Look.Alpha(picture, width / 2, height / 2) >= 0.95f, $"{name} is not solid in the middle");
    }

    [Fact]
    public void White_is_one_white_pixel()
    {
        var white = BoardArt.White();
        // White multiplied by a tint gives exactly the tint, so the four bytes are compared
        // without tolerance.
        Assert.Equal((1, 1), (white.Width, white.Height));
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, white.Rgba);
    }

    /// <summary>The game multiplies these by a tint, so any colour of their own would stain it.</summary>
    [Theory]
    [InlineData(nameof(BoardArt.Button), 0.75)]
    [InlineData(nameof(BoardArt.Panel), 0.75)]
    [InlineData(nameof(BoardArt.SlotFlash), 1.0)]
    [InlineData(nameof(BoardArt.Highlight), 1.0)]
    [InlineData(nameof(BoardArt.ColumnHighlight), 1.0)]
    public void Tinted_pictures_are_light_and_colourless(string name, double minBrightness)
    {
        var picture = Get(name);
        Assert.Equal(0, Look.TintedPixels(picture));
        double mean = Look.MeanBrightness(picture, out _);
        // The slack absorbs rounding in the mean only. Where the bound is 1.0, one channel of one
        // solid pixel a single step below white lowers the mean by more than 1e-9 at these sizes,
        // and so still fails.
        Assert.True(mean >= minBrightness - 1e-9, $"{name} mean brightness {mean:0.00}");
    }

    [Fact]
    public void Coin_is_gold_and_blast_is_fiery()
    {
        // Plain ranges work here because neither crosses 0° on the wheel; a range round red would
        // need HueGap.
        Assert.InRange(Look.MeanHue(BoardArt.Coin()), 30, 55);
        Assert.InRange(Look.MeanHue(BoardArt.Blast()), 15, 55);
        Assert.True(Look.MeanBrightness(BoardArt.SlotTile(), out _) < 0.3, "an empty slot should be dark under bright pieces");
    }
}

/// <summary>
/// Tests the canvas by known geometry and arithmetic: painted area, edge smoothing, layer blending
/// and gradients.
/// </summary>
public class PixelCanvasTests
{
    /// <summary>
    /// Slightly more than one step of a byte channel, 1 / 255 or about 0.0039.
    /// </summary>
    const float Tolerance = 0.005f;

    /// <summary>
    /// Paints the shape in opaque white and adds up alpha, so a half-covered pixel counts as half a
    /// square pixel. The shape must fit inside the canvas, or the part cut off is missing from the
    /// sum.
    /// </summary>
    static double Coverage(Shape shape, int size = 96)
    {
        var canvas = new PixelCanvas(size, size);
        canvas.Fill(shape, Color4.White);
        var p = canvas.ToPicture("area");
        double sum = 0;
        for (int i = 3; i < p.Rgba.Length; i += 4) sum += p.Rgba[i] / 255.0;
        return sum;
    }

    static double Shoelace(Vector2[] pts)
    {
        // j trails i by one and starts at the last point, which closes the outline. The absolute
        // value makes the winding direction irrelevant. LShape gives 3250: 30 by 75 for the
        // upright and 40 by 25 for the foot.
        double s = 0;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++) s += (double)pts[j].X * pts[i].Y - (double)pts[i].X * pts[j].Y;
        return Math.Abs(s) / 2;
    }

    /// <summary>
    /// Both outlines have notches. The edge test probes fixed pixels of this L, such as (60, 30) in
    /// its notch, so moving these points means moving the probes.
    /// </summary>
    static readonly Vector2[] LShape = [new(10, 10), new(40, 10), new(40, 60), new(80, 60), new(80, 85), new(10, 85)];
    static readonly Vector2[] Arrow = [new(48, 6), new(90, 50), new(62, 42), new(62, 90), new(34, 90), new(34, 42), new(6, 50)];

    /// <summary>Edge coverage must add up to the true area: a bias in the anti-aliasing shows here.</summary>
    public static TheoryData<string, Shape, double> Areas() => new()
    {
        { "circle", Shape.Circle(new Vector2(47.3f, 48.8f), 31.3f), Math.PI * 31.3 * 31.3 },
        { "small circle", Shape.Circle(new Vector2(20.5f, 30.2f), 5.5f), Math.PI * 5.5 * 5.5 },
        { "ellipse", Shape.Ellipse(new Vector2(48, 48), new Vector2(40, 20)), Math.PI * 40 * 20 },
        { "rounded box", Shape.RoundRect(new Vector2(10.4f, 20), new Vector2(80, 70.5f), 12), 69.6 * 50.5 - (4 - Math.PI) * 144 },
        { "ring", Shape.Ring(new Vector2(48, 48), 30, 6), Math.PI * (33.0 * 33 - 27.0 * 27) },
        { "thick line", Shape.Line(new Vector2(15, 20), new Vector2(75, 70), 8), 8 * Math.Sqrt(60 * 60 + 50 * 50) + Math.PI * 16 },
        { "concave L", Shape.Polygon(LShape), Shoelace(LShape) },
        { "concave arrow", Shape.Polygon(Arrow), Shoelace(Arrow) },
        { "star", Shape.Star(new Vector2(48, 48), 44, 18, 5), Shoelace(Shape.StarPoints(new Vector2(48, 48), 44, 18, 5)) },
        { "box minus hole", Shape.RoundRect(new Vector2(8), new Vector2(88), 0).Subtract(Shape.Circle(new Vector2(48, 48), 20)), 80.0 * 80 - Math.PI * 400 },
        { "two boxes clipped", Shape.RoundRect(new Vector2(0), new Vector2(60), 0).Intersect(Shape.RoundRect(new Vector2(30), new Vector2(90), 0)), 900 },
    };

    [Theory, MemberData(nameof(Areas))]
    public void Painted_coverage_matches_the_true_area(string name, Shape shape, double area)
    {
        double painted = Coverage(shape);
        Assert.True(Math.Abs(painted - area) <= area * 0.01, $"{name}: painted {painted:0.0} px², true area {area:0.0} px²");
    }

    [Fact]
    public void Edges_are_smooth_and_concave_notches_stay_clear()
    {
        var canvas = new PixelCanvas(96, 96);
        canvas.Fill(Shape.Polygon(LShape), Color4.White);
        Assert.Equal(0f, canvas.GetPixel(60, 30).a, Tolerance); // the notch of the L
        Assert.Equal(1f, canvas.GetPixel(20, 30).a, Tolerance);
        Assert.Equal(1f, canvas.GetPixel(70, 70).a, Tolerance);
        // A slanted edge through the middle of a row gives partly covered pixels, not steps.
        canvas.Fill(Shape.Circle(new Vector2(48, 48), 20.5f), Color4.White);
        // The circle is painted over the L, and pixels already opaque stay so. Only the part of
        // its rim over clear ground can give partial alpha, so the bound of 40 is well below the
        // full rim.
        int partial = 0;
        for (int x = 0; x < 96; x++)
            for (int y = 0; y < 96; y++)
            {
                float a = canvas.GetPixel(x, y).a;
                if (a > 0.05f && a < 0.95f) partial++;
            }
        Assert.True(partial > 40, $"only {partial} edge pixels are blended");
    }

    /// <summary>
    /// Layers are painted first to last. For half red under half blue, alpha is 0.5 + 0.5 * 0.5 =
    /// 0.75; red keeps 0.25 and blue has 0.5, and dividing by 0.75 gives 1/3 and 2/3.
    /// </summary>
    public static TheoryData<string, Color4[], Color4> Blends() => new()
    {
        { "half red on nothing", [new(1, 0, 0, 0.5f)], new(1, 0, 0, 0.5f) },
        { "half red on blue", [new(0, 0, 1, 1), new(1, 0, 0, 0.5f)], new(0.5f, 0, 0.5f, 1) },
        { "half red under half blue", [new(1, 0, 0, 0.5f), new(0, 0, 1, 0.5f)], new(1 / 3f, 0, 2 / 3f, 0.75f) },
        { "opaque covers all", [new(0, 1, 0, 0.3f), new(1, 1, 1, 1)], new(1, 1, 1, 1) },
        { "clear changes nothing", [new(0.2f, 0.4f, 0.6f, 1), new(1, 0, 0, 0)], new(0.2f, 0.4f, 0.6f, 1) },
    };

    [Theory, MemberData(nameof(Blends))]
    public void Layers_blend_alpha_over_and_come_out_unpremultiplied(string name, Color4[] layers, Color4 expected)
    {
        var canvas = new PixelCanvas(8, 8);
        // The box fills the whole canvas with square corners, so the probed pixel is fully covered
        // and edge smoothing has no part in the result.
        foreach (var layer in layers) canvas.Fill(Shape.RoundRect(new Vector2(0), new Vector2(8), 0), layer);
        var got = canvas.GetPixel(4, 4);
        Assert.True(Math.Abs(got.r - expected.r) < Tolerance && Math.Abs(got.g - expected.g) < Tolerance
            && Math.Abs(got.b - expected.b) < Tolerance && Math.Abs(got.a - expected.a) < Tolerance, $"{name}: got {got}, expected {expected}");
        // Colours become whole bytes in the picture, so one byte step is allowed on top of the
        // tolerance. Red and alpha are compared here.
        var bytes = canvas.ToPicture(name).GetPixel(4, 4);
        Assert.True(Math.Abs(bytes.r - expected.r) <= 1 / 255f + Tolerance && Math.Abs(bytes.a - expected.a) <= 1 / 255f + Tolerance, $"{name}: picture has {bytes}");
    }

    [Fact]
    public void Gradients_run_from_their_first_colour_to_their_second()
    {
        var canvas = new PixelCanvas(100, 10);
        var box = Shape.RoundRect(new Vector2(0), new Vector2(100, 10), 0);
        // The gradient starts and ends 10 px inside the box, which leaves room to probe the held
        // colour beyond both ends.
        canvas.Fill(box, Paint.Linear(new Vector2(10, 0), new Vector2(90, 0), new Color4(1, 0, 0), new Color4(0, 0, 1)));
        Assert.Equal(1f, canvas.GetPixel(2, 5).r, Tolerance);   // held before the start
        Assert.Equal(1f, canvas.GetPixel(97, 5).b, Tolerance);  // held past the end
        Assert.Equal(1 - 39.5f / 80, canvas.GetPixel(49, 5).r, Tolerance); // pixel centre 49.5 is 39.5 px along 80

        // An odd size puts 20.5 at the centre of pixel 20. Pixel (20, 3) has its centre 17 px
        // away, 0.85 of the radius, so white has fallen to about 0.15.
        var round = new PixelCanvas(41, 41);
        round.Fill(Shape.Circle(new Vector2(20.5f), 20), Paint.Radial(new Vector2(20.5f), 20, Color4.White, Color4.Black));
        Assert.True(round.GetPixel(20, 20).r > 0.95f);
        Assert.True(round.GetPixel(20, 3).r < 0.2f);
    }
}

/// <summary>
/// Tests the generated sounds: length, loudness, starts and ends without clicks, the rising pitch
/// of the clearing pop, and the envelope that shapes a note.
/// </summary>
public class SoundArtTests
{
    /// <summary>
    /// Name, then the shortest and longest length allowed in seconds. A name without a class prefix
    /// belongs to SoundArt.
    /// </summary>
    public static TheoryData<string, float, float> Clips() => new()
    {
        { nameof(SoundArt.Coin), 0.2f, 0.3f },
        { nameof(SoundArt.SlotClear), 0.25f, 0.35f },
        { nameof(SoundArt.Click), 0.03f, 0.08f },
        { nameof(SoundArt.Blast), 0.35f, 0.5f },
        // The yard's, named with their class.
        { "CareSounds.Throw", 0.3f, 0.4f },
        { "CareSounds.Petting", 0.5f, 0.7f },
        { "CareSounds.Washing", 0.6f, 0.8f },
        { "CareSounds.FilledBowl", 0.6f, 0.8f },
        { "CareSounds.Eating", 0.6f, 0.8f },
        { "CareSounds.Bark", 0.2f, 0.3f },
        { "CareSounds.Whimper", 0.6f, 0.8f },
        // The board's answers to the player.
        { "BoardSounds.LineStart", 0.1f, 0.2f },
        { "BoardSounds.Commit", 0.1f, 0.2f },
        { "BoardSounds.Cancel", 0.15f, 0.25f },
        { "BoardSounds.BonusTurn", 0.4f, 0.5f },
        { "BoardSounds.Trade", 0.35f, 0.45f },
        { "BoardSounds.CashOutTick", 0.03f, 0.06f },
        { "BoardSounds.Win", 1.2f, 1.4f },
        { "BoardSounds.Lose", 1.1f, 1.3f },
    };

    /// <summary>
    /// Splits a table name into class and method: "CareSounds.Throw" gives CareSounds and "Throw",
    /// while "Coin" falls through to SoundArt. Sounds of a further class need a branch here.
    /// </summary>
    static (Type type, string method) Named(string name) =>
        name.StartsWith("CareSounds.") ? (typeof(CareSounds), name["CareSounds.".Length..])
        : name.StartsWith("BoardSounds.") ? (typeof(BoardSounds), name["BoardSounds.".Length..])
        : (typeof(SoundArt), name);

    static SoundClip Get(string name)
    {
        var (type, method) = Named(name);
        return (SoundClip)type.GetMethod(method)!.Invoke(null, null)!;
    }

    /// <summary>
    /// Calls the builder behind a shared sound, named by putting Build before the method: Throw
    /// goes to BuildThrow. It must be static and not public, or the lookup finds nothing and the
    /// call fails.
    /// </summary>
    static SoundClip Build(string name)
    {
        var (type, method) = Named(name);
        return (SoundClip)type.GetMethod("Build" + method, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.Invoke(null, null)!;
    }

    [Theory, MemberData(nameof(Clips))]
    public void Sound_is_audible_in_range_and_starts_and_ends_without_a_click(string name, float minSeconds, float maxSeconds)
    {
        var clip = Get(name);
        Assert.Same(clip, Get(name));
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && s >= -1 && s <= 1));
        Assert.True(clip.Samples.Max(MathF.Abs) >= 0.2f, $"{name} is nearly silent");
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f, $"{name} starts with a jump");
        // 44 samples at 44100 a second. The clip must have died away over this last millisecond,
        // not just at the final sample, which could be a chance zero crossing.
        int lastMs = clip.SampleRate / 1000;
        Assert.True(clip.Samples[^lastMs..].Max(MathF.Abs) < 0.01f, $"{name} is cut off while still sounding");
        Assert.Equal(clip.Samples, Build(name).Samples);
    }

    /// <summary>Zero crossings a second of the clip's middle, where its chime rings: a measure of its pitch.</summary>
    static float Crossings(SoundClip clip)
    {
        // Counts changes of sign from 0.08 s to 0.2 s, so the clip must last at least that long. A
        // pure tone crosses twice a cycle: 240 crossings in 0.12 s make 2000 a second, or 1000 Hz.
        var s = clip.Samples;
        int from = (int)(0.08f * clip.SampleRate), to = (int)(0.2f * clip.SampleRate), count = 0;
        for (int i = from + 1; i < to; i++) if ((s[i - 1] < 0) != (s[i] < 0)) count++;
        return count / ((to - from) / (float)clip.SampleRate);
    }

    [Fact]
    public void The_clearing_pop_climbs_a_rung_with_each_rise_of_the_combo_and_stays_on_the_top_one()
    {
        // The first rung is the plain pop itself, and a combo of 40 must get the top rung's own
        // object, so steps past the end are held there.
        Assert.Same(SoundArt.SlotClear(), BoardSounds.Clear(0));
        Assert.Same(BoardSounds.Clear(BoardSounds.ClearSteps - 1), BoardSounds.Clear(40));
        var pitches = Enumerable.Range(0, BoardSounds.ClearSteps).Select(step => Crossings(BoardSounds.Clear(step))).ToArray();
        // Each rung must be over 3% higher than the last, about half a semitone, so the climb
        // cannot be a mere wobble in the crossing count.
        for (int step = 1; step < pitches.Length; step++)
            Assert.True(pitches[step] > pitches[step - 1] * 1.03f, $"rung {step} is no higher than the one below: {string.Join(", ", pitches.Select(p => p.ToString("0")))}");
        // The top rung is an octave over the first.
        Assert.InRange(pitches[^1] / pitches[0], 1.85f, 2.15f);
        // Rung 0 is left out because it is SlotClear, which the Clips table already covers.
        foreach (int step in (ReadOnlySpan<int>)[1, BoardSounds.ClearSteps - 1])
        {
            var clip = BoardSounds.Clear(step);
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f && clip.Samples[^44..].Max(MathF.Abs) < 0.01f, $"rung {step} clicks");
        }
    }

    /// <summary>
    /// A level that jumps is heard as a click: across a note the envelope must move in small
    /// steps, reach its peak, start and finish at zero, even when the note is shorter than
    /// attack, decay and release together.
    /// </summary>
    [Theory]
    [InlineData(0.002f, 0.05f, 0.4f, 0.02f, 0.08f)]
    [InlineData(0.01f, 0.2f, 0.3f, 0.1f, 0.05f)]
    [InlineData(0.0f, 0.0f, 1.0f, 0.01f, 0.05f)]
    [InlineData(0.005f, 0.02f, 0.0f, 0.3f, 0.1f)]
    public void Envelope_moves_smoothly_from_silence_to_silence(float attack, float decay, float sustain, float release, float length)
    {
        var env = new Envelope(attack, decay, sustain, release);
        // At 44100 samples a second the first case may move by (500 + 20 + 50) / 44100, about
        // 0.013 a sample. A zero attack or decay is counted as a millisecond in that bound, which
        // avoids dividing by zero.
        int n = (int)(length * Synth.SampleRate);
        // The steepest the level may move: the attack ramp, the decay and the release fade together.
        float step = (1 / MathF.Max(attack, 1e-3f) + 1 / MathF.Max(decay, 1e-3f) + 1 / release) / Synth.SampleRate;
        float previous = env.Level(0, length), top = previous;
        // A note with no attack may begin at full level, so the start from silence is not asked of
        // it.
        if (attack > 0) Assert.True(previous <= step, "a note with an attack starts from silence");
        for (int i = 1; i < n; i++)
        {
            float level = env.Level(i / (float)Synth.SampleRate, length);
            Assert.InRange(level, 0, 1);
            Assert.True(MathF.Abs(level - previous) <= step, $"jump of {level - previous:0.000} at sample {i}");
            previous = level; top = MathF.Max(top, level);
        }
        // The last sample read lies just before the note's end, so the level may still be about
        // one step above zero.
        Assert.True(previous < 0.01f + step, "the note ends in silence");
        Assert.True(top > 0.2f, "the note is heard");
    }
}

/// <summary>
/// Tests the two idle animations of a piece: each plays once, changes scale alone and returns it to
/// 1.
/// </summary>
public class ClipArtTests
{
    public static TheoryData<string> Clips() => [nameof(ClipArt.Idle1), nameof(ClipArt.Idle2)];

    static AnimationClip Get(string name) => (AnimationClip)typeof(ClipArt).GetMethod(name)!.Invoke(null, null)!;

    [Theory, MemberData(nameof(Clips))]
    public void Pulse_plays_once_on_the_piece_itself_and_leaves_it_at_its_own_size(string name)
    {
        var clip = Get(name);
        Assert.False(clip.Looping);
        Assert.NotEmpty(clip.Tracks);
        foreach (var track in clip.Tracks)
        {
            Assert.Equal("", track.Path);
            Assert.Contains(track.Property, new[] { AnimatedProperty.ScaleUniform, AnimatedProperty.ScaleX, AnimatedProperty.ScaleY });
            // Start and end are compared exactly with 1, as any remainder would leave the piece
            // the wrong size once the clip stops.
            Assert.Equal(1f, track.Sample(0));
            Assert.Equal(1f, track.Sample(clip.Length));
            Assert.True(track.Keys[^1].Time <= clip.Length, "a key past the end is never reached");
            Assert.True(track.Keys.Any(k => MathF.Abs(k.Value - 1) >= 0.1f), "the pulse should be visible");
        }
    }

    [Fact]
    public void Idle1_swells_evenly_and_Idle2_squashes()
    {
        var idle1 = ClipArt.Idle1();
        Assert.Equal("Idle 1", idle1.Name);
        Assert.Equal(0.25f, idle1.Length, 0.001f);
        // Assert.Single also returns the track, so this both demands exactly one and hands it on.
        var swell = Assert.Single(idle1.Tracks);
        Assert.Equal(AnimatedProperty.ScaleUniform, swell.Property);
        Assert.Equal(1.25f, swell.Keys.Max(k => k.Value), 0.001f);

        var idle2 = ClipArt.Idle2();
        Assert.Equal("Idle 2", idle2.Name);
        Assert.InRange(idle2.Length, 0.25f, 0.35f);
        // Single throws unless there is exactly one track for the axis, so a missing or doubled
        // one fails here.
        var x = idle2.Tracks.Single(t => t.Property == AnimatedProperty.ScaleX);
        var y = idle2.Tracks.Single(t => t.Property == AnimatedProperty.ScaleY);
        // Squash and stretch: whenever one axis grows the other shrinks.
        for (float t = 0.01f; t < idle2.Length; t += 0.01f)
        {
            float dx = x.Sample(t) - 1, dy = y.Sample(t) - 1;
            // Opposite changes give a negative product: 1.1 and 0.9 make -0.01, while 1.1 on both
            // axes makes 0.01 and fails. The small allowance covers rounding near rest.
            Assert.True(dx * dy <= 1e-6f, $"at {t:0.00} s both axes move the same way ({dx:0.00}, {dy:0.00})");
        }
    }
}
