/*
 * Checks how the player's scores and unlocked level pass between memory and the JSON file on disk,
 * by planting a file, running a scene on it and reading the file back. Opened puts the file down
 * first, then loads the scene and steps one frame, the frame in which SaveData reads it. Save
 * hands over the live object, and the file changes only when a test calls save_values or writes it
 * directly. Members, Object and Scores build both the planted and the expected values, so a table
 * row states a file and the memory it gives in the same terms.
 */
using System.Text;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Testing;

namespace Tallybox.Tests.Shell;

/// <summary>The player's progress in Tallybox/Saves.json, read when a scene opens the game and written on demand.</summary>
public class SaveDataTests
{
    const string NoFile = "root not exist";

    /// <summary>
    /// The folder and file names are spelled out rather than taken from the game's constants, so
    /// changing those constants, which would leave existing saves unfound, fails these tests.
    /// </summary>
    static string SaveFolder(HeadlessHost host) => Path.Combine(host.OwnFolder!, "Tallybox");
    static string SaveFile(HeadlessHost host) => Path.Combine(SaveFolder(host), "Saves.json");

    static void WriteSave(HeadlessHost host, string text)
    {
        // Files are planted before a scene has opened, when the folder may not be there yet; if it
        // is, this does nothing.
        Directory.CreateDirectory(SaveFolder(host));
        File.WriteAllText(SaveFile(host), text);
    }

