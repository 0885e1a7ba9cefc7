using System.Collections.Concurrent;

namespace Tallybox.Art;

/// <summary>
/// The pictures of the level result popups, painted once when first shown: the panel, a star in
/// white and greys for the popup to tint gold or dark, the check mark over a won reward, and the
/// badge of a new best score.
/// </summary>
public static class PopupArt
{
    public const int PanelWidth = 480, PanelHeight = 720;
    public const int StarSize = 96, CheckSize = 64;
    public const int BadgeWidth = 128, BadgeHeight = 46;

    static Picture? panel, star, check, badge;
    static readonly ConcurrentDictionary<(int, int), Picture> panels = new();

    /// <summary>The popup's body, painted at the size it is shown at: the board panel's deep violet, with a lit rim.</summary>
    public static Picture Panel() => Once.Get(ref panel, static () => Once.Later("popup-panel", PanelWidth, PanelHeight, BuildPanel));
    /// <summary>The same body painted at another size, for the smaller popups (the pause, a question).</summary>
    public static Picture Panel(int width, int height) => width == PanelWidth && height == PanelHeight ? Panel()
        : panels.GetOrAdd((width, height), static size => Once.Later($"popup-panel-{size.Item1}x{size.Item2}", size.Item1, size.Item2,
            () => BuildPanel($"popup-panel-{size.Item1}x{size.Item2}", size.Item1, size.Item2)));
    /// <summary>A five-pointed star, white face and grey rim; the popup tints it.</summary>
    public static Picture Star() => Once.Get(ref star, static () => Once.Later("popup-star", StarSize, StarSize, BuildStar));
    /// <summary>A green disc with a white tick.</summary>
    public static Picture CheckMark() => Once.Get(ref check, static () => Once.Later("popup-check", CheckSize, CheckSize, BuildCheckMark));
    /// <summary>A raspberry pill with a dark rim and a gloss, for the words of a new best score.</summary>
    public static Picture Badge() => Once.Get(ref badge, static () => Once.Later("popup-badge", BadgeWidth, BadgeHeight, BuildBadge));

    internal static Picture BuildPanel() => BuildPanel("popup-panel", PanelWidth, PanelHeight);

    static Picture BuildPanel(string name, int width, int height) => VioletPanel.Draw(name, width, height,
        new VioletPanel(Margin: 6, Radius: 40, ShadowDrop: 5, ShadowAlpha: 0.4f, ShadowBlur: 10, FaceInset: 7, ShadeInset: 14,
            Bottom: Ink.Rgb(44, 36, 88), Bevel: 7, Highlight: 0.22f, RimInset: 12));

    internal static Picture BuildStar()
    {
        const int s = StarSize;
        var canvas = new PixelCanvas(s, s);
        Vec2 c = new(s / 2f, s / 2f + 3);
        var outer = Shape.Polygon(Shape.StarPoints(c, 44, 19, 5)).Grow(2);
        canvas.Fill(outer.Offset(new Vec2(0, 3)), Ink.Grey(0, 0.35f), 3);
        canvas.Fill(outer, Ink.Grey(150));
        var face = outer.Grow(-4);
        canvas.Fill(face, Paint.Linear(new Vec2(0, 8), new Vec2(0, s - 8), Ink.Grey(255), Ink.Grey(214)));
        // A glint on the upper left arm.
        canvas.Fill(face.Intersect(Shape.Polygon(c, c + new Vec2(-50, -18), c + new Vec2(0, -50))), Ink.Grey(255, 0.6f), 2);
        return canvas.ToPicture("popup-star");
    }

    internal static Picture BuildCheckMark()
    {
        const int s = CheckSize;
        var canvas = new PixelCanvas(s, s);
        Vec2 c = new(32, 32);
        canvas.Fill(Shape.Circle(c, 29).Offset(new Vec2(0, 2)), Ink.Rgb(0, 0, 0, 0.35f), 3);
        canvas.Fill(Shape.Circle(c, 29), Ink.Rgb(18, 92, 40));
        canvas.Fill(Shape.Circle(c, 26), Paint.Linear(new Vec2(0, 6), new Vec2(0, 58), Ink.Rgb(120, 226, 120), Ink.Rgb(40, 160, 70)));
        canvas.Fill(Shape.Polyline(7, new Vec2(18, 33), new Vec2(28, 43), new Vec2(46, 22)), Ink.Rgb(255, 255, 255));
        return canvas.ToPicture("popup-check");
    }

    internal static Picture BuildBadge()
    {
        const int w = BadgeWidth, h = BadgeHeight;
        var canvas = new PixelCanvas(w, h);
        var pill = Shape.RoundRect(new Vec2(4, 3), new Vec2(w - 4, h - 6), (h - 9) / 2f);
        canvas.Fill(pill.Offset(new Vec2(0, 3)), Ink.Rgb(0, 0, 10, 0.4f), 3);
        canvas.Fill(pill, Ink.Rgb(110, 16, 52));
        canvas.Fill(pill.Grow(-2.5f), Paint.Linear(new Vec2(0, 5), new Vec2(0, h - 8), Ink.Rgb(255, 112, 150), Ink.Rgb(212, 40, 92)));
        var gloss = Shape.RoundRect(new Vec2(16, 7), new Vec2(w - 16, 7 + (h - 16) * 0.36f), 6);
        canvas.Fill(gloss, Ink.Grey(255, 0.35f), 2);
        return canvas.ToPicture("popup-badge");
    }
}
