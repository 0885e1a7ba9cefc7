using Tallybox.Board;
using Tallybox.Scenes;
using Tallybox.Testing;

namespace Tallybox.Tests.Board;

/// <summary>The strong player's choice against the greedy one's on a board laid out for it.</summary>
public class StrongChoiceTests
{
    /// <summary>
    /// The tray, then the board. Shifting the third row two to the right lines up four As, the
    /// most any shift clears at once. Shifting the bottom row one to the right lines up only three
    /// Cs, but as they clear the Ds above them drop beside the bottom row's D, and when those
    /// clear the Es drop in turn: a chain of three clearing steps, each paying its combo.
    /// </summary>
    static readonly string[] Board =
    [
        "ABCDE",
        "CDEAB",
        "AABAA",
        "BCEBA",
        "EDDEC",
        "CCDEC",
    ];

    static readonly LineShift FourAs = new(Row: true, Line: 1, Slots: 2);
    static readonly LineShift ChainOfThree = new(Row: true, Line: 4, Slots: 1);

    static BoardModel Level5()
    {
        var m = new BoardModel();
        m.Lay(Board);
        m.Level = 5;
        m.Turns = m.LevelTurns = LevelTable.Row(5).Turns;
        m.Capacity = LevelTable.Row(5).Storage;
        for (int k = 0; k < piece.GoodsTypes; k++) (m.Batch[k], m.Reward[k]) = (5, 5 * k + 20);
        return m;
    }

    static BoardModel Played(BoardModel from, LineShift shift)
    {
        var m = new BoardModel();
        m.CopyFrom(from);
        var chance = new Random(5);
        var deals = new ChanceDeals([.. Enumerable.Range(0, StrongChoice.DrawsPerMove).Select(_ => chance.NextSingle())], from.Level);
        m.Play(shift, ref deals);
        return m;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_strong_player_takes_the_chain_where_the_greedy_scan_takes_the_most_at_once(int seed)
    {
        var now = Level5();
        var grid = now.Kinds.AsSpan(BoardModel.Columns).ToArray();
        var greedy = ShiftClears.Best(grid, now.Need, new int[ShiftClears.Cells]);
        Assert.Equal((FourAs, 4), greedy);

        var strong = new StrongChoice(seed);
        Assert.Equal(ChainOfThree, strong.Choose(now));

        var most = Played(now, FourAs);
        var chain = Played(now, ChainOfThree);
        Assert.Equal((1, 0, 4), (most.Steps, most.ComboGold, most.Cleared.Sum()));
        Assert.Equal((3, 10 + 20, 9), (chain.Steps, chain.ComboGold, chain.Cleared.Sum()));
        Assert.True(strong.Worth[Index(ChainOfThree)] > strong.Worth[Index(FourAs)]);
    }

    static int Index(LineShift shift) => Enumerable.Range(0, ShiftClears.Shifts).Single(i => ShiftClears.Shift(i) == shift);
}
