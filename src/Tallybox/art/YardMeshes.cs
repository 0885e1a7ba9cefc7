
/*
 * Builds the scenery around the pet yard as flat-coloured meshes, from the lawn underfoot out to
 * the hills, clouds and sky. A public accessor hands BuiltMeshes a name and a builder method, and
 * that method adds boxes, rings, balls and faces to the MeshBuilder it is given. Hash supplies the
 * small variations and Shade and Mix turn them into colours, so no builder keeps state between
 * calls. The placement set with At and the lighting override set with ShadeAs stay on the builder
 * until changed, so the methods that set them put them back before they return. YardHalfSize ties
 * the lawn, the fence and the flat part of the fields together.
 */
namespace Tallybox.Art;

/// <summary>
/// The meshes of the pet yard, low-poly and flat-shaded like the rest of the game's art:
/// striped lawn and rolling fields, a white picket fence, round trees and pines, a kennel with
/// a violet roof, a paddling pool, a violet food bowl and its food, far hills, a sky that
/// pales toward the horizon, clouds and the sun. Each is made once, on first use, and is the
/// same every time (its little variations come from a fixed hash, not from chance).
/// </summary>
public static class YardMeshes
{
    /// <summary>Half the side of the fenced square, in units.</summary>
    public const float YardHalfSize = 7f;
    /// <summary>
    /// A nominal height, not an exact top. Picket bodies end between 0.89 and 0.97 and their points
    /// add 0.1, so tips run from 0.99 to 1.07, while the corner posts with their caps reach about
    /// 1.2.
    /// </summary>
    public const float FenceHeight = 1.05f;
    /// <summary>
    /// Has to stay larger than the reach of the clouds, whose centres lie up to 115 out and 27
    /// high, or they would poke through the sky.
    /// </summary>
    public const float SkyRadius = 140f;
    /// <summary>
    /// The radius is that of the outer wall; the water side starts 0.08 further in.
    /// </summary>
    public const float PoolRadius = 0.85f, PoolHeight = 0.24f;
    public const float BowlRadius = 0.2f;

    public static readonly Color4 LawnLight = new(0.50f, 0.76f, 0.33f);
    public static readonly Color4 LawnDark = new(0.42f, 0.68f, 0.28f);
    public static readonly Color4 Field = new(0.47f, 0.70f, 0.30f);
    public static readonly Color4 Picket = new(0.97f, 0.95f, 0.89f);
    public static readonly Color4 Bark = new(0.45f, 0.30f, 0.18f);
    public static readonly Color4 Leaves = new(0.30f, 0.60f, 0.25f);
    public static readonly Color4 Pine = new(0.16f, 0.44f, 0.28f);
    public static readonly Color4 KennelRed = new(0.84f, 0.36f, 0.30f);
    public static readonly Color4 Violet = new(0.42f, 0.34f, 0.72f);
    public static readonly Color4 PoolBlue = new(0.30f, 0.55f, 0.95f);
    public static readonly Color4 PoolFloor = new(0.60f, 0.88f, 0.96f);
    public static readonly Color4 Kibble = new(0.58f, 0.36f, 0.17f);
    public static readonly Color4 LeashRed = DogMeshes.CollarRed;
    /// <summary>
    /// The three stops of SkyAt: the horizon colour at 0, the high colour at 0.35 and the zenith
    /// colour at 1.
    /// </summary>
    public static readonly Color4 SkyHorizon = new(0.86f, 0.93f, 1f);
    public static readonly Color4 SkyHigh = new(0.56f, 0.76f, 0.98f);
    public static readonly Color4 SkyZenith = new(0.30f, 0.52f, 0.92f);

    /// <summary>
    /// Each accessor passes a name of its own, and RoundTree adds its variant to the name, so two
    /// different trees are never asked for under the same one.
    /// </summary>
    static Mesh Cached(string name, Action<MeshBuilder> build) => BuiltMeshes.Get(name, build);

