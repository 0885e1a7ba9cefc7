using System.Numerics;

namespace Tallybox.Platform;

/// <summary>Sums on the four corners of a widget (bottom-left, top-left, top-right, bottom-right).</summary>
public static class QuadMath
{
    /// <summary>
    /// Shrinks the quad about its centre so that a picture of the given width : height
    /// proportion fills as much of it as it can without being stretched; the quad keeps
    /// its turn and slant.
    /// </summary>
    public static void FitAspect(Span<Vector3> corners, float pictureAspect)
    {
        if (pictureAspect <= 0 || !float.IsFinite(pictureAspect)) return;
        var origin = corners[0];
        var across = corners[3] - corners[0];
        var up = corners[1] - corners[0];
        float width = across.Length(), height = up.Length();
        if (width <= 0 || height <= 0) return;
        float quadAspect = width / height;
        float fx = 1f, fy = 1f;
        if (pictureAspect > quadAspect) fy = quadAspect / pictureAspect;
        else fx = pictureAspect / quadAspect;
        var centre = origin + (across + up) * 0.5f;
        var halfAcross = across * (fx * 0.5f);
        var halfUp = up * (fy * 0.5f);
        corners[0] = centre - halfAcross - halfUp;
        corners[1] = centre - halfAcross + halfUp;
        corners[2] = centre + halfAcross + halfUp;
        corners[3] = centre + halfAcross - halfUp;
    }

    /// <summary>Game screen pixels (y up) to the pixels of a drawing target of that height (y down).</summary>
    public static Vector2 ToTarget(Vector2 screen, int screenHeight) => new(screen.X, screenHeight - screen.Y);
}
