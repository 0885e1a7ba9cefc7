using System.Globalization;

namespace Tallybox.BareWindow;

/// <summary>How much the bare window draws each frame, and for how long.</summary>
public sealed record BareOptions
{
    public int Quads { get; init; }
    /// <summary>How many pictures the quads take turns with, each its own texture.</summary>
    public int Textures { get; init; } = 1;
    public int Texts { get; init; }
    public int Meshes { get; init; }
    /// <summary>About how many triangles the meshes have between them (at least 12 each, a cube's).</summary>
    public int Triangles { get; init; }
    public int Frames { get; init; } = 120;
    public bool Uncapped { get; init; }

    public const string Usage =
        """
        usage: Tallybox.BareWindow [--quads N] [--textures K] [--texts M] [--meshes P] [--triangles T] [--frames F] [--uncapped]
          draws N textured quads (over K textures), M texts and P meshes (cubes, or balls with
          about T triangles between them) a frame for F frames in a 540 x 960 window, then prints
          one line of figures; --uncapped lifts the 60 fps cap (frame times include the cap's
          wait without it)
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
                case "--meshes": options = options with { Meshes = n }; break;
                case "--triangles": options = options with { Triangles = n }; break;
                case "--frames" when n >= 1: options = options with { Frames = n }; break;
                case "--textures" or "--frames": error = $"{flag} needs at least 1"; return null;
                default: error = $"unknown option '{flag}'"; return null;
            }
        }
        return options;
    }
}
