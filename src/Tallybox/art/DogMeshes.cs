/*
 * Builds the dog's shapes from stacked rings and small boxes, and keeps each finished mesh under a
 * name. A public method such as Body hands its name and builder to Cached, which runs the builder
 * when that name has no mesh yet. Builders set out rings with AlongZ, DownY or MeshBuilder.Ring,
 * loft them in one colour or by a colour rule, and finish with Build. Coordinates are local, with
 * the origin where DogRig.Build places the part, so sizes here and positions there must change
 * together.
 */
using System.Collections.Concurrent;

namespace Tallybox.Art;

/// <summary>
/// The low-poly meshes of the dog's parts, each in the frame of its part: a tricolour hound,
/// tan with a black saddle, white muzzle, chest, legs and tail tip, long brown ears and a red
/// collar. Made once, on first use.
/// </summary>
public static class DogMeshes
{
    public static readonly Color4 Tan = new(0.80f, 0.52f, 0.25f);
    public static readonly Color4 Saddle = new(0.17f, 0.14f, 0.13f);
    public static readonly Color4 White = new(0.96f, 0.94f, 0.90f);
    public static readonly Color4 EarBrown = new(0.50f, 0.29f, 0.14f);
    public static readonly Color4 Nose = new(0.07f, 0.06f, 0.06f);
    public static readonly Color4 CollarRed = new(0.86f, 0.16f, 0.20f);
    public static readonly Color4 TagGold = new(1f, 0.80f, 0.25f);
    public static readonly Color4 Tongue = new(0.92f, 0.45f, 0.50f);

    static readonly ConcurrentDictionary<string, Mesh> cache = new();

    /// <summary>
    /// Passing build as the factory argument lets the lambda capture nothing. Two threads asking
    /// for the same missing name may both run build, but one result is stored and both get it. A
    /// name already taken returns its first mesh, so no two shapes may share one.
    /// </summary>
    static Mesh Cached(string name, Func<Mesh> build) => cache.GetOrAdd(name, static (_, build) => build(), build);

    public static Mesh Body() => Cached("dog-body", BuildBody);
    public static Mesh Head() => Cached("dog-head", BuildHead);
    public static Mesh Jaw() => Cached("dog-jaw", BuildJaw);
    public static Mesh Ear() => Cached("dog-ear", BuildEar);
    public static Mesh Tail() => Cached("dog-tail", BuildTail);
    /// <summary>
    /// Both front legs share this mesh. The shoulder stands 0.44 - 0.06 = 0.38 above the ground and
    /// the leg is 0.38 long, so the paw ends at ground level.
    /// </summary>
    public static Mesh FrontLeg() => Cached("dog-front-leg", () => BuildLeg("dog-front-leg", DogRig.FrontLegLength, hind: false));
    public static Mesh HindLeg() => Cached("dog-hind-leg", () => BuildLeg("dog-hind-leg", DogRig.HindLegLength, hind: true));
    public static Mesh Collar() => Cached("dog-collar", BuildCollar);

    /// <summary>Rings across the z axis (a torso, a snout): each at a z, with half-width, half-height and the height of its middle.</summary>
    static Vec3[][] AlongZ(int sides, params (float z, float halfWidth, float halfHeight, float y)[] rings)
    {
        var result = new Vec3[rings.Length][];
        for (int i = 0; i < rings.Length; i++)
        {
            var (z, w, h, y) = rings[i];
            result[i] = MeshBuilder.Ring(new Vec3(0, y, z), Vec3.UnitX, Vec3.UnitY, w, h, sides);
        }
        return result;
    }

    /// <summary>Rings across the y axis going down (a leg, an ear): each at a depth below the pivot, with half-sizes and a forward offset.</summary>
    static Vec3[][] DownY(int sides, params (float depth, float halfX, float halfZ, float z)[] rings)
    {
        var result = new Vec3[rings.Length][];
        for (int i = 0; i < rings.Length; i++)
        {
            var (d, hx, hz, z) = rings[i];
            // Depth counts downward and is negated: 0.14 becomes y = -0.14, while -0.02 lies just
            // above the pivot.
            result[i] = MeshBuilder.Ring(new Vec3(0, -d, z), Vec3.UnitX, Vec3.UnitZ, hx, hz, sides);
        }
        return result;
    }

