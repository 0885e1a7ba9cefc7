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

    public const float LevelY = 5.85f;
    public const float ScoreY = 4.95f;
    public const float BonusY = 4.2f;
    public const float StorageY = -2.95f;
    public const float WholesaleY = -3.4f;
    public const float CounterY = -4.25f;
    public const float TradeY = -5.55f;
    public const float CounterPitch = 1.4f;

    public static float CounterX(int type) => (type - 2) * CounterPitch;
}
