/*
 * Moves a character capsule through small worlds of ground and colliders and checks where it ends,
 * which collision flags it reports and whether it is grounded. Move takes a displacement, not a
 * speed, and applies no gravity of its own, so tests that need falling add it to the displacement.
 * The mover's position is at its feet, and it halts a skin's width short of surfaces. Colliders
 * are placed first and the world stepped once, so that they are listed before the mover meets
 * them.
 */
namespace Tallybox.Tests.Platform.Physics;

/// <summary>The character mover walking the yard: walls, ledges, ground, thin fences.</summary>
public class CharacterMoverTests
{
    /// <summary>
    /// These have to agree with the mover the world helper builds, as the expected positions are
    /// worked out from them. Against a wall the mover's axis stops Radius + Skin = 0.32 from the
    /// face.
    /// </summary>
    const float Skin = 0.02f, Radius = 0.3f;

    /// <summary>A world with ground at y = 0 and a mover standing on it at the origin, both listed.</summary>
    static (World world, CharacterMover mover) Standing()
    {
        var world = new World();
        world.Ground();
        var mover = world.Mover("Player", new Vec3(0, Skin, 0));
        world.Step(1 / 60f);
        return (world, mover);
    }

    /// <summary>
    /// At 45 degrees the walk of 3 is about (2.12, 0, 2.12): x is cut to 1 - 0.32 = 0.68 while z
    /// keeps its full 2.12. Even the shallowest angle reaches the wall, since 3 × sin 20° is about
    /// 1.03.
    /// </summary>
    [Theory]
    // angle between the walk and the wall in degrees, number of moves it is split into
    [InlineData(20, 1)]
    [InlineData(45, 1)]
    [InlineData(70, 1)]
    [InlineData(45, 30)]
    [InlineData(85, 30)]
    public void Walking_into_a_wall_at_an_angle_keeps_the_part_along_it(float angle, int moves)
    {
        var (world, mover) = Standing();
        world.Box("Wall", new Vec3(1.5f, 1.5f, 0), new Vec3(1, 3, 40)); // its face is the plane x = 1
        world.Step(1 / 60f);
        float a = angle * MathF.PI / 180f;
        var walk = new Vec3(MathF.Sin(a), 0, MathF.Cos(a)) * 3f;

        var flags = CollisionFlags.None;
        // Gathered over the whole walk, so a touch in any one of the moves counts.
        for (int i = 0; i < moves; i++) flags |= mover.Move(walk / moves);

        var p = mover.transform.Position;
        Assert.Equal(1f - Radius - Skin, p.X, 2);
        Assert.True(p.X + Radius <= 1f, $"inside the wall at x {p.X}");
        // Sliding takes away only the part that goes into the wall; the part along it is neither
        // shortened nor stretched, however many moves the walk is split into.
        Assert.Equal(walk.Z, p.Z, 2);
        Assert.Equal(Skin, p.Y, 3);
        Assert.True(flags.HasFlag(CollisionFlags.Sides));
    }

    [Theory]
    // walking speed (units a second) along x, z
    [InlineData(0f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(-2.5f, 3f)]
    public void Stays_grounded_on_flat_ground_frame_after_frame_while_pushed_down(float vx, float vz)
    {
        var (world, mover) = Standing();
        float fall = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            fall = mover.IsGrounded ? -1f : fall - 9.81f / 60f; // game code's gravity, with a small push down on the ground
            mover.Move(new Vec3(vx, fall, vz) / 60f);
            world.Step(1 / 60f);
            Assert.True(mover.IsGrounded, $"not grounded in frame {frame}");
            Assert.Equal(Skin, mover.transform.Position.Y, 3);
        }
        // 240 frames of 1/60 s are 4 s, so the ground contact must not slow the walk: -2.5 along x
        // ends at -10.
        Assert.Equal(vx * 4f, mover.transform.Position.X, 2);
        Assert.Equal(vz * 4f, mover.transform.Position.Z, 2);
    }