    static Mesh BuildBody()
    {
        var m = new MeshBuilder();
        var torso = AlongZ(8,
            (-0.35f, 0.07f, 0.07f, 0.03f),
            (-0.29f, 0.12f, 0.12f, 0.01f),
            (-0.12f, 0.125f, 0.125f, 0f),
            (0.08f, 0.13f, 0.14f, -0.01f),
            (0.24f, 0.12f, 0.14f, 0f),
            (0.33f, 0.075f, 0.095f, 0.04f));
        // The first test that matches wins, so chest and belly come before the saddle. The saddle
        // is longer on top than down the sides: at c.Z = 0.15, n.Y = 0.6 gives Saddle but n.Y =
        // 0.3 falls through to Tan.
        m.Loft(torso, (c, n) =>
        {
            if (n.Z > 0.55f) return White;                  // the chest
            if (n.Y < -0.45f) return c.Z > 0.05f ? White : Tan; // belly, white to the front
            if (n.Y > 0.5f && c.Z > -0.3f && c.Z < 0.2f) return Saddle;
            if (n.Y > 0.15f && c.Z > -0.22f && c.Z < 0.1f) return Saddle;
            return Tan;
        });
        return m.Build("dog-body");
    }

    static Mesh BuildHead()
    {
        var m = new MeshBuilder();
        // Neck, from the shoulders up and forward.
        var neck = new[]
        {
            MeshBuilder.Ring(new Vec3(0, -0.03f, -0.05f), Vec3.UnitX, Vec3.Normalize(new Vec3(0, 0.5f, -1f)), 0.075f, 0.075f, 7),
            MeshBuilder.Ring(new Vec3(0, 0.07f, 0.04f), Vec3.UnitX, Vec3.Normalize(new Vec3(0, 0.5f, -1f)), 0.07f, 0.07f, 7),
        };
        m.Loft(neck, (c, n) => n.Z > 0.3f || n.Y < -0.5f ? White : Tan);

        var skull = AlongZ(8,
            (-0.02f, 0.075f, 0.07f, 0.10f),
            (0.05f, 0.095f, 0.095f, 0.115f),
            (0.13f, 0.085f, 0.08f, 0.115f),
            (0.16f, 0.07f, 0.065f, 0.10f));
        // A white blaze runs up the middle of the face.
        m.Loft(skull, (c, n) => n.Z > 0.4f && MathF.Abs(c.X) < 0.03f ? White : Tan, capEnd: false);

        // The muzzle starts at z = 0.13, overlapping the skull, which runs on to 0.16.
        var muzzle = AlongZ(8,
            (0.13f, 0.068f, 0.058f, 0.08f),
            (0.22f, 0.058f, 0.048f, 0.075f),
            (0.285f, 0.047f, 0.038f, 0.075f));
        m.Loft(muzzle, White);
        m.Box(new Vec3(0, 0.098f, 0.29f), new Vec3(0.05f, 0.035f, 0.03f), Nose);

        // Eyes, dark and a little proud of the face, with a glint.
        foreach (float side in new[] { -1f, 1f })
        {
            m.Box(new Vec3(side * 0.052f, 0.14f, 0.135f), new Vec3(0.03f, 0.032f, 0.03f), Nose);
            // Color4.White is named in full because plain White here is the creamier coat colour.
            m.Box(new Vec3(side * 0.047f, 0.148f, 0.151f), new Vec3(0.01f, 0.01f, 0.004f), Color4.White);
        }
        return m.Build("dog-head");
    }

