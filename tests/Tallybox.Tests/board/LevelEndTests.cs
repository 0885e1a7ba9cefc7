/*
 * Checks what happens once the turns are gone: stored units are sold one by one, then a single
 * verdict reaches the popups, the save data in memory and the file on disk. AtTheEnd builds a
 * still board with chosen gold, stock and progress, and RunToTheResult steps frames until
 * done_clearing_level is set. Most tests then read the outcome through Popups, SaveFile and
 * SaveData. The starting values are all in place before the next frame runs, so the end sequence
 * works from them.
 */
using Tallybox.Board;
using Tallybox.Levels;
using Tallybox.Shell;
using Tallybox.Testing;

namespace Tallybox.Tests.Board;

/// <summary>The end of a level: the storage cashed out, then the result decided once, recorded, shown and saved.</summary>
public class LevelEndTests
{
    /// <summary>
    /// A still, full board on a level, past its start and out of turns, holding <paramref name="stock"/>
    /// units spread over the goods (under five of each, so no trade button takes them) and the given gold (the level's pass mark plus an offset), with the
    /// saved progress set as given.
    /// </summary>
    static BoardHost AtTheEnd(int level, int goldOverPass, int stock = 0, int unlocked = 1, int best = 0, StandInDisk? disk = null)
    {
        var b = new BoardHost(level);
        // The disk goes in before any frame is stepped here, so it records the writes from then
        // on.
        if (disk is not null) b.World.Files = disk;
        b.FillWithoutRuns();
        while (b.Board.DelayStart <= Piece_Management.StartDelay) b.Step(1, 0.5f);
        b.Host.With(() =>
        {
            var save = SaveData.Instance!;
            save.level_unlocked = unlocked;
            // A level past the end of the score array has no entry to set, and one without a
            // Setting counts its pass mark as 0.
            if (level <= save.level_score.Length) save.level_score[level - 1] = best;
            b.Board.gold = (b.Board.Setting?.score_1_needed ?? 0) + goldOverPass;
            b.Board.turn = 0;
        });
        // The remainder goes to the first kinds: 7 units become 2, 2, 1, 1, 1.
        for (int t = 0; t < 5; t++) b.SetStock(t, stock / 5 + (t < stock % 5 ? 1 : 0));
        return b;
    }

    /// <summary>
    /// The limit of 1200 frames leaves room for the still wait, a tenth of a second for each unit
    /// and the two seconds before the verdict.
    /// </summary>
    static void RunToTheResult(BoardHost b) => b.Host.StepUntil(() => b.Board.done_clearing_level, 60 * 20);

    static string SaveFile(BoardHost b) => Path.Combine(b.World.AppDataFolder, SaveData.FolderName, "Saves.json");

    /// <summary>
    /// Both kinds are added up, so a win and a loss shown together count as 2 and fail a check for
    /// one.
    /// </summary>
    static int Popups(BoardHost b) => b.Host.FindAll<WinPlayPopup>().Count + b.Host.FindAll<LosePlayPopup>().Count;

    [Fact]
    public void Seven_units_are_cashed_out_a_tenth_of_a_second_apart_and_the_result_follows_two_seconds_after()
    {
        using var b = AtTheEnd(level: 1, goldOverPass: -7, stock: 7);
        int gold = b.Board.gold;
        var sales = new List<double>();
        double decided = -1;
        // If no verdict comes within 600 frames, decided stays at -1 and the range check on it
        // fails.
        for (int frame = 0; frame < 60 * 10 && decided < 0; frame++)
        {
            b.Step();
            // Two units sold in one frame would be noted as one sale, and the count of seven would
            // fail.
            if (b.Board.gold != gold) { sales.Add(b.World.Time.Now); gold = b.Board.gold; }
            if (b.Board.done_clearing_level) decided = b.World.Time.Now;
        }
        Assert.Equal(7, sales.Count);
        // A sale can only fall on a frame, so a gap may run up to one frame over 0.1; the 1e-4
        // absorbs rounding.
        for (int i = 1; i < sales.Count; i++) Assert.InRange(sales[i] - sales[i - 1], 0.1 - 1e-4, 0.1 + 1 / 60.0 + 1e-4);
        Assert.InRange(decided - sales[^1], 2.0, 2.0 + 2 / 60.0 + 1e-4);
        Assert.True(b.Board.won); // seven gold short of the pass mark, then seven sold
        Assert.Equal(b.Board.gold, b.Host.With(() => Game_Manager.Instance!.last_score));
    }

