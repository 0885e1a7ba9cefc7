namespace Tallybox.Platform;

/// <summary>A box of <see cref="Size"/> (in the object's own units) around <see cref="Collider.Center"/>, turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vec3 Size = Vec3.One;

    internal override WorldShape Shape()
    {
        var t = transform;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, Size * t.LossyScale * 0.5f);
    }
}
