/*
 * Opens the won and lost popups in a test scene and compares their texts, stars, reward, buttons
 * and log with expected values. Each test builds its own PopupScene, writes the game and save
 * values, and only then opens a popup, which fills itself from those values as it opens. The
 * table-driven tests read the opened popup's fields at once. The button tests first step the
 * clock, then find and tap buttons by their place on the screen.
 */
using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Widgets;

namespace Tallybox.Tests.Levels;

/// <summary>What the won and lost popups show for a level, its score, its best and how far the levels are open.</summary>
public class ResultPopupTests
{
    /// <summary>A star row as text: '*' lit, '.' dark.</summary>
    static string Row(Image left, Image middle, Image right, Color4 on) =>
        new([left.Color == on ? '*' : '.', middle.Color == on ? '*' : '.', right.Color == on ? '*' : '.']);

    /// <summary>
    /// Call this inside Host.With and before Open. Levels count from 1 while level_score counts
    /// from 0, so level 5 writes index 4. Level 0 means no level is chosen and has no slot, so the
    /// best is dropped there instead of indexing -1.
    /// </summary>
    static void Set(PopupScene s, int level, int score, int best, int unlocked)
    {
        s.Game.level_selected = level;
        s.Game.last_score = score;
        if (level >= 1) s.Save.level_score[level - 1] = best;
        s.Save.level_unlocked = unlocked;
    }

    /// <summary>
    /// The highest mark met lights its star and those before it. On level 2 the marks are 100, 300,
    /// 200, so a score of 250 misses the second but meets the third and shows three stars. The
    /// check mark follows this score alone: 150 with a best of 900 leaves it off.
    /// </summary>
    public static TheoryData<string, int, int, int, int, string, string, bool, bool> WinCases => new()
    {
        // case, level, score, best, unlocked, score row, best row, check mark, next level button
        { "below the first mark", 1, 99, 0, 2, "...", "...", false, true },
        { "exactly the first mark", 1, 100, 99, 2, "*..", "...", false, true },
        { "two stars, a better best", 5, 250, 300, 6, "**.", "***", false, true },
        { "three stars", 5, 300, 300, 6, "***", "***", true, true },
        { "a best of three stars does not check the reward", 5, 150, 900, 6, "*..", "***", false, true },
        { "marks that do not rise: the third met, the second not", 2, 250, 150, 3, "***", "*..", true, true },
        { "the second to last level has a next one", 29, 100, 0, 30, "*..", "...", false, true },
        { "the last level has none", 30, 100, 0, 30, "*..", "...", false, false },
    };

    [Theory]
    [MemberData(nameof(WinCases))]
    public void The_won_popup_shows_the_score_stars_the_best_stars_and_the_way_on(string name, int level, int score, int best, int unlocked,
        string scoreRow, string bestRow, bool check, bool next)
    {
        var s = new PopupScene();
        s.Host.With(() => Set(s, level, score, best, unlocked));
        var p = s.Open<WinPlayPopup>(s.WinOpener);
        // Level 2 is the one level tried here whose marks do not rise, and the popup must print
        // them in their stored order, not sorted.
        var marks = level == 2 ? new[] { 100, 300, 200 } : [100, 200, 300];

        // Both sides are compared as one tuple so that a failure reports the case's name. Row
        // reads any colour other than enabledColor as dark.
        Assert.True(
            (scoreRow, bestRow, check, next) ==
            (Row(p.leftStarImage, p.middleStarImage, p.rightStarImage, p.enabledColor),
             Row(p.top_leftStarImage, p.top_middleStarImage, p.top_rightStarImage, p.enabledColor),
             p.reward_check_mark.ActiveSelf, p.next_level_button.ActiveSelf), name);
        Assert.Equal(("Level " + level, score.ToString(), best.ToString()), (p.level_text.Text, p.level_score_text.Text, p.top_score_text.Text));
        Assert.Equal(marks.Select(m => m.ToString()), new[] { p.star_1_text.Text, p.star_2_text.Text, p.star_3_text.Text });
        // current_level counts from 0, so level 5 is held as 4, while the text above still says
        // "Level 5".
        Assert.Equal((level - 1, score, best), (p.current_level, p.last_score, p.top_score));
        // Same asks for the very picture object in the settings table, at index level - 1, not an
        // equal copy.
        Assert.Same(s.Host.With(() => Tallybox.Shell.level_settings.Instance!.rewards[level - 1]), p.reward.Picture);
        Assert.False(s.Music.IsPlaying);
        Assert.Empty(s.World.Lines(LogLevel.Error));
    }

