namespace Tallybox.Testing;

/// <summary>
/// What happened in a long play of the yard: what the monkey did, and what the player and the
/// dog did in answer, counted from what the yard shows and plays (sounds, states, the leash).
/// </summary>
public sealed class YardTally
{
    // What the monkey did.
    public int ButtonTaps, Swipes, Drags, HeldDrags, KeyHolds, EmptyTaps, IdleSpells;
    public int WalksToPool, WalksToBowl, Scrubs, PetHolds;

    // What the yard did.
    public int Throws, FetchesCompleted, FetchGiveUps;
    public int Whistles, ComesCompleted, ComeGiveUps;
    public int Leashes, LeashesCaught, LeashGiveUps;
    public int WashesStarted, IntoPool, WashGiveUps, Washes;
    public int Feeds, Meals, EatGiveUps;
    public int Pets;
    public int StateChanges;
    /// <summary>Times a ball in the dog's mouth, or put down by it, came past the fence's line with the dog's head.</summary>
    public int BallsThroughPickets;
    /// <summary>Presses of each button, by the name of its object.</summary>
    public readonly SortedDictionary<string, int> Presses = new(StringComparer.Ordinal);

    public override string ToString() =>
        $"monkey: {ButtonTaps} button taps, {Swipes} swipes, {Drags} drags ({HeldDrags} held), {KeyHolds} key holds, " +
        $"{EmptyTaps} taps on empty screen, {IdleSpells} idle spells, {WalksToPool} walks to the pool, {WalksToBowl} to the bowl, " +
        $"{Scrubs} scrubbing and {PetHolds} petting holds\n" +
        $"yard: {Throws} throws, {FetchesCompleted} fetches completed ({FetchGiveUps} given up); " +
        $"{Whistles} whistles, {ComesCompleted} comes completed ({ComeGiveUps} given up); " +
        $"{Leashes} leashes, {LeashesCaught} caught ({LeashGiveUps} given up); " +
        $"{WashesStarted} washes started, {IntoPool} into the pool ({WashGiveUps} given up), {Washes} scrubbed; " +
        $"{Feeds} bowls filled, {Meals} eaten ({EatGiveUps} approaches given up); {Pets} pets; {StateChanges} state changes; " +
        $"{BallsThroughPickets} times a ball in the dog's mouth came through the pickets\n" +
        $"presses: {string.Join(", ", Presses.Select(p => $"{p.Key} {p.Value}"))}";
}
