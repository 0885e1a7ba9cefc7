namespace Tallybox.Testing;

/// <summary>
/// The real disk with a test's hand on it: it notes each change it makes, and can fail one
/// kind of change, as a full disk or a crash between steps would.
/// </summary>
public sealed class StandInDisk : IFileAccess
{
    public const string Write = "write", Replace = "replace", Delete = "delete", Folder = "folder";

    readonly IFileAccess disk = SystemFileAccess.Instance;

    /// <summary>The change that throws (<see cref="Write"/>, <see cref="Replace"/>, <see cref="Delete"/> or <see cref="Folder"/>); none fails when null.</summary>
    public string? Failing { get; set; }

    /// <summary>The changes asked for, as "write NAME" or "replace FROM TO", with file names only.</summary>
    public List<string> Changes { get; } = new();

    /// <summary>Not noted, as the store asks for its folder before every read and write; it fails as a folder the user may not make.</summary>
    public void CreateFolder(string path)
    {
        if (Failing == Folder) throw new UnauthorizedAccessException($"access to the path '{path}' is denied");
        disk.CreateFolder(path);
    }

    public bool Exists(string path) => disk.Exists(path);
    public string? ReadAllText(string path) => disk.ReadAllText(path);

    public void WriteNew(string path, string text)
    {
        Note(Write, path);
        disk.WriteNew(path, text);
    }

    /// <summary>Not noted: it changes no file.</summary>
    public void SyncFolder(string path) => disk.SyncFolder(path);

    void IFileAccess.Replace(string from, string to)
    {
        Note(Replace, from, to);
        disk.Replace(from, to);
    }

    void IFileAccess.Delete(string path)
    {
        Note(Delete, path);
        disk.Delete(path);
    }

    void Note(string change, params string[] paths)
    {
        Changes.Add(change + " " + string.Join(" ", paths.Select(Path.GetFileName)));
        if (Failing == change) throw new IOException($"no space left on device ({change})");
    }
}
