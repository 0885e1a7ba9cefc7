using System.Collections.Concurrent;

namespace Tallybox.Art;

/// <summary>
/// The low-poly meshes of the dog's parts, each in the frame of its part: a tricolour hound,
/// tan with a black saddle, white muzzle, chest, legs and tail tip, long brown ears and a red
/// collar. Every part is closed all round, and where two parts meet one runs into the other, so
/// no light shows between them from any side: the skull, cheeks and muzzle are one solid with
/// the nose and eyes set into it, the ears and the jaw are rooted inside the head, the mouth has
/// an inside that fills it however far the jaw drops, and every joint of a leg is a ball that
/// the bone above runs into. Made once, on first use.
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
    public static readonly Color4 Mouth = new(0.42f, 0.14f, 0.16f);

    /// <summary>
    /// How far the jaw may drop, in degrees, with the inside of the mouth still filling the gap:
    /// the roof of the mouth reaches <see cref="PalateDrop"/> below the hinge's line and the
    /// mouth on the jaw <see cref="MouthRise"/> above it, each hidden in the other half of the
    /// muzzle while the mouth is shut.
    /// </summary>
    public const float JawOpenMost = PalateDrop + MouthRise - 2f;
    public const float PalateDrop = 4f, MouthRise = 24f;
    /// <summary>How far the mouth reaches forward of the jaw's hinge.</summary>
    public const float MouthReach = 0.19f;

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
    public static Mesh Ear(bool left) => Cached(left ? "dog-ear-left" : "dog-ear-right", () => BuildEar(left));
    public static Mesh Tail() => Cached("dog-tail", BuildTail);
    public static Mesh Collar() => Cached("dog-collar", BuildCollar);
    /// <summary>The upper arm or the thigh.</summary>
    public static Mesh Upper(bool hind) => Cached(hind ? "dog-thigh" : "dog-upper-arm", () => BuildUpper(hind));
    /// <summary>The forearm or the shank.</summary>
    public static Mesh Lower(bool hind) => Cached(hind ? "dog-shank" : "dog-forearm", () => BuildLower(hind));
    /// <summary>The front pastern, or the hind foot's long bone from the hock.</summary>
    public static Mesh Pastern(bool hind) => Cached(hind ? "dog-hind-foot" : "dog-front-pastern", () => BuildPastern(hind));
    public static Mesh Paw(bool hind) => Cached(hind ? "dog-hind-paw" : "dog-front-paw", () => BuildPaw(hind));

    // ---- shapes ---------------------------------------------------------------------------

    /// <summary>
    /// A ring round a centre in the plane of two directions, on a rounded square of the given
    /// half-sizes (<paramref name="squareness"/> 2 is an ellipse, higher is boxier), with flat
    /// faces on its four sides when the sides are a multiple of four.
    /// </summary>
    static Vec3[] Round(Vec3 centre, Vec3 across, Vec3 up, float halfAcross, float halfUp, int sides, float squareness = 2.6f)
    {
        var ring = new Vec3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / sides;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            float r = MathF.Pow(MathF.Pow(MathF.Abs(c), squareness) + MathF.Pow(MathF.Abs(s), squareness), -1f / squareness);
            ring[i] = centre + across * (c * r * halfAcross) + up * (s * r * halfUp);
        }
        return ring;
    }

    /// <summary>Rings across the z axis (a torso, a head): each at a z, with half-width, half-height and the height of its middle.</summary>
    static Vec3[][] AlongZ(int sides, float squareness, params (float z, float halfWidth, float halfHeight, float y)[] rings)
    {
        var result = new Vec3[rings.Length][];
        for (int i = 0; i < rings.Length; i++)
        {
            var (z, w, h, y) = rings[i];
            result[i] = Round(new Vec3(0, y, z), Vec3.UnitX, Vec3.UnitY, w, h, sides, squareness);
        }
        return result;
    }

    /// <summary>Level rings along a bone from the part's joint (t = 0) to its end (t = 1), each with its half-sizes across and along.</summary>
    static Vec3[][] AlongBone(Vec3 bone, params (float t, float halfX, float halfZ)[] rings)
    {
        var result = new Vec3[rings.Length][];
        for (int i = 0; i < rings.Length; i++)
        {
            var (t, hx, hz) = rings[i];
            result[i] = Round(bone * t, Vec3.UnitX, Vec3.UnitZ, hx, hz, 8, 2.2f);
        }
        return result;
    }

    /// <summary>A solid of constant section across x: a convex outline in the y–z plane (y, z pairs), from −half to +half in x.</summary>
    static void Slab(MeshBuilder m, (float y, float z)[] outline, float half, FacePaint paint)
    {
        var near = new Vec3[outline.Length];
        var far = new Vec3[outline.Length];
        for (int i = 0; i < outline.Length; i++)
        {
            near[i] = new Vec3(-half, outline[i].y, outline[i].z);
            far[i] = new Vec3(half, outline[i].y, outline[i].z);
        }
        m.Loft([near, far], paint);
    }

    /// <summary>A wedge of the mouth: a slab whose outline is a fan from the hinge between two angles above the hinge's forward line.</summary>
    static void Fan(MeshBuilder m, float from, float to, float reach, float half, FacePaint paint)
    {
        const int steps = 4;
        var outline = new (float y, float z)[steps + 2];
        outline[0] = (0, -0.012f);
        for (int i = 0; i <= steps; i++)
        {
            float a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            outline[i + 1] = (reach * MathF.Sin(a), reach * MathF.Cos(a));
        }
        Slab(m, outline, half, paint);
    }

    /// <summary>A knuckle: a ball about the part's joint that the bone above runs into, so the joint shows no notch however it bends.</summary>
    static void Knuckle(MeshBuilder m, float radius, Color4 color) =>
        m.Ball(Vec3.Zero, new Vec3(radius), 8, 6, (_, _) => color);

    // ---- the body -------------------------------------------------------------------------

    static Mesh BuildBody()
    {
        var m = new MeshBuilder();
        var torso = AlongZ(8, 2f,
            (-0.35f, 0.07f, 0.07f, 0.03f),
            (-0.29f, 0.12f, 0.12f, 0.01f),
            (-0.12f, 0.125f, 0.125f, 0f),
            (0.08f, 0.13f, 0.14f, -0.01f),
            (0.24f, 0.12f, 0.14f, 0f),
            (0.33f, 0.075f, 0.095f, 0.04f));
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

    static Mesh BuildTail()
    {
        var m = new MeshBuilder();
        // The root is a ball inside the rump, so the tail stays joined at any lean or wag.
        Knuckle(m, 0.034f, Tan);
        (float along, float r)[] shape = [(0f, 0.032f), (0.08f, 0.028f), (0.16f, 0.022f), (0.2f, 0.02f), (0.25f, 0.012f)];
        var rings = new Vec3[shape.Length][];
        for (int i = 0; i < shape.Length; i++)
            rings[i] = MeshBuilder.Ring(new Vec3(0, shape[i].along, 0), Vec3.UnitX, Vec3.UnitZ, shape[i].r, shape[i].r, 6);
        m.Loft(rings, (c, _) => c.Y > 0.17f ? White : Tan);
        return m.Build("dog-tail");
    }

    // ---- the head -------------------------------------------------------------------------

    /// <summary>
    /// The skull, cheeks and muzzle as rings along z in the head's space: z, half-width,
    /// half-height and the height of the middle. The back rings reach down into full cheeks
    /// that the jaw's hinge and the ears' roots sit in; the underside of the muzzle runs
    /// level, just above the jaw's hinge.
    /// </summary>
    static readonly (float z, float halfWidth, float halfHeight, float y)[] Skull =
    [
        (-0.05f, 0.045f, 0.05f, 0.125f),
        (-0.015f, 0.076f, 0.082f, 0.12f),
        (0.03f, 0.088f, 0.095f, 0.11f),
        (0.09f, 0.082f, 0.085f, 0.11f),
        (0.14f, 0.062f, 0.065f, 0.1f),
        (0.19f, 0.053f, 0.052f, 0.092f),
        (0.25f, 0.047f, 0.045f, 0.088f),
        (0.295f, 0.042f, 0.038f, 0.086f),
    ];
    const int SkullSides = 12;
    const float SkullSquareness = 2.6f;

    /// <summary>
    /// A point on the skull's surface at a z (between its first and last rings), in the
    /// direction of an angle round its middle: 0 toward +x (the dog's right), 90 straight up.
    /// </summary>
    static Vec3 OnSkull(float z, float degrees)
    {
        int i = 0;
        while (i + 2 < Skull.Length && Skull[i + 1].z < z) i++;
        var (z0, w0, h0, y0) = Skull[i];
        var (z1, w1, h1, y1) = Skull[i + 1];
        float f = Math.Clamp((z - z0) / (z1 - z0), 0, 1);
        float w = w0 + (w1 - w0) * f, h = h0 + (h1 - h0) * f, y = y0 + (y1 - y0) * f;
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        float r = MathF.Pow(MathF.Pow(MathF.Abs(c), SkullSquareness) + MathF.Pow(MathF.Abs(s), SkullSquareness), -1f / SkullSquareness);
        // The faces cut a little inside the curve between the ring's corners.
        r *= MathF.Cos(MathF.PI / SkullSides);
        return new Vec3(c * r * w, y + s * r * h, z);
    }

    static Mesh BuildHead()
    {
        var m = new MeshBuilder();
        // The neck: from a small ring round the head's pivot, deep in the chest however the
        // head turns, out of the chest and up into the back of the skull; rings square to its line.
        (Vec3 at, float r)[] neck = [(new(0, -0.015f, -0.01f), 0.03f), (new(0, 0.01f, 0f), 0.074f), (new(0, 0.06f, 0.03f), 0.074f), (new(0, 0.115f, 0.06f), 0.066f)];
        var neckRings = new Vec3[neck.Length][];
        for (int i = 0; i < neck.Length; i++)
        {
            var along = Vec3.Normalize(neck[Math.Min(i + 1, neck.Length - 1)].at - neck[Math.Max(i - 1, 0)].at);
            var up = Vec3.Normalize(new Vec3(0, along.Z, -along.Y));
            neckRings[i] = Round(neck[i].at, Vec3.UnitX, up, neck[i].r, neck[i].r, 10, 2f);
        }
        m.Loft(neckRings, (c, n) => n.Z > 0.3f && n.Y < 0.2f ? White : Tan);

        // Skull, cheeks and muzzle in one closed piece: a white blaze up the middle of the
        // face, the muzzle white, the throat under the cheeks white.
        m.Loft(AlongZ(SkullSides, SkullSquareness, Skull), (c, n) =>
        {
            if (c.Z > 0.165f) return White;
            if (MathF.Abs(c.X) < 0.024f && c.Z > 0.07f && n.Y > -0.2f) return White;
            if (n.Y < -0.6f && c.Z > 0.04f) return White;
            return Tan;
        });

        // The roof of the mouth: a thin wedge from the jaw's hinge down below the muzzle's
        // underside, hidden in the lower jaw while the mouth is shut.
        m.At(DogRig.JawHinge);
        Fan(m, -PalateDrop, 4f, MouthReach - 0.015f, 0.016f, (_, _) => Mouth);
        m.At(Vec3.Zero);

        // The nose, set into the tip of the muzzle with its top flush with it.
        var (tipZ, _, tipHalf, tipY) = Skull[^1];
        m.Box(new Vec3(0, tipY + tipHalf * 0.97f - 0.018f, tipZ - 0.001f), new Vec3(0.052f, 0.036f, 0.034f), Nose);

        // Eyes, dark and set half into the brow where it falls to the muzzle, each with a glint.
        foreach (float side in new[] { -1f, 1f })
        {
            var at = OnSkull(0.128f, side < 0 ? 140f : 40f);
            at -= new Vec3(side * 0.003f, 0.002f, 0);
            m.Box(at, new Vec3(0.028f, 0.03f, 0.026f), Nose);
            m.Box(at + new Vec3(-side * 0.004f, 0.007f, 0.013f), new Vec3(0.01f, 0.01f, 0.006f), Color4.White);
        }
        return m.Build("dog-head");
    }

    static Mesh BuildJaw()
    {
        var m = new MeshBuilder();
        // Its back end sits in the cheeks round the hinge; its top runs inside the muzzle.
        var jaw = AlongZ(12, 2.6f,
            (-0.03f, 0.03f, 0.028f, 0f),
            (0.04f, 0.036f, 0.027f, -0.004f),
            (0.13f, 0.031f, 0.022f, -0.003f),
            (0.205f, 0.025f, 0.019f, 0f));
        m.Loft(jaw, White);
        // The inside of the mouth riding on the jaw: a wedge rising from it, hidden in the
        // muzzle while the mouth is shut, the tongue on its floor.
        Fan(m, 1f, MouthRise, MouthReach, 0.024f, (c, n) => n.Y > 0.5f || c.Y < 0.02f && n.Z > 0.3f ? Tongue : Mouth);
        return m.Build("dog-jaw");
    }

    static Mesh BuildEar(bool left)
    {
        var m = new MeshBuilder();
        // A long soft flap hanging down the side of the head. Its inner half is buried in the
        // skull, the cheek and the neck, so it lies against them with no slit between, and its
        // root is inside the skull, so it stays joined as it swings.
        float outward = left ? -1f : 1f;
        // Each ring: its depth below the root, how far its outer and inner faces are out from
        // the root and in from it, its width fore and aft and how far forward it hangs.
        (float depth, float outer, float inner, float wide, float z)[] flap =
        [
            (-0.01f, 0.008f, 0.024f, 0.028f, 0f),
            (0.02f, 0.04f, 0.02f, 0.045f, 0.004f),
            (0.07f, 0.043f, 0.027f, 0.056f, 0.01f),
            (0.12f, 0.045f, 0.03f, 0.055f, 0.018f),
            (0.165f, 0.036f, 0.03f, 0.045f, 0.022f),
            (0.19f, 0.024f, 0.026f, 0.026f, 0.022f),
        ];
        var rings = new Vec3[flap.Length][];
        for (int i = 0; i < flap.Length; i++)
        {
            var (depth, outer, inner, wide, z) = flap[i];
            rings[i] = Round(new Vec3(outward * (outer - inner) / 2, -depth, z), Vec3.UnitX, Vec3.UnitZ, (outer + inner) / 2, wide, 8, 2.4f);
        }
        m.Loft(rings, EarBrown);
        return m.Build(left ? "dog-ear-left" : "dog-ear-right");
    }

    // ---- the legs -------------------------------------------------------------------------

    static DogRig.Leg LegOf(bool hind) => hind ? DogRig.BackLeft : DogRig.FrontLeft;

    static Mesh BuildUpper(bool hind)
    {
        var m = new MeshBuilder();
        var leg = LegOf(hind);
        // From a small ring round the joint, inside the body however the leg swings, out of
        // the body and down to the elbow or knee, narrowing into the knuckle there.
        var rings = hind
            ? AlongBone(leg.Upper, (-0.12f, 0.025f, 0.035f), (0.15f, 0.064f, 0.084f), (0.6f, 0.05f, 0.062f), (0.88f, 0.038f, 0.045f), (1f, 0.025f, 0.03f))
            : AlongBone(leg.Upper, (-0.12f, 0.022f, 0.03f), (0.2f, 0.048f, 0.06f), (0.85f, 0.037f, 0.042f), (1f, 0.025f, 0.028f));
        m.Loft(rings, (c, _) => !hind && c.Y < -0.09f ? White : Tan);
        return m.Build(hind ? "dog-thigh" : "dog-upper-arm");
    }

    static Mesh BuildLower(bool hind)
    {
        var m = new MeshBuilder();
        var leg = LegOf(hind);
        if (hind)
        {
            Knuckle(m, 0.042f, Tan);
            m.Loft(AlongBone(leg.Lower, (0f, 0.034f, 0.04f), (0.5f, 0.03f, 0.034f), (0.88f, 0.025f, 0.029f), (1f, 0.016f, 0.02f)),
                (c, _) => c.Y < -0.07f ? White : Tan);
        }
        else
        {
            Knuckle(m, 0.04f, White);
            m.Loft(AlongBone(leg.Lower, (0f, 0.034f, 0.038f), (0.85f, 0.028f, 0.031f), (1f, 0.018f, 0.02f)), White);
        }
        return m.Build(hind ? "dog-shank" : "dog-forearm");
    }

    static Mesh BuildPastern(bool hind)
    {
        var m = new MeshBuilder();
        var leg = LegOf(hind);
        // The hock or the wrist is a ball, the bone runs from it into the toes' knuckle.
        Knuckle(m, hind ? 0.03f : 0.029f, White);
        m.Loft(AlongBone(leg.Pastern, (0f, 0.024f, 0.027f), (0.75f, 0.023f, 0.025f), (1f, 0.016f, 0.018f)), White);
        return m.Build(hind ? "dog-hind-foot" : "dog-front-pastern");
    }

    static Mesh BuildPaw(bool hind)
    {
        var m = new MeshBuilder();
        Knuckle(m, 0.026f, White);
        // The toes: a low rounded pad forward of the knuckle, its sole level at the ground.
        float grow = hind ? 0.95f : 1f;
        (float z, float halfWidth, float halfHeight)[] toes =
            [(-0.028f, 0.026f, 0.016f), (0f, 0.032f, 0.019f), (0.03f, 0.033f, 0.017f), (0.052f, 0.025f, 0.012f)];
        var rings = new Vec3[toes.Length][];
        for (int i = 0; i < toes.Length; i++)
        {
            var (z, w, h) = toes[i];
            rings[i] = Round(new Vec3(0, 0, z * grow), Vec3.UnitX, Vec3.UnitY, w * grow, h, 12, 2.6f);
            // Each ring sits with its flat underside on the sole.
            float bottom = rings[i].Min(p => p.Y);
            for (int k = 0; k < rings[i].Length; k++) rings[i][k].Y += -DogRig.PawHeight - bottom;
        }
        m.Loft(rings, White);
        return m.Build(hind ? "dog-hind-paw" : "dog-front-paw");
    }
}
