namespace Tallybox.Scenes;

/// <summary>
/// Where the board scene puts things, in layout units: one slot is one unit, and the screen
/// is 7.2 × 12.8 of them around the origin (75 pixels each on the 540 × 960 screen).
///
/// The board's canvas is drawn at <see cref="WorldPerSlot"/> world units to a layout unit.
/// A line shifts by one slot for every whole world unit the finger travels, and the travel
/// is counted from where the finger first moved, so with a slot of exactly one unit the line
/// always lagged a slot behind the finger and a drag onto the next slot shifted nothing. At
/// 1.2 units a slot, a steady drag that ends on the middle of the k-th slot over shifts k
/// (1 to 4), one that ends 0.7 of a slot along shifts nothing, and 1.6 slots shift one,
/// with room for a first movement of up to a sixth of the drag.
/// </summary>
public static class BoardLayout
{
    /// <summary>World units to one layout unit: the scale of the board's canvas.</summary>
    public const float WorldPerSlot = 1.2f;
    /// <summary>Half the screen's height, in layout units.</summary>
    public const float ScreenHalfHeight = 6.4f;
    /// <summary>Half the height the camera sees, in world units.</summary>
    public const float CameraHalfHeight = ScreenHalfHeight * WorldPerSlot;
    public const float CameraDistance = 10f;
    public const float SlotPitch = 1f;
    public const float PieceSize = 0.9f;

    public const int Columns = 5;
    public const int BoardRows = 5;
    public const int PoolSize = 36;

    /// <summary>Height of the refill row, a tray over the board that shows the next piece of each column.</summary>
    public const float RefillRowY = 3.3f, TrayHeight = 1.0f;

    public static float ColumnX(int col) => (col - (Columns - 1) / 2f) * SlotPitch;

    /// <summary>Grid row 0 is the refill tray; rows 1–5 are the board from the top.</summary>
    public static float RowY(int row) => row == 0 ? RefillRowY : ((BoardRows + 1) / 2f - row) * SlotPitch;

    public static Vec2 Slot(int row, int col) => new(ColumnX(col), RowY(row));

    /// <summary>The world point of a layout point on the board's canvas.</summary>
    public static Vec2 ToWorld(Vec2 layout) => layout * WorldPerSlot;

    /// <summary>World x, y of a slot's centre.</summary>
    public static Vec2 SlotWorld(int row, int col) => ToWorld(Slot(row, col));

    public const float BoardSpan = Columns * SlotPitch;

    // The top bar, from the top: the level; the gold and the turns; the score bar with the gold
    // still wanting beside it, and the bonus kind; the marks under the bar's stars.
    public const float TopBarBottom = 4.4f, TopBarTop = 6.45f;
    public const float LevelY = 6.0f;
    /// <summary>The gold and turns figures, side by side in the top bar.</summary>
    public const float ScoreY = 5.3f;
    /// <summary>Under the figures: the score bar under the gold, the bonus kind under the turns.</summary>
    public const float BonusY = 4.83f;
    /// <summary>The gold of each mark, under its star on the bar; a figure's room is wide enough for five digits, as the bonus levels' marks have.</summary>
    public const float MarksY = 4.55f, MarkSize = 0.19f, MarkSpacing = 0.65f;
    /// <summary>Width of each half of the top bar's figures, and how large the figures are set.</summary>
    public const float HalfWidth = 3.3f, FigureSize = 0.4f;
    public const float ScoreBarLeft = -3.3f, ScoreBarLength = 2.3f;
    /// <summary>Where the goal figure beside the bar starts, and its size.</summary>
    public const float GoalX = -0.72f, GoalSize = 0.25f;

    /// <summary>
    /// The strip between the top bar and the tray, where nothing else is written: the combo in
    /// its middle, the gold won rising on its left (two places), a turn won on its right.
    /// </summary>
    public const float StripY = 4.1f, StripHeight = 0.6f, RisingSize = 0.3f;
    public static readonly float[] GoldPlacesX = [-2.95f, -1.95f];
    public const float TurnPlaceX = 2.3f;
    /// <summary>The combo's panel in the middle of the strip.</summary>
    public static readonly Vec2 ComboSize = new(2.8f, 0.56f);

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
