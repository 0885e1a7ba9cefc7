namespace Tallybox.Platform;

/// <summary>A ball; an uneven scale makes it as large as the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override WorldShape Shape()
    {
        var t = transform;
        var s = Vec3.Abs(t.LossyScale);
        var c = t.TransformPoint(Center);
        return WorldShape.Rounded(c, c, Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
