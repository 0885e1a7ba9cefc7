using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Testing;

namespace Tallybox.Tests.Shell;

/// <summary>
/// The player's settings file beside the save: read when the game is made, written whole on
/// every change, kept apart from the progress, and never in the way when it is missing,
/// damaged or cannot be written.
/// </summary>
public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has a folder of its own
    /// and no case sees another's settings.
    /// </summary>
    readonly string appData = Path.Combine(Path.GetTempPath(), "tallybox-settings-" + Guid.NewGuid().ToString("N"));

    string GameFolder => Path.Combine(appData, SaveData.FolderName);
    string SettingsFile => Path.Combine(GameFolder, GameSettings.Root + ".json");
    string SaveFile => Path.Combine(GameFolder, SaveData.Root + ".json");

    /// <summary>
    /// A test that never wrote anything may have no folder to delete, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(appData)) Directory.Delete(appData, recursive: true);
    }

    /// <summary>The end of a settings file with hints on and no tip shown yet.</summary>
    const string NoTipsSeen = ",\"hints off\":0,\"bonus kind tip seen\":0,\"wildcard tip seen\":0,\"timed bomb tip seen\":0,\"wholesale tip seen\":0";

    HeadlessHost Game() => TallyboxGame.CreateHost(appData, seed: 1, GameHosts.Width, GameHosts.Height);

    static GameSettings Settings(HeadlessHost host) => host.With(() => GameSettings.Instance!);

    /// <summary>
    /// Takes every line above or below Info in level, so errors count here as well as warnings.
    /// </summary>
    static string[] Warnings(HeadlessHost host) => host.LogLines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToArray();

    /// <summary>
    /// The rows show the reading rules: any missing entry is off, a number other than zero such as
    /// 7 is on, and a value of the wrong kind such as "yes" falls back to off without spoiling its
    /// neighbours or logging. An empty file is as quiet as none, while text that is no JSON, or
    /// JSON that is no object, logs a warning.
    /// </summary>
    [Theory]
    // what the file holds (none: no file); music muted, sounds muted, how-to seen; whether a warning is logged
    [InlineData(null, false, false, false, false)]
    [InlineData("", false, false, false, false)]
    [InlineData("{\"music muted\":1,\"sounds muted\":1,\"how to seen\":1}", true, true, true, false)]
    [InlineData("{\"sounds muted\":1}", false, true, false, false)]
    [InlineData("{\"how to seen\":0,\"music muted\":7}", true, false, false, false)]
    [InlineData("{\"music muted\":\"yes\",\"sounds muted\":1}", false, true, false, false)]
    [InlineData("muted, thanks", false, false, false, true)]
    [InlineData("[1,1,1]", false, false, false, true)]
    public void The_settings_are_read_from_their_file_and_start_from_the_defaults_when_it_says_nothing_usable(
        string? file, bool music, bool sounds, bool howTo, bool warned)
    {
        if (file is not null)
        {
            Directory.CreateDirectory(GameFolder);
            File.WriteAllText(SettingsFile, file);
        }
        using var host = Game();
        var settings = Settings(host);
        Assert.Equal((music, sounds, howTo), (settings.MusicMuted, settings.SoundsMuted, settings.HowToSeen));
        // The mutes must have reached the audio too, with no scene loaded yet.
        Assert.Equal((music, sounds), (host.World.Audio.MusicMuted, host.World.Audio.SoundsMuted));
        Assert.Equal(warned, Warnings(host).Length > 0);
        // Reading never writes.
        Assert.Equal(file, File.Exists(SettingsFile) ? File.ReadAllText(SettingsFile) : null);
    }

    [Fact]
    public void A_mute_pressed_on_the_level_select_is_kept_for_the_next_run_and_the_save_is_left_alone()
    {
        // The first host is disposed at the end of this block, so the second run can know the mute
        // only from the disk.
        using (var first = Game())
        {
            first.LoadScene(LevelSelectScene.Name);
            first.Step();
            Assert.True(first.PressButton(MenuPopups.MusicToggle));
            first.Step();
            Assert.True(first.World.Audio.MusicMuted);
            Assert.False(first.World.Audio.SoundsMuted);
        }
        // The whole text is compared, so adding, renaming or reordering an entry means changing
        // this line or NoTipsSeen.
        Assert.Equal("{\"music muted\":1,\"sounds muted\":0,\"how to seen\":0" + NoTipsSeen + "}", File.ReadAllText(SettingsFile));
        Assert.False(File.Exists(SaveFile));

        using var second = Game();
        second.LoadScene(LevelSelectScene.Name);
        second.Step();
        Assert.True(Settings(second).MusicMuted);
        Assert.True(second.World.Audio.MusicMuted);
        var caption = second.Find(MenuPopups.MusicToggle)!.GetComponentInChildren<Label>()!;
        Assert.Equal("MUSIC OFF", caption.Text);
    }

    [Fact]
    public void A_change_goes_to_the_settings_file_only_through_a_temporary_file_renamed_over_it()
    {
        using var host = Game();
        var disk = new StandInDisk();
        host.World.Files = disk;
        host.With(() => Settings(host).SoundsMuted = true);
        // The list must match exactly and in order: a direct write to Settings.json would add an
        // entry and fail the test.
        Assert.Equal(["write Settings.json.tmp", "replace Settings.json.tmp Settings.json"], disk.Changes);
        Assert.True(host.World.Audio.SoundsMuted);
    }

    [Fact]
    public void A_damaged_file_is_set_aside_by_the_next_change_which_writes_a_whole_new_one()
    {
        Directory.CreateDirectory(GameFolder);
        // The JSON breaks off after the colon, so nothing in it can be read and the settings start
        // from their defaults.
        File.WriteAllText(SettingsFile, "{\"music muted\":");
        using var host = Game();
        // Only this setting is changed, so the other entries come out as 0 in the new file.
        host.With(() => Settings(host).HowToSeen = true);
        Assert.Equal("{\"music muted\":0,\"sounds muted\":0,\"how to seen\":1" + NoTipsSeen + "}", File.ReadAllText(SettingsFile));
        Assert.Equal("{\"music muted\":", File.ReadAllText(SettingsFile + ".corrupt"));
    }

    [Fact]
    public void A_settings_file_that_cannot_be_written_costs_only_a_warning_and_the_choice_holds_for_the_run()
    {
        using var host = Game();
        host.World.Files = new StandInDisk { Failing = StandInDisk.Write };
        host.With(() => Settings(host).MusicMuted = true);
        // The setting and the audio must both keep the new value although the write behind them
        // failed.
        Assert.True(Settings(host).MusicMuted);
        Assert.True(host.World.Audio.MusicMuted);
        Assert.Contains(Warnings(host), w => w.Contains("settings could not be written"));
        Assert.False(File.Exists(SettingsFile));
    }
}
