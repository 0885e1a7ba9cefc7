namespace Tallybox.Yard;

/// <summary>
/// An arrow on the screen that shows where a place of the yard is. While the place is in
/// the open part of the screen (between the buttons along the bottom and the panel at the
/// top), the arrow points down at it with its tip on it and bobs; while the place is off the
/// screen, hidden behind the buttons or the panel, or behind the player, the arrow stands at
/// the edge of the open part on the way to it and points there (a place behind the player,
/// to the side it is nearer to turn to). It lays itself out when shown and every frame after,
/// so it never shows where it last was.
/// </summary>
public sealed class GuideArrow : Component
{
    /// <summary>What the arrow shows the way to.</summary>
    public SceneObject? target;
    /// <summary>How high over the target's origin the tip points, in world units.</summary>
    public float lift;
    /// <summary>
    /// Something that may stand on the target (the dog in the pool): while it is within
    /// <see cref="riderWithin"/> of the target on the ground, the tip points at
    /// <see cref="riderLift"/> over it instead.
    /// </summary>
    public SceneObject? rider;
    public float riderWithin, riderLift;
    /// <summary>Whether the arrow shows over the target while it is on the screen, or only the way to it while it is not.</summary>
    public bool markOnScreen = true;

    /// <summary>The rows of buttons along the bottom, each with the top of its highest button in pixels: the shown ones bound the open view from below.</summary>
    public SceneObject?[] floors = [];
    public float[] floorTops = [];
    /// <summary>The panels at the top, all with the same bottom edge in pixels: a shown one bounds the open view from above.</summary>
    public SceneObject?[] ceilings = [];
    public float ceilingBottom;
    /// <summary>How far under the screen's top edge the open view ends while no panel shows (the way back and the meters stand there).</summary>
    public float topMargin;
    /// <summary>How far inside the open view's edges an arrow at the edge keeps its tip.</summary>
    public float inset = 8f;

    /// <summary>Pixels of the bob (over the target) or of the nudge toward the edge, and the seconds of one.</summary>
    public float bob = 10f, period = 0.9f;

    /// <summary>The target is in the open view, and the arrow (if it marks on the screen) sits over it.</summary>
    public bool TargetInView { get; private set; }
    /// <summary>Where the arrow's tip is, in screen pixels (y up), bob left out.</summary>
    public Vec2 Tip { get; private set; }
    /// <summary>The unit direction on the screen that the arrow points in (down, over a target in view).</summary>
    public Vec2 Pointing { get; private set; } = -Vec2.UnitY;
    /// <summary>The open view this frame: left, bottom, right, top in pixels.</summary>
    public (float left, float bottom, float right, float top) OpenView { get; private set; }

    Image? image;
    UiRect? rect;

    protected override void OnActivate() => Lay();

    protected override void Update() => Lay();

    void Lay()
    {
        image ??= GetComponent<Image>();
        rect ??= GetComponent<UiRect>();
        var camera = World.MainCamera;
        if (target is null || !target.Exists || camera is null || rect is null)
        {
            if (image is not null) image.Enabled = false;
            return;
        }

        var screen = World.Screen;
        float bottom = 0;
        for (int i = 0; i < floors.Length && i < floorTops.Length; i++)
            if (floors[i] is { ActiveInHierarchy: true }) bottom = MathF.Max(bottom, floorTops[i]);
        float top = screen.Height - topMargin;
        for (int i = 0; i < ceilings.Length; i++)
            if (ceilings[i] is { ActiveInHierarchy: true }) top = MathF.Min(top, ceilingBottom);
        OpenView = (0, bottom, screen.Width, top);

        var point = target.Transform.Position + new Vec3(0, lift, 0);
        if (rider is { Exists: true } on)
        {
            var r = on.Transform.Position;
            float dx = r.X - point.X, dz = r.Z - point.Z;
            if (dx * dx + dz * dz < riderWithin * riderWithin) point = new Vec3(point.X, r.Y + riderLift, point.Z);
        }

        var view = camera.View();
        var placed = Place(view, point, OpenView, inset);
        TargetInView = placed.inView;
        Tip = placed.tip;
        Pointing = placed.pointing;

        if (image is not null) image.Enabled = !placed.inView || markOnScreen;
        float wave = 0.5f + 0.5f * MathF.Sin((float)Time.Now * MathF.Tau / period);
        // The picture's tip is the middle of its bottom edge: its middle stands half its height back from the tip.
        float half = rect.Size.Y * 0.5f;
        var t = transform;
        var away = placed.inView ? -placed.pointing * (bob * wave) : placed.pointing * (bob * wave) * 0.6f;
        var middle = placed.tip - placed.pointing * half + away;
        t.Position = new Vec3(middle.X, middle.Y, 0);
        // The picture points down; turn it to point along the way.
        float degrees = MathF.Atan2(placed.pointing.Y, placed.pointing.X) * (180f / MathF.PI) + 90f;
        t.Rotation = Rot.CreateFromAxisAngle(Vec3.UnitZ, degrees * (MathF.PI / 180f));
    }

    /// <summary>
    /// Where an arrow to a world point goes in an open view (left, bottom, right, top in
    /// pixels): over the point, pointing down, when the point shows there; otherwise with its
    /// tip <paramref name="inset"/> inside the view's edge, on the line from the view's middle
    /// toward the point, pointing along it. A point behind the eyes is shown the way to the
    /// side it lies on.
    /// </summary>
    public static (bool inView, Vec2 tip, Vec2 pointing) Place(in CameraView view, Vec3 point, (float left, float bottom, float right, float top) open, float inset)
    {
        var rel = point - view.Position;
        float ahead = Vec3.Dot(rel, view.Forward);
        var s = view.WorldToScreenPoint(point);
        // Nearer the eyes than this, a point's place on the screen means nothing.
        const float InFront = 0.05f;
        if (ahead > InFront && s.X >= open.left && s.X <= open.right && s.Y >= open.bottom && s.Y <= open.top)
            return (true, new Vec2(s.X, s.Y), -Vec2.UnitY);

        var middle = new Vec2((open.left + open.right) * 0.5f, (open.bottom + open.top) * 0.5f);
        Vec2 way;
        if (ahead > InFront) way = new Vec2(s.X, s.Y) - middle;
        else way = new Vec2(Vec3.Dot(rel, view.Right) >= 0 ? 1 : -1, 0);
        if (way.LengthSquared() < 1e-6f) way = -Vec2.UnitY;
        way = Vec2.Normalize(way);

        // Out from the middle along the way until the first edge of the view, drawn in by the inset.
        float halfW = (open.right - open.left) * 0.5f - inset, halfH = (open.top - open.bottom) * 0.5f - inset;
        float kx = MathF.Abs(way.X) > 1e-6f ? halfW / MathF.Abs(way.X) : float.PositiveInfinity;
        float ky = MathF.Abs(way.Y) > 1e-6f ? halfH / MathF.Abs(way.Y) : float.PositiveInfinity;
        return (false, middle + way * MathF.Max(0, MathF.Min(kx, ky)), way);
    }
}
