using Tallybox.Board;
using static Tallybox.Tests.Board.BoardHost;

namespace Tallybox.Tests.Board;

/// <summary>The count on a timed bomb: the moves it has left, on a dial in its warning colour that stays while its line is held.</summary>
public class BombFuseTests
{
    static BombFuse Fuse(BoardHost b, piece_display view) => b.Host.FindComponent<BombDials>()!.Of(view);

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    [InlineData(9, 0)]
    public void A_bomb_shows_the_moves_it_has_left_before_it_blows(int moves, int left)
    {
        Assert.Equal(left, BombFuse.MovesLeft(moves));
        if (moves > 3) return; // on the board it would blow at once
        using var b = new BoardHost(level: 15);
        b.FillWithoutRuns();
        var bomb = b.Place(5, 0, piece.TimedBomb, moveCount: moves);
        b.Step();
        var fuse = Fuse(b, bomb);
        Assert.Equal(left, fuse.Shown);
        Assert.Equal(left.ToString(), fuse.Count.Text);
        Assert.True(fuse.Dial.Owner.ActiveInHierarchy);
        Assert.Equal(piece_display.BombTint(piece.TimedBomb, moves, previewing: false), fuse.Dial.Color);
    }

    [Fact]
    public void Goods_and_pieces_in_the_pool_show_no_dial()
    {
        using var b = new BoardHost(level: 15);
        b.FillWithoutRuns();
        b.Step();
        Assert.All(b.Board.game_pieces, p => Assert.False(Fuse(b, p).Dial.Owner.ActiveSelf));
    }

    [Fact]
    public void While_its_line_is_held_the_bomb_shows_white_but_its_dial_keeps_the_warning_and_moves_with_it()
    {
        using var b = new BoardHost(level: 15);
        b.FillWithoutRuns();
        var bomb = b.Place(3, 0, piece.TimedBomb, moveCount: 3);
        b.Step();
        var row = b.RowPieces(3);
        var warning = piece_display.BombTint(piece.TimedBomb, 3, previewing: false);
        Assert.Equal(warning, bomb.Tint);

        b.BeginDrag(SlotWorld(3, 2));
        b.DragBy(new Vec2(1.5f, 0)); // one slot right: the bomb shows in the second slot
        Assert.True(b.Board.changing_a_row);
        var showing = Fuse(b, row[1]!);
        Assert.Equal(1, showing.Shown);
        Assert.Equal(warning, showing.Dial.Color);
        Assert.Equal(Color4.White, bomb.Tint); // the rule: a previewed bomb is drawn plain
        Assert.Null(Fuse(b, bomb).Shown); // its own slot now shows a gem
        Assert.Empty(b.Errors);
    }
}
