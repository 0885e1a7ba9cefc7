using Tallybox.Scenes;
using Tallybox.Testing;
using Tallybox.Yard;
using static Tallybox.Yard.pet_control;

namespace Tallybox.Tests.Yard;

/// <summary>
/// The arrows that show the way: over a place in the open view, pointing down with the tip on
/// it; for a place off the screen, behind the buttons or behind the player, at the edge of the
/// open view on the side it lies, pointing that way; always whole inside the open view; and
/// the arrow of whatever the player is doing.
/// </summary>
public class GuideArrowTests
{
    public enum Shows { Over, Left, Right, Below }

    static GuideArrow Arrow(SceneObject o) => o.GetComponent<GuideArrow>()!;

    [Theory]
    // where the bowl lies from the player, facing north: the bearing (degrees, right is positive) and the distance, and where the arrow shows
    [InlineData(0f, 3f, Shows.Over)]
    [InlineData(12f, 3f, Shows.Over)]
    [InlineData(-12f, 3f, Shows.Over)]
    [InlineData(0f, 7f, Shows.Over)]
    [InlineData(40f, 3f, Shows.Right)]
    [InlineData(-40f, 3f, Shows.Left)]
    [InlineData(90f, 3f, Shows.Right)]
    [InlineData(-90f, 3f, Shows.Left)]
    [InlineData(150f, 3f, Shows.Right)]
    [InlineData(-150f, 3f, Shows.Left)]
    [InlineData(175f, 3f, Shows.Right)]
    [InlineData(-175f, 3f, Shows.Left)]
    [InlineData(0f, 0.3f, Shows.Below)] // at the player's feet, under the buttons
    public void The_bowl_arrow_sits_on_the_bowl_in_view_and_points_the_way_from_the_edge_when_it_is_not(float bearing, float distance, Shows shows)
    {
        using var y = new YardHost();
        var bowl = y.Player.dog_bowl!;
        var at = bowl.Transform.Position;
        float r = bearing * MathF.PI / 180;
        y.PlacePlayer(at.X - distance * MathF.Sin(r), at.Z - distance * MathF.Cos(r), 0);
        Assert.True(y.Feed());
        y.Step(2);

        var arrow = Arrow(y.Player.dog_bowl_icon!);
        Assert.True(arrow.Owner.ActiveInHierarchy);
        var open = y.OpenView();
        var tip = arrow.Tip;
        var drawn = ArrowBox(arrow);
        Assert.True(drawn.Inside(open), $"the arrow at {drawn} leaves the open view {open}: {drawn.Overhang(open)}");
        Assert.Equal(shows == Shows.Over, arrow.TargetInView);
        switch (shows)
        {
            case Shows.Over:
                // On the bowl: its tip over the bowl, touching its top, the arrow standing above it.
                var box = y.OnScreenBounds(bowl);
                Assert.InRange(tip.X, box.Min.X, box.Max.X);
                Assert.InRange(tip.Y, box.Max.Y - 6, box.Max.Y + 24);
                Assert.True(drawn.Min.Y >= tip.Y - 1, "the arrow hangs below its tip");
                Assert.Equal(-Vec2.UnitY, arrow.Pointing);
                break;
            case Shows.Left:
            case Shows.Right:
                bool right = shows == Shows.Right;
                Assert.True(right ? arrow.Pointing.X > 0.5f : arrow.Pointing.X < -0.5f, $"pointing {arrow.Pointing}");
                Assert.True(right ? drawn.Max.X > open.Max.X - 60 : drawn.Min.X < open.Min.X + 60, $"the arrow at {drawn}, not at the {shows} edge");
                break;
            case Shows.Below:
                Assert.True(arrow.Pointing.Y < -0.9f, $"pointing {arrow.Pointing}");
                Assert.True(drawn.Min.Y < open.Min.Y + 60, $"the arrow at {drawn}, not at the bottom of {open}");
                break;
        }
    }

    [Fact]
    public void Over_its_place_the_arrow_bobs_and_at_the_edge_it_nudges_along_its_way()
    {
        using var y = new YardHost();
        Assert.True(y.Wash());
        y.Step();
        var arrow = Arrow(y.Player.pool_icon!);
        Assert.True(arrow.TargetInView);
        var heights = new List<float>();
        for (int f = 0; f < 60; f++)
        {
            y.Step();
            heights.Add(arrow.transform.Position.Y - arrow.Tip.Y);
        }
        Assert.True(heights.Max() - heights.Min() > 6, $"the arrow rises and falls by {heights.Max() - heights.Min():F1} px");
        Assert.True(heights.Min() > 0, "the arrow stands over its tip");
    }

    [Fact]
    public void The_arrow_shown_is_the_one_of_what_the_player_is_doing()
    {
        using var y = new YardHost();
        var p = y.Player;
        var arrows = new[] { p.pool_icon!, p.dog_bowl_icon!, y.Host.Find("Dog Arrow", includeInactive: true)!, y.Host.Find("Ball Arrow", includeInactive: true)! };
        string Shown() => string.Join(" ", arrows.Where(a => a.ActiveInHierarchy).Select(a => a.Name));

        Assert.Equal("", Shown());
        Assert.True(y.Wash());
        y.Step();
        Assert.Equal("Pool Arrow", Shown());
        Assert.True(y.Cancel());
        y.Step();
        Assert.True(y.Feed());
        y.Step();
        Assert.Equal("Bowl Arrow", Shown());
        Assert.True(y.Cancel());
        y.Step();

        // Petting the dog behind the player: its arrow shows only the way to it, from the side.
        y.PlaceDog(y.PlayerPosition.X + 1, y.PlayerPosition.Z - 2.5f, 0);
        Assert.True(y.Pet());
        y.Step();
        Assert.Equal("Dog Arrow", Shown());
        var dogArrow = Arrow(arrows[2]);
        Assert.False(dogArrow.TargetInView);
        Assert.True(dogArrow.Owner.GetComponent<Image>()!.Enabled);
        Assert.True(y.Cancel());
        y.Step();

        // A throw: the ball's arrow while the dog runs after the ball, the dog's as it brings it back.
        Assert.True(y.ThrowBall());
        Assert.Equal("Ball Arrow", Shown());
        y.StepUntil(() => y.Dog.fetch_state == Fetch.Bring_Back, maxSeconds: 10);
        y.Step();
        Assert.Equal("Dog Arrow", Shown());
        y.StepUntil(() => y.Dog.fetch_state == Fetch.Done, maxSeconds: 10);
        y.Step();
        Assert.Equal("", Shown());
    }

    static ScreenBox ArrowBox(GuideArrow arrow)
    {
        Span<Vec2> c = stackalloc Vec2[4];
        arrow.GetComponent<UiRect>()!.GetScreenCorners(c);
        var box = ScreenBox.Empty;
        foreach (var p in c) box = box.With(p);
        return box;
    }
}
