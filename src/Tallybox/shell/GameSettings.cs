namespace Tallybox.Shell;

/// <summary>
/// The player's choices, kept apart from the progress in a small file of their own beside the
/// save ("Settings.json" in the game's folder): whether the music and the sounds are muted,
/// whether the how-to and each of the board's tips have been shown, and whether hints are off. Read once when the play state is made; written whole,
/// through a temporary file renamed over the old one, each time a choice changes. A missing or
/// damaged file, or one that cannot be written, never stops the game: the choices then start
/// from their defaults (sound on, how-to and tips not yet shown, hints on), and the trouble is logged once.
/// It lives on the play state's object, kept through scene loads.
/// The same file keeps the desktop window's size, place and full screen under the window keys
/// below; the window reads and writes those itself (<see cref="Launch.WindowPlacement"/>), before
/// the game is built and whenever the window settles, and each side's saves carry the other's keys along.
/// </summary>
public sealed class GameSettings : Singleton<GameSettings>
{
    public const string Root = "Settings";
    public const string MusicMutedKey = "music muted", SoundsMutedKey = "sounds muted", HowToSeenKey = "how to seen", HintsOffKey = "hints off";
    /// <summary>The board's tips, each shown once: the key that remembers it has been.</summary>
    public static readonly string[] TipKeys = ["bonus kind tip seen", "wildcard tip seen", "timed bomb tip seen", "wholesale tip seen"];
    /// <summary>The desktop window: its inside's size and top-left corner on the desktop while not full screen, and whether it fills the display (1) or not (0).</summary>
    public const string WindowWidthKey = "window width", WindowHeightKey = "window height", WindowXKey = "window x", WindowYKey = "window y",
        WindowFullScreenKey = "window full screen";

    bool musicMuted, soundsMuted, howToSeen, hintsOff;
    readonly bool[] tipsSeen = new bool[TipKeys.Length];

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

    /// <summary>Whether the board shows a hint when the player seems stuck.</summary>
    public bool HintsOn
    {
        get => !hintsOff;
        set { if (hintsOff == !value) return; hintsOff = !value; Save(); }
    }

    /// <summary>Whether the tip of <see cref="TipKeys"/>[<paramref name="tip"/>] has been shown.</summary>
    public bool TipSeen(int tip) => tipsSeen[tip];

    public void MarkTipSeen(int tip)
    {
        if (tipsSeen[tip]) return;
        tipsSeen[tip] = true;
        Save();
    }

    /// <summary>Every tip counts as shown, as for a player who has met them all: the board shows none.</summary>
    public void MarkEveryTipSeen()
    {
        if (Array.TrueForAll(tipsSeen, seen => seen)) return;
        Array.Fill(tipsSeen, true);
        Save();
    }

    SaveStore Store => new(World.Files, Path.Combine(World.AppDataFolder, SaveData.FolderName));

    protected override void OnCreate()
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
        hintsOff = Read(file, HintsOffKey);
        for (int i = 0; i < TipKeys.Length; i++) tipsSeen[i] = Read(file, TipKeys[i]);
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
            file.SetInt(HintsOffKey, hintsOff ? 1 : 0);
            for (int i = 0; i < TipKeys.Length; i++) file.SetInt(TipKeys[i], tipsSeen[i] ? 1 : 0);
            file.Save();
        }
        catch (Exception e) when (e is SaveFileException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the settings could not be written ({e.Message}): they hold for this run only");
        }
    }
}
