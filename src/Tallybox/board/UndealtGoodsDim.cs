using Tallybox.Scenes;
using Tallybox.Shell;

namespace Tallybox.Board;

/// <summary>
/// Dims a storage counter, or a trade button, whose goods the level never deals (the first
/// levels deal three or four kinds), so the player looks only at the counters that can fill and
/// the trades that can be made. Decided once, on the board's first frame, from the selected
/// level; it changes no game value. Such a trade button is never pressable, so the button look
/// never lays another tint over this one.
/// </summary>
public sealed class UndealtGoodsDim : Component
{
    public static readonly Color4 DimTint = new(0.55f, 0.55f, 0.62f, 0.4f);

    public int goods_type;

    /// <summary>Whether pieces of the goods kind are dealt on the level (the draw of kinds, by level).</summary>
    public static bool Deals(int level, int goodsType) =>
        goodsType <= piece_display.TypeIndexFor(1000f * LevelTable.Row(level).Kinds - 1f);

    public bool Dimmed { get; private set; }

    protected override void OnFirstFrame()
    {
        Dimmed = !Deals(Game_Manager.Instance!.level_selected, goods_type);
        if (!Dimmed) return;
        var graphics = new List<Graphic>();
        Owner.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var g in graphics) g.Tint = DimTint;
    }
}
