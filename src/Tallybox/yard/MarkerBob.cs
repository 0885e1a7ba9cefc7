namespace Tallybox.Yard;

/// <summary>A marker that floats up and down over the place it marks and slowly turns, so the eye finds it.</summary>
public sealed class MarkerBob : Component
{
    /// <summary>Where the marker floats about, in its parent's space.</summary>
    public Vec3 around;
    public float height = 0.08f;
    /// <summary>Seconds of one rise and fall.</summary>
    public float period = 1.2f;
    /// <summary>Degrees a second about the vertical.</summary>
    public float spin = 90f;

    protected internal override void Update()
    {
        float t = (float)Time.Now;
        var tr = transform;
        tr.LocalPosition = around + new Vec3(0, height * MathF.Sin(t * MathF.Tau / period), 0);
        tr.LocalRotation = Rot.CreateFromAxisAngle(Vec3.UnitY, t * spin * (MathF.PI / 180f));
    }
}
