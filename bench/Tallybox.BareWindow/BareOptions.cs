using System.Globalization;

namespace Tallybox.BareWindow;

/// <summary>What the reference window draws each frame, and for how long.</summary>
public sealed record BareOptions
{
    /// <summary>Draw the frame (<c>scene</c>), or only clear the window and show it (<c>floor</c>).</summary>
    public bool Floor { get; init; }
    public int Quads { get; init; }
    /// <summary>How many pictures the quads take turns with, all on one atlas texture.</summary>
    public int Textures { get; init; } = 1;
    /// <summary>How many screens the quads cover between them, laid side by side.</summary>
    public double Cover { get; init; } = 0.25;
    public int Texts { get; init; }
    /// <summary>Letters in all the texts together; without it, 12 a text.</summary>
    public int? Letters { get; init; }
    public int Meshes { get; init; }
    /// <summary>About how many triangles the meshes have between them (at least 2 each).</summary>
    public int Triangles { get; init; }
    /// <summary>How many of those lie in the view (the rest lie behind the camera); without it, all.</summary>
    public int? InView { get; init; }
    public int Frames { get; init; } = 120;
    public bool Uncapped { get; init; }

    public int LetterCount => Letters ?? 12 * Texts;

    public const string Usage =
        """
        usage: Tallybox.BareWindow [--mode scene|floor] [--quads N] [--textures K] [--cover C] [--texts M] [--letters L]
                                   [--meshes P] [--triangles T] [--in-view V] [--frames F] [--uncapped]
          scene: each frame draws P indexed, vertex-lit meshes of T triangles between them (V of
          them filling the view, the rest behind the camera), N quads
          of K pictures off one atlas texture in one batch (C screens of them side by side), and
          M texts of L letters between them in the default font; floor: only clears the window
          and shows it. After F frames in a 540 x 960 window it prints one line of figures;
          --uncapped lifts the 60 fps cap
        """;

    /// <summary>Reads <c>--name N</c> or <c>--name=N</c>; null with a one-line error for a bad command line.</summary>
    public static BareOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new BareOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i], value;
            if (flag == "--uncapped") { options = options with { Uncapped = true }; continue; }
            int eq = flag.IndexOf('=');
            if (eq > 0) { value = flag[(eq + 1)..]; flag = flag[..eq]; }
            else if (i + 1 < args.Count) value = args[++i];
            else { error = $"{flag} needs a value"; return null; }

            if (flag == "--mode")
            {
                if (value is not ("scene" or "floor")) { error = $"--mode is scene or floor, not '{value}'"; return null; }
                options = options with { Floor = value == "floor" };
                continue;
            }
            if (flag == "--cover")
            {
                if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double c) || c > 100)
                {
                    error = $"--cover needs a number of screens from 0 to 100, not '{value}'";
                    return null;
                }
                options = options with { Cover = c };
                continue;
            }
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                error = $"{flag} needs a whole number of 0 or more, not '{value}'";
                return null;
            }
            switch (flag)
            {
                case "--quads": options = options with { Quads = n }; break;
                case "--textures" when n >= 1: options = options with { Textures = n }; break;
                case "--texts": options = options with { Texts = n }; break;
                case "--letters": options = options with { Letters = n }; break;
                case "--meshes": options = options with { Meshes = n }; break;
                case "--triangles": options = options with { Triangles = n }; break;
                case "--in-view": options = options with { InView = n }; break;
                case "--frames" when n >= 1: options = options with { Frames = n }; break;
                case "--textures" or "--frames": error = $"{flag} needs at least 1"; return null;
                default: error = $"unknown option '{flag}'"; return null;
            }
        }
        return options;
    }
}
