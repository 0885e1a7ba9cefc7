using System.Collections.Concurrent;

namespace Tallybox.Art;

/// <summary>
/// The trade buttons' pictures, painted once when first shown. A button has two faces: raised
/// and ready to press (white and greys, for the game to tint green), and sunk in while its
/// stock fills (painted in its own violet, shown untinted). A soft halo behind the ready face
/// pulses; the waiting face carries a recessed track whose green fill grows with the stock,
/// made of a dot at each end and a bar between them so its ends stay round at any length.
/// </summary>
public static class TradeArt
{
    public const int FaceSize = 128;
    const int TrackWidth = 212, TrackHeight = 60, FillHeight = 48, BarWidth = 4;

    static readonly ConcurrentDictionary<string, Picture> cache = new();

    static Picture Cached(string name, int width, int height, Func<Picture> paint) =>
        cache.GetOrAdd(name, static (name, job) => Once.Later(name, job.width, job.height, job.paint), (width, height, paint));

    /// <summary>The ready face: a raised square button with a deep lip, white and greys, for the game to tint.</summary>
    public static Picture ReadyFace() => Cached("trade-ready", FaceSize, FaceSize, BuildReadyFace);
    /// <summary>The waiting face: the same square sunk into the panel, a lit violet well in its own colours.</summary>
    public static Picture WaitingFace() => Cached("trade-waiting", FaceSize, FaceSize, BuildWaitingFace);
    /// <summary>A soft white halo round the face, bright at the face's edge and fading outward, for the game to tint.</summary>
    public static Picture Glow() => Cached("trade-glow", FaceSize, FaceSize, BuildGlow);
    /// <summary>The recessed pill the stock fills, dark in its own colours.</summary>
    public static Picture Track() => Cached("trade-track", TrackWidth, TrackHeight, BuildTrack);
    /// <summary>A green dot shaded like the fill bar: each round end of the fill.</summary>
    public static Picture FillDot() => Cached("trade-fill-dot", FillHeight, FillHeight, BuildFillDot);
    /// <summary>A thin slice of the fill, shaded from top to bottom: stretched sideways between the dots.</summary>
    public static Picture FillBar() => Cached("trade-fill-bar", BarWidth, FillHeight, BuildFillBar);

    static Shape Outline() => Shape.RoundRect(new Vec2(3), new Vec2(FaceSize - 3), 22);

    internal static Picture BuildReadyFace()
    {
        const int s = FaceSize;
        var canvas = new PixelCanvas(s, s);
        var outer = Outline();
        canvas.Fill(outer, Ink.Grey(104));
        canvas.Fill(outer.Grow(-3), Ink.Grey(176));
        // The face stands on its lip: 16 pixels of it show below.
        var face = Shape.RoundRect(new Vec2(6), new Vec2(s - 6, s - 16), 19);
        canvas.Fill(face, Paint.Linear(new Vec2(0, 6), new Vec2(0, s - 16), Ink.Grey(255), Ink.Grey(222)));
        var gloss = Shape.RoundRect(new Vec2(14, 10), new Vec2(s - 14, 44), 12);
        canvas.Fill(gloss, Ink.Grey(255, 0.7f), 2);
        canvas.Fill(face.Subtract(face.Offset(new Vec2(0, -3))), Ink.Grey(200, 0.8f), 2);
        return canvas.ToPicture("trade-ready");
    }

    internal static Picture BuildWaitingFace()
    {
        const int s = FaceSize;
        var canvas = new PixelCanvas(s, s);
        var outer = Outline();
        canvas.Fill(outer, Ink.Rgb(20, 16, 42));
        var well = outer.Grow(-3);
        canvas.Fill(well, Paint.Linear(new Vec2(0, 6), new Vec2(0, s - 6), Ink.Rgb(78, 70, 140), Ink.Rgb(104, 96, 176)));
        // Shade under the top rim and light along the bottom rim: the face sits below the panel.
        canvas.Fill(well.Subtract(well.Offset(new Vec2(0, 7))), Ink.Rgb(8, 4, 28, 0.5f), 3);
        canvas.Fill(well.Subtract(well.Offset(new Vec2(0, -3))), Ink.Rgb(190, 180, 255, 0.45f), 2);
        canvas.Fill(well.Grow(-5).Outline(1.5f), Ink.Rgb(160, 150, 230, 0.3f));
        return canvas.ToPicture("trade-waiting");
    }

    internal static Picture BuildGlow()
    {
        const int s = FaceSize;
        var canvas = new PixelCanvas(s, s);
        // Full where the face's edge falls (7 pixels in, drawn a little larger than the face), none at the picture's edge.
        canvas.Fill(Shape.RoundRect(new Vec2(4), new Vec2(s - 4), 24), Color4.White, 8);
        return canvas.ToPicture("trade-glow");
    }

    static Shape Pill(float inset) =>
        Shape.RoundRect(new Vec2(inset), new Vec2(TrackWidth - inset, TrackHeight - inset), TrackHeight / 2f - inset);

    internal static Picture BuildTrack()
    {
        var canvas = new PixelCanvas(TrackWidth, TrackHeight);
        canvas.Fill(Pill(1), Ink.Rgb(12, 10, 30));
        var inside = Pill(4);
        canvas.Fill(inside, Paint.Linear(new Vec2(0, 4), new Vec2(0, TrackHeight - 4), Ink.Rgb(22, 20, 50), Ink.Rgb(44, 40, 88)));
        canvas.Fill(inside.Subtract(inside.Offset(new Vec2(0, 5))), Ink.Rgb(0, 0, 12, 0.5f), 3);
        return canvas.ToPicture("trade-track");
    }

    static Paint FillShade => Paint.Linear(new Vec2(0, 0), new Vec2(0, FillHeight), Ink.Rgb(120, 226, 92), Ink.Rgb(36, 140, 40));

    internal static Picture BuildFillDot()
    {
        var canvas = new PixelCanvas(FillHeight, FillHeight);
        canvas.Fill(Shape.Circle(new Vec2(FillHeight / 2f), FillHeight / 2f - 0.5f), FillShade);
        return canvas.ToPicture("trade-fill-dot");
    }

    internal static Picture BuildFillBar()
    {
        var canvas = new PixelCanvas(BarWidth, FillHeight);
        // Edge to edge sideways, so neighbouring stretches of it join without a seam.
        canvas.Fill(Shape.RoundRect(new Vec2(-4, 0.5f), new Vec2(BarWidth + 4, FillHeight - 0.5f), 0), FillShade);
        return canvas.ToPicture("trade-fill-bar");
    }
}