    public static Mesh Ground() => Cached("yard-ground", BuildGround);
    public static Mesh Fence() => Cached("yard-fence", BuildFence);
    public static Mesh RoundTree(int variant) => Cached("yard-round-tree-" + variant, m => BuildRoundTree(m, variant));
    public static Mesh PineTree() => Cached("yard-pine", BuildPine);
    public static Mesh Kennel() => Cached("yard-kennel", BuildKennel);
    public static Mesh Pool() => Cached("yard-pool", BuildPool);
    public static Mesh Bowl() => Cached("yard-bowl", BuildBowl);
    public static Mesh Food() => Cached("yard-food", BuildFood);
    public static Mesh Hills() => Cached("yard-hills", BuildHills);
    public static Mesh Sky() => Cached("yard-sky", BuildSky);
    public static Mesh Clouds() => Cached("yard-clouds", BuildClouds);
    public static Mesh Sun() => Cached("yard-sun", BuildSun);
    /// <summary>A unit-long piece of leash along z, one unit thick: the leash scales it to its size.</summary>
    public static Mesh LeashPiece() => Cached("yard-leash", m => m.Box(Vec3.Zero, Vec3.One, LeashRed));

    /// <summary>A fixed value in 0…1 for a pair of whole numbers and a salt.</summary>
    internal static float Hash(int x, int y, int salt = 0)
    {
        // The products are meant to overflow and wrap, so this needs unchecked arithmetic. Three
        // zeros give exactly 0; callers pass different salts to get unrelated values for the same
        // pair.
        uint h = (uint)(x * 374761393 + y * 668265263 + salt * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // Keeps the low 24 bits, which a float holds exactly, and divides by 2^24. The result can
        // be 0 but never 1, which BuildClouds relies on when it turns a hash into a count.
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>
    /// A factor above 1 brightens. Each channel is clamped alone, so a strong one can saturate
    /// while the others still grow: PoolBlue times 1.25 gives about (0.38, 0.69, 1). Alpha is kept.
    /// </summary>
    static Color4 Shade(Color4 c, float k) => new(Math.Clamp(c.r * k, 0, 1), Math.Clamp(c.g * k, 0, 1), Math.Clamp(c.b * k, 0, 1), c.a);

    /// <summary>
    /// Clamping t means a value outside 0 to 1 gives one of the two end colours, not a colour
    /// beyond them.
    /// </summary>
    static Color4 Mix(Color4 a, Color4 b, float t) => Color4.Lerp(a, b, Math.Clamp(t, 0, 1));

    // ---- ground ----------------------------------------------------------------------

    const float GroundHalf = 60f, Cell = 1.25f;

    /// <summary>How high the fields lie at a point: flat in and around the yard, rolling gently further out.</summary>
    internal static float FieldHeight(float x, float z)
    {
        // Distance is measured by the larger of the two axes, so the flat area is a square
        // reaching 9.5 units from the middle, 2.5 past the fence.
        float beyond = MathF.Max(MathF.Max(MathF.Abs(x), MathF.Abs(z)) - (YardHalfSize + 2.5f), 0f);
        if (beyond <= 0) return 0;
        float roll = MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f) + 0.5f * MathF.Sin((x + z) * 0.11f);
        // The first factor eases the hills in, reaching full strength about 16.7 units past the
        // flat area. Since roll stays within -1.5 to 1.5, heights stay between -0.18 and 1.62, so
        // a field can dip slightly below the yard.
        return MathF.Min(beyond * 0.06f, 1f) * (0.6f + 0.5f * roll) * 1.2f;
    }

    static void BuildGround(MeshBuilder m)
    {
        // 120 / 1.25 gives 96 cells a side. The cast truncates, so a cell size that does not
        // divide 120 would leave the ground short on its positive edges.
        int cells = (int)(GroundHalf * 2 / Cell);
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                // Both -60 and 1.25 are exact in binary, so one cell's x1 equals the next cell's
                // x0 and their shared corners get the same height, leaving no cracks.
                float x0 = -GroundHalf + i * Cell, z0 = -GroundHalf + j * Cell, x1 = x0 + Cell, z1 = z0 + Cell;
                var a = new Vec3(x0, FieldHeight(x0, z0), z0);
                var b = new Vec3(x1, FieldHeight(x1, z0), z0);
                var c = new Vec3(x1, FieldHeight(x1, z1), z1);
                var d = new Vec3(x0, FieldHeight(x0, z1), z1);
                float mx = (x0 + x1) / 2, mz = (z0 + z1) / 2;
                // Judged by the cell's middle, so the lawn ends on a cell edge at 7.5, just
                // outside the fence at 7 and still on flat ground.
                bool inside = MathF.Abs(mx) < YardHalfSize && MathF.Abs(mz) < YardHalfSize;
                // The lawn is mown in stripes; the fields outside are left to grow.
                var baseColor = inside ? (j % 2 == 0 ? LawnLight : LawnDark) : Field;
                // The two halves of a cell use different salts, so each triangle gets its own
                // brightness from 0.95 to 1.05 and the facets show.
                float k1 = 0.95f + 0.1f * Hash(i, j, 1), k2 = 0.95f + 0.1f * Hash(i, j, 2);
                m.Triangle(a, b, c, Vec3.UnitY, Shade(baseColor, k1));
                m.Triangle(a, c, d, Vec3.UnitY, Shade(baseColor, k2));
            }
    }

