using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tallybox.Platform;

/// <summary>
/// One root's object, opened for writing. Setting a key drops its old member and adds it at
/// the end, so the keys set last stand last in the file in the order they were set.
/// </summary>
public sealed class SaveWriter
{
    // Compact, and foreign text members kept as they were typed rather than escaped.
    static readonly JsonSerializerOptions Compact = new() { WriteIndented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly IFileAccess files;
    readonly string path;
    readonly JsonObject values;
    readonly bool setAside;

    internal SaveWriter(IFileAccess files, string path, JsonObject values, bool setAside)
    {
        this.files = files;
        this.path = path;
        this.values = values;
        this.setAside = setAside;
    }

    public void SetInt(string key, int value) => SaveJson.Set(values, key, value);

    public void SetLong(string key, long value) => SaveJson.Set(values, key, value);

    /// <summary>The object as it will be written.</summary>
    public string ToJson() => values.ToJsonString(Compact);

    /// <summary>
    /// Replaces the file with the object. The text goes to a temporary file first, made new
    /// (whatever was left in its place, a link say, is taken away, never followed) and flushed
    /// to the disk, then renamed over the old one, and the folder is flushed too: a crash, a
    /// power cut or a full disk never leaves half a save behind. A file to be kept (one the
    /// game could not read whole) is set aside first, the copies set aside before it moved one
    /// place older. Throws <see cref="SaveFileException"/> ("Failed to write to file") when it
    /// cannot; the old file is then as it was.
    /// </summary>
    public void Save()
    {
        var text = ToJson();
        var temporary = path + SaveStore.TemporarySuffix;
        try
        {
            if (files.Exists(temporary)) files.Delete(temporary);
            files.WriteNew(temporary, text);
            if (setAside && files.Exists(path)) SetAside();
            files.Replace(temporary, path);
            files.SyncFolder(Path.GetDirectoryName(path) ?? ".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw new SaveFileException(SaveFileException.WriteFailed, e);
        }
    }

    /// <summary>The file becomes the newest copy set aside; the older copies move one place along, the oldest goes.</summary>
    void SetAside()
    {
        string Copy(int age) => SaveStore.SetAsideName(path, age);
        if (files.Exists(Copy(SaveStore.SetAsideCopies - 1))) files.Delete(Copy(SaveStore.SetAsideCopies - 1));
        for (int age = SaveStore.SetAsideCopies - 2; age >= 0; age--)
            if (files.Exists(Copy(age))) files.Replace(Copy(age), Copy(age + 1));
        files.Replace(path, Copy(0));
    }

    void TryDelete(string file)
    {
        try { files.Delete(file); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
