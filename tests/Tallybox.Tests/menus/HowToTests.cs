/*
 * Plays the how-to through a headless game that keeps its save in a temporary folder. Game opens a
 * host on the level select, Play and BackToLevelSelect move between it and the board by tapping
 * and waiting out the fades, and the tests then count the HowToCards in the world. The folder
 * lasts for one test, so a second host started in the same test finds what the first one saved.
 */
using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Testing;

namespace Tallybox.Tests.Menus;

/// <summary>The how-to: over the board at the first play of level 1, never again after, and on the level select whenever it is asked for.</summary>
public sealed class HowToTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name keeps one test's save from
    /// marking the how-to as seen in another.
    /// </summary>
    readonly string appData = Path.Combine(Path.GetTempPath(), "tallybox-howto-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs after the test method, whose hosts are disposed by then. The check covers a test
        // that wrote nothing, since deleting a folder that does not exist throws.
        if (Directory.Exists(appData)) Directory.Delete(appData, recursive: true);
    }

    /// <summary>
    /// The caller owns the host and must dispose it. Each call uses the same appData, which is how
    /// a later run is imitated.
    /// </summary>
    HeadlessHost Game()
    {
        var host = TallyboxGame.CreateHost(appData, seed: 3, GameHosts.Width, GameHosts.Height);
        host.LoadScene(LevelSelectScene.Name);
        host.Step();
        return host;
    }

    /// <summary>From the level select: the level's button, PLAY on its preview, and the fade to the board.</summary>
    static void Play(HeadlessHost host, int level)
    {
        // The level must already be open. The waits give the preview time to appear and the fade
        // time to finish; the assertion stops the test here if the board was not reached.
        host.Tap(LevelSelectScene.LevelObject(level));
        host.StepSeconds(0.5f);
        host.Tap(LevelSelectPopups.PlayButton);
        host.StepSeconds(0.6f);
        Assert.Equal(BoardScene.Name, host.World.Scenes.Current);
    }

    static void BackToLevelSelect(HeadlessHost host)
    {
        Assert.True(host.PressButton(BoardScene.BackButton));
        host.StepSeconds(0.6f);
        Assert.Equal(LevelSelectScene.Name, host.World.Scenes.Current);
    }

    [Fact]
    public void The_first_play_of_level_one_shows_the_how_to_once_and_it_is_remembered_for_later_runs()
    {
        // The block disposes the first host before the settings file is read and a second host
        // starts on the same folder.
        using (var host = Game())
        {
            Play(host, 1);
            var cards = Assert.Single(host.FindAll<HowToCards>());
            Assert.Equal(MenuPopups.PlayCaption, cards.last_caption);
            // The flag is already set while the cards are still up, so it does not depend on how
            // the player leaves them.
            Assert.True(host.With(() => GameSettings.Instance!.HowToSeen));
            host.Tap(MenuPopups.SkipButton);
            host.StepSeconds(0.6f);
            Assert.Empty(host.FindAll<HowToCards>());

            BackToLevelSelect(host);
            Play(host, 1);
            Assert.Empty(host.FindAll<HowToCards>());
        }
        Assert.Contains("\"how to seen\":1", File.ReadAllText(Path.Combine(appData, SaveData.FolderName, GameSettings.Root + ".json")));

        using var again = Game();
        Play(again, 1);
        Assert.Empty(again.FindAll<HowToCards>());
        Assert.DoesNotContain(again.LogLines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Over_the_board_the_back_key_closes_the_how_to_and_the_next_one_pauses()
    {
        using var host = Game();
        Play(host, 1);
        Assert.Single(host.FindAll<HowToCards>());
        host.PressBack();
        host.StepSeconds(0.6f);
        Assert.Empty(host.FindAll<HowToCards>());
        // The first back press is used up by the how-to and must not open the pause menu as well.
        Assert.Empty(host.FindAll<PauseMenu>());

        host.PressBack();
        host.StepSeconds(0.6f);
        Assert.Single(host.FindAll<PauseMenu>());
    }

    [Fact]
    public void The_cards_go_one_by_one_and_the_last_button_closes_them()
    {
        using var host = Game();
        host.Tap(LevelSelectScene.HowToButton);
        host.StepSeconds(0.4f);
        var cards = Assert.Single(host.FindAll<HowToCards>());
        var seen = new List<(int card, string page, string button, string words)>();
        for (int i = 0; i < MenuPopups.HowToWords.Length; i++)
        {
            var labels = new List<Label>();
            // Single also requires that exactly one card is active at each step.
            cards.cards.Single(c => c.ActiveSelf).GetComponentsInChildren(labels);
            // The card's words are taken from its last label. All four values are recorded before
            // the tap turns the card.
            seen.Add((cards.Card, cards.page_label.Text, cards.next_label.Text, labels[^1].Text));
            host.Tap(MenuPopups.NextButton);
        }
        int n = MenuPopups.HowToWords.Length;
        // The first card gives (0, "1 / n", "NEXT", its words); on the last one the button's
        // caption changes to CloseCaption.
        Assert.Equal(MenuPopups.HowToWords.Select((words, i) => (i, $"{i + 1} / {n}", i == n - 1 ? MenuPopups.CloseCaption : "NEXT", words)), seen);
        // Closing is true straight after the last tap, but the cards leave the world only after
        // the wait.
        Assert.True(cards.Closing);
        host.StepSeconds(0.6f);
        Assert.Empty(host.FindAll<HowToCards>());
        // Seen from the level select it is not marked as shown: the first play of level 1 still brings it.
        Assert.False(host.With(() => GameSettings.Instance!.HowToSeen));
    }

    [Fact]
    public void Another_level_played_first_brings_no_how_to()
    {
        using var host = Game();
        host.With(() => SaveData.Instance!.level_unlocked = 2);
        // One frame lets the level select take up the newly opened level before it is tapped.
        host.Step();
        Play(host, 2);
        Assert.Empty(host.FindAll<HowToCards>());
    }

    [Fact]
    public void Every_card_reads_clear_its_words_meeting_nothing_and_staying_on_the_screen()
    {
        using var host = Game();
        host.Tap(LevelSelectScene.HowToButton);
        host.StepSeconds(0.6f);
        var check = new Tallybox.Testing.WritingCheck(host.World);
        for (int i = 0; i < MenuPopups.HowToWords.Length; i++)
        {
            Assert.Empty(check.Faults());
            // Long words are broken into several lines, so it is enough that one drawn line
            // matches the beginning of the card's words.
            Assert.Contains(check.Lines(), l => MenuPopups.HowToWords[i].StartsWith(l.Text));
            host.Tap(MenuPopups.NextButton);
            host.Step();
        }
    }
}
