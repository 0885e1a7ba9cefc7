using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>The touch area of one board line: whether the drag's start lies inside its rectangle.</summary>
public sealed class rect_world_pos : Component
{
    /// <summary>World corners, bottom-left, top-left, top-right, bottom-right; refreshed every frame.</summary>
    public Vec3[] corners = new Vec3[4];
    public bool touch_pressed_in_area;

    UiRect? rect;
    SingletonHold<Piece_Management> board;

    protected override void Update()
    {
        (rect ??= GetComponent<UiRect>()!).GetWorldCorners(corners);
        touch_pressed_in_area = check_touch(board.Get()!.start_touch_pos);
    }

    /// <summary>Strictly inside the box from the bottom-left to the top-right corner; an edge is outside.</summary>
    bool check_touch(Vec2 check_pos) =>
        corners[0].X < check_pos.X && check_pos.X < corners[2].X &&
        corners[0].Y < check_pos.Y && check_pos.Y < corners[2].Y;
}
