namespace Tallybox.Platform;

/// <summary>
/// Routes the primary touch, first thing in the frame. A touch goes to the topmost thing
/// under it that takes touches, in draw order across canvases: an active button, or an image
/// marked to take touches (a popup's dimmed background). A touch that begins on one of those
/// belongs to the UI for its whole life: game code sees no touch at all (no drag, no swipe),
/// and it presses the button it began on when it also ends on it. A touch that falls on a
/// blocker reaches nothing below it.
/// </summary>
public sealed class UiInput : EngineSystem
{
    readonly DrawList order = new();
    Component? held;
    bool captured;

    internal UiInput(World world) : base(world, "touch and UI input") { }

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
    }

    /// <summary>The topmost button or touch blocker under a screen pixel (the last in draw order).</summary>
    Component? TargetAt(Vec2 screen)
    {
        order.Collect(World);
        var targets = order.TouchTargets;
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            var rect = targets[i].Component.GetComponent<UiRect>();
            if (rect is not null && rect.ContainsScreenPoint(screen)) return targets[i].Component;
        }
        return null;
    }
}
