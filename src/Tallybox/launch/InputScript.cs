using System.Globalization;

namespace Tallybox.Launch;

/// <summary>
/// An input script for <c>--play FILE</c>: the touches and keys of a game played frame by
/// frame, and the shots to take on the way. One command a line; blank lines and everything
/// from a <c>#</c> on are left out. Points are the game's own pixels (540 × 960), with the
/// origin at the top-left and y down, as in a picture of the screen, whatever the window's size.
/// <code>
/// down X Y               the finger goes down at X, Y                      1 frame
/// move X Y               the finger (or, lifted, the pointer) moves there  1 frame
/// up                     the finger is lifted where it is                  1 frame
/// tap X Y                down at X, Y, then up                             2 frames
/// drag X1 Y1 X2 Y2 N     down at 1, N even moves ending on 2, up           N + 2 frames
/// key NAME               the key pressed, held for the frame, let go       1 frame
/// hold NAME              the key pressed and held from then on             1 frame
/// release NAME           the key held is let go                            1 frame
/// wait N                 N frames with nothing changed (N ≥ 1)             N frames
/// shot NAME.png          a picture of the frame just played                no frame
/// clock SECONDS          the time of day the game sees at its first frame, no frame
///                        in whole seconds since 1970 (universal time); before the first
///                        frame only (otherwise <see cref="DefaultClock"/>)
/// quit                   the end: lines after it are read but not played
/// </code>
/// Keys are named escape (or back), up, down, left, right, enter, space, w, a, s, d, in any
/// case. The script is read whole before anything plays: a line that is not one of these, or
/// that does what cannot be done (a second press of a finger already down, a key let go that
/// is not held, a shot before any frame or of the same name twice), is refused with its line's
/// number; so is a second shot of one frame. A script plays at least one frame.
/// </summary>
public sealed class InputScript
{
    /// <summary>The time of day a script starts at unless it says otherwise: 1 January 2026, midnight, universal time.</summary>
    public static readonly DateTimeOffset DefaultClock = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
    /// <summary>The clock starts before this, so that no run can take it past the calendar's end.</summary>
    public static readonly DateTimeOffset LatestClock = new(9000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The commands to play, in order, up to <c>quit</c> or the end.</summary>
    public IReadOnlyList<ScriptCommand> Commands { get; }
    /// <summary>The frames the script plays, at least one.</summary>
    public long Frames { get; }
    /// <summary>The time of day the game sees at the first frame.</summary>
    public DateTimeOffset ClockStart { get; }

    InputScript(List<ScriptCommand> commands, long frames, DateTimeOffset clock)
    {
        Commands = commands;
        Frames = Math.Max(frames, 1);
        ClockStart = clock;
    }

    static readonly Dictionary<string, GameKey> KeyNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["escape"] = GameKey.Escape, ["back"] = GameKey.Escape, ["up"] = GameKey.Up, ["down"] = GameKey.Down,
        ["left"] = GameKey.Left, ["right"] = GameKey.Right, ["w"] = GameKey.W, ["a"] = GameKey.A,
        ["s"] = GameKey.S, ["d"] = GameKey.D, ["enter"] = GameKey.Enter, ["space"] = GameKey.Space,
    };

