namespace Tallybox.Platform;

/// <summary>What a ray cast found: meaningful only when the cast returned true.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Component component, Vec3 point, Vec3 normal, float distance)
    {
        Component = component;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider or character mover that was hit.</summary>
    public Component Component { get; }
    public SceneObject Object => Component.Owner;
    public Collider? Collider => Component as Collider;
    public CharacterMover? Mover => Component as CharacterMover;
    /// <summary>The body whose shape was hit, if it was one.</summary>
    public PhysicsBody? Body => (Component as Collider)?.Owner.GetComponent<PhysicsBody>();
    /// <summary>Where the ray met the surface.</summary>
    public Vec3 Point { get; }
    /// <summary>The surface's outward unit normal there.</summary>
    public Vec3 Normal { get; }
    /// <summary>How far along the ray.</summary>
    public float Distance { get; }
}
