namespace Tallybox.Platform;

/// <summary>
/// Routes the primary touch, first thing in the frame. A touch goes to the topmost thing
/// under it that takes touches, in draw order across canvases: an active button, or an image
/// marked to take touches (a popup's dimmed background). A touch that begins on one of those
/// belongs to the UI for its whole life: game code sees no touch at all (no drag, no swipe),
/// and it presses the button it began on when it also ends on it. A touch that falls on a
/// blocker reaches nothing below it.
/// </summary>
public sealed partial class UiInput : EngineSystem
{
    readonly MemberList<Button> buttons = new();
    // Images that have been marked to take touches (they may be unmarked again since).
    readonly MemberList<Image> images = new();
    Component? held;
    bool captured;

    internal UiInput(World world) : base(world, "touch and UI input", typeof(Button), typeof(Image)) { }

    protected internal override void Join(Component c)
    {
        if (!buttons.TryJoin(c) && c is Image { TakesTouches: true } image) ListBlocker(image);
    }

    internal void ListBlocker(Image image)
    {
        if (image.listedAsBlocker) return;
        image.listedAsBlocker = true;
        images.Add(image);
    }

    protected internal override void Sweep()
    {
        buttons.Sweep();
        for (int i = 0; i < images.Count; i++)
            if (images[i].IsRemoved) images[i].listedAsBlocker = false;
        images.Sweep();
    }

    /// <summary>The button the current touch began on, if any.</summary>
    public Button? Held => held as Button;

    /// <summary>The current (or just ended) touch began over a button or a touch blocker, so it is the UI's.</summary>
    public bool TouchStartedOverUi => captured;

    /// <summary>Whether a button or a touch blocker lies under a screen pixel.</summary>
    public bool IsOverUi(Vec2 screen) => TargetAt(screen) is not null;

    /// <summary>The topmost active button under a screen pixel, unless something that takes touches lies over it.</summary>
    public Button? ButtonAt(Vec2 screen) => TargetAt(screen) as Button;

    protected internal override void Run()
    {
        var touch = World.Touch;
        touch.BeginFrame();
        if (touch.DevicePhase == TouchPhase.Began)
        {
            held = TargetAt(touch.Position);
            captured = held is not null;
        }
        else if (touch.DevicePhase == TouchPhase.Ended)
        {
            var b = held as Button;
            held = null;
            if (b is not null && !b.IsRemoved && TargetAt(touch.Position) == b) b.Press();
        }
        else if (touch.DevicePhase == TouchPhase.None) captured = false;
        touch.CapturedByUi = captured;
        RunFocus();
    }

    /// <summary>The topmost button or touch blocker under a screen pixel: the one drawn last.</summary>
    Component? TargetAt(Vec2 screen)
    {
        Component? best = null;
        Canvas? bestCanvas = null;
        for (int i = 0; i < buttons.Count; i++) Consider(buttons[i], screen, ref best, ref bestCanvas);
        for (int i = 0; i < images.Count; i++)
            if (images[i].TakesTouches) Consider(images[i], screen, ref best, ref bestCanvas);
        return best;
    }

    static void Consider(Component c, Vec2 screen, ref Component? best, ref Canvas? bestCanvas)
    {
        if (!c.IsActiveAndEnabled) return;
        var canvas = c.GetComponentInParent<Canvas>();
        // Drawn only on an enabled canvas: the nearest one above it decides.
        if (canvas is null || !canvas.Enabled) return;
        var rect = c.GetComponent<UiRect>();
        if (rect is null || !rect.ContainsScreenPoint(screen)) return;
        if (best is null || DrawnAfter(c, canvas, best, bestCanvas!)) { best = c; bestCanvas = canvas; }
    }

    /// <summary>
    /// Whether a is drawn after b, by the draw list's order: camera-space canvases before
    /// screen-space ones, each kind by sort order, canvases in hierarchy order between equals,
    /// and within a canvas hierarchy order (an object's components in the order they were added).
    /// </summary>
    static bool DrawnAfter(Component a, Canvas canvasA, Component b, Canvas canvasB)
    {
        if (canvasA != canvasB)
        {
            int space = Rank(canvasA).CompareTo(Rank(canvasB));
            if (space != 0) return space > 0;
            int sort = canvasA.SortOrder.CompareTo(canvasB.SortOrder);
            if (sort != 0) return sort > 0;
            return SceneObject.CompareHierarchyOrder(canvasA.Owner, canvasB.Owner) > 0;
        }
        if (a.Owner == b.Owner)
        {
            var comps = a.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] == b) return true;
                if (comps[i] == a) return false;
            }
        }
        return SceneObject.CompareHierarchyOrder(a.Owner, b.Owner) > 0;
    }

    static int Rank(Canvas c) => c.Space == CanvasSpace.Camera ? 0 : 1;
}
