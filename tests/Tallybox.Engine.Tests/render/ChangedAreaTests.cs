/*
 * Checks the area FrameBuilder reports as changed from one frame to the next. Scene holds a world
 * with two cubes, an image and a caption, together with one builder that lives across frames,
 * since a change is measured against the frame before. Each test calls Next once or more, changes
 * something between calls and compares the area returned. OnScreen and Holds give the independent
 * measure of where a mesh lies and whether an area contains it.
 */
using Tallybox.Testing;

namespace Tallybox.Tests.Platform;

/// <summary>
/// The part of the picture a frame draws anew: it must hold every pixel that changed (where a
/// thing was and where it is now), and stay small when only a little moved.
/// </summary>
public class ChangedAreaTests
{
    const int Width = 540, Height = 960;

    sealed class Scene
    {
        public readonly World World = new(1, Width, Height);
        public readonly Camera Camera;
        public readonly MeshRenderer Still, Moving;
        public readonly Image Picture;
        public readonly Label Caption;
        readonly FrameBuilder frames;

        public Scene()
        {
            Camera = World.CreateObject("camera").AddComponent<Camera>();
            // The cubes are seen in perspective, so their place on screen depends on depth as well
            // as on x and y.
            Camera.Orthographic = false;
            Camera.transform.Position = new Vec3(0, 0, -10);
            // The cubes stand on opposite sides of the view, so an area around the moving one has
            // no need to take in this one.
            Still = Cube("still", new Vec3(-2, 2, 0));
            Moving = Cube("moving", new Vec3(1, -1, 0));
            var canvas = World.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            Picture = Widget.Image(World, canvas, "picture", new Vec2(100, 100), new Vec2(40, 40), null);
            Caption = Widget.Label(World, canvas, "caption", new Vec2(270, 900), new Vec2(200, 40), "GOLD 10", 20);
            frames = new FrameBuilder(new TextureAtlas(), StandInFont.Make(), Width, Height);
        }

        MeshRenderer Cube(string name, Vec3 at)
        {
            var mesh = World.CreateObject(name).AddComponent<MeshRenderer>();
            mesh.Mesh = TestMeshes.Cube(Color4.White);
            mesh.transform.Position = at;
            return mesh;
        }

        /// <summary>
        /// The world is committed before the build, and Changed is read after it, so the area
        /// belongs to the frame just built.
        /// </summary>
        public PixelArea Next()
        {
            World.Commit();
            frames.Build(World);
            return frames.Changed;
        }

        /// <summary>Where the mesh lies on the screen now, y down.</summary>
        public (float X0, float Y0, float X1, float Y1) OnScreen(MeshRenderer mesh)
        {
            using var _ = World.Enter();
            // Starting from the opposite extremes lets the first vertex set all four edges.
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var v in mesh.Mesh!.Vertices)
            {
                // Projects from the transform as it stands now, so a test can measure before and
                // after a move without building a frame. Screen points have y up, hence the flip
                // below: 900 becomes 960 - 900 = 60.
                var p = Camera.WorldToScreenPoint(Vec3.Transform(v, mesh.transform.WorldMatrix));
                (x0, x1) = (MathF.Min(x0, p.X), MathF.Max(x1, p.X));
                (y0, y1) = (MathF.Min(y0, Height - p.Y), MathF.Max(y1, Height - p.Y));
            }
            return (x0, y0, x1, y1);
        }
    }

    /// <summary>
    /// Full containment, edges included; an area that covers part of the box does not hold it.
    /// </summary>
    static bool Holds(PixelArea area, (float X0, float Y0, float X1, float Y1) box) =>
        area.X <= box.X0 && area.Y <= box.Y0 && area.X + area.Width >= box.X1 && area.Y + area.Height >= box.Y1;

    static readonly PixelArea Whole = new(0, 0, Width, Height);

    [Fact]
    public void The_first_frame_is_drawn_whole_and_a_still_one_not_at_all()
    {
        var scene = new Scene();
        Assert.Equal(Whole, scene.Next());
        Assert.True(scene.Next().IsEmpty);
    }

    [Fact]
    public void A_moving_mesh_is_drawn_where_it_was_and_where_it_is_and_nothing_far_from_it()
    {
        var scene = new Scene();
        // The first frame is drawn whole, so it is taken out of the way before anything moves.
        scene.Next();
        var before = scene.OnScreen(scene.Moving);
        scene.Moving.transform.Position += new Vec3(0.3f, 0.2f, 0);
        var after = scene.OnScreen(scene.Moving);
        var area = scene.Next();
        Assert.True(Holds(area, before), $"{area} misses where the mesh was, {before}");
        Assert.True(Holds(area, after), $"{area} misses where the mesh is, {after}");
        Assert.False(Holds(area, scene.OnScreen(scene.Still)), $"{area} takes in the mesh that stood still");
        // A quarter of the picture is 540 * 960 / 4 = 129600 pixels.
        Assert.True(area.Width * area.Height < Width * Height / 4, $"{area} is far bigger than the mesh's path");
        // The old place is owed for one frame; with no further move nothing is left to draw.
        Assert.True(scene.Next().IsEmpty);
    }

    [Fact]
    public void A_changed_widget_is_drawn_where_it_was_and_where_it_is()
    {
        var scene = new Scene();
        scene.Next();
        scene.Picture.transform.LocalPosition += new Vec3(30, 0, 0);
        // The image is 40 wide around x 100 and then 130, so it covered 80 to 120 and now covers
        // 110 to 150. The area must run from 80 to 150.
        var area = scene.Next();
        Assert.True(area.X <= 100 - 20 && area.X + area.Width >= 130 + 20, area.ToString());
        Assert.True(area.Width < 200 && area.Height < 100, area.ToString());

        scene.Caption.Text = "GOLD 11";
        // The caption is centred 900 up and 40 high, so in rows running down it fills 40 to 80,
        // and the area must overlap that band.
        area = scene.Next();
        // Only the figure that changed: widgets stand y up, the picture's rows run down.
        Assert.True(area.Y + area.Height > Height - 900 - 20 && area.Y < Height - 900 + 20, area.ToString());
        // The label is 200 wide, so a width under 40 shows that the unchanged letters were left
        // alone.
        Assert.True(area.Height < 40 && area.Width < 40, area.ToString());
    }

    public static TheoryData<string> WholeChanges => new() { "camera moved", "background", "mesh added", "mesh hidden", "mesh behind the camera" };

    [Theory]
    [MemberData(nameof(WholeChanges))]
    public void What_changes_the_view_or_the_meshes_drawn_draws_the_whole_picture(string change)
    {
        var scene = new Scene();
        scene.Next();
        // A name in WholeChanges without a case here would change nothing, and the test would fail
        // on an empty area.
        switch (change)
        {
            case "camera moved": scene.Camera.transform.Position += new Vec3(0, 0.01f, 0); break;
            case "background": scene.Camera.Background = new Color4(0.5f, 0.2f, 0.2f, 1); break;
            case "mesh added":
                scene.World.CreateObject("new").AddComponent<MeshRenderer>().Mesh = TestMeshes.Cube(Color4.White);
                break;
            case "mesh hidden": scene.Still.Owner.SetActive(false); break;
            // The camera stands at z -10 and faces the cubes at z 0, so this puts the cube's
            // centre 0.2 behind it.
            case "mesh behind the camera": scene.Moving.transform.Position = new Vec3(0, 0, -10.2f); break;
        }
        Assert.Equal(Whole, scene.Next());
    }
}
