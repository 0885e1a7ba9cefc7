namespace Tallybox.Platform;

public sealed partial class World
{
    /// <summary>
    /// A named builder of object trees. A template registered with a reset keeps the copies
    /// that are removed whole and hands them out again: the placement, active flags, enabled
    /// flags and widget colours they were built with are restored, the reset puts the
    /// components' own fields back, and the copy goes through its lifecycle as if new. Keep
    /// no reference to a copy once it has been removed.
    /// </summary>
    internal sealed class Template(string name, Func<World, SceneObject> build, Action<SceneObject>? reset)
    {
        public readonly string Name = name;
        public readonly Func<World, SceneObject> BuildTree = build;
        public readonly Action<SceneObject>? Reset = reset;
        /// <summary>Removed copies, ready to come back.</summary>
        public readonly Stack<SceneObject> Ready = new();
        /// <summary>Copies removed since the last commit: the frame lists may still name their components.</summary>
        public readonly List<SceneObject> Resting = new();
        public bool Pooled => Reset is not null;
    }

    readonly Dictionary<string, Template> templates = new();
    readonly List<Template> resting = new();

    public void RegisterTemplate(string name, Func<World, SceneObject> builder) => templates[name] = new Template(name, builder, null);

    /// <summary>Registers a template whose removed copies are reused; <paramref name="reset"/> restores the components' fields.</summary>
    public void RegisterTemplate(string name, Func<World, SceneObject> builder, Action<SceneObject> reset) =>
        templates[name] = new Template(name, builder, reset);

    public bool HasTemplate(string name) => templates.ContainsKey(name);

    /// <summary>Copies of the template kept for reuse.</summary>
    public int PooledCopies(string name) => templates.TryGetValue(name, out var t) ? t.Ready.Count + t.Resting.Count : 0;

    /// <summary>A copy of the named template, woken like a scene object.</summary>
    public SceneObject Spawn(string template, SceneObject? parent = null)
    {
        if (!templates.TryGetValue(template, out var t)) throw new KeyNotFoundException($"there is no template named '{template}'");
        using var _ = Enter();
        BeginBuild();
        SceneObject root;
        try
        {
            if (t.Ready.Count > 0)
            {
                root = t.Ready.Pop();
                Revive(root, t);
            }
            else
            {
                root = t.BuildTree(this);
                if (t.Pooled) root.Pool = new PooledCopy(t, root);
            }
            if (parent is not null) root.SetParent(parent, keepWorldPosition: false);
        }
        finally { EndBuild(); }
        return root;
    }

    void Revive(SceneObject root, Template t)
    {
        var copy = root.Pool!;
        copy.Restore();
        roots.Add(root);
        HierarchyVersion++;
        t.Reset!(root);
        foreach (var c in copy.Components) AwaitCreate(c);
    }

    void OnRemovedForPool(SceneObject obj)
    {
        var copy = obj.Pool;
        if (copy is null || copy.Root != obj || copy.Spoiled) return;
        // A removal asked for earlier must not take the copy in its next life.
        for (int i = delayedRemovals.Count - 1; i >= 0; i--)
            if (delayedRemovals[i].obj == obj) delayedRemovals.RemoveAt(i);
        obj.ForgetParent();
        if (copy.Template.Resting.Count == 0) resting.Add(copy.Template);
        copy.Template.Resting.Add(obj);
    }

    void ReleaseResting()
    {
        foreach (var t in resting)
        {
            foreach (var o in t.Resting) t.Ready.Push(o);
            t.Resting.Clear();
        }
        resting.Clear();
    }
}

/// <summary>What a reusable template copy looked like when it was built, to restore it for its next life.</summary>
internal sealed class PooledCopy
{
    public readonly World.Template Template;
    public readonly SceneObject Root;
    public readonly Component[] Components;
    readonly SceneObject[] objects;
    readonly Vec3[] positions, scales;
    readonly Rot[] rotations;
    readonly bool[] active;
    readonly bool[] enabled;
    readonly Color4[] colors;

    /// <summary>Changed in its make-up (a child moved out, a component added or removed): it is not reused.</summary>
    public bool Spoiled;

    public PooledCopy(World.Template template, SceneObject root)
    {
        Template = template;
        Root = root;
        var objs = new List<SceneObject>();
        Collect(root, objs);
        objects = objs.ToArray();
        var comps = new List<Component>();
        foreach (var o in objects) comps.AddRange(o.Components);
        Components = comps.ToArray();
        positions = objects.Select(o => o.Transform.LocalPosition).ToArray();
        rotations = objects.Select(o => o.Transform.LocalRotation).ToArray();
        scales = objects.Select(o => o.Transform.LocalScale).ToArray();
        active = objects.Select(o => o.ActiveSelf).ToArray();
        enabled = Components.Select(c => c.Enabled).ToArray();
        colors = Components.Select(c => c is Graphic g ? g.Color : default).ToArray();
        foreach (var o in objects) o.Pool = this;

        static void Collect(SceneObject o, List<SceneObject> into)
        {
            into.Add(o);
            foreach (var child in o.Children) Collect(child, into);
        }
    }

    public void Restore()
    {
        for (int i = 0; i < objects.Length; i++)
        {
            var o = objects[i];
            o.Revive(active[i]);
            o.Transform.LocalPosition = positions[i];
            o.Transform.LocalRotation = rotations[i];
            o.Transform.LocalScale = scales[i];
            o.Transform.ForceDirty();
        }
        for (int i = 0; i < Components.Length; i++)
        {
            var c = Components[i];
            c.Revive(enabled[i]);
            if (c is Graphic g) { g.Color = colors[i]; g.FadeTo(1f, 0f); }
        }
    }
}
