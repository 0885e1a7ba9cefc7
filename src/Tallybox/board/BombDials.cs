namespace Tallybox.Board;

/// <summary>
/// Keeps the bomb counts of every piece view of the pool up to date, once a frame, after the
/// views' own steps (it is made after them). One step for all of them, as most frames show
/// no bomb at all.
/// </summary>
public sealed class BombDials : Component
{
    public readonly List<BombFuse> fuses = new();

    /// <summary>The count of one view.</summary>
    public BombFuse Of(piece_display view) => fuses.Find(f => f.View == view) ?? throw new ArgumentException($"{view} has no bomb count", nameof(view));

    protected override void Update()
    {
        var all = fuses;
        for (int i = 0; i < all.Count; i++) all[i].Refresh();
    }
}
