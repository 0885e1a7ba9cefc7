/*
 * Runs SaveStore against real files: a test puts raw JSON text in the folder, opens the store for
 * reading or writing, then compares the values, the error message or the exact text left on disk.
 * xUnit makes a new instance for each test case, so the folder and the disk start fresh each time,
 * and Dispose removes the folder afterwards. The StandInDisk handed to the store also lists the
 * changes a save makes, which is how the order of writes and renames is checked.
 */
using Tallybox.Testing;

namespace Tallybox.Tests.Platform;

/// <summary>The store of whole numbers by key, one JSON object a root, on a folder of its own.</summary>
public sealed class SaveStoreTests : IDisposable
{
    /// <summary>
    /// The unique part is in the parent's name. The folder is only named here, not made, so a test
    /// can see the store make it.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "tallybox-store-" + Guid.NewGuid().ToString("N"), "Tallybox");
    readonly StandInDisk disk = new();
    readonly SaveStore store;

    public SaveStoreTests() => store = new SaveStore(disk, folder);

    public void Dispose()
    {
        // The parent goes, not just the folder, or an empty directory would stay behind for each
        // case. Directory.Delete throws on a missing path, hence the check.
        var parent = Path.GetDirectoryName(folder)!;
        if (Directory.Exists(parent)) Directory.Delete(parent, recursive: true);
    }

    string FileText => File.ReadAllText(store.FileOf("Saves"));

    /// <summary>
    /// Writes past the store and its disk, so disk.Changes holds only what the store itself does.
    /// </summary>
    void Put(string text)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(store.FileOf("Saves"), text);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" \n\t")]
    public void With_no_file_or_a_blank_one_there_is_nothing_to_read_and_the_folder_is_made(string? text)
    {
        if (text is not null) Put(text);
        Assert.Null(store.OpenForReading("Saves"));
        Assert.True(Directory.Exists(folder));
        // ReadText tells the two cases apart, null for no file and the blank text as it is, where
        // OpenForReading gives null for both.
        Assert.Equal(text, store.ReadText("Saves"));
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("3")]
    [InlineData("\"level unlocked\"")]
    [InlineData("{\"level score 1\":10,\"lev")]
    [InlineData("{}{}")]
    // Half of a surrogate pair, escaped, in a text or a key: no text can hold it.
    [InlineData("{\"name\":\"Zo\\ud800\",\"level unlocked\":2}")]
    [InlineData("{\"pet\":{\"\\udc00\":1},\"level unlocked\":2}")]
    public void Text_that_is_not_one_json_object_cannot_be_read(string text)
    {
        Put(text);
        var e = Assert.Throws<SaveFileException>(() => store.OpenForReading("Saves"));
        Assert.Equal(SaveFileException.NotAnObject, e.Message);
    }

    /// <summary>
    /// A null expectation stands for the error. 2147483648 is one above int.MaxValue and must be
    /// refused, not wrapped to a negative, and 1e2 is refused although it equals 100.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("-7", -7)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("2147483648", null)]
    [InlineData("\"12\"", null)]
    [InlineData("1.5", null)]
    [InlineData("1e2", null)]
    [InlineData("true", null)]
    [InlineData("null", null)]
    [InlineData("[12]", null)]
    public void Only_a_32_bit_whole_number_reads_as_an_int(string value, int? expected)
    {
        Put("{\"gold\":" + value + "}");
        var save = store.OpenForReading("Saves")!;
        if (expected is { } n) Assert.Equal(n, save.GetInt("gold"));
        else Assert.Equal("\"gold\" is not a whole number", Assert.Throws<SaveFileException>(() => save.GetInt("gold")).Message);
    }

    [Fact]
    public void A_missing_key_reads_as_the_key_error()
    {
        Put("{\"gold\":1}");
        // The stored key is "gold" and the one asked for is "Gold", so this also holds keys to be
        // case-sensitive.
        var e = Assert.Throws<SaveFileException>(() => store.OpenForReading("Saves")!.GetInt("Gold"));
        Assert.Equal(SaveFileException.MissingKey, e.Message);
    }

    [Fact]
    public void Setting_a_key_moves_it_to_the_end_and_leaves_the_others_where_they_were()
    {
        Put("{\"b\":1,\"a\":2,\"c\":3}");
        var save = store.OpenForWriting("Saves");
        save.SetInt("a", 5);
        save.SetInt("d", 7);
        save.Save();
        Assert.Equal("{\"b\":1,\"c\":3,\"a\":5,\"d\":7}", FileText);
    }

    [Fact]
    public void Members_of_any_kind_are_written_back_as_they_were_typed()
    {
        // Parsing and reformatting would show here: 0.50 would shrink to 0.5, and the default
        // System.Text.Json encoder would escape the ë, the < and the Cyrillic letters.
        const string text = "{\"name\":\"Zoë \\\"Pip\\\" <3\",\"volume\":0.50,\"pets\":[1,true,null,{\"cat\":\"ок\"}],\"gone\":null}";
        Put(text);
        store.OpenForWriting("Saves").Save();
        Assert.Equal(text, FileText);
    }

    [Fact]
    public void A_key_met_twice_keeps_its_last_value_where_it_was_met_last_at_every_depth()
    {
        Put("{\"a\":1,\"pet\":{\"x\":1,\"y\":0,\"x\":2},\"b\":5,\"a\":3}");
        Assert.Equal(3, store.OpenForReading("Saves")!.GetInt("a"));
        store.OpenForWriting("Saves").Save();
        Assert.Equal("{\"pet\":{\"y\":0,\"x\":2},\"b\":5,\"a\":3}", FileText);
    }

    public static TheoryData<string?, string[], string[]> SaveSteps => new()
    {
        // What is on disk; the changes a save makes, in order (the new text is whole before
        // anything old is moved); the files left.
        { null, ["write Saves.json.tmp", "replace Saves.json.tmp Saves.json"], ["Saves.json"] },
        { "{\"a\":1}", ["write Saves.json.tmp", "replace Saves.json.tmp Saves.json"], ["Saves.json"] },
        { "[\"a\"]", ["write Saves.json.tmp", "replace Saves.json Saves.json.corrupt", "replace Saves.json.tmp Saves.json"], ["Saves.json", "Saves.json.corrupt"] },
        { "{\"name\":\"\\ud800\"}", ["write Saves.json.tmp", "replace Saves.json Saves.json.corrupt", "replace Saves.json.tmp Saves.json"], ["Saves.json", "Saves.json.corrupt"] },
    };

    [Theory]
    [MemberData(nameof(SaveSteps))]
    public void A_save_writes_a_temporary_file_and_renames_it_over_the_old_one(string? old, string[] changes, string[] files)
    {
        if (old is not null) Put(old);
        // Opening for writing does not throw on unreadable old text, as opening for reading does;
        // the save starts empty and the old file is set aside on Save.
        var save = store.OpenForWriting("Saves");
        save.SetInt("a", 2);
        save.Save();
        Assert.Equal(changes, disk.Changes);
        Assert.Equal("{\"a\":2}", FileText);
        // GetFiles promises no order, so the names are sorted. An exact list also proves that no
        // .tmp file is left.
        Assert.Equal(files, Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