    /// <summary>
    /// A best of -1 stands for the gold reached, which the test fills in. A loss still records its
    /// score, and winning level 3 leaves 5 unlocked because 4 is already open.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool, int, int> Results => new()
    {
        // case, level, unlocked before, best before, gold over the pass mark, won, best after (-1: the gold), unlocked after
        { "the pass mark exactly wins and opens the next level", 5, 5, 0, 0, true, -1, 6 },
        { "one below the pass mark loses and opens nothing", 5, 5, 0, -1, false, -1, 5 },
        { "winning an earlier level opens nothing new", 3, 5, 0, 0, true, -1, 5 },
        { "a lower score keeps the best", 2, 2, 9999, 10, true, 9999, 3 },
        { "the last level opens one past the end", 30, 30, 0, 0, true, -1, 31 },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void The_result_is_recorded_shown_and_saved(string name, int level, int unlocked, int best, int over, bool won, int bestAfter, int unlockedAfter)
    {
        using var b = AtTheEnd(level, over, unlocked: unlocked, best: best);
        RunToTheResult(b);
        // These cases hold no stock, so the gold is still the pass mark plus the offset.
        int gold = b.Board.gold;
        if (bestAfter < 0) bestAfter = gold;
        var save = b.Host.With(() => SaveData.Instance!);
        Assert.True(won == b.Board.won, name);
        Assert.Equal((bestAfter, unlockedAfter), (save.level_score[level - 1], save.level_unlocked));
        Assert.Equal(won ? 1 : 0, b.Host.FindAll<WinPlayPopup>().Count);
        Assert.Equal(won ? 0 : 1, b.Host.FindAll<LosePlayPopup>().Count);
        var file = File.ReadAllText(SaveFile(b));
        // The closing comma pins the whole number: without it, 50 would also match 500.
        Assert.Contains($"\"level score {level}\":{bestAfter},", file);
        Assert.EndsWith($"\"level unlocked\":{unlockedAfter}}}", file);
        Assert.Empty(b.Errors);
    }

    [Fact]
    public void The_result_is_decided_saved_and_shown_exactly_once()
    {
        var disk = new StandInDisk();
        using var b = AtTheEnd(level: 1, goldOverPass: 0, disk: disk);
        RunToTheResult(b);
        int writes = disk.Changes.Count;
        // Without this, the comparison below would also hold if nothing had been saved at all.
        Assert.True(writes > 0);
        b.StepSeconds(5);
        Assert.Equal(1, Popups(b));
        Assert.Equal(writes, disk.Changes.Count);
    }

    [Fact]
    public void A_save_that_fails_is_logged_once_shows_one_popup_and_keeps_the_result_in_memory()
    {
        var disk = new StandInDisk { Failing = StandInDisk.Write };
        using var b = AtTheEnd(level: 4, goldOverPass: 0, unlocked: 4);
        // The failing disk is swapped in only after the setup, so the failure meets the save of
        // the result.
        b.World.Files = disk;
        RunToTheResult(b);
        b.StepSeconds(5);
        Assert.Single(b.Errors, e => e.Contains("Failed to write to file"));
        Assert.Equal(1, Popups(b));
        var save = b.Host.With(() => SaveData.Instance!);
        Assert.Equal((b.Board.gold, 5), (save.level_score[3], save.level_unlocked));
        Assert.False(File.Exists(SaveFile(b)));
    }

    [Fact]
    public void A_level_beyond_the_saved_ones_records_nothing_but_still_shows_one_result()
    {
        // The scene is not loaded yet, so level_selected can be set to 31 before the board reads
        // it. The saved scores stop at 30.
        using var b = new BoardHost(level: 0, load: false);
        b.Host.With(() => Game_Manager.Instance!.level_selected = 31);
        b.Host.LoadScene(Tallybox.Scenes.BoardScene.Name);
        b.FillWithoutRuns();
        while (b.Board.DelayStart <= Piece_Management.StartDelay) b.Step(1, 0.5f);
        b.Host.With(() => b.Board.turn = 0);
        RunToTheResult(b);
        b.StepSeconds(3);
        Assert.Equal(1, Popups(b));
        var save = b.Host.With(() => SaveData.Instance!);
        Assert.Equal(1, save.level_unlocked);
        Assert.All(save.level_score, s => Assert.Equal(0, s));
    }

    [Fact]
    public void Nothing_under_an_open_popup_can_be_dragged()
    {
        var b = new BoardHost(level: 1);
        b.FillWithoutRuns();
        while (b.Board.DelayStart <= Piece_Management.StartDelay) b.Step(1, 0.5f);
        // The start delay has already passed and turns remain, so only the popup can be what holds
        // the drag back.
        b.Host.With(() => b.Board.lose_popup.OpenPopup());
        b.StepSeconds(0.5f);
        int turns = b.Board.turn;
        b.DragRow(3, 2);
        b.SettleAll();
        Assert.Equal(turns, b.Board.turn);
        // A drag that is read logs a line beginning with "start", so this also catches one that
        // began but spent no turn.
        Assert.DoesNotContain(b.World.Log.Lines, l => l.Text.StartsWith("start"));
    }
}
