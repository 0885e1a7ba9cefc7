/*
 * Carries out the save code's disk work through System.IO; only a failed read becomes null, while
 * a failed write, rename or delete throws for SaveWriter to catch.
 */
using System.Text;

namespace Tallybox.Platform;

/// <summary>The real disk.</summary>
public sealed class SystemFileAccess : IFileAccess
{
    public static readonly SystemFileAccess Instance = new();

    /// <summary>
    /// Encoding.UTF8 would put a byte order mark at the start of the file.
    /// </summary>
    static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public bool Exists(string path) => File.Exists(path);

    /// <summary>
    /// Null alone doesn't mean missing: SaveStore.OpenForWriting then asks Exists, to set an
    /// unreadable file aside.
    /// </summary>
    public string? ReadAllText(string path)
    {
        try { return File.ReadAllText(path, Encoding.UTF8); }
        catch (IOException) { return null; } // missing, or held by someone else
        catch (UnauthorizedAccessException) { return null; }
    }

    public void WriteAllText(string path, string text) => File.WriteAllText(path, text, Utf8NoMark);

    public void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    public void Delete(string path) => File.Delete(path);
}
