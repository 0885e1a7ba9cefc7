namespace Tallybox.Platform;

/// <summary>
/// The walking keys held, as the drag a finger would make: x as a share of the screen's width
/// (right turns right), y as a share of its height (up walks forwards). The backend turns its
/// keys into these values; game code that walks by drags takes them while no finger is down.
/// The keys are no touch, so they press no buttons.
/// </summary>
public sealed class KeyDrag
{
    /// <summary>The drag a walking key held stands for: walking as a drag of this share of the screen's height, turning of its width.</summary>
    public const float WalkPace = 0.3f, TurnPace = 0.5f;

    /// <summary>The drag the keys give now; zero with no key held.</summary>
    public Vec2 Drag { get; private set; }

    /// <summary>What the keys give from now on (the backend feeds it before each frame).</summary>
    public void Feed(Vec2 drag) => Drag = float.IsFinite(drag.X) && float.IsFinite(drag.Y) ? drag : Vec2.Zero;
}
