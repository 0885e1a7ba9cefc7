/*
 * Plays whole levels through BoardMonkey and MonkeyBatch and judges the results they hand back:
 * the violations, whether the level was decided, and counts of what the finger did. The batch
 * spreads over many seeds, while single runs look at the writing, at repeatability and at the
 * frame limit. The last test turns to BoardWatch itself: it steps a host by hand, shows that a
 * clean run leaves no notes, then damages the board and expects the matching note.
 */
using Tallybox.Board;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Testing;

namespace Tallybox.Tests.Board;

/// <summary>The hostile finger on every level, and the watch it plays under catching faults put in on purpose.</summary>
public class BoardMonkeyTests
{
    /// <summary>Twelve seeds of each of the thirty levels, on all cores.</summary>
    const int Levels = 12 * TallyboxGame.Levels;

    [Fact]
    public void Every_level_played_by_a_hostile_finger_keeps_every_rule_and_ends_once()
    {
        var played = MonkeyBatch.Play(Levels, firstSeed: 1);

        var broken = played.SelectMany(p => p.Violations).ToArray();
        Assert.True(broken.Length == 0, $"{played.Sum(p => p.ViolationCount)} broken rules:\n" + string.Join("\n", broken.Take(40)));
        Assert.All(played, p => Assert.True(p.Decided && p.Button is not null, $"level {p.Level} seed {p.Seed} did not end at a popup's button"));
        // The finger did what it is for: moves made and given up, trades, and every popup button.
        Assert.True(played.Sum(p => p.DragsGivenUp) > 0 && played.Sum(p => p.DragsWhileMoving) > 0);
        Assert.True(played.Sum(p => p.TradePresses) > 0 && played.Sum(p => p.TimedPresses) > 0);
        // The check above has ruled out a null button, so three distinct values here mean three
        // real ones.
        Assert.Equal(3, played.Select(p => p.Button).Distinct().Count());
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(9, 4)]
    [InlineData(15, 2)]
    [InlineData(22, 6)]
    [InlineData(30, 1)]
    public void A_level_played_through_never_writes_over_its_own_writing(int level, int seed)
    {
        var played = BoardMonkey.Play(level, seed, checkWriting: true);
        Assert.True(played.Violations.Count == 0, $"{played.ViolationCount} faults:\n" + string.Join("\n", played.Violations));
        Assert.True(played.Decided);
    }

    [Fact]
    public void A_level_and_a_seed_play_the_same_way_every_time()
    {
        var first = BoardMonkey.Play(17, 5);
        var again = BoardMonkey.Play(17, 5);
        // The results compare by value, but an array inside them would compare by reference, so
        // two equal runs would differ. Both get the one shared empty array, which leaves the other
        // values to decide.
        Assert.Equal(first with { Violations = Array.Empty<string>() }, again with { Violations = Array.Empty<string>() });
    }

    [Fact]
    public void A_level_that_has_not_ended_by_the_frame_limit_is_a_violation()
    {
        var cut = BoardMonkey.Play(3, 9, frameLimit: 500);
        Assert.False(cut.Decided);
        Assert.Equal(500, cut.Frames);
        // The whole list is compared, so running out of frames must be the only violation of this
        // run.
        Assert.Equal(["level 3 seed 9 frame 500: no result after 500 frames"], cut.Violations);
    }

    /// <summary>
    /// The first text picks a case of the switch in the test, so the two must match to the letter.
    /// The second is a fragment of the expected note: level 1 starts with 5 turns, so one turn
    /// added by hand reads as 5 to 6.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "piece in two slots", "a piece sits in two slots" },
        { "unit from nowhere", "unit(s) of goods 0 came from nowhere" },
        { "gold taken", "gold fell from" },
        { "error logged", "logged [error]" },
        { "turn given", "turns went from 5 to 6 with 0 move(s) made and 0 turn(s) won" },
        { "early save", "1 saves before the level was decided" },
    };

    /// <summary>The watch is fed a board made wrong between two frames, without a frame of the game to tidy it.</summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void The_watch_notes_a_fault_put_into_the_board(string fault, string noted)
    {
        using var host = GameHosts.Game(seed: 3);
        var saves = SaveCounter.Install(host.World);
        using var watch = new BoardWatch(host, level: 1, seed: 3, saves);
        TallyboxGame.SelectLevel(host, 1);
        host.LoadScene(BoardScene.Name);
        // The watch needs a call after each step, and these 360 calls must leave it without a note
        // before a fault means anything.
        for (int i = 0; i < 360; i++)
        {
            host.Step();
            watch.AfterFrame(fingerDown: false);
        }
        Assert.Empty(watch.Violations);

        host.With(() =>
        {
            var board = Piece_Management.Instance!;
            switch (fault)
            {
                // Slot 2 of the row keeps its piece, so the same piece now sits in slots 2 and 3.
                case "piece in two slots": board.row_positions[3][3].the_piece = board.row_positions[3][2].the_piece; break;
                case "unit from nowhere": board.storage_items[0].total += 3; break;
                case "gold taken": board.gold -= 5; break;
                case "error logged": host.World.Log.Error("the board failed"); break;
                case "turn given": board.turn += 1; break;
                case "early save": SaveData.Instance!.save_values(); break;
            }
        });
        watch.AfterFrame(fingerDown: false);

        // The call after the fault is the 361st, hence the frame number. The fault may bring other
        // notes with it, so one match is enough.
        Assert.Contains(watch.Violations, v => v.StartsWith("level 1 seed 3 frame 361: ") && v.Contains(noted));
    }
}
