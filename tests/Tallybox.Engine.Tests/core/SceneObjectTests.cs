/*
 * Tests the scene tree and what is built on it: child order, reparenting, active flags, world
 * placement, component and object searches, scenes, templates and the log. Each test makes its own
 * World, so none depends on another. Marker and SpecialMarker are plain components that give the
 * searches something to find, and Tree builds the hierarchy two of the search tests share. Many
 * checks read the result straight after a change without a frame step, since these operations take
 * effect at once.
 */
namespace Tallybox.Tests.Platform;

public sealed class Marker : Component
{
    /// <summary>
    /// Tells apart several components of the same type, so a test can see which one a search
    /// returned and in what order.
    /// </summary>
    public string Tag = "";
}

/// <summary>
/// Not derived from Marker, so a search for one type does not return the other.
/// </summary>
public sealed class SpecialMarker : Component { }

/// <summary>Scene objects: hierarchy, active flags, transforms and component lookup.</summary>
public class SceneObjectTests
{
    [Fact]
    public void Children_keep_their_order_and_sibling_index_moves_them()
    {
        var w = new World();
        var parent = w.CreateObject("p");
        var (a, b, c) = (w.CreateObject("a", parent), w.CreateObject("b", parent), w.CreateObject("c", parent));
        string Order() => string.Join("", parent.Children.Select(x => x.Name));

        Assert.Equal("abc", Order());
        Assert.Equal([0, 1, 2], new[] { a, b, c }.Select(x => x.SiblingIndex));
        // Moving a child shifts the others along without changing their order: abc becomes cab.
        c.SiblingIndex = 0;
        Assert.Equal("cab", Order());
        // An index past the end is brought down to the last place, 2 here, so cab becomes cba.
        a.SiblingIndex = 99;
        Assert.Equal("cba", Order());
        Assert.Equal(2, a.SiblingIndex);

        // With no parent the object joins the end of the world's roots, and its sibling index then
        // counts among those.
        b.SetParent(null);
        Assert.Equal("ca", Order());
        Assert.Null(b.Parent);
        Assert.Equal(b, w.Roots[^1]);
        Assert.Equal(w.Roots.Count - 1, b.SiblingIndex);
        Assert.Same(parent, c.Root);
    }

    [Fact]
    public void An_object_cannot_join_its_own_descendant_or_another_world()
    {
        var w = new World();
        var top = w.CreateObject("top");
        var mid = w.CreateObject("mid", top);
        var low = w.CreateObject("low", mid);

        Assert.Throws<InvalidOperationException>(() => top.SetParent(low));
        Assert.Throws<InvalidOperationException>(() => top.SetParent(top));
        // A refused call must leave the tree as it was, which the two parent checks below confirm
        // for all three attempts.
        Assert.Throws<InvalidOperationException>(() => top.SetParent(new World().CreateObject("stranger")));
        Assert.Same(mid, low.Parent);
        Assert.Null(top.Parent);
    }

