using BenchmarkDotNet.Attributes;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>
/// The save store on the real disk over the game's own save and over files far bigger than any
/// the game writes: reading the game's 31 values, as the first frame does, and a save of them,
/// which reads the old file, keeps its foreign members and writes it all anew. Each run of a
/// benchmark starts from the same file.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SaveFileBench
{
    [Params("as the game wrote it", "2000 foreign keys, each twice", "20000 foreign keys, each twice", "100000 foreign members", "a foreign text of 32 million characters")]
    public string Variant = "";

    string folder = null!;
    SaveStore store = null!;
    byte[] bytes = null!;

    [GlobalSetup]
    public void Setup()
    {
        bytes = DamagedSaves.All.First(v => v.Name == Variant).Bytes!;
        folder = Path.Combine(Path.GetTempPath(), "tallybox-savebench-" + Guid.NewGuid().ToString("N"));
        store = new SaveStore(SystemFileAccess.Instance, folder);
        Directory.CreateDirectory(folder);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [IterationSetup]
    public void PutFile() => File.WriteAllBytes(store.FileOf("Saves"), bytes);

    [Benchmark]
    public int Load()
    {
        var save = store.OpenForReading("Saves")!;
        int sum = 0;
        foreach (var key in DamagedSaves.GameKeys) sum += save.GetInt(key);
        return sum;
    }

    [Benchmark]
    public void Save()
    {
        var save = store.OpenForWriting("Saves");
        for (int i = 0; i < DamagedSaves.GameKeys.Length; i++) save.SetInt(DamagedSaves.GameKeys[i], DamagedSaves.RealValues[i] + 1);
        save.Save();
    }
}
