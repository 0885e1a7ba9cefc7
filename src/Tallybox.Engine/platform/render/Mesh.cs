namespace Tallybox.Platform;

/// <summary>A triangle mesh with per-vertex normals and colours, made by the game's art code.</summary>
public sealed class Mesh
{
    static int nextId;

    public string Name { get; }
    public Vec3[] Vertices { get; }
    public Vec3[] Normals { get; }
    public Color4[] Colors { get; }
    /// <summary>Three indices a triangle, wound clockwise seen from outside (+z forward, y up).</summary>
    public int[] Triangles { get; }
    public int Id { get; }
    /// <summary>The box round its corners, in its own space.</summary>
    public Vec3 Min { get; }
    public Vec3 Max { get; }

    public Mesh(string name, Vec3[] vertices, Vec3[] normals, Color4[] colors, int[] triangles)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException("normals and colours need one entry per vertex");
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangles come in threes", nameof(triangles));
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(triangles), $"index {i} is past the {vertices.Length} vertices");
        Name = name; Vertices = vertices; Normals = normals; Colors = colors; Triangles = triangles;
        Vec3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vec3.Min(min, v);
            max = Vec3.Max(max, v);
        }
        (Min, Max) = vertices.Length > 0 ? (min, max) : (Vec3.Zero, Vec3.Zero);
        Id = Interlocked.Increment(ref nextId);
    }
}

/// <summary>Draws a mesh at its object's placement in the 3D pass, tinted by its colour.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Color4 Color = Color4.White;
}
