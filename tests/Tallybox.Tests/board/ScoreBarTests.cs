using Tallybox.Art;
using Tallybox.Board;
using Tallybox.Shell;

namespace Tallybox.Tests.Board;

/// <summary>The score bar under the gold: filled to the share of the top mark the gold has reached, its stars lit by the star count.</summary>
public class ScoreBarTests
{
    [Theory]
    // gold; the three marks; the share of the bar filled; stars lit
    [InlineData(0, 100, 200, 300, 0f, 0)]
    [InlineData(99, 100, 200, 300, 0.33f, 0)]
    [InlineData(100, 100, 200, 300, 0.333f, 1)]
    [InlineData(250, 100, 200, 300, 0.833f, 2)]
    [InlineData(300, 100, 200, 300, 1f, 3)]
    [InlineData(9999, 100, 200, 300, 1f, 3)]
    [InlineData(-20, 100, 200, 300, 0f, 0)]
    // Marks out of order: the bar runs to the highest, and the stars follow the level's star rule.
    [InlineData(150, 200, 100, 300, 0.5f, 2)]
    [InlineData(250, 100, 300, 200, 0.833f, 3)]
    // No mark above 0: any gold fills the bar and earns every star.
    [InlineData(0, 0, 0, 0, 1f, 3)]
    public void The_bar_fills_to_the_top_mark_and_lights_the_stars_the_gold_has_earned(int gold, int one, int two, int three, float filled, int lit)
    {
        var marks = new level_setting(one, two, three);
        Assert.Equal(filled, ScoreBar.Share(gold, marks), 3);
        Assert.Equal(lit, ScoreBar.LitStars(gold, marks));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(739, 0)]
    [InlineData(740, 1)]
    [InlineData(1200, 2)]
    [InlineData(1700, 3)]
    public void On_the_board_the_bar_follows_the_gold_with_its_stars_standing_at_the_level_marks(int gold, int lit)
    {
        using var b = new BoardHost(level: 15); // marks 740, 1200, 1610
        b.EnsureStarted();
        b.Host.With(() => b.Board.gold = gold);
        b.Step();
        var bar = b.Host.FindComponent<ScoreBar>()!;
        Assert.Equal(new level_setting(740, 1200, 1610), bar.Marks);
        Assert.Equal(bar.length * Math.Min(gold / 1610f, 1f), bar.fill.Rect!.Size.X, 3);
        Assert.Equal(gold > 0, bar.fill.Enabled);
        Assert.Equal(lit, bar.Lit);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < lit ? LevelSelectArt.YellowStar() : LevelSelectArt.GreyStar()), bar.stars.Select(s => s.Picture));

        float left = bar.fill.transform.LocalPosition.X;
        float[] at = [740 / 1610f, 1200 / 1610f, 1f];
        for (int i = 0; i < 3; i++) Assert.Equal(left + bar.length * at[i], bar.stars[i].transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Without_a_level_the_bar_shows_the_first_levels_marks_as_the_end_of_the_level_judges_by_them()
    {
        using var b = new BoardHost(level: 0);
        b.Step();
        Assert.Equal(b.Host.With(() => level_settings.Instance!.For(1)), b.Host.FindComponent<ScoreBar>()!.Marks);
    }

    [Theory]
    // gold; the three marks; what the figure beside the bar says
    [InlineData(0, 110, 1210, 2590, "\u2605 110")]
    [InlineData(109, 110, 1210, 2590, "\u2605 1")]
    [InlineData(110, 110, 1210, 2590, "\u2605 1100")]
    [InlineData(1209, 110, 1210, 2590, "\u2605 1")]
    [InlineData(1210, 110, 1210, 2590, "\u2605 1380")]
    [InlineData(2590, 110, 1210, 2590, ScoreBar.AllStars)]
    [InlineData(9999, 110, 1210, 2590, ScoreBar.AllStars)]
    [InlineData(-20, 110, 1210, 2590, "\u2605 130")]
    // Marks out of order: the next star is the one the star rule lights next.
    [InlineData(150, 200, 100, 300, "\u2605 150")]
    [InlineData(0, 0, 0, 0, ScoreBar.AllStars)]
    public void Beside_the_bar_stands_the_gold_the_next_star_still_wants(int gold, int one, int two, int three, string says)
    {
        Assert.Equal(says, ScoreBar.GoalText(gold, new level_setting(one, two, three)));
    }

    [Theory]
    // the level's marks, and the figures under its three stars as they are read
    [InlineData(15, new[] { 740, 1200, 1610 })]
    [InlineData(1, new[] { 990, 2480, 3810 })]
    [InlineData(21, new[] { 2020, 12910, 25390 })] // five figures under a star
    public void On_the_board_each_star_has_its_mark_under_it_and_the_goal_follows_the_gold(int level, int[] marks)
    {
        using var b = new BoardHost(level);
        b.EnsureStarted();
        b.Step();
        var bar = b.Host.FindComponent<ScoreBar>()!;
        Assert.Equal(marks.Select(m => m.ToString()), bar.mark_texts.Select(t => t.Text));
        for (int i = 0; i < 3; i++)
            Assert.True(bar.mark_texts[i].transform.LocalPosition.X >= bar.stars[i].transform.LocalPosition.X - bar.mark_spacing / 2);
        Assert.Equal("\u2605 " + marks[0], bar.goal_text.Text);
        b.Host.With(() => b.Board.gold = marks[2]);
        b.Step();
        Assert.Equal(ScoreBar.AllStars, bar.goal_text.Text);
    }
}
