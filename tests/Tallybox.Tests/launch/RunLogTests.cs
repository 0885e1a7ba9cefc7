/*
 * Checks what a run writes to its log file and console, and what the launch settles before a game
 * is built. Most of the log tests open a RunLog directly on a temporary folder and compare the
 * file with a captured console, and one goes through GameLaunch.Prepare to see the same split in a
 * started game. The launch checks call GameLaunch.Read, which gives options or null plus an exit
 * code, and look at the folders and error lines it leaves behind.
 */
using Tallybox.Launch;
using Tallybox.Scenes;
using Tallybox.Shell;

namespace Tallybox.Tests.Launch;

/// <summary>The quiet console: every line in the run's log file, only warnings and errors on the console unless verbose; the last runs' logs kept.</summary>
[Collection(nameof(DesktopLaunchTests))] // goes through the launch, which sets the options the whole run reads
public sealed class RunLogTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tallybox-runlog-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// This is the path when the folder goes straight to RunLog.Open. A whole launch puts
    /// SaveData.FolderName in between, so the test that starts a game builds its own path.
    /// </summary>
    string LogFile => Path.Combine(folder, RunLog.FolderName, RunLog.FileName);

    [Theory]
    [InlineData(LogLevel.Info, false, false)]
    [InlineData(LogLevel.Warning, false, true)]
    [InlineData(LogLevel.Error, false, true)]
    [InlineData(LogLevel.Info, true, true)]
    [InlineData(LogLevel.Warning, true, true)]
    public void Every_line_goes_to_the_file_and_the_console_shows_warnings_and_errors_unless_verbose(LogLevel level, bool verbose, bool onConsole)
    {
        var console = new StringWriter();
        // The log is disposed before the file is read, so the line is already written out by then.
        using (var log = RunLog.Open(folder, console, verbose))
            log.Write(new LogLine(level, "the gate creaks"));
        var line = new LogLine(level, "the gate creaks").ToString();
        Assert.Equal(onConsole ? line + Environment.NewLine : "", console.ToString());
        // The whole file is compared, so opening a log may not add a heading or any other line of
        // its own.
        Assert.Equal(line + Environment.NewLine, File.ReadAllText(LogFile));
    }

    [Fact]
    public void The_last_five_runs_are_kept_and_older_ones_let_go()
    {
        // Each opening starts a new current file and moves the earlier ones back by one. With five
        // kept, run 7 is the current file, Older(logs, 1) holds run 6 and Older(logs, 4) holds run
        // 3, while runs 1 and 2 are gone.
        for (int run = 1; run <= 7; run++)
            using (var log = RunLog.Open(folder, TextWriter.Null, verbose: false)) log.Info("run " + run);
        var logs = Path.Combine(folder, RunLog.FolderName);
        Assert.Equal(RunLog.KeptRuns, Directory.GetFiles(logs).Length);
        Assert.Equal("[info] run 7", File.ReadAllText(LogFile).Trim());
        for (int ago = 1; ago < RunLog.KeptRuns; ago++)
            Assert.Equal($"[info] run {7 - ago}", File.ReadAllText(RunLog.Older(logs, ago)).Trim());
    }

    [Fact]
    public void A_log_that_cannot_be_made_is_said_once_and_the_run_goes_on()
    {
        Directory.CreateDirectory(folder);
        // A plain file already holding the folder's name makes creating that folder fail.
        File.WriteAllText(Path.Combine(folder, RunLog.FolderName), "a file where the folder would be");
        var console = new StringWriter();
        using var log = RunLog.Open(folder, console, verbose: false);
        log.Warning("still heard");
        Assert.Null(log.FilePath);
        // One line tells that the log could not be made and the other is the warning, so the
        // failure is not repeated with later lines.
        Assert.Equal(2, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("still heard", console.ToString());
    }

    [Fact]
    public void A_game_started_quietly_logs_its_information_to_the_file_only()
    {
        var console = new StringWriter();
        Assert.Equal(0, GameLaunch.Prepare(["--seed", "3"], console, TextWriter.Null, folder, out var host, out _));
        using (host)
        {
            host!.World.Log.Info("a quiet line");
            host.World.Log.Warning("a loud line");
        }
        // The comparison is exact, so the launch's own information line with the seed and scene
        // must stay off the console too.
        Assert.Equal("[warning] a loud line" + Environment.NewLine, console.ToString());
        var file = File.ReadAllText(Path.Combine(folder, SaveData.FolderName, RunLog.FolderName, RunLog.FileName));
        Assert.Contains("[info] a quiet line", file);
        Assert.Contains("[info] [desktop] seed 3, scene 'level_select'", file);
        Assert.Contains("[warning] a loud line", file);
    }
}

public sealed class LaunchCheckTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tallybox-launchcheck-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_usage_names_the_scenes_and_the_levels()
    {
        foreach (var scene in TallyboxGame.SceneNames) Assert.Contains(scene, DesktopOptions.Usage);
        Assert.Contains($"1 to {TallyboxGame.Levels}", DesktopOptions.Usage);
        Assert.Contains("--verbose", DesktopOptions.Usage);
        Assert.True(DesktopOptions.Parse(["--verbose"], out _)!.Verbose);
    }

    [Fact]
    public void A_screenshot_folder_that_cannot_be_made_is_refused_at_the_start_in_one_line()
    {
        Directory.CreateDirectory(folder);
        // The screenshot path runs through this plain file as if it were a folder, so its folder
        // cannot be created.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var errors = new StringWriter();
        var options = GameLaunch.Read(["--screenshot", Path.Combine(blocker, "shot.png")], TextWriter.Null, errors, out int code);
        Assert.Null(options);
        Assert.Equal(GameLaunch.BadUsage, code);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Single also proves that no usage follows here, unlike after a mistyped option, although
        // the exit code is the same.
        Assert.StartsWith("tallybox: --screenshot:", Assert.Single(lines));
    }

    [Fact]
    public void A_screenshot_folder_that_is_missing_is_made_at_the_start()
    {
        var shot = Path.Combine(folder, "shots", "end.png");
        Assert.NotNull(GameLaunch.Read(["--screenshot", shot], TextWriter.Null, TextWriter.Null, out int code));
        Assert.Equal(0, code);
        Assert.True(Directory.Exists(Path.GetDirectoryName(shot)));
        // Only the folder is made at this point; no picture or trial file may be left in it.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(shot)!));
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--scene")]
    [InlineData("--screenshot")]
    [InlineData("")]
    public void An_error_quotes_at_most_the_first_eighty_characters_of_a_bad_value(string flag)
    {
        // Each row is refused for a different reason: 300 digits overflow a whole number, no scene
        // has such a name, the picture ends in .jpg, and a bare value is a stray argument.
        var value = new string('7', 300) + (flag == "--screenshot" ? ".jpg" : "");
        var errors = new StringWriter();
        string[] args = flag == "" ? [value] : [flag, value];
        Assert.Null(GameLaunch.Read(args, TextWriter.Null, errors, out _));
        var first = errors.ToString().Split('\n')[0];
        Assert.Contains(new string('7', DesktopOptions.QuotedLength) + "…", first);
        // A run one longer than the limit must be missing, so with the check above exactly
        // QuotedLength sevens are shown before the ellipsis.
        Assert.DoesNotContain(new string('7', DesktopOptions.QuotedLength + 1), first);
    }
}
