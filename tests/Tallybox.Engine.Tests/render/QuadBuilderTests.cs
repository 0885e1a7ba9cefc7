using Tallybox.Platform;
using Tallybox.Testing;

namespace Tallybox.Tests.Platform;

/// <summary>The flat pass as quads: letters set from the font's figures, pictures from the atlas, runs, and what is left out.</summary>
public class QuadBuilderTests
{
    const int ScreenWidth = 540, ScreenHeight = 960;
    readonly World world = new(screenWidth: ScreenWidth, screenHeight: ScreenHeight);
    readonly TextureAtlas atlas = new();
    readonly QuadBuilder builder;
    readonly DrawList list = new();
    readonly SceneObject canvas;

    public QuadBuilderTests()
    {
        builder = new QuadBuilder(atlas, StandInFont.Make(), ScreenWidth, ScreenHeight);
        canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
    }

    QuadBatch Build(Color4? background = null, bool meshes = false)
    {
        world.Commit();
        using var _ = world.Enter();
        list.Collect(world);
        builder.Build(list, world.MainCamera, background ?? Color4.Black, meshes);
        return builder.Batch;
    }

    static readonly Picture Tile = new("tile", 4, 4, Enumerable.Repeat((byte)180, 64).ToArray());

    [Fact]
    public void Letters_are_set_pen_by_pen_and_the_line_is_placed_by_the_same_widths()
    {
        // 20 px letters from a 10 px font: twice the sheet, 2 px between letters. "Hi m" is
        // (5 + 2 + 3 + 7) × 2 + 3 × 2 = 40 px wide; centred in 200 px it starts 80 px in.
        var label = Widget.Label(world, canvas, "text", new Vec2(200, 500), new Vec2(200, 40), "Hi m", 20);
        var quads = Build().Quads.ToArray();

        Assert.Equal(3, quads.Length); // the space draws nothing
        float left = 200 - 100;
        Assert.Equal([left + 80, left + 80 + 12, left + 80 + 12 + 6 + 8], quads.Select(q => q.V0.X));
        Assert.Equal([10f, 4f, 14f], quads.Select(q => q.V2.X - q.V0.X));
        Assert.All(quads, q => Assert.Equal(20f, q.V1.Y - q.V0.Y));
        // Letters carry their own sheet's coordinates, negated, for the window to read unsmoothed.
        Assert.All(quads, q => Assert.True(q.V0.U < 0 && q.V0.V < 0 && q.V2.U < q.V0.U, $"{q.V0.U}, {q.V2.U}"));

        label.Bold = true;
        var bold = Build().Quads.ToArray();
        Assert.Equal(6, bold.Length);
        Assert.Equal(quads.Select(q => q.V0.X + 1), bold.Skip(3).Select(q => q.V0.X)); // the line again, a pixel on
    }

    [Fact]
    public void A_letter_the_font_lacks_is_drawn_as_its_question_mark()
    {
        Widget.Label(world, canvas, "text", new Vec2(200, 500), new Vec2(200, 40), "é😀", 10);
        var quads = Build().Quads.ToArray();
        Assert.Equal(2, quads.Length); // the pair of halves is one letter
        Assert.Equal(quads[0].V0.U, quads[1].V0.U);
        var font = StandInFont.Make();
        Assert.Equal(font[font.IndexOf('?')].X / font.Sheet.Width, -quads[0].V0.U, 5);
        Assert.Equal(font.Width("??", 10, 1), font.Width("é😀", 10, 1));
    }

    public static TheoryData<string, bool> Backdrops => new()
    {
        // what differs from a screen-filling plain quad of the background colour drawn first; whether it is drawn
        { "nothing", false },
        { "another colour", true },
        { "see-through", true },
        { "short of the top", true },
        { "a picture", true },
        { "after meshes", true },
        { "not first", true },
    };

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void A_first_screen_filling_quad_of_the_background_colour_is_left_out(string change, bool drawn)
    {
        var background = new Color4(0.09f, 0.09f, 0.2f, 1f);
        if (change == "not first") Widget.Image(world, canvas, "before", new Vec2(10, 10), new Vec2(4, 4), Tile);
        var colour = change switch
        {
            "another colour" => new Color4(0.1f, 0.09f, 0.2f, 1f),
            "see-through" => background with { a = 0.5f },
            _ => background,
        };
        var size = change == "short of the top" ? new Vec2(ScreenWidth, ScreenHeight - 2) : new Vec2(ScreenWidth, ScreenHeight);
        var centre = change == "short of the top" ? new Vec2(ScreenWidth / 2f, ScreenHeight / 2f - 1) : new Vec2(ScreenWidth / 2f, ScreenHeight / 2f);
        Widget.Image(world, canvas, "backdrop", centre, size, change == "a picture" ? Tile : null, colour);
        Widget.Image(world, canvas, "after", new Vec2(100, 100), new Vec2(4, 4), Tile);

        var batch = Build(background, meshes: change == "after meshes");
        int expected = 1 + (drawn ? 1 : 0) + (change == "not first" ? 1 : 0);
        Assert.Equal(expected, batch.Count);
    }