    [Fact]
    public void Stepping_off_a_ledge_leaves_the_ground_and_falls_to_the_ground_below()
    {
        var world = new World();
        world.Ground();
        world.Box("Porch", new Vec3(0, 0.5f, 0), new Vec3(4, 1, 4)); // top at y = 1, edge at x = 2
        var mover = world.Mover("Player", new Vec3(0, 1 + Skin, 0));
        world.Step(1 / 60f);

        float fall = 0;
        // -1 stands for "not yet", and the loop ends as soon as a landing frame is noted.
        int leftAt = -1, landedAt = -1;
        float lowestWhileFalling = float.MaxValue;
        for (int frame = 0; frame < 180 && landedAt < 0; frame++)
        {
            fall = mover.IsGrounded ? -1f : fall - 9.81f / 60f;
            mover.Move(new Vec3(2f, fall, 0) / 60f);
            var p = mover.transform.Position;
            // The order of the branches matters: the leaving frame is noted first, so a landing
            // can only be found in a later frame, and heights are gathered only while the mover is
            // in the air.
            if (leftAt < 0 && !mover.IsGrounded) leftAt = frame;
            else if (leftAt >= 0 && mover.IsGrounded) landedAt = frame;
            else if (leftAt >= 0) lowestWhileFalling = MathF.Min(lowestWhileFalling, p.Y);
            if (leftAt < 0) Assert.True(p.X < 2f + Radius, $"still grounded beyond the edge at x {p.X}");
        }

        // Above zero, not just set, so a mover that was off the ground in the very first frame
        // fails as well.
        Assert.True(leftAt > 0, "never left the porch");
        Assert.True(landedAt > leftAt, "never landed");
        // Proves a fall through the heights between: it was seen below the porch top, and never
        // lower than its resting height on the ground.
        Assert.InRange(lowestWhileFalling, Skin, 0.99f);
        Assert.Equal(Skin, mover.transform.Position.Y, 3);
    }

    /// <summary>
    /// Each stride is longer than the fence is thick and the mover is wide together (1.67 against
    /// 0.65), so looking only at the end point of a move would miss the fence.
    /// </summary>
    [Theory]
    // one frame's displacement, frames, turn of the fence about y in degrees
    [InlineData(100f / 60f, 60, 0f)]
    [InlineData(1000f, 1, 0f)]
    [InlineData(100f / 60f, 60, 30f)]
    [InlineData(1000f, 1, 30f)]
    public void Never_passes_through_a_thin_fence(float stride, int frames, float turn)
    {
        var (world, mover) = Standing();
        world.Box("Fence", new Vec3(5, 1, 0), new Vec3(0.05f, 2, 4000), turn); // long enough that sliding along it never rounds its end
        world.Step(1 / 60f);

        for (int i = 0; i < frames; i++) mover.Move(new Vec3(stride, 0, 0));

        // The fence's near face, along x at the mover's z.
        var p = mover.transform.Position;
        float c = MathF.Cos(turn * MathF.PI / 180f), s = MathF.Sin(turn * MathF.PI / 180f);
        // Projects the offset from the fence's centre onto its turned x axis, (c, 0, -s). Unturned
        // this is just p.X - 5, and the mover should stop at -0.025 - 0.3 - 0.02 = -0.345.
        float across = (p.X - 5f) * c - p.Z * s; // distance from the fence's middle plane
        Assert.InRange(across, -100f, -0.025f - Radius - Skin + 0.005f);
        Assert.True(across < -0.025f - Radius, $"in the fence: {across}");
    }

