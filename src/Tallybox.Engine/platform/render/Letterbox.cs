using System.Numerics;

namespace Tallybox.Platform;

/// <summary>
/// Fits the game's fixed screen into a window of any size: scaled as large as it fits,
/// keeping its proportions, centred, with bars on the two sides that are left over.
/// Window pixels have their origin at the top-left with y down; the game's screen pixels
/// have theirs at the bottom-left with y up.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int ScreenWidth, int ScreenHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) throw new ArgumentOutOfRangeException(nameof(screenWidth), "the game screen needs a positive size");
        // A minimised window reports 0 × 0: keep a tiny positive scale so nothing divides by zero.
        float scale = MathF.Max(MathF.Min(windowWidth / (float)screenWidth, windowHeight / (float)screenHeight), 1e-4f);
        float offsetX = (windowWidth - screenWidth * scale) * 0.5f;
        float offsetY = (windowHeight - screenHeight * scale) * 0.5f;
        return new Letterbox(scale, offsetX, offsetY, screenWidth, screenHeight);
    }

    /// <summary>The window rectangle the game screen is drawn into (x, y from the top-left, width, height).</summary>
    public (float X, float Y, float Width, float Height) Target => (OffsetX, OffsetY, ScreenWidth * Scale, ScreenHeight * Scale);

    /// <summary>A window pixel (top-left origin) as a game screen pixel (bottom-left origin); may lie outside the screen.</summary>
    public Vector2 ToScreen(Vector2 window)
    {
        float x = (window.X - OffsetX) / Scale;
        float yFromTop = (window.Y - OffsetY) / Scale;
        return new Vector2(x, ScreenHeight - yFromTop);
    }

    /// <summary>A game screen pixel as the window pixel it is drawn at.</summary>
    public Vector2 ToWindow(Vector2 screen) =>
        new(OffsetX + screen.X * Scale, OffsetY + (ScreenHeight - screen.Y) * Scale);

    /// <summary>Whether the window is exactly the game's size, so that the screen is shown as it is, unscaled and without bars.</summary>
    public bool Exact => Scale == 1f && OffsetX == 0f && OffsetY == 0f;

    public bool OnScreen(Vector2 screen) =>
        screen.X >= 0 && screen.Y >= 0 && screen.X <= ScreenWidth && screen.Y <= ScreenHeight;

    public Vector2 ClampToScreen(Vector2 screen) =>
        new(Math.Clamp(screen.X, 0, ScreenWidth), Math.Clamp(screen.Y, 0, ScreenHeight));
}
