namespace Tallybox.Platform;

public enum CanvasSpace
{
    /// <summary>Widgets are placed in pixels, origin bottom-left, drawn over everything.</summary>
    Screen,
    /// <summary>Widgets are placed in world units and drawn through the canvas's camera.</summary>
    Camera,
}

/// <summary>The root of a tree of widgets; its descendants draw in hierarchy order.</summary>
public sealed class Canvas : Component
{
    public CanvasSpace Space = CanvasSpace.Screen;
    /// <summary>For camera space: the camera that sees it (the main camera when none).</summary>
    public Camera? Camera;
    /// <summary>Canvases of one space draw in ascending order.</summary>
    public int SortOrder;

    public Camera? ViewCamera => Camera ?? Owner.World.MainCamera;

    /// <summary>Pixel position of a point of this canvas's world space.</summary>
    public Vec2 ToScreen(Vec3 world)
    {
        if (Space == CanvasSpace.Screen) return new Vec2(world.X, world.Y);
        var cam = ViewCamera;
        if (cam is null) return new Vec2(world.X, world.Y);
        var s = cam.WorldToScreenPoint(world);
        return new Vec2(s.X, s.Y);
    }

    /// <summary>The point of this canvas's world space under a screen pixel (on the plane z = 0 of the canvas).</summary>
    public Vec3 FromScreen(Vec2 screen)
    {
        if (Space == CanvasSpace.Screen) return new Vec3(screen, 0);
        var cam = ViewCamera;
        if (cam is null) return new Vec3(screen, 0);
        // Where the pixel's ray meets the canvas plane, whichever way the camera is turned.
        var (origin, direction) = cam.ScreenPointToRay(screen);
        var normal = Owner.Transform.Forward;
        float along = Vec3.Dot(direction, normal);
        if (MathF.Abs(along) < 1e-6f) return origin;
        float t = Vec3.Dot(Owner.Transform.Position - origin, normal) / along;
        return origin + direction * t;
    }
}
