using System.Diagnostics.CodeAnalysis;

namespace Tallybox.Platform;

/// <summary>
/// Base of everything that lives on a scene object and takes part in the frame.
///
/// The lifecycle, as the world calls it:
///   OnCreate     once, the first time the object is active in the hierarchy after the
///                component was added (for scenes and templates: after the whole tree has
///                been built, so the builder's field values are in place).
///   OnActivate   right after OnCreate, and again each time the object becomes active in
///                the hierarchy or the component is enabled again.
///   OnFirstFrame once, at the start of the first frame in which the component is active,
///                before its first Update. A component added during a frame gets it in the
///                next frame.
///   Update       every frame while the object is active in the hierarchy and the component
///                is enabled, in the order the components had their first frame.
///   OnRemove     when the component or its object is removed (only if OnCreate ran).
///
/// An exception thrown by any of these is caught by the world, logged with the component
/// and the step, and ends only that step.
/// </summary>
[DynamicallyAccessedMembers(ComponentSteps.Methods)] // its frame steps are found by their overrides
public abstract class Component
{
    SceneObject? gameObject;
    bool enabled = true;

    internal bool created;
    internal bool started;
    internal bool removed;
    /// <summary>Set when the world has the component in its frame list.</summary>
    internal bool listed;
    internal bool awaitingCreate;
    /// <summary>The systems of its world that keep components of its class, noted when it joined them.</summary>
    internal EngineSystem[]? takers;

    /// <summary>The scene object this component lives on.</summary>
    public SceneObject Owner => gameObject ?? NotOnAnObject();

    // Kept apart so that the getter, asked for by every step of every component, stays small enough to inline.
    SceneObject NotOnAnObject() => throw new InvalidOperationException($"{GetType().Name} is not on a scene object");

    public World World => Owner.World;

    /// <summary>True once the component or its object has been removed.</summary>
    public bool IsRemoved => removed;

    /// <summary>A disabled component gets no frame steps and is not drawn.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (value && created && !removed && gameObject is { ActiveInHierarchy: true })
                World.Lifecycle.CallActivate(this);
        }
    }

    /// <summary>Enabled, not removed and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !removed && gameObject is { ActiveInHierarchy: true };

    internal ComponentSteps Steps;

    /// <summary>Back from a template's store of removed copies: fresh for a new lifecycle.</summary>
    internal void Revive(bool enabledAtBuild)
    {
        created = started = removed = listed = awaitingCreate = false;
        enabled = enabledAtBuild;
    }

    internal void Attach(SceneObject owner)
    {
        gameObject = owner;
        Steps = ComponentSteps.Of(GetType());
    }

    // Shortcuts for the game's components.
    protected Time Time => World.Time;
    protected GameRandom Random => World.Random;
    protected Log Log => World.Log;
    public Transform transform => Owner.Transform;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnRemove() { }

    public override string ToString() => gameObject is null ? GetType().Name : $"{GetType().Name} on '{gameObject.Name}'";
}
