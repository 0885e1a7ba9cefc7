using Tallybox.Board;
using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Shell;

namespace Tallybox.Testing;

/// <summary>
/// Looks at a board level after every frame and notes each rule it finds broken, as a line
/// that names the level, the seed and the frame, rather than stopping the play:
/// <list type="bullet">
/// <item>each piece on the board sits in exactly one slot, which names it, and a hole on a still board is filled at once;</item>
/// <item>no goods unit is lost or made: what a counter holds plus what flies to it changes only by
/// the goods cleared, the units traded and the units sold, and every sale pays one gold;</item>
/// <item>gold rises only by sales, trades (at their prices) and combo rises (10 × n each), and never falls;</item>
/// <item>turns go down one for each move made, with the finger up, and up one for each turn won,
/// on the levels that offer one; no counter, gold or turn figure goes below 0;</item>
/// <item>nothing but information is logged (a caught exception is logged as an error);</item>
/// <item>the level is decided once: one result popup, the right one, one save, with the storage
/// cashed out; nothing changes after it;</item>
/// <item>a line shown shifted follows the finger: shifted by the whole world units the finger has
/// travelled from where its drag began (at most four, right along a row, down a column), and
/// not at all while the finger is back within a unit of that start;</item>
/// <item>a timed bomb goes off on the first still frame after its fourth move: never before (a
/// bomb with fewer moves leaves the board only cleared in a run) and never after.</item>
/// </list>
/// It only reads the game.
/// </summary>
public sealed class BoardWatch : IDisposable
{
    /// <summary>Lines kept of one level's violations; the count goes on past them.</summary>
    public const int KeptViolations = 20;
    /// <summary>Units a frame may sell: one of overflow and one of the end's cash-out.</summary>
    public const int MostSalesAFrame = 2;
    const int Goods = piece.GoodsTypes;
    /// <summary>The rules' own figures, kept here rather than read from the game they check: the travel within which a drag shows nothing, and the moves a bomb makes before it goes off.</summary>
    const float DeadZone = 1f;
    const int FuseMoves = 4;
    const int Slots = (BoardLayout.BoardRows + 1) * BoardLayout.Columns;

    readonly HeadlessHost host;
    readonly SaveCounter saves;
    readonly HashSet<piece_display> seen = new();
    readonly List<string> violations = new();

    public int Level { get; }
    public int Seed { get; }
    public IReadOnlyList<string> Violations => violations;
    public int ViolationCount { get; private set; }
    /// <summary>Frames looked at.</summary>
    public long Frame { get; private set; }

    /// <summary>Moves made (turns spent), turns won, trades made and units sold, as seen so far.</summary>
    public int Moves { get; private set; }
    public int TurnsWon { get; private set; }
    public int Trades { get; private set; }
    public int Sales { get; private set; }
    /// <summary>Units sold because the storage was over its capacity (before the end's cash-out).</summary>
    public int Wholesales { get; private set; }
    /// <summary>Trades made, and units sold over the capacity, in the last frame.</summary>
    public int TradesLastFrame { get; private set; }
    public int WholesalesLastFrame { get; private set; }
    /// <summary>Goods flying to their counters after the last frame.</summary>
    public int InFlight { get; private set; }
    /// <summary>The level has been decided (the frame the watch saw it).</summary>
    public bool Decided { get; private set; }

    // The board and what it is made of, once its first frame has run.
    Piece_Management? board;
    Combo combo = null!;
    bonus_turn bonus = null!;
    SceneObject effects = null!;
    BoardFeedback feedback = null!;
    readonly Trade_Items[] trades = new Trade_Items[Goods];
    level_setting? marks;
    int poolSize;

    // The figures after the last frame looked at.
    bool[] wasActive = [];
    int[] wasType = [];
    readonly int[] stock = new int[Goods], flying = new int[Goods], price = new int[Goods], reward = new int[Goods];
    int[] wasMoves = [];
    int gold, turn, comboNumber, commits, turnsWon, savesBefore, decidedGold;
    bool filled, stillWithHoles, savesNoted, wasStill;

