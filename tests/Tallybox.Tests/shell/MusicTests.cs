/*
 * Checks how a scene's music_clips object picks a track and drives the one SoundSource that lives
 * on across scenes. Host builds a kept Game_Manager with the source below it and two small scenes,
 * and Enter sets the level and loads one of them. The chooser sets the clip when the scene starts
 * but decides about playing only a second later, so the tests step to 0.9 s and then past 1 s to
 * see both sides. PlaySerial tells a restart from a track that simply plays on. The last test
 * repeats this on the real board with its own tracks.
 */
using Tallybox.Art;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Testing;

namespace Tallybox.Tests.Shell;

/// <summary>How each scene's music chooser picks its track and starts, keeps or restarts the one music source.</summary>
public class MusicTests
{
    // Ten-second loops, cheap to make, one per track index.
    static readonly MusicTrack[] Tracks = Enumerable.Range(0, 4)
        .Select(i => new MusicTrack("track " + i, () => new SoundClip("track " + i, 100, new float[1000])))
        .ToArray();

    /// <summary>The kept play state with its music source one level below it, a menu with its own track and a level scene.</summary>
    static HeadlessHost Host(MusicTrack[]? levelTracks = null) => GameHosts.Engine(w =>
    {
        w.Build(() =>
        {
            // Marked with DontDestroy, so it outlives the scene loads and the source below it can
            // go on playing from one scene to the next.
            var game = w.CreateObject("Game");
            game.AddComponent<DontDestroy>();
            w.CreateObject("Music Source", game).AddComponent(new SoundSource { Loop = true });
            return game.AddComponent<Game_Manager>();
        });
        w.Scenes.Register("menu", s => s.CreateObject("Music").AddComponent(new music_clips { clips = Tracks, song_selected = 0 }));
        // A caller may pass a shorter list for the level scene only, while the menu keeps all four
        // tracks.
        w.Scenes.Register("level", s => s.CreateObject("Music").AddComponent(new music_clips { clips = levelTracks ?? Tracks, song_selected = 1 }));
    });

    static Game_Manager Game(HeadlessHost host) => host.FindComponent<Game_Manager>()!;
    static SoundSource Source(HeadlessHost host) => host.FindComponent<SoundSource>()!;

    static void Enter(HeadlessHost host, string scene, int level)
    {
        // The level is set before the load, because the new scene's chooser reads it when it
        // starts.
        Game(host).level_selected = level;
        host.LoadScene(scene);
    }

