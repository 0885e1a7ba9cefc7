using Tallybox.Shell;

namespace Tallybox.Yard;

/// <summary>
/// The dog's needs (food, clean, happy), kept in a small file of their own beside the save
/// ("Yard.json" in the game's folder). The file holds each meter in thousandths as it stood at
/// one moment, and that moment in whole seconds of universal time since 1970; from then on each
/// meter falls at its even pace (<see cref="NeedSettings"/>), so it has fallen while the game
/// was closed too. Looking after the dog fills a meter up again and moves the moment to now.
///
/// The file is read the first time a scene asks for a meter. A missing file, or one the game
/// cannot read as it wrote it, means full meters from now; they are written the first time the
/// yard keeps them (the dog's needs begin when the player first meets it), and a damaged file
/// is set aside then, as a damaged save is at the next save. A clock set back before the file's
/// moment raises no meter: the meters stand where they were and fall from the new now. Writing
/// goes through a temporary file renamed over the old one, and never touches the save. A file
/// that cannot be written never stops the game: the meters then hold for this run only, and
/// that is logged once. It lives on the play state's object, kept through scene loads.
/// </summary>
public sealed class DogNeeds : Singleton<DogNeeds>
{
    public const string Root = "Yard";
    public const string FoodKey = "food", CleanKey = "clean", HappyKey = "happy", AtKey = "at";
    /// <summary>A full meter in the file.</summary>
    public const int FullInFile = 1000;
    static readonly string[] MeterKeys = [FoodKey, CleanKey, HappyKey];

    /// <summary>Each meter as it stood at <see cref="at"/>.</summary>
    readonly double[] levels = new double[NeedSettings.Count];
    readonly double[] emptiesInSeconds = new double[NeedSettings.Count];
    /// <summary>Seconds since 1970 (universal time) at which the meters stood at <see cref="levels"/>.</summary>
    double at;
    /// <summary>The latest moment the meters have been reckoned at: a clock behind it has been set back.</summary>
    double seen;
    bool loaded, unsaved, warned;
    /// <summary>The meters came from the file (or have been written since); otherwise from nothing or from a damaged file.</summary>
    bool onDisk;
    /// <summary>The file there was could not be read: it is set aside when the meters are written.</summary>
    bool damaged;

    SaveStore Store => new(World.Files, Path.Combine(World.AppDataFolder, SaveData.FolderName));

    /// <summary>Filled up since the file was last written.</summary>
    public bool Unsaved => unsaved;

    protected override void OnCreate()
    {
        for (int i = 0; i < NeedSettings.Count; i++) emptiesInSeconds[i] = NeedSettings.EmptiesIn((Need)i).TotalSeconds;
    }

    /// <summary>How full a meter is now, 0 to 1.</summary>
    public float Level(Need need)
    {
        double now = Settle();
        return (float)LevelAt((int)need, now);
    }

    /// <summary>The emptiest meter under <see cref="NeedSettings.Low"/>, if any is.</summary>
    public bool LowestLow(out Need need)
    {
        double now = Settle();
        need = Need.Food;
        double lowest = NeedSettings.Low;
        bool any = false;
        for (int i = 0; i < NeedSettings.Count; i++)
        {
            double level = LevelAt(i, now);
            if (level >= lowest) continue;
            lowest = level;
            need = (Need)i;
            any = true;
        }
        return any;
    }

    /// <summary>Fills a meter by some share, at most to full; the file is written by <see cref="Save"/>.</summary>
    public void Refill(Need need, float amount)
    {
        if (!(amount > 0)) return;
        double now = Settle();
        for (int i = 0; i < NeedSettings.Count; i++) levels[i] = LevelAt(i, now);
        at = now;
        levels[(int)need] = Math.Min(1, levels[(int)need] + amount);
        unsaved = true;
    }

    /// <summary>Writes the meters when they have been filled since the file was written last, or have no file yet.</summary>
    public void Save()
    {
        Settle();
        if (unsaved || !onDisk) Write();
    }

    double LevelAt(int i, double now) => Math.Clamp(levels[i] - (now - at) / emptiesInSeconds[i], 0, 1);

    double Now() => World.Clock.Now.ToUnixTimeMilliseconds() / 1000.0;

    /// <summary>
    /// Reads the file the first time. A clock set back behind the latest moment the meters were
    /// reckoned at (in this run, or the file's own) holds them as they stood then, from now on,
    /// and the file is told at once: the next run must not find them fuller than this one showed.
    /// Now, in seconds.
    /// </summary>
    double Settle()
    {
        double now = Now();
        if (!loaded) Load(now);
        if (now < seen)
        {
            for (int i = 0; i < NeedSettings.Count; i++) levels[i] = LevelAt(i, seen);
            at = now;
            if (onDisk) Write();
        }
        seen = now;
        return now;
    }

    void Load(double now)
    {
        loaded = true;
        try
        {
            if (Store.OpenForReading(Root) is { } file)
            {
                for (int i = 0; i < NeedSettings.Count; i++)
                {
                    int thousandths = file.GetInt(MeterKeys[i]);
                    if (thousandths < 0 || thousandths > FullInFile) throw new SaveFileException($"\"{MeterKeys[i]}\" is {thousandths}, not 0 to {FullInFile}");
                    levels[i] = thousandths / (double)FullInFile;
                }
                seen = at = file.GetLong(AtKey);
                onDisk = true;
                return;
            }
        }
        catch (SaveFileException e)
        {
            Log.Warning($"the yard's file could not be read ({e.Message}): the dog's needs start full");
            damaged = true;
        }
        // No file, or none to trust: full from now.
        Array.Fill(levels, 1.0);
        seen = at = now;
    }

    /// <summary>
    /// The meters and their moment, both rounded down: the file never holds a meter fuller, nor
    /// a moment later, than the game knows.
    /// </summary>
    void Write()
    {
        try
        {
            var file = Store.OpenForWriting(Root, keepOld: damaged);
            for (int i = 0; i < NeedSettings.Count; i++) file.SetInt(MeterKeys[i], (int)Math.Floor(levels[i] * FullInFile));
            file.SetLong(AtKey, (long)Math.Floor(at));
            file.Save();
            unsaved = damaged = false;
            onDisk = true;
        }
        catch (Exception e) when (e is SaveFileException or IOException or UnauthorizedAccessException)
        {
            // Tried again after the next care, quietly, and not before: no frame keeps knocking on a full disk.
            unsaved = false;
            if (warned) return;
            warned = true;
            Log.Warning($"the yard's file could not be written ({e.Message}): the dog's needs hold for this run only");
        }
    }
}
