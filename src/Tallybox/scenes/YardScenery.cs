using Tallybox.Art;
using static Tallybox.Art.YardMeshes;

namespace Tallybox.Scenes;

/// <summary>
/// What stands in the yard and around it: the sky, the sun and the light, the far hills, the
/// ground and the fence that keep the player and the dog in, trees, and the kennel. Only what
/// can be reached has a collider.
/// </summary>
internal static class YardScenery
{
    /// <summary>Where the sunlight travels: down, forward and to the right, from behind the player's start.</summary>
    public static readonly Vec3 SunDirection = Vec3.Normalize(new Vec3(0.35f, -0.75f, 0.55f));
    /// <summary>How high the fence's walls stop things, well above its pickets.</summary>
    public const float FenceWallHeight = 3f;

    public static void Build(World w)
    {
        var sun = w.CreateObject("Sun");
        sun.Transform.Rotation = VectorMath.LookRotation(SunDirection, Vec3.UnitY);
        sun.AddComponent(new DirectionalLight { Color = new Color4(1f, 0.96f, 0.86f), Intensity = 0.55f });
        w.CreateObject("Daylight").AddComponent(new AmbientLight { Color = new Color4(0.9f, 0.94f, 1f), Intensity = 0.62f });

        Scenery(w, "Sky", Vec3.Zero, YardMeshes.Sky());
        Scenery(w, "Clouds", Vec3.Zero, YardMeshes.Clouds());
        var disc = Scenery(w, "Sun Disc", -SunDirection * (SkyRadius - 10f), YardMeshes.Sun());
        disc.Transform.Rotation = VectorMath.LookRotation(-SunDirection, Vec3.UnitY);
        Scenery(w, "Hills", Vec3.Zero, YardMeshes.Hills());

        var ground = Scenery(w, "Ground", Vec3.Zero, YardMeshes.Ground());
        ground.AddComponent(new BoxCollider { Center = new Vec3(0, -0.5f, 0), Size = new Vec3(120, 1, 120) });

        var fence = Scenery(w, "Fence", Vec3.Zero, YardMeshes.Fence());
        // Four walls taller than the pickets, so nothing climbs over, and taller than a thrown
        // ball can fly, so none goes over or comes to rest on top: all of a throw's speed
        // (4.5 forward and 4.5 up) turned upward would lift the ball some 2.1 above the knee
        // height it leaves from.
        float h = YardHalfSize, up = FenceWallHeight;
        Wall(w, fence, "Fence North", new Vec3(0, up / 2, h), new Vec3(2 * h + 0.4f, up, 0.2f));
        Wall(w, fence, "Fence South", new Vec3(0, up / 2, -h), new Vec3(2 * h + 0.4f, up, 0.2f));
        Wall(w, fence, "Fence East", new Vec3(h, up / 2, 0), new Vec3(0.2f, up, 2 * h + 0.4f));
        Wall(w, fence, "Fence West", new Vec3(-h, up / 2, 0), new Vec3(0.2f, up, 2 * h + 0.4f));

        // Trees in the yard have trunks to bump into; the ones outside are only seen.
        Tree(w, "Tree", new Vec3(-5.4f, 0, 5.3f), YardMeshes.RoundTree(0), 1.1f, 20, collide: true);
        Tree(w, "Tree", new Vec3(5.5f, 0, 5.6f), YardMeshes.PineTree(), 1.2f, 0, collide: true);
        Tree(w, "Tree", new Vec3(-5.8f, 0, -2.4f), YardMeshes.RoundTree(1), 0.95f, 140, collide: true);
        (Vec3 at, int kind, float scale)[] outside =
        [
            (new(-11f, 0, 9f), 0, 1.4f), (new(-4f, 0, 12.5f), 2, 1.6f), (new(3f, 0, 11f), 1, 1.3f), (new(9.5f, 0, 12f), 2, 1.8f),
            (new(12f, 0, 4f), 0, 1.5f), (new(11.5f, 0, -5f), 2, 1.4f), (new(10f, 0, -11f), 1, 1.6f), (new(-12f, 0, -1f), 2, 1.7f),
            (new(-10.5f, 0, -9f), 1, 1.3f), (new(-2f, 0, -12f), 0, 1.5f), (new(5f, 0, -13f), 2, 1.5f), (new(-16f, 0, 15f), 2, 2f),
            (new(17f, 0, 15f), 0, 1.9f), (new(0f, 0, 18f), 2, 2.1f), (new(-18f, 0, -12f), 0, 1.8f),
        ];
        for (int i = 0; i < outside.Length; i++)
        {
            var (at, kind, scale) = outside[i];
            var mesh = kind == 2 ? YardMeshes.PineTree() : YardMeshes.RoundTree(kind);
            Tree(w, "Far Tree", new Vec3(at.X, FieldHeight(at.X, at.Z) - 0.05f, at.Z), mesh, scale, i * 47f, collide: false);
        }

        var kennel = Scenery(w, "Kennel", new Vec3(4.9f, 0, -5.2f), YardMeshes.Kennel());
        kennel.Transform.Rotation = Transform.Euler(0, -35, 0);
        kennel.AddComponent(new BoxCollider { Center = new Vec3(0, 0.5f, 0), Size = new Vec3(1.1f, 1f, 1.25f) });
    }

    static SceneObject Scenery(World w, string name, Vec3 at, Mesh mesh, SceneObject? parent = null)
    {
        var o = w.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.AddComponent(new MeshRenderer { Mesh = mesh });
        return o;
    }

    static void Wall(World w, SceneObject fence, string name, Vec3 at, Vec3 size)
    {
        var o = w.CreateObject(name, fence);
        o.Transform.LocalPosition = at;
        o.AddComponent(new BoxCollider { Size = size });
    }

    static void Tree(World w, string name, Vec3 at, Mesh mesh, float scale, float turn, bool collide)
    {
        var o = Scenery(w, name, at, mesh);
        o.Transform.LocalScale = new Vec3(scale);
        o.Transform.LocalRotation = Transform.Euler(0, turn, 0);
        if (collide) o.AddComponent(new CapsuleCollider { Center = new Vec3(0, 1f, 0), Radius = 0.16f, Height = 2f });
    }
}
