using Raylib_cs;
using Tallybox.Platform;

namespace Tallybox.Desktop;

/// <summary>
/// The keyboard and the first game pad, looked at many times a frame and passed to the game
/// once a frame: every key pressed since the last frame (a tap quicker than a look is kept by
/// the window's queue of presses), Enter or Space held, whether the mouse moved, the walking
/// keys, and Escape as the back key. The pad's d-pad and left stick are the arrows, A is Enter,
/// B is Escape and Start the pause; its stick walks as W, A, S, D do.
/// </summary>
public sealed class DesktopKeys
{
    int pressed, letters;
    bool back, pointerMoved;
    PadState padBefore;

    /// <summary>Takes a look at the keys (the queue of presses since the last look) and the mouse; the window hears every key too (its full screen).</summary>
    public void Look(WindowKeeper? window)
    {
        for (int key; (key = Raylib.GetKeyPressed()) != 0;)
        {
            window?.Heard(key);
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.Escape: back = true; break;
                case KeyboardKey.Up: pressed |= NavKeys.Bit(NavKey.Up); break;
                case KeyboardKey.Down: pressed |= NavKeys.Bit(NavKey.Down); break;
                case KeyboardKey.Left: pressed |= NavKeys.Bit(NavKey.Left); break;
                case KeyboardKey.Right: pressed |= NavKeys.Bit(NavKey.Right); break;
                case KeyboardKey.W: letters |= NavKeys.Bit(NavKey.Up); break;
                case KeyboardKey.S: letters |= NavKeys.Bit(NavKey.Down); break;
                case KeyboardKey.A: letters |= NavKeys.Bit(NavKey.Left); break;
                case KeyboardKey.D: letters |= NavKeys.Bit(NavKey.Right); break;
                // Alt+Enter is the window's full screen, not a press.
                case KeyboardKey.Enter or KeyboardKey.KpEnter when !AltHeld():
                case KeyboardKey.Space:
                    pressed |= NavKeys.Bit(NavKey.Confirm);
                    break;
            }
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) back = true;
        var moved = Raylib.GetMouseDelta();
        if (moved.X != 0 || moved.Y != 0) pointerMoved = true;
    }

    static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    static bool ConfirmDown() => Raylib.IsKeyDown(KeyboardKey.Space) || (!AltHeld() && (Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter)));

    /// <summary>What was seen since the last frame goes to the game for the coming frame.</summary>
    public void Feed(World world)
    {
        var pad = ReadPad();
        int padKeys = PadKeys.Pressed(padBefore, pad, out bool padBack);
        var walk = WalkingKeys();
        if (pad.Stick != System.Numerics.Vector2.Zero) walk += PadKeys.Walk(pad, KeyDrag.TurnPace, KeyDrag.WalkPace);
        padBefore = pad;
        world.Keys.Feed(walk);
        world.Nav.Feed(pressed | padKeys, letters, ConfirmDown() || (pad.Held & PadButtons.A) != 0, pointerMoved);
        world.Back.Feed(back || padBack);
        pressed = letters = 0;
        back = pointerMoved = false;
    }

    /// <summary>W, A, S, D as the drag a finger would make: W and S walk, A and D turn.</summary>
    static System.Numerics.Vector2 WalkingKeys()
    {
        float forward = Held(KeyboardKey.W) - Held(KeyboardKey.S);
        float right = Held(KeyboardKey.D) - Held(KeyboardKey.A);
        return new System.Numerics.Vector2(right * KeyDrag.TurnPace, forward * KeyDrag.WalkPace);
    }

    static float Held(KeyboardKey key) => Raylib.IsKeyDown(key) ? 1f : 0f;

    static PadState ReadPad()
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad)) return default;
        var held = PadButtons.None;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp)) held |= PadButtons.Up;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown)) held |= PadButtons.Down;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft)) held |= PadButtons.Left;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight)) held |= PadButtons.Right;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown)) held |= PadButtons.A;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight)) held |= PadButtons.B;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight)) held |= PadButtons.Start;
        var stick = new System.Numerics.Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        return new PadState(held, stick);
    }
}
