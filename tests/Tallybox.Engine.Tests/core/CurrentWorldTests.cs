/*
 * Checks which world World.CurrentOrNull gives while a lifecycle step runs, and that it is null
 * again afterwards. Two theories, one for triggers that come from the world and one for changes to
 * an object, pass a trigger and a step name to one shared method. That method hooks only the named
 * step of a probe component, sets off the trigger and compares what the probe saw with the world
 * it made. A trigger that would run the step earlier, during setup, clears the notes first, so
 * exactly one is left to check.
 */
namespace Tallybox.Tests.Platform;

/// <summary>Whatever starts a lifecycle step, the step runs with its own world as the current one.</summary>
public class CurrentWorldTests
{
    [Theory]
    [InlineData("object removed", "remove")]
    [InlineData("component removed", "remove")]
    [InlineData("frame", "first")]
    [InlineData("frame", "update")]
    [InlineData("scene loaded", "create")]
    [InlineData("template spawned", "create")]
    public void A_step_started_by_the_world_sees_its_own_world(string trigger, string step) => SeesItsWorld(trigger, step);

    [Theory]
    [InlineData("component added", "create")]
    [InlineData("component added", "activate")]
    [InlineData("object activated", "create")]
    [InlineData("object activated", "activate")]
    [InlineData("parent activated", "activate")]
    [InlineData("moved under an active parent", "activate")]
    [InlineData("component enabled", "activate")]
    public void A_step_started_by_an_object_change_sees_its_own_world(string trigger, string step) => SeesItsWorld(trigger, step);

    static void SeesItsWorld(string trigger, string step)
    {
        var world = new World();
        var seen = new List<World?>();
        // Only the step under test gets a callback, so the other steps a trigger also runs leave
        // nothing in the list.
        Hook Probe()
        {
            var h = new Hook();
            Action<Hook> look = _ => seen.Add(World.CurrentOrNull);
            switch (step)
            {
                case "create": h.Created = look; break;
                case "activate": h.Activated = look; break;
                case "first": h.First = look; break;
                case "update": h.Every = look; break;
                case "remove": h.Removed = look; break;
            }
            return h;
        }
        // Both builders are registered for all triggers, but a probe comes into being only when
        // the scene is loaded or the template spawned.
        world.Scenes.Register("scene", w => w.CreateObject("probe").AddComponent(Probe()));
        world.Templates.Register("probe", w => w.CreateObject("probe").AddComponent(Probe()).Owner);

        switch (trigger)
        {
            case "component added": world.CreateObject("o").AddComponent(Probe()); break;
            case "object activated":
            {
                var o = world.CreateObject("o");
                o.SetActive(false);
                o.AddComponent(Probe());
                // The first activation may bring creation with it. Going on and off once and then
                // clearing leaves a plain reactivation as the one that counts.
                if (step == "activate") { o.SetActive(true); o.SetActive(false); seen.Clear(); }
                o.SetActive(true);
                break;
            }
            case "parent activated":
            {
                var p = world.CreateObject("p");
                world.CreateObject("o", p).AddComponent(Probe());
                p.SetActive(false);
                // Adding the probe under an active parent has already activated it; that note must
                // go or Assert.Single would find two.
                seen.Clear();
                p.SetActive(true);
                break;
            }
            case "moved under an active parent":
            {
                var shelf = world.CreateObject("shelf");
                var o = world.CreateObject("o", shelf);
                o.AddComponent(Probe());
                shelf.SetActive(false);
                seen.Clear();
                // The object itself is never switched: leaving the inactive shelf for an active
                // parent is what activates it.
                o.SetParent(world.CreateObject("stage"));
                break;
            }
            case "component enabled":
            {
                var h = world.CreateObject("o").AddComponent(Probe());
                h.Enabled = false;
                seen.Clear();
                h.Enabled = true;
                break;
            }
            case "object removed": world.Remove(world.CreateObject("o").AddComponent(Probe()).Owner); break;
            case "component removed": world.Remove(world.CreateObject("o").AddComponent(Probe())); break;
            case "frame": world.CreateObject("o").AddComponent(Probe()); world.Step(0.1f); break;
            case "scene loaded": world.Scenes.Load("scene"); break;
            case "template spawned": world.Templates.Spawn("probe"); break;
        }

        // A missing step and a repeated one both fail here. The last assert needs the current
        // world to be put back to null once the trigger returns.
        var current = Assert.Single(seen);
        Assert.Same(world, current);
        Assert.Null(World.CurrentOrNull);
    }
}
