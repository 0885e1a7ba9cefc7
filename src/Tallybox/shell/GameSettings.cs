namespace Tallybox.Shell;

/// <summary>
/// The player's choices, kept apart from the progress in a small file of their own beside the
/// save ("Settings.json" in the game's folder): whether the music and the sounds are muted, and
/// whether the how-to has been shown. Read once when the play state is made; written whole,
/// through a temporary file renamed over the old one, each time a choice changes. A missing or
/// damaged file, or one that cannot be written, never stops the game: the choices then start
/// from their defaults (sound on, how-to not yet shown), and the trouble is logged once.
/// It lives on the play state's object, kept through scene loads.
/// </summary>
public sealed class GameSettings : Singleton<GameSettings>
{
    public const string Root = "Settings";
    public const string MusicMutedKey = "music muted", SoundsMutedKey = "sounds muted", HowToSeenKey = "how to seen";

    bool musicMuted, soundsMuted, howToSeen;

    /// <summary>The how-to is to be shown when the board next opens (set by the first play of level 1).</summary>
    public bool HowToDue { get; set; }

    public bool MusicMuted
    {
        get => musicMuted;
        set { if (musicMuted == value) return; musicMuted = value; Apply(); Save(); }
    }

    public bool SoundsMuted
    {
        get => soundsMuted;
        set { if (soundsMuted == value) return; soundsMuted = value; Apply(); Save(); }
    }

    public bool HowToSeen
    {
        get => howToSeen;
        set { if (howToSeen == value) return; howToSeen = value; Save(); }
    }

    SaveStore Store => new(World.Files, Path.Combine(World.AppDataFolder, SaveData.FolderName));

    protected internal override void OnCreate()
    {
        Load();
        Apply();
    }

    void Load()
    {
        SaveReader? file;
        try { file = Store.OpenForReading(Root); }
        catch (SaveFileException e)
        {
            Log.Warning($"the settings file could not be read ({e.Message}): the settings start afresh");
            return;
        }
        if (file is null) return;
        musicMuted = Read(file, MusicMutedKey);
        soundsMuted = Read(file, SoundsMutedKey);
        howToSeen = Read(file, HowToSeenKey);
    }

    /// <summary>A choice from the file: any whole number but 0 is yes; a missing or strange value keeps the default, no.</summary>
    static bool Read(SaveReader file, string key)
    {
        if (!file.Has(key)) return false;
        try { return file.GetInt(key) != 0; }
        catch (SaveFileException) { return false; }
    }

    void Apply()
    {
        World.Audio.MusicMuted = musicMuted;
        World.Audio.SoundsMuted = soundsMuted;
    }

    void Save()
    {
        try
        {
            var file = Store.OpenForWriting(Root);
            file.SetInt(MusicMutedKey, musicMuted ? 1 : 0);
            file.SetInt(SoundsMutedKey, soundsMuted ? 1 : 0);
            file.SetInt(HowToSeenKey, howToSeen ? 1 : 0);
            file.Save();
        }
        catch (Exception e) when (e is SaveFileException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the settings could not be written ({e.Message}): they hold for this run only");
        }
    }
}
