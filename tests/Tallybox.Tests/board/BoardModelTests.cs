using Tallybox.Board;
using Tallybox.Testing;
using static Tallybox.Tests.Board.BoardHost;

namespace Tallybox.Tests.Board;

/// <summary>
/// The strong player's model of the board, played side by side with the real board: after every
/// still frame that clears, the model's slots, move counts, turns, bonus kind and combo must be
/// the board's, with the new pieces the board dealt handed to the model as its deals; at the end
/// the goods the model cleared and the combo gold it counted must be what the storage, its trades
/// and the gold show.
/// </summary>
public class BoardModelTests
{
    /// <summary>Levels from the first with five kinds to the ones with wildcards, bombs and bonus turns, and moves played on each.</summary>
    [Theory]
    [InlineData(5, 3, 6)]
    [InlineData(12, 5, 9)]
    [InlineData(16, 8, 11)]
    [InlineData(19, 4, 11)]
    [InlineData(23, 2, 11)]
    [InlineData(27, 9, 11)]
    public void The_model_clears_falls_and_pays_as_the_board_does(int level, int seed, int moves)
    {
        using var b = new BoardHost(level, seed);
        b.StepSeconds(Piece_Management.StartDelay + 0.1f);
        b.SettleAll(stillFrames: 10);
        var board = b.Board;
        var model = new BoardModel();
        model.Read(board);
        int gold0 = board.gold;
        var stock0 = model.Stock.ToArray();
        var batch0 = model.Batch.ToArray();
        var reward0 = model.Reward.ToArray();
        var cleared = new int[piece.GoodsTypes];
        int comboGold = 0, steps = 0;
        var strong = new StrongChoice(seed);
        var chance = new Random(seed);

        for (int move = 0; move < moves && board.turn > 1; move++)
        {
            var before = new BoardModel();
            before.Read(board);
            AssertSame(before, model, b, $"move {move}, before it", combo: false);
            // Mostly the strong player's shifts, for cascades; every third a random one, to age the bombs.
            var shift = move % 3 == 2
                ? ShiftClears.Shift(chance.Next(ShiftClears.Shifts))
                : strong.Choose(before);
            Drag(b, shift);
            model.Shift(shift);

            var deals = new RealDeals(b);
            bool settled = NextStill(b);
            Assert.True(settled, $"move {move}: the board never came to rest after the release");
            model.Step(ref deals);
            AssertSame(Read(b), model, b, $"move {move}, on release");
            while (true)
            {
                bool changed = NextStill(b);
                bool more = model.Step(ref deals);
                Assert.True(changed == more, $"move {move}: the board {(changed ? "cleared" : "stood still")}, the model {(more ? "cleared" : "stood still")}");
                AssertSame(Read(b), model, b, $"move {move}, after a later step");
                if (!more) break;
            }

            // The whole move in one call, on the deals the board made, comes out the same.
            var replay = new BoardModel();
            replay.CopyFrom(before);
            var again = deals.Replay();
            replay.Play(shift, ref again);
            Assert.Equal(model.Letters(), replay.Letters());
            Assert.Equal(model.Moves, replay.Moves);
            Assert.Equal(model.ComboGold, replay.ComboGold);

            comboGold += model.ComboGold;
            steps += model.Steps;
            for (int k = 0; k < cleared.Length; k++) cleared[k] += model.Cleared[k];
        }
        Assert.True(steps > moves / 2, $"only {steps} clearing steps in {moves} moves");

        // Every good landed and every trade made: the storage and the gold account for the model's figures.
        b.StepSeconds(3f);
        var end = Read(b);
        int tradeGold = 0, soldOff = 0;
        for (int k = 0; k < piece.GoodsTypes; k++)
        {
            int traded = 0;
            for (int batch = batch0[k], reward = reward0[k]; batch < end.Batch[k]; batch += 5, reward += 5 * k + 10)
            {
                traded += batch;
                tradeGold += reward;
            }
            int missing = stock0[k] + cleared[k] - traded - end.Stock[k];
            Assert.True(missing >= 0, $"kind {k}: the storage holds {-missing} more than the model cleared");
            soldOff += missing;
        }
        // Goods over the capacity are sold at a gold a unit; otherwise the gold is the combos' and the trades'.
        Assert.Equal(gold0 + comboGold + tradeGold + soldOff, board.gold);
    }

