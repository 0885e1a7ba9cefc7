using Tallybox.Board;
using Tallybox.Scenes;
using static Tallybox.Tests.Board.BoardHost;

namespace Tallybox.Tests.Board;

/// <summary>
/// The touch areas of the board's rows and columns: whether the drag's start lies strictly
/// inside each, and the line highlight that tints the held line at a quarter opacity.
/// </summary>
public class TouchAreaTests
{
    static readonly Color4 LineTint = new(1f, 0.95f, 0.55f, 1);

    static BoardHost Filled()
    {
        var b = new BoardHost();
        b.FillWithoutRuns();
        return b;
    }

    static float AlphaOf(rect_world_pos area) => area.GetComponent<Image>()!.Color.a;

    static highlight_row_or_column HighlightOf(rect_world_pos area) => area.GetComponent<highlight_row_or_column>()!;

    /// <summary>Point between a and b: the ends themselves are returned exactly.</summary>
    static float Along(float a, float b, float f) => f == 0 ? a : f == 1 ? b : a + (b - a) * f;

    /// <summary>Place of the start point across and up the area (0 = left or bottom edge, 1 = right or top edge), inside or not.</summary>
    [Theory]
    [InlineData(0f, 0.5f, false)]   // left edge
    [InlineData(1f, 0.5f, false)]   // right edge
    [InlineData(0.5f, 0f, false)]   // bottom edge
    [InlineData(0.5f, 1f, false)]   // top edge
    [InlineData(0f, 0f, false)]     // a corner
    [InlineData(1f, 1f, false)]
    [InlineData(-0.2f, 0.5f, false)]
    [InlineData(0.5f, 1.3f, false)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.001f, 0.5f, true)]
    [InlineData(0.999f, 0.5f, true)]
    [InlineData(0.5f, 0.01f, true)]
    [InlineData(0.5f, 0.99f, true)]
    public void A_start_point_counts_only_strictly_inside_the_area(float across, float up, bool inside)
    {
        var b = Filled();
        var area = b.Board.rows[1];
        b.Step();
        var lo = area.corners[0];
        var hi = area.corners[2];

        b.Board.start_touch_pos = new Vec2(Along(lo.X, hi.X, across), Along(lo.Y, hi.Y, up));
        b.Step();

        Assert.Equal(inside, area.touch_pressed_in_area);
    }

    [Fact]
    public void The_corners_are_the_areas_world_rectangle_from_bottom_left_round_to_bottom_right()
    {
        var b = Filled();
        b.Step();
        // Row 2 (the second area) lies one slot above the middle and spans the board's width.
        var c = b.Board.rows[1].corners;
        var centre = SlotWorld(2, 2);
        float across = 2.5f * BoardLayout.WorldPerSlot, up = 0.5f * BoardLayout.WorldPerSlot;
        Near.Equal(new Vec3(centre.X - across, centre.Y - up, 0), c[0] with { Z = 0 });
        Near.Equal(new Vec3(centre.X - across, centre.Y + up, 0), c[1] with { Z = 0 });
        Near.Equal(new Vec3(centre.X + across, centre.Y + up, 0), c[2] with { Z = 0 });
        Near.Equal(new Vec3(centre.X + across, centre.Y - up, 0), c[3] with { Z = 0 });
    }

    [Fact]
    public void Before_any_touch_the_start_is_the_origin_the_middle_lines_hold_it_and_no_highlight_shows()
    {
        var b = Filled();
        b.Step();

        var board = b.Board;
        Assert.Equal(Vec2.Zero, board.start_touch_pos);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(i == 2, board.rows[i].touch_pressed_in_area);
            Assert.Equal(i == 2, board.columns[i].touch_pressed_in_area);
            Assert.Equal(0f, AlphaOf(board.rows[i]));
            Assert.Equal(0f, AlphaOf(board.columns[i]));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_lights_only_the_held_line_of_its_axis_even_where_the_crossing_area_holds_the_start_too(bool column)
    {
        var b = Filled();
        b.BeginDrag(SlotWorld(3, 1));
        b.DragBy(column ? new Vec2(0, -2.5f) : new Vec2(2.5f, 0)); // the finger has left the start's slot

        var board = b.Board;
        Assert.True(board.rows[2].touch_pressed_in_area);
        Assert.True(board.columns[1].touch_pressed_in_area);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(!column && i == 2 ? 0.25f : 0f, AlphaOf(board.rows[i]));
            Assert.Equal(column && i == 1 ? 0.25f : 0f, AlphaOf(board.columns[i]));
        }
        var lit = column ? board.columns[1] : board.rows[2];
        var colour = lit.GetComponent<Image>()!.Color;
        Assert.Equal(LineTint.WithAlpha(0.25f), colour);

        b.Release();
        Assert.Equal(0f, AlphaOf(lit));
    }

    /// <summary>Flags of the highlight over row 3, the drag's axis from the middle slot, and its opacity.</summary>
    [Theory]
    [InlineData(true, false, false, false, 0.25f)]
    [InlineData(true, false, false, true, 0f)]
    [InlineData(false, true, false, true, 0.25f)]
    [InlineData(false, true, false, false, 0f)]
    [InlineData(true, true, false, false, 0.25f)]
    [InlineData(true, true, false, true, 0.25f)]
    [InlineData(true, false, true, false, 0f)]
    [InlineData(true, true, true, true, 0f)]
    [InlineData(false, false, false, false, 0f)]
    public void A_highlight_shows_for_the_axes_it_belongs_to_unless_it_is_disabled(bool rowType, bool colType, bool disabled, bool column, float alpha)
    {
        var b = Filled();
        var area = b.Board.rows[2];
        var highlight = HighlightOf(area);
        highlight.row_type = rowType;
        highlight.col_type = colType;
        highlight.disable_image = disabled;

        b.BeginDrag(SlotWorld(3, 2));
        b.DragBy(column ? new Vec2(0, 1.5f) : new Vec2(-1.5f, 0));

        Assert.True(area.touch_pressed_in_area);
        Assert.Equal(alpha, AlphaOf(area));
    }

    [Fact]
    public void An_area_that_moves_is_tested_where_it_is_now()
    {
        var b = Filled();
        var area = b.Board.rows[2];
        b.Step();
        Assert.True(area.touch_pressed_in_area);

        area.transform.Position += new Vec3(0, 3f, 0);
        b.Step();

        Assert.False(area.touch_pressed_in_area);
        // The middle row's area, half a slot high about the middle, now three units up.
        Assert.Equal(3f - 0.5f * BoardLayout.WorldPerSlot, area.corners[0].Y, 4);
    }
}
