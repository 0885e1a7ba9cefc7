
namespace Tallybox.Art;

/// <summary>
/// The meshes of looking after the dog: the ball to throw (a plain red rubber ball, and the
/// tennis ball once it has been won: yellow-green with a white seam), the golden arrow that floats over the bowl or the pool to say where to go, and the
/// water that fills the pool. Each is made once, on first use, and is the same every time.
/// </summary>
public static class CareMeshes
{
    /// <summary>The ball's radius as thrown, in units.</summary>
    public const float BallRadius = 0.08f;
    /// <summary>The water's height in the pool: over the dog's paws, below the rim.</summary>
    public const float WaterHeight = 0.15f;

    public static readonly Color4 BallRubber = new(0.88f, 0.26f, 0.24f);
    /// <summary>The tennis ball's felt and seam, as on its reward's picture.</summary>
    public static readonly Color4 BallFelt = Ink.Rgb(206, 232, 60);
    public static readonly Color4 BallSeam = new(0.97f, 0.97f, 0.92f);
    public static readonly Color4 MarkerGold = new(1f, 0.80f, 0.22f);
    public static readonly Color4 Water = new(0.36f, 0.68f, 0.98f);

    static Mesh Cached(string name, Action<MeshBuilder> build) => BuiltMeshes.Get(name, build);

    /// <summary>The plain ball thrown until the tennis ball is won.</summary>
    public static Mesh Ball() => Cached("care-ball", BuildBall);
    /// <summary>The tennis ball, the same size as the plain one.</summary>
    public static Mesh TennisBall() => Cached("care-tennis-ball", m => PaintTennisBall(m, Vec3.Zero, BallRadius));
    /// <summary>An arrow pointing down, its tip at the origin.</summary>
    public static Mesh Marker() => Cached("care-marker", BuildMarker);
    /// <summary>The water's surface, a disc just inside the pool's wall at <see cref="WaterHeight"/>.</summary>
    public static Mesh PoolWater() => Cached("care-water", BuildWater);

    static Color4 Shade(Color4 c, float k) => new(Math.Clamp(c.r * k, 0, 1), Math.Clamp(c.g * k, 0, 1), Math.Clamp(c.b * k, 0, 1), c.a);

    static void BuildBall(MeshBuilder m) => m.Ball(Vec3.Zero, new Vec3(BallRadius), 14, 8, (_, n) => Shade(BallRubber, 0.94f + 0.08f * n.Y));

    /// <summary>A tennis ball of some size: the seam winds round it twice up and twice down.</summary>
    internal static void PaintTennisBall(MeshBuilder m, Vec3 centre, float radius) =>
        m.Ball(centre, new Vec3(radius), 14, 8, (_, n) =>
        {
            float around = MathF.Atan2(n.Z, n.X);
            return MathF.Abs(n.Y - 0.55f * MathF.Cos(2 * around)) < 0.16f ? BallSeam : BallFelt;
        });

    static void BuildMarker(MeshBuilder m)
    {
        const int sides = 8;
        var head = MeshBuilder.Ring(new Vec3(0, 0.22f, 0), Vec3.UnitX, Vec3.UnitZ, 0.14f, 0.14f, sides);
        // The point, lit a little darker underneath, and the flat top of the head.
        m.Cap(head, -Vec3.UnitY, (_, n) => Shade(MarkerGold, 0.9f + 0.1f * n.X), Vec3.Zero);
        m.Cap(head, Vec3.UnitY, (_, _) => Shade(MarkerGold, 1.1f));
        m.Box(new Vec3(0, 0.36f, 0), new Vec3(0.09f, 0.28f, 0.09f), (_, n) => Shade(MarkerGold, n.Y > 0.5f ? 1.15f : 1f));
    }

    static void BuildWater(MeshBuilder m)
    {
        const int sides = 18;
        float edge = YardMeshes.PoolRadius - 0.085f, inner = edge * 0.55f;
        var up = new Vec3(0, WaterHeight, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vec3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vec3(MathF.Cos(a1), 0, MathF.Sin(a1));
            // A paler ring along the wall, ripples of two blues inside it.
            m.Quad(d0 * edge + up, d1 * edge + up, d1 * inner + up, d0 * inner + up, Vec3.UnitY, Shade(Water, 1.12f));
            m.Triangle(d0 * inner + up, d1 * inner + up, up, Vec3.UnitY, i % 3 == 0 ? Shade(Water, 1.06f) : Water);
        }
    }
}
