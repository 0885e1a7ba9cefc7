namespace Tallybox.Platform;

/// <summary>Light that reaches every face alike, whichever way it is turned: Color × Intensity (none below zero).</summary>
public sealed class AmbientLight : Component
{
    public Color4 Color = Color4.White;
    public float Intensity = 1f;
}
