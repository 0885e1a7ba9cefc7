using Tallybox.Board;
using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Shell;

namespace Tallybox.Tests.Board;

/// <summary>
/// The board played by the keys: the cursor, a line held with Enter and shifted a slot an arrow
/// through the same touch a finger makes (its preview, axis, cancel and commit are the board's),
/// and a whole level played to its result with the keys alone.
/// </summary>
public class BoardKeysTests
{
    static BoardKeys Keys(BoardHost b) => b.Host.FindComponent<BoardKeys>()!;

    static void Key(BoardHost b, NavKey key, int frames = 1)
    {
        b.Host.PressNav(key);
        b.Step(frames);
    }

    static BoardHost Dealt()
    {
        var b = new BoardHost(level: 1);
        b.FillWithoutRuns();
        while (b.Board.DelayStart <= Piece_Management.StartDelay) b.Step(1, 1 / 32f);
        b.Step();
        return b;
    }

    [Fact]
    public void The_arrows_move_the_cursor_from_slot_to_slot_and_stop_at_the_edge()
    {
        using var b = Dealt();
        Assert.False(Keys(b).Shown);
        Key(b, NavKey.Left);
        Assert.True(Keys(b).Shown);
        Assert.Equal((3, 1), Keys(b).Cursor);
        for (int i = 0; i < 4; i++) Key(b, NavKey.Up);
        Assert.Equal((1, 1), Keys(b).Cursor);
        Near.Equal(b.Slot(1, 1).transform.Position, Keys(b).cursor.Transform.Position);
        // The board's buttons keep no focus while the keys steer the cursor.
        Assert.Null(b.Host.World.Ui.Focused);
    }

    public static TheoryData<NavKey[], bool, int, (int, int)> Holds => new()
    {
        // arrows while Enter is held; the line a row; the shift made; where the cursor ends
        { [NavKey.Right], true, 1, (3, 3) },
        { [NavKey.Right, NavKey.Right, NavKey.Right], true, 3, (3, 0) },
        { [NavKey.Left, NavKey.Left], true, -2, (3, 0) },
        { [NavKey.Down], false, 1, (4, 2) },
        { [NavKey.Up, NavKey.Up], false, -2, (1, 2) },
        // Back where it began: the move is given up, no turn spent.
        { [NavKey.Right, NavKey.Left], true, 0, (3, 2) },
        // The axis stays the first one taken.
        { [NavKey.Right, NavKey.Down], true, 1, (3, 3) },
    };

    [Theory, MemberData(nameof(Holds))]
    public void Holding_enter_the_arrows_shift_the_cursors_line_and_letting_go_makes_the_move(NavKey[] arrows, bool row, int shift, (int, int) cursor)
    {
        using var b = Dealt();
        var before = row ? b.RowPieces(3) : b.ColumnPieces(2);
        b.Host.HoldConfirm(true);
        b.Step(2);
        foreach (var a in arrows) Key(b, a);
        b.Step();
        if (shift != 0)
        {
            Assert.Equal(row, b.Board.changing_a_row);
            Assert.Equal(shift, row ? b.Board.drag_row_amount : b.Board.drag_col_amount);
        }
        b.Host.HoldConfirm(false);
        b.Step(2);
        b.SettleAll();

        var after = row ? b.RowPieces(3) : b.ColumnPieces(2);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => before[(int)Piece_Management.Mod(i - shift, 5)]), after);
        Assert.Equal(shift == 0 ? 5 : 4, b.Board.turn);
        Assert.Equal(cursor, Keys(b).Cursor);
    }

    [Fact]
    public void Enter_held_while_pieces_fall_takes_hold_once_the_board_is_still_with_the_arrows_pressed_meanwhile()
    {
        using var b = Dealt();
        b.PlaceRow(5, "AAA__"); // a run that clears and brings pieces down
        b.Step();
        Assert.Contains(b.Board.game_pieces, p => p.in_transistion || p.matched);
        b.Host.HoldConfirm(true);
        b.Step();
        Key(b, NavKey.Right);
        b.Host.StepUntil(() => b.Board.changing_a_row, 600);
        Assert.Equal(1, b.Board.drag_row_amount);
        var shown = b.Board.row_positions[3].Select(s => s.temp_piece).ToArray();
        b.Host.HoldConfirm(false);
        b.Step(2);
        b.SettleAll();
        Assert.Equal(4, b.Board.turn);
        Assert.Equal((3, 3), Keys(b).Cursor);
        Assert.Equal(shown, b.RowPieces(3));
    }

    [Fact]
    public void Escape_while_holding_gives_the_move_up_and_does_not_pause()
    {
        using var b = Dealt();
        var before = b.RowPieces(3);
        b.Host.HoldConfirm(true);
        b.Step(2);
        Key(b, NavKey.Right);
        Key(b, NavKey.Right);
        Assert.True(b.Board.changing_a_row);
        b.Host.PressBack();
        b.Step(3);
        b.Host.HoldConfirm(false);
        b.Step(2);
        b.SettleAll();
        Assert.Equal(before, b.RowPieces(3));
        Assert.Equal(5, b.Board.turn);
        Assert.Empty(b.Host.FindAll<PauseMenu>());
        Assert.False(Keys(b).Holding);
    }

    [Fact]
    public void A_whole_level_is_played_by_the_keys_to_its_result_and_next_goes_on()
    {
        using var b = new BoardHost(level: 1, seed: 3);
        b.StepSeconds(Piece_Management.StartDelay + 0.1f);
        b.SettleAll();
        // Each move: the cursor somewhere along, Enter held, an arrow or two, let go; then wait for the board.
        NavKey[][] moves = [[NavKey.Right], [NavKey.Down, NavKey.Down], [NavKey.Left], [NavKey.Up], [NavKey.Right, NavKey.Right]];
        NavKey[] cursor = [NavKey.Up, NavKey.Left, NavKey.Down, NavKey.Right, NavKey.Down];
        for (int m = 0; b.Board.turn > 0; m++)
        {
            Assert.True(m < 20, "the turns were not spent");
            Key(b, cursor[m % cursor.Length]);
            b.Host.HoldConfirm(true);
            b.Step(2);
            foreach (var a in moves[m % moves.Length]) Key(b, a);
            b.Host.HoldConfirm(false);
            b.Step(2);
            b.SettleAll();
        }
        b.Host.StepUntil(() => b.Board.done_clearing_level, 60 * 60);
        b.StepSeconds(1);
        bool won = b.Board.won == true;
        Assert.Single(won ? (IEnumerable<Popup>)b.Host.FindAll<WinPlayPopup>() : b.Host.FindAll<LosePlayPopup>());

        // On the result the keys are the popup's: Enter presses its first-focused button.
        Key(b, NavKey.Confirm, frames: 60);
        Assert.Equal(BoardScene.Name, b.World.Scenes.Current);
        Assert.Equal(won ? 2 : 1, b.Host.With(() => Game_Manager.Instance!.level_selected));
    }
}
