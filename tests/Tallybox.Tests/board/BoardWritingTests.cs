using Tallybox.Board;
using Tallybox.Testing;
using static Tallybox.Tests.Board.BoardHost;

namespace Tallybox.Tests.Board;

/// <summary>
/// The board's writing never meets other writing and never runs off the screen, in the most
/// crowded moments the board can make: the rising figures, "+1 TURN", the combo and the titles
/// each keep to their own place, and several figures at once wait their turn or stand side by
/// side. Every frame of each case is looked at as the window draws it.
/// </summary>
public class BoardWritingTests
{
    /// <summary>Seconds of frames looked at after each case is set going: every figure it makes rises and goes.</summary>
    const float Watch = 3f;

    static void SetGoing(BoardHost b, string moment)
    {
        switch (moment)
        {
            case "many pops in one frame":
                // Every kind's stock trades in one frame while a chain pays its combo and a turn is won.
                b.Host.With(() => bonus_turn.Instance!.bonus_gem_type = 1);
                for (int t = 0; t < piece.GoodsTypes; t++) b.SetStock(t, 5);
                b.Step(45);
                b.PlaceRow(5, "AAABB");
                b.PlaceRow(4, "BBBCD");
                b.PlaceRow(3, "CCCDE");
                break;
            case "a bonus turn during a combo":
                b.Host.With(() => bonus_turn.Instance!.bonus_gem_type = 1);
                b.PlaceRow(5, "AAACD");
                b.PlaceRow(4, "BBBDE");
                break;
            case "trades one after another":
                // Two trades of one kind 0.75 s apart, with a third kind trading between them.
                b.SetStock(2, 15);
                b.Step(20);
                b.SetStock(4, 5);
                break;
            case "five-digit gold with every star":
                b.Host.With(() => b.Board.gold = 99999);
                b.SetStock(0, 999);
                b.PlaceRow(5, "AAABB");
                b.PlaceRow(4, "CCCDD");
                break;
            case "a five-figure goal beside the bar":
                // Past the first star of a late level: the second wants five figures more.
                b.Host.With(() => b.Board.gold = b.Board.Setting!.score_1_needed + 10);
                break;
            case "bombs in the tray under a long combo":
                for (int c = 0; c < 5; c++) b.Place(0, c, piece.TimedBomb, moveCount: 1);
                b.Host.With(() => Combo.Instance!.combo_number = 11);
                break;
            case "a bomb wrapping round the bottom row":
                b.Place(5, 4, piece.TimedBomb, moveCount: 1);
                b.DragRow(5, 1.5f);
                break;
            default: throw new ArgumentException(moment);
        }
    }

    [Theory]
    [InlineData("many pops in one frame", 25)]
    [InlineData("a bonus turn during a combo", 21)]
    [InlineData("trades one after another", 5)]
    [InlineData("five-digit gold with every star", 30)]
    [InlineData("a five-figure goal beside the bar", 25)]
    [InlineData("bombs in the tray under a long combo", 15)]
    [InlineData("a bomb wrapping round the bottom row", 15)]
    public void No_writing_meets_other_writing_or_leaves_the_screen(string moment, int level)
    {
        using var b = new BoardHost(level);
        b.FillWithoutRuns();
        var check = new WritingCheck(b.World);
        SetGoing(b, moment);
        var faults = new List<string>();
        for (int frame = 0; frame < Watch * 60 && faults.Count == 0; frame++)
        {
            b.Step();
            faults.AddRange(check.Faults().Select(f => $"frame {frame}: {f}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(5)));
        Assert.Empty(b.Errors);
    }

    [Fact]
    public void The_start_card_and_the_top_bar_read_apart_on_the_empty_board()
    {
        using var b = new BoardHost(level: 30);
        var check = new WritingCheck(b.World);
        b.Step();
        Assert.Empty(check.Faults());
        var lines = check.Lines().Select(l => l.Text).ToList();
        Assert.Contains("LEVEL 30", lines.Where(t => t.StartsWith("LEVEL")).Distinct());
        Assert.Contains("WIN WITH 2020 GOLD", lines);
        Assert.Contains("IN 12 TURNS", lines);
    }

    [Fact]
    public void Nothing_of_the_board_draws_over_a_popups_dimmed_background()
    {
        using var b = new BoardHost(level: 25);
        b.FillWithoutRuns();
        SetGoing(b, "many pops in one frame");
        b.Step(30); // figures rising and pieces flying to the counters
        b.Host.PressBack();
        b.Step(5);
        var list = new DrawList();
        using (b.World.Enter()) list.Collect(b.World);
        var widgets = list.Widgets.Select(w => w.Component).ToList();
        int background = widgets.FindLastIndex(c => c.Owner.Name == Tallybox.Levels.Popup.BackgroundName);
        Assert.True(background > 0, "the pause shows its background");
        var board = b.Host.Find("Board Canvas")!;
        static bool Under(SceneObject o, SceneObject root) { for (var p = o; p is not null; p = p.Parent) if (p == root) return true; return false; }
        var over = widgets.Skip(background + 1).Where(c => Under(c.Owner, board)).Select(c => c.Owner.Name).ToList();
        Assert.True(over.Count == 0, "drawn over the background: " + string.Join(", ", over.Distinct()));
        Assert.Contains(widgets.Take(background), c => c is Label { Owner.Name: "Rising Figure" });
    }
}
