namespace Tallybox.Platform;

/// <summary>
/// The depth-buffer value of a point seen by a camera, the way the 3D pass's projection works
/// it out (0 at the near plane, 1 at the far plane), so that flat things drawn after the
/// meshes can be tested against them.
/// </summary>
public static class CameraDepth
{
    /// <summary>
    /// The value for a point <paramref name="distance"/> in front of the camera, kept within
    /// 0…1 so that nothing drawn over the meshes is cut away by the near or far plane.
    /// </summary>
    public static float At(Camera camera, float distance)
    {
        float near = camera.NearClip, far = camera.FarClip;
        if (!(far > near)) return 0f;
        float depth = camera.Orthographic
            ? (distance - near) / (far - near)
            : far * (distance - near) / ((far - near) * distance);
        return float.IsFinite(depth) ? Math.Clamp(depth, 0f, 1f) : 0f;
    }

    /// <summary>
    /// The depth at a pixel of a flat thing through three of its points (x, y, depth):
    /// the plane's p, q, r in depth = p·x + q·y + r. On a projected plane depth is linear in
    /// the pixel, so this is exact for a flat widget. A line or a point gives a's depth.
    /// </summary>
    public static (float p, float q, float r) Plane(Vec3 a, Vec3 b, Vec3 c)
    {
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
        return ((float)p, (float)q, (float)r);
    }
}
