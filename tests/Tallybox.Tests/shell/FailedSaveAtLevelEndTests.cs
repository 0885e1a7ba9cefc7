/*
 * Plays level one to its end in a headless board whose file system is swapped for one that refuses
 * a chosen kind of change. In the theory the old save is read from the real disk first and the
 * swap follows; in the last test the failing disk is there before the first load. Both then run
 * PlayLevelOne, wait some seconds more for a second try, and check the logged errors, the popup
 * count and the files.
 */
using Tallybox.Board;
using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Testing;
using Tallybox.Tests.Board;

namespace Tallybox.Tests.Shell;

/// <summary>
/// A level played to its end on a disk that will not take the save: the failure is logged once,
/// the one result popup opens, the save is not tried again, and the file there before is whole.
/// </summary>
public class FailedSaveAtLevelEndTests
{
    static readonly byte[] Damaged = DamagedSaves.Utf8(DamagedSaves.Real[..200]);

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        // Three kinds of failure with three states of the old file make nine cases.
        foreach (var failing in new[] { StandInDisk.Write, StandInDisk.Replace, StandInDisk.Folder })
            foreach (var old in new[] { "the real save", "a damaged file", "no file" })
                cases.Add(failing, old);
        return cases;
    }

    static string SaveFile(HeadlessHost host) => Path.Combine(host.OwnFolder!, SaveData.FolderName, SaveData.Root + SaveStore.Extension);

    static void PlayLevelOne(BoardHost b)
    {
        // The start delay has to pass and the board settle before the first move; the method
        // returns once the board has finished clearing the level.
        b.StepSeconds(Piece_Management.StartDelay + 0.1f);
        b.SettleAll();
        b.PlayMoves(BoardHost.LevelOneMoves);
        b.Host.StepUntil(() => b.Board.done_clearing_level, 60 * 60);
    }

    static int Popups(HeadlessHost host) => host.FindAll<WinPlayPopup>().Count + host.FindAll<LosePlayPopup>().Count;

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_save_the_disk_refuses_is_logged_once_with_one_popup_and_the_old_file_stays_whole(string failing, string old)
    {
        using var b = new BoardHost(level: 1, seed: 21, load: false);
        var file = SaveFile(b.Host);
        // The damaged case hands out the shared array itself, and the errors due are later chosen
        // by comparing references with it. A fresh copy here would silently turn that comparison
        // false.
        byte[]? before = old switch { "the real save" => DamagedSaves.Utf8(DamagedSaves.Real), "a damaged file" => Damaged, _ => null };
        if (before is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, before);
        }
        b.Host.LoadScene(BoardScene.Name);
        b.Step();
        // The disk gives way after the file was read.
        var disk = new StandInDisk { Failing = failing };
        b.World.Files = disk;

        PlayLevelOne(b);
        // A copy of the changes so far, so that the comparison after five more seconds shows
        // whether anything was tried again.
        var tried = disk.Changes.ToList();
        b.StepSeconds(5);

        // A damaged file has already failed its load; the level's end adds the failed write, once.
        string[] due = before == Damaged ? [SaveFileException.NotAnObject, SaveFileException.WriteFailed] : [SaveFileException.WriteFailed];
        // Each line is cut at its first colon, so the part that names the failing object and
        // moment is left out of the comparison.
        Assert.Equal(due.Select(e => ": SaveFileException: " + e), b.Errors.Select(e => e[e.IndexOf(": ", StringComparison.Ordinal)..]));
        Assert.Equal(1, Popups(b.Host));
        Assert.Equal(tried, disk.Changes);
        // At most one and not exactly one, since a case that fails at the folder need not reach a
        // write.
        Assert.True(tried.Count(c => c.StartsWith(StandInDisk.Write)) <= 1);
        if (before is null) Assert.False(File.Exists(file));
        else Assert.Equal(before, File.ReadAllBytes(file));
        Assert.False(File.Exists(file + SaveStore.TemporarySuffix));
        // Holds for the damaged file as well: when its replacement cannot be written, it must stay
        // under its own name.
        Assert.False(File.Exists(file + SaveStore.SetAsideSuffix));
        var save = b.Host.With(() => SaveData.Instance!);
        // The result still counts in memory although the disk refused it; level one sits at index
        // 0.
        Assert.Equal(b.Board.gold, save.level_score[0]);
    }

    [Fact]
    public void A_game_folder_that_cannot_be_made_reads_as_no_save_and_the_level_end_logs_the_failed_write_once()
    {
        using var b = new BoardHost(level: 0, seed: 21, load: false);
        b.World.Files = new StandInDisk { Failing = StandInDisk.Folder };
        b.Host.LoadScene(TallyboxGame.FirstScene);
        b.Step();
        Assert.Contains(SaveData.NoFileMessage, b.World.Lines(LogLevel.Info));
        Assert.Empty(b.Errors);

        TallyboxGame.SelectLevel(b.Host, 1);
        b.Host.LoadScene(BoardScene.Name);
        PlayLevelOne(b);
        b.StepSeconds(5);

        // Single fails on no error as well as on two. The message is spelled out, so this also
        // pins its wording.
        Assert.EndsWith(": SaveFileException: Failed to write to file", Assert.Single(b.Errors));
        Assert.Equal(1, Popups(b.Host));
        Assert.False(File.Exists(SaveFile(b.Host)));
    }
}
