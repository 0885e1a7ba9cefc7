namespace Tallybox.Launch;

/// <summary>
/// Keeps the desktop window's placement in the settings file. Told every frame how the window
/// stands, it writes only when that has changed: once a move or a resize has held still for
/// <see cref="SettleTime"/> (a window dragged about is written once, when it comes to rest),
/// at once when full screen is switched on or off, and at exit. A write that fails is warned
/// of once and not tried again until the window changes again.
/// </summary>
public sealed class WindowMemory
{
    /// <summary>How long the window must stay as it is before a move or resize is written.</summary>
    public static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(0.5);

    readonly SaveStore store;
    readonly Action<string> warn;
    WindowPlacement seen;
    TimeSpan seenSince;
    bool warned;

    /// <param name="opened">The window as it opened: nothing is written until it changes from that.</param>
    public WindowMemory(SaveStore store, WindowPlacement opened, Action<string> warn)
    {
        this.store = store;
        this.warn = warn;
        seen = Written = opened;
    }

    /// <summary>The placement last written (or the one the window opened at, before any write).</summary>
    public WindowPlacement Written { get; private set; }

    /// <summary>How the window stands now (its size and corner out of full screen, and whether it is full screen), at this moment of a steady clock.</summary>
    public void Saw(WindowPlacement now, TimeSpan at)
    {
        if (now != seen)
        {
            bool toggled = now.FullScreen != seen.FullScreen;
            seen = now;
            seenSince = at;
            if (toggled) Write();
            return;
        }
        if (seen != Written && at - seenSince >= SettleTime) Write();
    }

    /// <summary>At exit: what has not been written yet is written now, settled or not.</summary>
    public void Close()
    {
        if (seen != Written) Write();
    }

    void Write()
    {
        Written = seen;
        try { seen.Write(store); }
        catch (Exception e) when (e is SaveFileException or IOException or UnauthorizedAccessException)
        {
            if (warned) return;
            warned = true;
            warn($"the window's size and place could not be written ({e.Message}): the next start opens as this one did");
        }
    }
}