    /// <summary>When set, every frame's writing is read too: none may meet other writing or leave the screen.</summary>
    public WritingCheck? Writing { get; init; }

    public BoardWatch(HeadlessHost host, int level, int seed, SaveCounter saves)
    {
        this.host = host;
        this.saves = saves;
        Level = level;
        Seed = seed;
        savesBefore = saves.Saves;
        host.World.Log.Written += OnLog;
    }

    public void Dispose() => host.World.Log.Written -= OnLog;

    void OnLog(LogLine line)
    {
        // Written while the next frame runs (or before it): named by that frame.
        if (line.Level != LogLevel.Info) Note($"logged {line}", Frame + 1);
    }

    /// <summary>Notes a broken rule at the current frame.</summary>
    public void Note(string what) => Note(what, Frame);

    void Note(string what, long frame)
    {
        ViolationCount++;
        if (violations.Count < KeptViolations) violations.Add($"level {Level} seed {Seed} frame {frame}: {what}");
    }

    /// <summary>Stops looking at the board (its scene is being left); the log and the saves are still watched.</summary>
    public void LeaveBoard() => board = null;

    /// <summary>Looks at the frame just run; <paramref name="fingerDown"/> is whether the finger was down on the board in it (not on a button).</summary>
    public void AfterFrame(bool fingerDown)
    {
        Frame++;
        if (Decided && !savesNoted && saves.Saves != savesBefore + 1)
        {
            savesNoted = true;
            Note($"{saves.Saves - savesBefore} saves after the decision");
        }
        if (board is null)
        {
            if (!Decided && Frame == 1) Begin();
            return;
        }
        host.With(() =>
        {
            bool still = CheckGrid();
            CheckFuses(still);
            var left = CountLeavingGoods(stackalloc int[Goods]);
            CheckLedger(left, fingerDown);
            CheckDecision();
            CheckShownShift(still);
            wasStill = still;
        });
        if (Writing is not null)
            foreach (var fault in Writing.Faults()) Note(fault);
    }

    void Begin()
    {
        host.With(() =>
        {
            board = Piece_Management.Instance!;
            combo = Combo.Instance!;
            bonus = bonus_turn.Instance!;
            effects = front_object.Instance!.Owner;
            feedback = board.feedback!;
            foreach (var t in host.World.FindAll<Trade_Items>()) trades[t.id_type] = t;
            marks = board.Setting;
            poolSize = board.game_pieces.Count;
            wasActive = new bool[poolSize];
            wasType = new int[poolSize];
            wasMoves = new int[poolSize];
            for (int i = 0; i < poolSize; i++)
            {
                var p = board.game_pieces[i];
                wasActive[i] = p.active_on_board;
                wasType[i] = p.active_on_board ? p.type_id : -1;
                wasMoves[i] = p.move_count;
            }
            CountFlights(flying);
            for (int t = 0; t < Goods; t++)
            {
                stock[t] = board.storage_items[t].total;
                price[t] = trades[t].gems_required;
                reward[t] = trades[t].gold_reward;
            }
            gold = board.gold;
            turn = board.turn;
            comboNumber = combo.combo_number;
            commits = feedback.commit_sound.PlayCount;
            turnsWon = feedback.bonus_turn_sound.PlayCount;
        });
    }

