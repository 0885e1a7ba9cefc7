using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Testing;

namespace Tallybox.Tests.Levels;

/// <summary>
/// What the level select of the whole game shows of the player's way through the levels: the
/// ring round the level to play next and the stars earned over all levels, from the save file
/// it opens on and from the saved progress as it changes.
/// </summary>
public sealed class LevelSelectProgressTests : IDisposable
{
    readonly HeadlessHost host = GameHosts.Game();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The bests of a save, level by level from level 1, written as the stars each earns by the
    /// game's own marks: a digit the stars ('0' a score short of the first), '.' never played.
    /// </summary>
    static Dictionary<int, int> Bests(string stars)
    {
        var marks = LevelTable.Marks();
        var bests = new Dictionary<int, int>();
        for (int i = 0; i < stars.Length; i++)
        {
            var m = marks[i];
            bests[i + 1] = stars[i] switch
            {
                '.' => 0,
                '0' => m.score_1_needed - 1,
                '1' => m.score_1_needed,
                '2' => m.score_2_needed,
                '3' => m.score_3_needed,
                var c => throw new ArgumentException($"no stars are written '{c}'"),
            };
        }
        return bests;
    }

    void Open(string? stars, int unlocked)
    {
        if (stars is not null) SaveFiles.Write(host, Bests(stars), unlocked);
        host.LoadScene(LevelSelectScene.Name);
        host.Step();
    }

    NextLevelMark Mark => host.FindComponent<NextLevelMark>()!;
    SceneObject Ring => host.Find(LevelSelectScene.NextRingObject)!;
    string Total => host.Find("Star Total Text")!.GetComponent<Label>()!.Text;

    /// <summary>The level whose button the ring sits on, by where the two stand on the screen; 0 for none.</summary>
    int RingedLevel()
    {
        var at = Ring.Transform.Position;
        var under = Enumerable.Range(1, TallyboxGame.Levels).Where(n => Vector3Near(host.Find(LevelSelectScene.LevelObject(n))!.Transform.Position, at)).ToList();
        return under.Count == 1 ? under[0] : 0;

        static bool Vector3Near(Vec3 a, Vec3 b) => Vec3.Distance(a, b) < 1e-3f;
    }

    static string All(char stars, int count = TallyboxGame.Levels) => new(stars, count);

    public static TheoryData<string, string?, int, int, int> Saves => new()
    {
        // case; the stars of each level (none: no save at all); levels unlocked; the level ringed; the stars in all
        { "a fresh game", null, 1, 1, 0 },
        { "some won, the next open and unplayed", "3213", 5, 5, 9 },
        { "the next open played, short of its first star", "32130", 5, 5, 9 },
        { "the highest open won on a save of other marks: the highest one not won", "11110" + "1", 6, 5, 5 },
        { "every open level won but the next still shut", "111", 3, 3, 3 },
        { "all open, the last not won", All('2', 29) + "0", 30, 30, 58 },
        { "all won", All('3'), 31, 30, 90 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_ring_marks_the_next_level_and_the_total_counts_every_star_earned(string name, string? stars, int unlocked, int ringed, int total)
    {
        Open(stars, unlocked);
        Assert.True((ringed, ringed, $"{total} / 90") == (Mark.Level, RingedLevel(), Total), $"{name}: ring on {Mark.Level} (over {RingedLevel()}), total {Total}");
        Assert.True(Ring.ActiveInHierarchy);
        Assert.Empty(host.World.Lines(LogLevel.Error));
    }

    [Fact]
    public void The_ring_and_the_total_follow_the_save_within_a_frame_and_the_ring_swells_where_it_moves_to_then_holds_still()
    {
        Open("3213", unlocked: 5);
        var ring = Ring.GetComponent<Image>()!;
        host.StepSeconds(NextLevelMark.Pulses * NextLevelMark.PulseSeconds);
        Assert.False(Mark.Swelling);
        var still = (Ring.Transform.LocalScale, ring.Color);
        host.Step();
        Assert.Equal(still, (Ring.Transform.LocalScale, ring.Color));
        Assert.Equal((Vec3.One, 1f), (still.LocalScale, still.Color.a));

        // Level 5 won with two stars: level 6 opens and is the next.
        host.With(() =>
        {
            var save = SaveData.Instance!;
            save.level_score[4] = Bests("....2")[5];
            save.level_unlocked = 6;
        });
        host.Step();
        Assert.Equal((6, 6, "11 / 90"), (Mark.Level, RingedLevel(), Total));
        Assert.True(Mark.Swelling);
        // Half a swell in, the ring stands larger and a little fainter.
        host.StepSeconds(NextLevelMark.PulseSeconds / 2);
        Assert.True(Ring.Transform.LocalScale.X > 1.01f && ring.Color.a < 0.9f, $"scale {Ring.Transform.LocalScale.X}, alpha {ring.Color.a}");
        host.StepSeconds(NextLevelMark.Pulses * NextLevelMark.PulseSeconds);
        Assert.Equal((false, Vec3.One, 1f), (Mark.Swelling, Ring.Transform.LocalScale, ring.Color.a));

        // The ring lies over its button but takes no touch from it.
        host.Tap(LevelSelectScene.LevelObject(6));
        var preview = Assert.Single(host.FindAll<PlayPopup>());
        Assert.Equal("Level 6", preview.level_text.Text);
    }
}
