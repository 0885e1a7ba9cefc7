namespace Tallybox.Tests.Platform.Physics;

/// <summary>Builds pieces of a small yard for the physics tests: ground, walls, trees, movers and balls.</summary>
public static class Yard
{
    /// <summary>A wide flat ground whose top is at <paramref name="top"/>.</summary>
    public static BoxCollider Ground(this World world, float top = 0, float size = 200) =>
        world.Box("Ground", new Vec3(0, top - 0.5f, 0), new Vec3(size, 1, size));

    public static BoxCollider Box(this World world, string name, Vec3 at, Vec3 size, float turnY = 0)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.Rotation = Transform.Euler(0, turnY, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static CharacterMover Mover(this World world, string name, Vec3 feet)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = feet;
        return o.AddComponent<CharacterMover>();
    }

    /// <summary>A ball of radius 0.1 at <paramref name="at"/>, with its body.</summary>
    public static PhysicsBody Ball(this World world, Vec3 at, float bounce = 0.5f, float radius = 0.1f)
    {
        var o = world.CreateObject("Ball");
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = radius;
        var body = o.AddComponent<PhysicsBody>();
        body.Bounce = bounce;
        return body;
    }

    /// <summary>Steps frames of 1/60 s until the condition holds; the frames it took, or -1.</summary>
    public static int StepUntil(this World world, Func<bool> condition, int maxFrames)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            world.Step(1 / 60f);
            if (condition()) return i;
        }
        return -1;
    }
}
