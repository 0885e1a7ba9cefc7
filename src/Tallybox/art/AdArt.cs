namespace Tallybox.Art;

/// <summary>The game's own advertising, painted once when first shown: the banner that sends players to the pet yard.</summary>
public static class AdArt
{
    public const int BannerWidth = 520, BannerHeight = 80;
    public const string Slogan = "VISIT THE PET YARD";

    static Picture? banner;

    /// <summary>A grassy strip with a paw print on a sunny disc at the left and the slogan in cream letters.</summary>
    public static Picture HouseBanner() =>
        Once.Get(ref banner, static () => Once.Later("house-banner", BannerWidth, BannerHeight, BuildHouseBanner));

    internal static Picture BuildHouseBanner()
    {
        const int w = BannerWidth, h = BannerHeight;
        var canvas = new PixelCanvas(w, h);
        var body = Shape.RoundRect(new Vec2(2), new Vec2(w - 2, h - 2), 18);
        canvas.Fill(body, Ink.Rgb(24, 56, 30));
        var face = body.Grow(-4);
        canvas.Fill(face, Paint.Linear(new Vec2(0, 6), new Vec2(0, h - 6), Ink.Rgb(116, 196, 96), Ink.Rgb(52, 132, 62)));
        // A lit top edge, and tufts of grass along the bottom.
        canvas.Fill(face.Subtract(face.Offset(new Vec2(0, 5))), Ink.Rgb(255, 255, 255, 0.28f), 2);
        for (int x = 18; x < w - 12; x += 17)
        {
            float tip = 12 + (x * 7 % 5);
            canvas.Fill(face.Intersect(Shape.Polygon(new Vec2(x - 6, h - 4), new Vec2(x + 2, h - 4 - tip), new Vec2(x + 6, h - 4))), Ink.Rgb(40, 110, 48, 0.7f));
        }

        // The paw on a sunny disc.
        Vec2 c = new(46, h / 2f);
        canvas.Fill(Shape.Circle(c + new Vec2(0, 2), 31), Ink.Rgb(0, 0, 0, 0.3f), 4);
        canvas.Fill(Shape.Circle(c, 30), Paint.Radial(c - new Vec2(8, 10), 40, Ink.Rgb(255, 236, 150), Ink.Rgb(244, 176, 60)));
        var paw = Ink.Rgb(110, 62, 36);
        canvas.Fill(Shape.Ellipse(c + new Vec2(0, 8), new Vec2(12, 10)), paw);
        canvas.Fill(Shape.Ellipse(c + new Vec2(-15, -5), new Vec2(5, 6.5f)), paw);
        canvas.Fill(Shape.Ellipse(c + new Vec2(-5.5f, -14), new Vec2(5, 6.5f)), paw);
        canvas.Fill(Shape.Ellipse(c + new Vec2(5.5f, -14), new Vec2(5, 6.5f)), paw);
        canvas.Fill(Shape.Ellipse(c + new Vec2(15, -5), new Vec2(5, 6.5f)), paw);

        // The slogan, centred in the room right of the paw, over a soft shadow.
        const float letterHeight = 34, stroke = 6.5f;
        float left = 88, room = w - 14 - left;
        float width = StrokeLetters.Width(Slogan, letterHeight, stroke);
        var at = new Vec2(left + (room - width) / 2, (h - letterHeight) / 2);
        var word = StrokeLetters.Word(Slogan, at, letterHeight, stroke);
        canvas.Fill(word.Offset(new Vec2(0, 3)), Ink.Rgb(10, 40, 16, 0.55f), 3);
        canvas.Fill(word, Ink.Rgb(255, 248, 222));
        return canvas.ToPicture("house-banner");
    }
}
