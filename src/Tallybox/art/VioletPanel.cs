namespace Tallybox.Art;

/// <summary>
/// The game's deep violet panel (the board's frame, the popups' body): a dark rounded body on a
/// soft drop shadow, a face shaded from lighter at the top to darker below, a lit upper edge, a
/// shaded lower edge, and a faint inner rim. The numbers set its proportions for its size.
/// </summary>
internal readonly record struct VioletPanel(
    float Margin, float Radius, float ShadowDrop, float ShadowAlpha, float ShadowBlur,
    float FaceInset, float ShadeInset, Color4 Bottom, float Bevel, float Highlight, float RimInset)
{
    public static Picture Draw(string name, int width, int height, VioletPanel p)
    {
        var canvas = new PixelCanvas(width, height);
        var body = Shape.RoundRect(new Vec2(p.Margin), new Vec2(width - p.Margin, height - p.Margin), p.Radius);
        canvas.Fill(body.Offset(new Vec2(0, p.ShadowDrop)), Ink.Rgb(0, 0, 0, p.ShadowAlpha), p.ShadowBlur);
        canvas.Fill(body, Ink.Rgb(22, 18, 44));
        var face = body.Grow(-p.FaceInset);
        canvas.Fill(face, Paint.Linear(new Vec2(0, p.ShadeInset), new Vec2(0, height - p.ShadeInset), Ink.Rgb(76, 64, 132), p.Bottom));
        canvas.Fill(face.Subtract(face.Offset(new Vec2(0, p.Bevel))), Ink.Rgb(255, 255, 255, p.Highlight), 3);
        canvas.Fill(face.Subtract(face.Offset(new Vec2(0, -p.Bevel))), Ink.Rgb(10, 6, 30, 0.35f), 3);
        canvas.Fill(face.Grow(-p.RimInset).Outline(2), Ink.Rgb(140, 128, 210, 0.35f));
        return canvas.ToPicture(name);
    }
}
