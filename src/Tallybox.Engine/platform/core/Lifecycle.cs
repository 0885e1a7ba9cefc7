namespace Tallybox.Platform;

/// <summary>
/// Calls the components' lifecycle steps for one world: creation and activation as objects
/// come alive, removal as they go. A scene or template build is one batch: its components
/// are created once the whole tree stands, so their creation steps see the builder's values.
/// Every step is guarded: an exception is logged with the component and the step, and ends
/// only that step.
/// </summary>
internal sealed class Lifecycle(World world)
{
    // Components created since the last commit point, in the order they were created: the
    // systems take them up there.
    readonly List<Component> joining = new();
    List<Component> awaitingCreate = new();
    List<Component> creating = new();
    readonly Stack<List<Component>> removalLists = new();
    int building;
    bool flushing;

    public bool IsBuilding => building > 0;
    public List<Component> Joining => joining;

    // ---- coming alive ---------------------------------------------------------------

    public void OnComponentAdded(Component c)
    {
        if (building > 0) { AwaitCreate(c); return; }
        if (c.Owner.ActiveInHierarchy) CreateAndActivate(c);
    }

    public void ActivateTree(SceneObject o)
    {
        if (!o.ActiveSelf || o.removed) return;
        // By index: an activation step may add components or children, which are then visited too.
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.removed) continue;
            if (c.created) { if (c.Enabled) CallActivate(c); }
            // Inside a build, creation waits for the finished tree.
            else if (building > 0) AwaitCreate(c);
            else CreateAndActivate(c);
        }
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) ActivateTree(kids[i]);
    }

    public void AwaitCreate(Component c)
    {
        if (c.awaitingCreate) return;
        c.awaitingCreate = true;
        awaitingCreate.Add(c);
    }

    void CreateAndActivate(Component c)
    {
        if (c.created || c.removed) return;
        c.created = true;
        // The systems take components up in the order they were created.
        joining.Add(c);
        Call(c, "on creation", static x => x.OnCreate());
        if (!c.removed && c.Enabled && c.Owner.ActiveInHierarchy) CallActivate(c);
    }

    public void CallActivate(Component c) => Call(c, "on activation", static x => x.OnActivate());

    // ---- builds ----------------------------------------------------------------------

    public void BeginBuild() => building++;

    public void EndBuild()
    {
        building--;
        if (building == 0) FlushCreates();
    }

    void FlushCreates()
    {
        // Creation steps may add more components; those are woken at once (building is 0).
        // The batch is taken out of the waiting list: creation steps that build again fill it anew.
        // The outermost flush reuses one spare list; nested ones take their own.
        var batch = awaitingCreate;
        awaitingCreate = flushing ? new List<Component>() : creating;
        bool outer = !flushing;
        flushing = true;
        try
        {
            foreach (var c in batch)
            {
                c.awaitingCreate = false;
                if (!c.removed && c.Owner.ActiveInHierarchy) CreateAndActivate(c);
            }
        }
        finally { if (outer) flushing = false; }
        batch.Clear();
        if (outer) creating = batch;
    }

    // ---- going ----------------------------------------------------------------------

    /// <summary>Removes objects with their children and components: all are marked gone before any removal step runs.</summary>
    public void Remove(SceneObject obj)
    {
        var doomed = TakeList();
        MarkRemoved(obj, doomed);
        obj.DetachForRemoval();
        RunRemovals(doomed);
    }

    /// <summary>Removes several trees at once, as a scene load does.</summary>
    public void Remove(List<SceneObject> trees)
    {
        var doomed = TakeList();
        foreach (var root in trees) MarkRemoved(root, doomed);
        foreach (var root in trees) root.DetachForRemoval();
        RunRemovals(doomed);
    }

    public void Remove(Component c)
    {
        c.removed = true;
        world.NoteRemoved(c);
        c.Owner.Spoil();
        c.Owner.DropComponent(c);
        CallRemove(c);
    }

    // Removal steps may remove more objects: each nesting level takes a list of its own.
    List<Component> TakeList() => removalLists.Count > 0 ? removalLists.Pop() : new List<Component>();

    void RunRemovals(List<Component> doomed)
    {
        foreach (var c in doomed) CallRemove(c);
        doomed.Clear();
        removalLists.Push(doomed);
    }

    void MarkRemoved(SceneObject o, List<Component> doomed)
    {
        o.removed = true;
        world.HierarchyVersion++;
        world.anyRemoved = true;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.removed) continue;
            c.removed = true;
            world.NoteRemoved(c);
            doomed.Add(c);
        }
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) MarkRemoved(kids[i], doomed);
    }

    void CallRemove(Component c)
    {
        if (c.created) Call(c, "on removal", static x => x.OnRemove());
        world.Routines.StopAll(c);
    }

    // ---- guarded calls --------------------------------------------------------------

    void Call(Component c, string step, Action<Component> body)
    {
        // Lifecycle steps may be set off from outside any frame (a tool switching an object on).
        using var _ = world.Enter();
        try { body(c); }
        catch (Exception e) { ReportFailure(c, step, e); }
    }

    public void ReportFailure(Component c, string step, Exception e) =>
        world.Log.Error($"{c} failed {step}: {e.GetType().Name}: {e.Message}");
}
