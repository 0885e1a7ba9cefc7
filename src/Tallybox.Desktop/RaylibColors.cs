using Tallybox.Platform;
using RlColor = Raylib_cs.Color;

namespace Tallybox.Desktop;

public static class RaylibColors
{
    /// <summary>The game's colour as the window library's four bytes.</summary>
    public static RlColor Of(Color4 c)
    {
        var b = RgbaBytes.Of(c);
        return new RlColor(b.R, b.G, b.B, b.A);
    }
}
