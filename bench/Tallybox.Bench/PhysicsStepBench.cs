using BenchmarkDotNet.Attributes;
using Tallybox.Platform;

namespace Tallybox.Bench;

/// <summary>
/// The yard's physics: a fenced yard of 40 static colliders (ground, fence boxes, pool rim,
/// tree trunks, a bowl and rocks), a player walking circles with its mover, and a lively ball
/// thrown again whenever it comes to rest. One frame at 60 a second runs the walk and two body
/// sub-steps; the parts are also measured on their own.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsStepBench
{
    public const int StaticColliders = 40;
    World world = null!;
    CharacterMover player = null!;
    PhysicsBody ball = null!;
    int throws, moves;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        Box("Ground", new Vec3(0, -0.5f, 0), new Vec3(40, 1, 40));
        for (int side = 0; side < 4; side++)
            for (int piece = 0; piece < 4; piece++)
            {
                float along = -7.5f + piece * 5f;
                bool acrossX = side < 2;
                float edge = side % 2 == 0 ? -10f : 10f;
                var at = acrossX ? new Vec3(edge, 0.5f, along) : new Vec3(along, 0.5f, edge);
                Box("Fence", at, acrossX ? new Vec3(0.05f, 1, 5) : new Vec3(5, 1, 0.05f));
            }
        Box("Pool rim", new Vec3(5, 0.15f, 3.5f), new Vec3(3.2f, 0.3f, 0.2f));
        Box("Pool rim", new Vec3(5, 0.15f, 6.5f), new Vec3(3.2f, 0.3f, 0.2f));
        Box("Pool rim", new Vec3(3.5f, 0.15f, 5), new Vec3(0.2f, 0.3f, 3.2f));
        Box("Pool rim", new Vec3(6.5f, 0.15f, 5), new Vec3(0.2f, 0.3f, 3.2f));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            var tree = world.CreateObject("Tree");
            tree.Transform.Position = new Vec3(MathF.Cos(a) * 7.5f, 2, MathF.Sin(a) * 7.5f);
            var trunk = tree.AddComponent<CapsuleCollider>();
            trunk.Radius = 0.3f;
            trunk.Height = 4;
        }
        Sphere("Bowl", new Vec3(-3, 0, 2), 0.2f);
        for (int i = 0; i < 6; i++) Sphere("Rock", new Vec3(-6 + i * 2.2f, 0, -4), 0.25f + i * 0.05f);

        player = world.CreateObject("Player").AddComponent<CharacterMover>();
        player.transform.Position = new Vec3(4, 0.02f, 0);
        player.Owner.AddComponent(new CircleWalk());
        var b = world.CreateObject("Ball");
        b.AddComponent<SphereCollider>().Radius = 0.1f;
        ball = b.AddComponent<PhysicsBody>();
        ball.Bounce = 0.8f;
        ball.Friction = 0.2f;
        Throw();
        world.Step(1 / 60f);
        if (world.Physics.Colliders.Count != StaticColliders + 1) throw new InvalidOperationException("the yard is not as planned");
        // Warm: a few throws' worth of flight, bounces, rolls and rests.
        for (int i = 0; i < 600; i++) Frame();
    }

    void Box(string name, Vec3 at, Vec3 size)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
    }

    void Sphere(string name, Vec3 at, float radius)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = radius;
    }

    // A new throw each time the ball lies still, each in a new direction.
    void Throw()
    {
        float a = throws++ * 2.4f;
        ball.transform.Position = new Vec3(0, 1.5f, 0);
        ball.Velocity = new Vec3(MathF.Cos(a) * 9f, 5f, MathF.Sin(a) * 9f);
    }

    void KeepBallMoving()
    {
        if (ball.IsResting) Throw();
    }

    /// <summary>A frame: the player's walk and the ball's two sub-steps.</summary>
    [Benchmark]
    public void Frame()
    {
        KeepBallMoving();
        world.Step(1 / 60f);
    }

    /// <summary>The ball's sub-steps of one frame, alone.</summary>
    [Benchmark]
    public void BodySubSteps()
    {
        KeepBallMoving();
        world.Physics.Run();
    }

    /// <summary>One walking move with gravity, back and forth across the yard and into the fence.</summary>
    [Benchmark]
    public CollisionFlags MoverMove() => player.Move(new Vec3((moves++ / 240 % 2 == 0 ? 0.05f : -0.05f), -0.02f, 0.03f * ((moves / 400 % 2) * 2 - 1)));

    /// <summary>The camera's look: out of the player's own capsule across the yard.</summary>
    [Benchmark]
    public bool Raycast() => world.Physics.Raycast(player.transform.Position + new Vec3(0, 1.6f, 0), Vec3.Normalize(new Vec3(-1, -0.1f, 0.3f)), 30f, out _);

    sealed class CircleWalk : Component
    {
        float angle, fall;
        CharacterMover mover = null!;

        protected internal override void OnCreate() => mover = GetComponent<CharacterMover>()!;

        protected internal override void Update()
        {
            float dt = Time.DeltaTime;
            angle += 0.75f * dt;
            fall = mover.IsGrounded ? -1f : fall - 9.81f * dt;
            var walk = new Vec3(-MathF.Sin(angle), 0, MathF.Cos(angle)) * 3f;
            mover.Move(new Vec3(walk.X, fall, walk.Z) * dt);
        }
    }
}