    /// <summary>
    /// Null stands for no file, so a single Assert.Equal can check either a file's text or its
    /// absence.
    /// </summary>
    static string? ReadOrNull(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    /// <summary>A game on the file (none when null), with the scene loaded and its first frame run.</summary>
    static HeadlessHost Opened(string? file, string scene = LevelSelectScene.Name)
    {
        var host = GameHosts.Game();
        TallyboxGame.SelectLevel(host, 1);
        // The file must be down before the scene loads, because the first frame reads it and a
        // later change on disk is not picked up.
        if (file is not null) WriteSave(host, file);
        host.LoadScene(scene);
        host.Step();
        return host;
    }

    static SaveData Save(HeadlessHost host) => host.With(() => SaveData.Instance!);

    // The game's 31 members as the file holds them, and the scores they stand for.
    static string Members(Func<int, int> score, int unlocked) =>
        string.Join(",", Enumerable.Range(1, 30).Select(n => $"\"level score {n}\":{score(n)}")) + $",\"level unlocked\":{unlocked}";
    static string Object(params string[] members) => "{" + string.Join(",", members) + "}";
    /// <summary>
    /// The function takes the level number, from 1, while the array counts from 0: level 17's score
    /// stands at index 16.
    /// </summary>
    static int[] Scores(Func<int, int> score) => Enumerable.Range(1, 30).Select(score).ToArray();

    /// <summary>
    /// Tens gives every level a different score, so a value read into the wrong place shows. It
    /// must stay above the texts below: static fields are initialised in the order they are
    /// written, and Members would otherwise be handed null.
    /// </summary>
    static readonly Func<int, int> Tens = n => 10 * n, Zeros = _ => 0;

    /// <summary>
    /// Replace changes nothing when it finds no match, so the searched text must follow Members and
    /// Tens exactly: level 17 scores 10 × 17 = 170. The same holds for the two texts below.
    /// </summary>
    static readonly string Missing17 = Object(Members(Tens, 9).Replace("\"level score 17\":170,", ""));
    static readonly string Text3 = Object(Members(Tens, 9).Replace("\"level score 3\":30", "\"level score 3\":\"30\""));
    /// <summary>
    /// 3000000000 is a whole number in JSON but lies above the largest int, 2147483647, so it is
    /// refused in the same words as a string.
    /// </summary>
    static readonly string Huge5 = Object(Members(Tens, 9).Replace("\"level score 5\":50", "\"level score 5\":3000000000"));

    /// <summary>
    /// Splitting at commas is enough because no key or value in Members holds one; the unlocked
    /// level then comes first and score 1 last.
    /// </summary>
    static string Reversed(string members) => string.Join(",", members.Split(',').Reverse());

    /// <summary>
    /// Bad files fall into two kinds. Text that does not parse as one object gives nothing, even
    /// where its first score could be made out. An object with a bad member is read by key, scores
    /// 1 to 30 and then unlocked, up to that member: Text3 gives 10 and 20, then zeros, and
    /// unlocked stays 1. An unlocked level below 1 is raised to 1 without an error.
    /// </summary>
    public static TheoryData<string, string?, int[], int, string?, string, string?> Files => new()
    {
        // case; file (null: none); scores and unlocked after the first frame; the load's error;
        // the file after a save; the unreadable file kept aside.
        { "no file", null, Scores(Zeros), 1, null, Object(Members(Zeros, 1)), null },
        { "empty", "", Scores(Zeros), 1, null, Object(Members(Zeros, 1)), null },
        { "all there", Object(Members(Tens, 9)), Scores(Tens), 9, null, Object(Members(Tens, 9)), null },
        { "unlocked 0", Object(Members(Tens, 0)), Scores(Tens), 1, null, Object(Members(Tens, 1)), null },
        { "unlocked -5", Object(Members(Tens, -5)), Scores(Tens), 1, null, Object(Members(Tens, 1)), null },
        // The load stops at the gap: 17 to 30 and unlocked keep the scene's values, which a save then
        // writes; the file the game could not read to its end is kept aside whole.
        { "score 17 missing", Missing17, Scores(n => n <= 16 ? 10 * n : 0), 1, SaveFileException.MissingKey, Object(Members(n => n <= 16 ? 10 * n : 0, 1)), Missing17 },
        { "score as a string", Text3, Scores(n => n <= 2 ? 10 * n : 0), 1, "\"level score 3\" is not a whole number", Object(Members(n => n <= 2 ? 10 * n : 0, 1)), Text3 },
        { "beyond 32 bits", Huge5, Scores(n => n <= 4 ? 10 * n : 0), 1, "\"level score 5\" is not a whole number", Object(Members(n => n <= 4 ? 10 * n : 0, 1)), Huge5 },
        { "extra members", Object("\"name\":\"Pip\"", Members(Tens, 9), "\"volume\":0.5"),
            Scores(Tens), 9, null, Object("\"name\":\"Pip\"", "\"volume\":0.5", Members(Tens, 9)), null },
        { "another order", Object(Reversed(Members(Tens, 9))), Scores(Tens), 9, null, Object(Members(Tens, 9)), null },
        // A repeated key: the last one counts, and the save keeps it once.
        { "duplicate keys", Object("\"name\":\"A\"", "\"level score 2\":5", Members(Tens, 9), "\"name\":\"B\"", "\"level score 2\":99"),
            Scores(n => n == 2 ? 99 : 10 * n), 9, null, Object("\"name\":\"B\"", Members(n => n == 2 ? 99 : 10 * n, 9)), null },
        { "not an object", "[1,2]", Scores(Zeros), 1, SaveFileException.NotAnObject, Object(Members(Zeros, 1)), "[1,2]" },
        { "cut short", "{\"level score 1\":10,\"lev", Scores(Zeros), 1, SaveFileException.NotAnObject, Object(Members(Zeros, 1)), "{\"level score 1\":10,\"lev" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_first_frame_loads_the_file_and_a_save_writes_memory_back(string _, string? file, int[] scores, int unlocked,
        string? error, string saved, string? setAside)
    {
        using var host = Opened(file);
        var save = Save(host);

        Assert.Equal(scores, save.level_score);
        Assert.Equal(unlocked, save.level_unlocked);
        var errors = host.World.Lines(LogLevel.Error);
        if (error is null) Assert.Empty(errors);
        else Assert.Equal($"SaveData on 'Save Data' failed on first frame: SaveFileException: {error}", Assert.Single(errors));
        // An empty file counts as no file: it logs the same line and is no error.
        Assert.Equal(file is null or "", host.World.Lines(LogLevel.Info).Contains(NoFile));

        host.With(save.save_values);
        // Comparing the whole text checks the order too: members the game does not know come
        // first, then its own 31 in their fixed order.
        Assert.Equal(saved, File.ReadAllText(SaveFile(host)));
        Assert.Equal(setAside, ReadOrNull(SaveFile(host) + ".corrupt"));
        Assert.False(File.Exists(SaveFile(host) + ".tmp"));
    }

    [Fact]
    public void A_fresh_game_logs_its_data_folder_makes_the_game_folder_and_saves_581_characters()
    {
        using var host = Opened(null);
        Assert.Equal([Path.GetFullPath(host.OwnFolder!), NoFile], host.World.Lines(LogLevel.Info));
        Assert.True(Directory.Exists(SaveFolder(host)));
        // Opening the game makes the folder but no file; that appears with the first save.
        Assert.False(File.Exists(SaveFile(host)));

        host.With(Save(host).save_values);
        var text = File.ReadAllText(SaveFile(host));
        // Levels 1 to 9 take 18 characters each with their comma, 162 in all, and levels 10 to 30
        // take 19 each, 399. The unlocked member adds 18 and the braces 2, which makes 581.
        Assert.Equal(581, text.Length);
        Assert.StartsWith("{\"level score 1\":0,\"level score 2\":0,", text);
        Assert.EndsWith("\"level score 30\":0,\"level unlocked\":1}", text);
    }

    [Fact]
    public void Winning_level_1_with_120_gold_writes_these_bytes_and_the_next_game_reads_them()
    {
        using var host = Opened(null);
        host.With(() =>
        {
            var save = SaveData.Instance!;
            save.level_score[0] = 120;
            save.level_unlocked = 2;
            save.save_values();
        });
        var expected = "{\"level score 1\":120," + string.Concat(Enumerable.Range(2, 29).Select(n => $"\"level score {n}\":0,")) + "\"level unlocked\":2}";
        // Bytes are compared because ReadAllText would silently drop a byte order mark, and the
        // file must not have one.
        Assert.Equal(Encoding.UTF8.GetBytes(expected), File.ReadAllBytes(SaveFile(host)));

        using var next = TallyboxGame.CreateHost(host.OwnFolder!);
        next.LoadScene(LevelSelectScene.Name);
        next.Step();
        var loaded = Save(next);
        Assert.Equal((120, 2), (loaded.level_score[0], loaded.level_unlocked));
        Assert.Empty(next.World.Lines(LogLevel.Error));
    }

    [Theory]
    [InlineData(LevelSelectScene.Name, BoardScene.Name)]
    [InlineData(BoardScene.Name, LevelSelectScene.Name)]
    [InlineData(BoardScene.Name, BoardScene.Name)]
    public void The_first_SaveData_survives_scene_loads_and_a_later_one_removes_itself_without_reading(string first, string then)
    {
        using var host = Opened(Object(Members(Zeros, 5)), first);
        var kept = Save(host);
        Assert.Equal(5, kept.level_unlocked);
        Assert.Equal([kept], kept.ObjectsOfSameType);
        // Set in memory only. A reread of the file written next would give 10 and 9, so finding 77
        // and 5 at the end shows that none took place.
        kept.level_score[0] = 77;
        // Changed behind the game's back: memory is the truth from now on.
        WriteSave(host, Object(Members(Tens, 9)));

        host.LoadScene(then);
        host.Step();

        Assert.Same(kept, Save(host));
        // Inactive objects are counted as well, so a later SaveData that was merely switched off
        // would fail here.
        Assert.Same(kept, Assert.Single(host.FindAll<SaveData>(includeInactive: true)));
        Assert.Equal((77, 5), (kept.level_score[0], kept.level_unlocked));
        Assert.Single(host.World.Lines(LogLevel.Info), Path.GetFullPath(host.OwnFolder!));
        Assert.Empty(host.World.Lines(LogLevel.Error));
    }

    [Theory]
    [InlineData(StandInDisk.Write)]   // the disk fills while the new text goes down
    [InlineData(StandInDisk.Replace)] // the new text is down but cannot take the old file's place
    public void A_save_that_cannot_be_written_throws_and_leaves_the_old_file_whole(string failing)
    {
        var old = Object(Members(Tens, 4));
        using var host = Opened(old);
        // The failing disk goes in after the first frame, so the load still reads the old file
        // from the real one.
        host.World.Files = new StandInDisk { Failing = failing };
        var save = Save(host);
        save.level_score[0] = 500;
        save.level_unlocked = 6;

        var e = Assert.Throws<SaveFileException>(() => host.With(save.save_values));

        Assert.Equal("Failed to write to file", e.Message);
        Assert.Equal(old, File.ReadAllText(SaveFile(host)));
        // A failed save does not roll memory back; the new progress is still there for another
        // try.
        Assert.Equal((500, 6), (save.level_score[0], save.level_unlocked));
        Assert.False(File.Exists(SaveFile(host) + ".tmp"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_temporary_file_left_by_an_interrupted_save_is_never_read_and_the_next_save_replaces_it(bool olderSave)
    {
        var host = GameHosts.Game();
        using var _ = host;
        if (olderSave) WriteSave(host, Object(Members(Tens, 4)));
        Directory.CreateDirectory(SaveFolder(host));
        // The 999 would turn up in the scores if this text were ever read, and its broken end
        // would log an error.
        File.WriteAllText(SaveFile(host) + ".tmp", "{\"level score 1\":999,\"lev");
        host.LoadScene(LevelSelectScene.Name);
        host.Step();

        var save = Save(host);
        Assert.Equal(olderSave ? Scores(Tens) : Scores(Zeros), save.level_score);
        Assert.Equal(olderSave ? 4 : 1, save.level_unlocked);
        Assert.Equal(!olderSave, host.World.Lines(LogLevel.Info).Contains(NoFile));
        Assert.Empty(host.World.Lines(LogLevel.Error));

        host.With(save.save_values);
        Assert.Equal(Object(Members(olderSave ? Tens : Zeros, olderSave ? 4 : 1)), File.ReadAllText(SaveFile(host)));
        Assert.False(File.Exists(SaveFile(host) + ".tmp"));
    }

    [Fact]
    public void A_file_that_is_no_object_is_kept_aside_over_an_older_copy_once_and_never_read_back()
    {
        var host = GameHosts.Game();
        using var _ = host;
        WriteSave(host, "not a save");
        File.WriteAllText(SaveFile(host) + ".corrupt", "older damage");
        host.LoadScene(LevelSelectScene.Name);
        host.Step();
        var save = Save(host);

        save.level_score[2] = 30;
        host.With(save.save_values);
        // Zeroed in memory so that the 30 found below can only come from the file. The first save
        // moved the bad file aside and wrote a good one; this load reads that whole, so the second
        // save sets nothing aside and the kept copy and the single error stay as they were.
        save.level_score[2] = 0;
        host.With(save.load_values);
        host.With(save.save_values);

        Assert.Equal(30, save.level_score[2]);
        Assert.Equal("not a save", File.ReadAllText(SaveFile(host) + ".corrupt"));
        Assert.Equal(Object(Members(n => n == 3 ? 30 : 0, 1)), File.ReadAllText(SaveFile(host)));
        Assert.Single(host.World.Lines(LogLevel.Error));
    }
}
