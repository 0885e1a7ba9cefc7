/*
 * Tests that Log holds a limited number of lines, dropping the oldest first, while TotalWritten
 * and the Written event still count each one. The capacity is given to the constructor or taken
 * from Log.DefaultCapacity, which a World's own log uses. Clear empties the kept lines and the log
 * can be written to again.
 */
namespace Tallybox.Tests.Platform.Core;

/// <summary>The log keeps its latest lines only, however long the game logs, and still passes every line on.</summary>
public class LogHistoryTests
{
    [Theory]
    // the most lines kept, how many are written, the first kept
    [InlineData(3, 2, 0)]
    [InlineData(3, 3, 0)]
    [InlineData(3, 4, 1)]
    [InlineData(3, 10, 7)]
    [InlineData(1, 5, 4)]
    public void The_log_keeps_its_latest_lines_oldest_first(int capacity, int written, int firstKept)
    {
        var log = new Log(capacity);
        var heard = 0;
        log.Written += _ => heard++;
        for (int i = 0; i < written; i++) log.Info("line " + i);

        // With ten lines written and 7 the first kept, the range is 7, 8 and 9, exactly the
        // capacity of three.
        var kept = Enumerable.Range(firstKept, written - firstKept).Select(i => "line " + i);
        Assert.Equal(kept, log.Lines.Select(l => l.Text));
        Assert.Equal(kept.Last(), log.Lines[^1].Text);
        Assert.Equal(written, log.TotalWritten);
        Assert.Equal(written, heard);
        // The index just past the end must throw, also once older lines have been dropped.
        Assert.Throws<ArgumentOutOfRangeException>(() => log.Lines[log.Lines.Count]);
    }

    [Fact]
    public void A_game_that_logs_every_frame_keeps_no_more_than_the_log_holds()
    {
        var world = new World();
        world.CreateObject("Talker").AddComponent(new Hook { Every = h => h.World.Log.Info("I'm looking at nothing!") });
        for (int frame = 0; frame < 3 * Log.DefaultCapacity; frame++) world.Step(1 / 60f);

        Assert.Equal(Log.DefaultCapacity, world.Log.Lines.Count);
        Assert.Equal(3 * Log.DefaultCapacity, world.Log.TotalWritten);
        Assert.All(world.Log.Lines, l => Assert.Equal("I'm looking at nothing!", l.Text));
    }

    [Fact]
    public void Clearing_starts_the_log_afresh_and_a_log_must_hold_a_line()
    {
        var log = new Log(2);
        // Three lines in a log of two make it drop one, so Clear is tried on a log that has
        // already overflowed.
        log.Warning("a");
        log.Warning("b");
        log.Warning("c");
        log.Clear();
        Assert.Empty(log.Lines);
        log.Error("d");
        Assert.Equal([new LogLine(LogLevel.Error, "d")], log.Lines);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Log(0));
    }
}
