using System.Globalization;

namespace Tallybox.Launch;

/// <summary>
/// What the desktop app was started with. <see cref="Current"/> holds the options of the
/// running app, set before the first scene is built, so the desktop side can hand them on
/// to the game (for example <see cref="Level"/>, the level to open the board on).
/// </summary>
public sealed record DesktopOptions
{
    /// <summary>The scene to open with; null means the game's first scene.</summary>
    public string? Scene { get; init; }
    /// <summary>Quit after this many frames (always positive); null runs until the window is closed.</summary>
    public int? Frames { get; init; }
    /// <summary>Where to write a PNG of the last frame before quitting (a full path); null for none.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>The seed of the game's chance; null lets the app pick one.</summary>
    public int? Seed { get; init; }
    /// <summary>The level to play, 1 or more, from <c>--level N</c>; null when none was asked for.</summary>
    public int? Level { get; init; }
    /// <summary>Only print the usage and quit.</summary>
    public bool Help { get; init; }
    /// <summary>Only print the game's name and version and quit.</summary>
    public bool Version { get; init; }
    /// <summary>Only write the app's icon as a PNG to this path (a full path) and quit; null for a game.</summary>
    public string? WriteIconPath { get; init; }
    /// <summary>The icon's width and height for <see cref="WriteIconPath"/>, in pixels; null for <see cref="Art.AppIcon.FileSize"/>.</summary>
    public int? IconSize { get; init; }
    /// <summary>Draw as fast as the machine can instead of at 60 frames a second (for measuring).</summary>
    public bool Uncapped { get; init; }
    /// <summary>
    /// Step the game by exactly one 60th of a second every frame, whatever the clock says, so
    /// that the same options and seed draw the same pictures every run (for comparing screenshots).
    /// </summary>
    public bool FixedStep { get; init; }
    /// <summary>The input script to play (a full path), from <c>--play FILE</c>; null for a game played by hand.</summary>
    public string? PlayPath { get; init; }
    /// <summary>Where the script's shots go (a full path), from <c>--shots DIR</c>; null for the script's own folder.</summary>
    public string? ShotsFolder { get; init; }
    /// <summary>The script of <see cref="PlayPath"/>, read by <see cref="GameLaunch.Read"/> before anything starts.</summary>
    public InputScript? Script { get; init; }
    /// <summary>Print one line of start-up, frame and memory figures when the window closes.</summary>
    public bool Report { get; init; }
    /// <summary>Print the log's information lines on the console too, not only in the log file.</summary>
    public bool Verbose { get; init; }

    /// <summary>The options of the running app (defaults until the app has parsed its arguments).</summary>
    public static DesktopOptions Current { get; set; } = new();

    /// <summary>The most characters of a bad value an error quotes.</summary>
    public const int QuotedLength = 80;

    public static string Usage { get; } =
        $"""
        usage: Tallybox.Desktop [options]
          --scene NAME        open this scene instead of the first one: {string.Join(", ", Scenes.TallyboxGame.SceneNames.Order(StringComparer.Ordinal))}
          --frames N          quit after N frames (N >= 1), exit code 0
          --screenshot PATH   write a PNG of the last frame to PATH (*.png) before quitting
          --seed N            seed of the game's chance (any whole number)
          --level N           the level to play, 1 to {Scenes.TallyboxGame.Levels}
          --uncapped          draw as fast as possible instead of 60 frames a second
          --fixed-step        step the game by 1/60 s every frame, whatever the clock says
          --play FILE         play the input script FILE frame by frame (with --fixed-step; the
                              mouse and keys are not looked at), then quit with exit code 0
          --shots DIR         the folder for the script's shots (default: the script's folder)
          --report            print one line of start-up, frame and memory figures at exit
          --verbose           print the log's information lines too (they always go to the log file)
          --write-icon PATH   write the app's icon to PATH (*.png) and quit
          --icon-size N       the icon's width and height, {Art.AppIcon.SmallestSize} to {Art.AppIcon.LargestSize} (default {Art.AppIcon.FileSize})
          --version           print the game's name and version and quit
          --help              print this and quit
        """;

    /// <summary>A value as an error line quotes it: its first <see cref="QuotedLength"/> characters, and "…" when there were more, its control characters escaped.</summary>
    public static string Quote(string value) => LogText.Escape(value.Length <= QuotedLength ? value : value[..QuotedLength] + "…");