    /// <summary>
    /// Here the check mark follows the best, not the score: 50 with a best of 300 turns it on. The
    /// next level button needs unlocked above level, so level 4 hides it at 4 and shows it at 5,
    /// and level 30 hides it even at 31.
    /// </summary>
    public static TheoryData<string, int, int, int, int, string, bool, bool> LoseCases => new()
    {
        // case, level, score, best, unlocked, best row, check mark, next level button
        { "nothing yet, the next level shut", 1, 50, 0, 1, "...", false, false },
        { "a best of one star, the next level open", 1, 50, 150, 2, "*..", false, true },
        { "a best of three stars checks the reward", 4, 50, 300, 4, "***", true, false },
        { "the next level open only up to the one before", 4, 50, 200, 5, "**.", false, true },
        { "marks that do not rise", 2, 10, 250, 2, "***", true, false },
        { "the second to last level with the last open", 29, 10, 0, 30, "...", false, true },
        { "the last level has no next one", 30, 10, 0, 31, "...", false, false },
    };

    [Theory]
    [MemberData(nameof(LoseCases))]
    public void The_lost_popup_shows_the_score_and_the_best_stars_and_offers_the_next_level_only_when_it_is_open(string name, int level, int score,
        int best, int unlocked, string bestRow, bool check, bool next)
    {
        var s = new PopupScene();
        s.Host.With(() => Set(s, level, score, best, unlocked));
        var p = s.Open<LosePlayPopup>(s.LoseOpener);

        // This popup has a single star row and it shows the best; the won popup uses the same
        // three fields for the score and keeps the best in its top_ fields.
        Assert.True((bestRow, check, next) ==
            (Row(p.leftStarImage, p.middleStarImage, p.rightStarImage, p.enabledColor), p.reward_check_mark.ActiveSelf, p.next_level_button.ActiveSelf), name);
        Assert.Equal(($"Level {level} score", score.ToString(), best.ToString()), (p.level_text.Text, p.level_score_text.Text, p.top_score_text.Text));
        Assert.Equal(level == 2 ? ["100", "300", "200"] : ["100", "200", "300"], new[] { p.star_1_text.Text, p.star_2_text.Text, p.star_3_text.Text });
        Assert.False(s.Music.IsPlaying);
        Assert.Empty(s.World.Lines(LogLevel.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_level_chosen_only_the_level_and_score_are_filled_in(bool won)
    {
        var s = new PopupScene();
        s.Host.With(() => Set(s, 0, 70, 0, 5));
        // The two branches have different types, so the variable is declared as Popup to give the
        // conditional a common one.
        Popup p = won ? s.Open<WinPlayPopup>(s.WinOpener) : s.Open<LosePlayPopup>(s.LoseOpener);
        // The fields are declared on each popup class and not reached through Popup, so each type
        // is matched to read its own.
        var (level, score, stars, reward, check, next) = p switch
        {
            WinPlayPopup w => (w.level_text.Text, w.level_score_text.Text, w.star_1_text.Text, w.reward.Picture, w.reward_check_mark.ActiveSelf, w.next_level_button.ActiveSelf),
            LosePlayPopup l => (l.level_text.Text, l.level_score_text.Text, l.star_1_text.Text, l.reward.Picture, l.reward_check_mark.ActiveSelf, l.next_level_button.ActiveSelf),
            _ => throw new InvalidOperationException(),
        };
        // With level 0 there are no marks or reward to look up: the star text is "0", the picture
        // null and the check mark off, while the next level button stays shown.
        Assert.Equal((won ? "Level 0" : "Level 0 score", "70", "0", null, false, true), (level, score, stars, reward, check, next));
        Assert.NotNull(p.m_background);
        Assert.Empty(s.World.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_level_past_the_table_is_logged_and_the_popup_still_opens()
    {
        var s = new PopupScene();
        s.Host.With(() => Set(s, 0, 70, 0, 5));
        // Level 31 is set apart from Set, which would otherwise also write a best at
        // level_score[30].
        s.Host.With(() => s.Game.level_selected = 31);
        var p = s.Open<WinPlayPopup>(s.WinOpener);
        // The level text is already filled in and the next level button hidden, even though
        // filling in the rest fails.
        Assert.Equal(("Level 31", false), (p.level_text.Text, p.next_level_button.ActiveSelf));
        // Exactly one error line may match, and it must name both the popup and the activation
        // step.
        Assert.Single(s.World.Lines(LogLevel.Error), l => l.Contains("WinPlayPopup") && l.Contains("on activation"));
        // The popup must still be attached, as the last of the canvas's children.
        Assert.Same(p.Owner, s.Canvas.Children[^1]);
    }

    /// <summary>
    /// Neighbours stand 150 apart around 270: two buttons at 270 - 75 and 270 + 75, three at 120,
    /// 270 and 420.
    /// </summary>
    public static TheoryData<string, bool, int, int, string> ButtonRows => new()
    {
        // case, won, level, unlocked, the buttons shown and the middle of each across the screen (its middle is 270)
        { "lost, the next level shut", false, 4, 4, "MENU 195 RETRY 345" },
        { "lost, the next level open", false, 4, 5, "MENU 120 RETRY 270 NEXT 420" },
        { "won", true, 4, 5, "MENU 120 RETRY 270 NEXT 420" },
        { "won, the last level", true, 30, 31, "MENU 195 RETRY 345" },
    };

    [Theory]
    [MemberData(nameof(ButtonRows))]
    public void The_buttons_stand_centred_on_the_panel_with_or_without_next(string name, bool won, int level, int unlocked, string row)
    {
        var s = new PopupScene();
        s.Host.With(() => Set(s, level, 100, 0, unlocked));
        Popup p = won ? s.Open<WinPlayPopup>(s.WinOpener) : s.Open<LosePlayPopup>(s.LoseOpener);
        s.Host.StepSeconds(0.5f);

        var buttons = new List<Button>();
        // Inactive buttons are not collected, so a hidden NEXT drops out of the row. The list is
        // not sorted: the expected text also fixes the order in which the buttons are found.
        p.Owner.GetComponentsInChildren(buttons);
        var shown = buttons.Select(b => (b, x: b.transform.Position.X)).ToList();
        Assert.True(row == string.Join(" ", shown.Select(v => $"{v.b.GetComponentInChildren<Label>()!.Text} {v.x:0}")), name);
        // Each is pressed where it stands.
        Assert.All(shown, v => Assert.Same(v.b, s.World.Ui.ButtonAt(new Vec2(v.x, 200))));
    }

    /// <summary>
    /// The positions are those of the row with three buttons, so NEXT must be shown in both popups.
    /// NEXT alone changes the chosen level, from 7 to 8.
    /// </summary>
    public static TheoryData<string, float, string, int> Presses => new()
    {
        // button, where it sits across the screen, scene loaded, level chosen after
        { ResultPopups.BackButton, 120, TallyboxGame.FirstScene, 7 },
        { ResultPopups.RetryButton, 270, BoardScene.Name, 7 },
        { ResultPopups.NextButton, 420, BoardScene.Name, 8 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_popup_buttons_take_a_tap_and_send_the_player_on(string button, float x, string scene, int levelAfter)
    {
        foreach (bool won in new[] { true, false })
        {
            // A fresh scene for each outcome, because the tap leaves the one before it.
            var s = new PopupScene();
            // Unlocked 9 is above level 7, which is what makes the lost popup show NEXT as well.
            s.Host.With(() => Set(s, 7, 500, 500, 9));
            if (won) s.Open<WinPlayPopup>(s.WinOpener); else s.Open<LosePlayPopup>(s.LoseOpener);
            s.Host.StepSeconds(0.5f);
            // Makes sure the intended button is under the point before tapping; if none is there
            // the name is null and the assertion fails.
            Assert.Equal(button, s.World.Ui.ButtonAt(new Vec2(x, 200))?.Owner.Name);
            s.Tap(new Vec2(x, 200));
            // The scene changes under the fade's full cover.
            s.Host.StepSeconds(2 * SceneFader.FadeSeconds + 0.1f);
            // The zero requires that the tap did not also press what lies under the popup.
            Assert.Equal((scene, levelAfter, 0), (s.World.Scenes.Current, s.Game.level_selected, s.Under.PressCount));
        }
    }
}
