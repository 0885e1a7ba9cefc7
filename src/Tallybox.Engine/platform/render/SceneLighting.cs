namespace Tallybox.Platform;

/// <summary>
/// How the 3D pass lights the meshes in one frame: a face gets <see cref="Ambient"/>, plus
/// <see cref="Light"/> times how squarely it faces into <see cref="Direction"/>; colours are
/// linear and may add past 1. The first active light of each kind counts; a scene without one
/// keeps the look the game had before it had lights (<see cref="Default"/>).
/// </summary>
public readonly record struct SceneLighting(Vec3 Direction, Vec3 Light, Vec3 Ambient)
{
    /// <summary>Down, forward and a little to the right, with a little under half of the light all round.</summary>
    public static SceneLighting Default { get; } =
        new(Vec3.Normalize(new Vec3(0.35f, -1f, 0.55f)), new Vec3(0.55f), new Vec3(0.45f));

    public static SceneLighting Of(RenderLists lists)
    {
        var lighting = Default;
        foreach (var sun in lists.DirectionalLights)
        {
            if (!sun.IsActiveAndEnabled) continue;
            lighting = lighting with
            {
                Direction = UnitOr(sun.Direction, Default.Direction),
                Light = Scaled(sun.Color, sun.Intensity),
            };
            break;
        }
        foreach (var ambient in lists.AmbientLights)
        {
            if (!ambient.IsActiveAndEnabled) continue;
            lighting = lighting with { Ambient = Scaled(ambient.Color, ambient.Intensity) };
            break;
        }
        return lighting;
    }

    static Vec3 UnitOr(Vec3 v, Vec3 fallback)
    {
        float length = v.Length();
        return length > VectorMath.Epsilon && float.IsFinite(length) ? v / length : fallback;
    }

    static Vec3 Scaled(Color4 c, float intensity)
    {
        float k = float.IsFinite(intensity) ? MathF.Max(intensity, 0f) : 0f;
        return new Vec3(c.r, c.g, c.b) * k;
    }
}
