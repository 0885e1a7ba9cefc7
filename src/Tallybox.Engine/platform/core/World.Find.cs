namespace Tallybox.Platform;

/// <summary>Finding objects and components over the world's roots, and the world's table of scene singletons.</summary>
public sealed partial class World
{
    /// <summary>The first component of class T on an active object, depth first over the roots in order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in roots)
        {
            if (root.removed || !root.ActiveSelf) continue;
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in roots)
            if (!root.removed) root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first object with this name, depth first over the roots.</summary>
    public SceneObject? FindObject(string name, bool includeInactive = false)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root, name, includeInactive);
            if (found is not null) return found;
        }
        return null;

        static SceneObject? FindIn(SceneObject o, string name, bool includeInactive)
        {
            if (o.removed || (!includeInactive && !o.ActiveSelf)) return null;
            if (o.Name == name) return o;
            // By index: a foreach over the read-only list would box an enumerator for every object looked in.
            var children = o.Children;
            for (int i = 0; i < children.Count; i++)
            {
                var found = FindIn(children[i], name, includeInactive);
                if (found is not null) return found;
            }
            return null;
        }
    }

    // ---- scene singletons: each singleton class's cached component in this world ----------

    Component?[] singletonSlots = new Component?[16];

    internal Component? GetSingleton(int slot) => slot < singletonSlots.Length ? singletonSlots[slot] : null;

    internal void SetSingleton(int slot, Component? value)
    {
        if (slot >= singletonSlots.Length) Array.Resize(ref singletonSlots, Math.Max(slot + 1, singletonSlots.Length * 2));
        singletonSlots[slot] = value;
    }
}
