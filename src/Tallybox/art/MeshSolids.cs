namespace Tallybox.Art;

/// <summary>
/// Solids for small made things (the rewards in the yard, the dog's thought bubbles), added to
/// a <see cref="MeshBuilder"/> in its placement: flat shapes given thickness, solids turned
/// round an upright axis, rods and rings. Each face is wound for the side it faces.
/// </summary>
internal static class MeshSolids
{
    /// <summary>
    /// A flat shape in the xy plane (its outline one simple polygon, wound either way) made
    /// <paramref name="depth"/> thick about z = <paramref name="z"/>: front and back faces and a rim.
    /// </summary>
    public static void Prism(this MeshBuilder m, ReadOnlySpan<Vec2> outline, float depth, Color4 colour, float z = 0, Color4? rim = null)
    {
        float front = z + depth / 2, back = z - depth / 2;
        var corners = Triangulate(outline);
        for (int i = 0; i < corners.Count; i += 3)
        {
            Vec2 a = outline[corners[i]], b = outline[corners[i + 1]], c = outline[corners[i + 2]];
            m.Triangle(new Vec3(a, front), new Vec3(b, front), new Vec3(c, front), Vec3.UnitZ, colour);
            m.Triangle(new Vec3(a, back), new Vec3(b, back), new Vec3(c, back), -Vec3.UnitZ, colour);
        }
        float turn = SignedArea(outline) > 0 ? 1 : -1;
        for (int i = 0; i < outline.Length; i++)
        {
            Vec2 p = outline[i], q = outline[(i + 1) % outline.Length], edge = q - p;
            var outward = new Vec3(edge.Y * turn, -edge.X * turn, 0);
            m.Quad(new Vec3(p, front), new Vec3(q, front), new Vec3(q, back), new Vec3(p, back), outward, rim ?? colour);
        }
    }

    /// <summary>
    /// A flat shape with a rounded look: a thinner slab of the whole outline and a thicker one
    /// of the outline drawn in towards its middle. For shapes that every point of can see the middle.
    /// </summary>
    public static void Puffy(this MeshBuilder m, ReadOnlySpan<Vec2> outline, float depth, Color4 colour, float z = 0)
    {
        m.Prism(outline, depth * 0.55f, Ink.Scale(colour, 0.86f), z);
        var middle = Vec2.Zero;
        foreach (var p in outline) middle += p;
        middle /= outline.Length;
        var inner = new Vec2[outline.Length];
        for (int i = 0; i < inner.Length; i++) inner[i] = middle + (outline[i] - middle) * 0.8f;
        m.Prism(inner, depth, colour, z);
    }

    /// <summary>
    /// A solid turned round the upright axis through <paramref name="centre"/>: <paramref name="profile"/>
    /// gives (radius, height) from the bottom up along its outside. Ends at a radius above nought are closed.
    /// </summary>
    public static void Lathe(this MeshBuilder m, Vec3 centre, ReadOnlySpan<Vec2> profile, int sides, FacePaint paint)
    {
        if (profile[0].X > 0) Turned(m, centre, new Vec2(0, profile[0].Y), profile[0], sides, paint);
        for (int k = 0; k + 1 < profile.Length; k++) Turned(m, centre, profile[k], profile[k + 1], sides, paint);
        if (profile[^1].X > 0) Turned(m, centre, profile[^1], new Vec2(0, profile[^1].Y), sides, paint);
    }