    // ---- fence -----------------------------------------------------------------------

    static void BuildFence(MeshBuilder m)
    {
        // The gap is a target: 14 / 0.45 truncates to 31 spaces, which are then stretched to about
        // 0.452 so the last picket lands exactly on the corner.
        const float gap = 0.45f, picketWidth = 0.1f, picketDepth = 0.035f;
        float h = YardHalfSize;
        var rail = Shade(Picket, 0.92f);
        var post = Shade(Picket, 0.9f);
        for (int side = 0; side < 4; side++)
        {
            // Along each side, from one corner to the next, the fence's inside toward the yard.
            var rot = Transform.Euler(0, 90 * side, 0);
            // The side is always built along z = h, and this rotation carries it to its place. It
            // stays in force for all the boxes and caps of the side.
            m.At(Vec3.Zero, rot);
            int count = (int)(2 * h / gap);
            for (int k = 0; k <= count; k++)
            {
                float x = -h + k * (2 * h / count);
                // The cosine makes the tops rise and fall by 0.04 in a gentle wave that repeats
                // about every ten pickets.
                float top = FenceHeight - 0.12f + 0.04f * MathF.Cos(k * 0.6f);
                m.Box(new Vec3(x, top / 2, h), new Vec3(picketWidth, top, picketDepth), Picket);
                // A pointed cap on each picket.
                var ring = new[]
                {
                    new Vec3(x - picketWidth / 2, top, h - picketDepth / 2), new Vec3(x + picketWidth / 2, top, h - picketDepth / 2),
                    new Vec3(x + picketWidth / 2, top, h + picketDepth / 2), new Vec3(x - picketWidth / 2, top, h + picketDepth / 2),
                };
                // The extra point is the peak: the ring is closed by faces rising to it, 0.1 above
                // the picket, instead of by a flat lid.
                m.Cap(ring, Vec3.UnitY, (_, _) => Picket, new Vec3(x, top + 0.1f, h));
            }
            // Rails sit outside the pickets. Both are 0.035 deep, so a centre offset of 0.035
            // makes their faces just touch.
            foreach (float y in new[] { 0.3f, 0.72f })
                m.Box(new Vec3(0, y, h + 0.035f), new Vec3(2 * h, 0.08f, 0.035f), rail);
            // Only the corner at -h gets a post, because the next rotation supplies the one at the
            // other end; four sides give four posts.
            m.Box(new Vec3(-h, 0.58f, h), new Vec3(0.16f, 1.16f, 0.16f), post);
            m.Box(new Vec3(-h, 1.18f, h), new Vec3(0.2f, 0.05f, 0.2f), Picket);
        }
        // Clears the last side's rotation so it does not carry over to anything added later.
        m.At(Vec3.Zero);
    }

    // ---- trees -----------------------------------------------------------------------

