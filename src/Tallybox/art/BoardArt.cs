using System.Collections.Concurrent;

namespace Tallybox.Art;

/// <summary>
/// The board, storage and trade pictures, painted once when first shown. Pictures the game tints
/// (trade button, generic button and panel, flash, highlight) are painted in white and greys
/// only, so multiplying by a tint gives exactly that tint on the face.
/// </summary>
public static class BoardArt
{
    public const int SlotSize = 96;
    public const int BoardPanelSize = 256;
    const int CounterWidth = 128, CounterHeight = 80, ButtonWidth = 128, ButtonHeight = 64;
    const int PanelSize = 128, CoinSize = 64, BlastSize = 128, LineLong = 320, LineShort = 64;

    static readonly ConcurrentDictionary<string, Picture> cache = new();
    static Picture? white;

    static Picture Cached(string name, int width, int height, Func<Picture> paint) =>
        cache.GetOrAdd(name, static (name, job) => Once.Later(name, job.width, job.height, job.paint), (width, height, paint));

    /// <summary>An empty board slot: a dark recessed rounded tile, 96 × 96.</summary>
    public static Picture SlotTile() => Cached("slot-tile", SlotSize, SlotSize, BuildSlotTile);
    /// <summary>The flash over a slot as it clears: a plain white rounded square; the game fades its alpha.</summary>
    public static Picture SlotFlash() => Cached("slot-flash", SlotSize, SlotSize, BuildSlotFlash);
    /// <summary>The rounded panel behind the whole board, 256 × 256.</summary>
    public static Picture BoardPanel() => Cached("board-panel", BoardPanelSize, BoardPanelSize, BuildBoardPanel);
    /// <summary>The small box behind each storage counter.</summary>
    public static Picture CounterPanel() => Cached("counter-panel", CounterWidth, CounterHeight, BuildCounterPanel);
    /// <summary>The face of a trade button, white and greys: the game tints it green when a trade is open.</summary>
    /// <summary>A gold coin with an embossed star.</summary>
    public static Picture Coin() => Cached("coin", CoinSize, CoinSize, BuildCoin);
    /// <summary>The starburst of a bomb going off.</summary>
    public static Picture Blast() => Cached("blast", BlastSize, BlastSize, BuildBlast);
    /// <summary>
    /// A white rounded bar the game tints over a held row, five slots long: shaped like the row,
    /// so its rounded ends never leave the end pieces out.
    /// </summary>
    public static Picture Highlight() => Cached("highlight", LineLong, LineShort, () => BuildHighlight("highlight", LineLong, LineShort));
    /// <summary>The same over a held column, five slots tall.</summary>
    public static Picture ColumnHighlight() => Cached("column-highlight", LineShort, LineLong, () => BuildHighlight("column-highlight", LineShort, LineLong));
    /// <summary>A generic light panel in greys, for the game to tint.</summary>
    public static Picture Panel() => Cached("panel", PanelSize, PanelSize, BuildPanel);
    /// <summary>A generic button face in white and greys, for the game to tint.</summary>
    public static Picture Button() => Cached("button", ButtonWidth, ButtonHeight, BuildButton);
    /// <summary>One white pixel, stretched for plain rectangles.</summary>
    public static Picture White() => Once.Get(ref white, static () => Picture.FromColor("white", Color4.White));

    static Shape SlotShape() => Shape.RoundRect(new Vec2(3), new Vec2(SlotSize - 3), 18);

    internal static Picture BuildSlotTile()
    {
        var canvas = new PixelCanvas(SlotSize, SlotSize);
        var tile = SlotShape();
        canvas.Fill(tile, Ink.Rgb(18, 18, 38));
        var well = tile.Grow(-3);
        canvas.Fill(well, Paint.Linear(new Vec2(0, 6), new Vec2(0, SlotSize - 6), Ink.Rgb(30, 32, 62), Ink.Rgb(44, 46, 84)));
        // Shadow under the top lip and light on the bottom lip make the slot read as sunk in.
        canvas.Fill(well.Subtract(well.Offset(new Vec2(0, 6))), Ink.Rgb(0, 0, 10, 0.45f), 3);
        canvas.Fill(well.Subtract(well.Offset(new Vec2(0, -3))), Ink.Rgb(150, 150, 220, 0.22f), 2);
        return canvas.ToPicture("slot-tile");
    }

    internal static Picture BuildSlotFlash()
    {
        var canvas = new PixelCanvas(SlotSize, SlotSize);
        canvas.Fill(SlotShape(), Color4.White, 2);
        return canvas.ToPicture("slot-flash");
    }

    internal static Picture BuildBoardPanel() => VioletPanel.Draw("board-panel", BoardPanelSize, BoardPanelSize,
        new VioletPanel(Margin: 4, Radius: 36, ShadowDrop: 4, ShadowAlpha: 0.35f, ShadowBlur: 8, FaceInset: 6, ShadeInset: 10,
            Bottom: Ink.Rgb(48, 40, 94), Bevel: 6, Highlight: 0.2f, RimInset: 10));

