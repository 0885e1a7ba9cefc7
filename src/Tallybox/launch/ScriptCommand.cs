namespace Tallybox.Launch;

/// <summary>What one line of an input script does.</summary>
public enum ScriptVerb { Down, Move, Up, Tap, Drag, Key, Hold, Release, Wait, Shot, Clock }

/// <summary>
/// One command of an input script, as read from its line (<see cref="Line"/>, counted from 1).
/// Points are the game's own pixels with the origin at the top-left, y down, as in a picture
/// of the screen. <see cref="Count"/> is the frames of a wait or the moves of a drag, or the
/// clock's seconds; <see cref="Shot"/> the file name of a shot.
/// </summary>
public readonly record struct ScriptCommand(int Line, ScriptVerb Verb, Vec2 From = default, Vec2 To = default,
    long Count = 0, GameKey Key = default, string? Shot = null)
{
    /// <summary>The frames the command plays: one for each touch or key, two for a tap, a drag's moves and its press and release, a wait's; none for a shot or the clock.</summary>
    public long Frames => Verb switch
    {
        ScriptVerb.Down or ScriptVerb.Move or ScriptVerb.Up or ScriptVerb.Key or ScriptVerb.Hold or ScriptVerb.Release => 1,
        ScriptVerb.Tap => 2,
        ScriptVerb.Drag => Count + 2,
        ScriptVerb.Wait => Count,
        _ => 0,
    };
}
