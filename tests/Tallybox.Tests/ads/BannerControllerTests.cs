/*
 * Runs a BannerController through game time and scene changes, and checks when it asks for its
 * banner and on which scene the banner shows. A Fixture builds a host with two bare scenes,
 * installs the controller on a StandInAds and runs one frame of the board. A test then calls
 * Ready, which starts the ten-second wait, and moves on with StepSeconds and Load. The last test
 * uses no Fixture: it runs the whole game with the ad service the game installs itself.
 */
using Tallybox.Ads;
using Tallybox.Art;

namespace Tallybox.Tests.Ads;

/// <summary>The run's one banner: asked for once, ten seconds of game time after the service is ready, and shown only on level select.</summary>
public class BannerControllerTests
{
    /// <summary>An ad service that is ready when the test says so, counts requests and answers them at once.</summary>
    sealed class StandInAds : IAdService
    {
        /// <summary>
        /// Kept from Initialise until the test calls Ready, so Initialise must have run by then;
        /// the Fixture's constructor sees to that by installing the controller.
        /// </summary>
        Action? onReady;
        public readonly Picture Picture = new("test-banner", 260, 40, new byte[260 * 40 * 4]);
        public int Requests;
        public string? Fail;

        public void Initialise(Action ready) => onReady = ready;
        public void Ready() => onReady!();

        public void RequestBanner(Action<Picture> onLoaded, Action<string> onFailed)
        {
            // Counted before the answer goes out, and the answer runs inside this call, so the
            // controller has its picture or its failure before RequestBanner returns.
            Requests++;
            if (Fail is not null) onFailed(Fail); else onLoaded(Picture);
        }
    }

    sealed class Fixture
    {
        public readonly HeadlessHost Host;
        public readonly StandInAds Ads = new();
        public readonly BannerController Banner;

        public Fixture()
        {
            Host = TestWorlds.Host(w =>
            {
                w.Scenes.Register(BannerController.ShownOnScene, world => world.CreateObject("level list"));
                w.Scenes.Register("board", world => world.CreateObject("board"));
            });
            // Installed before the first scene loads, so this one instance has to outlive each
            // LoadScene that follows.
            Banner = Host.With(() => Host.World.Build(() => BannerController.Install(Host.World, Ads)));
            Host.LoadScene("board");
            Host.Step();
        }

        public void Load(string scene) { Host.LoadScene(scene); Host.Step(); }
    }

    public static TheoryData<float, float, int> Waits => new()
    {
        // seconds until the service is ready, seconds stepped in all, requests by then
        { 0, 9.9f, 0 },
        { 0, 10.1f, 1 },
        { 3, 12.9f, 0 },
        { 3, 13.1f, 1 },
        { 0, 60, 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_banner_is_asked_for_once_ten_seconds_after_the_service_is_ready(float readyAfter, float total, int requests)
    {
        var f = new Fixture();
        // The service stays unready for this stretch, which must not count towards the wait: in
        // the row 3, 12.9 only 9.9 seconds pass after Ready, so there is no request yet.
        f.Host.StepSeconds(readyAfter);
        f.Ads.Ready();
        f.Host.StepSeconds(total - readyAfter);
        Assert.Equal((requests, requests == 1), (f.Ads.Requests, f.Banner.Requested));
    }

    [Fact]
    public void Scene_changes_neither_restart_the_wait_nor_ask_again_and_it_shows_only_on_level_select()
    {
        var f = new Fixture();
        f.Ads.Ready();
        f.Load(BannerController.ShownOnScene);
        // No room is taken before the banner comes.
        Assert.Equal((false, 0f), (f.Banner.Showing, f.Banner.ShownHeight));
        // The wait is split over two scenes, 6 + 4.2 = 10.2 seconds. Neither part reaches ten
        // alone, so a wait that began again on the scene change would leave the count at 0.
        f.Host.StepSeconds(6);
        f.Load("board");
        f.Host.StepSeconds(4.2f);
        Assert.Equal(1, f.Ads.Requests);
        Assert.Same(f.Ads.Picture, f.Banner.Banner);
        Assert.False(f.Banner.Showing);

        f.Load(BannerController.ShownOnScene);
        Assert.Equal((true, BannerController.StripHeight), (f.Banner.Showing, f.Banner.ShownHeight));
        var shown = f.Host.Find("Banner")!.GetComponent<Image>()!;
        Assert.Same(f.Ads.Picture, shown.Picture);
        // At the bottom of the screen, across it.
        var strip = f.Host.Find("Banner Strip")!;
        // 270 is half the 540 of the test screen's width.
        Assert.Equal(new Vec3(270, BannerController.StripHeight / 2, 0), strip.Transform.Position);

        f.Load("board");
        Assert.False(f.Banner.Showing);
        // Long enough for a second wait of ten seconds to run out, so a controller that asked
        // again would show a count of 2 below.
        f.Host.StepSeconds(30);
        f.Load(BannerController.ShownOnScene);
        Assert.Equal((1, true), (f.Ads.Requests, f.Banner.Showing));
        Assert.Single(f.Host.FindAll<BannerController>());
    }

    [Fact]
    public void A_failed_request_is_logged_once_and_nothing_shows()
    {
        var f = new Fixture();
        f.Ads.Fail = "no fill";
        f.Ads.Ready();
        f.Load(BannerController.ShownOnScene);
        f.Host.StepSeconds(20);
        Assert.Equal((1, false), (f.Ads.Requests, f.Banner.Showing));
        Assert.Single(f.Host.World.Lines(LogLevel.Warning), l => l.Contains("no fill"));
    }

    [Fact]
    public void The_game_serves_its_own_pet_yard_banner_and_shows_it_on_level_select()
    {
        var house = new HouseAdService();
        string? failure = null;
        // This service has not been initialised, and its request must end in the failure callback
        // with a reason.
        house.RequestBanner(_ => { }, reason => failure = reason);
        Assert.NotNull(failure);

        using var host = Tallybox.Testing.GameHosts.Game();
        host.World.Scenes.Register(BannerController.ShownOnScene, world => world.CreateObject("level list"));
        host.LoadScene(BannerController.ShownOnScene);
        host.StepSeconds(10.2f);
        var banner = host.FindComponent<BannerController>()!;
        Assert.Equal((true, true), (banner.Showing, ReferenceEquals(AdArt.HouseBanner(), banner.Banner)));
        Assert.Equal((AdArt.BannerWidth, AdArt.BannerHeight), (banner.Banner!.Width, banner.Banner.Height));
    }
}
