namespace Tallybox.Platform;

/// <summary>
/// The keys' focus: the arrows (or a pad's) move it from button to button of what the player
/// can press now (a button a tap on its middle would press, so none under an open popup's
/// background), Enter or Space presses the focused button as a tap would. It arrives on the
/// button ranked highest (<see cref="Button.FocusRank"/>) when nothing is focused yet or the
/// focused button can no longer be pressed (a popup opened or closed, the screen changed), at
/// once while the focus shows. The first key acts at once; the focus shows from the first key
/// until the mouse moves. A scene
/// that steers a cursor of its own by the keys takes them from the focus while it does.
/// </summary>
public sealed partial class UiInput
{
    /// <summary>The button the keys point at, if any.</summary>
    public Button? Focused { get; private set; }
    /// <summary>Whether the focus shows (from the first key until the mouse moves).</summary>
    public bool FocusShown { get; private set; }
    /// <summary>Set by a scene while it steers its own cursor with the arrows and Enter (the board with no popup open).</summary>
    public bool KeysToScene { get; set; }

    void RunFocus()
    {
        var nav = World.Nav;
        if (nav.PointerMoved || (World.Touch.DevicePhase == TouchPhase.Began && !World.Touch.Steered)) FocusShown = false;
        // The focused button gone (a popup opened over it, or closed with it): a focus in sight goes
        // to the likeliest one now, as soon as there is one (a popup growing in has none at first).
        if (Focused is { } f && !Reachable(f)) Focused = null;
        if (Focused is null && FocusShown && !KeysToScene) Focused = Preferred();
        if (KeysToScene) return;
        bool arrow = nav.Arrow(out var direction), confirm = nav.Pressed(NavKey.Confirm);
        if (!arrow && !confirm) return;
        Focused ??= Preferred();
        if (Focused is null) return;
        FocusShown = true;
        if (arrow) Focused = Toward(Focused, direction) ?? Focused;
        else Focused.Press();
    }

    /// <summary>Whether the player could press the button now: active, interactable, and what a tap on its middle reaches.</summary>
    public bool Reachable(Button b) => b.IsActiveAndEnabled && b.Interactable && Middle(b) is { } at && TargetAt(at) == b;

    static Vec2? Middle(Button b)
    {
        var rect = b.GetComponent<UiRect>();
        if (rect is null) return null;
        Span<Vec2> c = stackalloc Vec2[4];
        rect.GetScreenCorners(c);
        return (c[0] + c[2]) / 2;
    }

    /// <summary>The reachable button ranked highest; between equals the one highest on the screen, then the leftmost.</summary>
    Button? Preferred()
    {
        Button? best = null;
        Vec2 bestAt = default;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!Reachable(b)) continue;
            var at = Middle(b)!.Value;
            if (best is null || b.FocusRank > best.FocusRank
                || (b.FocusRank == best.FocusRank && (at.Y > bestAt.Y + 0.5f || (MathF.Abs(at.Y - bestAt.Y) <= 0.5f && at.X < bestAt.X))))
            {
                best = b;
                bestAt = at;
            }
        }
        return best;
    }

    /// <summary>The nearest reachable button the way of the arrow, within a wide wedge of it; none when there is none.</summary>
    Button? Toward(Button from, Vec2 direction)
    {
        if (Middle(from) is not { } origin) return null;
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b == from || !Reachable(b)) continue;
            var d = Middle(b)!.Value - origin;
            float along = Vec2.Dot(d, direction), across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (along <= 0.5f || across > 2 * along) continue;
            // Straight ahead is nearer than off to the side.
            float score = along + 2 * across;
            if (score < bestScore) { best = b; bestScore = score; }
        }
        return best;
    }
}
