namespace Tallybox.Platform;

/// <summary>Objects to be removed once their time of game time has come.</summary>
public sealed class DelayedRemovals(World world) : EngineSystem(world, "delayed removals")
{
    readonly List<(SceneObject obj, double due)> waiting = new();
    readonly List<SceneObject> dueNow = new();

    public int Count => waiting.Count;

    internal void Add(SceneObject obj, float seconds) => waiting.Add((obj, World.Time.Now + seconds));

    /// <summary>A removal asked for earlier must not take a reused copy in its next life.</summary>
    internal void Forget(SceneObject obj)
    {
        for (int i = waiting.Count - 1; i >= 0; i--)
            if (waiting[i].obj == obj) waiting.RemoveAt(i);
    }

    internal void ForgetRemoved() => waiting.RemoveAll(static d => d.obj.removed);

    protected internal override void Run()
    {
        if (waiting.Count == 0) return;
        double now = World.Time.Now;
        // Due removals are taken out first: a removal step may ask for more delayed removals.
        int kept = 0, count = waiting.Count;
        dueNow.Clear();
        for (int i = 0; i < count; i++)
        {
            var d = waiting[i];
            if (now < d.due) waiting[kept++] = d;
            else dueNow.Add(d.obj);
        }
        waiting.RemoveRange(kept, count - kept);
        foreach (var obj in dueNow) World.Remove(obj);
        dueNow.Clear();
    }
}
