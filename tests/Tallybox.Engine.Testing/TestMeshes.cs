/*
 * Builds a cube of side 1 centred on the origin, face by face, giving each face four vertices of
 * its own so that no normal is shared across an edge.
 */
namespace Tallybox.Testing;

/// <summary>Plain meshes for scenes that tests and benchmarks build.</summary>
public static class TestMeshes
{
    /// <summary>A unit cube about its centre, one colour, flat faces.</summary>
    public static Mesh Cube(Color4 color)
    {
        var vertices = new List<Vec3>();
        var normals = new List<Vec3>();
        var triangles = new List<int>();
        Vec3[] axes = [Vec3.UnitX, -Vec3.UnitX, Vec3.UnitY, -Vec3.UnitY, Vec3.UnitZ, -Vec3.UnitZ];
        foreach (var n in axes)
        {
            // u must not be parallel to n, or the cross product below would be zero.
            var u = MathF.Abs(n.Y) > 0.5f ? Vec3.UnitX : Vec3.UnitY;
            var v = Vec3.Cross(n, u);
            int first = vertices.Count;
            // For +X, u is Y and v is Z; in this corner order the cross product of a triangle's
            // edges points against n.
            foreach (var (a, b) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
            {
                vertices.Add((n + u * a + v * b) * 0.5f);
                normals.Add(n);
            }
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        var colors = Enumerable.Repeat(color, vertices.Count).ToArray();
        return new Mesh("cube", vertices.ToArray(), normals.ToArray(), colors, triangles.ToArray());
    }
}
