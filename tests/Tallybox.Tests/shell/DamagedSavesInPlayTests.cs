/*
 * Plays one short game for each chosen damaged save and compares the game with an expectation
 * worked out from the file's bytes. Chosen takes a spread of variants from every family, and the
 * test runs Play on them in parallel, gathering the problems as text. Play puts the file in place
 * before the first scene loads, checks the level select, plays one level to its end, then checks
 * memory, the log and the disk. The expected scores, unlocked level and errors are carried along
 * and updated with the result, so the order of those steps matters.
 */
using System.Collections.Concurrent;
using Tallybox.Board;
using Tallybox.Levels;
using Tallybox.Scenes;
using Tallybox.Shell;
using Tallybox.Testing;
using Tallybox.Tests.Board;
using Tallybox.Tests.Platform;

namespace Tallybox.Tests.Shell;

/// <summary>
/// A few hundred damaged save files, each through a whole game: the level select opens on what
/// the file allowed, a level is pressed, played until its turns are spent and decided, and the
/// file on disk then holds the result.
/// </summary>
public class DamagedSavesInPlayTests
{
    // How many of each family go through a game; the small families whole.
    static readonly Dictionary<string, int> Share = new()
    {
        ["cut short"] = 40, ["random bytes"] = 30, ["one byte changed"] = 40, ["bad utf-8"] = 30, ["wrong kind"] = 40,
        ["numbers"] = 40, ["deep nesting"] = 15, ["repeated keys"] = 25, ["huge"] = 2, ["folder"] = 1, ["layout"] = 30, ["not an object"] = 30,
    };

    /// <summary>
    /// Every family needs an entry in Share: a family without one throws KeyNotFoundException here
    /// and fails the test before any game runs.
    /// </summary>
    static IEnumerable<DamagedSave> Chosen() => DamagedSaves.Families.SelectMany(family =>
    {
        var all = DamagedSaves.Of(family).ToList();
        int take = Math.Min(Share[family], all.Count);
        // Spreads the picks evenly over the family: with 100 variants and 40 to take, i = 0, 1, 2
        // and 39 give 0, 2, 5 and 97. As take never exceeds the count, no variant comes twice, and
        // an empty family yields nothing without dividing by zero.
        return Enumerable.Range(0, take).Select(i => all[i * all.Count / take]);
    });

    [Fact]
    public void A_game_on_a_damaged_file_shows_what_it_allowed_plays_a_level_and_saves_the_result_in_a_whole_file()
    {
        var problems = new ConcurrentBag<string>();
        // The position in this list sets each game's seed and helps to pick its level, so a change
        // to Share also changes how later variants are played.
        var chosen = Chosen().Select((v, i) => (v, i)).ToList();
        Parallel.ForEach(chosen, x =>
        {
            // A throw becomes one more problem in the bag, so one broken game does not stop the
            // others.
            try
            {
                if (Play(x.v, x.i) is { } problem) problems.Add($"{x.v}: {problem}");
            }
            catch (Exception e) { problems.Add($"{x.v}: {e.GetType().Name}: {e.Message}"); }
        });
        Assert.True(problems.IsEmpty, $"{problems.Count} of {chosen.Count} games:\n" + string.Join("\n", problems.Order().Take(20)));
    }

