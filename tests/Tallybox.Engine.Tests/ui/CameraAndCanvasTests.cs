/*
 * Checks the mapping between screen pixels and world points for cameras, canvases and UiRect
 * corners, with expected values worked out by hand or from the transforms. Each test builds its
 * own World, places a camera or canvas in it and compares within a small tolerance, mostly in both
 * directions so that an error in one of them shows. Pixels count from the bottom left of a 540 by
 * 960 screen, whose centre is (270, 480). World.Commit is called where a canvas has to find the
 * main camera by itself.
 */
namespace Tallybox.Tests.Platform;

/// <summary>Screen pixels to world points and back, through cameras and both kinds of canvas.</summary>
public class CameraAndCanvasTests
{
    /// <summary>
    /// Half of the 60 degree field of view that CameraAt sets. At depth d the view reaches d ×
    /// Tan30 above its centre, so about 5.77 units at depth 10.
    /// </summary>
    const float Tan30 = 0.57735026f;
    /// <summary>
    /// The cast comes before the division; with two whole numbers the result would be 0.
    /// </summary>
    const float Aspect = TestWorlds.Width / (float)TestWorlds.Height; // 0.5625

    /// <summary>
    /// Makes a camera looking along +z. The orthographic size is half the view's height, so 10
    /// units fill 960 pixels and one unit is 96 pixels.
    /// </summary>
    static Camera CameraAt(World world, Vec3 position, bool orthographic, float rollDegrees = 0)
    {
        var o = world.CreateObject("camera");
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Transform.Euler(0, 0, rollDegrees);
        return o.AddComponent(new Camera { Orthographic = orthographic, OrthographicSize = 5, FieldOfView = 60 });
    }

