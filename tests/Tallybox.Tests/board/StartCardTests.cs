using Tallybox.Board;
using Tallybox.Scenes;

namespace Tallybox.Tests.Board;

/// <summary>The card over the empty board at the start of every level: what it says, and that it goes as the pieces fall.</summary>
public class StartCardTests
{
    static StartCard Card(BoardHost b) => b.Host.FindAll<StartCard>(includeInactive: true).Single();

    static string[] Says(StartCard card) => [card.level_text.Text, card.goal_text.Text, card.turns_text.Text];

    [Theory]
    // the level; the gold of its first star; its turns
    [InlineData(1, 990, 5)]
    [InlineData(15, 740, 12)]
    [InlineData(30, 2020, 12)]
    public void The_card_names_the_level_the_gold_that_wins_and_the_turns_until_the_pieces_fall(int level, int gold, int turns)
    {
        using var b = new BoardHost(level);
        b.Step();
        var card = Card(b);
        Assert.True(card.Showing);
        Assert.Equal([$"LEVEL {level}", $"WIN WITH {gold} GOLD", $"IN {turns} TURNS"], Says(card));

        // Still there at the end of the wait, gone just after the first pieces come.
        b.Host.StepUntil(() => b.Board.DelayStart > Piece_Management.StartDelay - 0.05f, 600);
        Assert.True(card.Showing);
        Assert.Equal(0, b.PiecesOnBoard);
        b.Host.StepUntil(() => b.PiecesOnBoard > 0, 60);
        b.StepSeconds(StartCard.FadeSeconds + 0.05f);
        Assert.False(card.Showing);
    }

    [Theory]
    [InlineData(ResultPopups.RetryButton, 1)]
    [InlineData(ResultPopups.NextButton, 2)]
    public void The_card_comes_again_at_a_retry_and_at_the_next_level(string button, int next)
    {
        using var b = new BoardHost(level: 1);
        b.FillWithoutRuns();
        b.Host.With(() => { b.Board.gold = 5000; b.Board.turn = 0; });
        b.Host.StepUntil(() => b.Board.done_clearing_level, 60 * 30);
        b.StepSeconds(1f);
        Assert.True(b.Host.PressButton(button));
        b.Host.StepUntil(() => b.Host.FindComponent<StartCard>() is { Showing: true } card && card.level_text.Text.Length > 0, 600);
        Assert.Equal($"LEVEL {next}", Card(b).level_text.Text);
    }
}
