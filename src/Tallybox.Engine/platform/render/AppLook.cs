namespace Tallybox.Platform;

/// <summary>
/// What a window shows of an app beside its scenes: the name on its title bar, the face its
/// labels are set in, and its icon at the sizes the window is given. The app hands one to the
/// window, which draws only what it holds; each part is made the first time it is asked for.
/// </summary>
public sealed class AppLook(string title, Func<GlyphFont> font, IReadOnlyList<int> iconSizes, Func<int, Picture> paintIcon)
{
    GlyphFont? face;

    public string Title { get; } = title;

    /// <summary>The face every label is set in.</summary>
    public GlyphFont Font => face ??= font();

    /// <summary>The icon painted at each of its sizes, smallest first.</summary>
    public Picture[] PaintIcons()
    {
        var icons = new Picture[iconSizes.Count];
        for (int i = 0; i < icons.Length; i++) icons[i] = paintIcon(iconSizes[i]);
        return icons;
    }
}
