using Tallybox.Shell;

namespace Tallybox.Testing;

/// <summary>
/// The world's disk as it was, with a count of the saves of the progress that land: every
/// rename onto the save file (a save writes a temporary file and renames it over the old one)
/// and any write straight onto it. Put in place of the world's files by <see cref="Install"/>.
/// </summary>
public sealed class SaveCounter : IFileAccess
{
    readonly IFileAccess disk;
    readonly SaveStore store;
    readonly string saveFile;
    int saves;

    SaveCounter(IFileAccess disk, string folder)
    {
        this.disk = disk;
        store = new SaveStore(disk, folder);
        saveFile = Path.GetFullPath(store.FileOf(SaveData.Root));
    }

    /// <summary>Counts the saves of this world from now on.</summary>
    public static SaveCounter Install(World world)
    {
        var counter = new SaveCounter(world.Files, Path.Combine(world.AppDataFolder, SaveData.FolderName));
        world.Files = counter;
        return counter;
    }

    /// <summary>Saves of the progress written so far (read from any thread).</summary>
    public int Saves => Volatile.Read(ref saves);

    /// <summary>The save file as it is on the disk now; null when there is none.</summary>
    public SaveReader? ReadSave() => store.OpenForReading(SaveData.Root);

    public void CreateFolder(string path) => disk.CreateFolder(path);
    public bool Exists(string path) => disk.Exists(path);
    public string? ReadAllText(string path) => disk.ReadAllText(path);

    public void WriteNew(string path, string text)
    {
        disk.WriteNew(path, text);
        if (IsSaveFile(path)) Interlocked.Increment(ref saves);
    }

    public void SyncFolder(string path) => disk.SyncFolder(path);

    public void Replace(string from, string to)
    {
        disk.Replace(from, to);
        if (IsSaveFile(to)) Interlocked.Increment(ref saves);
    }

    public void Delete(string path) => disk.Delete(path);

    bool IsSaveFile(string path) => Path.GetFullPath(path) == saveFile;
}
