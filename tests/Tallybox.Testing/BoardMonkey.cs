using Tallybox.Board;
using Tallybox.Scenes;
using Tallybox.Shell;

namespace Tallybox.Testing;

/// <summary>
/// A hostile finger that plays one board level on a fresh game, chosen as the level select
/// chooses it and loaded as the game loads it, driving it only by touches: ordinary drags of
/// rows and columns, drags begun while pieces fall, tiny drags inside the dead zone, drags far
/// past the board and back, releases outside the window, long holds, drags begun off the board,
/// bare taps, and rapid taps on the trade buttons — also timed to the frame a trade makes
/// itself, and while the storage is over its capacity. Some levels run on frames of uneven
/// length. Once the level is decided it taps the result popup's buttons (a random one of those
/// offered, sometimes twice, sometimes another one right after) and follows the scene change.
/// A <see cref="BoardWatch"/> looks at every frame. The same level and seed play the same way
/// every time.
/// </summary>
public sealed class BoardMonkey
{
    /// <summary>Frames a level may take, by default, before it counts as never ending (some eleven minutes of play).</summary>
    public const int FrameLimit = 40_000;
    /// <summary>Frames in which the popup's button must have been pressed, and then its scene have come.</summary>
    const int PressFrames = 600, ChangeFrames = 240;
    const float FrameSeconds = 1f / 60f;
    /// <summary>Frame lengths of an uneven level: the desktop steps by the time that passed, from none up to a tenth of a second.</summary>
    static readonly float[] UnevenFrames = [0f, 1f / 120f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 30f, 1f / 20f, 0.1f];

    readonly HeadlessHost host;
    readonly BoardWatch watch;
    readonly Random chance;
    readonly bool uneven;
    readonly int level, frameLimit;
    Piece_Management board = null!;
    Camera camera = null!;
    readonly Trade_Items[] trades = new Trade_Items[piece.GoodsTypes];
    long frames;
    /// <summary>The play has ended early: the frame limit passed or a frame threw.</summary>
    bool stopped;
    int drags, dragsWhileMoving, tradeTaps, timedPresses, overflowTaps, tapsInTradeFrames, tapsInSaleFrames;
    string? pressed;

    BoardMonkey(HeadlessHost host, BoardWatch watch, int level, int seed, int frameLimit)
    {
        this.host = host;
        this.watch = watch;
        this.level = level;
        this.frameLimit = frameLimit;
        chance = new Random(seed);
        uneven = chance.Next(4) == 0;
    }

    /// <summary>
    /// Plays a level on a fresh game whose chance is seeded with <paramref name="seed"/>, as is the
    /// finger's; with <paramref name="checkWriting"/> the watch also reads every frame's writing
    /// as the window draws it (a good deal slower).
    /// </summary>
    public static MonkeyOutcome Play(int level, int seed, int frameLimit = FrameLimit, bool checkWriting = false)
    {
        using var host = GameHosts.Game(seed);
        var saves = SaveCounter.Install(host.World);
        using var watch = new BoardWatch(host, level, seed, saves) { Writing = checkWriting ? new WritingCheck(host.World) : null };
        TallyboxGame.SelectLevel(host, level);
        host.LoadScene(BoardScene.Name);
        var monkey = new BoardMonkey(host, watch, level, seed, frameLimit);
        monkey.Run();
        if (watch.Decided) monkey.CheckSaveFile(saves);
        return monkey.Outcome();
    }

    MonkeyOutcome Outcome()
    {
        int presses = 0;
        foreach (var t in trades) presses += t.the_button.PressCount;
        return new MonkeyOutcome(level, watch.Seed, frames, watch.Decided, board.won == true, board.gold,
            watch.Moves, drags, dragsWhileMoving, watch.TurnsWon,
            tradeTaps, timedPresses, overflowTaps, tapsInTradeFrames, tapsInSaleFrames, presses, watch.Trades,
            watch.Sales, watch.Wholesales, pressed, watch.Violations.ToArray(), watch.ViolationCount);
    }

    void Run()
    {
        Step(); // the board sets itself up on its first frame
        host.With(() =>
        {
            board = Piece_Management.Instance!;
            camera = host.World.MainCamera!;
            foreach (var t in host.World.FindAll<Trade_Items>()) trades[t.id_type] = t;
        });
        while (!board.done_clearing_level && !stopped) Act();
        if (stopped) return;
        Lift();
        PressResultButton();
    }