    public static TheoryData<string, int[], QuadRun[]> LetterOrders => new()
    {
        // where the last picture lies; the quads in the order drawn (by their place in the frame: a, the label's two letters, c); the runs
        { "apart from the label", [0, 3, 1, 2], [new(0, false, false, 0, 2), new(0, false, true, 2, 2)] },
        { "over the label", [0, 1, 2, 3], [new(0, false, false, 0, 1), new(0, false, true, 1, 2), new(0, false, false, 3, 1)] },
        { "a pixel from the label's box", [0, 1, 2, 3], [new(0, false, false, 0, 1), new(0, false, true, 1, 2), new(0, false, false, 3, 1)] },
    };

    [Theory]
    [MemberData(nameof(LetterOrders))]
    public void Letters_wait_to_be_drawn_together_while_the_pictures_after_them_lie_elsewhere(string where, int[] order, QuadRun[] runs)
    {
        Widget.Image(world, canvas, "a", new Vec2(100, 100), new Vec2(40, 40), Tile);
        Widget.Label(world, canvas, "b", new Vec2(100, 200), new Vec2(200, 40), "ab", 20);
        var centre = where switch
        {
            "apart from the label" => new Vec2(100, 300),
            "over the label" => new Vec2(100, 200),
            // the letters stand 20 px high round y 200; this square's top edge is a pixel below them
            _ => new Vec2(100, 200 - 10 - 1 - 20),
        };
        Widget.Image(world, canvas, "c", centre, new Vec2(40, 40), null, new Color4(1, 0, 0, 1));
        var batch = Build();

        Assert.Equal(4, batch.Count);
        var added = batch.Quads.ToArray();
        Assert.Equal(order.Select(i => (added[i].V0.X, added[i].V0.Y, added[i].V0.U)), batch.Drawn.ToArray().Select(q => (q.V0.X, q.V0.Y, q.V0.U)));
        Assert.Equal(runs, batch.Runs.ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_canvas_seen_by_the_3D_camera_is_depth_tested_only_when_meshes_were_drawn(bool meshes)
    {
        Widget.Image(world, canvas, "a", new Vec2(100, 100), new Vec2(40, 40), Tile);
        var camera = world.CreateObject("camera").AddComponent<Camera>();
        camera.transform.Position = new Vec3(0, 0, -10);
        var inWorld = world.CreateObject("world canvas");
        inWorld.AddComponent<Canvas>().Space = CanvasSpace.Camera;
        Widget.Image(world, inWorld, "d", Vec2.Zero, new Vec2(1, 1), Tile);

        var batch = Build(meshes: meshes);
        QuadRun[] expected = meshes ? [new(0, true, false, 0, 1), new(0, false, false, 1, 1)] : [new(0, false, false, 0, 2)];
        Assert.Equal(expected, batch.Runs.ToArray());
        // Untested, the camera's quad lies at no depth, as a screen's does.
        Assert.Equal(meshes, batch.Quads[0].V0.Z != 0);
    }

    [Fact]
    public void An_image_takes_its_pictures_place_top_row_at_the_top_and_dims_under_a_switched_off_button()
    {
        var image = Widget.Image(world, canvas, "a", new Vec2(100, 100), new Vec2(40, 20), Tile, new Color4(1, 0.5f, 0.25f, 1));
        var q = Build().Quads[0];
        var region = atlas.Place(Tile);
        // Top-left, bottom-left, bottom-right, top-right, in target pixels (y down).
        Assert.Equal((80f, ScreenHeight - 110f, region.U0, region.V0), (q.V0.X, q.V0.Y, q.V0.U, q.V0.V));
        Assert.Equal((80f, ScreenHeight - 90f, region.U0, region.V1), (q.V1.X, q.V1.Y, q.V1.U, q.V1.V));
        Assert.Equal((120f, ScreenHeight - 90f, region.U1, region.V1), (q.V2.X, q.V2.Y, q.V2.U, q.V2.V));
        Assert.Equal((255, 128, 64, 255), (q.R, q.G, q.B, q.A));

        image.Owner.AddComponent<Button>().Interactable = false;
        q = Build().Quads[0];
        Assert.Equal((128, 64, 32, 255), (q.R, q.G, q.B, q.A));
    }
}
