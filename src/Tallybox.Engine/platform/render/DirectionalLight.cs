namespace Tallybox.Platform;

/// <summary>
/// Light from far away, like the sun: it shines along its object's forward (+z), so turning
/// the object turns the light. A face turned straight into it gets Color × Intensity on top of
/// the ambient light; faces turned away get none of it. An intensity below zero counts as none.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color4 Color = Color4.White;
    public float Intensity = 1f;

    /// <summary>Where the light travels, in the world.</summary>
    public Vec3 Direction => transform.Forward;
}
