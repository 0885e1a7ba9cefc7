using System.Diagnostics.CodeAnalysis;

namespace Tallybox.Platform;

/// <summary>
/// First-frame steps: a component that has a first-frame or every-frame step waits here from
/// its commit until the first frame in which it is active and enabled, then has its first
/// frame and, when it has an every-frame step, joins <see cref="UpdateSystem"/>.
/// </summary>
public sealed class FirstFrameSystem(World world, UpdateSystem updates) : EngineSystem(world, "first frames")
{
    readonly List<Component> waiting = new();

    protected internal override bool Takes([DynamicallyAccessedMembers(ComponentSteps.Methods)] Type componentClass) => ComponentSteps.Of(componentClass).HasAny;

    protected internal override void Join(Component c)
    {
        if (c.listed || !c.Steps.HasAny) return;
        c.listed = true;
        waiting.Add(c);
    }

    protected internal override void Sweep() => waiting.RemoveAll(static c => c.removed);

    protected internal override void Run()
    {
        var list = waiting;
        if (list.Count == 0) return;
        int kept = 0;
        // Walk by index: a first-frame step may add components (they join at the next commit).
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.removed) continue;
            if (!c.created || !c.IsActiveAndEnabled) { list[kept++] = c; continue; }
            c.started = true;
            if (c.Steps.Update) updates.Add(c);
            if (!c.Steps.FirstFrame) continue;
            try { c.OnFirstFrame(); }
            catch (Exception e) { World.Lifecycle.ReportFailure(c, "on first frame", e); }
        }
        list.RemoveRange(kept, list.Count - kept);
    }
}

/// <summary>Every-frame steps, in the order the components had their first frame.</summary>
public sealed class UpdateSystem(World world) : EngineSystem(world, "every frame")
{
    readonly List<Component> running = new();

    public int Count => running.Count;

    // Members come from the first-frame step; this is for sweeping them once removed.
    protected internal override bool Takes([DynamicallyAccessedMembers(ComponentSteps.Methods)] Type componentClass) => ComponentSteps.Of(componentClass).Update;

    internal void Add(Component c) => running.Add(c);

    protected internal override void Sweep() => running.RemoveAll(static c => c.removed);

    // The component whose step is running, so that a failure names it and the walk goes on after it.
    int at;

    protected internal override void Run()
    {
        at = 0;
        // One guarded walk rather than a guard around each step: the walk stays in registers,
        // and after a failure it is taken up again with the next component.
        while (true)
        {
            try
            {
                Walk();
                return;
            }
            catch (Exception e) { World.Lifecycle.ReportFailure(running[at++], "every frame", e); }
        }
    }

    void Walk()
    {
        var list = running;
        for (int i = at; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            at = i;
            c.Update();
        }
    }
}
