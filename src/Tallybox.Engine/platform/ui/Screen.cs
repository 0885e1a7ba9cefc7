namespace Tallybox.Platform;

/// <summary>The size of the game's screen in pixels (the desktop window letterboxes it).</summary>
public sealed class Screen(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "the screen needs a positive size");
        Width = width; Height = height;
    }
}
