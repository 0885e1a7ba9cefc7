using Tallybox.Art;
using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Shell;

namespace Tallybox.Tests.Levels;

/// <summary>
/// The level select of the whole game, on marks of its own: level n asks 10n, 20n and 30n for
/// its stars, but level 4 asks 0, 50 and 100, so a score of 0 already earns its first star.
/// </summary>
public sealed class LevelSelectTests : IDisposable
{
    readonly HeadlessHost host = TallyboxGame.CreateHost();

    public LevelSelectTests()
    {
        host.LoadScene(LevelSelectScene.Name);
        host.With(() => level_settings.Instance!.settings =
            Enumerable.Range(1, LevelTable.Levels).Select(n => n == 4 ? new level_setting(0, 50, 100) : new level_setting(10 * n, 20 * n, 30 * n)).ToList());
        host.Step();
    }

    public void Dispose() => host.Dispose();

    SaveData Save => host.With(() => SaveData.Instance!);
    Game_Manager Game => host.With(() => Game_Manager.Instance!);

    level_button_manager ButtonOf(int level) => host.Find(LevelSelectScene.LevelObject(level))!.GetComponent<level_button_manager>()!;

    /// <summary>A level button as text: 'o' open or 'L' locked, then the yellow stars it shows.</summary>
    string Looks(int level)
    {
        var b = ButtonOf(level);
        Assert.NotEqual(b.the_button_object.ActiveSelf, b.the_locked_object.ActiveSelf);
        int yellow = new[] { b.star_1, b.star_2, b.star_3 }.Count(s => s.Picture == b.yellow_star);
        Assert.Equal(b.starsObtained, yellow);
        Assert.Equal(level.ToString(), b.level_text.Text);
        return (b.the_locked_object.ActiveSelf ? "L" : "o") + yellow;
    }

    void Tap(Vec3 at)
    {
        host.TouchDown(at.X, at.Y);
        host.Step();
        host.TouchUp();
        host.Step();
    }

    static string Row(Image left, Image middle, Image right, Color4 on) =>
        new([left.Color == on ? '*' : '.', middle.Color == on ? '*' : '.', right.Color == on ? '*' : '.']);

    [Theory]
    // score; marks one, two, three; stars
    [InlineData(0, 100, 200, 300, 0)]
    [InlineData(99, 100, 200, 300, 0)]
    [InlineData(100, 100, 200, 300, 1)] // a mark met exactly earns its star
    [InlineData(200, 100, 200, 300, 2)]
    [InlineData(299, 100, 200, 300, 2)]
    [InlineData(300, 100, 200, 300, 3)]
    [InlineData(150, 200, 100, 300, 2)] // the second mark below the first: between them, two
    [InlineData(250, 100, 300, 200, 3)] // the third below the second
    [InlineData(0, 0, 100, 200, 1)]     // a mark of 0 is met by nothing scored
    [InlineData(0, 0, 0, 0, 3)]
    [InlineData(-1, 0, 0, 0, 0)]
    public void The_star_count_is_the_highest_mark_reached_checked_from_the_third_down(int score, int one, int two, int three, int stars) =>
        Assert.Equal(stars, Stars.Count(score, one, two, three));

