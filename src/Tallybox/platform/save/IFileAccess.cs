namespace Tallybox.Platform;

/// <summary>
/// Every touch of the disk the save store makes, in one place, so that a test can stand in
/// for the disk and make a write fail or stop half way.
/// </summary>
public interface IFileAccess
{
    /// <summary>Makes the folder and any missing parents; nothing when it is there.</summary>
    void CreateFolder(string path);

    bool Exists(string path);

    /// <summary>The whole file as UTF-8 text; null when it is missing or cannot be read.</summary>
    string? ReadAllText(string path);

    /// <summary>Writes the text as the whole content (UTF-8, no byte order mark).</summary>
    void WriteAllText(string path, string text);

    /// <summary>Renames <paramref name="from"/> to <paramref name="to"/>, replacing a file there in one step.</summary>
    void Replace(string from, string to);

    /// <summary>Deletes the file; nothing when it is missing.</summary>
    void Delete(string path);
}