    static void Trunk(MeshBuilder m, float height, float radius)
    {
        // The trunk flares at the foot, narrows toward the top and leans a little, since the top
        // ring is off centre. The foot is left open because it stands on the ground.
        var rings = new[]
        {
            MeshBuilder.Ring(Vec3.Zero, Vec3.UnitX, Vec3.UnitZ, radius * 1.25f, radius * 1.25f, 6),
            MeshBuilder.Ring(new Vec3(0, height * 0.3f, 0), Vec3.UnitX, Vec3.UnitZ, radius, radius, 6),
            MeshBuilder.Ring(new Vec3(0.03f, height, 0.02f), Vec3.UnitX, Vec3.UnitZ, radius * 0.75f, radius * 0.75f, 6),
        };
        m.Loft(rings, (c, n) => Shade(Bark, 0.9f + 0.2f * Hash((int)(c.Y * 10), (int)(n.X * 10), 3)), capStart: false);
    }

    static void BuildRoundTree(MeshBuilder m, int variant)
    {
        Trunk(m, 1.5f, 0.12f);
        // For variants from 0 up, even ones get three blobs and odd ones four.
        int blobs = 3 + variant % 2;
        for (int b = 0; b < blobs; b++)
        {
            // Adding the variant as radians turns the whole crown. Blob 0 uses up the first angle
            // but sits in the middle, so that side of the crown has no outer blob.
            float a = b * MathF.Tau / blobs + variant;
            float r = b == 0 ? 0f : 0.45f;
            var centre = new Vec3(MathF.Cos(a) * r, 1.9f + 0.35f * Hash(b, variant, 4) + (b == 0 ? 0.35f : 0f), MathF.Sin(a) * r);
            float size = b == 0 ? 0.95f : 0.7f + 0.15f * Hash(b, variant, 5);
            var green = Mix(Leaves, new Color4(0.45f, 0.68f, 0.22f), Hash(b, variant, 6));
            // Blob numbers stay below 10, so no two blobs of different variants share a salt.
            int salt = b + 10 * variant;
            m.Ball(centre, new Vec3(size, size * 0.85f, size), 7, 4,
                (c, n) => Shade(green, 0.86f + 0.22f * Hash((int)(c.X * 13), (int)(c.Z * 13), salt) + 0.08f * n.Y),
                (band, i) => 0.9f + 0.2f * Hash(band, i, salt));
        }
    }

    static void BuildPine(MeshBuilder m)
    {
        Trunk(m, 0.8f, 0.1f);
        // Bases of the three tiers. Their peaks come out at 1.6, 2.2 and 2.75, each above the next
        // tier's base, so the cones overlap and no gap shows between them.
        float[] levels = [0.55f, 1.25f, 1.9f];
        for (int k = 0; k < levels.Length; k++)
        {
            float radius = 0.95f - 0.25f * k;
            // Each tier is turned a further 0.3 radians so that its corners do not line up with
            // those below.
            var ring = MeshBuilder.Ring(new Vec3(0, levels[k], 0), Vec3.UnitX, Vec3.UnitZ, radius, radius, 7, k * 0.3f);
            var green = Shade(Pine, 0.95f + 0.1f * k);
            // The same ring is closed twice: flat and darker as the underside, then raised to a
            // peak as the cone.
            m.Cap(ring, -Vec3.UnitY, (_, _) => Shade(green, 0.8f));
            m.Cap(ring, Vec3.UnitY, (c, n) => Shade(green, 0.9f + 0.15f * Hash((int)(c.X * 20), (int)(c.Z * 20), k)), new Vec3(0, levels[k] + 1.05f - 0.1f * k, 0));
        }
    }

    // ---- kennel, pool, bowl ------------------------------------------------------------

