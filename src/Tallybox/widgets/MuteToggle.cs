using Tallybox.Shell;

namespace Tallybox.Widgets;

/// <summary>A button that mutes the music or the sounds and says which way it stands ("MUSIC ON", "SOUNDS OFF").</summary>
public sealed class MuteToggle : Component
{
    static readonly string[] MusicCaptions = ["MUSIC ON", "MUSIC OFF"], SoundCaptions = ["SOUNDS ON", "SOUNDS OFF"];

    /// <summary>Toggles the music; otherwise the sounds.</summary>
    public bool music;
    public Label label = null!;

    bool? shownMuted;
    SingletonHold<GameSettings> settings;

    public void Flip()
    {
        var s = settings.Get()!;
        if (music) s.MusicMuted = !s.MusicMuted;
        else s.SoundsMuted = !s.SoundsMuted;
        ShowState();
    }

    protected internal override void OnActivate() => ShowState();

    protected internal override void Update() => ShowState();

    void ShowState()
    {
        if (settings.Get() is not { } s) return;
        bool muted = music ? s.MusicMuted : s.SoundsMuted;
        if (muted == shownMuted) return;
        shownMuted = muted;
        label.Text = (music ? MusicCaptions : SoundCaptions)[muted ? 1 : 0];
    }

    /// <summary>The caption of a toggle in a state.</summary>
    public static string Caption(bool music, bool muted) => (music ? MusicCaptions : SoundCaptions)[muted ? 1 : 0];
}
