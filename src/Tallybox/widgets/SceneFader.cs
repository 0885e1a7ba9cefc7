using Tallybox.Art;

namespace Tallybox.Widgets;

/// <summary>
/// Every scene change of the game: a curtain of the backdrop's colour fades in over the
/// screen, the scene loads under it at full cover, and it fades out again. It sits on a
/// screen canvas of its own over everything and takes every touch while it runs, so nothing
/// is pressed mid-change; a change asked for during one is ignored. The fader lives on an
/// object kept through scene loads, made the first time it is asked for. Times are game time.
/// </summary>
public sealed class SceneFader : Component
{
    public const string ObjectName = "Scene Fader";
    public const float FadeSeconds = 0.25f;
    /// <summary>Over every other canvas of the game.</summary>
    public const int CanvasSortOrder = 10_000;
    public static readonly Color4 CurtainColor = new(0.09f, 0.09f, 0.2f, 1);
    // A long frame (the new scene's build) still shows the fade out rather than skipping it.
    const float LongestStep = 1f / 20f;

    Image curtain = null!;
    string? target;
    float elapsed;
    bool loaded;

    /// <summary>A change is under way.</summary>
    public bool Running => target is not null;
    /// <summary>How much of the screen the curtain hides, 0…1.</summary>
    public float Cover => Running ? curtain.Color.a : 0;
    /// <summary>The full-screen curtain (it takes touches while it shows).</summary>
    public Image Curtain => curtain;

    /// <summary>Fades to the named scene; false when a change is already under way (this one is ignored).</summary>
    public static bool Change(World world, string sceneName) => For(world).ChangeScene(sceneName);

    /// <summary>The world's fader, made now if it has none yet.</summary>
    public static SceneFader For(World world)
    {
        var found = world.FindObject(ObjectName)?.GetComponent<SceneFader>();
        if (found is not null) return found;

        var o = world.CreateObject(ObjectName);
        world.KeepThroughSceneLoads(o);
        o.AddComponent(new Canvas { Space = CanvasSpace.Screen, SortOrder = CanvasSortOrder });
        var cover = world.CreateObject("Curtain", o);
        cover.AddComponent<UiRect>();
        var image = cover.AddComponent(new Image { Picture = BoardArt.White(), Color = CurtainColor.WithAlpha(0), TakesTouches = true });
        cover.SetActive(false);
        return o.AddComponent(new SceneFader { curtain = image });
    }

    /// <summary>Fades to the named scene; false when a change is already under way (this one is ignored).</summary>
    public bool ChangeScene(string sceneName)
    {
        if (!World.Scenes.Has(sceneName)) throw new KeyNotFoundException($"there is no scene named '{sceneName}'");
        if (target is not null) return false;
        target = sceneName;
        elapsed = 0;
        loaded = false;
        var screen = World.Screen;
        curtain.transform.LocalPosition = new Vec3(screen.Width / 2f, screen.Height / 2f, 0);
        curtain.GetComponent<UiRect>()!.Size = new Vec2(screen.Width, screen.Height);
        SetCover(0);
        curtain.Owner.SetActive(true);
        return true;
    }

    protected override void Update()
    {
        if (target is null) return;
        elapsed += MathF.Min(Time.DeltaTime, LongestStep);
        if (!loaded)
        {
            if (elapsed < FadeSeconds) { SetCover(elapsed / FadeSeconds); return; }
            // Fully covered: the load is carried out at the end of this frame.
            SetCover(1);
            loaded = true;
            elapsed = 0;
            World.Scenes.Load(target);
            return;
        }
        if (elapsed < FadeSeconds) { SetCover(1 - elapsed / FadeSeconds); return; }
        SetCover(0);
        curtain.Owner.SetActive(false);
        target = null;
    }

    void SetCover(float alpha) => curtain.Color = CurtainColor.WithAlpha(alpha);
}
