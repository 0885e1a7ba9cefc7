namespace Tallybox.Platform;

/// <summary>
/// The scenes a world can load, by name, and the load itself: asked for during a frame, it is
/// carried out as the frame's last step; asked for between frames, at once. Loading removes
/// every root that is not kept through scene loads, then builds the new scene in one batch.
/// </summary>
public sealed class SceneRegistry(World world) : EngineSystem(world, "scene load")
{
    readonly Dictionary<string, Action<World>> builders = new();
    string? pending;

    public void Register(string name, Action<World> builder) => builders[name] = builder;
    public bool Has(string name) => builders.ContainsKey(name);
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>The scene loaded last.</summary>
    public string? Current { get; private set; }

    /// <summary>A load asked for in this frame, not yet carried out.</summary>
    public string? Pending => pending;

    public void Load(string name)
    {
        if (!builders.ContainsKey(name)) throw new KeyNotFoundException($"there is no scene named '{name}'");
        if (World.InFrame) pending = name;
        else LoadNow(name);
    }

    protected internal override void Run()
    {
        if (pending is null) return;
        var name = pending;
        pending = null;
        LoadNow(name);
    }

    void LoadNow(string name)
    {
        var w = World;
        using var _ = w.Enter();
        var builder = builders[name];
        // Everything leaving is marked first, so removal steps already see the old scene as gone.
        var leaving = new List<SceneObject>();
        foreach (var root in w.Roots)
            if (!root.SurvivesSceneLoads) leaving.Add(root);
        w.Lifecycle.Remove(leaving);
        w.Removals.ForgetRemoved();
        Current = name;
        w.Build(() => { builder(w); return 0; });
    }
}
