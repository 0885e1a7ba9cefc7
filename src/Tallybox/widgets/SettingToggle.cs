using Tallybox.Shell;

namespace Tallybox.Widgets;

/// <summary>A choice of the settings a toggle turns: the music, the sounds, the board's hints.</summary>
public enum SettingChoice { Music, Sounds, Hints }

/// <summary>A button that turns one of the player's choices on or off and says which way it stands ("MUSIC ON", "HINTS OFF").</summary>
public sealed class SettingToggle : Component
{
    static readonly string[][] Captions = [["MUSIC ON", "MUSIC OFF"], ["SOUNDS ON", "SOUNDS OFF"], ["HINTS ON", "HINTS OFF"]];

    public SettingChoice choice;
    public Label label = null!;

    bool? shownOff;
    SingletonHold<GameSettings> settings;

    public void Flip()
    {
        var s = settings.Get()!;
        switch (choice)
        {
            case SettingChoice.Music: s.MusicMuted = !s.MusicMuted; break;
            case SettingChoice.Sounds: s.SoundsMuted = !s.SoundsMuted; break;
            default: s.HintsOn = !s.HintsOn; break;
        }
        ShowState();
    }

    protected override void OnActivate() => ShowState();

    protected override void Update() => ShowState();

    void ShowState()
    {
        if (settings.Get() is not { } s) return;
        bool off = choice switch
        {
            SettingChoice.Music => s.MusicMuted,
            SettingChoice.Sounds => s.SoundsMuted,
            _ => !s.HintsOn,
        };
        if (off == shownOff) return;
        shownOff = off;
        label.Text = Caption(choice, off);
    }

    /// <summary>The caption of a toggle in a state.</summary>
    public static string Caption(SettingChoice choice, bool off) => Captions[(int)choice][off ? 1 : 0];
}
