using Tallybox.Platform;
using Tallybox.Testing;

namespace Tallybox.Tests.Board;

/// <summary>A still board lets the window skip drawing; a held line draws again.</summary>
public class StillBoardFrameTests
{
    [Fact]
    public void A_settled_board_draws_the_same_picture_frame_after_frame_and_a_held_line_changes_it()
    {
        using var board = new BoardHost(level: 1, seed: 7);
        var frame = new FrameBuilder(new TextureAtlas(), StandInFont.Make(), board.World.Screen.Width, board.World.Screen.Height);
        int still = 0;
        for (int i = 0; i < 1200 && still < 120; i++)
        {
            board.Step();
            still = frame.Build(board.World) ? 0 : still + 1;
        }
        Assert.True(still >= 120, "the board never came to rest");

        board.BeginDrag(BoardHost.SlotWorld(3, 2));
        board.DragBy(new Vec2(1.5f, 0)); // a held line shows whole slots
        Assert.True(frame.Build(board.World));
    }
}
