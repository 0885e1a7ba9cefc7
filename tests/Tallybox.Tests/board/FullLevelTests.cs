using Tallybox.Board;
using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Widgets;
using static Tallybox.Tests.Board.BoardHost;

namespace Tallybox.Tests.Board;

/// <summary>A whole level played through the host with the finger, from the first fill to the result.</summary>
public class FullLevelTests
{
    static readonly (int row, int col, Vec2 travel)[] Moves = LevelOneMoves;

    [Theory]
    [InlineData(7)]
    [InlineData(21)]
    public void Level_one_played_to_the_end_spends_its_turns_cashes_out_and_decides_once(int seed)
    {
        var b = new BoardHost(level: 1, seed: seed);
        b.StepSeconds(Piece_Management.StartDelay + 0.1f);
        b.SettleAll();
        AssertFullAndConsistent(b);
        var board = b.Board;
        Assert.Equal(5, board.turn);

        int turns = board.turn;
        foreach (var (row, col, travel) in Moves)
        {
            b.Swipe(SlotWorld(row, col), travel);
            Assert.Equal(--turns, board.turn);
            b.SettleAll();
            AssertFullAndConsistent(b);
            Assert.False(board.clearing_level);
        }
        Assert.Equal(0, board.turn);
        Assert.Equal(Moves.Length * 2, b.World.Log.Lines.Count(l => l.Text.StartsWith("start") || l.Text.StartsWith("end")));

        // Out of turns: the finger is no longer read, and after 2 still seconds the end begins.
        int lines = b.World.Log.Lines.Count;
        b.Swipe(SlotWorld(3, 2), new Vec2(2.5f, 0));
        Assert.All(board.game_pieces, p => Assert.False(p.in_transistion));
        Assert.Equal(lines, b.World.Log.Lines.Count);
        Assert.Equal(0, board.turn);
        int frames = 0;
        while (!board.clearing_level && frames++ < 600) b.Step();
        Assert.True(board.clearing_level);
        Assert.True(board.clear_timer > Piece_Management.EndDelay);

        int stored = board.storage_items.Sum(s => s.total);
        int gold = board.gold;
        Assert.InRange(stored, 1, board.size_of_storage);
        frames = 0;
        while (!board.done_clearing_level && frames++ < 60 * 60) b.Step();

        Assert.True(board.done_clearing_level);
        Assert.All(board.storage_items, s => Assert.Equal(0, s.total));
        Assert.Equal(0, board.items_in_storage);
        Assert.Equal(gold + stored, board.gold); // one gold for each unit cashed out
        Assert.Equal(board.gold, b.Host.With(() => Game_Manager.Instance!.last_score));
        Assert.Equal(board.gold >= board.Setting!.score_1_needed, board.won);

        b.StepSeconds(1f); // the result stands
        Assert.Equal(gold + stored, board.gold);
        Assert.Empty(b.Errors);
    }

    /// <summary>Level 1 played with the moves above on a fresh game, to its result popup and the save file, then on.</summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(7, false)]
    public void A_fresh_game_plays_level_one_to_its_result_saves_it_and_plays_on(int seed, bool wins)
    {
        using var b = new BoardHost(level: 1, seed: seed);
        b.StepSeconds(Piece_Management.StartDelay + 0.1f);
        b.SettleAll();
        b.PlayMoves(Moves);
        b.Host.StepUntil(() => b.Board.done_clearing_level, 60 * 60);
        Assert.Equal(wins, b.Board.won);
        int gold = b.Board.gold;
        Assert.Single(wins ? b.Host.FindAll<WinPlayPopup>().Cast<Popup>() : b.Host.FindAll<LosePlayPopup>());

        var scores = Enumerable.Range(1, 30).Select(n => $"\"level score {n}\":{(n == 1 ? gold : 0)}");
        var expected = "{" + string.Join(",", scores) + $",\"level unlocked\":{(wins ? 2 : 1)}}}";
        Assert.Equal(expected, File.ReadAllText(Path.Combine(b.World.AppDataFolder, SaveData.FolderName, "Saves.json")));

        // Once the popup has grown, the finger taps next level after a win, retry after a loss.
        b.StepSeconds(1);
        var button = b.Host.Find(wins ? ResultPopups.NextButton : ResultPopups.RetryButton)!.Transform.Position;
        b.Host.TouchDown(button.X, button.Y);
        b.Step();
        b.Host.TouchUp();
        // The next board loads under the fade's full cover.
        b.StepSeconds(2 * SceneFader.FadeSeconds + 0.1f);
        int next = wins ? 2 : 1;
        Assert.Equal(next, b.Host.With(() => Game_Manager.Instance!.level_selected));
        Assert.Equal(next, b.Board.level_selected);
        Assert.Equal($"LEVEL {next}", b.Board.level_text.Text);
        Assert.Equal(0, b.Host.FindAll<WinPlayPopup>().Count + b.Host.FindAll<LosePlayPopup>().Count);
        b.StepSeconds(5);
        Assert.Empty(b.Errors);
    }

    static void AssertFullAndConsistent(BoardHost b)
    {
        b.AssertGridConsistent();
        Assert.All(b.Board.row_positions.SelectMany(r => r), s => Assert.NotNull(s.the_piece));
        Assert.All(b.Board.game_pieces, p => Assert.False(p.use_temp_piece || p.matched));
    }
}
