namespace Tallybox.Platform;

/// <summary>
/// Turns the primary touch into button presses: a touch that begins on a button and ends
/// on the same button presses it. The topmost button (last in draw order) takes the touch.
/// </summary>
public sealed class UiInput
{
    readonly World world;
    readonly List<Button> scratch = new();
    Button? held;

    internal UiInput(World world) => this.world = world;

    /// <summary>The button the current touch began on, if any.</summary>
    public Button? Held => held;

    internal void HandleTouch()
    {
        var touch = world.Touch;
        if (touch.Phase == TouchPhase.Began) held = ButtonAt(touch.Position);
        else if (touch.Phase == TouchPhase.Ended)
        {
            var b = held;
            held = null;
            if (b is not null && !b.IsRemoved && ButtonAt(touch.Position) == b) b.Press();
        }
    }

    /// <summary>The topmost active button under a screen pixel.</summary>
    public Button? ButtonAt(Vec2 screen)
    {
        scratch.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Exists) roots[i].GetComponentsInChildren(scratch);
        Button? best = null;
        int bestOrder = int.MinValue;
        foreach (var b in scratch)
        {
            if (!b.IsActiveAndEnabled) continue;
            var rect = b.GetComponent<UiRect>();
            var canvas = rect?.Canvas;
            if (rect is null || canvas is null || !rect.ContainsScreenPoint(screen)) continue;
            // Screen canvases lie over camera canvases; within a kind, sort order then hierarchy order.
            int order = (canvas.Space == CanvasSpace.Screen ? 1 << 20 : 0) + canvas.SortOrder * 1024;
            if (order >= bestOrder) { best = b; bestOrder = order; }
        }
        scratch.Clear();
        return best;
    }
}