    /// <summary>
    /// With a selection of 1 the level decides: up to 10 gives track 1, 11 to 20 track 2, 21 to 30
    /// track 3, and zero or a negative level falls to the first band. A selection of 0 stays 0, at
    /// level 25 as at level 0.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1)]
    [InlineData(1, 11, 2)]
    [InlineData(1, 20, 2)]
    [InlineData(1, 21, 3)]
    [InlineData(1, 30, 3)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(1, -4, 1)]
    [InlineData(2, 15, 2)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 25, 0)]
    public void The_track_is_the_scenes_own_or_the_selected_levels_band(int songSelected, int level, int track) =>
        Assert.Equal(track, music_clips.ChooseTrack(songSelected, level));

    [Theory]
    [InlineData("level", 3, false, "level", 4, false, 1)]   // same band: plays on
    [InlineData("level", 3, true, "level", 4, true, 1)]     // stopped by a result: starts again from the top
    [InlineData("level", 10, false, "level", 11, true, 2)]  // next band: restarts with its own track
    [InlineData("level", 25, false, "menu", 25, true, 0)]   // back to the menu: its own track again
    [InlineData("menu", 0, false, "level", 0, true, 1)]     // no level chosen: the first band
    public void The_next_scene_keeps_or_restarts_the_music_one_second_after_it_starts(
        string first, int firstLevel, bool stoppedBetween, string next, int nextLevel, bool restarts, int track)
    {
        using var host = Host();
        Enter(host, first, firstLevel);
        // Past the one-second mark, so the first scene's track is running before the change of
        // scene.
        host.StepSeconds(1.2f);
        var source = Source(host);
        Assert.True(source.IsPlaying);
        if (stoppedBetween) source.Stop();
        // The serial rises by one with each start, so it shows a restart even when the clip stays
        // the same.
        int serial = source.PlaySerial;

        Enter(host, next, nextLevel);
        host.StepSeconds(0.9f);
        // Just before the decision nothing has been started again, yet the clip is already the new
        // scene's.
        Assert.Equal(serial, source.PlaySerial);
        Assert.Same(Tracks[track].Clip, source.Clip);

        // Makes 1.1 s since the scene was loaded, just past the decision.
        host.StepSeconds(0.2f);
        Assert.True(source.IsPlaying);
        Assert.Same(Tracks[track].Clip, source.Clip);
        Assert.Equal(track, Game(host).last_clip_playing);
        Assert.Equal(serial + (restarts ? 1 : 0), source.PlaySerial);
        // A restarted track has played for about 0.1 s by now. One that was kept has about 0.2 s
        // from the first scene and 1.1 s from this one, near 1.3 s in all.
        if (restarts) Assert.InRange(source.PlaybackTime, 0, 0.25f);
        else Assert.True(source.PlaybackTime > 1, "the track kept its place");
        Assert.Empty(host.World.Lines(LogLevel.Error));
    }

    [Fact]
    public void The_first_scene_of_the_run_starts_its_track_once_and_never_decides_again()
    {
        using var host = Host();
        Enter(host, "menu", 0);
        host.StepSeconds(0.9f);
        var source = Source(host);
        Assert.False(source.IsPlaying);

        host.StepSeconds(0.2f);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.PlaySerial);
        var music = host.FindComponent<music_clips>()!;
        Assert.True(music.song_started);
        Assert.Same(source, music.the_audio);

        // Once decided, a stopped source stays stopped and the last choice is not written again.
        source.Stop();
        // The menu's choice is 0, so a 3 that is still there after three seconds shows that the
        // chooser has not written again.
        Game(host).last_clip_playing = 3;
        host.StepSeconds(3);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, source.PlaySerial);
        Assert.Equal(3, Game(host).last_clip_playing);
    }

    [Fact]
    public void A_track_list_too_short_for_the_choice_fails_before_the_clip_is_set()
    {
        // The level scene gets only the track at index 0, while level 5 asks for index 1.
        using var host = Host(levelTracks: Tracks[..1]);
        Enter(host, "menu", 0);
        // The menu plays first, so that the source holds a known clip; finding it still there
        // after the failure shows that the clip was not touched.
        host.StepSeconds(1.2f);
        var source = Source(host);

        Enter(host, "level", 5);
        host.Step();
        Assert.Same(Tracks[0].Clip, source.Clip);
        Assert.Contains(host.World.Lines(LogLevel.Error), line => line.Contains("track 1"));
    }

    [Fact]
    public void The_board_plays_its_bands_track_on_the_looping_music_source_of_the_play_state()
    {
        using var host = GameHosts.Board(level: 3, seed: 1);
        host.StepSeconds(1.2f);
        var game = host.FindComponent<Game_Manager>()!;
        var source = game.GetComponentInChildren<SoundSource>()!;
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);
        Assert.Same(MusicArt.Early.Clip, source.Clip);
        Assert.Equal(1, game.last_clip_playing);

        // From level 3 to level 12 crosses from the first band into the second, so both the clip
        // and the recorded choice must change.
        TallyboxGame.SelectLevel(host, 12);
        host.LoadScene(BoardScene.Name);
        host.StepSeconds(1.2f);
        // The same source object has to serve both boards, as it belongs to the kept play state
        // and not to the scene.
        Assert.Same(source, game.GetComponentInChildren<SoundSource>());
        Assert.Same(MusicArt.Middle.Clip, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, game.last_clip_playing);
    }
}
