namespace Tallybox.Launch;

/// <summary>
/// Where the lines of a run go: every line to the run's log file in the game's data folder
/// (logs/tallybox.log, the runs before it kept as tallybox.1.log to tallybox.4.log), and to the
/// console only warnings and errors, unless the run is verbose. A log file that cannot be made
/// costs the run its file, said once on the console, and nothing else. Lines may come from
/// several threads (the window library speaks from its own), so each is written whole, and
/// each stays one line: control characters in it (from a path, say) are written escaped. The
/// file is made anew each run, never through a link left in its place.
/// </summary>
public sealed class RunLog : IDisposable
{
    public const string FolderName = "logs", FileName = "tallybox.log";
    /// <summary>Runs whose logs are kept, this one included.</summary>
    public const int KeptRuns = 5;

    readonly TextWriter console;
    readonly StreamWriter? file;
    readonly Lock gate = new();

    RunLog(TextWriter console, StreamWriter? file, string? path, bool verbose)
    {
        this.console = console;
        this.file = file;
        FilePath = path;
        Verbose = verbose;
    }

    /// <summary>The log file of this run; none when it could not be made.</summary>
    public string? FilePath { get; }
    public bool Verbose { get; }
    /// <summary>The console, for what the player asked to see there (the figures of --report).</summary>
    public TextWriter Console => console;

    /// <summary>Opens this run's log in <paramref name="gameFolder"/>/logs, moving the older runs' logs along and letting the oldest go.</summary>
    public static RunLog Open(string gameFolder, TextWriter console, bool verbose)
    {
        var folder = Path.Combine(gameFolder, FolderName);
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            File.Delete(Older(folder, KeptRuns - 1));
            for (int n = KeptRuns - 2; n >= 0; n--)
            {
                var from = n == 0 ? path : Older(folder, n);
                if (File.Exists(from)) File.Move(from, Older(folder, n + 1), overwrite: true);
            }
            // The moves above took any file away; whatever stands here now (a link, say) is not followed.
            File.Delete(path);
            var writer = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            return new RunLog(console, writer, path, verbose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"[warning] no log file this run ({LogText.Escape(e.Message)})");
            return new RunLog(console, null, null, verbose);
        }
    }

    /// <summary>The log of the run <paramref name="runsAgo"/> runs before this one.</summary>
    public static string Older(string folder, int runsAgo) => Path.Combine(folder, $"tallybox.{runsAgo}.log");

    public void Info(string text) => Write(new LogLine(LogLevel.Info, text));
    public void Warning(string text) => Write(new LogLine(LogLevel.Warning, text));
    public void Error(string text) => Write(new LogLine(LogLevel.Error, text));

    public void Write(LogLine line)
    {
        var text = LogText.Escape(line.ToString());
        lock (gate)
        {
            file?.WriteLine(text);
            if (ShownOnConsole(line.Level, Verbose)) console.WriteLine(text);
        }
    }

    /// <summary>The console shows warnings and errors; information too only when the run is verbose.</summary>
    public static bool ShownOnConsole(LogLevel level, bool verbose) => verbose || level != LogLevel.Info;

    public void Dispose()
    {
        lock (gate) file?.Dispose();
    }
}
