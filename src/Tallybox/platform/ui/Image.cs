namespace Tallybox.Platform;

/// <summary>A picture stretched over its rectangle and tinted by its colour (plain colour when it has no picture).</summary>
public sealed class Image : Graphic
{
    public Picture? Picture;
    /// <summary>Keep the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect;
    /// <summary>Takes the touches that fall on it, so nothing below it (buttons, game code) gets them: a popup's dimmed background.</summary>
    public bool TakesTouches;
}
