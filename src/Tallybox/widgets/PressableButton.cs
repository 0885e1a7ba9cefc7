using Tallybox.Art;

namespace Tallybox.Widgets;

/// <summary>
/// The one look of every button of the game, beside its <see cref="Button"/>: while the touch
/// that began on it is held over it, it sinks (shrinks a little and darkens); let go, it
/// springs back past its size and settles; a press clicks; while the button cannot be pressed
/// it shows greyed and dimmer, unless it keeps its colours then
/// (<see cref="Button.DimsWhenNotInteractable"/> off: it shows a waiting face of its own). It works through the widgets' look (<see cref="Graphic.Tint"/>,
/// <see cref="Graphic.Greyed"/>), so code that colours the button (a trade turning green) keeps
/// its colour. Times are game time, unless <see cref="UnscaledTime"/> says real time (a button
/// that is pressed while the game's clock stands still, on the pause).
/// </summary>
public sealed class PressableButton : Component
{
    public const float SunkScale = 0.93f;
    public const float BounceSeconds = 0.15f;
    public static readonly Color4 SunkTint = new(0.78f, 0.78f, 0.8f, 1f);
    public static readonly Color4 DisabledTint = new(0.82f, 0.82f, 0.86f, 0.6f);
    public const float DisabledGrey = 0.85f;

    enum Look { Unset, Idle, Sunk, Disabled }

    Button button = null!;
    UiRect? rect;
    Graphic[] graphics = [];
    SoundSource click = null!;
    Vec3 restScale;
    bool restScaleKnown, listening;
    // Seconds into the spring back after a release; negative when not springing.
    float bounce = -1;
    float shownScale = 1;
    Look look;

    /// <summary>The spring back runs on real time, so it plays while the game's clock stands still.</summary>
    public bool UnscaledTime;

    /// <summary>The touch that began on the button is held over it.</summary>
    public bool Sunk { get; private set; }
    /// <summary>The scale the look gives now, as a share of the button's own scale.</summary>
    public float ScaleShown => shownScale;
    /// <summary>The click that plays on every press.</summary>
    public SoundSource Click => click;

    protected override void OnCreate()
    {
        button = GetComponent<Button>() ?? throw new InvalidOperationException($"{this} needs a Button on its object");
        rect = GetComponent<UiRect>();
        // Each graphic of the button (its face, its caption and icons) shows the look.
        var found = new List<Graphic>();
        Owner.GetComponentsInChildren(found, includeInactive: true);
        graphics = found.ToArray();
        if (!restScaleKnown) { restScale = transform.LocalScale; restScaleKnown = true; }
        // A reused popup copy is created again: it keeps its one click and its one listener.
        click = GetComponent<SoundSource>() ?? Owner.AddComponent(new SoundSource { Clip = SoundArt.Click() });
        if (!listening) { button.AddListener(click.Play); listening = true; }
    }

    protected override void OnActivate()
    {
        Sunk = false;
        bounce = -1;
        Show(1);
        look = Look.Unset;
        ApplyLook();
    }

    protected override void Update()
    {
        bool held = button.Interactable && IsHeldOver();
        if (held) { Sunk = true; bounce = -1; }
        else if (Sunk) { Sunk = false; bounce = 0; }

        float scale = 1;
        if (Sunk) scale = SunkScale;
        else if (bounce >= 0)
        {
            bounce += UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            float t = Math.Min(bounce / BounceSeconds, 1f);
            scale = BounceScale(t);
            if (t >= 1) bounce = -1;
        }
        Show(scale);
        ApplyLook();
    }

    /// <summary>From sunk at 0 to rest at 1, swinging about 2% past the rest size on the way.</summary>
    public static float BounceScale(float t)
    {
        if (t >= 1) return 1;
        return 1 + (SunkScale - 1) * (1 - t) * MathF.Cos(1.5f * MathF.PI * t);
    }

    bool IsHeldOver()
    {
        var touch = World.Touch;
        if (World.Ui.Held != button) return false;
        if (touch.DevicePhase is not (TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary)) return false;
        return rect is null || rect.ContainsScreenPoint(touch.Position);
    }

    void Show(float scale)
    {
        if (scale == shownScale) return;
        shownScale = scale;
        transform.LocalScale = restScale * scale;
    }

    void ApplyLook()
    {
        var now = !button.Interactable && button.DimsWhenNotInteractable ? Look.Disabled : Sunk ? Look.Sunk : Look.Idle;
        if (now == look) return;
        look = now;
        var tint = now switch { Look.Disabled => DisabledTint, Look.Sunk => SunkTint, _ => Color4.White };
        float grey = now == Look.Disabled ? DisabledGrey : 0;
        foreach (var g in graphics)
        {
            g.Tint = tint;
            g.Greyed = grey;
        }
    }
}