    static void BuildKennel(MeshBuilder m)
    {
        const float w = 0.95f, d = 1.1f, wall = 0.75f, ridge = 1.25f;
        // The box's top lies under the roof, so it is darkened.
        m.Box(new Vec3(0, wall / 2, 0), new Vec3(w, wall, d), (_, n) => n.Y > 0.5f ? Shade(KennelRed, 0.7f) : KennelRed);
        // Gable ends, front and back.
        foreach (float z in new[] { -d / 2, d / 2 })
            m.Triangle(new Vec3(-w / 2, wall, z), new Vec3(w / 2, wall, z), new Vec3(0, ridge, z), new Vec3(0, 0, z), KennelRed);
        // The roof overhangs the walls.
        float ow = w / 2 + 0.12f, oz = d / 2 + 0.12f, eave = wall - 0.08f;
        // One slope for each side. At the wall's edge the slope is about 0.80 high against a wall
        // of 0.75, so the walls do not break through it.
        foreach (float side in new[] { -1f, 1f })
        {
            var a = new Vec3(side * ow, eave, -oz);
            var b = new Vec3(side * ow, eave, oz);
            var c = new Vec3(0, ridge + 0.05f, oz);
            var e = new Vec3(0, ridge + 0.05f, -oz);
            m.Quad(a, b, c, e, new Vec3(side, 1, 0), Violet);
            // The same four points facing the other way, in a darker violet, so the overhang can
            // also be seen from below.
            m.Quad(a, b, c, e, new Vec3(-side, -1, 0), Shade(Violet, 0.6f));
        }
        // The door, a dark arch on the front.
        var door = new List<Vec3> { new(-0.22f, 0.02f, d / 2 + 0.005f), new(0.22f, 0.02f, d / 2 + 0.005f) };
        // Seven points from right to left continue the outline from the bottom right corner. This
        // order matters, because the fan below joins neighbours in the list; the arch tops out at
        // 0.67, under the 0.75 wall.
        for (int k = 0; k <= 6; k++)
        {
            float a = k * MathF.PI / 6;
            door.Add(new Vec3(0.22f * MathF.Cos(a), 0.45f + 0.22f * MathF.Sin(a), d / 2 + 0.005f));
        }
        var dark = new Color4(0.16f, 0.1f, 0.12f);
        // The hub of the fan. Like the outline it lies 0.005 in front of the wall, so the two
        // surfaces do not flicker through each other.
        var middle = new Vec3(0, 0.35f, d / 2 + 0.005f);
        for (int k = 0; k < door.Count; k++)
            m.Triangle(door[k], door[(k + 1) % door.Count], middle, Vec3.UnitZ, dark);
    }

    static void BuildPool(MeshBuilder m)
    {
        const int sides = 18;
        // Each of the 18 passes adds one 20 degree slice, from the outer wall over the rim and
        // down to the floor.
        float r = PoolRadius, inner = PoolRadius - 0.08f, h = PoolHeight;
        var white = new Color4(0.96f, 0.97f, 1f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Vec3 Dir(float a) => new(MathF.Cos(a), 0, MathF.Sin(a));
            var d0 = Dir(a0); var d1 = Dir(a1);
            var mid = Dir((a0 + a1) / 2);
            // The outer wall in two colours, a white band along its top.
            m.Quad(d0 * r, d1 * r, d1 * r + new Vec3(0, h * 0.7f, 0), d0 * r + new Vec3(0, h * 0.7f, 0), mid, PoolBlue);
            m.Quad(d0 * r + new Vec3(0, h * 0.7f, 0), d1 * r + new Vec3(0, h * 0.7f, 0), d1 * r + new Vec3(0, h, 0), d0 * r + new Vec3(0, h, 0), mid, white);
            // The rim, and the inner wall facing into the pool.
            m.Quad(d0 * r + new Vec3(0, h, 0), d1 * r + new Vec3(0, h, 0), d1 * inner + new Vec3(0, h, 0), d0 * inner + new Vec3(0, h, 0), Vec3.UnitY, Shade(PoolBlue, 1.25f));
            // The inner wall and floor stop at 0.02, not 0, which keeps the floor from coinciding
            // with flat ground at the pool's foot.
            m.Quad(d0 * inner + new Vec3(0, h, 0), d1 * inner + new Vec3(0, h, 0), d1 * inner + new Vec3(0, 0.02f, 0), d0 * inner + new Vec3(0, 0.02f, 0), -mid, Shade(PoolFloor, 0.85f));
            m.Triangle(d0 * inner + new Vec3(0, 0.02f, 0), d1 * inner + new Vec3(0, 0.02f, 0), new Vec3(0, 0.02f, 0), Vec3.UnitY, i % 2 == 0 ? PoolFloor : Shade(PoolFloor, 0.95f));
        }
    }