    [Fact]
    public void Find_follows_a_path_of_child_names()
    {
        var w = new World();
        var board = w.CreateObject("board");
        var row = w.CreateObject("row 1", board);
        var cell = w.CreateObject("cell", row);

        Assert.Same(cell, board.Find("row 1/cell"));
        Assert.Same(row, board.Find("row 1"));
        Assert.Same(board, board.Find(""));
        Assert.Null(board.Find("row 2/cell"));
        Assert.Null(board.Find("row 1/cell/deeper"));
        // Each part of the path goes down one level of direct children, so a grandchild is not
        // found by its bare name.
        Assert.Null(board.Find("cell"));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void Active_in_hierarchy_needs_every_ancestor_active(bool parentActive, bool childActive, bool expected)
    {
        var w = new World();
        var parent = w.CreateObject("p");
        var child = w.CreateObject("c", parent);
        parent.SetActive(parentActive);
        child.SetActive(childActive);

        // The object's own flag is kept whatever the parent's is. With the parent off and the
        // child on, ActiveSelf is true and ActiveInHierarchy false.
        Assert.Equal(childActive, child.ActiveSelf);
        Assert.Equal(expected, child.ActiveInHierarchy);
    }

    [Fact]
    public void A_removed_object_is_inactive_gone_from_its_parent_and_takes_no_components()
    {
        var w = new World();
        var parent = w.CreateObject("p");
        var child = w.CreateObject("c", parent);
        var grandchild = w.CreateObject("g", child);
        // Removal takes the whole subtree, so the grandchild stops existing too although it was
        // not named.
        w.Remove(child);

        Assert.Empty(parent.Children);
        Assert.False(grandchild.Exists);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.Throws<InvalidOperationException>(() => child.AddComponent<Marker>());
        w.Remove(child); // a second removal is harmless
    }

    [Fact]
    public void World_placement_goes_through_the_parents_position_rotation_and_scale()
    {
        var w = new World();
        var parent = w.CreateObject("p");
        parent.Transform.LocalPosition = new Vec3(10, 0, 0);
        parent.Transform.LocalRotation = Transform.Euler(0, 0, 90);
        parent.Transform.LocalScale = new Vec3(2);
        var child = w.CreateObject("c", parent);
        child.Transform.LocalPosition = new Vec3(1, 0, 0);
        child.Transform.LocalRotation = Transform.Euler(0, 0, 30);

        // The local point (1, 0, 0) is doubled to (2, 0, 0), turned 90 degrees about z to (0, 2,
        // 0), then moved by the parent's (10, 0, 0). The rotations add up to 90 + 30 = 120.
        Near(new Vec3(10, 2, 0), child.Transform.Position);
        Near(Transform.Euler(0, 0, 120), child.Transform.Rotation);
        Assert.Equal(new Vec3(2), child.Transform.LossyScale);
        Near(new Vec3(0, 1, 0), Vec3.Normalize(parent.Transform.Right));

        // Setting a world position runs the same steps backwards: (10, 4, 0) less the parent's
        // position is (0, 4, 0), turned back it is (4, 0, 0), and halved it is (2, 0, 0).
        child.Transform.Position = new Vec3(10, 4, 0);
        Near(new Vec3(2, 0, 0), child.Transform.LocalPosition);
        // The parent already turns by 90 of the 180 degrees, which leaves 90 for the child.
        child.Transform.Rotation = Transform.Euler(0, 0, 180);
        Near(Transform.Euler(0, 0, 90), child.Transform.LocalRotation);

        var p = new Vec3(3, -1, 2);
        Near(p, child.Transform.InverseTransformPoint(child.Transform.TransformPoint(p)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_or_local_placement_as_asked(bool keepWorld)
    {
        var w = new World();
        var from = w.CreateObject("from");
        from.Transform.LocalPosition = new Vec3(1, 1, 0);
        var to = w.CreateObject("to");
        to.Transform.LocalPosition = new Vec3(5, 0, 0);
        to.Transform.LocalRotation = Transform.Euler(0, 0, 90);
        to.Transform.LocalScale = new Vec3(2);
        var o = w.CreateObject("o", from);
        o.Transform.LocalPosition = new Vec3(1, 0, 0);
        // Taken before the move, as the world values depend on the parent. The position here is
        // (1, 1, 0) + (1, 0, 0) = (2, 1, 0).
        var (worldPos, worldRot, local) = (o.Transform.Position, o.Transform.Rotation, o.Transform.LocalPosition);

        o.SetParent(to, keepWorld);

        if (keepWorld)
        {
            Near(worldPos, o.Transform.Position);
            Near(worldRot, o.Transform.Rotation);
            // The new parent has scale 2, so keeping a world scale of 1 means the local scale has
            // to be changed to one half.
            Assert.Equal(Vec3.One, o.Transform.LossyScale);
        }
        else
        {
            Assert.Equal(local, o.Transform.LocalPosition);
            // The unchanged local (1, 0, 0) is doubled and turned to (0, 2, 0), then moved by 5
            // along x.
            Near(new Vec3(5, 2, 0), o.Transform.Position);
        }
    }

    /// <summary>
    /// root [Marker "root"]
    ///   a [SpecialMarker]
    ///     a1 [Marker "a1"]
    ///   b (inactive) [Marker "b"]
    ///   c [Marker "c1", Marker "c2"]
    /// </summary>
    static (World, SceneObject root, SceneObject a1, SceneObject c) Tree()
    {
        var w = new World();
        var root = w.CreateObject("root");
        root.AddComponent(new Marker { Tag = "root" });
        var a = w.CreateObject("a", root);
        a.AddComponent<SpecialMarker>();
        var a1 = w.CreateObject("a1", a);
        a1.AddComponent(new Marker { Tag = "a1" });
        var b = w.CreateObject("b", root);
        b.AddComponent(new Marker { Tag = "b" });
        // Switched off so that searches with and without includeInactive give different results.
        b.SetActive(false);
        var c = w.CreateObject("c", root);
        c.AddComponent(new Marker { Tag = "c1" });
        c.AddComponent(new Marker { Tag = "c2" });
        return (w, root, a1, c);
    }

    /// <summary>
    /// Joins the tags into one string, so a single comparison checks both which markers were found
    /// and their order.
    /// </summary>
    static string Tags(IEnumerable<Marker> ms) => string.Join(" ", ms.Select(m => m.Tag));

    [Fact]
    public void Components_are_found_on_the_object_its_ancestors_and_its_descendants()
    {
        var (w, root, a1, c) = Tree();

        Assert.Equal("c1", c.GetComponent<Marker>()!.Tag);
        Assert.Null(a1.GetComponent<SpecialMarker>());
        Assert.IsType<SpecialMarker>(a1.GetComponentInParent<SpecialMarker>());
        Assert.Equal("a1", a1.GetComponentInParent<Marker>()!.Tag); // nearest first: itself
        Assert.Equal("root", root.Find("a")!.GetComponentInParent<Marker>()!.Tag); // skips an object without one
        // A search through the children starts with the object itself, so root's own marker wins
        // over those below.
        Assert.Same(root.GetComponent<Marker>(), root.GetComponentInChildren<Marker>());
        Assert.Equal("a1", root.Find("a")!.GetComponentInChildren<Marker>()!.Tag);
        // The object searched from is inactive itself, and even its own component is passed over
        // unless inactive ones are asked for.
        Assert.Null(root.Find("b")!.GetComponentInChildren<Marker>());
        Assert.Equal("b", root.Find("b")!.GetComponentInChildren<Marker>(includeInactive: true)!.Tag);
        Assert.IsAssignableFrom<Component>(c.GetComponent<Component>());

        var active = new List<Marker>();
        root.GetComponentsInChildren(active);
        // The order is depth first: a1, two levels down, comes before c, and components on one
        // object follow the order they were added.
        Assert.Equal("root a1 c1 c2", Tags(active));
        var all = new List<Marker>();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal("root a1 b c1 c2", Tags(all));

        // The removal shows at once: c2 becomes the first match and the only component left.
        w.Remove(c.GetComponent<Marker>()!);
        Assert.Equal("c2", c.GetComponent<Marker>()!.Tag);
        Assert.Single(c.Components);
    }

    [Fact]
    public void World_search_runs_over_the_roots_in_order_and_skips_inactive_objects()
    {
        var (w, root, _, _) = Tree();
        var second = w.CreateObject("second");
        second.AddComponent(new Marker { Tag = "second" });
        var hidden = w.CreateObject("hidden");
        hidden.AddComponent(new SpecialMarker());
        hidden.SetActive(false);

        Assert.Equal("root a1 c1 c2 second", Tags(w.FindAll<Marker>()));
        Assert.Equal("root a1 b c1 c2 second", Tags(w.FindAll<Marker>(includeInactive: true)));
        // One sits on the active object a in the tree, the other on hidden.
        Assert.Equal(2, w.FindAll<SpecialMarker>(includeInactive: true).Count);

        // This hides the whole tree. The object a1 still has its own flag on, but the search goes
        // by ActiveInHierarchy and so misses it.
        root.SetActive(false);
        Assert.Equal("second", w.FindFirst<Marker>()!.Tag);
        Assert.Null(w.FindObject("a1"));
        Assert.NotNull(w.FindObject("a1", includeInactive: true));
        // With root active again both hold a match, so the result shows that the search follows
        // the order of the roots, not of creation.
        second.SiblingIndex = 0;
        root.SetActive(true);
        Assert.Equal("second", w.FindFirst<Marker>()!.Tag);
        w.Remove(second);
        Assert.Equal("root", w.FindFirst<Marker>()!.Tag);
    }

    static void Near(Vec3 e, Vec3 a) => Assert.True(Vec3.Distance(e, a) < 1e-4f, $"expected {e}, got {a}");
    /// <summary>
    /// A quaternion and its negative describe the same turn, so the sign of the dot product is
    /// ignored. The limit allows a difference of about half a degree.
    /// </summary>
    static void Near(Rot e, Rot a) => Assert.True(MathF.Abs(Rot.Dot(e, a)) > 0.99999f, $"expected {e}, got {a}");
}

/// <summary>Scenes and templates by name, and the log tests read.</summary>
public class ScenesAndTemplatesTests
{
    [Fact]
    public void Unknown_names_are_refused()
    {
        var w = new World();
        Assert.Throws<KeyNotFoundException>(() => w.Scenes.Load("nowhere"));
        Assert.Throws<KeyNotFoundException>(() => w.Templates.Spawn("nothing"));
        // A refused load must not leave the unknown name behind as the current scene.
        Assert.Null(w.Scenes.Current);
    }

    [Fact]
    public void Each_spawn_is_a_fresh_copy_placed_under_its_parent()
    {
        var w = new World();
        int built = 0;
        w.Templates.Register("coin", world =>
        {
            // Counts the builder's runs: two spawns must give two, which shows that each one
            // builds anew instead of copying the first.
            built++;
            var o = world.CreateObject("coin");
            o.Transform.LocalPosition = new Vec3(1, 0, 0);
            o.AddComponent<Marker>();
            return o;
        });
        var tray = w.CreateObject("tray");
        tray.Transform.LocalPosition = new Vec3(0, 5, 0);

        var first = w.Templates.Spawn("coin", tray);
        var second = w.Templates.Spawn("coin", tray);

        Assert.Equal(2, built);
        Assert.NotSame(first, second);
        Assert.NotSame(first.GetComponent<Marker>(), second.GetComponent<Marker>());
        Assert.Equal([first, second], tray.Children);
        // The builder's local position is kept under the tray, so (1, 0, 0) and (0, 5, 0) add up
        // to (1, 5, 0).
        Assert.Equal(new Vec3(1, 5, 0), first.Transform.Position);
        Assert.True(w.Templates.Has("coin"));
    }

    [Fact]
    public void A_template_spawned_under_an_inactive_parent_wakes_when_the_parent_does()
    {
        var w = new World();
        var calls = new List<string>();
        // AddComponent returns the component, and Owner leads back to the object that the builder
        // has to return.
        w.Templates.Register("probe", world => world.CreateObject("probe").AddComponent(new Recorder(calls, "probe")).Owner);
        var shelf = w.CreateObject("shelf");
        shelf.SetActive(false);

        w.Templates.Spawn("probe", shelf);
        // A frame passes while the shelf is off, to show that neither the spawn nor a step wakes
        // the probe.
        w.Step(0.1f);
        Assert.Empty(calls);
        shelf.SetActive(true);
        w.Step(0.1f);

        Assert.Equal(["probe create", "probe activate", "probe first", "probe update"], calls);
    }

    [Fact]
    public void Loading_names_the_scene_and_clears_the_last_one()
    {
        var w = new World();
        w.Scenes.Register("title", world => world.CreateObject("logo"));
        w.Scenes.Register("play", world => world.CreateObject("board"));

        w.Scenes.Load("title");
        Assert.Equal("title", w.Scenes.Current);
        // No frame is running, so the switch is complete when Load returns: Current has changed
        // and logo is gone from the roots.
        w.Scenes.Load("play");

        Assert.Equal("play", w.Scenes.Current);
        Assert.Equal(["board"], w.Roots.Select(r => r.Name));
        Assert.True(w.Scenes.Has("title"));
        // Names lists the registered scenes in the order they were registered, whether or not they
        // are loaded.
        Assert.Equal(["title", "play"], w.Scenes.Names);
    }

    [Fact]
    public void Log_keeps_lines_by_level_and_tells_listeners()
    {
        var w = new World();
        var heard = new List<string>();
        w.Log.Written += line => heard.Add(line.ToString());

        w.Log.Info("hello");
        w.Log.Warning("careful");
        w.Log.Error("broken");

        // The expected lines are new instances, so this relies on LogLine comparing by level and
        // text.
        Assert.Equal([new LogLine(LogLevel.Info, "hello"), new LogLine(LogLevel.Warning, "careful"), new LogLine(LogLevel.Error, "broken")], w.Log.Lines);
        Assert.Equal(["[info] hello", "[warning] careful", "[error] broken"], heard);
        w.Log.Clear();
        Assert.Empty(w.Log.Lines);
    }
}
