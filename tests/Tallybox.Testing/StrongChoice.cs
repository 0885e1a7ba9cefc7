using Tallybox.Board;
using Tallybox.Scenes;

namespace Tallybox.Testing;

/// <summary>
/// A strong player's choice of shift: every one of the eighty is played out on a copy of the
/// board (<see cref="BoardModel"/>) with the board's rules, cascades, bombs and bonus turns and
/// all; the pieces the board would deal, which no player can know, are drawn from the player's
/// own chance, seeded afresh for every move and drawing kinds with the level's shares. Every
/// shift of one move meets the same draws, so they are weighed on the same luck.
///
/// A shift is worth the gold it earns and the gold its goods are worth in storage:
/// <list type="bullet">
/// <item>the combo gold it pays;</item>
/// <item>the goods over the capacity, sold at once at 1 gold a unit;</item>
/// <item>the trades the stock then suffices for, as they are made by themselves;</item>
/// <item>every unit left over at the rate of its kind's next trade, reward over batch, while
/// turns remain to finish the batch, and at the 1 gold of the cash-out when none do: between
/// the two in proportion to the share of the level's turns still to play;</item>
/// <item>each turn won, as much as the best shift on this board earns: another move like it.</item>
/// </list>
/// The best worth wins; ties go to a random one of them.
/// </summary>
public sealed class StrongChoice
{
    /// <summary>Draws of chance a move's play-outs can use; a longer cascade starts again from the first.</summary>
    public const int DrawsPerMove = 256;

    readonly int seed;
    readonly int samples;
    readonly float[][] draws;
    readonly BoardModel trial = new();
    readonly double[] worth = new double[ShiftClears.Shifts];
    readonly int[] won = new int[ShiftClears.Shifts];
    readonly int[] ties = new int[ShiftClears.Shifts];
    readonly Random tieBreak;
    int moves;

    /// <param name="seed">The player's seed: its chance for the deals of every move, and for its ties.</param>
    /// <param name="samples">Draws of the unknown deals each shift is played out on, its worth their mean.</param>
    public StrongChoice(int seed, int samples = 1)
    {
        this.seed = seed;
        this.samples = samples;
        draws = Enumerable.Range(0, samples).Select(_ => new float[DrawsPerMove]).ToArray();
        tieBreak = new Random(seed);
    }

    /// <summary>The worth of each shift in the last choice, by its index among <see cref="ShiftClears.Shifts"/>.</summary>
    public ReadOnlySpan<double> Worth => worth;

    /// <summary>The shift of the best worth on the board as it stands.</summary>
    public LineShift Choose(BoardModel now)
    {
        var chance = new Random(unchecked(seed * 1_000_003 + moves++));
        foreach (var d in draws)
            for (int i = 0; i < d.Length; i++) d[i] = chance.NextSingle();
        double credit = Math.Clamp((now.Turns - 1) / (double)Math.Max(1, now.LevelTurns), 0, 1);
        double before = StorageWorth(now, null, credit);
        double best = double.NegativeInfinity;
        for (int i = 0; i < ShiftClears.Shifts; i++)
        {
            double sum = 0;
            int turns = 0;
            foreach (var d in draws)
            {
                trial.CopyFrom(now);
                var deals = new ChanceDeals(d, now.Level);
                trial.Play(ShiftClears.Shift(i), ref deals);
                sum += trial.ComboGold + StorageWorth(now, trial.Cleared, credit) - before;
                turns += trial.Turns - (now.Turns - 1);
            }
            worth[i] = sum / samples;
            won[i] = turns;
            best = Math.Max(best, worth[i]);
        }
        double turnWorth = Math.Max(best, 0);
        double top = double.NegativeInfinity;
        int tied = 0;
        for (int i = 0; i < ShiftClears.Shifts; i++)
        {
            worth[i] += turnWorth * won[i] / samples;
            if (worth[i] > top) { top = worth[i]; tied = 0; }
            if (worth[i] == top) ties[tied++] = i;
        }
        return ShiftClears.Shift(ties[tieBreak.Next(tied)]);
    }

    /// <summary>What the storage of <paramref name="now"/>, with the goods <paramref name="added"/>, is worth in gold (see the class).</summary>
    public static double StorageWorth(BoardModel now, int[]? added, double credit)
    {
        Span<int> stock = stackalloc int[piece.GoodsTypes];
        int sum = 0;
        for (int k = 0; k < stock.Length; k++)
        {
            stock[k] = now.Stock[k] + (added?[k] ?? 0);
            sum += stock[k];
        }
        double gold = 0;
        for (; sum > now.Capacity; sum--, gold++)
        {
            int fullest = 0;
            for (int k = 1; k < stock.Length; k++)
                if (stock[k] > stock[fullest]) fullest = k;
            stock[fullest]--;
        }
        for (int k = 0; k < stock.Length; k++)
        {
            int s = stock[k], batch = now.Batch[k], reward = now.Reward[k];
            while (batch > 0 && s >= batch)
            {
                gold += reward;
                s -= batch;
                batch += 5;
                reward += 5 * k + 10;
            }
            double rate = batch > 0 ? reward / (double)batch : 1;
            gold += s * (1 + (rate - 1) * credit);
        }
        return gold;
    }
}

/// <summary>New pieces drawn from a move's draws of chance, with the level's shares of the kinds, as the board draws them.</summary>
public struct ChanceDeals(float[] draws, int level) : IDealer
{
    int next;

    float Draw() => draws[next++ % draws.Length];

    public int Kind(int cell) => piece_display.TypeIndexFor(Draw() * 1000f * LevelTable.Row(level).Kinds);

    public int Bonus() => Math.Min(piece.GoodsTypes - 1, (int)(Draw() * piece.GoodsTypes));
}