    [Theory, MemberData(nameof(MatchTests.LinesOfThree), MemberType = typeof(MatchTests))]
    public void Along_a_row_or_down_a_column_the_model_marks_what_the_board_scan_marks(string pattern, string marks)
    {
        const string none = "_____";
        var row = new BoardModel();
        row.Lay(none, none, none, pattern, none, none);
        row.Scan();
        Assert.Equal(marks, Marked(pattern, row.Letters()[3]));

        var column = new BoardModel();
        column.Lay([none, .. pattern.Select(p => "__" + p + "__")]);
        column.Scan();
        Assert.Equal(marks, Marked(pattern, new string(column.Letters()[1..].Select(r => r[2]).ToArray())));
    }

    /// <summary>'#' where a piece of the line was cleared, '.' where it stayed or there was none.</summary>
    static string Marked(string before, string after) => new(before.Zip(after, (b, a) => b != '_' && a == '_' ? '#' : '.').ToArray());

    /// <summary>The board as it stands, read into a model.</summary>
    static BoardModel Read(BoardHost b)
    {
        var m = new BoardModel();
        m.Read(b.Board);
        return m;
    }

    static void AssertSame(BoardModel real, BoardModel model, BoardHost b, string when, bool combo = true)
    {
        string Grid(BoardModel m) => string.Join(" / ", m.Letters());
        Assert.True(Grid(real) == Grid(model), $"{when}: the board is {Grid(real)}, the model {Grid(model)}");
        Assert.True(real.Moves.SequenceEqual(model.Moves), $"{when}: the board's move counts are {string.Join(",", real.Moves)}, the model's {string.Join(",", model.Moves)}");
        Assert.Equal(real.Turns, model.Turns);
        if (real.BonusShown) Assert.Equal(real.BonusKind, model.BonusKind);
        // The combo stands between moves until the next drag sets it to zero, as the model does at the shift.
        if (combo) Assert.Equal(b.Host.With(() => Combo.Instance!.combo_number), model.Combo);
    }

    /// <summary>The finger drags the line as a player does: down on its slot, the shift and half a slot more, then up.</summary>
    static void Drag(BoardHost b, LineShift shift)
    {
        float travel = shift.Slots + 0.5f;
        if (shift.Row) b.Swipe(SlotWorld(shift.Line + 1, 2), new Vec2(travel, 0));
        else b.Swipe(SlotWorld(3, shift.Line), new Vec2(0, -travel));
    }

    static bool FullAndStill(BoardHost b)
    {
        var board = b.Board;
        foreach (var row in board.row_positions)
            foreach (var slot in row)
                if (slot.the_piece is null) return false;
        return board.game_pieces.TrueForAll(p => !p.in_transistion);
    }

    /// <summary>
    /// Steps until the board is next full and at rest after having been otherwise (true), or
    /// until it has stood full and at rest for a while, no still frame clearing anything (false).
    /// </summary>
    static bool NextStill(BoardHost b)
    {
        bool was = FullAndStill(b);
        int quiet = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            b.Step();
            bool now = FullAndStill(b);
            if (now && !was) return true;
            quiet = now ? quiet + 1 : 0;
            if (quiet >= 10) return false;
            was = now;
        }
        throw new TimeoutException("the board never came to rest");
    }

    /// <summary>The board's own deals: the kind that has come into each slot the model left empty, and its bonus kind.</summary>
    sealed class RealDeals(BoardHost b) : IDealer
    {
        readonly List<int> dealt = new();

        public int Kind(int cell)
        {
            var p = b.Board.row_positions[cell / BoardModel.Columns][cell % BoardModel.Columns].the_piece;
            int kind = p?.type_id ?? BoardModel.Empty;
            dealt.Add(kind);
            return kind;
        }

        public int Bonus()
        {
            int kind = b.Host.FindComponent<bonus_turn>()!.bonus_gem_type;
            dealt.Add(kind);
            return kind;
        }

        public Recorded Replay() => new(dealt);
    }

    /// <summary>The same deals again, in the order they were asked for.</summary>
    struct Recorded(List<int> dealt) : IDealer
    {
        int next;
        public int Kind(int cell) => dealt[next++];
        public int Bonus() => dealt[next++];
    }
}
