namespace Tallybox.Yard;

/// <summary>The dog's three needs, each a meter from empty (0) to full (1).</summary>
public enum Need { Food, Clean, Happy }

/// <summary>
/// How fast the dog's needs fall and how much looking after it fills them again: every figure
/// of the needs in one place. A meter falls at an even pace from full to empty over its time,
/// whether the game is open or closed.
/// </summary>
public static class NeedSettings
{
    public const int Count = 3;

    /// <summary>How long a full meter takes to run empty when nobody looks after the dog.</summary>
    public static readonly TimeSpan FoodEmptiesIn = TimeSpan.FromHours(8);
    public static readonly TimeSpan CleanEmptiesIn = TimeSpan.FromHours(24);
    public static readonly TimeSpan HappyEmptiesIn = TimeSpan.FromHours(4);

    /// <summary>Under this a meter is low: it turns red, the dog shows it, and the way to the yard wears a badge.</summary>
    public const float Low = 0.25f;

    /// <summary>A bowl eaten up fills the food meter.</summary>
    public const float BowlEaten = 1f;
    /// <summary>Clean gained a second of scrubbing the dog in the pool (four seconds fill it).</summary>
    public const float ScrubbedPerSecond = 0.25f;
    /// <summary>Happy gained a second of the hand on the dog (eight seconds fill it).</summary>
    public const float PettedPerSecond = 0.125f;
    /// <summary>Happy gained by each ball brought back to the player's feet.</summary>
    public const float BallBrought = 0.2f;
    /// <summary>Happy gained for each unit the player walks with the dog on the leash.</summary>
    public const float LeashWalkPerUnit = 0.04f;

    public static TimeSpan EmptiesIn(Need need) => need switch
    {
        Need.Food => FoodEmptiesIn,
        Need.Clean => CleanEmptiesIn,
        Need.Happy => HappyEmptiesIn,
        _ => throw new ArgumentOutOfRangeException(nameof(need), need, "the dog has three needs"),
    };
}
