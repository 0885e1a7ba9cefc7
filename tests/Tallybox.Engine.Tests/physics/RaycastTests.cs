/*
 * Casts rays through a small physics world and checks what they report. Scene builds that world
 * anew for each test and steps it once. Casts feeds the theory with rays and expected hits whose
 * numbers follow from the sizes and places in Scene, so a change there must be carried into the
 * rows. The other tests check which components a hit refers to and that a removed collider drops
 * out.
 */
namespace Tallybox.Tests.Platform.Physics;

/// <summary>Ray casts through the yard: the nearest thing hit, or none.</summary>
public class RaycastTests
{
    /// <summary>
    /// The player stands at the origin with the camera at eye height inside its capsule; the
    /// dog stands 3 to its right and the ball lies 3 to its left. Two boxes 2 tall stand ahead, a
    /// crate turned by 45° behind. A switched-off box and a disabled one stand between the two ahead.
    /// </summary>
    static World Scene()
    {
        var world = new World();
        world.Ground();
        world.Mover("Player", Vec3.Zero);
        var dog = world.Mover("Beagle", new Vec3(3, 0, 0));
        dog.Radius = 0.25f;
        dog.Height = 0.6f;
        // With a height of 0.6, a centre at 0.3 makes the capsule reach from 0 to 0.6: a ray at
        // 0.3 meets it and one at 1.6 passes over.
        dog.Center = new Vec3(0, 0.3f, 0);
        // Without gravity the step below leaves the ball at height 0.5, where the rays at it are
        // aimed.
        world.Ball(new Vec3(-3, 0.5f, 0)).UseGravity = false;
        world.Box("Near box", new Vec3(0, 1, 5), new Vec3(1, 2, 1));
        world.Box("Far box", new Vec3(0, 1, 10), new Vec3(1, 2, 1));
        world.Box("Crate", new Vec3(0, 1, -5), Vec3.One, turnY: 45);
        // Its front would be at z 7.25, so if it counted, the ray from z 6.5 would stop after 0.75
        // instead of reaching the far box after 3.
        world.Box("Stored away", new Vec3(0, 1, 7.5f), new Vec3(0.5f)).Owner.SetActive(false);
        world.Box("Switched off", new Vec3(0, 1, 8.5f), new Vec3(0.5f)).Enabled = false;
        world.Step(1 / 60f);
        return world;
    }

    static readonly Vec3 Eye = new(0, 1.6f, 0);
    static readonly float Diagonal = MathF.Sqrt(0.5f);

    /// <summary>
    /// Distances run to the surface: 5 - 0.5 = 4.5 to the near box, which is why a reach of 4.4
    /// misses. The crate's ray heads for its centre, 3√2 away, and meets a face 0.5 before it, at
    /// about 3.743.
    /// </summary>
    public static TheoryData<string, Vec3, Vec3, float, string?, float, Vec3> Casts => new()
    {
        // story, origin, direction, max distance -> object hit (none for a miss), distance, normal
        { "from inside the player's capsule to the nearer of two boxes", Eye, Vec3.UnitZ, 100f, "Near box", 4.5f, -Vec3.UnitZ },
        { "the nearer box beyond the distance is a miss", Eye, Vec3.UnitZ, 4.4f, null, 0f, Vec3.Zero },
        { "from inside a box to the next one", new Vec3(0, 1, 5), Vec3.UnitZ, 100f, "Far box", 4.5f, -Vec3.UnitZ },
        { "past a box on an inactive object and a disabled one", new Vec3(0, 1, 6.5f), Vec3.UnitZ, 100f, "Far box", 3f, -Vec3.UnitZ },
        { "the dog's capsule", new Vec3(0, 0.3f, 0), Vec3.UnitX, 100f, "Beagle", 2.75f, -Vec3.UnitX },
        { "over the dog's head", Eye, Vec3.UnitX, 100f, null, 0f, Vec3.Zero },
        { "the ball", new Vec3(0, 0.5f, 0), -Vec3.UnitX, 100f, "Ball", 2.9f, Vec3.UnitX },
        { "a face of the turned crate", new Vec3(-3, 1, -2), new Vec3(Diagonal, 0, -Diagonal), 100f, "Crate", 3f * MathF.Sqrt(2f) - 0.5f, new Vec3(-Diagonal, 0, Diagonal) },
        { "the ground, looking down", new Vec3(2, 1.6f, 2), -Vec3.UnitY, 100f, "Ground", 1.6f, Vec3.UnitY },
        { "a direction not of unit length", Eye, new Vec3(0, 0, 2), 100f, "Near box", 4.5f, -Vec3.UnitZ },
        { "up into the open sky", Eye, Vec3.UnitY, 100f, null, 0f, Vec3.Zero },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void A_ray_finds_the_nearest_thing_it_meets(string story, Vec3 origin, Vec3 direction, float maxDistance, string? expected, float distance, Vec3 normal)
    {
        var world = Scene();

        bool found = world.Physics.Raycast(origin, direction, maxDistance, out var hit);

        Assert.True(expected is not null == found, story);
        // Rows that expect a miss end here, so their zero distance and normal are not compared.
        if (!found) return;
        Assert.Equal(expected, hit.Object.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vec3.Distance(normal, hit.Normal) < 1e-3f, $"{story}: normal {hit.Normal}");
        // Distance is in world units, not in multiples of the direction: (0, 0, 2) also gives 4.5,
        // with the point at z 4.5.
        Assert.True(Vec3.Distance(origin + Vec3.Normalize(direction) * distance, hit.Point) < 1e-3f, $"{story}: point {hit.Point}");
    }

    [Fact]
    public void A_hit_tells_the_mover_the_collider_and_the_body_it_met()
    {
        var world = Scene();

        Assert.True(world.Physics.Raycast(new Vec3(0, 0.3f, 0), Vec3.UnitX, 10, out var dog));
        Assert.Same(world.FindObject("Beagle")!.GetComponent<CharacterMover>(), dog.Mover);
        // A mover is reported through Mover with Collider left null; the ball below is the
        // reverse.
        Assert.Null(dog.Collider);

        Assert.True(world.Physics.Raycast(new Vec3(0, 0.5f, 0), -Vec3.UnitX, 10, out var ball));
        var o = world.FindObject("Ball")!;
        Assert.Same(o.GetComponent<SphereCollider>(), ball.Collider);
        Assert.Same(o.GetComponent<PhysicsBody>(), ball.Body);
        Assert.Null(ball.Mover);
    }

    [Fact]
    public void A_removed_collider_is_no_longer_hit()
    {
        var world = Scene();
        world.Remove(world.FindObject("Near box")!.GetComponent<BoxCollider>()!);

        // No step comes between the removal and this cast, so the removal has to count at once.
        Assert.True(world.Physics.Raycast(Eye, Vec3.UnitZ, 100, out var hit));
        Assert.Equal("Far box", hit.Object.Name);
    }
}
