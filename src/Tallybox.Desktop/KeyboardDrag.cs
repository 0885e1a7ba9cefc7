using Raylib_cs;

namespace Tallybox.Desktop;

/// <summary>
/// The arrow keys and W, A, S, D as the drag a finger would make: up and down walk at the pace
/// of a drag of <see cref="Walk"/> of the screen's height, left and right turn as a drag of
/// <see cref="Turn"/> of its width. They give the game drag values, never a touch, so they
/// cannot press a button.
/// </summary>
public static class KeyboardDrag
{
    public const float Walk = 0.3f, Turn = 0.5f;

    public static System.Numerics.Vector2 Read()
    {
        float forward = Held(KeyboardKey.Up, KeyboardKey.W) - Held(KeyboardKey.Down, KeyboardKey.S);
        float right = Held(KeyboardKey.Right, KeyboardKey.D) - Held(KeyboardKey.Left, KeyboardKey.A);
        return new System.Numerics.Vector2(right * Turn, forward * Walk);
    }

    static float Held(KeyboardKey arrow, KeyboardKey letter) => Raylib.IsKeyDown(arrow) || Raylib.IsKeyDown(letter) ? 1f : 0f;
}
