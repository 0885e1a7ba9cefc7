using System.Numerics;
using Tallybox.Board;
using Tallybox.Scenes;

namespace Tallybox.Testing;

/// <summary>
/// A copy of the board as plain figures, and the board's rules for what follows a shift, played
/// out without the scene: the kinds and move counts of the thirty slots (grid row 0 is the tray
/// of next pieces, rows 1–5 the board from the top), the turns, the bonus kind, the combo and
/// the goods cleared; and beside them the storage, its trades and its capacity, read for whoever
/// weighs a move. A move is the shift, then clearing steps, each the scan of one still frame:
/// the first full run of every board row and column is marked as the board finds it, timed
/// bombs past their fourth move blow, the marked pieces clear (goods into storage, combos paying
/// 10 × n gold, the bonus kind winning a turn where the level has one), pieces fall, and the empty slots
/// at the top of each column are dealt new pieces. What the board deals cannot be known ahead:
/// <see cref="Deal{TDealer}"/> asks a dealer for every slot left empty and for a bonus kind
/// drawn anew. The model holds fixed arrays and allocates nothing while it plays.
/// </summary>
public sealed class BoardModel
{
    public const int Columns = 5;
    /// <summary>The tray row above the five board rows.</summary>
    public const int Rows = 6;
    public const int Cells = Rows * Columns;
    public const int Empty = -1;
    /// <summary>The bonus kind after a bonus turn, until the dealer draws the next.</summary>
    public const int BonusToDraw = -1;
    /// <summary>Kinds the scan tries a candidate line against: the board's seven and one past them, as it loops.</summary>
    const int ScanKinds = piece.TimedBomb + 1;
    const int Goods = piece.GoodsTypes;

    public readonly int[] Kinds = new int[Cells];
    public readonly int[] Moves = new int[Cells];
    /// <summary>Pieces alike in a line that make a run.</summary>
    public int Need = 3;
    public int Level;
    public int Turns;
    /// <summary>The turns the level starts with.</summary>
    public int LevelTurns;
    public bool BonusShown;
    public int BonusKind;

    /// <summary>Since the last shift: the combo, the gold it paid, goods cleared per kind, clearing steps.</summary>
    public int Combo, ComboGold, Steps;
    public readonly int[] Cleared = new int[Goods];
    bool madeMatch;
    /// <summary>Slots whose pieces still glide from the shift: a fall then starts no new move, and a bomb among them cannot blow yet.</summary>
    uint gliding;

    /// <summary>Storage per kind (goods on their way to it included), each trade's next batch and reward, and the capacity.</summary>
    public readonly int[] Stock = new int[Goods];
    public readonly int[] Batch = new int[Goods];
    public readonly int[] Reward = new int[Goods];
    public int Capacity;

    public static int Cell(int row, int col) => row * Columns + col;

