/*
 * Checks the care pictures and meshes by measuring what their factory methods return. The picture
 * theory finds each factory by name through reflection and reads its pixels through Look, while
 * the tint theory colours a copy of the hand and measures its mean hue. The mesh test compares
 * vertices with the radii and heights declared by CareMeshes and YardMeshes.
 */
using Tallybox.Art;
using Tallybox.Platform;

namespace Tallybox.Tests.Art;

/// <summary>The pictures and meshes of looking after the dog, as a player sees them.</summary>
public class CareArtTests
{
    public static TheoryData<string, int, bool> Pictures() => new()
    {
        // the picture, its side (or width), whether it is greys only for the game's tint to colour
        { nameof(CarePictures.PettingCursor), CarePictures.CursorSize, false },
        { nameof(CarePictures.WashingCursor), CarePictures.CursorSize, true },
        { nameof(CarePictures.HintPanel), CarePictures.HintWidth, true },
        { nameof(CarePictures.Heart), 64, false },
        { nameof(CarePictures.Bubble), 48, false },
    };

    /// <summary>
    /// The name must be that of a public method without parameters, since Invoke gets neither a
    /// target nor arguments; a name that matches nothing fails here on the null.
    /// </summary>
    static Picture Get(string name) => (Picture)typeof(CarePictures).GetMethod(name)!.Invoke(null, null)!;

    [Theory, MemberData(nameof(Pictures))]
    public void Care_picture_is_cached_clear_at_its_corners_and_takes_a_tint_when_tinted(string name, int width, bool tinted)
    {
        var picture = Get(name);
        Assert.Same(picture, Get(name));
        Assert.Equal(width, picture.Width);
        Assert.Equal(0f, Look.Alpha(picture, 0, 0));
        Assert.Equal(0f, Look.Alpha(picture, picture.Width - 1, picture.Height - 1));
        if (tinted) Assert.Equal(0, Look.TintedPixels(picture));
    }

    [Theory]
    // the tint the cursor takes, and the hues (degrees) the hand must read within under it: tan leather, a dusky skin
    [InlineData(0.9f, 1f, 0.5f, 20, 50)]
    [InlineData(0.75f, 0.75f, 0.75f, 340, 20)]
    public void Under_either_tint_the_hand_is_a_glove_of_a_skin_or_leather_tone_never_a_green(float r, float g, float b, double from, double to)
    {
        var hand = CarePictures.PettingCursor();
        // The factory hands out the same picture on every call, so the tint goes onto a cloned
        // byte array; writing into the original would change it for other tests.
        var tinted = new Picture("tinted hand", hand.Width, hand.Height, (byte[])hand.Rgba.Clone());
        for (int i = 0; i < tinted.Rgba.Length; i += 4)
        {
            // The cast drops the fraction, so 255 under a tint of 0.5 becomes 127. The fourth
            // byte, alpha, stays as it was.
            tinted.Rgba[i] = (byte)(tinted.Rgba[i] * r);
            tinted.Rgba[i + 1] = (byte)(tinted.Rgba[i + 1] * g);
            tinted.Rgba[i + 2] = (byte)(tinted.Rgba[i + 2] * b);
        }
        double hue = Look.MeanHue(tinted);
        // Hue is a circle, so a range whose start exceeds its end runs through 0: for 340 to 20,
        // both 350 and 10 pass and 180 fails.
        bool within = from < to ? hue >= from && hue <= to : hue >= from || hue <= to;
        Assert.True(within, $"the hand's hue under the tint is {hue:0}°");
    }

    [Fact]
    public void The_heart_is_red_and_the_bubble_lets_the_yard_show_through_its_middle()
    {
        var hue = Look.MeanHue(CarePictures.Heart());
        Assert.True(hue > 330 || hue < 10, $"heart hue {hue:0}");
        var bubble = CarePictures.Bubble();
        Assert.True(Look.Alpha(bubble, 28, 28) < 0.6f);
        Assert.True(Look.Alpha(bubble, 24, 3) > 0.6f, "the bubble's rim should show");
    }

    [Fact]
    public void The_ball_is_as_round_as_its_radius_and_the_water_lies_below_the_pools_rim()
    {
        foreach (var v in CareMeshes.Ball().Vertices) Assert.Equal(CareMeshes.BallRadius, v.Length(), 4);
        foreach (var v in CareMeshes.PoolWater().Vertices)
        {
            Assert.Equal(CareMeshes.WaterHeight, v.Y);
            Assert.True(new Vec2(v.X, v.Z).Length() < YardMeshes.PoolRadius - 0.08f + 1e-4f, "water reaches past the pool's inner wall");
        }
        Assert.True(CareMeshes.WaterHeight < YardMeshes.PoolHeight);
    }
}
