using Tallybox.Platform;
using Tallybox.Testing;
using Tallybox.Tests.Board;

namespace Tallybox.Tests.Platform;

/// <summary>
/// Whether a frame's picture is the last one's again, which is what lets a still window skip
/// drawing: every change on screen must show, and a still screen must stay the same.
/// </summary>
public class FrameChangeTests
{
    /// <summary>Works out frames of a world the way the window does, without drawing them.</summary>
    sealed class Frames(World world)
    {
        readonly QuadBuilder quads = new(new TextureAtlas(), StandInFont.Make(), world.Screen.Width, world.Screen.Height);
        readonly SceneSignature scene = new();
        readonly DrawList list = new();

        /// <summary>True when this frame's picture differs from the last one's.</summary>
        public bool Changed()
        {
            world.Commit();
            using var _ = world.Enter();
            list.Collect(world);
            var camera = world.MainCamera;
            var background = camera?.Background ?? Color4.Black;
            quads.Build(list, camera, background, list.Meshes.Count > 0);
            bool sceneChanged = scene.Update(list, camera, world.Graphics.Lighting, background);
            return sceneChanged || !quads.Batch.SameAsLast();
        }
    }

    public static TheoryData<string> Changes => new() { "moved", "recoloured", "retexted", "hidden", "mesh moved", "camera turned", "mesh recoloured" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_on_screen_makes_the_frame_differ_and_nothing_keeps_it_the_same(string change)
    {
        var world = new World();
        var camera = world.CreateObject("camera").AddComponent<Camera>();
        camera.transform.Position = new Vec3(0, 0, -10);
        var mesh = world.CreateObject("cube").AddComponent<MeshRenderer>();
        mesh.Mesh = TestMeshes.Cube(Color4.White);
        var canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var image = Tallybox.Scenes.Widgets.Image(world, canvas, "image", new Vec2(100, 100), new Vec2(40, 40), null);
        var label = Tallybox.Scenes.Widgets.Label(world, canvas, "label", new Vec2(200, 200), new Vec2(200, 40), "GOLD 10", 20);
        var frames = new Frames(world);
        Assert.True(frames.Changed()); // the first frame is new
        Assert.False(frames.Changed());

        switch (change)
        {
            case "moved": image.transform.LocalPosition += new Vec3(0.5f, 0, 0); break;
            case "recoloured": image.Color = new Color4(1, 1, 0.9f, 1); break;
            case "retexted": label.Text = "GOLD 11"; break;
            case "hidden": label.Owner.SetActive(false); break;
            case "mesh moved": mesh.transform.Position += new Vec3(0, 0.01f, 0); break;
            case "camera turned": camera.transform.Rotation = Rot.CreateFromAxisAngle(Vec3.UnitY, 0.01f); break;
            case "mesh recoloured": mesh.Color = new Color4(0.9f, 1, 1, 1); break;
        }
        Assert.True(frames.Changed(), change);
        Assert.False(frames.Changed(), $"still after {change}");
    }

    [Fact]
    public void A_settled_board_draws_the_same_picture_frame_after_frame_and_a_held_line_changes_it()
    {
        using var board = new BoardHost(level: 1, seed: 7);
        var frames = new Frames(board.World);
        int still = 0;
        for (int i = 0; i < 1200 && still < 120; i++)
        {
            board.Step();
            still = frames.Changed() ? 0 : still + 1;
        }
        Assert.True(still >= 120, "the board never came to rest");

        board.BeginDrag(BoardHost.SlotWorld(3, 2));
        board.DragBy(new Vec2(1.5f, 0)); // a held line shows whole slots
        Assert.True(frames.Changed());
    }
}
