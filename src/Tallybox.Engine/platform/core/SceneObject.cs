namespace Tallybox.Platform;

/// <summary>
/// A node of the scene: a name, an active flag, a transform, ordered children and the
/// components that give it behaviour. Made through <see cref="World.CreateObject"/>.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> children = new();
    readonly List<Component> components = new();
    SceneObject? parent;
    bool activeSelf = true;

    internal bool removed;

    /// <summary>The reusable template copy this object belongs to, if any.</summary>
    internal PooledCopy? Pool;

    /// <summary>Marks the reusable copy this object belongs to as changed in make-up, so it is not reused.</summary>
    internal void Spoil()
    {
        if (Pool is not null && World.Lifecycle.IsBuilding == false) Pool.Spoiled = true;
    }

    internal void Revive(bool active)
    {
        removed = false;
        activeSelf = active;
    }

    /// <summary>A removed copy's root waits in its template's store with no parent, holding on to no scene.</summary>
    internal void ForgetParent() => parent = null;

    public World World { get; }
    public string Name { get; set; }
    public Transform Transform { get; }

    /// <summary>Kept when a new scene is loaded (with all its children and components).</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>False once the object has been removed from the world.</summary>
    public bool Exists => !removed;

    public bool ActiveSelf => activeSelf;

    int activeVersion = -1;
    bool activeCached;

    // Asked by every component every frame: kept until the hierarchy changes, the check small enough to inline.
    public bool ActiveInHierarchy => activeVersion == World.HierarchyVersion ? activeCached : RefreshActive();

    bool RefreshActive()
    {
        int version = World.HierarchyVersion;
        activeCached = activeSelf && !removed && (parent is null || parent.ActiveInHierarchy);
        activeVersion = version;
        return activeCached;
    }

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.parent is not null) o = o.parent;
            return o;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || removed) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        World.HierarchyVersion++;
        if (!wasActive && ActiveInHierarchy) World.Lifecycle.ActivateTree(this);
    }

    // ---- hierarchy ----------------------------------------------------------------

    public int SiblingIndex
    {
        get => parent is null ? World.RootIndexOf(this) : parent.children.IndexOf(this);
        set
        {
            var list = parent is null ? World.RootsMutable : parent.children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    /// <summary>Moves this object under a new parent (none = a root), keeping its world placement by default.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'");
        if (newParent is not null && newParent.World != World) throw new InvalidOperationException("objects of different worlds cannot be joined");
        // A reusable copy keeps its make-up: its root may move anywhere, its parts may not leave or join it.
        if (Pool is not null && Pool.Root != this) Spoil();
        newParent?.Spoil();

        // Where it stands in the world, to stand there again under the new parent.
        Vec3 worldPos = default, worldScale = default;
        Rot worldRot = default;
        if (keepWorldPosition)
        {
            worldPos = Transform.Position;
            worldRot = Transform.Rotation;
            worldScale = Transform.LossyScale;
        }
        bool wasActive = ActiveInHierarchy;

        if (parent is null) World.RootsMutable.Remove(this); else parent.children.Remove(this);
        parent = newParent;
        if (parent is null) World.RootsMutable.Add(this); else parent.children.Add(this);
        World.HierarchyVersion++;
        Transform.MarkDirty();

        if (keepWorldPosition)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
            var ps = parent?.Transform.LossyScale ?? Vec3.One;
            Transform.LocalScale = new Vec3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        if (!wasActive && ActiveInHierarchy) World.Lifecycle.ActivateTree(this);

        static float Div(float a, float b) => b == 0 ? a : a / b;
    }

    /// <summary>A new object goes straight under its parent, as <see cref="SetParent"/> would take it there from the roots.</summary>
    internal void JoinAsNew(SceneObject newParent)
    {
        if (newParent.World != World)
        {
            // Left a root of its own world, as a failed move from the roots leaves it.
            World.RootsMutable.Add(this);
            throw new InvalidOperationException("objects of different worlds cannot be joined");
        }
        newParent.Spoil();
        parent = newParent;
        newParent.children.Add(this);
        World.HierarchyVersion++;
        Transform.MarkDirty();
    }

    internal void DetachForRemoval()
    {
        if (parent is null) World.RootsMutable.Remove(this); else parent.children.Remove(this);
    }

    /// <summary>
    /// Which of two objects of one world comes first walking the hierarchy depth first: an
    /// ancestor before its descendants, siblings (and roots) in their order.
    /// </summary>
    public static int CompareHierarchyOrder(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        var x = a; var y = b;
        while (da > db) { x = x.parent!; da--; }
        while (db > da) { y = y.parent!; db--; }
        if (x == y) return a == x ? -1 : 1; // one is the other's ancestor
        while (x.parent != y.parent) { x = x.parent!; y = y.parent!; }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);

        static int Depth(SceneObject o)
        {
            int d = 0;
            for (var p = o.parent; p is not null; p = p.parent) d++;
            return d;
        }
    }

    /// <summary>A descendant by a path of child names, "a/b/c"; the empty path is this object.</summary>
    public SceneObject? Find(string path)
    {
        if (path.Length == 0) return this;
        var current = this;
        int start = 0;
        while (start <= path.Length && current is not null)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            SceneObject? next = null;
            foreach (var child in current.children)
                if (part.SequenceEqual(child.Name)) { next = child; break; }
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    // ---- components ---------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (removed) throw new InvalidOperationException($"'{Name}' has been removed");
        Spoil();
        component.Attach(this);
        components.Add(component);
        World.Lifecycle.OnComponentAdded(component);
        return component;
    }

    internal void DropComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.removed && c is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (!c.removed && c is T t) into.Add(t);
    }

    /// <summary>On this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in children)
            if (includeInactive || child.activeSelf) child.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>On this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public override string ToString() => Name;
}
