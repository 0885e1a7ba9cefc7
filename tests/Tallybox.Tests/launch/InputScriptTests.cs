/*
 * Checks InputScript.Parse from both sides: a good text gives a script with its commands and frame
 * count, a bad one gives null and an error naming the line. The two tables hold the cases, and
 * their rows also pin down what the parser carries from line to line, such as whether the finger
 * is down, which keys are held and which shot names are used.
 */
using Tallybox.Launch;

namespace Tallybox.Tests.Launch;

/// <summary>Reading an input script: what each line says, the frames it plays, and the lines refused with their numbers.</summary>
public class InputScriptTests
{
    /// <summary>
    /// For texts expected to parse; on failure the parser's own error becomes the assertion's
    /// message.
    /// </summary>
    static InputScript Read(string text)
    {
        var script = InputScript.Parse(text, out var error);
        Assert.True(script is not null, error);
        return script;
    }

    /// <summary>
    /// Frames add up by command: tap counts 2, drag its moves plus 2, wait its number, shot and
    /// clock none, and down, move, up and the key commands 1. The row ending in 13 is 2 + 5 + 1 + 5
    /// + 0.
    /// </summary>
    public static TheoryData<string, ScriptCommand, long> GoodScripts => new()
    {
        // the script; its last command as read; the frames it plays
        { "down 10 20", new(1, ScriptVerb.Down, new Vec2(10, 20)), 1 },
        { "  MOVE 540 960   # the far corner", new(1, ScriptVerb.Move, new Vec2(540, 960)), 1 },
        { "down 0 0\r\nup\r\n", new(2, ScriptVerb.Up), 2 },
        { "tap 70.5 188", new(1, ScriptVerb.Tap, new Vec2(70.5f, 188)), 2 },
        { "drag 120 330 420 330 8", new(1, ScriptVerb.Drag, new Vec2(120, 330), new Vec2(420, 330), 8), 10 },
        { "key Escape", new(1, ScriptVerb.Key, Key: GameKey.Escape), 1 },
        { "key back", new(1, ScriptVerb.Key, Key: GameKey.Escape), 1 },
        { "hold w\nwait 30\nrelease W", new(3, ScriptVerb.Release, Key: GameKey.W), 32 },
        { "key enter\nkey SPACE", new(2, ScriptVerb.Key, Key: GameKey.Space), 2 },
        { "wait 45", new(1, ScriptVerb.Wait, Count: 45), 45 },
        { "# the board\n\nwait 1\nshot board-at-rest_1.png", new(4, ScriptVerb.Shot, Shot: "board-at-rest_1.png"), 1 },
        { "clock 1767225600\nwait 2", new(2, ScriptVerb.Wait, Count: 2), 2 },
        { "tap 1 1\ndrag 0 0 9 9 3\nkey a\nwait 5\nshot x.png", new(5, ScriptVerb.Shot, Shot: "x.png"), 13 },
        // Lines after quit are read, not played.
        { "wait 10\nquit\nwait 99\ndown 1 1", new(1, ScriptVerb.Wait, Count: 10), 10 },
    };

    [Theory]
    [MemberData(nameof(GoodScripts))]
    public void Reads_each_command_and_counts_the_frames_it_plays(string text, ScriptCommand last, long frames)
    {
        var script = Read(text);
        // Comparing the last command also shows where the script ends: with quit in the text, the
        // wait before it stays last.
        Assert.Equal(last, script.Commands[^1]);
        Assert.Equal(frames, script.Frames);
    }

    [Fact]
    public void A_script_of_nothing_plays_one_frame_and_the_clock_starts_at_its_moment_or_the_default()
    {
        var empty = Read("# only a comment\n\n   \n");
        Assert.Empty(empty.Commands);
        // One and not zero, in step with the replay loops, which play a frame before asking
        // whether it was the last.
        Assert.Equal(1, empty.Frames);
        Assert.Equal(InputScript.DefaultClock, empty.ClockStart);
        Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(1767225600), Read("clock 1767225600").ClockStart);
    }

    public static TheoryData<string, int, string> BadScripts => new()
    {
        // the script; the line refused; what the error says of it
        { "jump 1 2", 1, "unknown command 'jump'" },
        { "wait 2\n\n# a comment\ndown 1", 4, "down takes 2 values, not 1" },
        { "down 541 3", 1, "x 541 is off the screen (0 to 540)" },
        { "tap 3 -1", 1, "y -1 is off the screen (0 to 960)" },
        { "move a 3", 1, "x needs a number of pixels, not 'a'" },
        { "down 1 1\ndown 2 2", 2, "the finger is down already" },
        { "down 1 1\ntap 2 2", 2, "the finger is down already" },
        { "down 1 1\ndrag 1 1 2 2 3", 2, "the finger is down already" },
        { "down 1 1\nup\nup", 3, "up: the finger is not down" },
        { "up now", 1, "up takes no value" },
        { "drag 1 1 2 2 0", 1, "drag's moves needs a number of at least 1, not 0" },
        { "drag 1 1 2 2", 1, "drag takes 5 values, not 4" },
        { "key f5", 1, "no key named 'f5'" },
        { "release w", 1, "release: w is not held" },
        { "hold w\nhold W", 2, "W is held already" },
        { "hold enter\nkey enter", 2, "enter is held already" },
        { "wait 0", 1, "wait needs a number of at least 1, not 0" },
        { "wait 1.5", 1, "wait needs a whole number, not '1.5'" },
        { "wait -3", 1, "wait needs a whole number" },
        { "shot first.png", 1, "no frame has been played yet" },
        { "wait 1\nshot ../up.png", 2, "is not a file name ending in .png" },
        { "wait 1\nshot a.jpg", 2, "is not a file name ending in .png" },
        { "wait 1\nshot a.png\nwait 1\nshot A.png", 4, "A.png is taken already" },
        { "wait 1\nshot a.png\nshot b.png", 3, "has its shot already" },
        { "wait 1\nclock 5", 2, "clock: only once, before the first frame" },
        { "clock 5\nclock 6", 2, "clock: only once" },
        { "clock 99999999999999", 1, "is not before the year 9000" },
        { "quit now", 1, "quit takes no value" },
        { "quit\njump", 2, "unknown command 'jump'" },
        { "wait 1\r\nsleep 2\r\n", 2, "unknown command 'sleep'" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void Refuses_a_bad_line_naming_it_by_its_number(string text, int line, string expected)
    {
        Assert.Null(InputScript.Parse(text, out var error));
        Assert.StartsWith($"line {line}: ", error);
        Assert.Contains(expected, error);
        // The launch puts its own prefix in front of this text, so the refusal stays a single
        // line.
        Assert.DoesNotContain('\n', error);
    }
}
