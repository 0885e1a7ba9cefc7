namespace Tallybox.Platform;

/// <summary>
/// One running game: its scene objects, clock, chance, log, touch screen, scenes and
/// templates. Nothing of it is process-wide; the world being stepped is the ambient
/// <see cref="Current"/> of its thread, which is how a scene singleton finds its scene.
///
/// One frame (<see cref="Step"/>), in this order:
///   1. the clock advances and the touch screen takes its new phase;
///   2. components added since the last frame join the frame list, removed ones leave it;
///   3. button presses are taken from the touch;
///   4. first-frame steps of components that have not had one;
///   5. every-frame steps, in the order the components had their first frame;
///   6. fades advance, routines resume, delayed removals fall due;
///   7. a scene load asked for during the frame is carried out.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] static World? current;

    /// <summary>The world whose frame or lifecycle call is running on this thread.</summary>
    public static World Current => current ?? throw new InvalidOperationException("no world is being stepped on this thread");
    public static World? CurrentOrNull => current;

    readonly List<SceneObject> roots = new();
    // Components waiting for their first frame (some on inactive objects), and those that
    // have started and have an every-frame step, in the order they started.
    readonly List<Component> awaitingStart = new();
    readonly List<Component> frameList = new();
    readonly List<Component> joining = new();
    List<Component> awaitingCreate = new();
    readonly List<(SceneObject obj, double due)> delayedRemovals = new();
    readonly List<SceneObject> dueNow = new();
    readonly Stack<List<Component>> removalLists = new();
    List<Component> creating = new();
    bool flushing;
    readonly Dictionary<string, Action<World>> sceneBuilders = new();
    Component?[] singletonSlots = new Component?[16];
    int building;
    bool inFrame;
    bool anyRemoved;
    string? pendingScene;

    public World(int seed = 1, int screenWidth = 540, int screenHeight = 960)
    {
        Random = new GameRandom(seed);
        Routines = new Routines(this);
        Screen = new Screen(screenWidth, screenHeight);
        Touch = new TouchScreen();
        Ui = new UiInput(this);
        Physics = new PhysicsSystem(this);
        Animation = new AnimationSystem(this);
        Graphics = new RenderLists(this);
        Audio = new AudioLists(this);
        systems = [Physics, Animation, Graphics, Audio];
    }

    readonly EngineSystem[] systems;
    public PhysicsSystem Physics { get; }
    public AnimationSystem Animation { get; }
    public RenderLists Graphics { get; }
    public AudioLists Audio { get; }

    public Time Time { get; } = new();
    public GameRandom Random { get; }
    public Log Log { get; } = new();
    public Routines Routines { get; }
    public Screen Screen { get; }
    public TouchScreen Touch { get; }
    public UiInput Ui { get; }
    /// <summary>The folder where the game keeps its files (the save file).</summary>
    public string AppDataFolder { get; set; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tallybox");
    public string? SceneName { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;
    internal List<SceneObject> RootsMutable => roots;
    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    /// <summary>Makes this world the thread's current one until the scope is disposed.</summary>
    public Scope Enter() => new(this);

    public readonly struct Scope : IDisposable
    {
        readonly World? previous;
        internal Scope(World w) { previous = current; current = w; }
        public void Dispose() => current = previous;
    }

    // ---- objects ------------------------------------------------------------------

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        roots.Add(o);
        if (parent is not null) o.SetParent(parent, keepWorldPosition: false);
        return o;
    }

    /// <summary>Removes an object with its children and components now.</summary>
    public void Remove(SceneObject obj)
    {
        if (obj.removed) return;
        using var _ = Enter();
        // Removal steps may remove more objects: each nesting level takes a list of its own.
        var doomed = removalLists.Count > 0 ? removalLists.Pop() : new List<Component>();
        MarkRemoved(obj, doomed);
        obj.DetachForRemoval();
        foreach (var c in doomed) CallRemove(c);
        doomed.Clear();
        removalLists.Push(doomed);
        OnRemovedForPool(obj);
    }

    /// <summary>Removes an object once <paramref name="seconds"/> of game time have passed.</summary>
    public void Remove(SceneObject obj, float seconds) => delayedRemovals.Add((obj, Time.Now + seconds));

    /// <summary>Removes one component now.</summary>
    public void Remove(Component c)
    {
        if (c.removed) return;
        using var _ = Enter();
        c.removed = true;
        anyRemoved = true;
        c.Owner.Spoil();
        c.Owner.DropComponent(c);
        CallRemove(c);
    }

    void MarkRemoved(SceneObject o, List<Component> doomed)
    {
        o.removed = true;
        HierarchyVersion++;
        anyRemoved = true;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.removed) continue;
            c.removed = true;
            doomed.Add(c);
        }
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) MarkRemoved(kids[i], doomed);
    }

    /// <summary>Keeps the object (a root) and its subtree through scene loads.</summary>
    public void KeepThroughSceneLoads(SceneObject obj)
    {
        if (obj.Parent is not null) obj.SetParent(null);
        obj.SurvivesSceneLoads = true;
    }

    // ---- lifecycle ----------------------------------------------------------------

    internal void OnComponentAdded(Component c)
    {
        if (building > 0) { AwaitCreate(c); return; }
        if (c.Owner.ActiveInHierarchy) CreateAndActivate(c);
    }

    internal void OnBecameActive(SceneObject o) => ActivateTree(o);

    void ActivateTree(SceneObject o)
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

    void AwaitCreate(Component c)
    {
        if (c.awaitingCreate) return;
        c.awaitingCreate = true;
        awaitingCreate.Add(c);
    }

    void CreateAndActivate(Component c)
    {
        if (c.created || c.removed) return;
        c.created = true;
        // The frame takes components up in the order they were created.
        joining.Add(c);
        Call(c, "on creation", static x => x.OnCreate());
        if (!c.removed && c.Enabled && c.Owner.ActiveInHierarchy) CallActivate(c);
    }

    internal void CallActivate(Component c) => Call(c, "on activation", static x => x.OnActivate());

    void CallRemove(Component c)
    {
        if (c.created) Call(c, "on removal", static x => x.OnRemove());
        Routines.StopAll(c);
    }

    /// <summary>Runs a build (scene or template) so that creation steps see the finished tree.</summary>
    public T Build<T>(Func<T> build)
    {
        using var _ = Enter();
        building++;
        T result;
        try { result = build(); }
        finally { building--; }
        if (building == 0) FlushCreates();
        return result;
    }

    // The same as Build, for the engine's own builds that should make no closure.
    void BeginBuild() => building++;

    void EndBuild()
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

    void Call(Component c, string step, Action<Component> body)
    {
        // Lifecycle steps may be set off from outside any frame (a tool switching an object on).
        using var _ = Enter();
        try { body(c); }
        catch (Exception e) { ReportFailure(c, step, e); }
    }

    void ReportFailure(Component c, string step, Exception e) =>
        Log.Error($"{c} failed {step}: {e.GetType().Name}: {e.Message}");

    // ---- the frame ----------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public void Step(float frameSeconds)
    {
        using var _ = Enter();
        inFrame = true;
        try
        {
            Time.Advance(frameSeconds);
            Touch.BeginFrame();
            Commit();
            Ui.HandleTouch();
            RunFirstFrames();
            RunUpdates();
            Physics.Run();
            Animation.Run();
            AdvanceFades();
            Routines.Resume();
            RunDelayedRemovals();
        }
        finally { inFrame = false; }
        if (pendingScene is not null)
        {
            var name = pendingScene;
            pendingScene = null;
            LoadSceneNow(name);
        }
    }

    void Commit()
    {
        if (joining.Count > 0)
        {
            foreach (var c in joining)
            {
                if (c.removed) continue;
                if (!c.listed && c.Steps.HasAny) { c.listed = true; awaitingStart.Add(c); }
                foreach (var system in systems) system.Join(c);
            }
            joining.Clear();
        }
        if (anyRemoved)
        {
            frameList.RemoveAll(static c => c.removed);
            awaitingStart.RemoveAll(static c => c.removed);
            foreach (var system in systems) system.Sweep();
            anyRemoved = false;
            // No list holds the removed components now: removed template copies may come back.
            ReleaseResting();
        }
    }

    void RunFirstFrames()
    {
        var list = awaitingStart;
        if (list.Count == 0) return;
        int kept = 0;
        // Walk by index: a first-frame step may add components (they join at the next commit).
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.removed) continue;
            if (!c.created || !c.IsActiveAndEnabled) { list[kept++] = c; continue; }
            c.started = true;
            if (c.Steps.Update) frameList.Add(c);
            if (!c.Steps.FirstFrame) continue;
            try { c.OnFirstFrame(); }
            catch (Exception e) { ReportFailure(c, "on first frame", e); }
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    void RunUpdates()
    {
        var list = frameList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception e) { ReportFailure(c, "every frame", e); }
        }
    }

    void RunDelayedRemovals()
    {
        if (delayedRemovals.Count == 0) return;
        double now = Time.Now;
        // Due removals are taken out first: a removal step may ask for more delayed removals.
        int kept = 0, count = delayedRemovals.Count;
        dueNow.Clear();
        for (int i = 0; i < count; i++)
        {
            var d = delayedRemovals[i];
            if (now < d.due) delayedRemovals[kept++] = d;
            else dueNow.Add(d.obj);
        }
        delayedRemovals.RemoveRange(kept, count - kept);
        foreach (var obj in dueNow) Remove(obj);
        dueNow.Clear();
    }

    public int PendingRemovals => delayedRemovals.Count;

    internal bool IsBuilding => building > 0;

    /// <summary>A frame is being stepped.</summary>
    public bool InFrame => inFrame;

    readonly List<Graphic> fading = new();

    internal void StartFade(Graphic g)
    {
        if (g.inFadeList) return;
        g.inFadeList = true;
        fading.Add(g);
    }

    void AdvanceFades()
    {
        if (fading.Count == 0) return;
        float dt = Time.DeltaTime;
        int kept = 0;
        for (int i = 0; i < fading.Count; i++)
        {
            var g = fading[i];
            // A hidden graphic holds its fade until it shows again.
            if (!g.IsRemoved && (!g.IsActiveAndEnabled || g.AdvanceFade(dt))) { fading[kept++] = g; continue; }
            g.inFadeList = false;
        }
        fading.RemoveRange(kept, fading.Count - kept);
    }

    /// <summary>Rises whenever an object is switched on or off, moved in the hierarchy or removed.</summary>
    internal int HierarchyVersion;

    // ---- scenes and templates -----------------------------------------------------

    public void RegisterScene(string name, Action<World> builder) => sceneBuilders[name] = builder;
    public bool HasScene(string name) => sceneBuilders.ContainsKey(name);
    public IEnumerable<string> SceneNames => sceneBuilders.Keys;


    /// <summary>Loads a scene by name: at the end of the frame when asked during one, else at once.</summary>
    public void LoadScene(string name)
    {
        if (!sceneBuilders.ContainsKey(name)) throw new KeyNotFoundException($"there is no scene named '{name}'");
        if (inFrame) pendingScene = name;
        else LoadSceneNow(name);
    }

    void LoadSceneNow(string name)
    {
        using var _ = Enter();
        var builder = sceneBuilders[name];
        // Everything leaving is marked first, so removal steps already see the old scene as gone.
        var doomed = new List<Component>();
        var leaving = new List<SceneObject>();
        foreach (var root in roots)
            if (!root.SurvivesSceneLoads) leaving.Add(root);
        foreach (var root in leaving) MarkRemoved(root, doomed);
        foreach (var root in leaving) root.DetachForRemoval();
        delayedRemovals.RemoveAll(static d => d.obj.removed);
        foreach (var c in doomed) CallRemove(c);
        SceneName = name;
        Build(() => { builder(this); return 0; });
    }

    // ---- search -------------------------------------------------------------------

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
            foreach (var child in o.Children)
            {
                var found = FindIn(child, name, includeInactive);
                if (found is not null) return found;
            }
            return null;
        }
    }

    // ---- scene singletons ---------------------------------------------------------

    internal Component? GetSingleton(int slot) => slot < singletonSlots.Length ? singletonSlots[slot] : null;

    internal void SetSingleton(int slot, Component? value)
    {
        if (slot >= singletonSlots.Length) Array.Resize(ref singletonSlots, Math.Max(slot + 1, singletonSlots.Length * 2));
        singletonSlots[slot] = value;
    }
}
