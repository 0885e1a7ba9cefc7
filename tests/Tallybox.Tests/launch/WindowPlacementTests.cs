using Tallybox.Launch;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Testing;

namespace Tallybox.Tests.Launch;

/// <summary>
/// The desktop window's size, place and full screen in the settings file: read before the
/// window opens with every key falling back on its own, written beside the game's own
/// settings without either losing the other's, and fitted to the displays it opens on.
/// </summary>
public sealed class WindowPlacementTests : IDisposable
{
    readonly string appData = Path.Combine(Path.GetTempPath(), "tallybox-window-" + Guid.NewGuid().ToString("N"));

    string GameFolder => Path.Combine(appData, SaveData.FolderName);
    string SettingsFile => Path.Combine(GameFolder, GameSettings.Root + ".json");
    SaveStore Store(IFileAccess? files = null) => new(files ?? SystemFileAccess.Instance, GameFolder);

    public void Dispose()
    {
        if (Directory.Exists(appData)) Directory.Delete(appData, recursive: true);
    }

    void FileHolds(string text)
    {
        Directory.CreateDirectory(GameFolder);
        File.WriteAllText(SettingsFile, text);
    }

    static readonly WindowPlacement Own = WindowPlacement.Default;

    public static TheoryData<string?, WindowPlacement, bool> Files => new()
    {
        // what the file holds (null: no file); the placement read; whether the file was found unreadable
        { null, Own, false },
        { "", Own, false },
        { "{\"music muted\":1}", Own, false },
        { "{\"window width\":700,\"window height\":1000,\"window x\":-20,\"window y\":64,\"window full screen\":1}", new(700, 1000, -20, 64, true), false },
        { "{\"window width\":700,\"window height\":1000}", new(700, 1000, null, null, false), false },
        // A size or a corner needs both its numbers.
        { "{\"window width\":700,\"window x\":5,\"window y\":6}", Own with { X = 5, Y = 6 }, false },
        { "{\"window height\":700,\"window x\":5}", Own, false },
        // A value that is no whole number is as good as missing; any number but 0 is full screen.
        { "{\"window width\":\"wide\",\"window height\":1000,\"window x\":1.5,\"window y\":2,\"window full screen\":7}", Own with { FullScreen = true }, false },
        { "{\"window width\":99999999999,\"window height\":1000,\"window full screen\":null}", Own, false },
        { "{\"window width\":", Own, true },
        { "[540, 960]", Own, true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_placement_is_read_key_by_key_and_falls_back_on_the_game_s_own_size_for_what_is_missing_or_damaged(
        string? file, WindowPlacement expected, bool unreadable)
    {
        if (file is not null) FileHolds(file);
        var notes = new List<string>();
        Assert.Equal(expected, WindowPlacement.Read(Store(), notes.Add));
        Assert.Equal(unreadable, notes.Count == 1);
        // Reading never writes.
        Assert.Equal(file, File.Exists(SettingsFile) ? File.ReadAllText(SettingsFile) : null);
    }

    [Fact]
    public void A_placement_written_reads_back_the_same_and_goes_through_a_temporary_file()
    {
        var disk = new StandInDisk();
        var placement = new WindowPlacement(600, 900, 12, -300, true);
        placement.Write(Store(disk));
        Assert.Equal(["write Settings.json.tmp", "replace Settings.json.tmp Settings.json"], disk.Changes);
        Assert.Equal(placement, WindowPlacement.Read(Store(), _ => { }));
    }

    [Fact]
    public void The_window_and_the_game_each_write_their_own_keys_and_keep_the_other_s()
    {
        FileHolds("{\"kept by a newer game\":5}");
        var first = new WindowPlacement(480, 853, 100, 40, false);
        first.Write(Store());
        using var host = TallyboxGame.CreateHost(appData, seed: 1, GameHosts.Width, GameHosts.Height);
        host.With(() => GameSettings.Instance!.SoundsMuted = true);
        Assert.Equal(first, WindowPlacement.Read(Store(), _ => { }));

        var second = first with { FullScreen = true };
        second.Write(Store());
        Assert.Equal(1, Store().OpenForReading(GameSettings.Root)!.GetInt(GameSettings.SoundsMutedKey));
        Assert.Equal(5, Store().OpenForReading(GameSettings.Root)!.GetInt("kept by a newer game"));
    }

    [Fact]
    public void A_damaged_settings_file_is_set_aside_by_the_window_s_write_as_by_the_game_s()
    {
        FileHolds("{\"music muted\":");
        Own.Write(Store());
        Assert.Equal("{\"music muted\":", File.ReadAllText(SettingsFile + SaveStore.SetAsideSuffix));
        Assert.Equal(Own, WindowPlacement.Read(Store(), _ => { }));
    }

    static readonly Display Wide = new(0, 0, 1920, 1080), Small = new(0, 0, 1280, 800), Right = new(1920, -200, 1080, 1920);

    public static TheoryData<WindowPlacement, Display[], WindowPlacement> Fits => new()
    {
        // the placement remembered; the displays there are now; the placement the window opens at
        // What fits is kept as it is, full screen too, on whichever display holds it.
        { new(700, 1000, 50, 40, false), [Wide], new(700, 1000, 50, 40, false) },
        { new(700, 1000, 50, 40, true), [Wide], new(700, 1000, 50, 40, true) },
        { new(900, 1600, 2000, 100, false), [Wide, Right], new(900, 1600, 2000, 100, false) },
        { new(1920, 1080, 0, 0, false), [Wide], new(1920, 1080, 0, 0, false) },
        // No corner: centred.
        { new(540, 960, null, null, false), [Wide], new(540, 960, 690, 60, false) },
        // Larger than the display it is on, either way: the game's own size, centred there, full screen kept.
        { new(900, 1600, 50, 40, false), [Wide], new(540, 960, 690, 60, false) },
        { new(1921, 1000, 0, 0, true), [Wide], new(540, 960, 690, 60, true) },
        { new(900, 1600, 2000, 100, false), [Small, new(1280, 0, 800, 1280)], new(450, 800, 415, 0, false) },
        // Larger than the display on its right that it was on, but that display is gone.
        { new(1000, 1800, 2000, 50, false), [Wide], new(540, 960, 690, 60, false) },
        // Smaller than the window may be shrunk to, or nonsense.
        { new(100, 900, 10, 10, false), [Wide], new(540, 960, 690, 60, false) },
        { new(0, -5, 10, 10, false), [Wide], new(540, 960, 690, 60, false) },
        { new(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, false), [Wide], new(540, 960, 690, 60, false) },
        // A size that fits, on a window that would hang off the display or lie wholly off it: centred at its size.
        { new(700, 1000, 1500, 40, false), [Wide], new(700, 1000, 610, 40, false) },
        { new(700, 1000, -5000, -5000, false), [Wide, Right], new(700, 1000, 610, 40, false) },
        { new(700, 1000, 50, 40, false), [Right], new(700, 1000, 2110, 260, false) },
        // A display too short even for the game's own size: the largest of its shape that fits.
        { new(540, 960, null, null, false), [Small], new(450, 800, 415, 0, false) },
        { new(2000, 2000, 0, 0, false), [new(0, 0, 320, 480)], new(270, 480, 25, 0, false) },
        // Nothing known of the displays: as remembered.
        { new(900, 1600, 50, 40, true), [], new(900, 1600, 50, 40, true) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_remembered_placement_is_fitted_to_the_displays_the_window_opens_on(WindowPlacement remembered, Display[] displays, WindowPlacement expected)
    {
        Assert.Equal(expected, remembered.FitOn(displays));
    }
}

/// <summary>When the window's placement is written: once a change has settled, at once on a full-screen switch, at exit, and never while nothing changes.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tallybox-window-memory-" + Guid.NewGuid().ToString("N"));
    readonly StandInDisk disk = new();
    readonly List<string> warnings = [];
    static readonly WindowPlacement Opened = new(540, 960, 370, 32, false);
    static readonly TimeSpan Frame = TimeSpan.FromSeconds(1 / 60.0);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    SaveStore Store => new(disk, folder);
    WindowMemory Memory() => new(Store, Opened, warnings.Add);
    int Writes => disk.Changes.Count(c => c == "replace Settings.json.tmp Settings.json");
    int Tries => disk.Changes.Count(c => c == "write Settings.json.tmp");
    WindowPlacement OnDisk => WindowPlacement.Read(new SaveStore(SystemFileAccess.Instance, folder), _ => { });

    /// <summary>Frames from <paramref name="start"/> on, the window standing as <paramref name="at"/> says for each frame; the time after the last.</summary>
    static TimeSpan Frames(WindowMemory memory, TimeSpan start, int count, Func<int, WindowPlacement> at)
    {
        for (int i = 0; i < count; i++) memory.Saw(at(i), start + Frame * i);
        return start + Frame * count;
    }

    [Fact]
    public void A_window_that_never_changes_is_never_written_not_even_at_exit()
    {
        var memory = Memory();
        Frames(memory, TimeSpan.Zero, 3600, _ => Opened);
        memory.Close();
        Assert.Empty(disk.Changes);
    }

    [Fact]
    public void A_window_dragged_about_for_two_seconds_is_written_once_when_it_comes_to_rest()
    {
        var memory = Memory();
        var dragging = Frames(memory, TimeSpan.Zero, 120, i => Opened with { X = 370 + i, Y = 32 + i / 2 });
        Assert.Equal(0, Writes);
        var rest = Opened with { X = 489, Y = 91 };
        Frames(memory, dragging, 600, _ => rest);
        Assert.Equal(1, Writes);
        Assert.Equal(rest, OnDisk);
        memory.Close();
        Assert.Equal(1, Writes);
    }

    [Fact]
    public void A_resize_that_pauses_for_less_than_the_settling_time_is_not_written_until_it_rests()
    {
        var memory = Memory();
        int pauseFrames = (int)(WindowMemory.SettleTime / Frame) - 2;
        var t = TimeSpan.Zero;
        foreach (int width in new[] { 500, 460, 420 })
            t = Frames(memory, t, pauseFrames, _ => Opened with { Width = width, Height = width * 16 / 9 });
        Assert.Equal(0, Writes);
        Frames(memory, t, pauseFrames + 4, _ => Opened with { Width = 420, Height = 746 });
        Assert.Equal(1, Writes);
        Assert.Equal(Opened with { Width = 420, Height = 746 }, OnDisk);
    }

    [Fact]
    public void Full_screen_switched_on_and_off_is_written_at_once_each_time()
    {
        var memory = Memory();
        memory.Saw(Opened with { FullScreen = true }, TimeSpan.Zero);
        Assert.Equal(1, Writes);
        Assert.True(OnDisk.FullScreen);
        memory.Saw(Opened, Frame);
        Assert.Equal(2, Writes);
        Assert.Equal(Opened, OnDisk);
        Frames(memory, Frame * 2, 600, _ => Opened);
        Assert.Equal(2, Writes);
    }

    [Fact]
    public void A_change_not_yet_settled_at_exit_is_written_then()
    {
        var memory = Memory();
        var moved = Opened with { X = 10 };
        memory.Saw(moved, TimeSpan.Zero);
        memory.Saw(moved, Frame);
        Assert.Equal(0, Writes);
        memory.Close();
        Assert.Equal(1, Writes);
        Assert.Equal(moved, OnDisk);
    }

    [Fact]
    public void A_window_moved_away_and_back_before_it_settles_is_not_written()
    {
        var memory = Memory();
        var t = Frames(memory, TimeSpan.Zero, 10, i => Opened with { X = 370 + i });
        Frames(memory, t, 600, _ => Opened);
        memory.Close();
        Assert.Empty(disk.Changes);
    }

    [Fact]
    public void A_disk_that_cannot_be_written_is_warned_of_once_and_not_tried_every_frame()
    {
        disk.Failing = StandInDisk.Write;
        var memory = Memory();
        var moved = Opened with { X = 10 };
        Frames(memory, TimeSpan.Zero, 600, _ => moved);
        memory.Close();
        Assert.Equal(1, Tries);
        Assert.Single(warnings);
        Assert.Contains("could not be written", warnings[0]);
        // A later change is tried again, but warned of no more.
        Frames(memory, TimeSpan.FromSeconds(20), 600, _ => moved with { X = 20 });
        Assert.Equal(2, Tries);
        Assert.Single(warnings);
    }
}
