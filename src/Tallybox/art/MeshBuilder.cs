using System.Numerics;

namespace Tallybox.Art;

/// <summary>How a face of a solid is coloured: by its middle and its outward normal, in the solid's own space.</summary>
public delegate Color4 FacePaint(Vec3 centre, Vec3 normal);

/// <summary>
/// Builds low-poly meshes face by face. Every face has corners of its own, so it shows one
/// flat colour and the light picks out the facets. Faces are given with the side they face
/// (a hint, not an exact normal) and are wound for that side, so solids, the inside of the
/// sky and flat ground all come out facing the right way. <see cref="Placement"/> moves,
/// turns and scales what is added next, so a part can be built in its own frame.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vec3> vertices = new();
    readonly List<Vec3> normals = new();
    readonly List<Color4> colors = new();
    readonly List<int> triangles = new();

    /// <summary>Where what is added next goes (scale, then rotate, then translate, as a transform does).</summary>
    public Matrix4x4 Placement = Matrix4x4.Identity;

    /// <summary>
    /// When set, faces added next are lit as if they faced this way, whatever their shape: the
    /// sky is lit as level ground is, so its colours show as painted.
    /// </summary>
    public Vec3? ShadeAs;

    public int TriangleCount => triangles.Count / 3;

    /// <summary>Places what follows by a position, a rotation and a scale.</summary>
    public MeshBuilder At(Vec3 position, Rot? rotation = null, Vec3? scale = null)
    {
        Placement = Matrix4x4.CreateScale(scale ?? Vec3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Rot.Identity) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    /// <summary>A triangle facing the side of <paramref name="facing"/>, in one colour.</summary>
    public void Triangle(Vec3 a, Vec3 b, Vec3 c, Vec3 facing, Color4 color)
    {
        a = Vec3.Transform(a, Placement);
        b = Vec3.Transform(b, Placement);
        c = Vec3.Transform(c, Placement);
        facing = Vec3.TransformNormal(facing, Placement);
        var n = Vec3.Cross(b - a, c - a);
        float length = n.Length();
        if (!(length > 1e-9f)) return; // no area: nothing to see
        n /= length;
        // The game's meshes keep their front faces clockwise seen from outside: the cross
        // product of the first two edges points out.
        if (Vec3.Dot(n, facing) < 0)
        {
            (b, c) = (c, b);
            n = -n;
        }
        if (ShadeAs is { } shade) n = Vec3.Normalize(shade);
        int first = vertices.Count;
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(color); colors.Add(color); colors.Add(color);
        triangles.Add(first); triangles.Add(first + 1); triangles.Add(first + 2);
    }

    /// <summary>A four-cornered face (corners in order round it), as two triangles.</summary>
    public void Quad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec3 facing, Color4 color)
    {
        Triangle(a, b, c, facing, color);
        Triangle(a, c, d, facing, color);
    }

    /// <summary>An axis-aligned box about a centre (in the placement's frame), each face painted by its normal.</summary>
    public void Box(Vec3 centre, Vec3 size, FacePaint paint)
    {
        var h = size * 0.5f;
        Span<Vec3> axes = [Vec3.UnitX, -Vec3.UnitX, Vec3.UnitY, -Vec3.UnitY, Vec3.UnitZ, -Vec3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vec3.UnitX : Vec3.UnitY;
            var v = Vec3.Cross(n, u);
            Vec3 P(float a, float b) => centre + (n + u * a + v * b) * h;
            var mid = centre + n * h;
            Quad(P(-1, -1), P(-1, 1), P(1, 1), P(1, -1), n, paint(mid, n));
        }
    }

    public void Box(Vec3 centre, Vec3 size, Color4 color) => Box(centre, size, (_, _) => color);

    /// <summary>
    /// A ring of <paramref name="sides"/> points round a centre, in the plane of two directions,
    /// with half-widths along each; the first point lies along <paramref name="across"/>
    /// turned by <paramref name="turn"/> of a side (0.5 puts a flat face there instead of a corner).
    /// </summary>
    public static Vec3[] Ring(Vec3 centre, Vec3 across, Vec3 up, float halfAcross, float halfUp, int sides, float turn = 0.5f)
    {
        var ring = new Vec3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (i + turn) * MathF.Tau / sides;
            ring[i] = centre + across * (MathF.Cos(a) * halfAcross) + up * (MathF.Sin(a) * halfUp);
        }
        return ring;
    }

    /// <summary>
    /// A closed solid through rings of equal size, side faces between neighbouring rings and a
    /// flat cap at each end. Faces are turned away from the line through the rings' middles.
    /// </summary>
    public void Loft(IReadOnlyList<Vec3[]> rings, FacePaint paint, bool capStart = true, bool capEnd = true)
    {
        if (rings.Count < 2) throw new ArgumentException("a loft needs two rings at least", nameof(rings));
        int sides = rings[0].Length;
        var middles = new Vec3[rings.Count];
        for (int r = 0; r < rings.Count; r++)
        {
            if (rings[r].Length != sides) throw new ArgumentException("every ring of a loft needs the same number of points", nameof(rings));
            middles[r] = Average(rings[r]);
        }
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            var a = rings[r];
            var b = rings[r + 1];
            var axisMid = (middles[r] + middles[r + 1]) * 0.5f;
            for (int i = 0; i < sides; i++)
            {
                int j = (i + 1) % sides;
                var mid = (a[i] + a[j] + b[i] + b[j]) * 0.25f;
                var outward = mid - axisMid;
                var n = FaceNormal(a[i], a[j], b[j], outward);
                Quad(a[i], a[j], b[j], b[i], outward, paint(mid, n));
            }
        }
        if (capStart) Cap(rings[0], middles[0] - middles[1], paint);
        if (capEnd) Cap(rings[^1], middles[^1] - middles[^2], paint);
    }

    public void Loft(IReadOnlyList<Vec3[]> rings, Color4 color, bool capStart = true, bool capEnd = true) =>
        Loft(rings, (_, _) => color, capStart, capEnd);

    /// <summary>A fan over a ring, facing <paramref name="facing"/>; a point instead of a flat face when <paramref name="tip"/> is given.</summary>
    public void Cap(Vec3[] ring, Vec3 facing, FacePaint paint, Vec3? tip = null)
    {
        var centre = tip ?? Average(ring);
        for (int i = 0; i < ring.Length; i++)
        {
            int j = (i + 1) % ring.Length;
            var mid = (ring[i] + ring[j] + centre) / 3f;
            var outward = tip is null ? facing : mid - Average(ring) + facing * 0.01f;
            var n = FaceNormal(ring[i], ring[j], centre, outward);
            Triangle(ring[i], ring[j], centre, outward, paint(mid, n));
        }
    }

    /// <summary>A low-poly ball: rings of latitude between two poles, faces turned outward, each painted by its normal.</summary>
    public void Ball(Vec3 centre, Vec3 radii, int sides, int bands, FacePaint paint, Func<int, int, float>? bump = null)
    {
        var points = new Vec3[bands + 1][];
        for (int b = 0; b <= bands; b++)
        {
            float lat = MathF.PI * b / bands - MathF.PI / 2;
            points[b] = new Vec3[sides];
            for (int i = 0; i < sides; i++)
            {
                float lon = (i + (b % 2) * 0.5f) * MathF.Tau / sides;
                float k = bump?.Invoke(b, i) ?? 1f;
                if (b == 0 || b == bands) k = 1f;
                var dir = new Vec3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                points[b][i] = centre + dir * radii * k;
            }
        }
        for (int b = 0; b < bands; b++)
            for (int i = 0; i < sides; i++)
            {
                int j = (i + 1) % sides;
                var a0 = points[b][i]; var a1 = points[b][j];
                var b0 = points[b + 1][i]; var b1 = points[b + 1][j];
                Face(a0, a1, b0);
                Face(a1, b1, b0);
            }

        void Face(Vec3 p, Vec3 q, Vec3 r)
        {
            var mid = (p + q + r) / 3f;
            var n = FaceNormal(p, q, r, mid - centre);
            Triangle(p, q, r, mid - centre, paint(mid, n));
        }
    }

    public Mesh Build(string name) =>
        new(name, vertices.ToArray(), normals.ToArray(), colors.ToArray(), triangles.ToArray());

    static Vec3 FaceNormal(Vec3 a, Vec3 b, Vec3 c, Vec3 outward)
    {
        var n = Vec3.Cross(b - a, c - a);
        float length = n.Length();
        if (!(length > 1e-9f)) return Vec3.Normalize(outward + new Vec3(0, 1e-6f, 0));
        n /= length;
        return Vec3.Dot(n, outward) < 0 ? -n : n;
    }

    static Vec3 Average(Vec3[] points)
    {
        var sum = Vec3.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Length;
    }
}
