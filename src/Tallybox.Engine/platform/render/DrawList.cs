namespace Tallybox.Platform;

/// <summary>A widget or emitter to draw, with the canvas it belongs to (none for an emitter in the world).</summary>
public readonly record struct DrawItem(Component Component, Canvas? Canvas, bool Dimmed);

/// <summary>
/// What one frame draws, in the order it draws it, read off the world's render lists: the
/// meshes of the 3D pass, then emitters that are in the world rather than on a canvas, then
/// every canvas's widgets, camera-space canvases before screen-space ones and each kind by
/// sort order (hierarchy order between equals). Within a canvas, widgets come in hierarchy
/// order, depth first, the components of one object in the order they were added. Only
/// objects active in the hierarchy and enabled components take part; a nested canvas draws
/// its own subtree in its own place; everything under a button that is not interactable is
/// dimmed, unless the button says it keeps its colours (<see cref="Button.DimsWhenNotInteractable"/>).
/// </summary>
public sealed class DrawList
{
    sealed class CanvasGroup
    {
        public Canvas Canvas = null!;
        public int Sequence;
        public readonly List<DrawItem> Items = new();
    }

    readonly List<CanvasGroup> groups = new();
    readonly List<CanvasGroup> spare = new();
    readonly List<Canvas> topCanvases = new();

    public List<MeshRenderer> Meshes { get; } = new();
    public List<DrawItem> WorldParticles { get; } = new();
    /// <summary>Canvas widgets and emitters in draw order.</summary>
    public List<DrawItem> Widgets { get; } = new();
    /// <summary>The button the keys' focus shows on, drawn round over everything; none while the focus is hidden.</summary>
    public UiRect? Focus { get; private set; }

    public void Collect(World world)
    {
        Meshes.Clear();
        WorldParticles.Clear();
        Widgets.Clear();
        var ui = world.Ui;
        Focus = ui is { FocusShown: true, Focused: { } focused } && ui.Reachable(focused) ? focused.GetComponent<UiRect>() : null;
        foreach (var g in groups) { g.Items.Clear(); spare.Add(g); }
        groups.Clear();

        var lists = world.Graphics;
        foreach (var mesh in lists.Meshes)
            if (mesh is { Mesh: not null, IsActiveAndEnabled: true }) Meshes.Add(mesh);
        foreach (var emitter in lists.Emitters)
            if (emitter.IsActiveAndEnabled && emitter.GetComponentInParent<Canvas>() is null)
                WorldParticles.Add(new DrawItem(emitter, null, false));

        // Canvases with no canvas above them, in hierarchy order; the ones inside them are met on the way down.
        topCanvases.Clear();
        foreach (var canvas in lists.Canvases)
            if (!canvas.IsRemoved && canvas.Owner.ActiveInHierarchy && canvas.Owner.Parent?.GetComponentInParent<Canvas>() is null)
                topCanvases.Add(canvas);
        topCanvases.Sort(static (a, b) => SceneObject.CompareHierarchyOrder(a.Owner, b.Owner));
        SceneObject? last = null;
        foreach (var canvas in topCanvases)
        {
            // Two canvases on one object: the object is visited once.
            if (canvas.Owner == last) continue;
            last = canvas.Owner;
            Visit(canvas.Owner, null, hidden: false, dimmed: false);
        }

        groups.Sort(static (a, b) =>
        {
            int space = Rank(a.Canvas).CompareTo(Rank(b.Canvas));
            if (space != 0) return space;
            int sort = a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder);
            return sort != 0 ? sort : a.Sequence.CompareTo(b.Sequence);
        });
        foreach (var g in groups) Widgets.AddRange(g.Items);
    }

    static int Rank(Canvas c) => c.Space == CanvasSpace.Camera ? 0 : 1;

    void Visit(SceneObject obj, CanvasGroup? group, bool hidden, bool dimmed)
    {
        if (!obj.ActiveSelf || !obj.Exists) return;
        var components = obj.Components;

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas canvas && !canvas.IsRemoved)
            {
                if (canvas.Enabled) { group = NewGroup(canvas); hidden = false; }
                else hidden = true;
                break;
            }
        }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Button { Enabled: true, Interactable: false, IsRemoved: false, DimsWhenNotInteractable: true }) dimmed = true;

        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsRemoved) continue;
            switch (c)
            {
                case ParticleEmitter:
                    if (group is not null && !hidden) group.Items.Add(new DrawItem(c, group.Canvas, dimmed));
                    break;
                case Image or Label:
                    if (group is not null && !hidden) group.Items.Add(new DrawItem(c, group.Canvas, dimmed));
                    break;
            }
        }

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], group, hidden, dimmed);
    }

    CanvasGroup NewGroup(Canvas canvas)
    {
        CanvasGroup g;
        if (spare.Count > 0) { g = spare[^1]; spare.RemoveAt(spare.Count - 1); }
        else g = new CanvasGroup();
        g.Canvas = canvas;
        g.Sequence = groups.Count;
        groups.Add(g);
        return g;
    }
}
