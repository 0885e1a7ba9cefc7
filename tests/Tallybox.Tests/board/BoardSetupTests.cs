/*
 * Checks the state a board has after its first frame and the rules of the members that later play
 * leans on. Most tests build a BoardHost, step it once so that the level's values and the pool are
 * set up, and then read the board directly. The gold and turn tests write the properties and watch
 * three effects: the label's text, the play count of its clip and the play count of the coin
 * sound. The pool tests set flags on the pieces by hand to steer find_inactive_piece, and Mod is
 * tested without a board.
 */
using Tallybox.Board;
using Tallybox.Scenes;

namespace Tallybox.Tests.Board;

/// <summary>
/// The board as a level starts: capacity and turns by level, the gold and turns labels with
/// their pulse and the coin sound, the pool search and the wrap-around modulo of the shifts.
/// </summary>
public class BoardSetupTests
{
    /// <summary>
    /// The label must carry a ClipPlayer; its PlayCount shows a replay even when the same clip is
    /// already playing.
    /// </summary>
    static ClipPlayer ClipOf(Label label) => label.GetComponent<ClipPlayer>()!;

    /// <summary>Level (0: none chosen), storage capacity, turns.</summary>
    [Theory]
    [InlineData(0, 40, 5)]
    [InlineData(1, 40, 5)]
    [InlineData(2, 40, 5)]
    [InlineData(3, 50, 5)] // the storage grows before the turns do
    [InlineData(4, 50, 5)]
    [InlineData(5, 100, 7)]
    [InlineData(9, 100, 7)]
    [InlineData(10, 150, 10)]
    [InlineData(14, 150, 10)]
    [InlineData(15, 200, 12)]
    [InlineData(30, 200, 12)]
    public void The_level_sets_storage_capacity_and_turns_on_the_first_frame(int level, int storage, int turns)
    {
        var b = new BoardHost(level);
        b.Step();

        var board = b.Board;
        Assert.Equal(storage, board.size_of_storage);
        Assert.Equal(turns, board.turn);
        Assert.Equal($"TURNS {turns}", board.turn_text.Text);
        // With no level chosen the label still shows the number, as LEVEL 0, while capacity and
        // turns are those of level 1.
        Assert.Equal($"LEVEL {level}", board.level_text.Text);
        Assert.Equal($"0 OF {storage}", board.storage_text.Text);
        Assert.Equal(level, board.level_selected);
        Assert.Empty(b.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(30)]
    public void The_star_thresholds_are_those_of_the_chosen_level_and_there_are_none_without_one(int level)
    {
        var b = new BoardHost(level);
        b.Step();

        var setting = b.Board.Setting;
        // Levels count from 1 and the table from 0, so level 1 reads entry 0 and level 30 reads
        // entry 29.
        if (level == 0) Assert.Null(setting);
        else Assert.Equal(LevelTable.Marks()[level - 1], setting);
    }

    [Fact]
    public void The_first_frame_shows_gold_zero_with_its_pulse_and_no_coin_sound()
    {
        var b = new BoardHost();
        b.Step();

        var board = b.Board;
        Assert.Equal(0, board.gold);
        Assert.Equal("GOLD 0", board.gold_text.Text);
        Assert.Equal(Piece_Management.LabelClip, ClipOf(board.gold_text).PlayingClip);
        // The pulse has played although gold is 0, which is the same rule the property follows
        // when zero is written later.
        Assert.Equal(0, board.coin_sound.PlayCount);
    }

    /// <summary>Gold before, the value written, whether the coin sounds.</summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, -5, false)]
    [InlineData(30, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(50, 10, true)] // a fall to a positive value still sounds
    [InlineData(7, 7, true)]   // so does writing the same figure again
    public void Writing_gold_shows_it_replays_the_pulse_and_sounds_the_coin_only_for_a_positive_value(int before, int value, bool coin)
    {
        var b = new BoardHost();
        b.Step();
        var board = b.Board;
        // This write goes through the property too, so it replays the pulse and, when positive,
        // sounds the coin. The counts are therefore taken after it: going from 50 to 10 sounds
        // twice in all, but only the second adds to the baseline.
        b.Host.With(() => board.gold = before);
        var clip = ClipOf(board.gold_text);
        int pulses = clip.PlayCount, coins = board.coin_sound.PlayCount;

        b.Host.With(() => board.gold = value);

        Assert.Equal(value, board.gold);
        Assert.Equal($"GOLD {value}", board.gold_text.Text);
        Assert.Equal(pulses + 1, clip.PlayCount);
        Assert.Equal(Piece_Management.LabelClip, clip.PlayingClip);
        // Only the sign of the new value counts, not the change: 30 to 0 is silent and 7 to 7
        // sounds.
        Assert.Equal(coins + (coin ? 1 : 0), board.coin_sound.PlayCount);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(6)]
    public void Writing_turns_shows_them_and_replays_the_pulse_but_never_sounds_the_coin(int value)
    {
        var b = new BoardHost();
        b.Step();
        var board = b.Board;
        var clip = ClipOf(board.turn_text);
        int pulses = clip.PlayCount, coins = board.coin_sound.PlayCount;

        b.Host.With(() => board.turn = value);

        Assert.Equal(value, board.turn);
        // The value is shown as written, with no lower limit: -1 reads TURNS -1.
        Assert.Equal($"TURNS {value}", board.turn_text.Text);
        Assert.Equal(pulses + 1, clip.PlayCount);
        Assert.Equal(Piece_Management.LabelClip, clip.PlayingClip);
        Assert.Equal(coins, board.coin_sound.PlayCount);
        Assert.Equal("GOLD 0", board.gold_text.Text);
    }

    [Fact]
    public void Before_their_first_frame_the_pool_pieces_have_no_kind_and_none_can_be_taken()
    {
        var b = new BoardHost();

        // The host has not been stepped yet, so the pieces are still without a kind and the search
        // has nothing to offer.
        Assert.Null(b.Board.find_inactive_piece());
        b.Step();
        Assert.Same(b.Board.game_pieces[0], b.Board.find_inactive_piece());
    }

    [Fact]
    public void The_pool_search_skips_pieces_without_a_kind_and_pieces_on_the_board()
    {
        var b = new BoardHost();
        b.Step();
        var pool = b.Board.game_pieces;
        // Pieces 0 and 2 fail for want of a kind and piece 1 because it is on the board, so piece
        // 3 is the first that passes both conditions.
        pool[0].assigned = false;
        pool[1].active_on_board = true;
        pool[2].assigned = false;

        Assert.Same(pool[3], b.Board.find_inactive_piece());
    }

    [Fact]
    public void The_pool_search_finds_none_once_every_piece_is_taken()
    {
        var b = new BoardHost();
        b.Step();
        var pool = b.Board.game_pieces;
        // Even pieces are ruled out by one condition and odd pieces by the other, so either alone
        // must be enough to skip a piece.
        for (int i = 0; i < pool.Count; i++)
        {
            if (i % 2 == 0) pool[i].active_on_board = true;
            else pool[i].assigned = false;
        }

        Assert.Null(b.Board.find_inactive_piece());

        // Giving a kind frees the last piece only if its index is odd, so this step relies on a
        // pool with an even count. Finding it shows that the search reaches the end of the pool.
        pool[^1].assigned = true;
        Assert.Same(pool[^1], b.Board.find_inactive_piece());
    }

    [Theory]
    [InlineData(-1f, 5f, 4f)]
    [InlineData(7f, 5f, 2f)]
    [InlineData(-4f, 5f, 1f)]
    [InlineData(4f, 5f, 4f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(5f, 5f, 0f)]
    [InlineData(-5f, 5f, 0f)]
    [InlineData(-9f, 5f, 1f)]
    [InlineData(-1f, -5f, 4f)]
    [InlineData(7f, -5f, 2f)]
    [InlineData(-4f, -5f, 1f)]
    [InlineData(0f, -5f, 0f)]
    public void Mod_wraps_into_zero_up_to_the_size_of_the_divisor_whatever_its_sign(float a, float b, float expected)
    {
        // The % operator keeps the sign of the left side, so -9 % 5 is -4, where a slot index
        // needs 1. An exact multiple gives 0, never the divisor's size, and a divisor of -5 gives
        // the same results as 5.
        Assert.Equal(expected, Piece_Management.Mod(a, b));
    }
}
