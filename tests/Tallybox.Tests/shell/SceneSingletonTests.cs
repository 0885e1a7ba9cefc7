/*
 * Pins down how Instance behaves for classes built on Singleton and Serialized_Singleton: it
 * searches the entered world, keeps what it found until that component is removed, and warns when
 * a search finds nothing. Combo and Referee are minimal components for these checks, while
 * Game_Manager shows the same rules across scene loads. A world must be entered before Instance is
 * read, either with World.Enter or through host.With. The level_settings test at the end is
 * independent of this and checks a lookup by level number.
 */
using Tallybox.Shell;

namespace Tallybox.Tests.Shell;

public sealed class Combo : Singleton<Combo>
{
    public int Streak;
}

/// <summary>
/// Has no members because the test needs just its name, which must appear in the warning in place
/// of the base class's.
/// </summary>
public sealed class Referee : Serialized_Singleton<Referee> { }

/// <summary>How <c>T.Instance</c> finds, keeps and loses its scene's one component of class T.</summary>
public class SceneSingletonTests
{
    const string MissingCombo = "An instance of Combo is needed in the scene, but there is none.";

    /// <summary>
    /// Objects made earlier are met first by a search, until a test changes SiblingIndex. The world
    /// need not be entered to add one.
    /// </summary>
    static Combo AddCombo(World world, string name, int streak = 0) =>
        world.CreateObject(name).AddComponent(new Combo { Streak = streak });

    [Fact]
    public void Missing_instance_warns_with_the_class_name_on_every_read_and_is_found_once_it_appears()
    {
        var host = TestWorlds.Host(w => w.Scenes.Register("empty", _ => { }));
        host.LoadScene("empty");

        // A miss is not remembered: three reads search three times and warn three times. That is
        // also why the Combo added afterwards is found without any reset.
        for (int i = 0; i < 3; i++) Assert.Null(host.With(() => Combo.Instance));
        Assert.Equal([MissingCombo, MissingCombo, MissingCombo], host.World.Lines(LogLevel.Warning));

        var combo = AddCombo(host.World, "combo");
        Assert.Same(combo, host.With(() => Combo.Instance));
        Assert.Equal(3, host.World.Lines(LogLevel.Warning).Length);
    }

    [Fact]
    public void Serialized_singleton_warns_with_its_own_class_name()
    {
        var world = new World();
        using (world.Enter()) Assert.Null(Referee.Instance);
        Assert.Equal(["An instance of Referee is needed in the scene, but there is none."], world.Lines(LogLevel.Warning));
    }

