/*
 * Checks which components DrawList gathers from a world and in what order. The helpers build
 * canvases and images as objects in a hierarchy, and Drawn commits the world, collects it and
 * returns the owners' names in drawing order. Tests that need more than names, such as the canvas,
 * the dimming, the particles or the meshes, do the same steps themselves. Commit comes before
 * Collect in each of them.
 */
using Tallybox.Platform;

namespace Tallybox.Tests.Platform;

/// <summary>What a frame draws and in which order, read off small scenes.</summary>
public class DrawListTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the scenes do not mix.
    /// </summary>
    readonly World world = new();

    SceneObject CanvasObject(string name, CanvasSpace space, int sortOrder = 0, SceneObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        var c = o.AddComponent<Canvas>();
        c.Space = space;
        c.SortOrder = sortOrder;
        return o;
    }

    SceneObject ImageObject(string name, SceneObject parent)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent<UiRect>();
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>
    /// Gives one name for each widget, not for each object, so an owner with two widgets is listed
    /// twice.
    /// </summary>
    List<string> Drawn()
    {
        var list = new DrawList();
        world.Commit();
        list.Collect(world);
        return list.Widgets.Select(i => i.Component.Owner.Name).ToList();
    }

    [Fact]
    public void Camera_canvases_draw_before_screen_canvases_each_kind_by_sort_order()
    {
        // The canvases are made in the reverse of the order expected, so creation order cannot
        // pass for the right answer.
        var screenHigh = CanvasObject("screen-high", CanvasSpace.Screen, sortOrder: 5);
        var screenLow = CanvasObject("screen-low", CanvasSpace.Screen, sortOrder: -1);
        var cameraLate = CanvasObject("camera-late", CanvasSpace.Camera, sortOrder: 2);
        var cameraEarly = CanvasObject("camera-early", CanvasSpace.Camera, sortOrder: 0);
        ImageObject("a", screenHigh);
        ImageObject("b", screenLow);
        ImageObject("c", cameraLate);
        ImageObject("d", cameraEarly);
        // The kind of canvas goes before the number: the camera canvas with order 2 still draws
        // ahead of the screen canvas with order -1.
        Assert.Equal(["d", "c", "b", "a"], Drawn());
    }

    [Fact]
    public void Canvases_of_one_kind_and_order_draw_in_hierarchy_order()
    {
        var first = CanvasObject("first", CanvasSpace.Screen);
        var second = CanvasObject("second", CanvasSpace.Screen);
        // The second canvas gets its image first, which shows that the place of the canvas counts
        // and not the age of the widget.
        ImageObject("in-second", second);
        ImageObject("in-first", first);
        Assert.Equal(["in-first", "in-second"], Drawn());
        // Moving the first canvas behind its sibling is enough to swap the result; the sort orders
        // stay equal.
        first.SiblingIndex = 1;
        Assert.Equal(["in-second", "in-first"], Drawn());
    }

    [Fact]
    public void Widgets_draw_depth_first_in_child_order_with_an_objects_components_in_order()
    {
        var canvas = CanvasObject("canvas", CanvasSpace.Screen);
        var panel = ImageObject("panel", canvas);
        var icon = ImageObject("icon", panel);
        // The label is added after the icon child exists, yet both of the panel's widgets draw
        // before the icon: an object's own components come before its children.
        panel.AddComponent<Label>();
        ImageObject("after", canvas);
        ImageObject("icon-child", icon);
        Assert.Equal(["panel", "panel", "icon", "icon-child", "after"], Drawn());
    }

    [Fact]
    public void Inactive_objects_disabled_components_and_disabled_canvases_are_not_drawn()
    {
        var canvas = CanvasObject("canvas", CanvasSpace.Screen);
        var hidden = ImageObject("hidden", canvas);
        ImageObject("under-hidden", hidden);
        // Switching the object off also takes out the child under it, which is itself still
        // active.
        hidden.SetActive(false);
        // Here the object stays active and just its image is disabled.
        ImageObject("switched-off", canvas).GetComponent<Image>()!.Enabled = false;
        ImageObject("shown", canvas);
        var off = CanvasObject("off", CanvasSpace.Screen);
        // A disabled canvas takes its subtree with it, though the image on it is enabled.
        off.GetComponent<Canvas>()!.Enabled = false;
        ImageObject("on-off-canvas", off);
        Assert.Equal(["shown"], Drawn());
    }

    [Fact]
    public void Widgets_outside_any_canvas_are_not_drawn_but_loose_emitters_draw_in_the_world()
    {
        // The object has no canvas above it, so its image has nowhere to draw, while its emitter
        // goes to the list of world particles with a null Canvas.
        var loose = world.CreateObject("loose");
        loose.AddComponent<UiRect>();
        loose.AddComponent<Image>();
        loose.AddComponent<ParticleEmitter>();
        var list = new DrawList();
        world.Commit();
        list.Collect(world);
        Assert.Empty(list.Widgets);
        var spark = Assert.Single(list.WorldParticles);
        Assert.Null(spark.Canvas);
    }

    [Fact]
    public void A_nested_canvas_draws_its_subtree_in_its_own_place()
    {
        var outer = CanvasObject("outer", CanvasSpace.Screen, sortOrder: 10);
        ImageObject("outer-before", outer);
        // With order 0 against 10 the inner canvas draws first, although it stands between two
        // images of the outer one. Its subtree leaves the outer sequence and is sorted as a canvas
        // of its own.
        var inner = CanvasObject("inner", CanvasSpace.Screen, sortOrder: 0, parent: outer);
        ImageObject("in-inner", inner);
        ImageObject("outer-after", outer);
        var list = new DrawList();
        world.Commit();
        list.Collect(world);
        Assert.Equal(["in-inner", "outer-before", "outer-after"], list.Widgets.Select(i => i.Component.Owner.Name));
        // Each entry names the nearest canvas above its widget, so the inner image does not report
        // the outer canvas.
        Assert.Same(inner.GetComponent<Canvas>(), list.Widgets[0].Canvas);
        Assert.Same(outer.GetComponent<Canvas>(), list.Widgets[1].Canvas);
    }

    [Fact]
    public void Everything_on_a_button_that_is_not_interactable_is_dimmed()
    {
        var canvas = CanvasObject("canvas", CanvasSpace.Screen);
        var off = ImageObject("off-button", canvas);
        // The button dims the image on its own object and the label on the child below it.
        off.AddComponent<Button>().Interactable = false;
        world.CreateObject("off-text", off).AddComponent<Label>();
        var on = ImageObject("on-button", canvas);
        on.AddComponent<Button>();
        world.CreateObject("on-text", on).AddComponent<Label>();
        // Not interactable either, but it shows a face of its own for the time.
        var waiting = ImageObject("waiting-button", canvas);
        // Both flags are needed for dimming: with DimsWhenNotInteractable false, the button and
        // its text keep their full look.
        waiting.AddComponent(new Button { Interactable = false, DimsWhenNotInteractable = false });
        world.CreateObject("waiting-text", waiting).AddComponent<Label>();
        var list = new DrawList();
        world.Commit();
        list.Collect(world);
        Assert.Equal(
            [("off-button", true), ("off-text", true), ("on-button", false), ("on-text", false), ("waiting-button", false), ("waiting-text", false)],
            list.Widgets.Select(i => (i.Component.Owner.Name, i.Dimmed)));
    }

    [Fact]
    public void Meshes_are_gathered_from_anywhere_when_they_have_a_mesh_and_are_enabled()
    {
        // The smallest mesh that will do: three corners, a normal and a colour for each, and one
        // triangle of indices.
        var mesh = new Mesh("tri", [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)], [new(0, 0, -1), new(0, 0, -1), new(0, 0, -1)],
            [Color4.White, Color4.White, Color4.White], [0, 1, 2]);
        world.CreateObject("shown").AddComponent<MeshRenderer>().Mesh = mesh;
        // This renderer is enabled but has no mesh, and the next has a mesh but is disabled, so
        // each condition is tested by itself.
        world.CreateObject("empty").AddComponent<MeshRenderer>();
        var off = world.CreateObject("off").AddComponent<MeshRenderer>();
        off.Mesh = mesh;
        off.Enabled = false;
        var list = new DrawList();
        world.Commit();
        list.Collect(world);
        Assert.Equal(["shown"], list.Meshes.Select(m => m.Owner.Name));
    }
}