    /// <summary>Obstacles whose near side is the plane x = 3, in the mover's way along +x.</summary>
    public static TheoryData<string> Obstacles => new()
    {
        "box", "ball", "upright trunk", "trunk lying across", "box scaled up", "box on a turned and scaled parent",
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Stops_at_its_skin_from_each_kind_of_obstacle(string kind)
    {
        var (world, mover) = Standing();
        var o = world.CreateObject(kind);
        switch (kind)
        {
            case "box": o.Transform.Position = new Vec3(3.5f, 1, 0); o.AddComponent<BoxCollider>(); break;
            case "ball": o.Transform.Position = new Vec3(3.5f, 0.9f, 0); o.AddComponent<SphereCollider>(); break;
            case "upright trunk": o.Transform.Position = new Vec3(3.5f, 1, 0); o.AddComponent<CapsuleCollider>(); break;
            case "trunk lying across":
                o.Transform.Position = new Vec3(3.5f, 0.9f, 0);
                // Tips the capsule's long axis from y to z, so the trunk lies across the walk
                // along x.
                o.Transform.Rotation = Transform.Euler(90, 0, 0);
                o.AddComponent<CapsuleCollider>().Height = 6;
                break;
            case "box scaled up":
                o.Transform.Position = new Vec3(4, 1, 0);
                o.Transform.LocalScale = new Vec3(2, 2, 2);
                o.AddComponent<BoxCollider>();
                break;
            // The quarter turn maps the cube's faces onto the axes again, so with a half width of
            // 1 around x = 4 its near side is still the plane x = 3.
            default:
                o.Transform.Position = new Vec3(4, 0, 0);
                o.Transform.Rotation = Transform.Euler(0, 90, 0);
                o.Transform.LocalScale = new Vec3(2, 2, 2);
                var crate = world.CreateObject("crate", o);
                crate.Transform.LocalPosition = new Vec3(0, 0.5f, 0); // 1 up in the world
                crate.AddComponent<BoxCollider>(); // 2 wide in the world
                break;
        }
        world.Step(1 / 60f);

        var flags = mover.Move(new Vec3(6, 0, 0));

        Assert.Equal(3f - Radius - Skin, mover.transform.Position.X, 3);
        Assert.True(flags.HasFlag(CollisionFlags.Sides));
    }

    public static TheoryData<string> NotInTheWay => new()
    {
        "ball with a body", "another mover", "disabled wall", "wall on an inactive object", "collider on the mover's own object",
    };

    /// <summary>
    /// Each collider overlaps the path from x = 0 to 4 or the mover itself, so one wrongly counted
    /// as an obstacle would shorten or shift the walk, or raise a flag.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotInTheWay))]
    public void Walks_through_what_is_not_a_static_collider(string kind)
    {
        var (world, mover) = Standing();
        switch (kind)
        {
            // Without gravity the ball keeps its height during the step and stays in the path.
            case "ball with a body": world.Ball(new Vec3(2, 0.9f, 0), radius: 0.5f).UseGravity = false; break;
            case "another mover": world.Mover("Beagle", new Vec3(2, Skin, 0)); break;
            case "disabled wall": world.Box("Wall", new Vec3(2, 1, 0), new Vec3(0.5f, 2, 4)).Enabled = false; break;
            case "wall on an inactive object": world.Box("Wall", new Vec3(2, 1, 0), new Vec3(0.5f, 2, 4)).Owner.SetActive(false); break;
            default: mover.Owner.AddComponent<CapsuleCollider>().Center = new Vec3(0, 1, 0); break;
        }
        world.Step(1 / 60f);

        mover.Move(new Vec3(4, 0, 0));

        Assert.Equal(4f, mover.transform.Position.X, 4);
        Assert.Equal(CollisionFlags.None, mover.Collisions);
    }

    [Fact]
    public void A_wall_put_down_over_the_mover_pushes_it_out_on_its_next_move()
    {
        var (world, mover) = Standing();
        world.Box("Crate", new Vec3(0.5f, 0.5f, 0), new Vec3(1, 1, 1)); // overlaps the capsule's +x side
        world.Step(1 / 60f);

        // Even a move of zero length has to resolve the overlap. The crate spans x from 0 to 1, so
        // its near face runs through the mover's axis and the way out is to x = -0.32.
        mover.Move(Vec3.Zero);

        Assert.Equal(-Radius - Skin, mover.transform.Position.X, 3);
        Assert.True(mover.IsGrounded);
    }
}
