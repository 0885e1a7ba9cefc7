namespace Tallybox.Platform;

/// <summary>
/// Whole numbers kept by key in one JSON object per root: the root "Saves" is the file
/// "Saves.json" in <see cref="Folder"/>. The folder is made before any read or write; when it
/// cannot be made there is no file to read, and a save fails as any write that fails. Members
/// keep their order; members the game does not know are carried along untouched.
/// </summary>
public sealed class SaveStore(IFileAccess files, string folder)
{
    public const string Extension = ".json";
    /// <summary>Beside the file while a save is written; renamed over the file once whole.</summary>
    public const string TemporarySuffix = ".tmp";
    /// <summary>
    /// A file the game could not read whole (not a JSON object, or a load that stopped early) is
    /// kept under this name when a save replaces it, never read: the newest as "Saves.json.corrupt",
    /// the two before it as ".corrupt.1" and ".corrupt.2".
    /// </summary>
    public const string SetAsideSuffix = ".corrupt";
    public const int SetAsideCopies = 3;

    /// <summary>The copy set aside <paramref name="age"/> saves ago (0 the newest).</summary>
    public static string SetAsideName(string file, int age) => file + SetAsideSuffix + (age == 0 ? "" : "." + age);

    public string Folder => folder;
    public IFileAccess Files => files;

    public string FileOf(string root) => Path.Combine(folder, root + Extension);

    /// <summary>The root's text as it is on disk; null when there is no file or it cannot be read.</summary>
    public string? ReadText(string root)
    {
        // Without its folder there is no file to read.
        if (MakeFolder() is not null) return null;
        return files.ReadAllText(FileOf(root));
    }

    /// <summary>
    /// The root's object to read from; none when there is no file, or it is unreadable or blank.
    /// Throws <see cref="SaveFileException"/> when there is text but it is not one JSON object.
    /// </summary>
    public SaveReader? OpenForReading(string root)
    {
        var text = ReadText(root);
        return IsBlank(text) ? null : new SaveReader(SaveJson.ParseObject(text!));
    }

    /// <summary>
    /// The root's object to change and save: the one on disk, else an empty one. A file that is
    /// there but is not a JSON object (or not an ordinary file at all) starts an empty one too,
    /// and is set aside when it is saved, so one damaged file does not make every later save
    /// fail; with <paramref name="keepOld"/> (its load stopped early) the file on disk is set
    /// aside as well, so that what the game could not read is not lost.
    /// </summary>
    public SaveWriter OpenForWriting(string root, bool keepOld = false)
    {
        if (MakeFolder() is { } e) throw new SaveFileException(SaveFileException.WriteFailed, e);
        var path = FileOf(root);
        var text = files.ReadAllText(path);
        if (text is null && files.Exists(path)) return new SaveWriter(files, path, new(), setAside: true);
        if (IsBlank(text)) return new SaveWriter(files, path, new(), setAside: keepOld);
        try { return new SaveWriter(files, path, SaveJson.ParseObject(text!), setAside: keepOld); }
        catch (SaveFileException) { return new SaveWriter(files, path, new(), setAside: true); }
    }

    /// <summary>Makes the folder; what stood in the way when it cannot be made.</summary>
    Exception? MakeFolder()
    {
        try
        {
            files.CreateFolder(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e; }
    }

    static bool IsBlank(string? text) => string.IsNullOrWhiteSpace(text);
}
