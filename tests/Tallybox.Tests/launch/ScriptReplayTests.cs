/*
 * Plays scripts through ScriptReplay into a bare engine and checks what a component in it sees on
 * each frame. Watch is the path the tests share: it parses the text, adds a Watcher, then repeats
 * feed, step and look for a shot until the replay reports its last frame. One mouse and one
 * keyboard object serve the whole loop, because a held finger or key spans frames. The expected
 * lists can thus be read as one entry for each frame of the script.
 */
using Tallybox.Launch;
using Tallybox.Testing;

namespace Tallybox.Tests.Launch;

/// <summary>An input script played into the game headless, as the desktop plays it: through the mouse's and the keyboard's paths, a fixed step a frame.</summary>
public class ScriptReplayTests
{
    static readonly Letterbox GameSize = Letterbox.Fit(GameHosts.Width, GameHosts.Height, GameHosts.Width, GameHosts.Height);

    /// <summary>What one frame's steps saw of the touch and the keys.</summary>
    readonly record struct Seen(TouchPhase Phase, Vec2 At, bool Confirm, bool ConfirmHeld, Vec2 Walk, bool Back, bool PointerMoved, bool Up);

    sealed class Watcher : Component
    {
        public readonly List<Seen> Frames = new();

        /// <summary>
        /// Runs within host.Step, after the frame's input has been fed, and records the values
        /// because the world's input changes from frame to frame.
        /// </summary>
        protected override void Update()
        {
            var w = World;
            Frames.Add(new Seen(w.Touch.DevicePhase, w.Touch.Position, w.Nav.Pressed(NavKey.Confirm), w.Nav.ConfirmHeld,
                w.Keys.Drag, w.Back.Pressed, w.Nav.PointerMoved, w.Nav.Pressed(NavKey.Up)));
        }
    }

    /// <summary>Plays the whole script on an engine with nothing but a watcher; what it saw each frame, and the shots by frame.</summary>
    static (List<Seen> Frames, Dictionary<long, string> Shots) Watch(string text)
    {
        var script = InputScript.Parse(text, out var error) ?? throw new InvalidOperationException(error);
        using var host = GameHosts.Engine(_ => { });
        var watcher = host.With(() => host.World.Build(() => host.World.CreateObject("Watcher").AddComponent(new Watcher())));
        var replay = new ScriptReplay(script, "/shots");
        var (mouse, keys) = (new MouseTouch(host), new KeyboardInput());
        var shots = new Dictionary<long, string>();
        do
        {
            replay.Feed(host.World, mouse, keys, GameSize);
            host.Step();
            // Keyed by the count of frames played once the step is done, so a shot after wait 3
            // lands under 3.
            if (replay.Shot is { } shot) shots[replay.Played] = shot;
        } while (!replay.LastFrame);
        // Shows that Update ran once a frame and that the parser's count matches what was played.
        Assert.Equal(script.Frames, watcher.Frames.Count);
        return (watcher.Frames, shots);
    }

    [Fact]
    public void A_drag_goes_down_moves_evenly_and_comes_up_in_the_game_s_pixels_from_the_bottom_left()
    {
        // Script y runs down and the game's runs up: 900 becomes 960 - 900 = 60. The 100 pixels
        // across in 4 moves give steps of 25, and the finger comes up in a frame of its own.
        var (frames, _) = Watch("drag 20 900 120 900 4\nwait 1");
        Assert.Equal(
            [
                (TouchPhase.Began, new Vec2(20, 60)), (TouchPhase.Moved, new Vec2(45, 60)), (TouchPhase.Moved, new Vec2(70, 60)),
                (TouchPhase.Moved, new Vec2(95, 60)), (TouchPhase.Moved, new Vec2(120, 60)), (TouchPhase.Ended, new Vec2(120, 60)),
                (TouchPhase.None, new Vec2(120, 60)),
            ],
            frames.Select(f => (f.Phase, f.At)));
    }

    [Fact]
    public void A_finger_held_stays_down_through_a_wait_and_a_tap_is_down_then_up()
    {
        var (frames, _) = Watch("down 100 100\nwait 3\nmove 110 100\nup\ntap 5 955");
        Assert.Equal(
            [TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended],
            frames.Select(f => f.Phase));
        Assert.Equal(new Vec2(5, 5), frames[^1].At);
    }

    [Fact]
    public void Keys_go_through_the_keyboard_s_path_pressed_in_one_frame_and_held_until_let_go()
    {
        // Six frames: one each for key, hold, release and key, and two for the wait, during which
        // the walk goes on without a second press of Up.
        var (frames, _) = Watch("key enter\nhold w\nwait 2\nrelease w\nkey escape");
        var walk = new Vec2(0, KeyDrag.WalkPace);
        Assert.Equal(
            [
                new Seen(default, default, Confirm: true, ConfirmHeld: true, Vec2.Zero, false, false, false),
                // W pressed is an arrow up for the screens, and held it walks.
                new Seen(default, default, false, false, walk, false, false, Up: true),
                new Seen(default, default, false, false, walk, false, false, false),
                new Seen(default, default, false, false, walk, false, false, false),
                new Seen(default, default, false, false, Vec2.Zero, false, false, false),
                new Seen(default, default, false, false, Vec2.Zero, Back: true, false, false),
            ],
            frames.Select(f => f with { Phase = default, At = default }));
    }

    [Fact]
    public void The_pointer_moving_is_told_only_in_the_frames_it_moves()
    {
        // The second move names the place the pointer is at already, so it counts as no movement.
        var (frames, _) = Watch("move 10 10\nwait 1\nmove 10 10\nmove 11 10");
        Assert.Equal([true, false, false, true], frames.Select(f => f.PointerMoved));
    }

    [Fact]
    public void A_shot_is_of_the_frame_its_command_before_ends_on_and_the_script_ends_after_its_last_frame()
    {
        // Three frames of waiting and 2 + 2 of dragging make 7; shots and the comment add none, so
        // b.png falls on the last frame.
        var (frames, shots) = Watch("wait 3\nshot a.png\ndrag 1 1 2 2 2\nshot b.png\n# the end\n");
        Assert.Equal(7, frames.Count);
        Assert.Equal(new Dictionary<long, string> { [3] = Path.Combine("/shots", "a.png"), [7] = Path.Combine("/shots", "b.png") }, shots);
    }
}
