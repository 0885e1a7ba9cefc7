using System.Collections.Concurrent;
using Tallybox.Shell;
using Tallybox.Testing;
using Tallybox.Tests.Platform;

namespace Tallybox.Tests.Shell;

/// <summary>
/// The save data's first frame and its save over thousands of damaged files, each in a world of
/// its own: only the save's own error is logged, the fields hold what the load rules allow, and
/// the save after writes memory into a whole file.
/// </summary>
public class DamagedSaveDataTests
{
    const string Scene = "save only";

    // Values before the first frame that no file holds, so that the fields show which entries the load reached.
    static readonly int[] Before = Enumerable.Range(1, 30).Select(n => -1000 - n).ToArray();
    const int UnlockedBefore = 0;

    static HeadlessHost Host() => GameHosts.Engine(w => w.Scenes.Register(Scene, world =>
    {
        var save = world.CreateObject("Save Data").AddComponent<SaveData>();
        // Each world gets its own copy, because the worlds run side by side and a load or the
        // later score change would otherwise write into the shared array.
        save.level_score = (int[])Before.Clone();
        save.level_unlocked = UnlockedBefore;
    }));

    public static TheoryData<string> Families => new(DamagedSaves.Families);

    [Theory]
    [MemberData(nameof(Families))]
    public void A_damaged_file_loads_by_the_rules_and_the_next_save_writes_memory_into_a_whole_file(string family)
    {
        // Filled from several threads at once, which a plain list does not allow.
        var problems = new ConcurrentBag<string>();
        var variants = DamagedSaves.Of(family).ToList();
        Parallel.ForEach(variants, new ParallelOptions { MaxDegreeOfParallelism = 4 }, variant =>
        {
            using var host = Host();
            try
            {
                if (Check(host, variant) is { } problem) problems.Add($"{variant}: {problem}");
            }
            catch (Exception e) { problems.Add($"{variant}: {e.GetType().Name}: {e.Message}"); }
        });
        // The bag keeps no order, so the problems are sorted, and cut to twenty to keep the
        // message readable.
        Assert.True(problems.IsEmpty, $"{problems.Count} of {variants.Count} variants:\n" + string.Join("\n", problems.Order().Take(20)));
    }

    static string? Check(HeadlessHost host, DamagedSave variant)
    {
        var folder = Path.Combine(host.OwnFolder!, SaveData.FolderName);
        var file = Path.Combine(folder, SaveData.Root + SaveStore.Extension);
        Directory.CreateDirectory(folder);
        if (variant.Bytes is null) Directory.CreateDirectory(file);
        else File.WriteAllBytes(file, variant.Bytes);
        var expected = ExpectedSave.Of(variant.Bytes);
        var (scores, unlocked, error) = expected.FirstFrame(Before, UnlockedBefore);

        host.LoadScene(Scene);
        host.Step();
        var save = host.With(() => SaveData.Instance!);
        if (!save.level_score.SequenceEqual(scores)) return $"the scores loaded are {string.Join(",", save.level_score)} where {string.Join(",", scores)} were due";
        if (save.level_unlocked != unlocked) return $"level unlocked is {save.level_unlocked} where {unlocked} was due";
        var lines = host.World.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => $"{l.Level}: {l.Text}").ToArray();
        string[] due = error is null ? [] : [$"Error: SaveData on 'Save Data' failed on first frame: SaveFileException: {error}"];
        if (!lines.SequenceEqual(due)) return $"the log has [{string.Join(" | ", lines)}] where [{string.Join(" | ", due)}] was due";
        bool noFile = expected.Shape is SaveShape.NoText or SaveShape.Blank;
        if (host.World.Lines(LogLevel.Info).Contains(SaveData.NoFileMessage) != noFile) return noFile ? "no file was not noted" : "a file was taken for none";

        // Memory is the truth from here: the save writes it, whatever the file held.
        save.level_score[2] = 4321;
        save.level_unlocked = 7;
        try { host.With(save.save_values); }
        catch (SaveFileException e) { return $"the save failed with \"{e.Message}\""; }
        var foreign = expected.Shape == SaveShape.Object ? expected.Foreign : [];
        if (SavedFile.Problem(File.ReadAllText(file), foreign, save.level_score, 7) is { } savedProblem) return savedProblem;
        // What the game could not read whole (damaged, or a load that stopped early) is kept aside; a folder in the file's place too.
        var setAside = file + SaveStore.SetAsideSuffix;
        bool keep = expected.Shape == SaveShape.Damaged || error is not null || variant.Bytes is null;
        bool kept = File.Exists(setAside) || Directory.Exists(setAside);
        if (keep != kept) return keep ? "the file the game could not read whole was not set aside" : "a file read whole was set aside";
        if (variant.Bytes is null && !Directory.Exists(setAside)) return "the folder was not set aside";
        if (File.Exists(setAside) && !File.ReadAllBytes(setAside).AsSpan().SequenceEqual(variant.Bytes)) return "the file set aside is not the damaged file";
        return File.Exists(file + SaveStore.TemporarySuffix) ? "the temporary file was left" : null;
    }
}
