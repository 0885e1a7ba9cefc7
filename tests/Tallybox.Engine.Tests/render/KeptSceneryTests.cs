using Tallybox.Platform;
using Tallybox.Testing;

namespace Tallybox.Tests.Platform;

/// <summary>Which of a frame's first meshes the kept scenery holds: those drawn before the first that moved, while the camera and lights stand still.</summary>
public class KeptSceneryTests
{
    readonly World world = new();
    readonly Camera camera;
    readonly MeshRenderer[] meshes = new MeshRenderer[12];
    readonly DrawList list = new();
    readonly SceneSignature scene = new();
    readonly KeptScenery scenery = new();

    public KeptSceneryTests()
    {
        camera = world.CreateObject("camera").AddComponent<Camera>();
        camera.transform.Position = new Vec3(0, 0, -10);
        for (int i = 0; i < meshes.Length; i++)
        {
            meshes[i] = world.CreateObject($"cube {i}").AddComponent<MeshRenderer>();
            meshes[i].Mesh = TestMeshes.Cube(Color4.White);
            meshes[i].transform.Position = new Vec3(i, 0, 0);
        }
    }

    /// <summary>Works the frame out as the window does, the kept scenery made whenever it is planned.</summary>
    (BackdropUse use, int count) Frame()
    {
        world.Commit();
        using var _ = world.Enter();
        list.Collect(world);
        scene.Update(list, camera, world.Graphics.Lighting, camera.Background);
        var use = scenery.Plan(scene);
        if (use == BackdropUse.Remake) scenery.Made(scene);
        return (use, use == BackdropUse.None ? 0 : scenery.Count);
    }

    public static TheoryData<string, int> Changes => new()
    {
        // what changes every frame from the third on; how many meshes stay kept
        { "nothing", 12 },
        { "the eighth mesh's place", 7 },
        { "the eighth mesh's colour", 7 },
        { "the first mesh's place", 0 },
        { "the camera's place", 0 },
        { "the light", 0 },
        { "the background", 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_meshes_before_the_first_that_moves_are_kept_and_shown_while_nothing_before_them_moves(string change, int kept)
    {
        var sun = world.CreateObject("sun").AddComponent<DirectionalLight>();
        Assert.Equal(BackdropUse.None, Frame().use);
        Assert.Equal((BackdropUse.Remake, 12), Frame());
        for (int step = 1; step <= 3; step++)
        {
            switch (change)
            {
                case "the eighth mesh's place": meshes[7].transform.Position += new Vec3(0, 0.1f, 0); break;
                case "the eighth mesh's colour": meshes[7].Color = new Color4(1, 1, 1 - step * 0.1f, 1); break;
                case "the first mesh's place": meshes[0].transform.Position += new Vec3(0, 0.1f, 0); break;
                case "the camera's place": camera.transform.Position += new Vec3(0.01f, 0, 0); break;
                case "the light": sun.Intensity += 0.1f; break;
                case "the background": camera.Background = new Color4(0, 0, step * 0.1f, 1); break;
            }
            var (use, count) = Frame();
            Assert.Equal(kept, count);
            // Drawn anew once when it first changes, shown after.
            Assert.Equal(kept == 0 ? BackdropUse.None : change == "nothing" || step > 1 ? BackdropUse.Show : BackdropUse.Remake, use);
        }
    }

    [Fact]
    public void Once_everything_stands_still_again_the_scenery_grows_to_hold_it()
    {
        Frame();
        Frame();
        meshes[2].transform.Position += new Vec3(0, 0.1f, 0);
        Assert.Equal((BackdropUse.Remake, 2), Frame());
        Assert.Equal((BackdropUse.Remake, 12), Frame()); // ten more still than kept: worth drawing again
        Assert.Equal((BackdropUse.Show, 12), Frame());
    }
}
