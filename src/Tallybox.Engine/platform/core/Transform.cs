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

    // The world matrix and its inverse are kept until this transform or an ancestor changes.
    // A dirty transform always has dirty descendants, so marking stops at one already dirty.
    Matrix4x4 world, worldInverse;
    bool worldDirty = true, inverseDirty = true;
    // Rises each time the world matrix is worked out anew: a child's world position, and the
    // local position a world position came to, hold while their parent's count stays and the
    // parent is clean (the game places the same piece in the same slot frame after frame).
    int worldCount;
    Vec3 position, positionSetTo;
    int positionAt = -1, positionSetAt = -1;

    internal Transform(SceneObject owner) => this.owner = owner;

    public SceneObject Owner => owner;
    public Transform? Parent => owner.Parent?.Transform;

    public Vec3 LocalPosition { get => localPosition; set { localPosition = value; positionAt = positionSetAt = -1; MarkDirty(); } }
    public Rot LocalRotation { get => localRotation; set { localRotation = Rot.Normalize(value); MarkDirty(); } }
    public Vec3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    internal void ForceDirty()
    {
        worldDirty = true;
        inverseDirty = true;
        positionAt = positionSetAt = -1;
    }

    internal void MarkDirty()
    {
        // Also when already dirty: a new parent is marked here.
        positionAt = positionSetAt = -1;
        if (worldDirty) return;
        worldDirty = true;
        inverseDirty = true;
        var children = owner.Children;
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    /// <summary>Local to parent: scale, then rotate, then translate.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>How many times the world matrix has been worked out; the matrix is the one of that count while the transform is clean.</summary>
    internal int WorldCount => worldCount;

    /// <summary>The world matrix is kept and is still the one of that count.</summary>
    internal bool WorldStillAt(int count) => !worldDirty && worldCount == count;

    /// <summary>Local to world.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var parent = owner.Parent;
                world = parent is null ? LocalMatrix : LocalMatrix * parent.Transform.WorldMatrix;
                worldDirty = false;
                worldCount++;
            }
            return world;
        }
    }

    Matrix4x4 WorldInverse
    {
        get
        {
            var m = WorldMatrix;
            if (inverseDirty)
            {
                Matrix4x4.Invert(m, out worldInverse);
                inverseDirty = false;
            }
            return worldInverse;
        }
    }

    public Vec3 Position
    {
        get
        {
            var parent = owner.Parent;
            if (parent is null) return localPosition;
            var p = parent.Transform;
            if (p.worldDirty || p.worldCount != positionAt)
            {
                position = Vec3.Transform(localPosition, p.WorldMatrix);
                positionAt = p.worldCount;
            }
            return position;
        }
        set
        {
            var parent = owner.Parent;
            if (parent is null) { LocalPosition = value; return; }
            var p = parent.Transform;
            // The same world position against the same parent comes to the local position it already has.
            if (!p.worldDirty && p.worldCount == positionSetAt && VectorMath.SameBits(value, positionSetTo)) return;
            LocalPosition = Vec3.Transform(value, p.WorldInverse);
            positionSetTo = value;
            positionSetAt = p.worldCount;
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
            LocalRotation = parent is null ? value : Rot.Inverse(parent.Transform.Rotation) * value;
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

    public Vec3 InverseTransformPoint(Vec3 point) => Vec3.Transform(point, WorldInverse);

    /// <summary>Rotation from Euler angles in degrees, applied z, then x, then y.</summary>
    public static Rot Euler(float x, float y, float z)
    {
        const float d = MathF.PI / 180f;
        return Rot.CreateFromYawPitchRoll(y * d, x * d, z * d);
    }
}
