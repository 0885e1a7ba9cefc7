namespace Tallybox.Board;

/// <summary>A kind of piece: ids 0–4 are goods, 5 the wildcard, 6 the timed bomb.</summary>
public sealed class piece : Component
{
    public int type_id;
    public Picture? sprite;

    public const int Wildcard = 5;
    public const int TimedBomb = 6;
    public const int GoodsTypes = 5;
}
