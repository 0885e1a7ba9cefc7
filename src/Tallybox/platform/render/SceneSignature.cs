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
    int[] now = new int[64];
    int[] last = new int[64];
    int count, lastCount;

    /// <summary>Takes this frame's row; true when it differs from the last frame's.</summary>
    public bool Update(DrawList list, Camera? camera, SceneLighting lighting, Color4 background)
    {
        (now, last) = (last, now);
        lastCount = count;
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
            var meshes = list.Meshes;
            for (int i = 0; i < meshes.Count; i++)
            {
                var m = meshes[i];
                AddBits(m.Mesh!.Id);
                Add(m.Color);
                Add(m.transform.WorldMatrix);
            }
        }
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
