using System.Numerics;
using Raylib_cs;
using GameCamera = Tallybox.Platform.Camera;

namespace Tallybox.Desktop;

/// <summary>
/// Lets flat things drawn in target pixels after the 3D pass sit at their place in its depth
/// buffer. While a camera is in use, drawing is tested against the meshes' depth and writes
/// none; the depth of a point is worked out the way the 3D pass's projection does it (0 at the
/// camera's near plane, 1 at its far plane), and the 2D projection of the target, whose depth
/// runs over z 0 (near) to −1 (far), places it there.
/// </summary>
public sealed class WorldDepth
{
    GameCamera? camera;

    /// <summary>Whether drawing is being tested against the meshes now.</summary>
    public bool Tested => camera is not null;

    /// <summary>Tests what follows against the depth the camera's 3D pass left; none goes back to plain drawing.</summary>
    public void Use(GameCamera? seenBy)
    {
        if (seenBy == camera) return;
        // What is batched so far was meant for the state it was batched in.
        Rlgl.DrawRenderBatchActive();
        if (seenBy is null)
        {
            // The depth mask is on again before the next frame clears the depth buffer.
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
        }
        else if (camera is null)
        {
            Rlgl.EnableDepthTest();
            Rlgl.DisableDepthMask();
        }
        camera = seenBy;
    }

    /// <summary>
    /// The depth-buffer value of a point <paramref name="distance"/> in front of the camera,
    /// kept within 0…1 so that nothing drawn before there were meshes to hide it is cut away
    /// by the near or far plane now.
    /// </summary>
    public float At(float distance)
    {
        if (camera is null) return 0f;
        float near = camera.NearClip, far = camera.FarClip;
        if (!(far > near)) return 0f;
        float depth = camera.Orthographic
            ? (distance - near) / (far - near)
            : far * (distance - near) / ((far - near) * distance);
        return float.IsFinite(depth) ? Math.Clamp(depth, 0f, 1f) : 0f;
    }

    /// <summary>The z in the target's 2D projection that lands on a depth-buffer value.</summary>
    public static float ToTargetZ(float depth) => -depth;

    /// <summary>
    /// Until <see cref="PopPlane"/>, vertices drawn in target pixels take their depth from the
    /// plane through three points (x, y, depth), whatever depth the routine drawing them gives.
    /// On a projected plane depth is linear in the pixel, so this is exact for a flat widget.
    /// </summary>
    public static void PushPlane(Vector3 a, Vector3 b, Vector3 c)
    {
        // depth = p·x + q·y + r through the three points; a line or a point gives a's depth.
        double e1x = b.X - a.X, e1y = b.Y - a.Y, e1z = b.Z - a.Z;
        double e2x = c.X - a.X, e2y = c.Y - a.Y, e2z = c.Z - a.Z;
        double nx = e1y * e2z - e1z * e2y, ny = e1z * e2x - e1x * e2z, nz = e1x * e2y - e1y * e2x;
        double p = 0, q = 0;
        if (Math.Abs(nz) > 1e-6)
        {
            p = -nx / nz;
            q = -ny / nz;
        }
        double r = a.Z - p * a.X - q * a.Y;
        Push((float)p, (float)q, (float)r);
    }

    /// <summary>As <see cref="PushPlane"/>, for something that lies all at one depth.</summary>
    public static void PushFlat(float depth) => Push(0f, 0f, depth);

    public static void PopPlane() => Rlgl.PopMatrix();

    static void Push(float p, float q, float r)
    {
        // x and y pass through untouched; z is replaced by the plane's (rows are the outputs).
        var m = new Matrix4x4(
            1, 0, 0, 0,
            0, 1, 0, 0,
            ToTargetZ(p), ToTargetZ(q), 0, ToTargetZ(r),
            0, 0, 0, 1);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(m);
    }
}