    /// <summary>Reads a script file; none with a one-line <paramref name="error"/> (naming the line, for a bad one) when it cannot be read or played.</summary>
    public static InputScript? Read(string path, out string error)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read it ({e.Message})";
            return null;
        }
        return Parse(text, out error);
    }

    /// <summary>Reads a script; none with a one-line <paramref name="error"/> that begins "line N: " when a line is bad.</summary>
    public static InputScript? Parse(string text, out string error)
    {
        var reader = new Reader();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (reader.Take(lines[i], i + 1) is { } bad)
            {
                error = $"line {i + 1}: {bad}";
                return null;
            }
        }
        error = "";
        return new InputScript(reader.Commands, reader.Frames, reader.Clock ?? DefaultClock);
    }

    /// <summary>The lines read so far, and what they leave the finger, the keys and the shots at.</summary>
    sealed class Reader
    {
        public readonly List<ScriptCommand> Commands = new();
        public long Frames;
        public DateTimeOffset? Clock;
        bool quit, fingerDown;
        int held;
        readonly HashSet<string> shots = new(StringComparer.OrdinalIgnoreCase);

        /// <summary>Takes one line; what is wrong with it, or none.</summary>
        public string? Take(string line, int number)
        {
            int hash = line.IndexOf('#');
            var words = (hash >= 0 ? line[..hash] : line).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) return null;
            string verb = words[0].ToLowerInvariant();
            ScriptCommand command;
            switch (verb)
            {
                case "down" or "move" or "tap":
                {
                    if (Values(words, 2) is { } wrong) return wrong;
                    if (Point(words[1], words[2], out var at) is { } badPoint) return badPoint;
                    if (verb != "move" && fingerDown) return $"{verb}: the finger is down already (up first)";
                    if (verb == "down") fingerDown = true;
                    command = new ScriptCommand(number, verb switch { "down" => ScriptVerb.Down, "move" => ScriptVerb.Move, _ => ScriptVerb.Tap }, at);
                    break;
                }
                case "up":
                    if (Values(words, 0) is { } noValues) return noValues;
                    if (!fingerDown) return "up: the finger is not down";
                    fingerDown = false;
                    command = new ScriptCommand(number, ScriptVerb.Up);
                    break;
                case "drag":
                {
                    if (Values(words, 5) is { } wrong) return wrong;
                    if (Point(words[1], words[2], out var from) is { } badFrom) return badFrom;
                    if (Point(words[3], words[4], out var to) is { } badTo) return badTo;
                    if (Whole(words[5], "drag's moves", 1, out long moves) is { } badMoves) return badMoves;
                    if (fingerDown) return "drag: the finger is down already (up first)";
                    command = new ScriptCommand(number, ScriptVerb.Drag, from, to, moves);
                    break;
                }
                case "key" or "hold" or "release":
                {
                    if (Values(words, 1) is { } wrong) return wrong;
                    if (!KeyNames.TryGetValue(words[1], out var key))
                        return $"{verb}: no key named '{DesktopOptions.Quote(words[1])}' (the keys: {string.Join(", ", KeyNames.Keys)})";
                    int bit = KeyboardInput.Bit(key);
                    if (verb != "release" && (held & bit) != 0) return $"{verb}: {words[1]} is held already (release it first)";
                    if (verb == "release" && (held & bit) == 0) return $"release: {words[1]} is not held";
                    if (verb == "hold") held |= bit;
                    if (verb == "release") held &= ~bit;
                    command = new ScriptCommand(number, verb switch { "key" => ScriptVerb.Key, "hold" => ScriptVerb.Hold, _ => ScriptVerb.Release }, Key: key);
                    break;
                }
                case "wait":
                {
                    if (Values(words, 1) is { } wrong) return wrong;
                    if (Whole(words[1], "wait", 1, out long frames) is { } badFrames) return badFrames;
                    command = new ScriptCommand(number, ScriptVerb.Wait, Count: frames);
                    break;
                }
                case "shot":
                {
                    if (Values(words, 1) is { } wrong) return wrong;
                    string name = words[1];
                    if (!IsShotName(name)) return $"shot: '{DesktopOptions.Quote(name)}' is not a file name ending in .png (letters, digits, '-', '_' and '.')";
                    if (Frames == 0) return "shot: no frame has been played yet (wait first)";
                    if (!shots.Add(name)) return $"shot: {name} is taken already";
                    if (Commands.Count > 0 && Commands[^1].Verb == ScriptVerb.Shot) return "shot: the frame just played has its shot already (wait first)";
                    command = new ScriptCommand(number, ScriptVerb.Shot, Shot: name);
                    break;
                }
                case "clock":
                {
                    if (Values(words, 1) is { } wrong) return wrong;
                    if (Whole(words[1], "clock", 0, out long seconds) is { } badSeconds) return badSeconds;
                    if (seconds >= LatestClock.ToUnixTimeSeconds()) return $"clock: {seconds} is not before the year {LatestClock.Year}";
                    if (Frames > 0 || Clock is not null) return "clock: only once, before the first frame";
                    Clock = DateTimeOffset.FromUnixTimeSeconds(seconds);
                    command = new ScriptCommand(number, ScriptVerb.Clock, Count: seconds);
                    break;
                }
                case "quit":
                    if (Values(words, 0) is { } none) return none;
                    quit = true;
                    return null;
                default:
                    return $"unknown command '{DesktopOptions.Quote(words[0])}' (the commands: down, move, up, tap, drag, key, hold, release, wait, shot, clock, quit)";
            }
            if (quit) return null;
            Commands.Add(command);
            Frames += command.Frames;
            return null;
        }

        static string? Values(string[] words, int wanted)
        {
            int given = words.Length - 1;
            if (given == wanted) return null;
            string verb = words[0].ToLowerInvariant();
            return wanted == 0 ? $"{verb} takes no value" : $"{verb} takes {wanted} value{(wanted == 1 ? "" : "s")}, not {given}";
        }

        static string? Point(string x, string y, out Vec2 at)
        {
            at = default;
            if (Coordinate(x, "x", GameLaunch.ScreenWidth, out float px) is { } badX) return badX;
            if (Coordinate(y, "y", GameLaunch.ScreenHeight, out float py) is { } badY) return badY;
            at = new Vec2(px, py);
            return null;
        }

        static string? Coordinate(string text, string axis, int size, out float value)
        {
            if (!float.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
                return $"{axis} needs a number of pixels, not '{DesktopOptions.Quote(text)}'";
            if (value < 0 || value > size) return $"{axis} {text} is off the screen (0 to {size})";
            return null;
        }

        static string? Whole(string text, string what, long min, out long value)
        {
            if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value))
                return $"{what} needs a whole number, not '{DesktopOptions.Quote(text)}'";
            if (value < min) return $"{what} needs a number of at least {min}, not {value}";
            return null;
        }

        static bool IsShotName(string name) =>
            name.Length > 4 && name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && name[0] != '.'
            && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.');
    }
}
