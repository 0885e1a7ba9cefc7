namespace Tallybox.Board;

/// <summary>
/// The count on a timed bomb: how many moves it has left before it blows, on a dial in the
/// bomb's warning colour. The bomb's own tint goes white while its line is held (the preview
/// shows every piece plain), but the dial keeps its colour, so the warning stays in sight.
/// During a preview the view shows the piece its slot previews, and the dial that piece's count.
/// It sits on the piece view, after the view's own step, and changes no game value.
/// </summary>
public sealed class BombFuse : Component
{
    /// <summary>A bomb blows on the first still frame after its fourth move.</summary>
    public const int BlowsAfterMoves = 4;

    public piece_display view = null!;
    /// <summary>The dial, with the count's label on it; shown only while the view shows a bomb.</summary>
    public Image dial = null!;
    public Label count = null!;

    bool shown;
    int shownCount = -1;

    /// <summary>The moves a bomb that has made <paramref name="moveCount"/> has left (0 on its last).</summary>
    public static int MovesLeft(int moveCount) => Math.Max(0, BlowsAfterMoves - moveCount);

    /// <summary>The count shown now, or none while no bomb shows.</summary>
    public int? Shown => shown ? shownCount : null;

    protected internal override void OnFirstFrame() => Show(false);

    protected internal override void Update()
    {
        var p = view.use_temp_piece ? view.ref_to_occupation?.temp_piece : view;
        bool bomb = view.piece_image.Owner.ActiveSelf && p is { piece_type.type_id: piece.TimedBomb };
        if (bomb != shown) Show(bomb);
        if (!bomb) return;
        int left = MovesLeft(p!.move_count);
        if (left != shownCount)
        {
            shownCount = left;
            count.SetNumber(left);
        }
        dial.Color = piece_display.BombTint(piece.TimedBomb, p.move_count, previewing: false);
    }

    void Show(bool on)
    {
        shown = on;
        dial.Owner.SetActive(on);
    }
}
