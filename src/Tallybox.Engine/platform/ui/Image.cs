namespace Tallybox.Platform;

/// <summary>A picture stretched over its rectangle and tinted by its colour (plain colour when it has no picture).</summary>
public sealed class Image : Graphic
{
    public Picture? Picture;
    /// <summary>Keep the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect;
    bool takesTouches;
    internal bool listedAsBlocker;

    /// <summary>Takes the touches that fall on it, so nothing below it (buttons, game code) gets them: a popup's dimmed background.</summary>
    public bool TakesTouches
    {
        get => takesTouches;
        set
        {
            takesTouches = value;
            // Made a blocker after it joined the frame: the touch routing lists it now.
            if (value && created && !removed) World.Ui.ListBlocker(this);
        }
    }
}
