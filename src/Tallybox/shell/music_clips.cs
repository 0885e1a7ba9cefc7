using Tallybox.Scenes;

namespace Tallybox.Shell;

/// <summary>
/// Chooses a scene's background music and starts it a second after the scene starts. The one
/// music source lives on the play state's object, so a track chosen again in the next scene
/// just plays on; a different track starts over from its beginning, and music stopped by a
/// result popup starts again.
/// </summary>
public sealed class music_clips : Singleton<music_clips>
{
    /// <summary>The scene's own track at 0, then the level tracks, by the levels' music bands.</summary>
    public MusicTrack[] clips = [];
    /// <summary>0: the scene plays its own track; anything else: the track of the selected level.</summary>
    public int song_selected;
    /// <summary>The start decision has been taken; it is taken only once.</summary>
    public bool song_started;
    /// <summary>Seconds counted since this component began its frames.</summary>
    public float song_timer;
    /// <summary>The music source, found on activation.</summary>
    public SoundSource? the_audio;
    /// <summary>The index in <see cref="clips"/> of the track chosen for this scene.</summary>
    int new_clip_selected;

    internal int NewClipSelected => new_clip_selected;

    /// <summary>The track for a scene: its own when <paramref name="songSelected"/> is 0, else the level's band.</summary>
    public static int ChooseTrack(int songSelected, int level) =>
        songSelected == 0 ? 0 : (int)LevelTable.Row(level).Music;

    protected override void OnActivate()
    {
        var game = PlayState();
        the_audio = game.GetComponentInChildren<SoundSource>()
            ?? throw new InvalidOperationException("the play state has no music source");
        new_clip_selected = ChooseTrack(song_selected, game.level_selected);
        if (new_clip_selected >= clips.Length)
            throw new InvalidOperationException($"track {new_clip_selected} is chosen but the scene lists {clips.Length}");
        the_audio.Clip = clips[new_clip_selected].Clip;
    }

    protected override void Update()
    {
        song_timer += Time.DeltaTime;
        if (song_timer <= 1 || song_started) return;
        song_started = true;
        var game = PlayState();
        var audio = the_audio ?? throw new InvalidOperationException("the music source was never found");
        // A different track begins again from its start; the same one keeps its place.
        if (new_clip_selected != game.last_clip_playing)
        {
            audio.Stop();
            audio.Play();
        }
        game.last_clip_playing = new_clip_selected;
        if (!audio.IsPlaying) audio.Play();
    }

    static Game_Manager PlayState() =>
        Game_Manager.Instance ?? throw new InvalidOperationException("there is no Game_Manager to carry the music");
}
