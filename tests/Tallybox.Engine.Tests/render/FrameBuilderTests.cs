using Tallybox.Testing;

namespace Tallybox.Tests.Platform;

/// <summary>
/// What the window works out of a frame before it draws it: whether the picture is the last
/// one's again, which is what lets a still window skip drawing (every change on screen must
/// show, and a still screen must stay the same), and the colour it is cleared to.
/// </summary>
public class FrameBuilderTests
{
    static FrameBuilder Frames(World world) => new(new TextureAtlas(), StandInFont.Make(), world.Screen.Width, world.Screen.Height);

    /// <summary>True when this frame's picture differs from the last one's.</summary>
    static bool Changed(FrameBuilder frames, World world)
    {
        world.Commit();
        return frames.Build(world);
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
        var image = Widget.Image(world, canvas, "image", new Vec2(100, 100), new Vec2(40, 40), null);
        var label = Widget.Label(world, canvas, "label", new Vec2(200, 200), new Vec2(200, 40), "GOLD 10", 20);
        var frames = Frames(world);
        Assert.True(Changed(frames, world)); // the first frame is new
        Assert.False(Changed(frames, world));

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
        Assert.True(Changed(frames, world), change);
        Assert.False(Changed(frames, world), $"still after {change}");
    }

    [Fact]
    public void The_picture_is_cleared_to_the_cameras_background_made_opaque_and_without_a_camera_to_one_colour()
    {
        var world = new World();
        var frames = Frames(world);
        Changed(frames, world);
        Assert.Null(frames.Camera);
        Assert.Equal(FrameBuilder.NoCameraBackground, frames.Background);
        Assert.False(frames.HasMeshes);

        var camera = world.CreateObject("camera").AddComponent<Camera>();
        camera.Background = new Color4(0.2f, 0.4f, 0.6f, 0.3f);
        Assert.True(Changed(frames, world)); // a camera comes: the clear colour changes
        Assert.Same(camera, frames.Camera);
        Assert.Equal(new Color4(0.2f, 0.4f, 0.6f, 1f), frames.Background);
        Assert.False(frames.HasMeshes); // a camera with nothing to draw has no 3D pass

        world.CreateObject("cube").AddComponent<MeshRenderer>().Mesh = TestMeshes.Cube(Color4.White);
        Changed(frames, world);
        Assert.True(frames.HasMeshes);
    }
}
