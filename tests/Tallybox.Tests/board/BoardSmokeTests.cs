/*
 * Steps a new level 15 board through two rounds of waiting and settling, then expects no errors, a
 * piece in every slot and a consistent grid.
 */
using Tallybox.Board;

namespace Tallybox.Tests.Board;

public class BoardSceneTests
{
    [Fact]
    public void A_fresh_board_fills_completely_and_comes_to_rest_without_errors()
    {
        var b = new BoardHost(level: 15);
        b.StepSeconds(3.1f);
        b.Settle();
        b.StepSeconds(2f);
        b.Settle();
        Assert.Empty(b.Errors);
        foreach (var row in b.Board.row_positions)
            foreach (var s in row) Assert.NotNull(s.the_piece);
        b.AssertGridConsistent();
    }
}
