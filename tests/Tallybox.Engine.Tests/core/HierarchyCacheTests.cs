/*
 * Compares the kept world matrices, positions and active flags of scene objects with values worked
 * out by walking the parents each time. Both tests build a random tree from a seed, then make one
 * random change per step and check the results. The first checks all objects after each step,
 * including the flags of removed ones. The second checks a random few, so stale values can build
 * up unread over several changes. A seed fixes the whole run, and a failure message names the step
 * and the operation.
 */
using System.Numerics;

namespace Tallybox.Tests.Platform;

/// <summary>
/// World placement and active-in-hierarchy are kept between changes; after any mix of moves,
/// turns, scalings, reparentings, switches and removals they must read as if worked out afresh.
/// </summary>
public class HierarchyCacheTests
{
    /// <summary>
    /// Multiplies from the object outwards to its root, local matrix first and parent on the right.
    /// Matrix4x4 transforms row vectors, so the reverse order would apply the root's placement
    /// before the object's own.
    /// </summary>
    static Matrix4x4 FreshWorldMatrix(SceneObject o)
    {
        var m = o.Transform.LocalMatrix;
        for (var p = o.Parent; p is not null; p = p.Parent) m *= p.Transform.LocalMatrix;
        return m;
    }

    /// <summary>
    /// A removed object is inactive whatever its flags say; otherwise one switched-off link
    /// anywhere up to the root is enough for false.
    /// </summary>
    static bool FreshActive(SceneObject o)
    {
        if (!o.Exists) return false;
        for (var p = o; p is not null; p = p.Parent) if (!p.ActiveSelf) return false;
        return true;
    }