    internal static Picture BuildCounterPanel()
    {
        const int w = CounterWidth, h = CounterHeight;
        var canvas = new PixelCanvas(w, h);
        var box = Shape.RoundRect(new Vec2(3), new Vec2(w - 3, h - 3), 20);
        canvas.Fill(box.Offset(new Vec2(0, 2)), Ink.Rgb(0, 0, 0, 0.3f), 4);
        canvas.Fill(box, Ink.Rgb(20, 16, 40));
        var face = box.Grow(-4);
        canvas.Fill(face, Paint.Linear(new Vec2(0, 7), new Vec2(0, h - 7), Ink.Rgb(62, 54, 112), Ink.Rgb(40, 34, 80)));
        canvas.Fill(face.Subtract(face.Offset(new Vec2(0, 4))), Ink.Rgb(255, 255, 255, 0.22f), 2);
        return canvas.ToPicture("counter-panel");
    }

    /// <summary>A raised button: a grey outline, a grey lip under a white face that fades to light grey.</summary>
    static Picture RaisedButton(string name, int w, int h, float radius)
    {
        var canvas = new PixelCanvas(w, h);
        var outer = Shape.RoundRect(new Vec2(3), new Vec2(w - 3, h - 3), radius);
        canvas.Fill(outer, Ink.Grey(112));
        canvas.Fill(outer.Grow(-3), Ink.Grey(184));
        var face = Shape.RoundRect(new Vec2(6), new Vec2(w - 6, h - 14), radius - 3);
        canvas.Fill(face, Paint.Linear(new Vec2(0, 6), new Vec2(0, h - 14), Ink.Grey(255), Ink.Grey(226)));
        var gloss = Shape.RoundRect(new Vec2(14, 10), new Vec2(w - 14, 10 + (h - 24) * 0.38f), radius * 0.6f);
        canvas.Fill(gloss, Ink.Grey(255, 0.7f), 2);
        return canvas.ToPicture(name);
    }

    internal static Picture BuildButton() => RaisedButton("button", ButtonWidth, ButtonHeight, 20);

    internal static Picture BuildPanel()
    {
        const int s = PanelSize;
        var canvas = new PixelCanvas(s, s);
        var panel = Shape.RoundRect(new Vec2(3), new Vec2(s - 3), 24);
        canvas.Fill(panel, Ink.Grey(150));
        var face = panel.Grow(-4);
        canvas.Fill(face, Paint.Linear(new Vec2(0, 8), new Vec2(0, s - 8), Ink.Grey(250), Ink.Grey(222)));
        canvas.Fill(face.Grow(-6).Outline(1.5f), Ink.Grey(200, 0.8f));
        return canvas.ToPicture("panel");
    }

    internal static Picture BuildCoin()
    {
        const int s = CoinSize;
        var canvas = new PixelCanvas(s, s);
        Vec2 c = new(32, 32);
        canvas.Fill(Shape.Circle(c, 30), Ink.Rgb(128, 74, 8));
        canvas.Fill(Shape.Circle(c, 27), Paint.Linear(new Vec2(0, 6), new Vec2(0, 58), Ink.Rgb(255, 226, 96), Ink.Rgb(222, 138, 18)));
        // The face is sunk inside the rim, so it shades the other way.
        var face = Shape.Circle(c, 21);
        canvas.Fill(face, Paint.Linear(new Vec2(0, 12), new Vec2(0, 52), Ink.Rgb(226, 150, 24), Ink.Rgb(255, 206, 66)));
        canvas.Fill(Shape.Ring(c, 21, 1.5f), Ink.Rgb(150, 90, 10, 0.8f));
        var star = Shape.Polygon(Shape.StarPoints(c + new Vec2(0, 1), 14, 6.2f, 5)).Grow(1);
        canvas.Fill(star.Offset(new Vec2(1, 1.6f)), Ink.Rgb(140, 82, 6, 0.75f));
        canvas.Fill(star, Paint.Linear(new Vec2(0, 17), new Vec2(0, 47), Ink.Rgb(255, 246, 176), Ink.Rgb(255, 204, 60)));
        canvas.Fill(Shape.Circle(c, 27).Outline(3).Intersect(Shape.Polygon(c, new(0, 30), new(0, 0), new(34, 0))),
            Ink.Rgb(255, 255, 230, 0.55f), 2);
        return canvas.ToPicture("coin");
    }

    internal static Picture BuildBlast()
    {
        const int s = BlastSize;
        var canvas = new PixelCanvas(s, s);
        Vec2 c = new(64, 64);
        canvas.Fill(Shape.Circle(c, 63), Paint.Radial(c, 63, Ink.Rgb(255, 150, 40, 0.7f), Ink.Rgb(255, 90, 20, 0)), 2);
        canvas.Fill(Shape.Star(c, 62, 30, 12), Paint.Radial(c, 62, Ink.Rgb(255, 170, 40), Ink.Rgb(240, 80, 20)));
        canvas.Fill(Shape.Star(c, 46, 23, 12, 15), Paint.Radial(c, 46, Ink.Rgb(255, 250, 170), Ink.Rgb(255, 200, 40)));
        canvas.Fill(Shape.Circle(c, 24), Paint.Radial(c, 24, Ink.Rgb(255, 255, 255), Ink.Rgb(255, 255, 220, 0)), 4);
        return canvas.ToPicture("blast");
    }

    static Picture BuildHighlight(string name, int width, int height)
    {
        var canvas = new PixelCanvas(width, height);
        canvas.Fill(Shape.RoundRect(new Vec2(2), new Vec2(width - 2, height - 2), 16), Color4.White, 1.5f);
        return canvas.ToPicture(name);
    }
}
