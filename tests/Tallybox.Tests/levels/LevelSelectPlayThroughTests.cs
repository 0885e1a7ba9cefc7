/*
 * Drives the real scenes by taps and timed steps through a BoardHost, checking the moves between
 * level select and board. One test goes from the first scene through level 1's preview, the board
 * and the win popup, then compares the level buttons with the gold won; the other starts on the
 * board and leaves by its back button. Each scene change needs a wait before the next scene is
 * looked at.
 */
using Tallybox.Testing;
using Tallybox.Board;
using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Tests.Board;
using static Tallybox.Tests.Board.BoardHost;

namespace Tallybox.Tests.Levels;

/// <summary>A fresh game from the level select, through level 1 won, and back to the level select.</summary>
public class LevelSelectPlayThroughTests
{
    [Fact]
    public void Level_one_pressed_played_and_won_leads_back_to_the_level_select_with_level_two_open_and_level_one_starred()
    {
        // Seed 3 makes LevelOneMoves win; with seed 7 the same moves lose. Level 0 means none is
        // chosen yet, so the choice has to come from the tap below.
        using var b = new BoardHost(level: 0, seed: 3, load: false);
        var host = b.Host;
        host.LoadScene(TallyboxGame.FirstScene);
        host.Step();
        Assert.Equal(0, host.With(() => Game_Manager.Instance!.level_selected));

        host.Tap(LevelSelectScene.LevelObject(1));
        var preview = Assert.Single(host.FindAll<PlayPopup>());
        Assert.Equal("Level 1", preview.level_text.Text);
        host.StepSeconds(0.5f);
        host.Tap(LevelSelectPopups.PlayButton);
        host.StepSeconds(0.6f); // the scene changes behind a fade
        Assert.Equal(BoardScene.Name, host.World.Scenes.Current);
        // A first play of level 1 opens the how-to over the board; the player skips it.
        Assert.Single(host.FindAll<HowToCards>());
        host.Tap(MenuPopups.SkipButton);

        b.StepSeconds(Piece_Management.StartDelay + 0.1f);
        b.SettleAll();
        b.PlayMoves(LevelOneMoves);
        host.StepUntil(() => b.Board.done_clearing_level, 60 * 60);
        Assert.True(b.Board.won);
        // Read while the board is still the current scene, because the stars are worked out from
        // it after the return to the level select.
        int gold = b.Board.gold;
        Assert.Single(host.FindAll<WinPlayPopup>());

        b.StepSeconds(1);
        host.Tap(ResultPopups.BackButton);
        host.StepSeconds(0.6f);
        Assert.Equal(LevelSelectScene.Name, host.World.Scenes.Current);

        var one = host.Find(LevelSelectScene.LevelObject(1))!.GetComponent<level_button_manager>()!;
        var two = host.Find(LevelSelectScene.LevelObject(2))!.GetComponent<level_button_manager>()!;
        // Settings count from 0, so level 1's marks are at index 0.
        var marks = host.With(() => level_settings.Instance!.settings[0]);
        int stars = Stars.Count(gold, marks.score_1_needed, marks.score_2_needed, marks.score_3_needed);
        // Rules out 0, which an untouched button would match in the two checks that follow.
        Assert.InRange(stars, 1, 3);
        Assert.Equal(stars, one.starsObtained);
        Assert.Equal(stars, new[] { one.star_1, one.star_2, one.star_3 }.Count(s => s.Picture == one.yellow_star));
        Assert.True(two.the_button_object.ActiveSelf);
        Assert.False(two.the_locked_object.ActiveSelf);
        // Well over ten seconds into the run: the house banner shows under the level buttons.
        Assert.True(host.FindComponent<Tallybox.Ads.BannerController>()!.Showing);
        Assert.Empty(b.Errors);
    }

    [Fact]
    public void The_board_back_button_leads_to_the_level_select_without_saving()
    {
        using var b = new BoardHost(level: 1, seed: 21);
        b.StepSeconds(Piece_Management.StartDelay + 0.1f);
        b.Host.Tap(BoardScene.BackButton);
        b.Host.StepSeconds(0.6f);
        Assert.Equal(LevelSelectScene.Name, b.Host.World.Scenes.Current);
        // No level was finished here, so leaving must not have written a save file.
        Assert.False(File.Exists(Path.Combine(b.World.AppDataFolder, SaveData.FolderName, "Saves.json")));
        Assert.Empty(b.Errors);
    }
}