    [Fact]
    public void With_two_in_the_scene_the_first_read_picks_the_first_and_keeps_it_until_it_is_removed()
    {
        var world = new World();
        var first = AddCombo(world, "first");
        var second = AddCombo(world, "second");
        // The discard-named variable keeps the world entered until the method ends, so the reads
        // below need no wrapper.
        using var _ = world.Enter();

        Assert.Same(first, Combo.Instance);
        // A fresh search would now find the second one first: the kept one must still answer.
        second.Owner.SiblingIndex = 0;
        for (int i = 0; i < 3; i++) Assert.Same(first, Combo.Instance);

        // Removing the owner takes its component along. The next read notices that the kept one is
        // gone, searches again and finds the second in the same call, so no warning is logged.
        world.Remove(first.Owner);
        Assert.Same(second, Combo.Instance);
        Assert.Empty(world.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_removed_component_is_dropped_even_when_its_object_lives_on()
    {
        var world = new World();
        var combo = AddCombo(world, "combo");
        using var _ = world.Enter();
        Assert.Same(combo, Combo.Instance);

        // Just the component goes while its object stays, so checking that the owner still exists
        // would not be enough to keep answering with it.
        world.Remove(combo);

        Assert.True(combo.Owner.Exists);
        Assert.Null(Combo.Instance);
        Assert.Equal([MissingCombo], world.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    public void A_component_on_an_inactive_object_is_not_found(string how)
    {
        var world = new World();
        var combo = AddCombo(world, "combo");
        // In the parent case the object's own active flag stays on, so the search has to respect
        // the state of the whole hierarchy.
        if (how == "object inactive") combo.Owner.SetActive(false);
        else
        {
            var parent = world.CreateObject("parent");
            combo.Owner.SetParent(parent);
            parent.SetActive(false);
        }

        using (world.Enter()) Assert.Null(Combo.Instance);
        Assert.Equal([MissingCombo], world.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Kept_play_state_survives_a_scene_with_a_second_one(bool readBeforeLoad)
    {
        var host = TestWorlds.Host(w =>
        {
            w.Scenes.Register("menu", world =>
            {
                // DontDestroy carries this object over scene loads. The values 7, 120 and 2 differ
                // from the level scene's 99, so an answer from the wrong manager would be visible.
                var o = world.CreateObject("game manager");
                o.AddComponent<DontDestroy>();
                o.AddComponent(new Game_Manager { level_selected = 7, last_score = 120, last_clip_playing = 2 });
            });
            w.Scenes.Register("level", world => world.CreateObject("stray manager").AddComponent(new Game_Manager { level_selected = 99 }));
        });
        host.LoadScene("menu");
        host.Step();
        var kept = host.FindComponent<Game_Manager>()!;
        // With true, the instance is already held when the level loads. With false, the first read
        // happens with two managers present and must still pick the older one.
        if (readBeforeLoad) Assert.Same(kept, host.With(() => Game_Manager.Instance));

        host.LoadScene("level");
        host.Step();
        Assert.Same(kept, host.With(() => Game_Manager.Instance));
        host.LoadScene("menu"); // brings yet another kept one
        host.Step();

        var now = host.With(() => Game_Manager.Instance)!;
        // The second menu manager carries the same three values, so the reference is what tells
        // the two apart.
        Assert.Same(kept, now);
        Assert.Equal((7, 120, 2), (now.level_selected, now.last_score, now.last_clip_playing));
        // The level's stray one left with its scene; the second kept one from the menu is still about.
        Assert.Equal(2, host.FindAll<Game_Manager>().Count);
    }

    [Fact]
    public void With_no_level_chosen_level_selected_reads_zero()
    {
        var world = new World();
        world.CreateObject("game manager").AddComponent<Game_Manager>();
        using (world.Enter()) Assert.Equal(0, Game_Manager.Instance!.level_selected);
    }

    [Fact]
    public void Each_world_sees_its_own_instance_even_on_threads_running_at_once()
    {
        var worlds = Enumerable.Range(0, 4).Select(_ => new World()).ToArray();
        var combos = worlds.Select((w, i) => AddCombo(w, $"combo {i}", streak: i)).ToArray();
        // The barrier holds the tasks until all four are running, so that their reads overlap.
        using var gate = new Barrier(worlds.Length);

        var seen = worlds.Select((w, i) => Task.Run(() =>
        {
            gate.SignalAndWait();
            var mismatches = 0;
            for (int n = 0; n < 2000; n++)
            {
                w.Step(1 / 60f);
                // The world is left again at the end of each pass, so entering and leaving are
                // interleaved with the other threads 2000 times per world.
                using var _ = w.Enter();
                if (!ReferenceEquals(Combo.Instance, combos[i])) mismatches++;
            }
            return mismatches;
        })).ToArray();

        // Result waits for the task to finish. A slot shared between worlds would show up as
        // mismatches, where a task saw another world's Combo.
        Assert.All(seen, t => Assert.Equal(0, t.Result));
        Assert.All(worlds, w => Assert.Empty(w.Log.Lines));
    }

    [Fact]
    public void A_world_without_the_class_does_not_borrow_another_worlds_instance()
    {
        var with = new World();
        var without = new World();
        var combo = AddCombo(with, "combo");
        // The first world finds and keeps its instance before the second one asks, so a leak would
        // return that Combo where null is expected.
        using (with.Enter()) Assert.Same(combo, Combo.Instance);

        using (without.Enter()) Assert.Null(Combo.Instance);
        Assert.Equal([MissingCombo], without.Lines(LogLevel.Warning));
    }

    /// <summary>A component's own hold gives what <c>Instance</c> gives, through the same changes, with the same warnings.</summary>
    [Theory]
    [InlineData("component removed")]
    [InlineData("object removed")]
    [InlineData("both removed")]
    public void A_hold_on_a_singleton_gives_what_Instance_gives(string how)
    {
        var world = new World();
        var first = AddCombo(world, "first");
        var second = AddCombo(world, "second");
        var hold = new SingletonHold<Combo>();
        using var _ = world.Enter();
        var seen = new List<(Combo? Hold, Combo? Instance)>();
        // Both ways of reading are called back to back in the same state and stored as a pair, so
        // one list comparison at the end covers all five moments.
        void Read() => seen.Add((hold.Get(), Combo.Instance));

        Read();
        // A fresh search would now find the second one first: both must keep the first.
        second.Owner.SiblingIndex = 0;
        Read();
        if (how == "component removed") world.Remove(first);
        else world.Remove(first.Owner);
        if (how == "both removed") world.Remove(second.Owner);
        Read();
        Read();
        // The third Combo matters just when both others are gone. Otherwise the second is already
        // held and stays the answer.
        var third = AddCombo(world, "third");
        Read();

        var left = how == "both removed" ? null : second;
        var last = how == "both removed" ? third : second;
        Assert.Equal([(first, first), (first, first), (left, left), (left, left), (last, last)], seen);
        // With both removed, two reads find nothing, and each asks the hold and Instance once: 2 ×
        // 2 = 4 warnings. In the other cases the second Combo takes over without a miss.
        Assert.Equal(how == "both removed" ? 4 : 0, world.Lines(LogLevel.Warning).Length);
    }

    [Fact]
    public void Reading_an_instance_outside_any_world_fails_plainly()
    {
        // Confirms first that no world is current here, since otherwise the read would return or
        // warn and not throw.
        Assert.Null(World.CurrentOrNull);
        Assert.Throws<InvalidOperationException>(() => Combo.Instance);
    }
}

/// <summary>
/// Levels count from 1 while the list starts at 0: level 1 gives the first entry with 10, level 2
/// the second with 20. Level 0 and level 3 lie outside the two entries and give null.
/// </summary>
public class LevelSettingsTests
{
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(3, null)]
    public void A_level_reads_its_own_entry_and_none_past_the_list(int level, int? passMark)
    {
        var settings = new level_settings { settings = [new(10, 15, 18), new(20, 25, 28)] };
        Assert.Equal(passMark, settings.For(level)?.score_1_needed);
    }
}