    // ---- frames and the finger ------------------------------------------------------

    bool Step()
    {
        if (stopped) return false;
        bool down = host.FingerDown;
        try { host.Step(1, uneven ? UnevenFrames[chance.Next(UnevenFrames.Length)] : FrameSeconds); }
        catch (Exception e)
        {
            // The engine keeps a failing step to itself; one that escapes the frame ends the play.
            frames++;
            watch.Note($"the frame threw {e.GetType().Name}: {e.Message}");
            stopped = true;
            return false;
        }
        // A touch that began on a button or a popup is the interface's: the board sees the finger up.
        down &= !host.World.Touch.CapturedByUi;
        frames++;
        // The board's scene has gone (a popup's button changed it): only the log and the saves are left to watch.
        if (board is { IsRemoved: true }) watch.LeaveBoard();
        watch.AfterFrame(down);
        if (frames >= frameLimit && !board.done_clearing_level)
        {
            watch.Note($"no result after {frameLimit} frames");
            stopped = true;
        }
        return !stopped;
    }

    bool Idle(int count)
    {
        for (int i = 0; i < count; i++)
            if (!Step()) return false;
        return true;
    }

    /// <summary>Waits with the finger up, but no longer than until the storage fills up to its capacity.</summary>
    void Rest(int count)
    {
        bool full = Overflowing();
        for (int i = 0; i < count && (full || !Overflowing()); i++)
            if (!Step()) return;
    }

    Vec2 Pixel(Vec2 world)
    {
        var s = camera.WorldToScreenPoint(new Vec3(world, 0));
        return new Vec2(s.X, s.Y);
    }

    void Down(Vec2 world) { var p = Pixel(world); host.TouchDown(p.X, p.Y); }
    void MoveTo(Vec2 world) { var p = Pixel(world); host.TouchMove(p.X, p.Y); }

    void Lift()
    {
        if (!host.FingerDown) return;
        host.TouchUp();
        Step();
    }

    float Between(float from, float to) => from + (float)chance.NextDouble() * (to - from);
    bool OneIn(int n) => chance.Next(n) == 0;
    int Sign() => chance.Next(2) == 0 ? -1 : 1;

    /// <summary>Puts the finger down at a world point: just beside it and then onto it (the drag starts there), or straight on it.</summary>
    bool Begin(Vec2 at)
    {
        drags++;
        if (AnyMoving()) dragsWhileMoving++;
        if (OneIn(2))
        {
            var p = Pixel(at);
            host.TouchDown(p.X - 1, p.Y);
            if (!Step()) return false;
            MoveTo(at);
        }
        else Down(at);
        return Step();
    }

