using System.Diagnostics;
using System.Net.Sockets;
using Tallybox.Launch;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Testing;

namespace Tallybox.Tests.Shell;

/// <summary>
/// The game's files against what can be planted among them: a link in a temporary file's place,
/// a pipe, a folder, a device or a socket where a file should be, a folder the game may not
/// write, a file whose load stops half way saved over again and again, a second game on the same
/// folder, and control characters in what the log writes. The outside file stays untouched, no
/// read waits, nothing the game could not read whole is lost, and no log line is forged.
/// </summary>
[Collection(nameof(Tallybox.Tests.Launch.DesktopLaunchTests))] // starts the desktop app as a process of its own
public sealed class HostileFilesTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "tallybox-hostile-" + Guid.NewGuid().ToString("N"));
    string Game => Path.Combine(root, SaveData.FolderName);
    string SaveFile => Path.Combine(Game, SaveData.Root + SaveStore.Extension);
    string SettingsFile => Path.Combine(Game, GameSettings.Root + SaveStore.Extension);
    string Outside => Path.Combine(root, "outside.txt");

    public HostileFilesTests()
    {
        Directory.CreateDirectory(Game);
        File.WriteAllText(Outside, "the player's own file");
    }

    public void Dispose()
    {
        foreach (var d in Directory.EnumerateDirectories(root, "*", SearchOption.AllDirectories)) TryChmod(d, "755");
        Directory.Delete(root, recursive: true);
    }

    static void TryChmod(string path, string mode)
    {
        if (OperatingSystem.IsWindows()) return;
        File.SetUnixFileMode(path, Convert.ToInt32(mode, 8) switch
        {
            0x1ED => UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute,
            _ => UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute,
        });
    }

    /// <summary>A game on the folder, the level select loaded and its first frame run (the save read).</summary>
    HeadlessHost Opened()
    {
        var host = TallyboxGame.CreateHost(root, seed: 1, GameHosts.Width, GameHosts.Height);
        host.LoadScene(LevelSelectScene.Name);
        host.Step();
        return host;
    }

    /// <summary>Plants the thing; gives what must stay open for it to stay there (a socket's own end).</summary>
    static IDisposable? Plant(string what, string at, string outside)
    {
        switch (what)
        {
            case "link to a file outside": File.CreateSymbolicLink(at, outside); break;
            case "pipe": Assert.Equal(0, Process.Start("mkfifo", at)!.WaitForExitCode()); break;
            case "folder": Directory.CreateDirectory(Path.Combine(at, "inside")); break;
            case "device": File.CreateSymbolicLink(at, "/dev/zero"); break;
            case "socket":
                // Closing the socket here would take its file away with it.
                var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                s.Bind(new UnixDomainSocketEndPoint(at));
                return s;
            default: throw new ArgumentException(what);
        }
        return null;
    }

    public static TheoryData<string, string> Planted => new()
    {
        // what is planted; where: in a temporary file's place, or in a file's own
        { "link to a file outside", "Saves.json.tmp" },
        { "link to a file outside", "Settings.json.tmp" },
        { "pipe", "Saves.json" },
        { "pipe", "Settings.json" },
        { "folder", "Saves.json" },
        { "device", "Saves.json" },
        { "socket", "Saves.json" },
        { "socket", "Settings.json" },
    };

    [Theory, MemberData(nameof(Planted))]
    public void Whatever_is_planted_the_game_opens_saves_whole_and_leaves_the_outside_alone(string what, string name)
    {
        if (OperatingSystem.IsWindows()) return;
        var at = Path.Combine(Game, name);
        var planted = Plant(what, at, Outside);

        // The first frame reads the save and the settings: a pipe read would wait here for ever.
        using var host = Opened();
        var save = host.With(() => SaveData.Instance!);
        Assert.Equal(1, save.level_unlocked);
        Assert.Empty(host.World.Lines(LogLevel.Error));

        save.level_unlocked = 4;
        host.With(save.save_values);
        host.With(() => GameSettings.Instance!.SoundsMuted = true);

        Assert.Equal("the player's own file", File.ReadAllText(Outside));
        Assert.Contains("\"level unlocked\":4", File.ReadAllText(SaveFile));
        Assert.Contains("\"sounds muted\":1", File.ReadAllText(SettingsFile));
        Assert.True(new FileInfo(SaveFile).LinkTarget is null && new FileInfo(SettingsFile).LinkTarget is null);
        Assert.False(File.Exists(SaveFile + SaveStore.TemporarySuffix) || File.Exists(SettingsFile + SaveStore.TemporarySuffix));
        // What stood in a file's own place is kept aside, not lost; a temporary file's place is simply cleared.
        if (!name.EndsWith(SaveStore.TemporarySuffix)) Assert.True(new FileInfo(at + SaveStore.SetAsideSuffix).Exists
            || Directory.Exists(at + SaveStore.SetAsideSuffix) || new FileInfo(at + SaveStore.SetAsideSuffix).LinkTarget is not null);
        // A socket's end would take the file at its first place away as it closes: the game's file is read first.
        planted?.Dispose();
    }

    [Fact]
    public void A_folder_the_game_may_not_write_is_read_and_a_save_fails_as_a_failed_write_leaving_it_as_it_was()
    {
        File.WriteAllText(SaveFile, "{" + string.Join(",", Enumerable.Range(1, 30).Select(n => $"\"level score {n}\":{n}")) + ",\"level unlocked\":6}");
        using var host = Opened();
        var save = host.With(() => SaveData.Instance!);
        Assert.Equal(6, save.level_unlocked);
        // As root the folder's mode binds nothing: the disk refuses the write instead.
        TryChmod(Game, "555");
        if (Environment.UserName == "root" || OperatingSystem.IsWindows()) host.World.Files = new StandInDisk { Failing = StandInDisk.Write };
        var before = Directory.GetFileSystemEntries(Game).Order().ToArray();
        var e = Assert.Throws<SaveFileException>(() => host.With(save.save_values));
        Assert.Equal(SaveFileException.WriteFailed, e.Message);
        Assert.Equal(before, Directory.GetFileSystemEntries(Game).Order().ToArray());
        TryChmod(Game, "755");
    }

    [Fact]
    public void Each_file_whose_load_stopped_early_is_kept_aside_at_the_next_save_three_deep_the_newest_first()
    {
        // A file missing its last key, four times over, each with another first score: each load stops at the gap.
        string Partial(int first) => "{" + string.Join(",", Enumerable.Range(1, 30).Select(n => $"\"level score {n}\":{(n == 1 ? first : n)}")) + "}";
        for (int round = 1; round <= 4; round++)
        {
            File.WriteAllText(SaveFile, Partial(100 * round));
            using var host = Opened();
            var save = host.With(() => SaveData.Instance!);
            Assert.Equal(100 * round, save.level_score[0]);
            Assert.Single(host.World.Lines(LogLevel.Error));
            host.With(save.save_values);
        }
        Assert.Equal(Partial(400), File.ReadAllText(SaveStore.SetAsideName(SaveFile, 0)));
        Assert.Equal(Partial(300), File.ReadAllText(SaveStore.SetAsideName(SaveFile, 1)));
        Assert.Equal(Partial(200), File.ReadAllText(SaveStore.SetAsideName(SaveFile, 2)));
        Assert.False(File.Exists(SaveStore.SetAsideName(SaveFile, 3)));

        // A file read whole sets nothing aside.
        using (var host = Opened()) host.With(host.World.FindFirst<SaveData>()!.save_values);
        Assert.Equal(Partial(400), File.ReadAllText(SaveStore.SetAsideName(SaveFile, 0)));
    }

    [Fact]
    public void A_second_game_on_a_held_folder_says_so_on_one_line_exits_with_3_and_changes_no_file()
    {
        using var held = GameLock.Take(Game);
        Assert.NotNull(held);
        File.WriteAllText(SaveFile, "{\"level unlocked\":2}");
        var logs = Path.Combine(Game, RunLog.FolderName);
        Directory.CreateDirectory(logs);
        File.WriteAllText(Path.Combine(logs, RunLog.FileName), "the first game's log\n");
        var before = Snapshot();

        // The desktop app, built beside the tests, as a process of its own on the same folder.
        var app = AppContext.BaseDirectory.Replace(Path.Combine("tests", "Tallybox.Tests"), Path.Combine("src", "Tallybox.Desktop"));
        var start = new ProcessStartInfo("dotnet", [Path.Combine(app, "Tallybox.Desktop.dll"), "--frames", "1"])
        {
            RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
        };
        start.Environment["XDG_DATA_HOME"] = root;
        start.Environment.Remove("DISPLAY");
        using var second = Process.Start(start)!;
        var errors = second.StandardError.ReadToEnd();
        second.WaitForExit();

        Assert.Equal(GameLaunch.AlreadyRunning, second.ExitCode);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("already running", line);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void The_lock_is_the_folders_alone_while_held_and_free_once_let_go()
    {
        using (var first = GameLock.Take(Game))
        {
            Assert.True(first!.Held);
            var errors = new StringWriter();
            Assert.Null(GameLaunch.LockDataFolder(root, errors, out int code));
            Assert.Equal(GameLaunch.AlreadyRunning, code);
        }
        using var again = GameLaunch.LockDataFolder(root, TextWriter.Null, out int after);
        Assert.True(again!.Held);
        Assert.Equal(0, after);
    }

    [Fact]
    public void Control_characters_in_a_logged_path_are_written_escaped_and_forge_no_line()
    {
        var odd = Path.Combine(root, "data\n[error] forged\u001b[2J");
        var console = new StringWriter();
        using (var log = RunLog.Open(Path.Combine(root, "logs-here"), console, verbose: true))
        using (var host = TallyboxGame.CreateHost(odd, seed: 1, GameHosts.Width, GameHosts.Height))
        {
            host.World.Log.Written += log.Write;
            host.LoadScene(LevelSelectScene.Name);
            host.Step();
            log.Error("tallybox: no such option '--x\nforged'");
        }
        var file = File.ReadAllLines(Path.Combine(root, "logs-here", RunLog.FolderName, RunLog.FileName));
        foreach (var lines in new[] { file, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries) })
        {
            Assert.All(lines, l => Assert.Matches(@"^\[(info|warning|error)\] ", l));
            Assert.DoesNotContain(lines, l => l.Contains('\u001b'));
            Assert.Contains(lines, l => l.Contains("data\\n[error] forged\\x1b[2J"));
            Assert.Contains(lines, l => l.EndsWith("'--x\\nforged'"));
        }
    }

    /// <summary>Every file under the game's folder with its bytes and its time.</summary>
    string[] Snapshot() => Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).Order()
        .Select(p => p.EndsWith(GameLock.FileName) ? $"{p} {File.GetLastWriteTimeUtc(p):O}"
            : File.Exists(p) ? $"{p} {Convert.ToHexString(File.ReadAllBytes(p))} {File.GetLastWriteTimeUtc(p):O}" : p).ToArray();
}

static class ProcessExits
{
    public static int WaitForExitCode(this Process p)
    {
        p.WaitForExit();
        return p.ExitCode;
    }
}
