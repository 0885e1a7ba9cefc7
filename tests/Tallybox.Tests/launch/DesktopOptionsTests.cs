/*
 * Follows the desktop command line from its arguments to a built game. The parser tests give
 * argument arrays to DesktopOptions.Parse, which hands back either options or null with an error
 * text. The launch tests call GameLaunch.Prepare, which reads the same arguments, writes errors
 * and usage to the writers it is given, and hands out a host only when the game is to start.
 * Prepare also sets the process-wide DesktopOptions.Current, so those tests sit in a named
 * collection. A separate test changes an environment variable to see which data root is chosen,
 * and puts it back afterwards.
 */
using Tallybox.Launch;
using Tallybox.Scenes;
using Tallybox.Shell;

namespace Tallybox.Tests.Launch;

public class DesktopOptionsTests
{
    /// <summary>
    /// Null stands for an option that was not given, so "--seed=0" has to come back as 0 and not as
    /// null. The rows mix the two spellings, "--name value" and "--name=value", and "-7" shows that
    /// a single leading dash still counts as a value.
    /// </summary>
    public static TheoryData<string[], string?, int?, int?, int?> GoodLines => new()
    {
        // args, scene, frames, seed, level
        { [], null, null, null, null },
        { ["--scene", "level_select"], "level_select", null, null, null },
        { ["--frames", "120"], null, 120, null, null },
        { ["--frames=1"], null, 1, null, null },
        { ["--seed", "-7"], null, null, -7, null },
        { ["--seed=0"], null, null, 0, null },
        { ["--level", "12", "--frames", "3", "--scene", "yard"], "yard", 3, null, 12 },
        { ["--seed", "2147483647"], null, null, int.MaxValue, null },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Reads_each_option_into_its_field(string[] args, string? scene, int? frames, int? seed, int? level)
    {
        var options = DesktopOptions.Parse(args, out var error);
        // The parser's error is passed as the message, so a row that fails says why the line was
        // refused.
        Assert.True(options is not null, error);
        Assert.Equal(scene, options.Scene);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(seed, options.Seed);
        Assert.Equal(level, options.Level);
        Assert.Null(options.ScreenshotPath);
        Assert.False(options.Help);
    }

    [Fact]
    public void Screenshot_path_is_made_full()
    {
        var options = DesktopOptions.Parse(["--screenshot", "shots/end.png"], out _);
        Assert.NotNull(options);
        // Both sides resolve against the current directory, so the test holds whatever folder the
        // run starts in.
        Assert.Equal(Path.GetFullPath("shots/end.png"), options.ScreenshotPath);
        Assert.True(Path.IsPathFullyQualified(options.ScreenshotPath!));
    }

    /// <summary>
    /// An argument starting with two dashes is not taken as a value, so "--frames --seed 3" lacks
    /// one, while "-3" is read as a number and then fails the range check. 99999999999 is beyond
    /// int.MaxValue (2147483647) and is refused as no whole number instead of wrapping round. A
    /// flag takes nothing after it, which leaves the 60 of "--report 60" as a stray argument.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fps", "60" }, "unknown option '--fps'")]
    [InlineData(new[] { "start" }, "unexpected argument 'start'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--seed", "3" }, "--frames needs a value")]
    [InlineData(new[] { "--frames=" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number, not 'ten'")]
    [InlineData(new[] { "--frames", "2.5" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a number of at least 1, not 0")]
    [InlineData(new[] { "--frames", "-3" }, "at least 1")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames needs a whole number")]
    [InlineData(new[] { "--level", "0" }, "--level needs a number of at least 1")]
    [InlineData(new[] { "--seed", "x1" }, "--seed needs a whole number")]
    [InlineData(new[] { "--scene", "a", "--scene", "b" }, "--scene is given more than once")]
    [InlineData(new[] { "--screenshot", "/tmp/shot.jpg" }, "--screenshot needs a path ending in .png")]
    [InlineData(new[] { "--help=yes" }, "--help takes no value")]
    [InlineData(new[] { "--uncapped=1" }, "--uncapped takes no value")]
    [InlineData(new[] { "--report=yes" }, "--report takes no value")]
    [InlineData(new[] { "--uncapped", "--frames", "3", "--uncapped" }, "--uncapped is given more than once")]
    [InlineData(new[] { "--report", "60" }, "unexpected argument '60'")]
    public void Refuses_a_bad_command_line_with_one_line(string[] args, string expected)
    {
        var options = DesktopOptions.Parse(args, out var error);
        Assert.Null(options);
        Assert.Contains(expected, error);
        // The launch prints this text as one line with the usage under it, so a line break inside
        // it would push the usage down.
        Assert.DoesNotContain('\n', error);
    }

    [Theory]
    [InlineData(new[] { "--report" }, true, false)]
    [InlineData(new[] { "--frames=9", "--uncapped", "--report" }, true, true)]
    public void Report_is_a_flag_without_a_value(string[] args, bool report, bool uncapped)
    {
        var options = DesktopOptions.Parse(args, out var error);
        Assert.True(options is not null, error);
        Assert.Equal((report, uncapped), (options.Report, options.Uncapped));
        // The expected count comes from the row itself: 9 where "--frames=9" is among the
        // arguments, null where it is not. This shows that the flags neither swallow nor disturb a
        // neighbouring option.
        Assert.Equal(args.Any(a => a.StartsWith("--frames")) ? 9 : null, options.Frames);
    }

    [Fact]
    public void Switches_are_read_as_flags_without_a_value()
    {
        var options = DesktopOptions.Parse(["--frames", "5", "--help", "--fixed-step"], out _);
        Assert.NotNull(options);
        Assert.True(options.Help);
        Assert.True(options.FixedStep);
        Assert.False(options.Uncapped);
        Assert.Equal(5, options.Frames);
        Assert.True(DesktopOptions.Parse(["--uncapped", "--frames", "2"], out _)!.Uncapped);
    }
}

/// <summary>Where the desktop game keeps its files: the user's data root, which the game makes its own folder in.</summary>
[Collection(nameof(DataRootTests))] // changes the process environment
public class DataRootTests
{
    [Theory]
    [InlineData("/tmp/tallybox-xdg-data", "/tmp/tallybox-xdg-data")]
    [InlineData("", "~/.local/share")]
    [InlineData(null, "~/.local/share")]
    public void On_linux_the_data_root_is_xdg_data_home_when_set_else_local_share_with_no_game_folder(string? xdgDataHome, string expected)
    {
        if (!OperatingSystem.IsLinux()) return; // other systems have a data root of their own
        // The variable belongs to the whole process, so its earlier value is kept and put back in
        // the finally block, even when the assertion fails. If it was unset before, the null
        // written back removes it again.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgDataHome);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // The tilde only marks the home folder in the test data and is swapped for the real
            // one here. The row with a full path has no tilde and is compared as written.
            Assert.Equal(expected.Replace("~", home), GameLaunch.DefaultAppDataFolder());
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", before); }
    }
}

/// <summary>The steps before the window opens, run without one.</summary>
[Collection(nameof(DesktopLaunchTests))] // the launch sets the options the whole run reads
public sealed class DesktopLaunchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each data row, so every one gets a folder name
    /// of its own. Nothing is created here; that is left to the launch, which is why Dispose first
    /// asks whether the folder exists.
    /// </summary>
    readonly string appData = Path.Combine(Path.GetTempPath(), "tallybox-launch-" + Guid.NewGuid().ToString("N"));
    readonly StringWriter output = new(), errors = new();

    public void Dispose()
    {
        if (Directory.Exists(appData)) Directory.Delete(appData, recursive: true);
    }

    [Theory]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "--scene", "no-such-scene" }, "there is no scene named 'no-such-scene'")]
    [InlineData(new[] { "--level", "31" }, "--level 31: the levels run from 1 to 30")]
    public void A_bad_command_line_exits_2_with_the_error_and_the_usage(string[] args, string expected)
    {
        int code = GameLaunch.Prepare(args, output, errors, appData, out var host, out _);
        Assert.Equal(GameLaunch.BadUsage, code);
        Assert.Null(host);
        // The writers start empty for each row, so the first line is the error and the second
        // begins the usage. Nothing may reach the normal output when the line is refused.
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("tallybox: ", lines[0]);
        Assert.Contains(expected, lines[0]);
        Assert.Contains("usage:", lines[1]);
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void An_unknown_scene_is_refused_naming_the_scenes_there_are()
    {
        GameLaunch.Prepare(["--scene", "nowhere"], output, errors, appData, out _, out _);
        // Only the first line is searched. The usage below it names the scenes too, so a search of
        // the whole text would pass even if the error itself named none.
        Assert.Contains(LevelSelectScene.Name, errors.ToString().Split('\n')[0]);
    }

    [Fact]
    public void Help_prints_the_usage_and_starts_nothing()
    {
        int code = GameLaunch.Prepare(["--help"], output, errors, appData, out var host, out _);
        Assert.Equal(0, code);
        Assert.Null(host);
        // Usage that was asked for goes to the normal output with exit code 0, whereas usage after
        // a mistake goes to the error writer with BadUsage.
        Assert.Contains("--screenshot PATH", output.ToString());
        Assert.Equal("", errors.ToString());
    }

    /// <summary>
    /// A level without a scene opens the board, and the board without a level gets level 1. With
    /// neither, the first scene opens and the level stays 0. Naming level_select along with level 4
    /// keeps that scene and still has level 4 chosen.
    /// </summary>
    public static TheoryData<string[], string, int> Openings => new()
    {
        // args; the scene opened; the level chosen (0: none until a level button is pressed)
        { ["--seed", "42", "--frames", "3"], TallyboxGame.FirstScene, 0 },
        { ["--seed", "42", "--level", "7", "--frames", "3"], BoardScene.Name, 7 },
        { ["--seed", "42", "--scene", "board"], BoardScene.Name, 1 },
        { ["--seed", "42", "--scene", "board", "--level", "30"], BoardScene.Name, 30 },
        { ["--seed", "42", "--scene", "level_select", "--level", "4"], LevelSelectScene.Name, 4 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_good_command_line_builds_the_game_on_its_scene_with_its_level_and_keeps_the_options(string[] args, string scene, int level)
    {
        int code = GameLaunch.Prepare(args, output, errors, appData, out var host, out var options);
        Assert.Equal(0, code);
        Assert.NotNull(host);
        // The host is disposed as the test method ends, which comes before the class's Dispose
        // deletes the folder the host works in.
        using var _ = host;
        Assert.True(Directory.Exists(appData));
        Assert.Equal(appData, host.World.AppDataFolder);
        Assert.Equal(scene, host.World.Scenes.Current);
        Assert.Equal(level, host.With(() => Game_Manager.Instance!.level_selected));
        Assert.Equal(42, options!.Seed);
        Assert.Same(options, DesktopOptions.Current);
        Assert.Equal((540, 960), (host.World.Screen.Width, host.World.Screen.Height));
    }

    [Fact]
    public void Without_a_seed_one_is_picked_and_kept()
    {
        GameLaunch.Prepare([], output, errors, appData, out var host, out var options);
        // The host is ended before the log is read, so the file is seen as the finished run leaves
        // it.
        host!.Dispose();
        Assert.NotNull(options!.Seed);
        // The seed is told in the run's log, not on the quiet console.
        var log = File.ReadAllText(Path.Combine(appData, SaveData.FolderName, RunLog.FolderName, RunLog.FileName));
        // The picked number cannot be known beforehand, so it is taken from the options and looked
        // for in the log. That ties the seed that was kept to the seed that was told.
        Assert.Contains($"seed {options.Seed}", log);
        Assert.DoesNotContain("seed", output.ToString());
    }

    [Fact]
    public void Log_lines_go_to_the_output_as_they_are_written()
    {
        GameLaunch.Prepare([], output, errors, appData, out var host, out _);
        // A warning is used because information lines stay off the console unless the run is
        // verbose. EndsWith leaves room for lines written earlier during the launch.
        host!.World.Log.Warning("the yard gate is open");
        Assert.EndsWith("[warning] the yard gate is open" + Environment.NewLine, output.ToString());
    }
}
