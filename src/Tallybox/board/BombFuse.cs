namespace Tallybox.Board;

/// <summary>
/// The count on one piece view: when the view shows a timed bomb, how many moves the bomb has
/// left before it blows, on a dial in the bomb's warning colour. The bomb's own tint goes white
/// while its line is held (the preview shows every piece plain), but the dial keeps its colour,
/// so the warning stays in sight. During a preview the view shows the piece its slot previews,
/// and the dial that piece's count. While the bomb glides from one slot to another the dial is
/// put away, and it comes back with the new count when the bomb has landed: a glide swings
/// round the middle of the board, and a count carried along it would cross the board's other
/// writing. Kept up by <see cref="BombDials"/>; it changes no game value.
/// </summary>
public sealed class BombFuse(piece_display view, Image dial, Label count)
{
    /// <summary>A bomb blows on the first still frame after its fourth move.</summary>
    public const int BlowsAfterMoves = 4;

    bool shown = true;
    int shownCount = -1;

    public piece_display View => view;
    public Image Dial => dial;
    public Label Count => count;

    /// <summary>The moves a bomb that has made <paramref name="moveCount"/> has left (0 on its last).</summary>
    public static int MovesLeft(int moveCount) => Math.Max(0, BlowsAfterMoves - moveCount);

    /// <summary>The count shown now, or none while no bomb shows.</summary>
    public int? Shown => shown ? shownCount : null;

    public void Refresh()
    {
        var p = view.use_temp_piece ? view.ref_to_occupation?.temp_piece : view;
        bool bomb = view.piece_image.Owner.ActiveSelf && !view.in_transistion && p is { piece_type.type_id: piece.TimedBomb };
        if (bomb != shown)
        {
            shown = bomb;
            dial.Owner.SetActive(bomb);
        }
        if (!bomb) return;
        int left = MovesLeft(p!.move_count);
        if (left != shownCount)
        {
            shownCount = left;
            count.SetNumber(left);
        }
        dial.Color = piece_display.BombTint(piece.TimedBomb, p.move_count, previewing: false);
    }
}
