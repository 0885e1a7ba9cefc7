using Tallybox.Art;
using Tallybox.Board;
using Tallybox.Launch;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Testing;

namespace Tallybox.Tests.Launch;

/// <summary>What the desktop app does while its window opens: painting ahead, and the stand-in's rehearsal of the opening frames.</summary>
public class StartUpTests
{
    static Picture Later(string name, Action? painted = null) => new(name, 1, 1, () =>
    {
        painted?.Invoke();
        return [9, 9, 9, 255];
    });

    /// <summary>
    /// A scene of its own pictures and sounds, none painted or made yet: a shown image, an image
    /// on a switched-off object, an emitter's sprite and a source's sound.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public readonly Picture Shown = Later("shown"), Hidden = Later("hidden"), Sprite = Later("sprite");
        public readonly SoundClip Sound;
        public int SoundsMade;
        public readonly HeadlessHost Host;

        public Scene()
        {
            Sound = new SoundClip("sound", 100, () => { Interlocked.Increment(ref SoundsMade); return new float[10]; });
            Host = GameHosts.Engine(w => w.Build(() =>
            {
                w.CreateObject("Shown").AddComponent(new Image { Picture = Shown });
                var off = w.CreateObject("Off");
                off.AddComponent(new Image { Picture = Hidden });
                off.SetActive(false);
                w.CreateObject("Sparks").AddComponent(new ParticleEmitter { Picture = Sprite });
                return w.CreateObject("Music").AddComponent(new SoundSource { Clip = Sound });
            }));
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public async Task The_scene_s_pictures_are_painted_ahead_and_its_sounds_only_with_the_rest()
    {
        using var scene = new Scene();
        var ahead = PaintAhead.For(scene.Host.World);
        await ahead.PaintScene().WaitAsync(TimeSpan.FromMinutes(1));
        Assert.All(new[] { scene.Shown, scene.Hidden, scene.Sprite }, p => Assert.True(p.IsPainted, $"{p.Name} is not painted"));
        Assert.False(scene.Sound.IsMade);

        await ahead.MakeTheRest().WaitAsync(TimeSpan.FromMinutes(1));
        Assert.True(scene.Sound.IsMade);
        Assert.Equal(1, scene.SoundsMade);
        Assert.All(PictureCatalog.InPlay(), p => Assert.True(p.IsPainted, $"{p.Name} is not painted"));
    }

    [Fact]
    public async Task What_is_painted_already_is_not_painted_again()
    {
        int paintings = 0;
        var picture = Later("once", () => Interlocked.Increment(ref paintings));
        _ = picture.Rgba;
        using var host = GameHosts.Engine(w => w.Build(() => w.CreateObject("Shown").AddComponent(new Image { Picture = picture })));
        await PaintAhead.For(host.World).PaintScene().WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Equal(1, paintings);
    }

    /// <summary>Where every piece lies on the board, as the type of each slot's piece row by row (- for none).</summary>
    static string Pieces(HeadlessHost host) => host.With(() => string.Join("/", Piece_Management.Instance!.row_positions.Select(row =>
        string.Concat(row.Select(slot => slot.the_piece?.piece_type is { } kind ? (char)('0' + kind.type_id) : '-')))));

    /// <summary>The log, with the host's own data folder put as one name for all hosts.</summary>
    static IEnumerable<string> Log(HeadlessHost host) => host.LogLines.Select(l => l.ToString().Replace(host.World.AppDataFolder, "<data>"));

    public static TheoryData<string, int> Openings => new()
    {
        { BoardScene.Name, 3 },
        { BoardScene.Name, 24 },
        { LevelSelectScene.Name, 0 },
        { YardScene.Name, 0 },
    };

    [Theory, MemberData(nameof(Openings))]
    public void A_rehearsal_leaves_the_game_as_it_was_and_playing_as_its_twin_plays(string scene, int level)
    {
        HeadlessHost Open()
        {
            var host = GameHosts.Game(seed: 11);
            if (level > 0) TallyboxGame.SelectLevel(host, level);
            host.LoadScene(scene);
            return host;
        }
        using var rehearsed = Open();
        using var twin = Open();
        var logBefore = rehearsed.LogLines.Select(l => l.ToString()).ToArray();

        FirstFrameRehearsal.Run(rehearsed);

        Assert.Equal(0, rehearsed.World.Time.FrameCount);
        Assert.Equal(scene, rehearsed.World.Scenes.Current);
        Assert.Equal(level, rehearsed.With(() => Game_Manager.Instance!.level_selected));
        Assert.Equal(logBefore, rehearsed.LogLines.Select(l => l.ToString()));

        // Past the board's wait before its first fill, and on until the pieces have come down.
        rehearsed.StepSeconds(Piece_Management.StartDelay + 2);
        twin.StepSeconds(Piece_Management.StartDelay + 2);
        Assert.Equal(Log(twin), Log(rehearsed));
        if (scene != BoardScene.Name) return;
        Assert.Contains(Pieces(twin), char.IsDigit);
        Assert.Equal(Pieces(twin), Pieces(rehearsed));
    }
}
