using System.Reflection;
using Tallybox.Art;
using Tallybox.Scenes;
using Tallybox.Shell;

namespace Tallybox.Launch;

/// <summary>Everything the desktop app does before its window opens, so that it runs (and is tested) headless.</summary>
public static class GameLaunch
{
    public const string Name = "Tallybox";
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;
    /// <summary>Exit code for a bad command line.</summary>
    public const int BadUsage = 2;
    /// <summary>Exit code when another game runs on the same data folder.</summary>
    public const int AlreadyRunning = 3;

    /// <summary>
    /// The game's version: the informational version of the game's assembly (set at build time,
    /// <c>-p:Version=1.2.0</c>), without the build's source revision after a '+'.
    /// </summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>What the window shows of the game beside its scenes: its name, its face of letters, its icon.</summary>
    public static AppLook Look { get; } = new(Name, TextFont.Font, AppIcon.Sizes, AppIcon.Draw);

    /// <summary>The game's own folder in the data root: its save, settings and log.</summary>
    public static string GameFolder(string appDataFolder) => Path.Combine(appDataFolder, SaveData.FolderName);

    static string ReadVersion()
    {
        var assembly = typeof(GameLaunch).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "0";
        int plus = version.IndexOf('+');
        return plus > 0 ? version[..plus] : version;
    }

    /// <summary>
    /// The user's data root (on Linux $XDG_DATA_HOME, else ~/.local/share); the game makes its
    /// own folder inside it when it saves.
    /// </summary>
    public static string DefaultAppDataFolder()
    {
        // Not verified: on a new account the folder may not be there yet, and the launch makes it.
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(root) ? Path.GetTempPath() : root;
    }

    /// <summary>
    /// Reads the command line, builds the game, chooses the level when one was asked for (or the board needs one),
    /// and loads the first scene, with the log going to the run's log file and its warnings and
    /// errors (everything, with --verbose) to <paramref name="output"/> as it is written.
    /// Gives back the host to run, or none with the exit code: 0 after the usage was asked
    /// for, <see cref="BadUsage"/> after a one-line error and the usage on <paramref name="errors"/>.
    /// </summary>
    public static int Prepare(IReadOnlyList<string> args, TextWriter output, TextWriter errors, string appDataFolder,
        out HeadlessHost? host, out DesktopOptions? options)
    {
        host = null;
        options = Read(args, output, errors, out int exitCode);
        if (options is null) return exitCode;
        host = Build(options, OpenLog(options, output, appDataFolder), appDataFolder);
        return 0;
    }

    /// <summary>
    /// The data folder for this game alone, before anything in it is touched (the log, the
    /// save): none, with one line on <paramref name="errors"/> and <see cref="AlreadyRunning"/>
    /// as the exit code, when another game holds it. Held until disposed.
    /// </summary>
    public static GameLock? LockDataFolder(string appDataFolder, TextWriter errors, out int exitCode)
    {
        exitCode = 0;
        var gameFolder = GameFolder(appDataFolder);
        GameLock? held;
        try { held = GameLock.Take(gameFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be made or locked: the game runs as it would on a read-only disk.
            errors.WriteLine($"tallybox: [warning] the data folder could not be locked ({LogText.Escape(e.Message)})");
            return GameLock.NotHeld();
        }
        if (held is not null) return held;
        errors.WriteLine($"tallybox: the game is already running on the data folder '{DesktopOptions.Quote(gameFolder)}'");
        exitCode = AlreadyRunning;
        return null;
    }

    /// <summary>The run's log, in the game's folder of the data folder.</summary>
    public static RunLog OpenLog(DesktopOptions options, TextWriter console, string appDataFolder) =>
        RunLog.Open(GameFolder(appDataFolder), console, options.Verbose);

    /// <summary>
    /// The first half of <see cref="Prepare"/>, which needs no game: reads the command line,
    /// checks that it names only scenes and levels the game has, and picks the seed when none
    /// was given. Gives none with the exit code when nothing is to start: 0 after the usage or
    /// the version was printed or the icon written, 1 when the icon could not be written,
    /// <see cref="BadUsage"/> after a bad command line.
    /// </summary>
    public static DesktopOptions? Read(IReadOnlyList<string> args, TextWriter output, TextWriter errors, out int exitCode)
    {
        exitCode = 0;
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            exitCode = Refuse(errors, error);
            return null;
        }
        if (options.Help)
        {
            output.WriteLine(DesktopOptions.Usage);
            return null;
        }
        if (options.Version)
        {
            output.WriteLine($"{Name} {Version}");
            return null;
        }
        if (options.WriteIconPath is { } icon)
        {
            exitCode = WriteIcon(icon, options.IconSize ?? AppIcon.FileSize, errors);
            return null;
        }
        // Checked here, before any window opens or any game is built.
        if (options.Scene is { } scene && !TallyboxGame.SceneNames.Contains(scene))
        {
            var known = string.Join(", ", TallyboxGame.SceneNames.Order(StringComparer.Ordinal));
            exitCode = Refuse(errors, $"there is no scene named '{DesktopOptions.Quote(scene)}' (the game has: {known})");
            return null;
        }
        if (options.Level is { } level && level > TallyboxGame.Levels)
        {
            exitCode = Refuse(errors, $"--level {level}: the levels run from 1 to {TallyboxGame.Levels}");
            return null;
        }
        // A screenshot that could not be written would be found out only at the end of the run.
        if (options.ScreenshotPath is { } shot && CannotWriteBeside(shot) is { } why)
        {
            errors.WriteLine($"tallybox: --screenshot: cannot write in '{DesktopOptions.Quote(Path.GetDirectoryName(shot) ?? shot)}' ({LogText.Escape(why)})");
            exitCode = BadUsage;
            return null;
        }
        if (options.PlayPath is { } play)
        {
            // The whole script is read now: a bad line stops the run before the window opens.
            if (InputScript.Read(play, out var unplayable) is not { } script)
            {
                errors.WriteLine($"tallybox: --play {LogText.Escape(play)}: {LogText.Escape(unplayable)}");
                exitCode = BadUsage;
                return null;
            }
            var shots = options.ShotsFolder ?? Path.GetDirectoryName(play) ?? ".";
            if (script.Commands.Any(c => c.Verb == ScriptVerb.Shot) && CannotWriteBeside(Path.Combine(shots, "shot.png")) is { } cannot)
            {
                errors.WriteLine($"tallybox: --play: cannot write the shots in '{LogText.Escape(shots)}' ({LogText.Escape(cannot)})");
                exitCode = BadUsage;
                return null;
            }
            // A script plays the same frames every run: each steps the game by a fixed time, and
            // without a seed given the chance starts from the same one.
            return options with { Script = script, ShotsFolder = shots, FixedStep = true, Seed = options.Seed ?? ScriptSeed };
        }
        return options with { Seed = options.Seed ?? Random.Shared.Next(1, int.MaxValue) };
    }

