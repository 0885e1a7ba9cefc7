namespace Tallybox.Platform;

/// <summary>
/// A solid shape placed by its object's world position, rotation and scale. On an object that
/// also carries a <see cref="PhysicsBody"/> it travels with the body (a sphere is the body's
/// shape) and nothing collides with it, though rays still find it; everywhere else it stays put
/// and movers and bodies collide with it. Inactive objects and disabled colliders take no part.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The shape's centre in the object's own coordinates.</summary>
    public Vec3 Center;

    /// <summary>Stays put for movers and bodies to collide with: on no object with a body.</summary>
    public bool IsStatic => Owner.GetComponent<PhysicsBody>() is null;

    internal abstract WorldShape Shape();
}
