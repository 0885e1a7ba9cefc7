namespace Tallybox.Yard;

/// <summary>
/// The touch as a virtual joystick: the drag origin is where the finger first moved, the drag
/// is how far it is from there as a share of the screen, and a finger held still keeps the
/// drag it has. With no finger down the walking keys give the drag.
/// </summary>
public sealed partial class player_control
{
    /// <summary>A drag beyond this share of the screen, either way, is a swipe (a throw, when aiming one).</summary>
    public const float SwipeBeyond = 0.1f;

    void touch_movement()
    {
        var touch = touch_input;
        if (touch is null) return;
        if (touch.InProgress)
        {
            if (!drag_started) start_touch_pos = touch.Position;
            if (touch.Phase == TouchPhase.Moved)
            {
                drag_started = true;
                end_touch_pos = touch.Position;
                var screen = World.Screen;
                drag_x = (end_touch_pos.X - start_touch_pos.X) / screen.Width;
                drag_y = (end_touch_pos.Y - start_touch_pos.Y) / screen.Height;
                if (MathF.Abs(drag_x) > SwipeBeyond || MathF.Abs(drag_y) > SwipeBeyond) swipe_active = true;
            }
            return;
        }

        if (drag_started)
        {
            if (play_catch && swipe_active) throw_ball();
            Log.Info("start" + start_touch_pos);
            Log.Info("end" + end_touch_pos);
        }
        var keys = World.Keys.Drag;
        drag_x = keys.X;
        drag_y = keys.Y;
        drag_started = false;
        swipe_active = false;
    }
}
