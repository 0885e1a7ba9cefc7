using Raylib_cs;
using Tallybox.Launch;
using Tallybox.Platform;

namespace Tallybox.Desktop;

/// <summary>
/// The window's keyboard and the first game pad, looked at many times a frame and passed to
/// the game once a frame through <see cref="KeyboardInput"/> (which an input script feeds in
/// the same way): every key pressed since the last frame (a tap quicker than a look is kept by
/// the window's queue of presses), the keys held, whether the mouse moved, and the pad.
/// </summary>
public sealed class DesktopKeys
{
    readonly KeyboardInput keys;

    public DesktopKeys(KeyboardInput keys) => this.keys = keys;

    /// <summary>Takes a look at the keys (the queue of presses since the last look) and the mouse; the window hears every key too (its full screen).</summary>
    public void Look(WindowKeeper? window)
    {
        for (int key; (key = Raylib.GetKeyPressed()) != 0;)
        {
            window?.Heard(key);
            // Alt+Enter is the window's full screen, not a press.
            if ((KeyboardKey)key is KeyboardKey.Enter or KeyboardKey.KpEnter && AltHeld()) continue;
            if (GameKeyOf((KeyboardKey)key) is { } pressed) keys.Press(pressed);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) keys.Press(GameKey.Escape);
        var moved = Raylib.GetMouseDelta();
        if (moved.X != 0 || moved.Y != 0) keys.PointerMoved();
    }

    /// <summary>What was seen since the last frame goes to the game for the coming frame.</summary>
    public void Feed(World world) => keys.Feed(world, HeldNow(), ReadPad());

    static GameKey? GameKeyOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => GameKey.Escape,
        KeyboardKey.Up => GameKey.Up,
        KeyboardKey.Down => GameKey.Down,
        KeyboardKey.Left => GameKey.Left,
        KeyboardKey.Right => GameKey.Right,
        KeyboardKey.W => GameKey.W,
        KeyboardKey.A => GameKey.A,
        KeyboardKey.S => GameKey.S,
        KeyboardKey.D => GameKey.D,
        KeyboardKey.Enter or KeyboardKey.KpEnter => GameKey.Enter,
        KeyboardKey.Space => GameKey.Space,
        _ => null,
    };

    static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>The keys held now that the game takes held: the walking keys, and Enter (without Alt) or Space.</summary>
    static int HeldNow()
    {
        int held = 0;
        if (Raylib.IsKeyDown(KeyboardKey.W)) held |= KeyboardInput.Bit(GameKey.W);
        if (Raylib.IsKeyDown(KeyboardKey.A)) held |= KeyboardInput.Bit(GameKey.A);
        if (Raylib.IsKeyDown(KeyboardKey.S)) held |= KeyboardInput.Bit(GameKey.S);
        if (Raylib.IsKeyDown(KeyboardKey.D)) held |= KeyboardInput.Bit(GameKey.D);
        if (Raylib.IsKeyDown(KeyboardKey.Space)) held |= KeyboardInput.Bit(GameKey.Space);
        if (!AltHeld() && (Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter))) held |= KeyboardInput.Bit(GameKey.Enter);
        return held;
    }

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
