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

    /// <summary>The object as it will be written.</summary>
    public string ToJson() => values.ToJsonString(Compact);

    /// <summary>
    /// Replaces the file with the object. The text goes to a temporary file first, renamed over
    /// the old one once it is whole, so a crash or a full disk never leaves half a save behind.
    /// Throws <see cref="SaveFileException"/> ("Failed to write to file") when it cannot; the old
    /// file is then as it was.
    /// </summary>
    public void Save()
    {
        var text = ToJson();
        var temporary = path + SaveStore.TemporarySuffix;
        try
        {
            files.WriteAllText(temporary, text);
            if (setAside && files.Exists(path)) files.Replace(path, path + SaveStore.SetAsideSuffix);
            files.Replace(temporary, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw new SaveFileException(SaveFileException.WriteFailed, e);
        }
    }

    void TryDelete(string file)
    {
        try { files.Delete(file); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
