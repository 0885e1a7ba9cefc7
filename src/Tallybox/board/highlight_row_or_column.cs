/*
 * Reads the line's touch area and the board's drag flags afresh each frame and turns them into the
 * image's alpha, so the tint goes as soon as either lets go.
 */
using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>Tints its line at a quarter opacity while a drag along its axis holds it.</summary>
public sealed class highlight_row_or_column : Component
{
    public const float HeldAlpha = 0.25f;

    Image the_image = null!;
    Color4 the_color;
    rect_world_pos rect_check = null!;
    SingletonHold<Piece_Management> board_hold;
    public bool row_type;
    public bool col_type;
    public bool disable_image;

    protected override void OnFirstFrame()
    {
        the_image = GetComponent<Image>()!;
        the_color = the_image.Color;
        rect_check = GetComponent<rect_world_pos>()!;
    }

    protected override void Update()
    {
        var board = board_hold.Get()!;
        // The drag's axis must match the line's: with only row_type set, a column drag leaves the
        // line clear even while the touch is in its area.
        bool held = rect_check.touch_pressed_in_area && !disable_image &&
                    ((row_type && board.drag_row) || (col_type && board.drag_col));
        float a = held ? HeldAlpha : 0f;
        the_color.a = a;
        the_image.Color = new Color4(the_color.r, the_color.g, the_color.b, a);
    }
}
