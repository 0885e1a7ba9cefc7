using System.Runtime.InteropServices;

namespace Tallybox.Board;

public sealed partial class Piece_Management
{
    public const string GainedPieceTemplate = "Gained_piece";
    public const string BombBlowTemplate = "bomb_blow";

    /// <summary>Marks the first run of each board row.</summary>
    public void check_rows_for_matches()
    {
        int cols = ColumnCount;
        for (int k = 1; k < RowCount; k++)
        {
            var list = candidates;
            var row = row_positions[k];
            list.Clear();
            bool latch = false;
            for (int l = 0; l < cols; l++) CollectCandidate(list, row[l].the_piece, ref latch);
            if (list.Count >= matches_need) MarkRuns(list, alongRow: true);
        }
    }

    /// <summary>Marks the first run of each column, top to bottom.</summary>
    public void check_columns_for_matches()
    {
        int cols = ColumnCount;
        for (int k = 0; k < cols; k++)
        {
            var list = candidates;
            list.Clear();
            bool latch = false;
            for (int l = 1; l < RowCount; l++) CollectCandidate(list, row_positions[l][k].the_piece, ref latch);
            if (list.Count >= matches_need) MarkRuns(list, alongRow: false);
        }
    }

    /// <summary>
    /// Gathers the line's candidate run: equal pieces (wildcards join anything) collect,
    /// a different piece or a gap starts over — until a full run has been gathered, after
    /// which only more of the same kind (and wildcards) are added.
    /// </summary>
    void CollectCandidate(PieceLine list, piece_display? p, ref bool latch)
    {
        int n = list.Count;
        if (n >= matches_need) latch = true;
        if (n == 0)
        {
            if (p is not null) list.Add(p);
            return;
        }
        if (p is null)
        {
            if (!latch) list.Clear();
            return;
        }
        var last = list.Last;
        if (p.type_id == piece.Wildcard || p.piece_type == last.piece_type || last.type_id == piece.Wildcard)
        {
            list.Add(p);
            return;
        }
        if (latch) return;
        list.Clear();
        list.Add(p);
    }

    /// <summary>Marks every adjacent run of one kind (wildcards count as every kind) that is long enough.</summary>
    void MarkRuns(PieceLine list, bool alongRow)
    {
        int kinds = Piece_Types.Instance!.piece_types.Count;
        for (int i = 0; i <= kinds; i++)
        {
            var run = temp_match_list;
            run.Clear();
            for (int j = 0; j < list.Count; j++)
            {
                var q = list[j];
                if (run.Count > 0 && LinePlace(q, alongRow) != LinePlace(run.Last, alongRow) + 1) run.Clear();
                if (q.type_id == i || q.type_id == piece.Wildcard) run.Add(q);
                else run.Clear();
                int m = run.Count;
                if (m < matches_need) continue;
                for (int x = 0; x < m; x++)
                {
                    run[x].matched = true;
                    run[x].ref_to_occupation!.delay_show_match = (m - x) / (float)m;
                }
            }
        }
    }

    static int LinePlace(piece_display p, bool alongRow) => alongRow ? p.ref_to_occupation!.col : p.ref_to_occupation!.row;

    /// <summary>A timed bomb blows on the first still frame after its fourth move: it just vanishes.</summary>
    public void reset_any_timed_bombs()
    {
        foreach (var p in CollectionsMarshal.AsSpan(game_pieces))
        {
            if (p.piece_type is null || !p.assigned || p.move_count <= 3 || p.type_id != piece.TimedBomb || p.in_transistion) continue;
            var blast = World.Templates.Spawn(BombBlowTemplate);
            blast.Transform.Position = p.transform.Position;
            p.use_temp_piece = false;
            p.assigned = false;
            p.active_on_board = false;
            var slot = p.ref_to_occupation!;
            slot.occupied = false;
            slot.the_piece = null;
            p.matched = false;
            p.in_transistion = false;
            p.transistion_percentage = 0;
        }
    }

    /// <summary>
    /// Clears every marked piece: goods fly to their counter, slots flash, combos rise when
    /// several goods kinds clear together or clearing steps follow each other, and clearing
    /// the bonus kind grants one turn.
    /// </summary>
    public void reset_any_pieces_matched()
    {
        bool cleared_goods = false, combo_raised = false, bonus_hit = false;
        int last_type = 0;
        bonus_turn? bonus = null;
        foreach (var p in CollectionsMarshal.AsSpan(game_pieces))
        {
            if (!p.matched) continue;
            bonus ??= bonus_turn.Instance!;
            if (p.type_id == bonus.bonus_gem_type && bonus.visual.ActiveSelf) bonus_hit = true;
            int t = p.type_id;
            if (t < piece.Wildcard)
            {
                if (cleared_goods && t != last_type && !combo_raised)
                {
                    Combo.Instance!.combo_number += 1;
                    combo_raised = true;
                }
                SendToStorage(p, t);
                cleared_goods = true;
                last_type = t;
            }
            p.use_temp_piece = false;
            p.assigned = false;
            p.active_on_board = false;
            var slot = p.ref_to_occupation;
            if (slot is not null)
            {
                slot.show_match_made = true;
                slot.show_match_timer = 0;
                slot.occupied = false;
                slot.the_piece = null;
            }
            p.matched = false;
            p.in_transistion = false;
            p.transistion_percentage = 0;
        }

        if (cleared_goods)
        {
            if (made_match_last_move) Combo.Instance!.combo_number += 1;
            made_match_last_move = true;
        }
        if (bonus_hit)
        {
            turn += 1;
            feedback?.TurnGained();
            bonus!.bonus_gem_type = Random.Range(0, piece.GoodsTypes);
        }
    }

    void SendToStorage(piece_display p, int type)
    {
        var flying = World.Templates.Spawn(GainedPieceTemplate);
        flying.Transform.Position = p.transform.Position;
        var effect = flying.GetComponent<gained_piece>()!;
        flying.GetComponent<Image>()!.Picture = p.piece_type!.sprite;
        effect.stock_reference = type;
        effect.destination = storage_items[type].text.transform.Position;
        effect.delay_time = p.ref_to_occupation!.delay_show_match;
    }
}