    /// <summary>Slides the finger to a world point a step a frame, wobbling across the way by up to <paramref name="wobble"/>.</summary>
    bool Glide(Vec2 from, Vec2 to, float step, float wobble = 0)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(Vec2.Distance(from, to) / step));
        var across = Vec2.Normalize(new Vec2(from.Y - to.Y, to.X - from.X) + new Vec2(1e-6f, 0));
        for (int i = 1; i <= steps; i++)
        {
            var at = Vec2.Lerp(from, to, i / (float)steps);
            if (wobble > 0 && i < steps) at += across * Between(-wobble, wobble);
            MoveTo(at);
            if (!Step()) return false;
        }
        return true;
    }

    bool Hold(int count) => Idle(count);

    bool WaitStill(int most)
    {
        for (int i = 0; i < most && AnyMoving(); i++)
            if (!Step()) return false;
        return true;
    }

    bool AnyMoving() => board.game_pieces.Exists(p => p.in_transistion);

    // ---- the board's lines --------------------------------------------------------------

    /// <summary>A point in a line's slot, a little off its middle: row 0–4 from the top, column 0–4 from the left.</summary>
    Vec2 OnLine(bool row, int line, int across)
    {
        var slot = row ? BoardLayout.Slot(line + 1, across) : BoardLayout.Slot(across + 1, line);
        return BoardLayout.ToWorld(slot + new Vec2(Between(-0.4f, 0.4f), Between(-0.4f, 0.4f)));
    }

    /// <summary>Travel along a line: right along a row, down a column.</summary>
    static Vec2 Along(bool row, float units) => row ? new Vec2(units, 0) : new Vec2(0, -units);

    Vec2 AnyLineStart(out bool row)
    {
        row = OneIn(2);
        return OnLine(row, chance.Next(BoardLayout.Columns), chance.Next(BoardLayout.Columns));
    }

    /// <summary>A shift of 1–4 slots either way, with a part of a slot more that rounds off.</summary>
    float AnyShift()
    {
        int slots = chance.Next(1, Piece_Management.MaxShift + 1);
        return Sign() * (slots + Between(0.1f, 0.9f));
    }

    // ---- what the finger does ----------------------------------------------------------------

    void Act()
    {
        if (Overflowing() && OneIn(2))
        {
            // Rapid taps on the fullest kind's button for as long as the storage stays that full.
            for (int i = 0; i < 40 && Overflowing() && !stopped; i++)
            {
                overflowTaps++;
                TapTrade(Fullest(), 1, pause: false);
            }
            return;
        }
        int roll = chance.Next(100);
        if (roll < 28) OrdinaryDrag(waitStill: !OneIn(4));
        else if (roll < 38) OrdinaryDrag(waitStill: false);
        else if (roll < 45) TinyDrag();
        else if (roll < 52) FarDrag();
        else if (roll < 58) ReleaseOutside();
        else if (roll < 63) LongHold();
        else if (roll < 67) Wander();
        else if (roll < 75) TradeTaps();
        else if (roll < 82) TimedTradePress();
        else if (roll < 91) Rest(chance.Next(1, 60));
        else if (roll < 96) Tap();
        else DragFromOffTheBoard();
    }

    void OrdinaryDrag(bool waitStill)
    {
        if (waitStill && !WaitStill(240)) return;
        var start = AnyLineStart(out bool row);
        if (!Begin(start)) return;
        if (!Glide(start, start + Along(row, AnyShift()), Between(0.25f, 0.8f), OneIn(3) ? 0.3f : 0)) return;
        if (!Hold(chance.Next(4))) return;
        host.TouchUp();
        Step();
    }

    /// <summary>A finger that shakes within the dead zone and lets go: no move.</summary>
    void TinyDrag()
    {
        var start = new Vec2(Between(-2.4f, 2.4f), Between(-2.4f, 2.4f));
        if (!Begin(start)) return;
        int moves = chance.Next(2, 13);
        for (int i = 0; i < moves; i++)
        {
            MoveTo(start + new Vec2(Between(-0.95f, 0.95f), Between(-0.95f, 0.95f)));
            if (!Step()) return;
        }
        host.TouchUp();
        Step();
    }

    /// <summary>Far past the board, off the screen even, and back: to the start (a free cancel) or to some shift.</summary>
    void FarDrag()
    {
        var start = AnyLineStart(out bool row);
        if (!Begin(start)) return;
        var far = start + Along(row, Sign() * Between(5f, 14f));
        if (!Glide(start, far, Between(0.5f, 1.5f)) || !Hold(chance.Next(10))) return;
        var back = start + Along(row, OneIn(3) ? 0 : Between(-4.5f, 4.5f));
        if (!Glide(far, back, Between(0.4f, 1.2f))) return;
        if (OneIn(2)) OffTheWindow();
        host.TouchUp();
        Step();
    }

    void ReleaseOutside()
    {
        var start = AnyLineStart(out bool row);
        if (!Begin(start)) return;
        var to = start + Along(row, AnyShift());
        if (!Glide(start, to, Between(0.3f, 0.8f))) return;
        OffTheWindow();
        host.TouchUp();
        Step();
    }

    /// <summary>Moves the finger, at once or over a few frames, to a point outside the window.</summary>
    void OffTheWindow()
    {
        float w = host.World.Screen.Width, h = host.World.Screen.Height;
        var target = chance.Next(4) switch
        {
            0 => new Vec2(-Between(1, 200), Between(0, h)),
            1 => new Vec2(w + Between(1, 200), Between(0, h)),
            2 => new Vec2(Between(0, w), -Between(1, 200)),
            _ => new Vec2(Between(0, w), h + Between(1, 200)),
        };
        var from = host.FingerPosition;
        int steps = chance.Next(1, 5);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vec2.Lerp(from, target, i / (float)steps);
            host.TouchMove(p.X, p.Y);
            if (!Step()) return;
        }
    }

    /// <summary>Holds a shift still for one to four seconds, then lets go, goes back to the start first, or picks another shift.</summary>
    void LongHold()
    {
        var start = AnyLineStart(out bool row);
        if (!Begin(start)) return;
        var to = start + Along(row, AnyShift());
        if (!Glide(start, to, Between(0.3f, 0.8f)) || !Hold(chance.Next(60, 241))) return;
        int then = chance.Next(3);
        if (then == 1 && !Glide(to, start, Between(0.3f, 0.8f))) return;
        if (then == 2 && !Glide(to, start + Along(row, AnyShift()), Between(0.3f, 0.8f))) return;
        host.TouchUp();
        Step();
    }

    /// <summary>Along one axis, then across, then slanting back: the axis locks once a line shows shifted.</summary>
    void Wander()
    {
        var start = AnyLineStart(out _);
        if (!Begin(start)) return;
        var first = new Vec2(Sign() * Between(1.5f, 3f), 0);
        var second = new Vec2(0, Sign() * Between(1.5f, 3f));
        if (OneIn(2)) (first, second) = (new Vec2(second.Y, 0), new Vec2(0, first.X));
        if (OneIn(2)) (first, second) = (new Vec2(0, first.X), new Vec2(second.Y, 0));
        var a = start + first;
        var b = a + second;
        var c = start + new Vec2(Between(-1.2f, 1.2f), Between(-1.2f, 1.2f));
        if (!Glide(start, a, 0.5f) || !Glide(a, b, 0.5f) || !Glide(b, c, 0.6f)) return;
        host.TouchUp();
        Step();
    }

    /// <summary>Down on the counters, the top bar or beside the board, then across the board.</summary>
    void DragFromOffTheBoard()
    {
        var start = BoardLayout.ToWorld(chance.Next(3) switch
        {
            0 => new Vec2(Between(-3f, 3f), BoardLayout.CounterY),
            1 => new Vec2(Between(-3f, 3f), BoardLayout.ScoreY),
            _ => new Vec2(Sign() * Between(2.6f, 3.4f), Between(-2.4f, 2.4f)),
        });
        if (!Begin(start)) return;
        if (!Glide(start, new Vec2(Between(-2.4f, 2.4f), Between(-2.4f, 2.4f)), Between(0.3f, 0.9f))) return;
        host.TouchUp();
        Step();
    }

    /// <summary>A tap on the board: down, a moment, up, never moving.</summary>
    void Tap()
    {
        Down(new Vec2(Between(-2.4f, 2.4f), Between(-2.4f, 2.4f)));
        if (!Idle(chance.Next(1, 6))) return;
        host.TouchUp();
        Step();
    }

    // ---- the trade buttons -----------------------------------------------------------------

    /// <summary>The storage, with what flies to it, is within a few units of its capacity or over it.</summary>
    bool Overflowing()
    {
        int sum = watch.InFlight;
        foreach (var s in board.storage_items) sum += s.total;
        return sum >= board.size_of_storage - 3;
    }

    int Fullest()
    {
        int best = 0;
        for (int t = 1; t < trades.Length; t++)
            if (board.storage_items[t].total > board.storage_items[best].total) best = t;
        return best;
    }

    /// <summary>Taps on a trade button, a pressable one more often than not.</summary>
    void TradeTaps()
    {
        int type = chance.Next(trades.Length);
        if (!OneIn(3))
            for (int t = 0, seen = 0; t < trades.Length; t++)
                if (trades[t].the_button.Interactable && chance.Next(++seen) == 0) type = t;
        TapTrade(type, chance.Next(1, 7));
    }

    /// <summary>Taps a trade button: each tap down for a frame and up for the next, a frame or two apart at most.</summary>
    void TapTrade(int type, int taps, bool pause = true)
    {
        for (int i = 0; i < taps; i++)
        {
            tradeTaps++;
            Down(new Vec2(trades[type].transform.Position.X, trades[type].transform.Position.Y) + new Vec2(Between(-0.45f, 0.45f), Between(-0.45f, 0.45f)));
            if (!Step()) return;
            host.TouchUp();
            // The press is read as this frame starts.
            bool stepped = Step();
            if (watch.TradesLastFrame > 0) tapsInTradeFrames++;
            if (watch.WholesalesLastFrame > 0) tapsInSaleFrames++;
            if (!stepped || pause && !Idle(chance.Next(3))) return;
        }
    }

    /// <summary>
    /// A press that lands a frame before, in, or a frame after the frame a green trade button
    /// trades by itself. The press is read as the frame starts, the trade by itself in the
    /// button's step of the same frame.
    /// </summary>
    void TimedTradePress()
    {
        int type = -1;
        for (int t = 0, seen = 0; t < trades.Length; t++)
            if (trades[t].the_button.Interactable && chance.Next(++seen) == 0) type = t;
        if (type < 0)
        {
            Idle(chance.Next(1, 20));
            return;
        }
        var button = trades[type];
        // The press lands two frames after the finger goes down; the trade by itself after this many frames.
        int wanted = 2 - chance.Next(-1, 2);
        for (int i = 0; i < 120 && button.the_button.Interactable && FramesToTrade(button.timer) > wanted; i++)
            if (!Step()) return;
        timedPresses++;
        TapTrade(type, 1);
    }

    static int FramesToTrade(float timer) => (int)MathF.Floor((Trade_Items.AutoTradeAfter - timer) / FrameSeconds) + 1;

    // ---- the end ------------------------------------------------------------------------

    /// <summary>Taps around the result popup, then one of its buttons (sometimes twice) until it takes, and follows its scene change.</summary>
    void PressResultButton()
    {
        if (!Idle(chance.Next(0, 90))) return;
        float w = host.World.Screen.Width, h = host.World.Screen.Height;
        // Taps on the popup and on the dimmed screen around it, clear of its buttons along the bottom.
        for (int i = chance.Next(0, 4); i > 0; i--)
        {
            host.TouchDown(Between(0, w), Between(h * 0.45f, h));
            Step();
            host.TouchUp();
            if (!Step()) return;
        }

        var offered = new List<string> { ResultPopups.RetryButton, ResultPopups.BackButton };
        if (host.Find(ResultPopups.NextButton) is not null) offered.Add(ResultPopups.NextButton);
        var name = offered[chance.Next(offered.Count)];
        var button = host.Find(name)!.GetComponent<Button>()!;
        int taps = chance.Next(1, 3);
        for (int i = 0; i < PressFrames && button.PressCount == 0; i++)
        {
            for (int tap = 0; tap < taps; tap++)
            {
                var at = button.transform.Position;
                host.TouchDown(at.X, at.Y);
                Step();
                host.TouchUp();
                if (!Step()) return;
            }
        }
        if (button.PressCount == 0)
        {
            watch.Note($"the result popup's {name} could not be pressed");
            return;
        }
        pressed = name;
        // Another of its buttons at once, as a hurried player might: the first press decides.
        if (OneIn(3) && host.Find(offered[(offered.IndexOf(name) + chance.Next(1, offered.Count)) % offered.Count]) is { } other)
        {
            var at = other.Transform.Position;
            host.TouchDown(at.X, at.Y);
            Step();
            host.TouchUp();
            if (!Step()) return;
        }

        var (scene, next) = name switch
        {
            ResultPopups.NextButton => (BoardScene.Name, level + 1),
            ResultPopups.RetryButton => (BoardScene.Name, level),
            _ => (LevelSelectScene.Name, 0),
        };
        for (int i = 0; i < ChangeFrames && !Arrived(scene); i++)
            if (!Step()) return;
        if (!Arrived(scene))
        {
            watch.Note($"{name} did not lead to the {scene} within {ChangeFrames} frames");
            return;
        }
        int chosen = host.With(() => Game_Manager.Instance!.level_selected);
        if (scene == BoardScene.Name && chosen != next) watch.Note($"{name} led to level {chosen}, not {next}");
        Idle(30);
    }

    bool Arrived(string scene) =>
        board.IsRemoved && host.World.Scenes.Current == scene &&
        (scene != BoardScene.Name || host.With(() => Piece_Management.Instance) is { IsRemoved: false });

    /// <summary>On a fresh game the file holds this play's gold as the level's best, and the next level open after a win.</summary>
    void CheckSaveFile(SaveCounter saves)
    {
        try
        {
            var save = saves.ReadSave();
            if (save is null)
            {
                watch.Note("no save file after the level");
                return;
            }
            int best = save.GetInt(SaveData.ScoreKey(level)), open = save.GetInt(SaveData.UnlockedKey);
            int gold = board.gold, wantOpen = board.won == true ? 2 : 1;
            if (best != gold || open != wantOpen) watch.Note($"the save holds {best} as the best and {open} open, after {gold} gold and a {(board.won == true ? "win" : "loss")}");
        }
        catch (SaveFileException e)
        {
            watch.Note($"the save file cannot be read: {e.Message}");
        }
    }
}