    /// <summary>Every piece on the board in one slot that names it; every slot marked as it holds; no hole once settled. Gives whether no piece moves now.</summary>
    bool CheckGrid()
    {
        var b = board!;
        seen.Clear();
        int held = 0;
        foreach (var row in b.row_positions)
            foreach (var s in row)
            {
                var p = s.the_piece;
                if (p is null)
                {
                    if (s.occupied) Note($"slot {s.row},{s.col} is marked occupied without a piece");
                    continue;
                }
                held++;
                if (!s.occupied) Note($"slot {s.row},{s.col} holds a piece but is not marked occupied");
                if (!p.active_on_board) Note($"slot {s.row},{s.col} holds a piece that is off the board");
                if (!seen.Add(p)) Note($"a piece sits in two slots (one is {s.row},{s.col})");
                if (p.ref_to_occupation != s) Note($"the piece in slot {s.row},{s.col} names another slot");
            }
        if (b.game_pieces.Count != poolSize) Note($"the pool went from {poolSize} pieces to {b.game_pieces.Count}");
        bool still = true;
        foreach (var p in b.game_pieces)
        {
            if (p.active_on_board && !seen.Contains(p)) Note("a piece on the board sits in no slot");
            if (p.in_transistion) still = false;
            var at = p.transform.Position;
            if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || !float.IsFinite(at.Z)) Note($"a piece stands at {at}");
        }
        if (held == Slots) filled = true;
        // A still frame may clear runs and blow bombs, and leave holes (a move whose every shifted
        // piece is cleared leaves nothing moving); the next frame must start the falls into them.
        bool holes = held != Slots;
        if (filled && still && holes && stillWithHoles) Note($"the board stood still with {Slots - held} empty slots for two frames");
        stillWithHoles = still && holes;
        return still;
    }

    /// <summary>
    /// Bombs against their moves, from the last frame to this one: one that left the board with
    /// fewer than four moves must have been cleared in a run (its slot flashes), and one with four
    /// that stood on a board still through the whole frame must have gone off in it.
    /// </summary>
    void CheckFuses(bool still)
    {
        var pieces = board!.game_pieces;
        for (int i = 0; i < poolSize && i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (wasActive[i] && wasType[i] == piece.TimedBomb)
            {
                if (!p.active_on_board && wasMoves[i] < FuseMoves && p.ref_to_occupation is { show_match_made: false } slot)
                    Note($"a timed bomb in slot {slot.row},{slot.col} went off after {wasMoves[i]} moves");
                if (p.active_on_board && p.type_id == piece.TimedBomb && wasStill && still && wasMoves[i] >= FuseMoves && p.move_count >= FuseMoves)
                    Note($"a timed bomb in slot {p.ref_to_occupation?.row},{p.ref_to_occupation?.col} is still there after {p.move_count} moves on a still board");
            }
            wasMoves[i] = p.move_count;
        }
    }

    /// <summary>
    /// In a frame the board read a moving finger on a still board, the line it shows shifted is
    /// the finger's whole world units of travel from the drag's start, and none within a unit of it.
    /// </summary>
    void CheckShownShift(bool still)
    {
        var b = board!;
        var touch = host.World.Touch;
        if (!(wasStill && still && turn > 0 && touch.InProgress && touch.Phase == TouchPhase.Moved && b.drag_started)) return;
        var camera = host.World.MainCamera!;
        var at = camera.ScreenToWorldPoint(new Vec3(touch.Position, Piece_Management.TouchDepth));
        float dx = at.X - b.start_touch_pos.X, dy = b.start_touch_pos.Y - at.Y;
        if (MathF.Abs(dx) <= DeadZone && MathF.Abs(dy) <= DeadZone)
        {
            if (b.changing_a_row || b.changing_a_col) Note($"a line shows shifted with the finger {dx:0.00}, {dy:0.00} from where its drag began");
            return;
        }
        if (b.changing_a_row) CheckShownLine(row: true, b.row_changed + 1, b.drag_row_amount, dx);
        if (b.changing_a_col) CheckShownLine(row: false, b.col_changed, b.drag_col_amount, dy);
    }

    void CheckShownLine(bool row, int line, int amount, float travel)
    {
        int due = (int)Math.Clamp(MathF.Truncate(travel), -Piece_Management.MaxShift, Piece_Management.MaxShift);
        string what = row ? $"row {line}" : $"column {line}";
        if (amount != due) Note($"{what} shows shifted by {amount} for a finger {travel:0.00} along it (due {due})");
        var grid = board!.row_positions;
        for (int i = 0; i < Piece_Management.LineLength; i++)
        {
            int from = (int)Piece_Management.Mod(i - due, Piece_Management.LineLength);
            var slot = row ? grid[line][i] : grid[i + 1][line];
            var source = row ? grid[line][from] : grid[from + 1][line];
            // A run cleared later in the same frame empties slots the preview was made from.
            if (slot.the_piece is not null && source.the_piece is not null && slot.temp_piece != source.the_piece)
            {
                Note($"{what} shows slot {slot.row},{slot.col} another piece than the one {due} slots before it");
                return;
            }
        }
    }

    /// <summary>Goods pieces that left the board in this frame, by kind (cleared; a bomb or a wildcard counts for none).</summary>
    Span<int> CountLeavingGoods(Span<int> left)
    {
        left.Clear();
        var pieces = board!.game_pieces;
        for (int i = 0; i < poolSize && i < pieces.Count; i++)
        {
            var p = pieces[i];
            bool active = p.active_on_board;
            int type = active ? p.piece_type?.type_id ?? -1 : -1;
            if (wasActive[i] && active && type != wasType[i]) Note($"a piece on the board changed from kind {wasType[i]} to {type}");
            if (wasActive[i] && !active && wasType[i] is >= 0 and < Goods) left[wasType[i]]++;
            wasActive[i] = active;
            wasType[i] = type;
        }
        return left;
    }

    void CountFlights(Span<int> into)
    {
        into.Clear();
        Count(host.World.Roots, into);
        Count(effects.Children, into);

        static void Count(IReadOnlyList<SceneObject> objects, Span<int> into)
        {
            for (int i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (!o.Exists || o.GetComponent<gained_piece>() is not { IsRemoved: false } g) continue;
                if (g.stock_reference is >= 0 and < Goods) into[g.stock_reference]++;
            }
        }
    }

    /// <summary>Units, gold and turns, from the last frame to this one.</summary>
    void CheckLedger(Span<int> left, bool fingerDown)
    {
        var b = board!;
        Span<int> flyingNow = stackalloc int[Goods];
        CountFlights(flyingNow);

        int tradePay = 0, tradedAll = 0, sold = 0, stored = 0, inFlight = 0, tradedNow = 0;
        Span<int> traded = stackalloc int[Goods];
        for (int t = 0; t < Goods; t++)
        {
            var button = trades[t];
            int rise = 5 * t + 10, made = 0;
            int step = button.gems_required - price[t];
            if (step < 0 || step % 5 != 0) Note($"the trade of goods {t} went from {price[t]} to {button.gems_required} units");
            else made = step / 5;
            if (button.gold_reward != reward[t] + made * rise)
                Note($"the trade of goods {t} pays {button.gold_reward} after {made} trades from {reward[t]}");
            traded[t] = made * price[t] + 5 * made * (made - 1) / 2;
            tradePay += made * reward[t] + rise * made * (made - 1) / 2;
            tradedAll += traded[t];
            Trades += made;
            tradedNow += made;
            price[t] = button.gems_required;
            reward[t] = button.gold_reward;
        }

        for (int t = 0; t < Goods; t++)
        {
            int now = b.storage_items[t].total;
            if (now < 0) Note($"the counter of goods {t} stands at {now}");
            int before = stock[t] + flying[t], after = now + flyingNow[t];
            int gone = before + left[t] - traded[t] - after;
            if (gone < 0)
                Note($"{-gone} unit(s) of goods {t} came from nowhere (stock {stock[t]} -> {now}, flying {flying[t]} -> {flyingNow[t]}, cleared {left[t]}, traded {traded[t]})");
            else sold += gone;
            stock[t] = now;
            flying[t] = flyingNow[t];
            stored += now;
            inFlight += flyingNow[t];
        }
        InFlight = inFlight;
        Sales += sold;
        if (!b.clearing_level) Wholesales += sold;
        TradesLastFrame = tradedNow;
        WholesalesLastFrame = b.clearing_level ? 0 : sold;
        if (sold > MostSalesAFrame) Note($"{sold} units sold in one frame");
        if (sold > 0 && !b.clearing_level && stored + sold + tradedAll <= b.size_of_storage)
            Note($"{sold} unit(s) sold while the storage ({stored + sold + tradedAll} of {b.size_of_storage}) was not over capacity");
        if (b.items_in_storage < 0 || b.items_in_storage > b.size_of_storage) Note($"{b.items_in_storage} items in a storage of {b.size_of_storage}");
        if (b.storage_overflow < 0) Note($"a storage overflow of {b.storage_overflow}");

        // A clearing step raises the combo by one or two, each rise to n paying 10 × n; only a
        // line shown shifted sets it back to 0 first (its flags stay up until the next still frame).
        int c0 = comboNumber, c1 = combo.combo_number;
        int comboPay = b.gold - gold - sold - tradePay;
        bool shifted = b.changing_a_row || b.changing_a_col;
        bool paid = c1 >= c0 && c1 <= c0 + 2 && comboPay == 10 * (Triangle(c1) - Triangle(c0))
                    || shifted && c1 <= 2 && comboPay == 10 * Triangle(c1);
        if (b.gold < gold) Note($"gold fell from {gold} to {b.gold}");
        else if (!paid) Note($"gold went from {gold} to {b.gold} with {sold} sold, {tradePay} paid for trades and the combo from {c0} to {c1}");
        if (c1 < 0) Note($"the combo stands at {c1}");
        gold = b.gold;
        comboNumber = c1;

        int moved = feedback.commit_sound.PlayCount - commits, won = feedback.bonus_turn_sound.PlayCount - turnsWon;
        commits += moved;
        turnsWon += won;
        Moves += moved;
        TurnsWon += won;
        if (b.turn != turn - moved + won) Note($"turns went from {turn} to {b.turn} with {moved} move(s) made and {won} turn(s) won");
        if (moved > 1 || won > 1) Note($"{moved} moves made and {won} turns won in one frame");
        if (moved > 0 && fingerDown) Note("a move was made with the finger still down on the board");
        if (won > 0 && !bonus.visual.ActiveSelf) Note("a turn was won on a level that offers none");
        if (b.turn < 0) Note($"the turns stand at {b.turn}");
        turn = b.turn;
    }

    static int Triangle(int n) => n * (n + 1) / 2;

    /// <summary>Before the decision nothing is shown or saved; at it one popup, one save, an empty storage; after it nothing moves.</summary>
    void CheckDecision()
    {
        var b = board!;
        int savedNow = saves.Saves - savesBefore;
        if (!b.done_clearing_level)
        {
            if (b.win_popup.Opened is not null || b.lose_popup.Opened is not null) Note("a result popup opened before the level was decided");
            if (savedNow != 0) Note($"{savedNow} saves before the level was decided");
            return;
        }
        int wins = host.World.FindAll<WinPlayPopup>().Count, losses = host.World.FindAll<LosePlayPopup>().Count;
        bool won = b.won == true;
        if (wins + losses != 1 || (won ? wins : losses) != 1) Note($"{wins} win and {losses} lose popups for a level {(won ? "won" : "lost")}");
        if (Decided)
        {
            if (gold != decidedGold) Note($"the gold went from {decidedGold} to {gold} after the decision");
            return;
        }
        Decided = true;
        decidedGold = gold;
        if (savedNow != 1) Note($"{savedNow} saves at the decision");
        int stored = 0, inFlight = 0;
        for (int t = 0; t < Goods; t++) { stored += stock[t]; inFlight += flying[t]; }
        if (stored != 0 || inFlight != 0) Note($"decided with {stored} units in storage and {inFlight} in flight");
        if (b.turn > 0) Note($"decided with {b.turn} turns left");
        int pass = marks?.score_1_needed ?? 0;
        if (won != gold >= pass) Note($"{(won ? "won" : "lost")} with {gold} gold against a mark of {pass}");
        int last = Game_Manager.Instance!.last_score;
        if (last != gold) Note($"the score kept is {last}, the gold {gold}");
    }
}