    public static TheoryData<string, int, Dictionary<int, int>, string> Progress => new()
    {
        // case; levels unlocked; best scores by level; the thirty buttons
        { "a fresh save", 1, new(), "o0 L0 L0 L1 " + string.Join(" ", Enumerable.Repeat("L0", 26)) },
        { "a locked level shows a saved score's stars", 2, new() { [5] = 100, [2] = 40 }, "o0 o2 L0 L1 L2 " + string.Join(" ", Enumerable.Repeat("L0", 25)) },
        { "level 30 won", 31, new() { [1] = 30, [2] = 40, [3] = 20, [30] = 300 },
            "o3 o2 o0 o1 " + string.Join(" ", Enumerable.Repeat("o0", 25)) + " o1" },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void Each_level_button_shows_its_lock_and_its_stars_from_the_save_within_a_frame(string name, int unlocked, Dictionary<int, int> best, string looks)
    {
        Save.level_unlocked = unlocked;
        foreach (var (level, score) in best) Save.level_score[level - 1] = score;
        host.Step();
        Assert.True(looks == string.Join(" ", Enumerable.Range(1, 30).Select(Looks)), $"{name}: {string.Join(" ", Enumerable.Range(1, 30).Select(Looks))}");
        Assert.Empty(host.World.Lines(LogLevel.Error));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(30, false)]
    public void The_finger_on_an_open_level_opens_its_preview_and_on_a_locked_one_does_nothing(int level, bool opens)
    {
        Tap(host.Find(LevelSelectScene.LevelObject(level))!.Transform.Position);
        Assert.Equal(opens ? level : 0, Game.level_selected);
        Assert.Equal(opens ? 1 : 0, host.FindAll<PlayPopup>().Count);
    }

    [Theory]
    // level 7's best; the preview's stars; its check mark
    [InlineData(0, "...", false)]
    [InlineData(140, "**.", false)]
    [InlineData(210, "***", true)]
    public void Level_seven_pressed_after_level_three_previews_level_seven_with_the_stars_its_button_showed(int best, string stars, bool check)
    {
        Save.level_unlocked = 8;
        Save.level_score[2] = 90;
        Save.level_score[6] = best;
        Game.level_selected = 3;
        host.Step();

        Assert.True(host.PressButton(LevelSelectScene.LevelButtonObject(7)));
        var p = Assert.Single(host.FindAll<PlayPopup>());
        Assert.Equal(7, Game.level_selected);
        Assert.Equal(ButtonOf(7).starsObtained, host.Find(LevelSelectScene.LevelObject(7))!.GetComponent<PlayPopupOpener>()!.starsObtained);
        Assert.Equal(("Level 7", best.ToString()), (p.level_text.Text, p.level_score_text.Text));
        Assert.Equal(["70", "140", "210"], new[] { p.star_1_text.Text, p.star_2_text.Text, p.star_3_text.Text });
        Assert.Same(RewardArt.Reward(6), p.reward.Picture);
        Assert.Equal((stars, check), (Row(p.leftStarImage, p.middleStarImage, p.rightStarImage, p.enabledColor), p.reward_check_mark.ActiveSelf));

        // Its close button takes it away; the level stays chosen.
        host.StepSeconds(0.5f);
        Assert.True(host.PressButton(LevelSelectPopups.CloseButton));
        host.StepSeconds(Popup.DestroyDelaySeconds + 0.1f);
        Assert.Empty(host.FindAll<PlayPopup>());
        Assert.Equal((7, LevelSelectScene.Name), (Game.level_selected, host.World.Scenes.Current));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_star_count_outside_nought_to_three_leaves_the_preview_stars_and_check_mark_as_they_are(int count)
    {
        host.PressButton(LevelSelectScene.LevelButtonObject(1));
        var p = Assert.Single(host.FindAll<PlayPopup>());
        p.SetAchievedStars(2);
        p.SetAchievedStars(count);
        Assert.Equal(("**.", false), (Row(p.leftStarImage, p.middleStarImage, p.rightStarImage, p.enabledColor), p.reward_check_mark.ActiveSelf));
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(30, 32)] // no bound: the popups show the way on only where a level follows
    [InlineData(0, 2)]
    public void Next_level_inc_twice_raises_the_chosen_level_by_two(int from, int to)
    {
        Game.level_selected = from;
        host.With(() =>
        {
            var step = host.World.CreateObject("Next").AddComponent<next_level>();
            step.next_level_inc();
            step.next_level_inc();
        });
        Assert.Equal(to, Game.level_selected);
    }

    [Fact]
    public void The_gallery_clock_runs_half_a_unit_a_frame_with_thirty_rewards_and_lights_the_earned_ones_in_turn()
    {
        // Three stars on levels 1, 5 and 20; level 6 short of its third by one.
        foreach (var (level, score) in new[] { (1, 30), (5, 150), (20, 600), (6, 179) }) Save.level_score[level - 1] = score;
        Assert.True(host.PressButton(LevelSelectScene.RewardsButton));
        var gallery = host.FindComponent<reward_manager>()!;
        var children = gallery.Owner.Children;
        Assert.Equal(30, children.Count);
        Assert.All(children, c => Assert.False(c.GetComponent<StateAnimator>()!.Enabled));

        var litAt = new Dictionary<int, int>();
        for (int frame = 1; frame <= 80; frame++)
        {
            host.Step();
            Assert.Equal(0.5f * frame, gallery.time_running, 2);
            for (int i = 0; i < children.Count; i++)
            {
                var image = children[i].GetComponent<Image>()!;
                Assert.Same(RewardArt.Reward(i), image.Picture);
                bool on = children[i].GetComponent<StateAnimator>()!.Enabled;
                Assert.Equal(on, image.Color == gallery.earned);
                if (on) litAt.TryAdd(i, frame);
            }
        }
        // Child i lights once the clock has passed i at its turn: 0.5 (frame − 1) + (i + 1) / 60 > i.
        Assert.Equal(new Dictionary<int, int> { [0] = 1, [4] = 9, [19] = 39 }, litAt);
        Assert.Equal(RewardClips.ShineState, children[19].GetComponent<StateAnimator>()!.CurrentState);

        // A lit reward whose score is gone loses its tint but keeps its animation.
        Save.level_score[0] = 0;
        host.Step();
        Assert.Equal(gallery.not_earned, children[0].GetComponent<Image>()!.Color);
        Assert.True(children[0].GetComponent<StateAnimator>()!.Enabled);
        Assert.Empty(host.World.Lines(LogLevel.Error));
    }
}