    /// <summary>The band one step of a profile sweeps round the axis.</summary>
    static void Turned(MeshBuilder m, Vec3 centre, Vec2 p, Vec2 q, int sides, FacePaint paint)
    {
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides, am = (a0 + a1) / 2;
            Vec3 d0 = new(MathF.Cos(a0), 0, MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0, MathF.Sin(a1)), dm = new(MathF.Cos(am), 0, MathF.Sin(am));
            Vec3 P(Vec2 r, Vec3 d) => centre + d * r.X + new Vec3(0, r.Y, 0);
            // Away from the axis along the profile's own normal: out of a wall, up from a top, down from a bottom.
            var outward = dm * (q.Y - p.Y) + new Vec3(0, p.X - q.X, 0);
            if (outward.LengthSquared() < 1e-12f) continue;
            var mid = (P(p, dm) + P(q, dm)) / 2;
            m.Quad(P(p, d0), P(p, d1), P(q, d1), P(q, d0), outward, paint(mid - centre, Vec3.Normalize(outward)));
        }
    }

    public static void Lathe(this MeshBuilder m, Vec3 centre, ReadOnlySpan<Vec2> profile, int sides, Color4 colour) =>
        m.Lathe(centre, profile, sides, (_, _) => colour);

    /// <summary>A round rod from one point to another, closed at both ends.</summary>
    public static void Rod(this MeshBuilder m, Vec3 from, Vec3 to, float radius, Color4 colour, int sides = 8)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-12f) return;
        var axis = Vec3.Normalize(along);
        var u = Vec3.Normalize(Vec3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vec3.UnitY : Vec3.UnitX));
        var v = Vec3.Cross(axis, u);
        m.Loft([MeshBuilder.Ring(from, u, v, radius, radius, sides), MeshBuilder.Ring(to, u, v, radius, radius, sides)], colour);
    }

    /// <summary>Rods through the points one after another, with a ball at each bend so the joins are smooth.</summary>
    public static void Bent(this MeshBuilder m, float radius, Color4 colour, params Vec3[] points)
    {
        for (int i = 0; i + 1 < points.Length; i++) m.Rod(points[i], points[i + 1], radius, colour, 6);
        for (int i = 1; i + 1 < points.Length; i++) m.Ball(points[i], new Vec3(radius), 6, 4, (_, _) => colour);
    }

    /// <summary>
    /// A ring of round section about <paramref name="centre"/>, in the plane of <paramref name="u"/> and
    /// <paramref name="v"/>, from angle <paramref name="from"/> to <paramref name="to"/> (radians from u
    /// towards v); a ring cut short is closed at its ends.
    /// </summary>
    public static void Torus(this MeshBuilder m, Vec3 centre, Vec3 u, Vec3 v, float radius, float thickness, Color4 colour,
        int around = 14, int sides = 6, float from = 0, float to = MathF.Tau)
    {
        var axis = Vec3.Normalize(Vec3.Cross(u, v));
        var rings = new Vec3[around + 1][];
        for (int k = 0; k <= around; k++)
        {
            float a = from + (to - from) * k / around;
            var radial = u * MathF.Cos(a) + v * MathF.Sin(a);
            var c = centre + radial * radius;
            rings[k] = MeshBuilder.Ring(c, radial, axis, thickness, thickness, sides);
        }
        for (int k = 0; k < around; k++)
        {
            float a = from + (to - from) * (k + 0.5f) / around;
            var mid = centre + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius;
            for (int i = 0; i < sides; i++)
            {
                int j = (i + 1) % sides;
                var face = (rings[k][i] + rings[k][j] + rings[k + 1][i] + rings[k + 1][j]) / 4;
                m.Quad(rings[k][i], rings[k][j], rings[k + 1][j], rings[k + 1][i], face - mid, colour);
            }
        }
        if (to - from < MathF.Tau - 1e-3f)
        {
            m.Cap(rings[0], rings[0][0] - rings[1][0], (_, _) => colour);
            m.Cap(rings[around], rings[around][0] - rings[around - 1][0], (_, _) => colour);
        }
    }

    /// <summary>A ball in one colour.</summary>
    public static void Ball(this MeshBuilder m, Vec3 centre, Vec3 radii, Color4 colour, int sides = 8, int bands = 5) =>
        m.Ball(centre, radii, sides, bands, (_, _) => colour);

    /// <summary>Points round a circle, from an angle to another (radians, counter-clockwise from +x).</summary>
    public static Vec2[] Arc(Vec2 centre, float radius, float from, float to, int points)
    {
        var arc = new Vec2[points];
        for (int i = 0; i < points; i++)
        {
            float a = from + (to - from) * i / (points - 1);
            arc[i] = centre + new Vec2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return arc;
    }

    static float SignedArea(ReadOnlySpan<Vec2> p)
    {
        float twice = 0;
        for (int i = 0; i < p.Length; i++)
        {
            Vec2 a = p[i], b = p[(i + 1) % p.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return twice / 2;
    }

    static float Cross(Vec2 o, Vec2 a, Vec2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>The polygon cut into triangles by clipping its ears: three corner indices a triangle.</summary>
    internal static List<int> Triangulate(ReadOnlySpan<Vec2> polygon)
    {
        var left = new List<int>(polygon.Length);
        for (int i = 0; i < polygon.Length; i++) left.Add(i);
        if (SignedArea(polygon) < 0) left.Reverse();
        var triangles = new List<int>(3 * polygon.Length);
        while (left.Count > 3)
        {
            int n = left.Count, ear = -1;
            for (int k = 0; k < n && ear < 0; k++)
            {
                Vec2 a = polygon[left[(k + n - 1) % n]], b = polygon[left[k]], c = polygon[left[(k + 1) % n]];
                if (Cross(a, b, c) <= 1e-9f) continue;
                bool empty = true;
                for (int j = 0; j < n && empty; j++)
                {
                    if (j == k || j == (k + n - 1) % n || j == (k + 1) % n) continue;
                    var p = polygon[left[j]];
                    empty = !(Cross(a, b, p) > 0 && Cross(b, c, p) > 0 && Cross(c, a, p) > 0);
                }
                if (empty) ear = k;
            }
            // Only a polygon that crosses itself has no ear: clip a corner anyway.
            if (ear < 0) ear = 0;
            triangles.Add(left[(ear + n - 1) % n]);
            triangles.Add(left[ear]);
            triangles.Add(left[(ear + 1) % n]);
            left.RemoveAt(ear);
        }
        triangles.AddRange(left);
        return triangles;
    }
}
