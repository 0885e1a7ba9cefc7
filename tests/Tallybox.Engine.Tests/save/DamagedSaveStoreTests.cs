using System.Collections.Concurrent;
using Tallybox.Testing;

namespace Tallybox.Tests.Platform;

/// <summary>
/// The store on the real disk over thousands of damaged save files: nothing but its own error
/// comes out, it reads what the file holds, and a save after leaves a whole file, the damaged
/// one set aside and the foreign members of a readable one kept ahead of the game's.
/// </summary>
public sealed class DamagedSaveStoreTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "tallybox-damaged-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    public static TheoryData<string> Families => new(DamagedSaves.Families);

    // What a save sets: other values than any file holds, so that the file shows memory.
    static readonly int[] NewScores = Enumerable.Range(1, 30).Select(n => 100 + n).ToArray();
    const int NewUnlocked = 9;

    [Theory]
    [MemberData(nameof(Families))]
    public void A_damaged_file_is_read_by_the_rules_and_a_save_after_it_leaves_a_whole_file(string family)
    {
        var problems = new ConcurrentBag<string>();
        var variants = DamagedSaves.Of(family).Select((v, i) => (v, i)).ToList();
        Parallel.ForEach(variants, new ParallelOptions { MaxDegreeOfParallelism = 4 }, x =>
        {
            var folder = Path.Combine(root, family.Replace(' ', '-') + "-" + x.i, "Tallybox");
            try
            {
                if (Check(x.v, folder) is { } problem) problems.Add($"{x.v}: {problem}");
            }
            catch (Exception e) { problems.Add($"{x.v}: {e.GetType().Name}: {e.Message}"); }
            finally { Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true); }
        });
        Assert.True(problems.IsEmpty, $"{problems.Count} of {variants.Count} variants:\n" + string.Join("\n", problems.Order().Take(20)));
    }

    static string? Check(DamagedSave variant, string folder)
    {
        var store = new SaveStore(SystemFileAccess.Instance, folder);
        var file = store.FileOf("Saves");
        Directory.CreateDirectory(folder);
        if (variant.Bytes is null) Directory.CreateDirectory(file);
        else File.WriteAllBytes(file, variant.Bytes);
        var expected = ExpectedSave.Of(variant.Bytes);

        if (store.ReadText("Saves") != expected.Text) return "the text read is not the file's";
        if (Reading(store, expected) is { } readProblem) return readProblem;

        var save = store.OpenForWriting("Saves");
        for (int n = 0; n < 30; n++) save.SetInt(DamagedSaves.GameKeys[n], NewScores[n]);
        save.SetInt("level unlocked", NewUnlocked);
        try { save.Save(); }
        catch (SaveFileException e) { return $"the save failed ({e.Message})"; }

        var foreign = expected.Shape == SaveShape.Object ? expected.Foreign : [];
        if (SavedFile.Problem(File.ReadAllText(file), foreign, NewScores, NewUnlocked) is { } savedProblem) return savedProblem;
        // A damaged file is set aside, and so is a folder standing in the file's place.
        var setAside = file + SaveStore.SetAsideSuffix;
        bool keep = expected.Shape == SaveShape.Damaged || variant.Bytes is null;
        if (keep != (File.Exists(setAside) || Directory.Exists(setAside))) return keep ? "the damaged file was not set aside" : "a readable file was set aside";
        if (variant.Bytes is null && !Directory.Exists(setAside)) return "the folder was not set aside";
        if (File.Exists(setAside) && !File.ReadAllBytes(setAside).AsSpan().SequenceEqual(variant.Bytes)) return "the file set aside is not the damaged file";
        if (File.Exists(file + SaveStore.TemporarySuffix)) return "the temporary file was left";
        return null;
    }

    /// <summary>Opening for reading gives nothing for no text, the store's error for a damaged file, and for an object each game key's value or error.</summary>
    static string? Reading(SaveStore store, ExpectedSave expected)
    {
        SaveReader? reader;
        try { reader = store.OpenForReading("Saves"); }
        catch (SaveFileException e)
        {
            return expected.Shape == SaveShape.Damaged && e.Message == SaveFileException.NotAnObject ? null : $"opening it for reading failed with \"{e.Message}\"";
        }
        if (expected.Shape != SaveShape.Object) return reader is null ? null : $"a {expected.Shape} file opened for reading";
        if (reader is null) return "an object did not open for reading";
        foreach (var key in DamagedSaves.GameKeys)
        {
            var (value, error) = expected.Read(key);
            try
            {
                int got = reader.GetInt(key);
                if (error is not null || got != value) return $"\"{key}\" read as {got} where {(error ?? value.ToString())} was due";
            }
            catch (SaveFileException e)
            {
                if (e.Message != error) return $"\"{key}\" failed with \"{e.Message}\" where {(error ?? value.ToString())} was due";
            }
        }
        foreach (var (name, _) in expected.Foreign)
            if (!reader.Has(name)) return $"the foreign key \"{name}\" is not there";
        return null;
    }
}
