namespace Tallybox.Tests;

/// <summary>
/// Writes each lifecycle step it receives into a shared list as "name step", so a test can
/// read the order of steps across several components. It can be told to throw in one step.
/// </summary>
public sealed class Recorder(List<string> calls, string name) : Component
{
    public readonly List<string> Calls = calls;
    public readonly string Name = name;
    /// <summary>Set by a builder after the component is added; creation shows it when present.</summary>
    public string? Tag;
    /// <summary>The step ("create", "activate", "first", "update", "remove") in which to throw after recording.</summary>
    public string? FailIn;
    /// <summary>Run in the every-frame step, after it is noted.</summary>
    public Action? Every;

    void Note(string step)
    {
        Calls.Add($"{Name} {step}");
        if (FailIn == step) throw new InvalidOperationException($"boom in {step}");
    }

    protected override void OnCreate()
    {
        Calls.Add(Tag is null ? $"{Name} create" : $"{Name} create ({Tag})");
        if (FailIn == "create") throw new InvalidOperationException("boom in create");
    }

    protected override void OnActivate() => Note("activate");
    protected override void OnFirstFrame() => Note("first");
    protected override void Update()
    {
        Note("update");
        Every?.Invoke();
    }
    protected override void OnRemove() => Note("remove");
}

/// <summary>A component whose steps run whatever the test hands it.</summary>
public sealed class Hook : Component
{
    public Action<Hook>? Created, Activated, First, Every, Removed;

    protected override void OnCreate() => Created?.Invoke(this);
    protected override void OnActivate() => Activated?.Invoke(this);
    protected override void OnFirstFrame() => First?.Invoke(this);
    protected override void Update() => Every?.Invoke(this);
    protected override void OnRemove() => Removed?.Invoke(this);
}

public static class TestWorlds
{
    public const int Width = 540, Height = 960;

    /// <summary>A host on a folder of its own, with the given scenes and templates installed.</summary>
    public static HeadlessHost Host(Action<World> install, int seed = 1) =>
        new(null, seed, Width, Height, install);

    public static string[] Lines(this World world, LogLevel level) =>
        world.Log.Lines.Where(l => l.Level == level).Select(l => l.Text).ToArray();

    /// <summary>A root with one recorder; returns the recorder.</summary>
    public static Recorder Recorded(this World world, List<string> calls, string name, SceneObject? parent = null) =>
        world.CreateObject(name, parent).AddComponent(new Recorder(calls, name));
}
