namespace Tallybox.Widgets;

/// <summary>
/// A row of buttons across a popup: the ones switched on stand side by side, a pitch apart,
/// centred on the row's middle (x = 0 of their parent), so a row that lacks one of them never
/// leaves a gap. Laid out as the popup comes on (put it after the component that switches the
/// buttons, so it sees their flags) and again every frame, so it follows a button switched on
/// or off later. The buttons keep their height.
/// </summary>
public sealed class ButtonRow : Component
{
    /// <summary>The buttons, left to right.</summary>
    public SceneObject[] buttons = [];
    /// <summary>From the middle of one button to the middle of the next.</summary>
    public float pitch;

    protected override void OnActivate() => Lay();

    protected override void Update() => Lay();

    public void Lay()
    {
        int shown = 0;
        foreach (var b in buttons)
            if (b.ActiveSelf) shown++;
        float x = -(shown - 1) * pitch / 2f;
        foreach (var b in buttons)
        {
            if (!b.ActiveSelf) continue;
            var t = b.Transform;
            var at = t.LocalPosition;
            if (at.X != x) t.LocalPosition = new Vec3(x, at.Y, at.Z);
            x += pitch;
        }
    }
}
