namespace Tallybox.Levels;

/// <summary>
/// Opens a popup from a template onto the scene's screen canvas, the object named "Canvas":
/// the copy comes on (filling itself in), starts at scale 0 for its "Open" state to grow it,
/// and gets a dimmed background directly behind it.
/// </summary>
public class PopupOpener : Component
{
    public const string CanvasName = "Canvas";

    /// <summary>The name of the popup's template, as registered with the world's templates.</summary>
    public string popupTemplate = "";
    public Canvas? m_canvas;

    /// <summary>The popup opened last, while it is open.</summary>
    public Popup? Opened { get; private set; }

    protected override void OnFirstFrame() => m_canvas = FindCanvas(World);

    public virtual void OpenPopup() => Open<Popup>();

    /// <summary>Spawns, shows and places the popup, then lays its background behind it.</summary>
    protected T Open<T>() where T : Popup
    {
        // Asked to open before its first frame (a level over at once): the canvas is looked up now.
        var canvas = m_canvas is { IsRemoved: false } ? m_canvas : m_canvas = FindCanvas(World);
        if (canvas is null) throw new InvalidOperationException($"{this} found no screen canvas named '{CanvasName}' to open '{popupTemplate}' on");
        var copy = World.Templates.Spawn(popupTemplate);
        copy.SetActive(true);
        copy.Transform.LocalScale = Vec3.Zero;
        copy.SetParent(canvas.Owner, keepWorldPosition: false);
        var popup = copy.GetComponent<T>() ?? throw new InvalidOperationException($"template '{popupTemplate}' has no {typeof(T).Name}");
        Opened = popup;
        popup.AddBackground();
        return popup;
    }

    internal static Canvas? FindCanvas(World world) => world.FindObject(CanvasName)?.GetComponent<Canvas>();
}