    /// <summary>
    /// The hinge is at z = 0, the back of the jaw, so turning the part about x swings the front end
    /// down. At rest the tongue's centre is 0.045 + 0.02 = 0.065 up in the head's frame, inside the
    /// muzzle, and shows as the jaw opens.
    /// </summary>
    static Mesh BuildJaw()
    {
        var m = new MeshBuilder();
        var jaw = AlongZ(6,
            (0f, 0.05f, 0.02f, 0f),
            (0.1f, 0.045f, 0.018f, 0f),
            (0.13f, 0.035f, 0.015f, 0.003f));
        m.Loft(jaw, White);
        m.Box(new Vec3(0, 0.02f, 0.07f), new Vec3(0.05f, 0.012f, 0.09f), Tongue);
        return m.Build("dog-jaw");
    }

    /// <summary>
    /// The flap is centred on x = 0, so one mesh serves both ears; DogRig.Build splays them by
    /// opposite angles.
    /// </summary>
    static Mesh BuildEar()
    {
        var m = new MeshBuilder();
        // A long soft flap hanging from the side of the head.
        var flap = DownY(6,
            (0f, 0.016f, 0.035f, 0f),
            (0.05f, 0.02f, 0.05f, 0.005f),
            (0.14f, 0.018f, 0.048f, 0.012f),
            (0.19f, 0.012f, 0.028f, 0.016f));
        m.Loft(flap, EarBrown);
        return m.Build("dog-ear");
    }

    static Mesh BuildTail()
    {
        var m = new MeshBuilder();
        // The size must match the number of entries in shape.
        var rings = new Vec3[5][];
        (float along, float r)[] shape = [(0f, 0.032f), (0.08f, 0.028f), (0.16f, 0.022f), (0.2f, 0.02f), (0.25f, 0.012f)];
        for (int i = 0; i < shape.Length; i++)
            rings[i] = MeshBuilder.Ring(new Vec3(0, shape[i].along, 0), Vec3.UnitX, Vec3.UnitZ, shape[i].r, shape[i].r, 6);
        m.Loft(rings, (c, _) => c.Y > 0.17f ? White : Tan);
        return m.Build("dog-tail");
    }

    /// <summary>
    /// The lower rings are measured back from length, so the paw keeps its form when the length
    /// changes. Depths must keep increasing, which needs a length above 0.26 for a hind leg and
    /// 0.22 for a front one.
    /// </summary>
    static Mesh BuildLeg(string name, float length, bool hind)
    {
        var m = new MeshBuilder();
        var rings = hind
            ? DownY(7,
                (-0.02f, 0.05f, 0.075f, -0.01f),
                (0.12f, 0.045f, 0.06f, -0.025f),
                (length - 0.14f, 0.03f, 0.034f, 0f),
                (length - 0.04f, 0.034f, 0.042f, 0.012f),
                (length, 0.036f, 0.05f, 0.02f))
            : DownY(7,
                (-0.02f, 0.045f, 0.055f, 0f),
                (0.14f, 0.04f, 0.045f, 0f),
                (length - 0.08f, 0.03f, 0.034f, 0f),
                (length - 0.03f, 0.036f, 0.045f, 0.014f),
                (length, 0.036f, 0.05f, 0.02f));
        float socks = hind ? 0.17f : 0.13f;
        m.Loft(rings, (c, n) => -c.Y > socks ? White : Tan);
        return m.Build(name);
    }

    static Mesh BuildCollar()
    {
        var m = new MeshBuilder();
        // The band's axis leans forward about 29 degrees, close to the neck's 27. It is a unit
        // vector at right angles to across, so the cross product is also of unit length and the
        // band stays round. The radius of 0.082 clears the neck's widest, 0.075.
        var slope = Vec3.Normalize(new Vec3(0, 1f, 0.55f));
        var across = Vec3.UnitX;
        var up = Vec3.Cross(slope, across);
        var band = new[]
        {
            MeshBuilder.Ring(-slope * 0.014f, across, up, 0.082f, 0.082f, 9),
            MeshBuilder.Ring(slope * 0.014f, across, up, 0.082f, 0.082f, 9),
        };
        m.Loft(band, CollarRed);
        m.Box(new Vec3(0, -0.075f, 0.05f), new Vec3(0.03f, 0.035f, 0.012f), TagGold);
        return m.Build("dog-collar");
    }
}
