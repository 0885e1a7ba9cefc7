namespace Tallybox.Launch;

/// <summary>
/// Plays an input script into the game a frame at a time, through the same paths the
/// desktop's mouse and keyboard take: the finger goes to the mouse's <see cref="MouseTouch"/>
/// and the keys to <see cref="KeyboardInput"/>, so the script presses the same touches and
/// buttons a player would. Call <see cref="Feed"/> once before each frame is stepped, then take
/// <see cref="Shot"/>, the picture that frame is to leave, once it is drawn. Allocates nothing a frame.
/// </summary>
public sealed class ScriptReplay
{
    readonly ScriptCommand[] commands;
    /// <summary>Each shot command's full path, by the command's place; none for the others.</summary>
    readonly string?[] shotPaths;
    readonly float screenHeight;
    int next, current = -1;
    long within;
    bool down;
    Vec2 at, atBefore;
    int held, letGoAfterFrame;

    /// <param name="shotsFolder">Where the script's shots are written.</param>
    public ScriptReplay(InputScript script, string shotsFolder, int screenHeight = GameLaunch.ScreenHeight)
    {
        commands = script.Commands.ToArray();
        shotPaths = commands.Select(c => c.Shot is { } name ? Path.Combine(shotsFolder, name) : null).ToArray();
        Frames = script.Frames;
        this.screenHeight = screenHeight;
    }

    /// <summary>The frames the script plays.</summary>
    public long Frames { get; }
    /// <summary>The frames fed so far.</summary>
    public long Played { get; private set; }
    /// <summary>The frame last fed is the script's last: the game ends after it.</summary>
    public bool LastFrame => Played >= Frames;
    /// <summary>Where to write the picture of the frame last fed (a full path), or none.</summary>
    public string? Shot { get; private set; }
    /// <summary>The keys the script holds, a mask of <see cref="KeyboardInput.Bit"/>s.</summary>
    public int Held => held;

    /// <summary>The script's input for the coming frame, into the mouse and the keys and through them to the world.</summary>
    public void Feed(World world, MouseTouch mouse, KeyboardInput keys, Letterbox box)
    {
        held &= ~letGoAfterFrame;
        letGoAfterFrame = 0;
        Shot = null;
        if (Played < Frames)
        {
            Played++;
            PlayFrame(keys);
        }
        if (at != atBefore) keys.PointerMoved();
        atBefore = at;
        mouse.Sample(down, new Vec2(at.X, screenHeight - at.Y));
        mouse.Feed(box);
        keys.Feed(world, held, default);
    }

    void PlayFrame(KeyboardInput keys)
    {
        if (current < 0 || within == commands[current].Frames)
        {
            current = -1;
            while (next < commands.Length)
            {
                int i = next++;
                if (commands[i].Frames > 0) { current = i; within = 0; break; }
            }
            // The one frame of a script that plays none.
            if (current < 0) return;
        }
        var c = commands[current];
        long frame = within++;
        switch (c.Verb)
        {
            case ScriptVerb.Down: down = true; at = c.From; break;
            case ScriptVerb.Move: at = c.From; break;
            case ScriptVerb.Up: down = false; break;
            case ScriptVerb.Tap:
                if (frame == 0) { down = true; at = c.From; }
                else down = false;
                break;
            case ScriptVerb.Drag:
                if (frame == 0) { down = true; at = c.From; }
                else if (frame < c.Count) at = Vec2.Lerp(c.From, c.To, frame / (float)c.Count);
                else if (frame == c.Count) at = c.To;
                else down = false;
                break;
            case ScriptVerb.Key:
                keys.Press(c.Key);
                held |= KeyboardInput.Bit(c.Key);
                letGoAfterFrame |= KeyboardInput.Bit(c.Key);
                break;
            case ScriptVerb.Hold:
                keys.Press(c.Key);
                held |= KeyboardInput.Bit(c.Key);
                break;
            case ScriptVerb.Release:
                held &= ~KeyboardInput.Bit(c.Key);
                break;
        }
        // The command done, the shot that follows it is of this frame.
        if (within == c.Frames && next < commands.Length && commands[next].Verb == ScriptVerb.Shot) Shot = shotPaths[next++];
    }
}
