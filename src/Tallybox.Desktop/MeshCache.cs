using Raylib_cs;
using GameMesh = Tallybox.Platform.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Tallybox.Desktop;

/// <summary>
/// The game's meshes on the GPU, each uploaded the first time it is drawn and kept by its id.
/// Positions and normals cross over with z mirrored (see <see cref="Renderer3D"/>) and every
/// triangle's winding is turned; a mesh too big for 16-bit indices goes up as plain triangles.
/// Once uploaded, only the GPU keeps a mesh's corners.
/// </summary>
public sealed class MeshCache : IDisposable
{
    readonly Dictionary<int, GpuMesh?> meshes = new();

    public unsafe GpuMesh? Get(GameMesh mesh)
    {
        if (meshes.TryGetValue(mesh.Id, out var known)) return known;
        GpuMesh? made = null;
        if (mesh.Triangles.Length > 0)
        {
            bool indexed = mesh.Vertices.Length <= ushort.MaxValue;
            int count = indexed ? mesh.Vertices.Length : mesh.Triangles.Length;
            var gpu = new GpuMesh
            {
                VertexCount = count,
                TriangleCount = mesh.Triangles.Length / 3,
                Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
                Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
                Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
            };
            for (int i = 0; i < count; i++)
            {
                int src = indexed ? i : mesh.Triangles[Flip(i)];
                var v = mesh.Vertices[src];
                var n = mesh.Normals[src];
                var c = RaylibColors.Of(mesh.Colors[src]);
                gpu.Vertices[i * 3] = v.X; gpu.Vertices[i * 3 + 1] = v.Y; gpu.Vertices[i * 3 + 2] = -v.Z;
                gpu.Normals[i * 3] = n.X; gpu.Normals[i * 3 + 1] = n.Y; gpu.Normals[i * 3 + 2] = -n.Z;
                gpu.Colors[i * 4] = c.R; gpu.Colors[i * 4 + 1] = c.G; gpu.Colors[i * 4 + 2] = c.B; gpu.Colors[i * 4 + 3] = c.A;
            }
            if (indexed)
            {
                gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Triangles.Length * sizeof(ushort)));
                for (int i = 0; i < mesh.Triangles.Length; i++) gpu.Indices[i] = (ushort)mesh.Triangles[Flip(i)];
            }
            Raylib.UploadMesh(ref gpu, false);
            // Drawing reads the GPU's buffers: the copies of the corners go once they are up. The
            // indices stay, small as they are, since drawing tells an indexed mesh by them.
            Raylib.MemFree(gpu.Vertices); gpu.Vertices = null;
            Raylib.MemFree(gpu.Normals); gpu.Normals = null;
            Raylib.MemFree(gpu.Colors); gpu.Colors = null;
            made = gpu;
        }
        meshes[mesh.Id] = made;
        return made;
    }

    /// <summary>
    /// Which corner of the game's triangles goes in place <paramref name="i"/>: the second and
    /// third swap, so that the game's clockwise front faces reach the GPU counter-clockwise.
    /// (Mirroring z and the camera together leaves the picture on screen as it was, windings too.)
    /// </summary>
    public static int Flip(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };

    public void Dispose()
    {
        foreach (var m in meshes.Values)
            if (m is { } gpu) Raylib.UnloadMesh(gpu);
        meshes.Clear();
    }
}
