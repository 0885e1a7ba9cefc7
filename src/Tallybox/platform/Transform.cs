using System.Numerics;

namespace Tallybox.Platform;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World values are
/// worked out through the parents on demand; y is up and +z is forward.
/// </summary>
public sealed class Transform
{
    readonly SceneObject owner;
    Vec3 localPosition;
    Rot localRotation = Rot.Identity;
    Vec3 localScale = Vec3.One;

    internal Transform(SceneObject owner) => this.owner = owner;

    public SceneObject Owner => owner;
    public Transform? Parent => owner.Parent?.Transform;

    public Vec3 LocalPosition { get => localPosition; set => localPosition = value; }
    public Rot LocalRotation { get => localRotation; set => localRotation = Rot.Normalize(value); }
    public Vec3 LocalScale { get => localScale; set => localScale = value; }

    /// <summary>Local to parent: scale, then rotate, then translate.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Local to world.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = owner.Parent; p is not null; p = p.Parent) m *= p.Transform.LocalMatrix;
            return m;
        }
    }

    public Vec3 Position
    {
        get
        {
            var parent = owner.Parent;
            return parent is null ? localPosition : Vec3.Transform(localPosition, parent.Transform.WorldMatrix);
        }
        set
        {
            var parent = owner.Parent;
            if (parent is null) { localPosition = value; return; }
            Matrix4x4.Invert(parent.Transform.WorldMatrix, out var inverse);
            localPosition = Vec3.Transform(value, inverse);
        }
    }

    public Rot Rotation
    {
        get
        {
            var r = localRotation;
            for (var p = owner.Parent; p is not null; p = p.Parent) r = p.Transform.localRotation * r;
            return r;
        }
        set
        {
            var parent = owner.Parent;
            localRotation = parent is null ? Rot.Normalize(value) : Rot.Normalize(Rot.Inverse(parent.Transform.Rotation) * value);
        }
    }

    /// <summary>The product of the scales down the hierarchy (exact while no parent is rotated against a non-uniform scale).</summary>
    public Vec3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = owner.Parent; p is not null; p = p.Parent) s *= p.Transform.localScale;
            return s;
        }
    }

    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);
    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);
    public Vec3 Right => Vec3.Transform(Vec3.UnitX, Rotation);

    public Vec3 TransformPoint(Vec3 local) => Vec3.Transform(local, WorldMatrix);

    public Vec3 InverseTransformPoint(Vec3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vec3.Transform(world, inverse);
    }

    /// <summary>Rotation from Euler angles in degrees, applied z, then x, then y.</summary>
    public static Rot Euler(float x, float y, float z)
    {
        const float d = MathF.PI / 180f;
        return Rot.CreateFromYawPitchRoll(y * d, x * d, z * d);
    }
}
