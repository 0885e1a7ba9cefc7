namespace Tallybox.Levels;

/// <summary>
/// A popup over play that stops the game's clock while it shows (time scale 0): nothing that
/// runs on game time moves, so it appears whole at once, its background dark at once, and its
/// buttons spring on real time. Going on starts the clock and takes it away at once. Removed
/// by any means, it never leaves the clock stopped.
/// </summary>
public class ClockStopPopup : Popup
{
    /// <summary>Stops the clock and shows the popup whole.</summary>
    public void ShowNow()
    {
        World.Time.TimeScale = 0;
        transform.LocalScale = Vec3.One;
        if (m_background is { Exists: true } background) background.GetComponent<Image>()?.FadeTo(1, 0);
    }

    /// <summary>The clock runs again and the popup is gone.</summary>
    public void Resume()
    {
        Unpause();
        if (m_background is { Exists: true } background) World.Remove(background);
        World.Remove(Owner);
    }

    /// <summary>The clock runs again; the popup stays until the scene it leads to takes its place.</summary>
    public void Unpause() => World.Time.TimeScale = 1;

    protected override void OnRemove() => Unpause();
}
