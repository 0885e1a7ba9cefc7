using Tallybox.Shell;

namespace Tallybox.Launch;

/// <summary>One display of the desktop: its top-left corner on the desktop and its size, in pixels.</summary>
public readonly record struct Display(int X, int Y, int Width, int Height)
{
    /// <summary>Whether the point lies on this display.</summary>
    public bool Holds(long x, long y) => x >= X && y >= Y && x < (long)X + Width && y < (long)Y + Height;

    /// <summary>Whether the whole rectangle lies on this display.</summary>
    public bool HoldsWhole(long x, long y, long width, long height) =>
        x >= X && y >= Y && x + width <= (long)X + Width && y + height <= (long)Y + Height;
}

/// <summary>
/// The desktop window's size and its top-left corner on the desktop (the inside of the window,
/// without the frame the desktop draws round it) while it is not full screen, and whether it
/// fills its display. Kept in the settings file under <see cref="GameSettings"/>' window keys:
/// read before the window opens, straight from the file (the game is still being built then),
/// and fitted to the displays once the window knows them. No position means centred.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, bool FullScreen)
{
    /// <summary>The smallest window the game lets itself be shrunk to: a quarter of its screen each way.</summary>
    public const int MinimumWidth = GameLaunch.ScreenWidth / 4, MinimumHeight = GameLaunch.ScreenHeight / 4;

    /// <summary>The game's own size, centred, in a window.</summary>
    public static WindowPlacement Default { get; } = new(GameLaunch.ScreenWidth, GameLaunch.ScreenHeight, null, null, false);

    /// <summary>
    /// The placement kept in the store's settings file. Each key on its own falls back to the
    /// default when it is missing or holds no whole number (the size and the corner each need
    /// both their numbers); a file that cannot be read at all gives the default, and a line to
    /// <paramref name="note"/> (the game's settings warn of the same file). Nothing is written.
    /// </summary>
    public static WindowPlacement Read(SaveStore store, Action<string> note)
    {
        SaveReader? file;
        try { file = store.OpenForReading(GameSettings.Root); }
        catch (SaveFileException e)
        {
            note($"the settings file could not be read ({e.Message}): the window opens at its own size");
            return Default;
        }
        if (file is null) return Default;

        int? Get(string key)
        {
            if (!file.Has(key)) return null;
            try { return file.GetInt(key); }
            catch (SaveFileException) { return null; }
        }
        var placement = Default with { FullScreen = Get(GameSettings.WindowFullScreenKey) is { } full && full != 0 };
        if (Get(GameSettings.WindowWidthKey) is { } width && Get(GameSettings.WindowHeightKey) is { } height)
            placement = placement with { Width = width, Height = height };
        if (Get(GameSettings.WindowXKey) is { } x && Get(GameSettings.WindowYKey) is { } y)
            placement = placement with { X = x, Y = y };
        return placement;
    }

    /// <summary>
    /// Writes the placement into the store's settings file through its temporary file, the
    /// file's other keys kept as they are. Throws <see cref="SaveFileException"/> when it cannot.
    /// </summary>
    public void Write(SaveStore store)
    {
        var file = store.OpenForWriting(GameSettings.Root);
        file.SetInt(GameSettings.WindowWidthKey, Width);
        file.SetInt(GameSettings.WindowHeightKey, Height);
        if (X is { } x && Y is { } y)
        {
            file.SetInt(GameSettings.WindowXKey, x);
            file.SetInt(GameSettings.WindowYKey, y);
        }
        file.SetInt(GameSettings.WindowFullScreenKey, FullScreen ? 1 : 0);
        file.Save();
    }

    /// <summary>
    /// This placement as the desktop can show it now. The display that holds the window's middle
    /// is its display (the first display when none does, or when no corner is kept). A size that
    /// no longer fits that display, or is under the smallest the window allows, falls back to the
    /// game's own size (shrunk, in its shape, onto a display too small even for that), centred; a
    /// size that fits but a window that would not lie wholly on the display is centred on it. Full
    /// screen is kept as it was. With no display known the placement is left as it is.
    /// </summary>
    public WindowPlacement FitOn(IReadOnlyList<Display> displays)
    {
        if (displays.Count == 0) return this;
        var display = displays[0];
        if (X is { } x0 && Y is { } y0)
            foreach (var d in displays)
                if (d.Holds(x0 + (long)Width / 2, y0 + (long)Height / 2)) { display = d; break; }

        bool sizeFits = Width >= MinimumWidth && Height >= MinimumHeight && Width <= display.Width && Height <= display.Height;
        if (!sizeFits) return CentredOn(display, OwnSizeOn(display));
        if (X is { } x && Y is { } y && display.HoldsWhole(x, y, Width, Height)) return this;
        return CentredOn(display, (Width, Height));
    }

    /// <summary>The game's own size, or the largest of its shape that the display holds.</summary>
    static (int Width, int Height) OwnSizeOn(Display display)
    {
        long width = GameLaunch.ScreenWidth, height = GameLaunch.ScreenHeight;
        if (width <= display.Width && height <= display.Height) return ((int)width, (int)height);
        // Held by the display's height when the display is wider, in shape, than the game; else by its width.
        if (display.Width * height >= display.Height * width) (width, height) = (display.Height * width / height, display.Height);
        else (width, height) = (display.Width, display.Width * height / width);
        return ((int)Math.Max(MinimumWidth, width), (int)Math.Max(MinimumHeight, height));
    }

    WindowPlacement CentredOn(Display display, (int Width, int Height) size) => this with
    {
        Width = size.Width,
        Height = size.Height,
        X = display.X + (display.Width - size.Width) / 2,
        Y = display.Y + (display.Height - size.Height) / 2,
    };
}