    static void BuildBowl(MeshBuilder m)
    {
        const int sides = 12;
        float bottom = BowlRadius * 0.8f, top = BowlRadius, inner = BowlRadius - 0.03f, h = 0.08f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Vec3 Dir(float a) => new(MathF.Cos(a), 0, MathF.Sin(a));
            var d0 = Dir(a0); var d1 = Dir(a1);
            var mid = Dir((a0 + a1) / 2);
            // The wall leans outward as it rises, from 0.16 to 0.2, so its facing direction is
            // tipped slightly down; the inner wall's is tipped up for the same reason.
            m.Quad(d0 * bottom, d1 * bottom, d1 * top + new Vec3(0, h, 0), d0 * top + new Vec3(0, h, 0), mid + new Vec3(0, -0.2f, 0), Violet);
            m.Quad(d0 * top + new Vec3(0, h, 0), d1 * top + new Vec3(0, h, 0), d1 * inner + new Vec3(0, h, 0), d0 * inner + new Vec3(0, h, 0), Vec3.UnitY, Shade(Violet, 1.3f));
            m.Quad(d0 * inner + new Vec3(0, h, 0), d1 * inner + new Vec3(0, h, 0), d1 * (inner * 0.8f) + new Vec3(0, 0.02f, 0), d0 * (inner * 0.8f) + new Vec3(0, 0.02f, 0), -mid + new Vec3(0, 0.5f, 0), new Color4(0.85f, 0.86f, 0.9f));
            m.Triangle(d0 * (inner * 0.8f) + new Vec3(0, 0.02f, 0), d1 * (inner * 0.8f) + new Vec3(0, 0.02f, 0), new Vec3(0, 0.02f, 0), Vec3.UnitY, new Color4(0.78f, 0.8f, 0.86f));
        }
    }

    static void BuildFood(MeshBuilder m)
    {
        // A heap of kibble, higher in the middle.
        for (int k = 0; k < 22; k++)
        {
            // Steps of 2.4 radians, close to the golden angle, keep pieces from lining up, and the
            // square root spreads them evenly over the area. The furthest lies about 0.127 out,
            // inside the bowl's floor radius of 0.136.
            float a = k * 2.4f, r = 0.13f * MathF.Sqrt(k / 22f);
            var at = new Vec3(MathF.Cos(a) * r, 0.06f + 0.035f * (1 - r / 0.13f), MathF.Sin(a) * r);
            // Moves and tips the builder for one piece, which is why the box itself is added at
            // zero.
            m.At(at, Transform.Euler(30 * Hash(k, 1, 7), 90 * Hash(k, 2, 7), 20 * Hash(k, 3, 7)));
            m.Box(Vec3.Zero, new Vec3(0.035f, 0.025f, 0.035f), Shade(Kibble, 0.85f + 0.3f * Hash(k, 4, 7)));
        }
        m.At(Vec3.Zero);
    }

    // ---- far away ----------------------------------------------------------------------

    static void BuildHills(MeshBuilder m)
    {
        const int hills = 16;
        for (int k = 0; k < hills; k++)
        {
            // Hills are spaced 22.5 degrees apart and shifted by at most about 17, so they stay in
            // order round the horizon while looking irregular.
            float a = k * MathF.Tau / hills + 0.3f * Hash(k, 0, 8);
            float distance = 48f + 14f * Hash(k, 1, 8);
            float height = 5f + 7f * Hash(k, 2, 8);
            float width = 14f + 8f * Hash(k, 3, 8);
            // The centre is sunk by a share of the hill's own height, so the ball's lower part is
            // buried and only a rounded top shows.
            var centre = new Vec3(MathF.Cos(a) * distance, -height * 0.35f, MathF.Sin(a) * distance);
            // Far hills take on the blue of the air.
            var green = Mix(new Color4(0.36f, 0.58f, 0.34f), new Color4(0.50f, 0.66f, 0.62f), Hash(k, 4, 8));
            m.Ball(centre, new Vec3(width, height, width * 0.7f), 9, 4,
                (c, n) => Shade(green, 0.92f + 0.12f * Hash((int)c.X, (int)c.Z, k)),
                (band, i) => 0.85f + 0.3f * Hash(band, i, k + 20));
        }
    }

    /// <summary>The sky's colour at a height above the horizon, 0 (horizon) to 1 (overhead).</summary>
    public static Color4 SkyAt(float up) =>
        up < 0.35f ? Mix(SkyHorizon, SkyHigh, up / 0.35f) : Mix(SkyHigh, SkyZenith, (up - 0.35f) / 0.65f);

    static void BuildSky(MeshBuilder m)
    {
        const int sides = 28, bands = 9;
        // Shades all faces as if they pointed up, so the light does not darken some parts of the
        // dome and spoil the gradient.
        m.ShadeAs = Vec3.UnitY;
        var rings = new Vec3[bands + 1][];
        for (int b = 0; b <= bands; b++)
        {
            // From a little below the horizon (hidden by the hills) up to the top.
            float lat = (-8f + 98f * b / bands) * MathF.PI / 180f;
            // Rings run from 8 degrees below the horizon to 90 above. The last one shrinks
            // practically to a point, so the top band's quads become slivers meeting overhead.
            rings[b] = new Vec3[sides];
            for (int i = 0; i < sides; i++)
            {
                float lon = i * MathF.Tau / sides;
                rings[b][i] = new Vec3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon)) * SkyRadius;
            }
        }
        for (int b = 0; b < bands; b++)
            for (int i = 0; i < sides; i++)
            {
                int j = (i + 1) % sides;
                var p = rings[b][i]; var q = rings[b][j]; var r = rings[b + 1][j]; var s = rings[b + 1][i];
                var mid = (p + q + r + s) / 4;
                // Below the horizon the height clamps to 0, so the lowest band takes the plain
                // horizon colour. The power of 0.8 then brings the blue lower down: 0.25 becomes
                // about 0.33.
                float up = Math.Clamp(mid.Y / SkyRadius, 0, 1);
                // Seen from inside: the faces look in toward the middle.
                m.Quad(p, q, r, s, -mid, SkyAt(MathF.Pow(up, 0.8f)));
            }
        m.ShadeAs = null;
    }

    static void BuildClouds(MeshBuilder m)
    {
        const int clouds = 9;
        var white = new Color4(1f, 1f, 1f);
        // Lit as the sky is, their form drawn by a soft grey underneath.
        m.ShadeAs = Vec3.UnitY;
        for (int k = 0; k < clouds; k++)
        {
            float a = k * MathF.Tau / clouds + 0.5f * Hash(k, 0, 9);
            float distance = 80f + 35f * Hash(k, 1, 9);
            float height = 17f + 10f * Hash(k, 2, 9);
            var centre = new Vec3(MathF.Cos(a) * distance, height, MathF.Sin(a) * distance);
            // A level direction at right angles to the line from the middle, so the puffs spread
            // across the view, not away from it.
            var along = new Vec3(-MathF.Sin(a), 0, MathF.Cos(a));
            // Gives 3, 4 or 5 puffs, as the hash stays below 1.
            int puffs = 3 + (int)(3 * Hash(k, 3, 9));
            for (int p = 0; p < puffs; p++)
            {
                // Centres the row on the cloud: three puffs lie at -5.5, 0 and 5.5.
                float offset = (p - (puffs - 1) / 2f) * 5.5f;
                // Puffs shrink toward the ends. Even the outermost of five, at an offset of 11,
                // keeps a size of at least 2.25.
                float size = 5f + 3f * Hash(k, p, 10) - MathF.Abs(offset) * 0.25f;
                m.Ball(centre + along * offset + new Vec3(0, 1.5f * Hash(p, k, 11), 0), new Vec3(size, size * 0.55f, size * 0.8f), 8, 4,
                    (c, n) => Shade(white, n.Y > 0.3f ? 1f : n.Y > -0.3f ? 0.95f : 0.86f));
            }
        }
        // Returns the builder to shading by the faces' own directions.
        m.ShadeAs = null;
    }

    static void BuildSun(MeshBuilder m)
    {
        // A round glow facing the yard; it is placed out along the sunlight by the scene.
        m.ShadeAs = Vec3.UnitY;
        var core = MeshBuilder.Ring(Vec3.Zero, Vec3.UnitX, Vec3.UnitY, 6f, 6f, 16);
        // A flat disc of 16 sides and radius 6 that faces only -z, so whatever places it has to
        // turn that side toward the viewer.
        m.Cap(core, -Vec3.UnitZ, (_, _) => new Color4(1f, 0.98f, 0.86f));
        m.ShadeAs = null;
    }
}
