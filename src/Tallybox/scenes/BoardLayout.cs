namespace Tallybox.Scenes;

/// <summary>
/// Where the board scene puts things, in world units. The camera sees 7.2 × 12.8 units
/// around the origin; one slot is one unit, so a drag of one unit shifts a line by one slot.
/// </summary>
public static class BoardLayout
{
    public const float CameraHalfHeight = 6.4f;
    public const float CameraDistance = 10f;
    public const float SlotPitch = 1f;
    public const float PieceSize = 0.9f;

    public const int Columns = 5;
    public const int BoardRows = 5;
    public const int PoolSize = 36;

    /// <summary>Height of the refill row, a tray over the board that shows the next piece of each column.</summary>
    public const float RefillRowY = 3.3f;

    public static float ColumnX(int col) => (col - (Columns - 1) / 2f) * SlotPitch;

    /// <summary>Grid row 0 is the refill tray; rows 1–5 are the board from the top.</summary>
    public static float RowY(int row) => row == 0 ? RefillRowY : ((BoardRows + 1) / 2f - row) * SlotPitch;

    public static Vec2 Slot(int row, int col) => new(ColumnX(col), RowY(row));

    public const float BoardSpan = Columns * SlotPitch;

    public const float LevelY = 5.95f;
    /// <summary>The gold and turns figures, side by side in the top bar.</summary>
    public const float ScoreY = 5.12f;
    /// <summary>Under the figures: the score bar under the gold, the bonus kind under the turns.</summary>
    public const float BonusY = 4.58f;
    /// <summary>Width of each half of the top bar's figures, and how large the figures are set.</summary>
    public const float HalfWidth = 3.3f, FigureSize = 0.44f;
    public const float ScoreBarLength = 2.7f;
    /// <summary>Size of "FOR" on the trade buttons: 0.17 units are 12.75 pixels on the screen.</summary>
    public const float TradeForSize = 0.17f;
    /// <summary>Where a bomb's dial sits on the piece: the middle of its ball.</summary>
    public static readonly Vec2 BombDialAt = new(-0.04f, -0.07f);

    /// <summary>The middle of the top bar's left (−1) or right (+1) half.</summary>
    public static float HalfX(int side) => side * 1.75f;
    public const float StorageY = -2.95f;
    public const float WholesaleY = -3.4f;
    public const float CounterY = -4.25f;
    public const float TradeY = -5.55f;
    public const float CounterPitch = 1.4f;

    public static float CounterX(int type) => (type - 2) * CounterPitch;

    // ---- inside a trade button, from its middle -------------------------------------------

    public const float TradeSize = 1.3f;
    /// <summary>The rows of a trade button: the batch (or the stock against it), "FOR", the reward.</summary>
    public const float TradeTopY = 0.35f, TradeForY = 0.04f, TradeRewardY = -0.25f;
    /// <summary>
    /// How large a trade button's figures, "FOR" and the stock against the price are set. Capitals
    /// and figures stand some 0.78 of the size high as drawn: letters set at 0.245 units stand
    /// 14.4 pixels high while a unit is drawn as 75.
    /// </summary>
    public const float TradeFigureSize = 0.28f, TradeWordSize = 0.245f, TradeProgressSize = 0.25f;
    /// <summary>The gem and the coin beside the figures, and where they stand.</summary>
    public const float TradeIconSize = 0.3f, TradeIconX = -0.3f, TradeFigureX = 0.2f;
    /// <summary>The track the stock fills on the waiting face, and the fill inside it.</summary>
    public const float TradeTrackLength = 1.06f, TradeTrackHeight = 0.3f, TradeFillLength = 1.0f, TradeFillHeight = 0.24f;
    /// <summary>The halo round a ready trade button: as wide as the gap to the next button allows.</summary>
    public const float TradeGlowSize = 1.4f;
}
