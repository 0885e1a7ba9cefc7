namespace Tallybox.Platform;

/// <summary>
/// A camera looking along its object's forward (+z) with its up (+y); screen x grows to the
/// right and screen y upward, in pixels of <see cref="Screen"/>.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic = true;
    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize = 5f;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    /// <summary>The camera the game means by "the main camera".</summary>
    public bool IsMain = true;
    public Color4 Background = new(0.1f, 0.1f, 0.12f, 1f);

    Screen ScreenOf => Owner.World.Screen;
    float Aspect => ScreenOf.Width / (float)ScreenOf.Height;
    float TanHalfFov => MathF.Tan(FieldOfView * MathF.PI / 360f);

    /// <summary>The world point at <c>screen.Z</c> world units in front of the camera under the screen pixel (x, y).</summary>
    public Vec3 ScreenToWorldPoint(Vec3 screen)
    {
        var s = ScreenOf;
        float nx = screen.X / s.Width * 2f - 1f;
        float ny = screen.Y / s.Height * 2f - 1f;
        var t = transform;
        var rot = t.Rotation;
        var right = Vec3.Transform(Vec3.UnitX, rot);
        var up = Vec3.Transform(Vec3.UnitY, rot);
        var forward = Vec3.Transform(Vec3.UnitZ, rot);
        float halfH = Orthographic ? OrthographicSize : TanHalfFov * screen.Z;
        return t.Position + forward * screen.Z + right * (nx * halfH * Aspect) + up * (ny * halfH);
    }

    /// <summary>Pixel x, y of a world point, and its depth in front of the camera as z.</summary>
    public Vec3 WorldToScreenPoint(Vec3 world) => View().WorldToScreenPoint(world);

    /// <summary>How the camera sees from where it is now, for projecting many points in one go.</summary>
    public CameraView View()
    {
        var t = transform;
        var rot = t.Rotation;
        return new CameraView(t.Position, Vec3.Transform(Vec3.UnitX, rot), Vec3.Transform(Vec3.UnitY, rot), Vec3.Transform(Vec3.UnitZ, rot),
            Orthographic, OrthographicSize, TanHalfFov, Aspect, ScreenOf.Width, ScreenOf.Height);
    }

    /// <summary>The ray from the near plane through a screen pixel.</summary>
    public (Vec3 origin, Vec3 direction) ScreenPointToRay(Vec2 screen)
    {
        var near = ScreenToWorldPoint(new Vec3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vec3(screen, NearClip + 1f));
        return (near, Vec3.Normalize(far - near));
    }

    /// <summary>World units per screen pixel at a depth (constant for an orthographic camera).</summary>
    public float WorldUnitsPerPixel(float depth) =>
        (Orthographic ? OrthographicSize : TanHalfFov * depth) * 2f / ScreenOf.Height;

    /// <summary>The main camera of the world being stepped.</summary>
    public static Camera? Main => World.Current.MainCamera;
}

/// <summary>A camera's place, axes and lens at one moment: projects world points to screen pixels without asking the camera again.</summary>
public readonly record struct CameraView(Vec3 Position, Vec3 Right, Vec3 Up, Vec3 Forward, bool Orthographic, float OrthographicSize,
    float TanHalfFov, float Aspect, int ScreenWidth, int ScreenHeight)
{
    /// <summary>Pixel x, y of a world point, and its depth in front of the camera as z.</summary>
    public Vec3 WorldToScreenPoint(Vec3 world)
    {
        var rel = world - Position;
        float x = Vec3.Dot(rel, Right);
        float y = Vec3.Dot(rel, Up);
        float z = Vec3.Dot(rel, Forward);
        float halfH = Orthographic ? OrthographicSize : TanHalfFov * z;
        if (halfH == 0) halfH = float.Epsilon;
        float nx = x / (halfH * Aspect), ny = y / halfH;
        return new Vec3((nx + 1f) * 0.5f * ScreenWidth, (ny + 1f) * 0.5f * ScreenHeight, z);
    }
}
