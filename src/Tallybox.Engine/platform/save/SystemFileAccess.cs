using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tallybox.Platform;

/// <summary>
/// The real disk. Reading opens the file without waiting (a pipe put in a save's place would
/// otherwise hold the game for ever) and reads it only when it is an ordinary file; writing
/// makes the file new, so that a link planted in its place leads nowhere.
/// </summary>
public sealed class SystemFileAccess : IFileAccess
{
    public static readonly SystemFileAccess Instance = new();

    static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    public string? ReadAllText(string path)
    {
        try
        {
            using var handle = OpenOrdinary(path);
            if (handle is null) return null;
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (IOException) { return null; } // missing, or held by someone else
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>The file opened for reading when it is an ordinary file; none when it is something else.</summary>
    static SafeFileHandle? OpenOrdinary(string path)
    {
        if (UnixFiles.Supported) return UnixFiles.OpenOrdinary(path);
        // Windows has no pipes or devices among a folder's files; a folder is refused here.
        if (Directory.Exists(path) || !File.Exists(path)) return null;
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    public void WriteNew(string path, string text)
    {
        // Straight onto the handle: a save is written whole at once, with no stream or buffer between.
        using var handle = File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        int length = Utf8NoMark.GetByteCount(text);
        Span<byte> bytes = length <= SmallText ? stackalloc byte[SmallText] : new byte[length];
        bytes = bytes[..Utf8NoMark.GetBytes(text, bytes)];
        RandomAccess.Write(handle, bytes, fileOffset: 0);
        RandomAccess.FlushToDisk(handle);
    }

    /// <summary>Bytes of text written from the stack rather than a new array (a save of progress is under one).</summary>
    const int SmallText = 4096;

    public void Replace(string from, string to)
    {
        if (Directory.Exists(from) && new FileInfo(from).LinkTarget is null) Directory.Move(from, to);
        else File.Move(from, to, overwrite: true);
    }

    public void Delete(string path)
    {
        if (new FileInfo(path).LinkTarget is null && Directory.Exists(path)) Directory.Delete(path, recursive: true);
        else File.Delete(path);
    }

    public void SyncFolder(string path)
    {
        if (UnixFiles.Supported) UnixFiles.SyncFolder(path);
    }
}
