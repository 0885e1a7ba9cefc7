namespace Tallybox.Platform;

/// <summary>
/// Named builders of object trees. A template registered with a reset keeps the copies that
/// are removed whole and hands them out again: the placement, active flags, enabled flags and
/// widget colours they were built with are restored, the reset puts the components' own
/// fields back, and the copy goes through its lifecycle as if new. Keep no reference to a copy
/// once it has been removed. A removed copy comes back only after the next commit point,
/// when no system lists its components any more.
/// </summary>
public sealed class TemplateStore(World world)
{
    internal sealed class Template(string name, Func<World, SceneObject> build, Action<SceneObject>? reset)
    {
        public readonly string Name = name;
        public readonly Func<World, SceneObject> BuildTree = build;
        public readonly Action<SceneObject>? Reset = reset;
        /// <summary>Removed copies, ready to come back.</summary>
        public readonly Stack<SceneObject> Ready = new();
        /// <summary>Copies removed since the last commit: the systems may still list their components.</summary>
        public readonly List<SceneObject> Resting = new();
        public bool Pooled => Reset is not null;
    }

    readonly Dictionary<string, Template> templates = new();
    readonly List<Template> resting = new();

    public void Register(string name, Func<World, SceneObject> builder) => templates[name] = new Template(name, builder, null);

    /// <summary>Registers a template whose removed copies are reused; <paramref name="reset"/> restores the components' fields.</summary>
    public void Register(string name, Func<World, SceneObject> builder, Action<SceneObject> reset) =>
        templates[name] = new Template(name, builder, reset);

    public bool Has(string name) => templates.ContainsKey(name);

    /// <summary>Copies of the template kept for reuse.</summary>
    public int PooledCopies(string name) => templates.TryGetValue(name, out var t) ? t.Ready.Count + t.Resting.Count : 0;

    /// <summary>A copy of the named template, woken like a scene object.</summary>
    public SceneObject Spawn(string template, SceneObject? parent = null)
    {
        if (!templates.TryGetValue(template, out var t)) throw new KeyNotFoundException($"there is no template named '{template}'");
        using var _ = world.Enter();
        var life = world.Lifecycle;
        life.BeginBuild();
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
                root = t.BuildTree(world);
                if (t.Pooled) root.Pool = new PooledCopy(t, root);
            }
            if (parent is not null) root.SetParent(parent, keepWorldPosition: false);
        }
        finally { life.EndBuild(); }
        return root;
    }

    void Revive(SceneObject root, Template t)
    {
        var copy = root.Pool!;
        copy.Restore();
        world.RootsMutable.Add(root);
        world.HierarchyVersion++;
        t.Reset!(root);
        foreach (var c in copy.Components) world.Lifecycle.AwaitCreate(c);
    }

    /// <summary>A removed object that is a whole reusable copy rests until the next commit.</summary>
    internal void OnRemoved(SceneObject obj)
    {
        var copy = obj.Pool;
        if (copy is null || copy.Root != obj || copy.Spoiled) return;
        world.Removals.Forget(obj);
        obj.ForgetParent();
        if (copy.Template.Resting.Count == 0) resting.Add(copy.Template);
        copy.Template.Resting.Add(obj);
    }

    /// <summary>At the commit point no system lists the resting copies' components any more: they may come back.</summary>
    internal void ReleaseResting()
    {
        foreach (var t in resting)
        {
            foreach (var o in t.Resting) t.Ready.Push(o);
            t.Resting.Clear();
        }
        resting.Clear();
    }
}