    /// <summary>
    /// An object counts as under itself, so filtering with this leaves out both the object and its
    /// descendants, the parents that SetParent refuses.
    /// </summary>
    static bool IsUnder(SceneObject o, SceneObject maybeAncestor)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == maybeAncestor) return true;
        return false;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Kept_placement_and_active_flags_match_a_fresh_reckoning_after_random_changes(int seed)
    {
        var world = new World();
        var chance = new Random(seed);
        var objects = new List<SceneObject>();
        // The test for i == 0 must come first: the list is still empty then and has no parent to
        // pick. Later objects become roots about one time in four.
        for (int i = 0; i < 12; i++)
            objects.Add(world.CreateObject("o" + i, i == 0 || chance.Next(4) == 0 ? null : objects[chance.Next(objects.Count)]));
        // Gives values from -2 up to, but not including, 2.
        float F() => (float)(chance.NextDouble() * 4 - 2);

        for (int step = 0; step < 400; step++)
        {
            // Removed objects stay in the outer list so their flags go on being checked, but
            // changes are made to existing ones only.
            var live = objects.Where(o => o.Exists).ToList();
            var o = live[chance.Next(live.Count)];
            string op;
            switch (chance.Next(9))
            {
                case 0: o.Transform.LocalPosition = new Vec3(F(), F(), F()); op = "move"; break;
                case 1: o.Transform.LocalRotation = Transform.Euler(F() * 90, F() * 90, F() * 90); op = "turn"; break;
                // The scale lies between 0.5 and 1.5, so it is never zero and a world position can
                // still be turned back into a local one.
                case 2: o.Transform.LocalScale = new Vec3(1 + F() / 4); op = "scale"; break;
                case 3: o.Transform.Position = new Vec3(F(), F(), F()); op = "place"; break;
                case 4:
                {
                    var candidates = live.Where(p => !IsUnder(p, o)).ToList();
                    // The index one past the last candidate stands for no parent. With three
                    // candidates the draw is 0 to 3, and 3 makes the object a root.
                    var to = chance.Next(candidates.Count + 1) is var k && k == candidates.Count ? null : candidates[k];
                    o.SetParent(to, keepWorldPosition: chance.Next(2) == 0);
                    op = "reparent";
                    break;
                }
                case 5: o.SetActive(!o.ActiveSelf); op = "switch"; break;
                // Removal takes the descendants too, so it is held to every fortieth step; when
                // the guard fails, the draw falls through to the plain read.
                case 6 when step % 40 == 0 && live.Count > 4: world.Remove(o); op = "remove"; break;
                case 7: objects.Add(world.CreateObject("n" + step, o)); op = "add child"; break;
                default: op = "read"; break;
            }
            // Read some, but not all, so some stay cached across the next change.
            foreach (var x in objects.Where((_, i) => (i + step) % 3 == 0)) _ = (x.Transform.Position, x.ActiveInHierarchy);

            foreach (var x in objects)
            {
                Assert.True(FreshActive(x) == x.ActiveInHierarchy, $"step {step} ({op}): active flag of {x.Name}");
                if (!x.Exists) continue;
                var fresh = FreshWorldMatrix(x);
                var kept = x.Transform.WorldMatrix;
                Assert.True(Vec3.Distance(fresh.Translation, kept.Translation) < 1e-3f && Vec3.Distance(fresh.Translation, x.Transform.Position) < 1e-3f,
                    $"step {step} ({op}): position of {x.Name} is {x.Transform.Position}, should be {fresh.Translation}");
                // A point away from the origin also shows errors in rotation and scale, which
                // comparing translations would miss.
                var probe = new Vec3(1, 2, 3);
                Assert.True(Vec3.Distance(Vec3.Transform(probe, fresh), x.Transform.TransformPoint(probe)) < 1e-2f, $"step {step} ({op}): matrix of {x.Name}");
            }
        }
    }

    /// <summary>
    /// World positions are kept between changes too, and placing an object where it was placed
    /// before is taken as no change: with only some objects read or placed after each change,
    /// and the same spots placed again and again, every position still reads as worked out afresh.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Kept_positions_match_a_fresh_reckoning_when_objects_are_read_and_placed_sparsely(int seed)
    {
        var world = new World();
        var chance = new Random(seed);
        var objects = new List<SceneObject>();
        for (int i = 0; i < 10; i++)
            objects.Add(world.CreateObject("o" + i, i == 0 ? null : objects[chance.Next(objects.Count)]));
        var spots = new[] { new Vec3(1, 2, 0), new Vec3(-0.5f, 3, 1), new Vec3(0, -2, 4) };
        float F() => (float)(chance.NextDouble() * 4 - 2);

        for (int step = 0; step < 600; step++)
        {
            var o = objects[chance.Next(objects.Count)];
            string op;
            switch (chance.Next(8))
            {
                case 0: o.Transform.LocalPosition = new Vec3(F(), F(), F()); op = "move"; break;
                case 1: o.Transform.LocalRotation = Transform.Euler(F() * 90, F() * 90, F() * 90); op = "turn"; break;
                case 2: o.Transform.LocalScale = new Vec3(1 + F() / 4); op = "scale"; break;
                case 3:
                {
                    // The list is empty when all objects hang under the chosen one, as with the
                    // first object at the start; it then stays or becomes a root.
                    var candidates = objects.Where(p => !IsUnder(p, o)).ToList();
                    o.SetParent(candidates.Count == 0 || chance.Next(4) == 0 ? null : candidates[chance.Next(candidates.Count)], keepWorldPosition: chance.Next(2) == 0);
                    op = "reparent";
                    break;
                }
                default:
                    // Mostly the same few spots again, as a piece is put in its slot every frame.
                    o.Transform.Position = spots[chance.Next(spots.Length)];
                    op = "place";
                    break;
            }
            // The filter draws as the loop runs, so about a quarter of the objects are read and
            // the rest keep whatever they had cached.
            foreach (var x in objects.Where(_ => chance.Next(4) == 0))
            {
                var fresh = Vec3.Transform(Vec3.Zero, FreshWorldMatrix(x));
                Assert.True(Vec3.Distance(fresh, x.Transform.Position) < 1e-3f,
                    $"step {step} ({op}): position of {x.Name} is {x.Transform.Position}, should be {fresh}");
            }
        }
    }
}
