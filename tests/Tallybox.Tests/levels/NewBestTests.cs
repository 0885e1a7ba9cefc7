using System.Collections.Concurrent;
using Tallybox.Board;
using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Testing;
using Tallybox.Tests.Board;
using static Tallybox.Tests.Board.BoardHost;

namespace Tallybox.Tests.Levels;

/// <summary>
/// "NEW BEST" on the result popup exactly when the play raised the level's saved best: level 1
/// played through with the finger (its moves win with seed 3 and lose with seed 7) on a save
/// holding a best for it, or on a fresh game.
/// </summary>
public class NewBestTests
{
    // The gold the moves make with each seed, from a play on a fresh game.
    static readonly ConcurrentDictionary<int, int> goldOf = new();

    static int GoldOf(int seed) => goldOf.GetOrAdd(seed, s => Play(s, best: null).Gold);

    record Result(bool Won, int Gold, int BestAfter, bool Badge, string BadgeText, string Errors);

    /// <summary>Level 1 played to its popup on a save whose best for it is <paramref name="best"/> (none: no save at all).</summary>
    static Result Play(int seed, int? best)
    {
        using var b = new BoardHost(level: 1, seed: seed, load: false);
        if (best is int saved) SaveFiles.Write(b.Host, new Dictionary<int, int> { [1] = saved }, unlocked: 1);
        b.Host.LoadScene(BoardScene.Name);
        b.StepSeconds(Piece_Management.StartDelay + 0.1f);
        b.SettleAll();
        b.PlayMoves(LevelOneMoves);
        b.Host.StepUntil(() => b.Board.done_clearing_level, 60 * 60);
        b.StepSeconds(0.5f);
        var badge = b.Host.FindComponent<WinPlayPopup>()?.new_best ?? b.Host.FindComponent<LosePlayPopup>()!.new_best;
        return new Result(b.Board.won == true, b.Board.gold, b.Host.With(() => SaveData.Instance!.level_score[0]),
            badge.ActiveInHierarchy, badge.GetComponentInChildren<Label>(includeInactive: true)!.Text, string.Join(" | ", b.Errors));
    }

    public static TheoryData<string, int, int?, bool, bool> Plays => new()
    {
        // case, seed, the saved best against the play's gold (none: a fresh game), won, NEW BEST
        { "a first play, won", 3, null, true, true },
        { "a better score, won", 3, -1, true, true },
        { "the same score, won", 3, 0, true, false },
        { "a lower score, won", 3, +1, true, false },
        { "a first play, lost", 7, null, false, true },
        { "a better score, lost", 7, -1, false, true },
        { "the same score, lost", 7, 0, false, false },
        { "a lower score, lost", 7, +1, false, false },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void The_result_says_new_best_exactly_when_the_play_raised_the_saved_best(string name, int seed, int? bestAgainstGold, bool won, bool newBest)
    {
        int gold = GoldOf(seed);
        // A first score counts only above a best of nought.
        Assert.True(gold > 0, $"seed {seed} scores nothing");
        int? best = bestAgainstGold is int by ? gold + by : null;
        var r = Play(seed, best);

        Assert.True((won, gold, newBest) == (r.Won, r.Gold, r.Badge), $"{name}: won {r.Won}, gold {r.Gold}, NEW BEST {r.Badge}");
        Assert.Equal((Math.Max(gold, best ?? 0), ResultPopups.NewBestText), (r.BestAfter, r.BadgeText));
        Assert.Equal("", r.Errors);
    }
}
