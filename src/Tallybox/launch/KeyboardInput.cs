namespace Tallybox.Launch;

/// <summary>The keyboard's keys the game listens to, by the names an input script gives them.</summary>
public enum GameKey { Escape, Up, Down, Left, Right, W, A, S, D, Enter, Space }

/// <summary>
/// The desktop's keyboard (and first game pad) as the game takes them, whoever presses the
/// keys: the window's keyboard or an input script. Presses are kept from one frame to the
/// next and go to the game once a frame with the keys held then: Escape as the back key, the
/// arrows and Enter or Space to find the way about the screens, W, A, S, D as arrows or, held,
/// as the walking drag a finger would make (W and S walk, A and D turn), and whether the
/// pointer moved. The pad's d-pad and left stick are the arrows, A is Enter, B is Escape and
/// Start the pause; its stick walks as W, A, S, D do. Keys drive only the touches, the focus
/// and the buttons, never game values.
/// </summary>
public sealed class KeyboardInput
{
    int pressed, letters;
    bool back, pointerMoved;
    PadState padBefore;

    /// <summary>The bit of one key in a mask of keys held.</summary>
    public static int Bit(GameKey key) => 1 << (int)key;

    /// <summary>A key went down since the last frame.</summary>
    public void Press(GameKey key)
    {
        switch (key)
        {
            case GameKey.Escape: back = true; break;
            case GameKey.Up: pressed |= NavKeys.Bit(NavKey.Up); break;
            case GameKey.Down: pressed |= NavKeys.Bit(NavKey.Down); break;
            case GameKey.Left: pressed |= NavKeys.Bit(NavKey.Left); break;
            case GameKey.Right: pressed |= NavKeys.Bit(NavKey.Right); break;
            case GameKey.W: letters |= NavKeys.Bit(NavKey.Up); break;
            case GameKey.S: letters |= NavKeys.Bit(NavKey.Down); break;
            case GameKey.A: letters |= NavKeys.Bit(NavKey.Left); break;
            case GameKey.D: letters |= NavKeys.Bit(NavKey.Right); break;
            case GameKey.Enter or GameKey.Space: pressed |= NavKeys.Bit(NavKey.Confirm); break;
        }
    }

    /// <summary>The pointer moved since the last frame (the focus hides when it does).</summary>
    public void PointerMoved() => pointerMoved = true;

    /// <summary>What was pressed since the last frame goes to the game for the coming frame, with the keys held now (a mask of <see cref="Bit"/>s) and the pad as it is now.</summary>
    public void Feed(World world, int held, PadState pad)
    {
        int padKeys = PadKeys.Pressed(padBefore, pad, out bool padBack);
        var walk = Walking(held);
        if (pad.Stick != Vec2.Zero) walk += PadKeys.Walk(pad, KeyDrag.TurnPace, KeyDrag.WalkPace);
        padBefore = pad;
        bool confirmHeld = (held & (Bit(GameKey.Enter) | Bit(GameKey.Space))) != 0 || (pad.Held & PadButtons.A) != 0;
        world.Keys.Feed(walk);
        world.Nav.Feed(pressed | padKeys, letters, confirmHeld, pointerMoved);
        world.Back.Feed(back || padBack);
        pressed = letters = 0;
        back = pointerMoved = false;
    }

    /// <summary>W, A, S, D held as the drag a finger would make: W and S walk, A and D turn.</summary>
    static Vec2 Walking(int held)
    {
        float forward = Held(held, GameKey.W) - Held(held, GameKey.S);
        float right = Held(held, GameKey.D) - Held(held, GameKey.A);
        return new Vec2(right * KeyDrag.TurnPace, forward * KeyDrag.WalkPace);
    }

    static float Held(int held, GameKey key) => (held & Bit(key)) != 0 ? 1f : 0f;
}
