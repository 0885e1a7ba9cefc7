using BenchmarkDotNet.Attributes;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>
/// One frame of a small 3D scene through the host, with what the window reads off it: 60
/// objects with meshes (ground, fence posts, trees with colliders), a twelve-part rig
/// cross-fading between two clips, a walker on a character mover under gravity, and a ball
/// that bounces and is thrown again whenever it comes to rest.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class Frame3DBench
{
    const float FrameSeconds = 1 / 60f;
    const int FramesPerPlay = 10; // a 0.25 s fade lasts 15 frames: every measured frame blends

    HeadlessHost host = null!;
    BlendPlayer rig = null!;
    AnimationClip walk = null!, run = null!;
    CharacterMover walker = null!;
    PhysicsBody ball = null!;
    readonly DrawList drawList = new();
    int frames;
    float fall;
    Action stepGame = null!;

    [GlobalSetup]
    public void Setup()
    {
        stepGame = StepGame;
        walk = TestRig.Clip("Walk", 1f, 20);
        run = TestRig.Clip("Run", 0.6f, 35);
        host = GameHosts.Engine(w => w.Scenes.Register("yard", Build));
        host.LoadScene("yard");
        host.With(() =>
        {
            rig = host.World.FindFirst<BlendPlayer>()!;
            walker = host.World.FindFirst<CharacterMover>()!;
            ball = host.World.FindFirst<PhysicsBody>()!;
        });
        host.Step();
        for (int i = 0; i < 200; i++) Frame();
    }

    void Build(World w)
    {
        var cube = TestMeshes.Cube(new Color4(0.5f, 0.7f, 0.4f, 1f));
        var camera = w.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vec3(0, 1.6f, -8);
        camera.AddComponent(new Camera { Orthographic = false });
        w.CreateObject("Sun").AddComponent<DirectionalLight>();

        var ground = w.CreateObject("ground");
        ground.Transform.LocalPosition = new Vec3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vec3(30, 1, 30);
        ground.AddComponent(new MeshRenderer { Mesh = cube });
        ground.AddComponent(new BoxCollider());
        for (int i = 0; i < 59; i++)
        {
            float a = i * MathF.Tau / 59;
            var o = w.CreateObject(i % 3 == 0 ? "tree" : "post");
            o.Transform.LocalPosition = new Vec3(MathF.Cos(a) * 12, 1, MathF.Sin(a) * 12);
            o.Transform.LocalScale = new Vec3(0.3f, 2, 0.3f);
            o.AddComponent(new MeshRenderer { Mesh = cube });
            if (i % 3 == 0) o.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 1 });
            else if (i % 3 == 1) o.AddComponent(new BoxCollider());
        }

        var player = w.CreateObject("Player");
        player.AddComponent<CharacterMover>();
        var thrown = w.CreateObject("Ball");
        thrown.Transform.LocalPosition = new Vec3(2, 2, 0);
        thrown.AddComponent(new SphereCollider { Radius = 0.15f });
        thrown.AddComponent(new PhysicsBody { Mass = 0.2f, Bounce = 0.6f });

        var dog = TestRig.Build(w, "Beagle");
        dog.Owner.Transform.LocalPosition = new Vec3(-2, 0, 2);
    }

    [Benchmark]
    public void Frame()
    {
        if (frames++ % FramesPerPlay == 0) rig.Play((frames / FramesPerPlay) % 2 == 0 ? walk : run, 0.25f);
        host.With(stepGame);
        host.Step();
        drawList.Collect(host.World);
    }

    void StepGame()
    {
        // The walker goes round in circles, pressed to the ground; the ball is thrown again once it rests.
        float a = frames * 0.02f;
        fall = walker.IsGrounded ? -1f : fall - 9.81f * FrameSeconds;
        walker.Move(new Vec3(MathF.Cos(a) * 2f, fall, MathF.Sin(a) * 2f) * FrameSeconds);
        if (ball.IsResting) ball.AddImpulse(new Vec3(0.3f, 1.2f, 0.2f));
    }
}
