using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tallybox.Launch;
using Tallybox.Platform;

namespace Tallybox.Desktop;

/// <summary>
/// The window's own business beside the game: its icon; full screen, switched by F11 or
/// Alt+Enter, where the game is letterboxed on the whole display as in any resized window; and
/// its size, place and full screen, kept in the settings file from one run to the next. The
/// window opens hidden, is given its remembered placement (fitted to the displays it finds),
/// and only then shows.
/// </summary>
public sealed class WindowKeeper
{
    /// <summary>How often the window's corner is asked of the display server (a round trip); its size the window library knows without asking.</summary>
    static readonly TimeSpan LookAtCornerEvery = TimeSpan.FromMilliseconds(250);

    readonly SaveStore store;
    readonly RunLog log;
    readonly WindowPlacement remembered;
    readonly Task<Picture[]> icons;
    readonly Stopwatch clock = Stopwatch.StartNew();
    WindowMemory? memory;
    /// <summary>The window out of full screen: as it is now, or as it was when full screen began.</summary>
    WindowPlacement windowed;
    bool fullScreen, toggleAsked, iconSet;
    TimeSpan cornerLookedAt;

    WindowKeeper(SaveStore store, RunLog log, AppLook look)
    {
        this.store = store;
        this.log = log;
        remembered = WindowPlacement.Read(store, log.Info);
        windowed = remembered;
        icons = Task.Run(look.PaintIcons);
    }

    /// <summary>
    /// Reads the window's placement from the settings file in the game's folder of the data
    /// folder, straight through the save store (the game is not built yet), and starts painting
    /// the icon on the thread pool. Call before the window opens.
    /// </summary>
    public static WindowKeeper Read(string appDataFolder, RunLog log, AppLook look) =>
        new(new SaveStore(SystemFileAccess.Instance, GameLaunch.GameFolder(appDataFolder)), log, look);

    /// <summary>Asks for the window to open hidden; call just before it opens.</summary>
    public void BeforeOpening() => Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);

    /// <summary>Once the window is open and still hidden: places it as remembered, fitted to the displays, shows it, and fills the display if it did last time.</summary>
    public void Opened()
    {
        var placement = remembered.FitOn(Displays());
        if ((placement.Width, placement.Height) != (remembered.Width, remembered.Height) || (remembered.X is not null && (placement.X, placement.Y) != (remembered.X, remembered.Y)))
            log.Info($"[desktop] the window's remembered {Describe(remembered)} does not fit the display: {Describe(placement)}");
        Raylib.SetWindowSize(placement.Width, placement.Height);
        if (placement.X is { } x && placement.Y is { } y) Raylib.SetWindowPosition(x, y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        windowed = placement with { FullScreen = false };
        if (placement.FullScreen) EnterFullScreen();
        cornerLookedAt = clock.Elapsed;
        memory = new WindowMemory(store, windowed with { FullScreen = fullScreen }, log.Warning);
    }

    /// <summary>A key pressed, from the window's queue of presses: F11, or Enter with Alt held, switches full screen at the next frame.</summary>
    public void Heard(int key)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (key == (int)KeyboardKey.F11 || (alt && key is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter)) toggleAsked = true;
    }

    /// <summary>Once a frame, before the frame's letterbox is worked out: full screen switched if asked, the icon set once painted, the window's placement noted.</summary>
    public void Tend()
    {
        if (!iconSet && icons.IsCompleted) SetIcon();
        if (toggleAsked)
        {
            toggleAsked = false;
            if (fullScreen) LeaveFullScreen();
            else EnterFullScreen();
        }
        var now = clock.Elapsed;
        LookAtWindow(corner: now - cornerLookedAt >= LookAtCornerEvery);
        memory?.Saw(windowed with { FullScreen = fullScreen }, now);
    }

    /// <summary>At exit, while the window is still open: what has not been written of its placement is written now.</summary>
    public void Closing()
    {
        if (memory is null) return;
        LookAtWindow(corner: true);
        memory.Saw(windowed with { FullScreen = fullScreen }, clock.Elapsed);
        memory.Close();
    }

    /// <summary>Notes the window's size (and corner, when asked) out of full screen; a window shrunk to the task bar keeps what it had.</summary>
    void LookAtWindow(bool corner)
    {
        if (fullScreen || Raylib.IsWindowMinimized()) return;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width >= WindowPlacement.MinimumWidth && height >= WindowPlacement.MinimumHeight)
            windowed = windowed with { Width = width, Height = height };
        if (!corner) return;
        var at = Raylib.GetWindowPosition();
        windowed = windowed with { X = (int)at.X, Y = (int)at.Y };
        cornerLookedAt = clock.Elapsed;
    }

    void EnterFullScreen()
    {
        LookAtWindow(corner: true);
        Raylib.ToggleBorderlessWindowed();
        fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        log.Info(fullScreen ? "[desktop] full screen" : "[desktop] full screen could not be had");
    }

    void LeaveFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        // Back to the window as it was, whatever the window library kept of it.
        Raylib.SetWindowSize(windowed.Width, windowed.Height);
        if (windowed.X is { } x && windowed.Y is { } y) Raylib.SetWindowPosition(x, y);
        fullScreen = false;
        log.Info($"[desktop] out of full screen, {Describe(windowed)}");
    }

    unsafe void SetIcon()
    {
        iconSet = true;
        Picture[] pictures;
        try { pictures = icons.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            log.Warning($"[desktop] the window's icon could not be painted ({e.Message})");
            return;
        }
        var pinned = new GCHandle[pictures.Length];
        var images = stackalloc Raylib_cs.Image[pictures.Length];
        try
        {
            for (int i = 0; i < pictures.Length; i++)
            {
                pinned[i] = GCHandle.Alloc(pictures[i].Rgba, GCHandleType.Pinned);
                images[i] = new Raylib_cs.Image
                {
                    Data = (void*)pinned[i].AddrOfPinnedObject(),
                    Width = pictures[i].Width,
                    Height = pictures[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window library copies the pixels.
            Raylib.SetWindowIcons(images, pictures.Length);
        }
        finally
        {
            foreach (var handle in pinned)
                if (handle.IsAllocated) handle.Free();
        }
    }

    static List<Display> Displays()
    {
        var displays = new List<Display>();
        for (int i = 0, count = Raylib.GetMonitorCount(); i < count; i++)
        {
            var corner = Raylib.GetMonitorPosition(i);
            displays.Add(new Display((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return displays;
    }

    static string Describe(WindowPlacement p) =>
        $"{p.Width} × {p.Height}{(p.X is { } x && p.Y is { } y ? $" at {x}, {y}" : ", centred")}{(p.FullScreen ? ", full screen" : "")}";
}
