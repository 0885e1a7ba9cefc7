namespace Tallybox.Platform;

/// <summary>
/// Every touch of the disk the save store makes, in one place, so that a test can stand in
/// for the disk and make a write fail or stop half way.
/// </summary>
public interface IFileAccess
{
    /// <summary>Makes the folder and any missing parents; nothing when it is there.</summary>
    void CreateFolder(string path);

    /// <summary>Whether anything stands at the path: a file, a folder, a link, a pipe.</summary>
    bool Exists(string path);

    /// <summary>
    /// The whole file as UTF-8 text; null when it is missing, is not an ordinary file (a pipe,
    /// a device, a socket, a folder) or cannot be read. Never waits on what it opens.
    /// </summary>
    string? ReadAllText(string path);

    /// <summary>
    /// Makes the file anew and writes the text as its whole content (UTF-8, no byte order
    /// mark), flushed to the disk before it returns. Throws when anything already stands at
    /// the path: a link there is never followed.
    /// </summary>
    void WriteNew(string path, string text);

    /// <summary>Renames <paramref name="from"/> (a file or a folder) to <paramref name="to"/>, replacing a file there in one step.</summary>
    void Replace(string from, string to);

    /// <summary>Takes away what stands at the path (a file, a link but not what it points to, a folder and what it holds); nothing when it is missing.</summary>
    void Delete(string path);

    /// <summary>Makes the folder's list of files durable (after a rename in it), where the system needs asking.</summary>
    void SyncFolder(string path);
}
