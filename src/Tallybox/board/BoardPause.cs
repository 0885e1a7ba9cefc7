using Tallybox.Levels;
using Tallybox.Widgets;

namespace Tallybox.Board;

/// <summary>
/// The back key on the board (or a pad's start button): it opens the pause, and pressed again resumes. There is no pause
/// once the level's result is decided or while the scene changes. Over the how-to or a tip it
/// closes that, as it closes a popup on the level select.
/// </summary>
public sealed class BoardPause : Component
{
    public PauseOpener opener = null!;
    /// <summary>The board's tips, which the back key takes away.</summary>
    public TipOpener? tips;
    /// <summary>The board's keys: while they hold a line, the back key is theirs (it gives the move up).</summary>
    public BoardKeys? keys;

    PauseMenu? menu;

    /// <summary>The pause popup while it shows.</summary>
    public PauseMenu? Menu => menu is { IsRemoved: false, Owner.Exists: true } ? menu : null;

    protected override void Update()
    {
        // The back key, or a pad's start button.
        if (!World.Back.Pressed && !World.Nav.Pressed(NavKey.Pause)) return;
        if (keys is { Holding: true }) return;
        if (Menu is { } open)
        {
            open.Resume();
            return;
        }
        if (tips?.Showing is { } tip)
        {
            tip.Resume();
            return;
        }
        foreach (var howTo in World.FindAll<HowToCards>())
            if (!howTo.Closing)
            {
                howTo.Close();
                return;
            }
        if (!CanPause()) return;
        opener.OpenPopup();
        menu = opener.Opened as PauseMenu;
    }

    bool CanPause()
    {
        if (Piece_Management.Instance is { done_clearing_level: true }) return false;
        if (World.FindObject(SceneFader.ObjectName)?.GetComponent<SceneFader>() is { Running: true }) return false;
        foreach (var popup in World.FindAll<Popup>())
            if (!popup.Closing) return false;
        return true;
    }
}
