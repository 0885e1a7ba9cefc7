using Tallybox.Scenes;

namespace Tallybox.Testing;

/// <summary>
/// Many levels played by the <see cref="BoardMonkey"/> at once: play n of the batch is level
/// n mod 30 + 1 with seed <c>firstSeed + n</c>, each on a fresh game of its own, spread over
/// the workers. The outcomes come back in play order, so a batch gives the same outcomes
/// however many workers play it.
/// </summary>
public static class MonkeyBatch
{
    public static int LevelOf(int n) => n % TallyboxGame.Levels + 1;

    public static MonkeyOutcome[] Play(int count, int firstSeed = 1, int workers = 0)
    {
        var outcomes = new MonkeyOutcome[count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = workers > 0 ? workers : Environment.ProcessorCount };
        Parallel.For(0, count, options, n => outcomes[n] = BoardMonkey.Play(LevelOf(n), firstSeed + n));
        return outcomes;
    }
}
