using System.Numerics;

namespace Tallybox.Platform;

/// <summary>
/// What the 3D pass of a frame depends on, as a row of numbers: the background, the camera
/// and how it sees, the lights, and each mesh drawn with its colour and placement. Two frames
/// with the same row draw the same 3D picture, so a window can tell a still scene from one
/// that moved without drawing it.
/// </summary>
public sealed class SceneSignature
{
    /// <summary>The numbers of one mesh in the row: its id, colour and placement.</summary>
    public const int PerMesh = 1 + 4 + 16;

    int[] now = new int[64];
    int[] last = new int[64];
    int count, lastCount;
    /// <summary>Where the meshes start in this frame's row and the last frame's: what comes before is the background, the camera and the lights.</summary>
    int meshesAt, lastMeshesAt;

    /// <summary>This frame's meshes, as many as the row holds.</summary>
    public int Meshes => (count - meshesAt) / PerMesh;

    /// <summary>The background, the camera and the lights are as the last frame had them.</summary>
    public bool SameView => meshesAt == lastMeshesAt && now.AsSpan(0, meshesAt).SequenceEqual(last.AsSpan(0, lastMeshesAt));

    /// <summary>This frame's mesh <paramref name="index"/> is the one the last frame drew there, with the same colour and placement.</summary>
    public bool SameMesh(int index)
    {
        int at = meshesAt + index * PerMesh, lastAt = lastMeshesAt + index * PerMesh;
        return at + PerMesh <= count && lastAt + PerMesh <= lastCount
            && now.AsSpan(at, PerMesh).SequenceEqual(last.AsSpan(lastAt, PerMesh));
    }

    /// <summary>The meshes the last frame's row holds.</summary>
    public int LastMeshes => (lastCount - lastMeshesAt) / PerMesh;

    /// <summary>
    /// How many of the meshes drawn first are drawn as the last frame drew them, the background,
    /// the camera and the lights being the same too; 0 when any of those moved.
    /// </summary>
    public int SteadyMeshes() => SameMeshes(last.AsSpan(0, lastCount), lastMeshesAt);

    /// <summary>How many of this frame's first meshes a row kept from another frame (see <see cref="Keep"/>) holds, with the same background, camera and lights.</summary>
    public int SameMeshes(ReadOnlySpan<int> row, int rowMeshesAt)
    {
        if (rowMeshesAt != meshesAt || row.Length < meshesAt || !now.AsSpan(0, meshesAt).SequenceEqual(row[..meshesAt])) return 0;
        int n = Math.Min(Meshes, (row.Length - meshesAt) / PerMesh);
        int same = now.AsSpan(meshesAt, n * PerMesh).CommonPrefixLength(row.Slice(meshesAt, n * PerMesh));
        return same / PerMesh;
    }

    /// <summary>Copies the part of this frame's row up to and with its first <paramref name="meshes"/> meshes; gives its length.</summary>
    public int Keep(int meshes, ref int[] into, out int intoMeshesAt)
    {
        int length = meshesAt + meshes * PerMesh;
        if (into.Length < length) into = new int[Math.Max(length, now.Length)];
        now.AsSpan(0, length).CopyTo(into);
        intoMeshesAt = meshesAt;
        return length;
    }

    /// <summary>Takes this frame's row; true when it differs from the last frame's.</summary>
    public bool Update(DrawList list, Camera? camera, SceneLighting lighting, Color4 background)
    {
        (now, last) = (last, now);
        lastCount = count;
        lastMeshesAt = meshesAt;
        count = 0;
        Add(background);
        if (camera is not null)
        {
            Add(camera.transform.WorldMatrix);
            Add(camera.Orthographic ? 1f : 0f);
            Add(camera.OrthographicSize);
            Add(camera.FieldOfView);
            Add(camera.NearClip);
            Add(camera.FarClip);
            Add(lighting.Direction);
            Add(lighting.Light);
            Add(lighting.Ambient);
            meshesAt = count;
            var meshes = list.Meshes;
            for (int i = 0; i < meshes.Count; i++)
            {
                var m = meshes[i];
                AddBits(m.Mesh!.Id);
                Add(m.Color);
                Add(m.transform.WorldMatrix);
            }
        }
        else meshesAt = count;
        return count != lastCount || !now.AsSpan(0, count).SequenceEqual(last.AsSpan(0, count));
    }

    void AddBits(int bits)
    {
        if (count == now.Length) Array.Resize(ref now, now.Length * 2);
        now[count++] = bits;
    }

    void Add(float v) => AddBits(BitConverter.SingleToInt32Bits(v));

    void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }

    void Add(Color4 c) { Add(c.r); Add(c.g); Add(c.b); Add(c.a); }

    void Add(Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14);
        Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
        Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34);
        Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
    }
}
