namespace Tallybox.Platform;

/// <summary>
/// A capsule along the object's own y (a tree trunk): <see cref="Height"/> from end to end,
/// rounded ends of <see cref="Radius"/>. The height follows the object's y scale, the radius the
/// larger of its x and z scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    internal override WorldShape Shape()
    {
        var t = transform;
        var s = Vec3.Abs(t.LossyScale);
        float radius = Radius * MathF.Max(s.X, s.Z);
        float half = MathF.Max(Height * s.Y * 0.5f - radius, 0f);
        var c = t.TransformPoint(Center);
        var up = Vec3.Transform(Vec3.UnitY, t.Rotation) * half;
        return WorldShape.Rounded(c - up, c + up, radius);
    }
}