    static string? Play(DamagedSave variant, int index)
    {
        // The board host is made without loading, because the damaged file must be in its folder
        // before the first scene reads it.
        using var b = new BoardHost(level: 0, seed: 1 + index, load: false);
        var host = b.Host;
        var folder = Path.Combine(host.OwnFolder!, SaveData.FolderName);
        var file = Path.Combine(folder, SaveData.Root + SaveStore.Extension);
        Directory.CreateDirectory(folder);
        // Null bytes stand for the folder variant: a directory takes the path where the save file
        // belongs.
        if (variant.Bytes is null) Directory.CreateDirectory(file);
        else File.WriteAllBytes(file, variant.Bytes);
        var expected = ExpectedSave.Of(variant.Bytes);
        // The expectation starts from thirty zero scores with level 1 unlocked, and FirstFrame
        // applies to them what the file allows.
        var (scores, unlocked, error) = expected.FirstFrame(new int[30], 1);
        var errors = new List<string>();
        if (error is not null) errors.Add($"SaveData on 'Save Data' failed on first frame: SaveFileException: {error}");

        host.LoadScene(TallyboxGame.FirstScene);
        host.Step();
        var save = host.With(() => SaveData.Instance!);
        if (!save.level_score.SequenceEqual(scores) || save.level_unlocked != unlocked) return "the level select opened on other values than the file allowed";
        var marks = host.With(() => level_settings.Instance!.settings);
        for (int level = 1; level <= 30; level++)
        {
            var button = host.Find(LevelSelectScene.LevelObject(level))!.GetComponent<level_button_manager>()!;
            var m = marks[level - 1];
            // The comparison > binds before !=, so this tests the lock against "level > unlocked":
            // with 3 unlocked, level 3 must be open and level 4 locked.
            if (button.the_locked_object.ActiveSelf != level > unlocked) return $"level {level} shows {(button.the_locked_object.ActiveSelf ? "locked" : "open")} with {unlocked} unlocked";
            if (button.starsObtained != Stars.Count(scores[level - 1], m.score_1_needed, m.score_2_needed, m.score_3_needed)) return $"level {level} shows {button.starsObtained} stars";
        }
        if (!b.Errors.SequenceEqual(errors)) return $"the level select logged [{string.Join(" | ", b.Errors)}]";

        // An open level of five turns: the first, or the highest open one up to the fourth.
        int played = index % 2 == 0 ? 1 : Math.Clamp(unlocked, 1, 4);
        // Even indexes play level 1. Odd ones play the highest open level within 1 to 4, so 2
        // unlocked gives level 2 and 9 unlocked gives level 4.
        host.Tap(LevelSelectScene.LevelObject(played));
        host.StepSeconds(0.5f);
        host.Tap(LevelSelectPopups.PlayButton);
        host.StepSeconds(0.6f);
        if (host.World.Scenes.Current != BoardScene.Name) return $"level {played} did not open";
        if (host.FindAll<HowToCards>().Count > 0) host.Tap(MenuPopups.SkipButton);
        b.StepSeconds(Piece_Management.StartDelay + 0.1f);
        b.SettleAll();
        // The swipes go round LevelOneMoves until no turn is left. The cap ends the game with a
        // problem if swipes stop spending turns.
        for (int moves = 0; b.Board.turn > 0; moves++)
        {
            if (moves > 20) return "the turns were not spent";
            var (row, col, travel) = BoardHost.LevelOneMoves[moves % BoardHost.LevelOneMoves.Length];
            b.Swipe(BoardHost.SlotWorld(row, col), travel);
            b.SettleAll();
        }
        host.StepUntil(() => b.Board.done_clearing_level, 60 * 60);
        b.StepSeconds(1);

        int popups = host.FindAll<WinPlayPopup>().Count + host.FindAll<LosePlayPopup>().Count;
        if (popups != 1) return $"{popups} result popups";
        int gold = b.Board.gold;
        // The expectation follows the result: a score only ever rises, and a win opens a level
        // only when the one played was the highest open. With 3 unlocked, winning level 3 makes it
        // 4, while winning level 1 leaves it at 3.
        if (scores[played - 1] < gold) scores[played - 1] = gold;
        if (b.Board.won == true && played >= unlocked) unlocked++;
        if (!save.level_score.SequenceEqual(scores) || save.level_unlocked != unlocked) return "the result in memory is not the one due";
        var logged = b.Errors;
        // The count must match before Zip, which stops at the shorter list and would hide extra or
        // missing errors.
        if (logged.Length != errors.Count || logged.Zip(errors).Any(p => !p.First.EndsWith(p.Second, StringComparison.Ordinal)))
            return $"the game logged [{string.Join(" | ", logged)}]";

        var foreign = expected.Shape == SaveShape.Object ? expected.Foreign : [];
        if (SavedFile.Problem(File.ReadAllText(file), foreign, scores, unlocked) is { } problem) return problem;
        // What the game could not read whole (damaged, a load that stopped early, a folder in its place) is kept aside.
        var setAside = file + SaveStore.SetAsideSuffix;
        bool keep = expected.Shape == SaveShape.Damaged || error is not null || variant.Bytes is null;
        if (keep != (File.Exists(setAside) || Directory.Exists(setAside))) return keep ? "the file the game could not read whole was not set aside" : "a file read whole was set aside";
        // With the folder variant the path set aside is a directory, so File.Exists is false and
        // the null bytes are never compared.
        if (File.Exists(setAside) && !File.ReadAllBytes(setAside).AsSpan().SequenceEqual(variant.Bytes)) return "the file set aside is not the damaged file";
        return null;
    }
}
