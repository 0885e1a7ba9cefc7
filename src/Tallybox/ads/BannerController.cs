namespace Tallybox.Ads;

/// <summary>
/// The run's one banner. Some seconds of game time after the ad service reports it is ready,
/// it asks for a single banner, once per run; when the banner arrives it shows in a strip
/// along the bottom of the level-select screen, on a screen canvas of its own under the scene's, and is hidden
/// on every other scene. Before the banner arrives the strip is not there at all. It lives on
/// an object kept through scene loads, made once when the game is installed.
/// </summary>
public sealed class BannerController : Component
{
    public const string ObjectName = "Ad Banner";
    /// <summary>The scene the banner shows on.</summary>
    public const string ShownOnScene = "level_select";
    public const float RequestDelaySeconds = 10f;
    public const float StripHeight = 96;
    /// <summary>
    /// Under the scenes' own canvases: a popup opens on its scene's canvas, and its dimmed
    /// background must cover the banner as it covers the rest of the screen. The level select
    /// keeps the strip's place clear, so nothing of its own hides the banner.
    /// </summary>
    public const int CanvasSortOrder = -1;
    public static readonly Color4 StripColor = new(0.06f, 0.06f, 0.14f, 0.92f);

    IAdService service = null!;
    SceneObject strip = null!;
    Image bannerImage = null!;
    // Set by the service's answers, which may come from another thread; taken up in the frame.
    volatile bool ready;
    volatile Picture? arrived;
    volatile string? failure;
    double readyAt = -1;
    bool failureLogged;

    /// <summary>The banner has been asked for (it is asked for once per run).</summary>
    public bool Requested { get; private set; }
    /// <summary>The banner, once it has arrived.</summary>
    public Picture? Banner { get; private set; }
    /// <summary>The strip is on screen.</summary>
    public bool Showing => strip.ActiveSelf;
    /// <summary>The height the strip takes at the bottom of the screen: none until it shows.</summary>
    public float ShownHeight => Showing ? StripHeight : 0;

    /// <summary>Makes the world's banner object, asking <paramref name="service"/> for its banner.</summary>
    public static BannerController Install(World world, IAdService service)
    {
        var o = world.CreateObject(ObjectName);
        world.KeepThroughSceneLoads(o);
        o.AddComponent(new Canvas { Space = CanvasSpace.Screen, SortOrder = CanvasSortOrder });
        var strip = world.CreateObject("Banner Strip", o);
        strip.AddComponent<UiRect>();
        strip.AddComponent(new Image { Picture = Art.BoardArt.White(), Color = StripColor });
        var banner = world.CreateObject("Banner", strip);
        banner.AddComponent(new UiRect { Size = new Vec2(Art.AdArt.BannerWidth, Art.AdArt.BannerHeight) });
        var image = banner.AddComponent(new Image { PreserveAspect = true });
        strip.SetActive(false);
        return o.AddComponent(new BannerController { service = service, strip = strip, bannerImage = image });
    }

    protected override void OnFirstFrame() => service.Initialise(() => ready = true);

    protected override void Update()
    {
        if (!Requested && ready)
        {
            if (readyAt < 0) readyAt = Time.Now;
            if (Time.Now - readyAt >= RequestDelaySeconds)
            {
                Requested = true;
                service.RequestBanner(p => arrived = p, reason => failure = reason);
            }
        }
        if (Banner is null && arrived is { } picture) Place(picture);
        if (failure is { } reason && !failureLogged)
        {
            failureLogged = true;
            Log.Warning($"{this}: no banner this run: {reason}");
        }

        bool show = Banner is not null && World.Scenes.Current == ShownOnScene;
        if (show != strip.ActiveSelf) strip.SetActive(show);
    }

    void Place(Picture picture)
    {
        Banner = picture;
        bannerImage.Picture = picture;
        var screen = World.Screen;
        strip.Transform.LocalPosition = new Vec3(screen.Width / 2f, StripHeight / 2f, 0);
        strip.GetComponent<UiRect>()!.Size = new Vec2(screen.Width, StripHeight);
        // The banner fits the strip, keeping its proportions, whatever size the service sent.
        float scale = MathF.Min((screen.Width - 20) / (float)picture.Width, (StripHeight - 16) / picture.Height);
        bannerImage.GetComponent<UiRect>()!.Size = new Vec2(picture.Width, picture.Height) * MathF.Min(scale, 1f);
    }
}