    /// <summary>Reads the board as it stands: slots, turns, bonus kind, storage with the goods in flight, trades.</summary>
    public void Read(Piece_Management board)
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                var p = board.row_positions[r][c].the_piece;
                Kinds[Cell(r, c)] = p is { piece_type: not null } ? p.type_id : Empty;
                Moves[Cell(r, c)] = p?.move_count ?? 0;
            }
        Need = board.matches_need;
        Level = board.level_selected;
        Turns = board.turn;
        LevelTurns = LevelTable.Row(Level).Turns;
        var bonus = board.World.FindFirst<bonus_turn>();
        BonusShown = bonus is not null && bonus.visual.ActiveSelf;
        BonusKind = bonus?.bonus_gem_type ?? 0;
        Capacity = board.size_of_storage;
        for (int k = 0; k < Goods; k++) Stock[k] = board.storage_items[k].total;
        foreach (var flying in board.World.FindAll<gained_piece>()) Stock[flying.stock_reference]++;
        foreach (var trade in board.World.FindAll<Trade_Items>())
        {
            Batch[trade.id_type] = trade.gems_required;
            Reward[trade.id_type] = trade.gold_reward;
        }
        ResetMove();
    }

    /// <summary>Lays out the slots from letters, one string a grid row from the tray down: A–E goods, W wildcard, X timed bomb, _ empty.</summary>
    public void Lay(params string[] rows)
    {
        if (rows.Length != Rows) throw new ArgumentException($"a grid has {Rows} rows", nameof(rows));
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                Kinds[Cell(r, c)] = KindOf(rows[r][c]);
                Moves[Cell(r, c)] = rows[r][c] == '_' ? 0 : 1;
            }
    }

    /// <summary>Kinds by the letters boards are drawn with.</summary>
    public static int KindOf(char letter) => letter switch
    {
        >= 'A' and <= 'E' => letter - 'A',
        'W' => piece.Wildcard,
        'X' => piece.TimedBomb,
        '_' => Empty,
        _ => throw new ArgumentException($"no piece is drawn as '{letter}'", nameof(letter)),
    };

    public void CopyFrom(BoardModel other)
    {
        other.Kinds.CopyTo(Kinds, 0);
        other.Moves.CopyTo(Moves, 0);
        other.Stock.CopyTo(Stock, 0);
        other.Batch.CopyTo(Batch, 0);
        other.Reward.CopyTo(Reward, 0);
        other.Cleared.CopyTo(Cleared, 0);
        Need = other.Need;
        Level = other.Level;
        Turns = other.Turns;
        LevelTurns = other.LevelTurns;
        BonusShown = other.BonusShown;
        BonusKind = other.BonusKind;
        Capacity = other.Capacity;
        Combo = other.Combo;
        ComboGold = other.ComboGold;
        Steps = other.Steps;
        madeMatch = other.madeMatch;
        gliding = other.gliding;
    }

    void ResetMove()
    {
        Combo = ComboGold = Steps = 0;
        Array.Clear(Cleared);
        madeMatch = false;
        gliding = 0;
    }

    /// <summary>
    /// The whole move: the shift spends a turn, then clearing steps follow until a still frame
    /// removes nothing. The first scan comes on the frame of the release, while the shifted
    /// line still glides; when it clears nothing, the next still frame (the glide over) is
    /// scanned again, and a bomb of the line may blow then.
    /// </summary>
    public void Play<TDealer>(LineShift shift, ref TDealer dealer) where TDealer : IDealer
    {
        Shift(shift);
        bool removed = Step(ref dealer);
        if (!removed) removed = Step(ref dealer);
        for (int steps = 1; removed && steps < StepLimit; steps++) removed = Step(ref dealer);
    }

    /// <summary>Clearing steps a play-out stops at: far beyond any chain in play, it only keeps deals that repeat from going round for ever.</summary>
    public const int StepLimit = 200;

    /// <summary>
    /// One still frame: its scan, and when that removed anything, the fall and the deal that
    /// follow until the board is still again. Whether anything was removed. After it no piece
    /// glides: the pieces have settled, or the next still frame comes once the glide is over.
    /// </summary>
    public bool Step<TDealer>(ref TDealer dealer) where TDealer : IDealer
    {
        bool removed = Scan() != 0;
        if (removed)
        {
            Fall();
            Deal(ref dealer);
        }
        gliding = 0;
        return removed;
    }

    /// <summary>
    /// The release of a drag: the line takes the pieces <see cref="LineShift.Slots"/> away round
    /// it, each making a move, and a turn is spent; the combo and its chain start afresh, as
    /// the drag's preview left them.
    /// </summary>
    public void Shift(LineShift shift)
    {
        ResetMove();
        Span<int> kinds = stackalloc int[Columns];
        Span<int> moves = stackalloc int[Columns];
        for (int i = 0; i < Columns; i++)
        {
            int at = LineCell(shift, i);
            kinds[i] = Kinds[at];
            moves[i] = Moves[at];
        }
        for (int i = 0; i < Columns; i++)
        {
            int from = ((i - shift.Slots) % Columns + Columns) % Columns;
            int at = LineCell(shift, i);
            Kinds[at] = kinds[from];
            Moves[at] = kinds[from] == Empty ? 0 : moves[from] + 1;
            if (kinds[from] != Empty) gliding |= 1u << at;
        }
        Turns -= 1;
    }

    static int LineCell(LineShift shift, int i) => shift.Row ? Cell(shift.Line + 1, i) : Cell(i + 1, shift.Line);

    /// <summary>
    /// One still frame's scan: marks the first full run of every board row, then of every
    /// column; blows every bomb past its fourth move that no longer glides; clears the marked
    /// pieces. A step clearing two kinds of goods raises the combo, and so does every step
    /// clearing goods after an earlier one of the same move; each rise to n pays 10 × n gold.
    /// Clearing the bonus kind, while it shows, wins a turn and the bonus kind is drawn anew.
    /// Returns the pieces removed.
    /// </summary>
    public int Scan()
    {
        uint marked = 0;
        for (int r = 1; r < Rows; r++) marked |= FirstRun(Kinds, Cell(r, 0), 1, Need);
        for (int c = 0; c < Columns; c++) marked |= FirstRun(Kinds, Cell(1, c), Columns, Need);
        uint blown = 0;
        for (int i = 0; i < Cells; i++)
            if (Kinds[i] == piece.TimedBomb && Moves[i] >= BombFuse.BlowsAfterMoves && (gliding & (1u << i)) == 0) blown |= 1u << i;
        uint clears = marked & ~blown;
        int goodsKinds = 0;
        bool bonusHit = false;
        for (uint m = clears; m != 0; m &= m - 1)
        {
            int t = Kinds[BitOperations.TrailingZeroCount(m)];
            if (t >= Goods) continue;
            goodsKinds |= 1 << t;
            Cleared[t]++;
            if (BonusShown && t == BonusKind) bonusHit = true;
        }
        if (BitOperations.PopCount((uint)goodsKinds) >= 2) RaiseCombo();
        if (goodsKinds != 0)
        {
            if (madeMatch) RaiseCombo();
            madeMatch = true;
        }
        if (bonusHit)
        {
            Turns += 1;
            BonusKind = BonusToDraw;
        }
        uint removed = marked | blown;
        for (uint m = removed; m != 0; m &= m - 1)
        {
            int i = BitOperations.TrailingZeroCount(m);
            Kinds[i] = Empty;
            Moves[i] = 0;
        }
        gliding &= ~removed;
        if (removed != 0) Steps++;
        return BitOperations.PopCount(removed);
    }

    void RaiseCombo()
    {
        Combo += 1;
        ComboGold += 10 * Combo;
    }

    /// <summary>
    /// Every piece drops as far as its column lets it, the tray's into the board. A piece that
    /// drops makes a move, unless it still glides from the shift (its glide goes on to the new
    /// slot). The slots left empty are at the top of their columns, for the dealer.
    /// </summary>
    public void Fall()
    {
        for (int c = 0; c < Columns; c++)
        {
            int to = Rows - 1;
            for (int r = Rows - 1; r >= 0; r--)
            {
                int from = Cell(r, c);
                if (Kinds[from] == Empty) continue;
                if (r != to)
                {
                    int at = Cell(to, c);
                    uint glides = (gliding >> from) & 1;
                    Kinds[at] = Kinds[from];
                    Moves[at] = Moves[from] + (glides == 1 ? 0 : 1);
                    gliding = (gliding & ~(1u << from) & ~(1u << at)) | (glides << at);
                    Kinds[from] = Empty;
                    Moves[from] = 0;
                }
                to--;
            }
        }
    }

    /// <summary>Fills every empty slot, each column from the bottom up, with a new piece that has made its move in; draws the bonus kind if it is to be drawn.</summary>
    public void Deal<TDealer>(ref TDealer dealer) where TDealer : IDealer
    {
        for (int c = 0; c < Columns; c++)
            for (int r = Rows - 1; r >= 0; r--)
            {
                int at = Cell(r, c);
                if (Kinds[at] != Empty) continue;
                Kinds[at] = dealer.Kind(at);
                Moves[at] = 1;
            }
        if (BonusKind == BonusToDraw) BonusKind = dealer.Bonus();
    }

    /// <summary>
    /// The board's run of a line: its candidates gathered from the start (equal pieces collect,
    /// a wildcard joins anything, a different piece or a gap starts over until a full run has
    /// been gathered, after which only more of the last kind joins); then every adjacent stretch
    /// of the candidates that is one kind, wildcards counting as every kind, and long enough.
    /// Returns the bits of the marked slots.
    /// </summary>
    static uint FirstRun(int[] kinds, int first, int stride, int need)
    {
        Span<int> list = stackalloc int[Columns];
        int n = 0;
        bool latch = false;
        for (int l = 0; l < Columns; l++)
        {
            int t = kinds[first + l * stride];
            if (n >= need) latch = true;
            if (n == 0)
            {
                if (t != Empty) list[n++] = l;
                continue;
            }
            if (t == Empty)
            {
                if (!latch) n = 0;
                continue;
            }
            int last = kinds[first + list[n - 1] * stride];
            if (t == piece.Wildcard || t == last || last == piece.Wildcard)
            {
                list[n++] = l;
                continue;
            }
            if (latch) continue;
            n = 0;
            list[n++] = l;
        }
        if (n < need) return 0;
        uint marked = 0;
        for (int kind = 0; kind <= ScanKinds; kind++)
        {
            int run = 0, lastPlace = -2;
            for (int j = 0; j < n; j++)
            {
                int l = list[j];
                if (run > 0 && l != lastPlace + 1) run = 0;
                int t = kinds[first + l * stride];
                if (t == kind || t == piece.Wildcard) { run++; lastPlace = l; }
                else run = 0;
                if (run < need) continue;
                for (int x = 0; x < run; x++) marked |= 1u << (first + list[j - x] * stride);
            }
        }
        return marked;
    }

    /// <summary>The grid as letters, one string a row from the tray down.</summary>
    public string[] Letters()
    {
        var rows = new string[Rows];
        for (int r = 0; r < Rows; r++)
        {
            var line = new char[Columns];
            for (int c = 0; c < Columns; c++)
            {
                int t = Kinds[Cell(r, c)];
                line[c] = t == Empty ? '_' : t == piece.Wildcard ? 'W' : t == piece.TimedBomb ? 'X' : (char)('A' + t);
            }
            rows[r] = new string(line);
        }
        return rows;
    }
}

/// <summary>What the board deals that cannot be known ahead: the kind of a new piece for a slot, and the next bonus kind.</summary>
public interface IDealer
{
    int Kind(int cell);
    int Bonus();
}