    /// <summary>The seed of a script played without <c>--seed</c>.</summary>
    public const int ScriptSeed = 1;

    /// <summary>Writes the app's icon as a PNG; the exit code: 0 once written, 1 with one line on <paramref name="errors"/> when it cannot be.</summary>
    static int WriteIcon(string path, int size, TextWriter errors)
    {
        try
        {
            PngFile.Write(AppIcon.Draw(size), path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"tallybox: --write-icon: cannot write '{DesktopOptions.Quote(path)}' ({LogText.Escape(e.Message)})");
            return 1;
        }
    }

    /// <summary>Why no file can be written in the file's folder (made now when it is missing); none when one can.</summary>
    static string? CannotWriteBeside(string file)
    {
        var folder = Path.GetDirectoryName(file);
        if (string.IsNullOrEmpty(folder)) return null;
        var probe = Path.Combine(folder, $".tallybox-{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e is UnauthorizedAccessException ? "not allowed" : e.Message;
        }
    }

    /// <summary>
    /// The second half of <see cref="Prepare"/>: builds the game on the options <see cref="Read"/>
    /// gave, which name only scenes and levels the game has, and loads its first scene; the
    /// game's log goes to <paramref name="log"/>.
    /// </summary>
    public static HeadlessHost Build(DesktopOptions options, RunLog log, string appDataFolder)
    {
        Directory.CreateDirectory(appDataFolder);
        int seed = options.Seed ?? throw new ArgumentException("the options have no seed: read them with Read", nameof(options));
        var game = TallyboxGame.CreateHost(appDataFolder, seed, ScreenWidth, ScreenHeight);
        // A script's time of day moves on with its frames, not with the machine's clock.
        if (options.Script is { } script) game.World.Clock = new PlayClock(script.ClockStart, game.World.Time);

        // A level asked for on its own opens the board on it.
        var scene = options.Scene ?? (options.Level is null ? TallyboxGame.FirstScene : BoardScene.Name);
        if (!game.World.Scenes.Has(scene) || options.Level > TallyboxGame.Levels)
        {
            game.Dispose();
            throw new ArgumentException($"the options name a scene or level the game lacks (scene '{scene}', level {options.Level}): read them with Read", nameof(options));
        }

        // No level is chosen until a level button is pressed, unless one was asked for; the
        // board opened straight away needs one, and plays the first.
        if (options.Level is { } chosen) TallyboxGame.SelectLevel(game, chosen);
        else if (scene == BoardScene.Name) TallyboxGame.SelectLevel(game, 1);

        DesktopOptions.Current = options;
        foreach (var line in game.LogLines) log.Write(line);
        game.World.Log.Written += log.Write;
        log.Info($"[desktop] seed {seed}, scene '{scene}'{(options.Level is { } level ? $", level {level}" : "")}"
            + (options.PlayPath is { } play ? $", playing '{LogText.Escape(play)}' ({options.Script!.Frames} frames)" : ""));
        game.LoadScene(scene);
        return game;
    }

    static int Refuse(TextWriter errors, string error)
    {
        errors.WriteLine($"tallybox: {LogText.Escape(error)}");
        errors.WriteLine(DesktopOptions.Usage);
        return BadUsage;
    }
}
