namespace Tallybox.Platform;

/// <summary>A rectangle of whole pixels on the picture, y down from its top left.</summary>
public readonly record struct PixelArea(int X, int Y, int Width, int Height)
{
    public static readonly PixelArea None = default;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The smallest area holding both.</summary>
    public PixelArea Union(PixelArea o)
    {
        if (o.IsEmpty) return this;
        if (IsEmpty) return o;
        int left = Math.Min(X, o.X), top = Math.Min(Y, o.Y);
        return new(left, top, Math.Max(X + Width, o.X + o.Width) - left, Math.Max(Y + Height, o.Y + o.Height) - top);
    }
}

/// <summary>
/// The part of the picture a frame must draw anew because something in it moved or changed:
/// the box round every flat quad that is not what the last frame had in its place, and round
/// every mesh that moved, was recoloured or changed, where it was and where it is now, as the
/// camera sees its box. A window that keeps its last picture draws only that part, everything
/// that lies in it drawn again in order; the rest stays as it was. The whole picture when the
/// camera, the lights or the background changed, when meshes came or went, or when a moving
/// mesh reaches behind the camera (its box on the screen cannot be told); nothing when the
/// frame is the last one again. Worked out every frame, drawn or not, since it compares with
/// the frame before.
/// </summary>
public sealed class ChangedArea
{
    /// <summary>Pixels added round the area each way, for edges that are smoothed or rounded outward.</summary>
    public const int Margin = 2;

    Box[] boxes = new Box[64];
    Box[] lastBoxes = new Box[64];
    int lastMeshes = -1;

    readonly record struct Box(float X0, float Y0, float X1, float Y1, bool Known)
    {
        public static readonly Box Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue, true);
        public static readonly Box Unknown = new(0, 0, 0, 0, false);
        public Box Union(Box o) => !Known || !o.Known ? Unknown
            : new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1), true);
        public bool IsEmpty => Known && X0 > X1;
    }

    /// <summary>What the frame just worked out changed of the picture, at the frame's size.</summary>
    public PixelArea Plan(FrameBuilder frame, int width, int height)
    {
        var whole = new PixelArea(0, 0, width, height);
        var changed = MeshesChanged(frame, width, height);
        if (frame.Batch.ChangedBox(out float x0, out float y0, out float x1, out float y1))
            changed = changed.Union(new Box(x0, y0, x1, y1, true));
        if (!changed.Known) return whole;
        if (changed.IsEmpty) return PixelArea.None;
        int left = Math.Max(0, (int)MathF.Floor(changed.X0) - Margin), top = Math.Max(0, (int)MathF.Floor(changed.Y0) - Margin);
        int right = Math.Min(width, (int)MathF.Ceiling(changed.X1) + Margin), bottom = Math.Min(height, (int)MathF.Ceiling(changed.Y1) + Margin);
        return right <= left || bottom <= top ? PixelArea.None : new PixelArea(left, top, right - left, bottom - top);
    }

    /// <summary>Forgets the frames before: the next plan is the whole picture.</summary>
    public void Forget() => lastMeshes = -1;

    Box MeshesChanged(FrameBuilder frame, int width, int height)
    {
        var meshes = frame.Drawn.Meshes;
        var camera = frame.Camera;
        int n = frame.HasMeshes ? meshes.Count : 0;
        if (boxes.Length < n) boxes = new Box[Math.Max(n, boxes.Length * 2)];
        if (n > 0)
        {
            var view = camera!.View();
            for (int i = 0; i < n; i++) boxes[i] = OnScreen(meshes[i], view, camera, height);
        }
        var scene = frame.Scene;
        var changed = Box.Empty;
        if (lastMeshes != n || !scene.SameView || scene.LastMeshes != n) changed = Box.Unknown;
        else
            for (int i = 0; i < n; i++)
                if (!scene.SameMesh(i)) changed = changed.Union(boxes[i]).Union(lastBoxes[i]);
        if (lastBoxes.Length < boxes.Length) lastBoxes = new Box[boxes.Length];
        (boxes, lastBoxes) = (lastBoxes, boxes);
        lastMeshes = n;
        return changed;
    }

    /// <summary>The mesh's box as the camera sees it, y down; unknown when a corner lies at or behind the near plane.</summary>
    static Box OnScreen(MeshRenderer renderer, CameraView view, Camera camera, int height)
    {
        var mesh = renderer.Mesh!;
        var placement = renderer.transform.WorldMatrix;
        var box = Box.Empty;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vec3((corner & 1) == 0 ? mesh.Min.X : mesh.Max.X, (corner & 2) == 0 ? mesh.Min.Y : mesh.Max.Y, (corner & 4) == 0 ? mesh.Min.Z : mesh.Max.Z);
            var p = view.WorldToScreenPoint(Vec3.Transform(local, placement));
            if (!camera.Orthographic && p.Z <= camera.NearClip) return Box.Unknown;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return Box.Unknown;
            float y = height - p.Y;
            box = box.Union(new Box(p.X, y, p.X, y, true));
        }
        return box;
    }
}
