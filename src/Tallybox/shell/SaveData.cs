using Tallybox.Scenes;

namespace Tallybox.Shell;

/// <summary>
/// The player's progress on disk: the best gold of each level and how far the levels are
/// open. The first one made survives scene loads and reads the file once, on its first
/// frame; from then on these fields are the truth and <see cref="save_values"/> writes them.
/// One stands in every scene a player may start in; those made later remove themselves.
/// Errors from the file are not caught here: they end the step that met them.
/// </summary>
public sealed class SaveData : Singleton<SaveData>
{
    /// <summary>A best for every level of the levels table.</summary>
    public const int Levels = LevelTable.Levels;
    /// <summary>The game's folder inside the platform's data folder, and the save's root there.</summary>
    public const string FolderName = "Tallybox", Root = "Saves";
    public const string UnlockedKey = "level unlocked";
    public const string NoFileMessage = "root not exist";

    /// <summary>Every SaveData there was when this one was made, itself included.</summary>
    SaveData[] objects_of_same_type = [];
    /// <summary>The file's last load stopped before its end: its bytes are kept aside when the next save replaces it.</summary>
    bool loadStoppedEarly;
    /// <summary>The best gold of each level, level n at n − 1.</summary>
    public int[] level_score = new int[Levels];
    /// <summary>The highest level open to play; 31 once level 30 is won.</summary>
    public int level_unlocked = 1;

    static readonly string[] ScoreKeys = Enumerable.Range(1, Levels).Select(n => "level score " + n).ToArray();

    public static string ScoreKey(int level) => ScoreKeys[level - 1];

    internal IReadOnlyList<SaveData> ObjectsOfSameType => objects_of_same_type;

    /// <summary>The store in the game's folder of this world's data folder.</summary>
    public SaveStore Store => new(World.Files, Path.Combine(World.AppDataFolder, FolderName));

    protected override void OnCreate()
    {
        objects_of_same_type = World.FindAll<SaveData>().ToArray();
        // The one already kept has the progress; this scene's copy is not needed.
        if (objects_of_same_type.Length > 1) World.Remove(Owner);
    }

    protected override void OnFirstFrame()
    {
        World.KeepThroughSceneLoads(Owner);
        Log.Info(Path.GetFullPath(World.AppDataFolder));
        load_values();
        // A damaged file must never lock the first level.
        if (level_unlocked < 1) level_unlocked = 1;
    }

    /// <summary>
    /// Reads the file into the fields, in table order. No file leaves them as they are; a file
    /// that is not a JSON object, a missing key or a value that is no whole number throws, with
    /// the entries read before it kept, and the file's bytes are then kept aside at the next save.
    /// </summary>
    public void load_values()
    {
        loadStoppedEarly = true;
        var save = Store.OpenForReading(Root);
        if (save is null)
        {
            // No file, or none that could be read at all (that one is set aside at the next save anyway).
            loadStoppedEarly = false;
            Log.Info(NoFileMessage);
            return;
        }
        for (int n = 0; n < Levels; n++) level_score[n] = save.GetInt(ScoreKeys[n]);
        level_unlocked = save.GetInt(UnlockedKey);
        loadStoppedEarly = false;
    }

    /// <summary>Writes the fields over the file, keeping members the game does not know ahead of its own; throws when it cannot.</summary>
    public void save_values()
    {
        var save = Store.OpenForWriting(Root, keepOld: loadStoppedEarly);
        for (int n = 0; n < Levels; n++) save.SetInt(ScoreKeys[n], level_score[n]);
        save.SetInt(UnlockedKey, level_unlocked);
        save.Save();
        loadStoppedEarly = false;
    }
}
