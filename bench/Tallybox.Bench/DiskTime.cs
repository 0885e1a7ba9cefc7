using System.Diagnostics;

namespace Tallybox.Bench;

/// <summary>
/// The disk as the game reaches it, with a clock on every step: the time the game spent in
/// the disk's calls (reading the save, writing its new file and flushing it, the rename, the
/// folder's flush), added up over every host that shares the count. It changes nothing that
/// is read or written.
/// </summary>
internal sealed class DiskTime(IFileAccess disk, DiskTime.Count count) : IFileAccess
{
    /// <summary>Ticks of <see cref="Stopwatch"/> spent in the disk, shared by the hosts of a run.</summary>
    public sealed class Count
    {
        long ticks;
        public void Add(long t) => Interlocked.Add(ref ticks, t);
        public double Seconds => Interlocked.Read(ref ticks) / (double)Stopwatch.Frequency;
    }

    public void CreateFolder(string path) { long t = Stopwatch.GetTimestamp(); disk.CreateFolder(path); Since(t); }
    public bool Exists(string path) { long t = Stopwatch.GetTimestamp(); bool e = disk.Exists(path); Since(t); return e; }
    public string? ReadAllText(string path) { long t = Stopwatch.GetTimestamp(); var text = disk.ReadAllText(path); Since(t); return text; }
    public void WriteNew(string path, string text) { long t = Stopwatch.GetTimestamp(); disk.WriteNew(path, text); Since(t); }
    public void Replace(string from, string to) { long t = Stopwatch.GetTimestamp(); disk.Replace(from, to); Since(t); }
    public void Delete(string path) { long t = Stopwatch.GetTimestamp(); disk.Delete(path); Since(t); }
    public void SyncFolder(string path) { long t = Stopwatch.GetTimestamp(); disk.SyncFolder(path); Since(t); }

    // A step that throws is not counted: the game's saves here do not fail.
    void Since(long start) => count.Add(Stopwatch.GetTimestamp() - start);
}