    /// <summary>
    /// Reads the command line. Flags take their value as the next argument or after '='
    /// (<c>--frames 120</c> or <c>--frames=120</c>); each flag may be given once.
    /// Returns null with a one-line <paramref name="error"/> for a bad command line.
    /// The scene name is only checked for form here: whether the game has such a scene is
    /// the caller's to check, since only the game knows its scenes.
    /// </summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new DesktopOptions();
        var seen = new HashSet<string>();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string flag = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                flag = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            if (flag is "--help" or "-h" or "--version" or "--uncapped" or "--fixed-step" or "--report" or "--verbose")
            {
                if (inline is not null) { error = $"{flag} takes no value"; return null; }
                if (flag is not ("--help" or "-h" or "--version") && !seen.Add(flag)) { error = $"{flag} is given more than once"; return null; }
                options = flag switch
                {
                    "--uncapped" => options with { Uncapped = true },
                    "--fixed-step" => options with { FixedStep = true },
                    "--report" => options with { Report = true },
                    "--verbose" => options with { Verbose = true },
                    "--version" => options with { Version = true },
                    _ => options with { Help = true },
                };
                continue;
            }
            if (flag is not ("--scene" or "--frames" or "--screenshot" or "--write-icon" or "--icon-size" or "--seed" or "--level" or "--play" or "--shots"))
            {
                error = arg.StartsWith('-') ? $"unknown option '{Quote(flag)}'" : $"unexpected argument '{Quote(arg)}'";
                return null;
            }
            if (!seen.Add(flag)) { error = $"{flag} is given more than once"; return null; }

            string? value = inline;
            if (value is null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{flag} needs a value";
                    return null;
                }
                value = args[++i];
            }
            if (value.Length == 0) { error = $"{flag} needs a value"; return null; }

            switch (flag)
            {
                case "--scene":
                    options = options with { Scene = value };
                    break;
                case "--screenshot" or "--write-icon":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"{flag} needs a path ending in .png, not '{Quote(value)}'";
                        return null;
                    }
                    if (!FullPath(flag, value, out string full, out error)) return null;
                    options = flag == "--screenshot" ? options with { ScreenshotPath = full } : options with { WriteIconPath = full };
                    break;
                case "--play" or "--shots":
                    if (!FullPath(flag, value, out string path, out error)) return null;
                    options = flag == "--play" ? options with { PlayPath = path } : options with { ShotsFolder = path };
                    break;
                case "--frames":
                    if (!ReadInt(flag, value, 1, out int frames, out error)) return null;
                    options = options with { Frames = frames };
                    break;
                case "--seed":
                    if (!ReadInt(flag, value, int.MinValue, out int seed, out error)) return null;
                    options = options with { Seed = seed };
                    break;
                case "--level":
                    if (!ReadInt(flag, value, 1, out int level, out error)) return null;
                    options = options with { Level = level };
                    break;
                case "--icon-size":
                    if (!ReadInt(flag, value, Art.AppIcon.SmallestSize, out int size, out error)) return null;
                    if (size > Art.AppIcon.LargestSize)
                    {
                        error = $"--icon-size needs a number of at most {Art.AppIcon.LargestSize}, not {size}";
                        return null;
                    }
                    options = options with { IconSize = size };
                    break;
            }
        }
        if (options.IconSize is not null && options.WriteIconPath is null)
        {
            error = "--icon-size goes with --write-icon";
            return null;
        }
        if (options.ShotsFolder is not null && options.PlayPath is null)
        {
            error = "--shots goes with --play";
            return null;
        }
        if (options.PlayPath is not null && options.Frames is not null)
        {
            error = "--frames does not go with --play: the script says when the run ends";
            return null;
        }
        return options;
    }

    static bool FullPath(string flag, string value, out string full, out string error)
    {
        error = "";
        try { full = Path.GetFullPath(value); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            full = "";
            error = $"{flag}: '{Quote(value)}' is not a usable path";
            return false;
        }
        return true;
    }

    static bool ReadInt(string flag, string value, int min, out int result, out string error)
    {
        error = "";
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result))
        {
            error = $"{flag} needs a whole number, not '{Quote(value)}'";
            return false;
        }
        if (result < min)
        {
            error = $"{flag} needs a number of at least {min}, not {result}";
            return false;
        }
        return true;
    }
}