    /// <summary>
    /// A NaN distance is not below the limit, so a result with NaN in it fails too.
    /// </summary>
    static void Near(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    static void Near(Vec2 expected, Vec2 actual) =>
        Assert.True(Vec2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");

    /// <summary>
    /// In "orthographic, moved" pixel y 720 is 240 above the centre, half of the way to the top, so
    /// 2.5 units up from 2 gives 4.5. With a quarter turn of roll the camera's right is the world's
    /// up, so the right edge lands on +y. In "perspective, moved" pixel x 135 is half of the way to
    /// the left edge, which takes 5 × Tan30 × Aspect off x = -1.
    /// </summary>
    public static TheoryData<string, bool, float, Vec3, Vec2, Vec3> ScreenToWorldCases => new()
    {
        // camera at z = -10 looking +z; the point asked for lies 10 units in front, on z = 0
        { "orthographic, centre", true, 0, Vec3.Zero, new(270, 480), Vec3.Zero },
        { "orthographic, top right", true, 0, Vec3.Zero, new(540, 960), new(5 * Aspect, 5, 0) },
        { "orthographic, bottom left", true, 0, Vec3.Zero, new(0, 0), new(-5 * Aspect, -5, 0) },
        { "orthographic, moved", true, 0, new(3, 2, 0), new(270, 720), new(3, 4.5f, 0) },
        { "orthographic, rolled a quarter turn", true, 90, Vec3.Zero, new(540, 480), new(0, 5 * Aspect, 0) },
        { "perspective, centre", false, 0, Vec3.Zero, new(270, 480), Vec3.Zero },
        { "perspective, top right", false, 0, Vec3.Zero, new(540, 960), new(10 * Tan30 * Aspect, 10 * Tan30, 0) },
        { "perspective, moved", false, 0, new(-1, 1, 0), new(135, 480), new(-1 - 5 * Tan30 * Aspect, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(ScreenToWorldCases))]
    public void Camera_maps_a_pixel_to_the_world_and_back(string story, bool orthographic, float roll, Vec3 offset, Vec2 pixel, Vec3 world)
    {
        var w = new World();
        // The offset has z = 0 in each case, so the camera stays 10 units from the plane z = 0 and
        // the depth of 10 asked for below holds.
        var cam = CameraAt(w, new Vec3(0, 0, -10) + offset, orthographic, roll);

        Near(world, cam.ScreenToWorldPoint(new Vec3(pixel, 10)));
        var back = cam.WorldToScreenPoint(world);
        Near(pixel, new Vec2(back.X, back.Y));
        // The z that comes back is the distance in front of the camera, 10, not the world z, which
        // is 0.
        Assert.True(MathF.Abs(back.Z - 10) < 1e-3f, story);
    }

    [Fact]
    public void Perspective_spreads_with_depth_and_orthographic_does_not()
    {
        var w = new World();
        var persp = CameraAt(w, new Vec3(0, 0, -10), orthographic: false);
        var ortho = CameraAt(w, new Vec3(0, 0, -10), orthographic: true);
        var corner = new Vec2(540, 960);

        // Depth 20 from z = -10 is the plane z = 10. The perspective corner is twice as far out as
        // at depth 10, while the orthographic one stays at 5 units.
        Near(new Vec3(20 * Tan30 * Aspect, 20 * Tan30, 10), persp.ScreenToWorldPoint(new Vec3(corner, 20)));
        Near(new Vec3(5 * Aspect, 5, 10), ortho.ScreenToWorldPoint(new Vec3(corner, 20)));
        // The view is 2 × 20 × Tan30 = 23.09 units high at this depth, and over 960 pixels that
        // makes about 0.02406 units a pixel. The last argument is the number of decimals compared.
        Assert.Equal(2 * 20 * Tan30 / TestWorlds.Height, persp.WorldUnitsPerPixel(20), 5);
        Assert.Equal(10f / TestWorlds.Height, ortho.WorldUnitsPerPixel(20), 5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Camera_canvas_places_pixels_on_its_plane_and_back(bool orthographic)
    {
        var w = new World();
        var cam = CameraAt(w, new Vec3(0, 0, -10), orthographic);
        // The canvas object keeps its default place, so its plane is z = 0, 10 units from the
        // camera. The camera is given directly, and no Commit is needed to find it.
        var canvas = w.CreateObject("canvas").AddComponent(new Canvas { Space = CanvasSpace.Camera, Camera = cam });
        // Half the height seen on the canvas plane: 5 units, or 10 × Tan30 in perspective.
        float half = orthographic ? 5 : 10 * Tan30;

        foreach (var (pixel, world) in new[]
        {
            (new Vec2(270, 480), Vec3.Zero),
            (new Vec2(540, 960), new Vec3(half * Aspect, half, 0)),
            (new Vec2(135, 240), new Vec3(-half * Aspect / 2, -half / 2, 0)),
        })
        {
            Near(world, canvas.FromScreen(pixel));
            Near(pixel, canvas.ToScreen(world));
        }
    }

    [Fact]
    public void Screen_canvas_is_in_pixels_and_a_camera_canvas_without_a_camera_uses_the_main_one()
    {
        var w = new World();
        var screen = w.CreateObject("hud").AddComponent(new Canvas { Space = CanvasSpace.Screen });
        Assert.Equal(new Vec3(12, 34, 0), screen.FromScreen(new Vec2(12, 34)));
        // On a screen canvas the point's z has no effect: 7 is dropped.
        Assert.Equal(new Vec2(12, 34), screen.ToScreen(new Vec3(12, 34, 7)));

        // Made first and set 100 units aside, so a canvas that took the first camera in the world
        // would answer x = 100 and fail.
        var side = CameraAt(w, new Vec3(100, 0, -10), orthographic: true);
        side.IsMain = false;
        CameraAt(w, new Vec3(0, 0, -10), orthographic: true);
        var board = w.CreateObject("board").AddComponent(new Canvas { Space = CanvasSpace.Camera });
        w.Commit(); // the cameras join the world's lists
        Near(Vec3.Zero, board.FromScreen(new Vec2(270, 480)));
    }

    /// <summary>
    /// The columns are the story, pivot, local position, parent scale, parent turn in degrees and
    /// the four corners of a 100 by 50 rect. A middle pivot puts the left edge at 10 - 50 = -40 and
    /// the bottom at 20 - 25 = -5. A parent scale of 2 doubles the position as well as the size. A
    /// quarter turn left sends (x, y) to (-y, x), so the top left corner (0, 50) goes to (-50, 0).
    /// </summary>
    public static TheoryData<string, Vec2, Vec3, float, float, Vec3[]> CornerCases => new()
    {
        { "pivot at bottom left", new(0, 0), new(10, 20, 0), 1, 0,
            [new(10, 20, 0), new(10, 70, 0), new(110, 70, 0), new(110, 20, 0)] },
        { "pivot in the middle", new(0.5f, 0.5f), new(10, 20, 0), 1, 0,
            [new(-40, -5, 0), new(-40, 45, 0), new(60, 45, 0), new(60, -5, 0)] },
        { "parent scaled twice", new(0, 0), new(10, 20, 0), 2, 0,
            [new(20, 40, 0), new(20, 140, 0), new(220, 140, 0), new(220, 40, 0)] },
        { "parent turned a quarter left", new(0, 0), new(0, 0, 0), 1, 90,
            [new(0, 0, 0), new(-50, 0, 0), new(-50, 100, 0), new(0, 100, 0)] },
    };

    [Theory]
    [MemberData(nameof(CornerCases))]
    public void Rect_corners_run_bottom_left_top_left_top_right_bottom_right(string story, Vec2 pivot, Vec3 at, float parentScale, float parentTurn, Vec3[] expected)
    {
        var w = new World();
        var canvas = w.CreateObject("canvas");
        canvas.AddComponent(new Canvas());
        canvas.Transform.LocalScale = new Vec3(parentScale);
        canvas.Transform.LocalRotation = Transform.Euler(0, 0, parentTurn);
        var widget = w.CreateObject("widget", canvas);
        widget.Transform.LocalPosition = at;
        var rect = widget.AddComponent(new UiRect { Size = new Vec2(100, 50), Pivot = pivot });

        var corners = new Vec3[4];
        rect.GetWorldCorners(corners);

        for (int i = 0; i < 4; i++) Near(expected[i], corners[i]);
        // An array with room for fewer than four corners is refused.
        Assert.Throws<ArgumentException>(() => rect.GetWorldCorners(new Vec3[3]));
        _ = story;
    }

    /// <summary>Corners are kept between asks: each change since the last ask shows in the next one.</summary>
    [Theory]
    [InlineData("widget moved")]
    [InlineData("parent moved")]
    [InlineData("parent turned twice")]
    [InlineData("resized")]
    [InlineData("pivot moved")]
    [InlineData("moved under another parent")]
    public void Kept_rect_corners_follow_every_change(string change)
    {
        var w = new World();
        var canvas = w.CreateObject("canvas");
        var other = w.CreateObject("other");
        // Away from the origin, so that a change of parent alone moves the corners.
        other.Transform.LocalPosition = new Vec3(7, 0, 0);
        var widget = w.CreateObject("widget", canvas);
        var rect = widget.AddComponent(new UiRect { Size = new Vec2(100, 50), Pivot = new Vec2(0, 0) });
        var corners = new Vec3[4];
        // Asked before the change so that there are corners to keep, and again with nothing
        // changed. Without this the ask after the change would be the first, and stale corners
        // could not show.
        rect.GetWorldCorners(corners);
        rect.GetWorldCorners(corners);

        switch (change)
        {
            case "widget moved": widget.Transform.LocalPosition = new Vec3(3, 4, 0); break;
            case "parent moved": canvas.Transform.LocalPosition = new Vec3(3, 4, 0); break;
            case "parent turned twice":
                // The second change comes while the first is not yet worked out.
                canvas.Transform.LocalRotation = Transform.Euler(0, 0, 45);
                canvas.Transform.LocalRotation = Transform.Euler(0, 0, 90);
                break;
            case "resized": rect.Size = new Vec2(20, 10); break;
            case "pivot moved": rect.Pivot = new Vec2(1, 1); break;
            // Keeping the local position lets the rect jump by 7 in x; keeping the world position
            // would leave the corners the same and prove nothing.
            default: widget.SetParent(other, keepWorldPosition: false); break;
        }
        rect.GetWorldCorners(corners);

        // Works the expected corners out afresh from the local matrices. The child's matrix stands
        // on the left, so a point goes through the widget's own transform first and then through
        // each parent's, up to the root.
        var m = widget.Transform.LocalMatrix;
        for (var p = widget.Parent; p is not null; p = p.Parent) m *= p.Transform.LocalMatrix;
        float x0 = -rect.Pivot.X * rect.Size.X, y0 = -rect.Pivot.Y * rect.Size.Y;
        // Two opposite corners are enough to show a change of place, turn, size or pivot.
        Near(Vec3.Transform(new Vec3(x0, y0, 0), m), corners[0]);
        Near(Vec3.Transform(new Vec3(x0 + rect.Size.X, y0 + rect.Size.Y, 0), m), corners[2]);
    }

    [Fact]
    public void Rect_on_a_camera_canvas_is_hit_where_the_camera_shows_it()
    {
        var w = new World();
        CameraAt(w, new Vec3(0, 0, -10), orthographic: true);
        var canvas = w.CreateObject("board");
        canvas.AddComponent(new Canvas { Space = CanvasSpace.Camera });
        var tile = w.CreateObject("tile", canvas);
        tile.Transform.LocalPosition = new Vec3(1, 2, 0);
        var rect = tile.AddComponent(new UiRect { Size = new Vec2(1, 1) });
        // The canvas names no camera, so the camera has to join the world's lists before the rect
        // can be mapped to the screen.
        w.Commit();

        // (1, 2) is at pixel (270 + 1 / 5 / Aspect × 270, 480 + 2 / 5 × 480) = (366, 672); a unit is 96 pixels.
        var screen = new Vec2[4];
        rect.GetScreenCorners(screen);
        // No pivot is set, and the rect lies evenly around its position: half a unit is 48 pixels,
        // so x runs from 366 - 48 = 318 to 414.
        Near(new Vec2(318, 624), screen[0]);
        Near(new Vec2(414, 720), screen[2]);
        Assert.True(rect.ContainsScreenPoint(new Vec2(366, 672)));
        Assert.True(rect.ContainsScreenPoint(new Vec2(410, 716)));
        Assert.False(rect.ContainsScreenPoint(new Vec2(270, 480)));
        // Six pixels beyond the right edge at 414, at a height that is inside.
        Assert.False(rect.ContainsScreenPoint(new Vec2(420, 672)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Camera_canvas_seen_by_a_turned_camera_finds_pixels_on_its_own_plane(bool orthographic)
    {
        // Behind the board looking back at it (-z), and tilted down a little.
        var w = new World();
        var o = w.CreateObject("camera");
        o.Transform.LocalPosition = new Vec3(0, 3, 10);
        o.Transform.LocalRotation = Transform.Euler(15, 180, 0);
        var cam = o.AddComponent(new Camera { Orthographic = orthographic });
        var canvas = w.CreateObject("canvas").AddComponent(new Canvas { Space = CanvasSpace.Camera, Camera = cam });

        foreach (var pixel in new[] { new Vec2(270, 480), new Vec2(100, 800), new Vec2(500, 60) })
        {
            // The tilt makes the distance to the canvas plane differ from pixel to pixel, so one
            // fixed depth for the whole screen would land off z = 0.
            var onBoard = canvas.FromScreen(pixel);
            Assert.True(MathF.Abs(onBoard.Z) < 1e-3f, $"pixel {pixel} landed at {onBoard}, off the canvas plane z = 0");
            Near(pixel, canvas.ToScreen(onBoard));
        }
    }
}
