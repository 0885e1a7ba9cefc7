namespace Tallybox.Platform;

/// <summary>
/// One running game: its scene objects, clock, chance, log, touch screen, and the engine
/// systems that make up a frame. Nothing of it is process-wide; the world being stepped is
/// the ambient <see cref="Current"/> of its thread, which is how a scene singleton finds its
/// scene. The world holds the systems; they do the work.
///
/// One frame (<see cref="Step"/>), in this order:
///   1. the clock advances by the frame time (scaled by the time scale for game time);
///   2. commit: components created since the last commit join the systems that run them,
///      removed ones leave every system, removed template copies become reusable;
///   3. touch and UI input: the touch takes this frame's phase, and goes to the topmost
///      button or touch blocker under it; a button pressed by it runs its listeners here;
///   4. first frames: components that have not had their first frame yet, and are active;
///   5. every frame: every-frame steps, in the order the components had their first frame;
///   6. physics: bodies in fixed sub-steps of 1/120 s of game time (a bounded number a frame);
///   7. animation: every animator samples and blends its clips;
///   8. fades: widget alpha fades move on;
///   9. routines resume whose wait is over;
///  10. delayed removals that have fallen due are carried out;
///  11. scene load: a load asked for during the frame is carried out (outside the frame proper,
///      as between frames);
///  12. commit again, so that what the frame made is listed before anyone draws it.
/// What is made or removed between frames (by a tool, a test, the host) is taken up by the
/// commit at the start of the next frame. Components that join in the middle of a frame wait
/// for the next commit: a component made in an every-frame step has its first frame next frame.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] static World? current;

    /// <summary>The world whose frame or lifecycle call is running on this thread.</summary>
    public static World Current => current ?? NoCurrentWorld();

    static World NoCurrentWorld() => throw new InvalidOperationException("no world is being stepped on this thread");
    public static World? CurrentOrNull => current;

    readonly List<SceneObject> roots = new();
    readonly EngineSystem[] systems;
    readonly EngineSystem[] frame;
    bool inFrame;
    internal bool anyRemoved;

    public World(int seed = 1, int screenWidth = 540, int screenHeight = 960)
    {
        Random = new GameRandom(seed);
        Screen = new Screen(screenWidth, screenHeight);
        Touch = new TouchScreen();
        Lifecycle = new Lifecycle(this);
        Templates = new TemplateStore(this);
        Ui = new UiInput(this);
        Updates = new UpdateSystem(this);
        FirstFrames = new FirstFrameSystem(this, Updates);
        Physics = new PhysicsSystem(this);
        Animation = new AnimationSystem(this);
        Fades = new FadeSystem(this);
        Routines = new Routines(this);
        Removals = new DelayedRemovals(this);
        Scenes = new SceneRegistry(this);
        Graphics = new RenderLists(this);
        Audio = new AudioLists(this);
        // Steps 3 to 10 of the frame, in order; the scene load (11) runs after the frame proper.
        frame = [Ui, FirstFrames, Updates, Physics, Animation, Fades, Routines, Removals];
        // Everyone that is offered new components and swept after removals.
        systems = [Ui, FirstFrames, Updates, Physics, Animation, Fades, Routines, Removals, Scenes, Graphics, Audio];
    }

    public Time Time { get; } = new();
    public GameRandom Random { get; }
    public Log Log { get; } = new();
    public Screen Screen { get; }
    public TouchScreen Touch { get; }
    /// <summary>The walking keys, as a drag (fed by the backend or by tests).</summary>
    public KeyDrag Keys { get; } = new();
    /// <summary>The back key (Escape), fed by the backend or by tests.</summary>
    public BackKey Back { get; } = new();
    public NavKeys Nav { get; } = new();
    /// <summary>The game has asked to end the run: the window closes after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;
    /// <summary>The folder where the game keeps its files (the save file).</summary>
    public string AppDataFolder { get; set; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tallybox");
    /// <summary>How the game's files are read and written: the disk, unless a test stands in for it.</summary>
    public IFileAccess Files { get; set; } = SystemFileAccess.Instance;
    /// <summary>The time of day outside the game: the machine's, unless a test stands in for it.</summary>
    public IWallClock Clock { get; set; } = SystemWallClock.Instance;

    // The systems, in frame order, and the stores beside them.
    public UiInput Ui { get; }
    public FirstFrameSystem FirstFrames { get; }
    public UpdateSystem Updates { get; }
    public PhysicsSystem Physics { get; }
    public AnimationSystem Animation { get; }
    public FadeSystem Fades { get; }
    public Routines Routines { get; }
    public DelayedRemovals Removals { get; }
    public SceneRegistry Scenes { get; }
    public TemplateStore Templates { get; }
    public RenderLists Graphics { get; }
    public AudioLists Audio { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>The systems in the order a frame runs them, the scene load last.</summary>
    public IEnumerable<EngineSystem> FrameOrder => frame.Append(Scenes);

    public IReadOnlyList<SceneObject> Roots => roots;
    internal List<SceneObject> RootsMutable => roots;
    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    /// <summary>Rises whenever an object is switched on or off, moved in the hierarchy or removed.</summary>
    internal int HierarchyVersion;

    /// <summary>Told of each system just before it runs its part of the frame (for tools and tests).</summary>
    internal Action<EngineSystem>? BeforeSystem;

    /// <summary>A frame is being stepped.</summary>
    public bool InFrame => inFrame;

    /// <summary>Makes this world the thread's current one until the scope is disposed.</summary>
    public Scope Enter() => new(this);

    public readonly struct Scope : IDisposable
    {
        readonly World? previous;
        // Entering the world already current (a lifecycle step within a frame or a build) changes nothing.
        readonly bool changed;

        internal Scope(World w)
        {
            previous = current;
            changed = previous != w;
            if (changed) current = w;
        }

        public void Dispose()
        {
            if (changed) current = previous;
        }
    }

    // ---- the frame ----------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public void Step(float frameSeconds)
    {
        using var _ = Enter();
        Time.Advance(frameSeconds);
        Commit();
        inFrame = true;
        try
        {
            foreach (var system in frame)
            {
                BeforeSystem?.Invoke(system);
                system.Run();
            }
        }
        finally { inFrame = false; }
        BeforeSystem?.Invoke(Scenes);
        Scenes.Run();
        Commit();
    }

    /// <summary>
    /// The commit point: new components join the systems, removed ones leave them. The frame
    /// commits at its start and its end; a tool that reads the systems' lists right after
    /// building between frames may commit itself. It does nothing in the middle of a frame.
    /// </summary>
    public void Commit()
    {
        if (inFrame) return;
        var joining = Lifecycle.Joining;
        if (joining.Count > 0)
        {
            for (int i = 0; i < joining.Count; i++)
            {
                var c = joining[i];
                if (c.removed) continue;
                var takers = c.takers = TakersOf(c);
                foreach (var system in takers) system.Join(c);
            }
            joining.Clear();
        }
        if (anyRemoved)
        {
            anyRemoved = false;
            foreach (var system in systems)
            {
                if (!system.lostMembers) continue;
                system.lostMembers = false;
                system.Sweep();
            }
            // No system lists the removed components now: removed template copies may come back.
            Templates.ReleaseResting();
        }
    }

    readonly Dictionary<Type, EngineSystem[]> takers = new();

    /// <summary>The systems that keep components of this one's class, worked out once a class.</summary>
    EngineSystem[] TakersOf(Component c)
    {
        var type = c.GetType();
        if (takers.TryGetValue(type, out var known)) return known;
        var list = new List<EngineSystem>();
        foreach (var system in systems)
            if (system.Takes(type)) list.Add(system);
        return takers[type] = list.ToArray();
    }

    /// <summary>The systems that may list a removed component sweep at the next commit.</summary>
    internal void NoteRemoved(Component c)
    {
        anyRemoved = true;
        foreach (var system in c.takers ?? TakersOf(c)) system.lostMembers = true;
    }

    // ---- objects ------------------------------------------------------------------

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        if (parent is null) roots.Add(o);
        else o.JoinAsNew(parent);
        return o;
    }

    /// <summary>Removes an object with its children and components now.</summary>
    public void Remove(SceneObject obj)
    {
        if (obj.removed) return;
        using var _ = Enter();
        Lifecycle.Remove(obj);
        Templates.OnRemoved(obj);
    }

    /// <summary>Removes an object once <paramref name="seconds"/> of game time have passed.</summary>
    public void Remove(SceneObject obj, float seconds) => Removals.Add(obj, seconds);

    /// <summary>Removes one component now.</summary>
    public void Remove(Component c)
    {
        if (c.removed) return;
        using var _ = Enter();
        Lifecycle.Remove(c);
    }

    /// <summary>Keeps the object (a root) and its subtree through scene loads.</summary>
    public void KeepThroughSceneLoads(SceneObject obj)
    {
        if (obj.Parent is not null) obj.SetParent(null);
        obj.SurvivesSceneLoads = true;
    }

    /// <summary>Runs a build (scene or template) so that creation steps see the finished tree.</summary>
    public T Build<T>(Func<T> build)
    {
        using var _ = Enter();
        Lifecycle.BeginBuild();
        T result;
        try { result = build(); }
        finally { Lifecycle.EndBuild(); }
        return result;
    }

    /// <summary>The first active camera marked main, else the first active camera.</summary>
    public Camera? MainCamera => Graphics.MainCamera;
}
