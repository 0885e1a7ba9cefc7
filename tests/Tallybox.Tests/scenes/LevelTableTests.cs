using Tallybox.Art;
using Tallybox.Scenes;

namespace Tallybox.Tests.Scenes;

/// <summary>
/// The levels table as its readers take it: every level has its row, in level order (a row
/// missed or pasted twice would hand every later level the values of its neighbour), and each
/// row holds values the board, the stars and the bench can play by.
/// </summary>
public class LevelTableTests
{
    [Fact]
    public void Every_level_has_one_row_in_level_order()
    {
        Assert.Equal(LevelTable.Levels, LevelTable.Rows.Length);
        Assert.Equal(Enumerable.Range(1, LevelTable.Levels), LevelTable.Rows.Select(r => r.Level));
    }

    [Fact]
    public void Each_rows_marks_rise_and_its_board_is_one_that_can_be_dealt_and_played() =>
        Assert.All(LevelTable.Rows, row =>
        {
            Assert.True(0 < row.One && row.One < row.Two && row.Two < row.Three, $"level {row.Level}'s marks {row.One} / {row.Two} / {row.Three} do not rise");
            // The draw knows the seven kinds of piece: past them it would deal only timed bombs.
            Assert.InRange(row.Kinds, 1, PieceArt.Count);
            Assert.True(row.Storage > 0 && row.Turns > 0, $"level {row.Level} has no storage or no turns");
            Assert.True(row.WinShare is > 0 and <= 1, $"level {row.Level}'s win share {row.WinShare} is no share of games");
        });
}
