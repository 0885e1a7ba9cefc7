using System.Runtime.InteropServices;

namespace Tallybox.Board;

public sealed partial class Piece_Management
{
    /// <summary>Seconds after the start before the first pieces enter.</summary>
    public const float StartDelay = 3f;
    /// <summary>Seconds of still board, out of turns, before the level ends.</summary>
    public const float EndDelay = 2f;
    /// <summary>How far above its slot a new piece starts its drop, in world units.</summary>
    public const float DropHeight = 50f;

    int RowCount => row_positions.Length;
    int ColumnCount => row_positions[0].Count;

    /// <summary>
    /// One frame of the board: start delay, refill, falling, then — only when no piece is
    /// moving — the end timer, the end of the level, the touch, the drag, matching and storage.
    /// </summary>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        delay_start += dt;
        if (delay_start > StartDelay) Refill();
        LetPiecesFall();
        if (AnyPieceMoving()) return;
        AdvanceEndTimer(dt);
        if (clearing_level) do_clearing_level();
        if (turn > 0) ReadTouch();
        PreviewOrCommit();
        check_rows_for_matches();
        check_columns_for_matches();
        reset_any_timed_bombs();
        reset_any_pieces_matched();
        check_stock();
    }

    /// <summary>Every empty slot of the refill row takes a ready piece from the pool, which drops in from above.</summary>
    void Refill()
    {
        var refillRow = row_positions[0];
        for (int c = 0; c < refillRow.Count; c++)
        {
            var slot = refillRow[c];
            if (slot.occupied) continue;
            var p = find_inactive_piece();
            if (p is null) continue;
            p.active_on_board = true;
            slot.occupied = true;
            slot.the_piece = p;
            var slotPos = slot.transform.Position;
            p.transform.Position = slotPos;
            p.ref_to_occupation = slot;
            slot.old_pos = slotPos + new Vec3(0, DropHeight, 0);
            StartMove(p);
        }
    }

    /// <summary>
    /// Pieces drop into empty slots below them. Walking down the rows lets the lowest piece
    /// above a gap fall all the way in one frame; the ones above follow one per frame.
    /// </summary>
    void LetPiecesFall()
    {
        int rowsAbove = RowCount - 1, cols = ColumnCount;
        for (int r = 0; r < rowsAbove; r++)
        {
            var row = row_positions[r];
            var below = row_positions[r + 1];
            for (int c = 0; c < cols; c++)
            {
                var slot = row[c];
                if (slot.the_piece is null) slot.occupied = false;
                else if (!slot.the_piece.active_on_board) { slot.the_piece = null; slot.occupied = false; }

                var under = below[c];
                if (under.occupied || !slot.occupied) continue;
                var p = slot.the_piece!;
                under.occupied = true;
                slot.occupied = false;
                under.the_piece = p;
                slot.the_piece = null;
                under.old_pos = p.ref_to_occupation!.transform.Position;
                p.ref_to_occupation = under;
                StartMove(p);
            }
        }
    }

    /// <summary>Starts a glide into the piece's slot, unless it is already gliding (then it keeps its progress).</summary>
    static void StartMove(piece_display p)
    {
        if (p.in_transistion) return;
        p.transistion_percentage = 0;
        p.in_transistion = true;
    }

    bool AnyPieceMoving()
    {
        foreach (var p in CollectionsMarshal.AsSpan(game_pieces))
            if (p.in_transistion) return true;
        return false;
    }

    void AdvanceEndTimer(float dt)
    {
        if (turn < 1)
        {
            clear_timer += dt;
            if (clear_timer > EndDelay) clearing_level = true;
        }
        else clear_timer = 0;
    }
}
