using System.Runtime.InteropServices;

namespace Tallybox.Board;

public sealed partial class Piece_Management
{
    /// <summary>Distance from the camera at which a touch meets the board plane.</summary>
    public const float TouchDepth = 10f;
    /// <summary>Travel, in world units on both axes, within which a drag has no axis (and a preview is cancelled).</summary>
    public const float DeadZone = 1f;
    /// <summary>The most slots a line can be shifted either way: one less than its length.</summary>
    public const int MaxShift = 4;
    /// <summary>Slots in a board line.</summary>
    public const int LineLength = 5;

    /// <summary>The finger: where its movement began, how far it has gone, along which axis.</summary>
    void ReadTouch()
    {
        if (!touch_input.InProgress)
        {
            if (drag_started)
            {
                Log.Info("start" + start_touch_pos);
                Log.Info("end" + end_touch_pos);
            }
            drag_started = false;
            drag_row = false;
            drag_col = false;
            return;
        }

        if (!drag_started) start_touch_pos = TouchWorldPosition();
        if (touch_input.Phase != TouchPhase.Moved) return;

        drag_started = true;
        end_touch_pos = TouchWorldPosition();
        drag_x = end_touch_pos.X - start_touch_pos.X;
        drag_y = start_touch_pos.Y - end_touch_pos.Y;
        if (MathF.Abs(drag_x) <= DeadZone && MathF.Abs(drag_y) <= DeadZone)
        {
            if (began_change) feedback?.DragCancelled();
            began_change = false;
            drag_row = false;
            drag_col = false;
        }
        else if (MathF.Abs(drag_x) <= MathF.Abs(drag_y))
        {
            if (!began_change) { drag_row = false; drag_col = true; }
        }
        else if (!began_change) { drag_row = true; drag_col = false; }
    }

    Vec2 TouchWorldPosition()
    {
        var p = World.MainCamera!.ScreenToWorldPoint(new Vec3(touch_input.Position, TouchDepth));
        return new Vec2(p.X, p.Y);
    }

    /// <summary>Shows the held line shifted while the finger moves; on release makes it the board and spends a turn.</summary>
    void PreviewOrCommit()
    {
        bool wasShowing = began_change;
        changing_a_row = drag_row && PressedLine(rows, ref row_changed);
        changing_a_col = drag_col && PressedLine(columns, ref col_changed);

        if (changing_a_row)
        {
            drag_row_amount = ShiftAmount(drag_x);
            ShowPreview(onRow: true, drag_row_amount);
            EndChain();
        }
        else drag_row_amount = 0;

        if (changing_a_col)
        {
            drag_col_amount = ShiftAmount(drag_y);
            ShowPreview(onRow: false, drag_col_amount);
            EndChain();
        }
        else drag_col_amount = 0;

        if (changing_a_row || changing_a_col)
        {
            if (!wasShowing) feedback?.LineStarted();
            return;
        }
        if (began_change)
        {
            // The release is read on the next still frame, and the finger may lift while pieces
            // move: a run cleared on the last previewed frame lets pieces fall into and out of
            // the line. The preview is worked out again from the board as it is now, so the
            // commit cannot put one piece in two slots.
            ShowPreview(shown_on_row, shown_amount);
            CommitPreview();
            turn -= 1;
            began_change = false;
            feedback?.MoveCommitted();
        }
        EndPreview();
    }

    /// <summary>Whether any area of the list holds the drag's start; the last such area names the line.</summary>
    static bool PressedLine(List<rect_world_pos> areas, ref int changed)
    {
        bool any = false;
        for (int i = 0; i < areas.Count; i++)
        {
            if (!areas[i].touch_pressed_in_area) continue;
            changed = i;
            any = true;
        }
        return any;
    }

    /// <summary>Whole world units of travel, one slot each, limited to ±4.</summary>
    public static int ShiftAmount(float travel) =>
        travel <= -MaxShift ? -MaxShift : travel >= MaxShift ? MaxShift : (int)travel;

    // The line and shift of the latest preview, to work it out again at the commit.
    bool shown_on_row;
    int shown_amount;

    /// <summary>Shows the held line shifted, worked out afresh from the committed board.</summary>
    void ShowPreview(bool onRow, int amount)
    {
        began_change = true;
        for (int r = 1; r < RowCount; r++)
            foreach (var s in CollectionsMarshal.AsSpan(row_positions[r])) s.in_preview = false;
        if (onRow) ShiftRow(row_changed + 1, amount);
        else ShiftColumn(col_changed, amount);
        shown_on_row = onRow;
        shown_amount = amount;
    }

    /// <summary>A preview breaks the combo chain.</summary>
    void EndChain()
    {
        made_match_last_move = false;
        Combo.Instance!.combo_number = 0;
    }

    public void doing_change_row() => ShiftRow(row_changed + 1, drag_row_amount);

    public void doing_change_column() => ShiftColumn(col_changed, drag_col_amount);

    /// <summary>Every slot of board row r shows the piece <paramref name="amount"/> slots to its left, wrapping round.</summary>
    void ShiftRow(int r, int amount)
    {
        var line = row_positions[r];
        for (int i = 0; i < line.Count; i++)
        {
            int src = (int)Mod(i - amount, LineLength);
            var slot = line[i];
            slot.in_preview = true;
            slot.temp_piece = line[src].the_piece;
            if (slot.the_piece is not null) slot.the_piece.use_temp_piece = true;
        }
    }

    /// <summary>Every slot of column c shows the piece <paramref name="amount"/> slots above it, wrapping round.</summary>
    void ShiftColumn(int c, int amount)
    {
        for (int i = 0; i < LineLength; i++)
        {
            int src = (int)Mod(i - amount, LineLength) + 1;
            var slot = row_positions[i + 1][c];
            slot.in_preview = true;
            slot.temp_piece = row_positions[src][c].the_piece;
            if (slot.the_piece is not null) slot.the_piece.use_temp_piece = true;
        }
    }

    /// <summary>
    /// The shown arrangement becomes the board: every slot of the previewed line takes the
    /// piece it showed (an empty source leaves it empty), so a line with a gap is shifted as a
    /// whole, gap included, and no piece is lost or doubled.
    /// </summary>
    void CommitPreview()
    {
        for (int r = 1; r < RowCount; r++)
        {
            var row = row_positions[r];
            for (int c = 0; c < row.Count; c++)
            {
                var s = row[c];
                if (!s.in_preview) continue;
                var t = s.temp_piece;
                if (t is null)
                {
                    s.the_piece = null;
                    s.occupied = false;
                    continue;
                }
                s.the_piece = t;
                s.occupied = true;
                s.old_pos = t.ref_to_occupation!.transform.Position;
                t.ref_to_occupation = s;
                StartMove(t);
            }
        }
    }

    void EndPreview()
    {
        foreach (var p in CollectionsMarshal.AsSpan(game_pieces)) p.use_temp_piece = false;
        for (int r = 1; r < RowCount; r++)
            foreach (var s in CollectionsMarshal.AsSpan(row_positions[r])) s.in_preview = false;
    }
}
