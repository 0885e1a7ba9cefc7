using Tallybox.Ads;
using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Testing;

namespace Tallybox.Tests.Levels;

/// <summary>
/// The house banner on the level select of the whole game, once it has come up: its strip along
/// the bottom is clear of every button and of everything else the screen draws over it, and
/// every popup's dimmed background is drawn over it.
/// </summary>
public sealed class LevelSelectBannerTests : IDisposable
{
    readonly HeadlessHost host = GameHosts.Game();

    public LevelSelectBannerTests()
    {
        // Every level open, so that every level button is there to be pressed.
        SaveFiles.Write(host, new Dictionary<int, int>(), unlocked: 31);
        host.LoadScene(LevelSelectScene.Name);
        host.StepSeconds(BannerController.RequestDelaySeconds + 0.5f);
        Assert.True(host.FindComponent<BannerController>()!.Showing);
    }

    public void Dispose() => host.Dispose();

    readonly record struct Box(Vec2 Min, Vec2 Max)
    {
        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;
        public bool Covers(Box o) => Min.X <= o.Min.X && Min.Y <= o.Min.Y && Max.X >= o.Max.X && Max.Y >= o.Max.Y;
        public override string ToString() => $"{Min.X:0},{Min.Y:0} to {Max.X:0},{Max.Y:0}";
    }

    static Box ScreenBox(UiRect rect)
    {
        Span<Vec2> c = stackalloc Vec2[4];
        rect.GetScreenCorners(c);
        var min = Vec2.Min(Vec2.Min(c[0], c[1]), Vec2.Min(c[2], c[3]));
        var max = Vec2.Max(Vec2.Max(c[0], c[1]), Vec2.Max(c[2], c[3]));
        return new Box(min, max);
    }

    Box Strip => ScreenBox(host.Find("Banner Strip")!.GetComponent<UiRect>()!);

    /// <summary>The widgets of a frame in the order they are drawn.</summary>
    List<Component> Drawn() => host.With(() =>
    {
        var list = new DrawList();
        host.World.Commit();
        list.Collect(host.World);
        return list.Widgets.Select(i => i.Component).ToList();
    });

    [Fact]
    public void The_strip_overlaps_no_button_and_nothing_of_the_level_select_is_drawn_over_it()
    {
        var strip = Strip;
        var buttons = host.FindAll<Button>();
        Assert.Equal(TallyboxGame.Levels + 5, buttons.Count); // the levels, the rewards, the pet yard, the how-to and the two toggles
        foreach (var b in buttons)
        {
            var box = ScreenBox(b.GetComponent<UiRect>()!);
            Assert.False(strip.Overlaps(box), $"{b.Owner.Name} at {box} overlaps the banner's strip at {strip}");
        }

        var drawn = Drawn();
        int banner = drawn.FindIndex(c => c.Owner.Name == "Banner");
        Assert.True(banner >= 0, "the banner is not drawn");
        foreach (var c in drawn.Skip(banner + 1))
        {
            var box = ScreenBox(c.GetComponent<UiRect>()!);
            Assert.False(strip.Overlaps(box), $"{c.Owner.Name} at {box} is drawn over the banner's strip at {strip}");
        }
    }

    public static TheoryData<string, string?> Popups => new()
    {
        // the popup, the button that opens it (none: the back key)
        { "the preview of level 30", LevelSelectScene.LevelObject(30) },
        { "the rewards", LevelSelectScene.RewardsButton },
        { "the how-to", LevelSelectScene.HowToButton },
        { "the question before quitting", null },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void A_popup_dims_the_banner_with_the_rest_of_the_screen(string name, string? opener)
    {
        if (opener is null)
        {
            host.PressBack();
            host.Step();
        }
        else host.Tap(opener);
        host.StepSeconds(Popup.FadeInSeconds + 0.1f);

        var drawn = Drawn();
        int banner = drawn.FindIndex(c => c.Owner.Name == "Banner");
        int background = drawn.FindIndex(c => c.Owner.Name == Popup.BackgroundName);
        Assert.True(background >= 0, $"{name}: no dimmed background is drawn");
        Assert.True(banner >= 0 && banner < background, $"{name}: the banner is drawn at {banner}, the popup's background at {background}");
        Assert.True(ScreenBox(drawn[background].GetComponent<UiRect>()!).Covers(Strip), $"{name}: the background leaves some of the strip uncovered");
    }
}
