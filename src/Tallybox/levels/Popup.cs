using System.Collections;

namespace Tallybox.Levels;

/// <summary>
/// The base of the game's popups. Its background dims the whole screen behind it and takes
/// every touch, so nothing under an open popup can be pressed or dragged. Closing shrinks the
/// popup, fades the background out and removes both half a second of game time later.
/// </summary>
public class Popup : Component
{
    public const string BackgroundName = "PopupBackground";
    public const string OpenState = "Open", CloseState = "Close";
    public const float FadeInSeconds = 0.4f, FadeOutSeconds = 0.2f, DestroyDelaySeconds = 0.5f;

    public Color4 backgroundColor = new(10 / 255f, 10 / 255f, 10 / 255f, 0.6f);
    public SceneObject? m_background;

    // One 1 × 1 picture a colour: each picture becomes a texture of its own when drawn.
    static readonly Lock gate = new();
    static readonly Dictionary<Color4, Picture> backgrounds = new();

    public void Open() => AddBackground();

    /// <summary>Whether a popup shows on the canvas and is not on its way out; looks only at the canvas's own children, so it is cheap every frame.</summary>
    public static bool AnyOpen(Canvas? canvas)
    {
        if (canvas is null) return false;
        var children = canvas.Owner.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && children[i].GetComponent<Popup>() is { Closing: false }) return true;
        return false;
    }

    public void AddBackground()
    {
        var canvas = PopupOpener.FindCanvas(World)
            ?? throw new InvalidOperationException($"{this} found no screen canvas named '{PopupOpener.CanvasName}' for its background");

        var background = World.CreateObject(BackgroundName);
        var rect = background.AddComponent<UiRect>();
        var image = background.AddComponent<Image>();
        image.Picture = BackgroundPicture(backgroundColor);
        image.TakesTouches = true;
        m_background = background;
        image.FadeTo(0, 0);
        image.FadeTo(1, FadeInSeconds);

        // Over the canvas's own rectangle; a canvas with none has its origin at the screen's bottom-left.
        background.Transform.LocalScale = Vec3.One;
        var canvasRect = canvas.Owner.GetComponent<UiRect>();
        rect.Size = canvasRect?.Size ?? new Vec2(World.Screen.Width, World.Screen.Height);
        rect.Pivot = canvasRect?.Pivot ?? Vec2.Zero;
        background.SetParent(canvas.Owner, keepWorldPosition: false);

        // Directly behind the popup, in front of everything opened before it.
        if (Owner.Parent == canvas.Owner)
        {
            int place = Owner.SiblingIndex;
            background.SiblingIndex = place;
            Owner.SiblingIndex = place + 1;
        }
    }

    public void RemoveBackground()
    {
        var image = m_background is { Exists: true } ? m_background.GetComponent<Image>() : null;
        image?.FadeTo(0, FadeOutSeconds);
    }

    /// <summary>Its close has begun: it is on its way out.</summary>
    public bool Closing { get; private set; }

    public void Close()
    {
        Closing = true;
        var animator = GetComponent<StateAnimator>();
        if (animator is not null && animator.CurrentState == OpenState) animator.Play(CloseState);
        RemoveBackground();
        World.Routines.Start(this, RunPopupDestroy());
    }

    /// <summary>The delayed removal Close starts: half a second of game time, then the background and the popup go.</summary>
    public IEnumerator RunPopupDestroy()
    {
        yield return new WaitSeconds(DestroyDelaySeconds);
        if (m_background is not null) World.Remove(m_background);
        World.Remove(Owner);
    }

    static Picture BackgroundPicture(Color4 color)
    {
        lock (gate)
        {
            if (!backgrounds.TryGetValue(color, out var picture))
                backgrounds[color] = picture = Picture.FromColor("popup-background", color);
            return picture;
        }
    }
}
