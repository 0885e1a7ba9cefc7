/*
 * Checks the dog's clips against its states and its rig, then the shapes of the dog, yard and care
 * meshes. Clip tests read the tracks directly, except the idle comparison, which poses a dog in a
 * world of its own for each clip and compares a few points. Mesh tests get their meshes by name,
 * so the list of names and the lookup must agree.
 */
using Tallybox.Art;
using Tallybox.Yard;

namespace Tallybox.Tests.Art;

/// <summary>The dog's clips over its rig, and the yard's meshes as the window will draw them.</summary>
public class DogArtTests
{
    [Fact]
    public void There_is_a_clip_for_each_state_of_the_dog_in_the_order_of_the_states()
    {
        var clips = DogClips.All();
        var states = Enum.GetValues<pet_control.State>();
        // Equal lengths are checked first so that the loop can index both arrays; a state added,
        // or moved in value order, needs its clip in the same place.
        Assert.Equal(states.Length, clips.Length);
        for (int i = 0; i < states.Length; i++) Assert.Equal(states[i].ToString(), clips[i].Name);
    }

    [Fact]
    public void Every_track_moves_a_part_of_the_rig()
    {
        foreach (var clip in DogClips.All())
            foreach (var track in clip.Tracks)
                Assert.True(DogRig.Parts.Contains(track.Path), $"{clip.Name} moves '{track.Path}', which the dog does not have");
    }

    [Fact]
    public void A_looping_clip_ends_where_it_begins()
    {
        foreach (var clip in DogClips.All().Where(c => c.Looping))
            foreach (var track in clip.Tracks)
                Assert.True(MathF.Abs(track.Sample(0) - track.Sample(clip.Length)) < 1e-3f, $"{clip.Name} jumps on '{track.Path}' {track.Property}");
    }

    /// <summary>Where the nose, the body, the tip of the tail and a hind paw are in the middle of a clip, the dog standing at the origin.</summary>
    static Vec3[] Silhouette(AnimationClip clip)
    {
        var world = new World();
        var root = world.Build(() =>
        {
            var o = world.CreateObject("Beagle");
            DogRig.Build(world, o);
            return o;
        });
        var player = root.AddComponent<BlendPlayer>();
        // The rig and player are in place before this empty step; only then is the clip started
        // and the world moved on by half its length, so a 2 second clip is seen at 1 second.
        world.Step(0);
        player.Play(clip, 0);
        world.Step(clip.Length / 2);
        (string part, Vec3 at)[] points =
        [
            (DogRig.Head, new Vec3(0, 0.09f, 0.29f)), (DogRig.Body, Vec3.Zero),
            (DogRig.Tail, new Vec3(0, 0.25f, 0)), (DogRig.Paw(DogRig.LegBackLeft), Vec3.Zero),
        ];
        // Each point is given in its part's own space and carried into the world. The order is the
        // same for every clip, which lets the caller pair the points by position.
        return [.. points.Select(p => root.Find(p.part)!.Transform.TransformPoint(p.at))];
    }

    [Fact]
    public void The_idles_differ_at_a_glance()
    {
        string[] idles = [DogClips.IdleA, DogClips.IdleB, DogClips.IdleC, DogClips.IdleSit, DogClips.Talk];
        var shapes = idles.ToDictionary(n => n, n => Silhouette(DogClips.Named(n)));
        // Starting b after a meets each pair once: five idles make ten comparisons.
        for (int a = 0; a < idles.Length; a++)
            for (int b = a + 1; b < idles.Length; b++)
            {
                // Some part of the dog is a good hand's breadth or more elsewhere.
                float apart = shapes[idles[a]].Zip(shapes[idles[b]], Vec3.Distance).Max();
                Assert.True(apart > 0.12f, $"{idles[a]} and {idles[b]} look alike ({apart:0.000} apart at most)");
            }
    }

    /// <summary>Every mesh of the dog's rig, by its name.</summary>
    static readonly Dictionary<string, Mesh> DogMeshesByName = DogRig.Pieces.Select(p => p.Mesh()).DistinctBy(m => m.Name).ToDictionary(m => m.Name);

    public static TheoryData<string> SolidMeshes() =>
    [
        .. DogMeshesByName.Keys,
        "fence", "round tree", "pine", "kennel", "pool", "bowl", "food", "hills", "ground",
        "ball", "marker", "water",
    ];

    /// <summary>
    /// Dog meshes are looked up first, then the fixed names; a name added to SolidMeshes needs an
    /// arm here or its case throws.
    /// </summary>
    static Mesh MeshNamed(string name) => DogMeshesByName.TryGetValue(name, out var dog) ? dog : name switch
    {
        "fence" => YardMeshes.Fence(), "round tree" => YardMeshes.RoundTree(0), "pine" => YardMeshes.PineTree(), "kennel" => YardMeshes.Kennel(),
        "pool" => YardMeshes.Pool(), "bowl" => YardMeshes.Bowl(), "food" => YardMeshes.Food(), "hills" => YardMeshes.Hills(), "ground" => YardMeshes.Ground(),
        "ball" => CareMeshes.Ball(), "marker" => CareMeshes.Marker(), "water" => CareMeshes.PoolWater(),
        _ => throw new ArgumentException(name),
    };

    [Theory, MemberData(nameof(SolidMeshes))]
    public void Every_face_is_wound_to_show_on_the_side_it_is_lit_from(string name)
    {
        var mesh = MeshNamed(name);
        Assert.NotEmpty(mesh.Triangles);
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vec3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            // The corner order gives the direction: (0,0,0), (0,0,1), (1,0,0) yields (0,1,0),
            // facing up. A dot product above 0.99 allows about 8 degrees between that and the
            // first corner's normal.
            var wound = Vec3.Normalize(Vec3.Cross(b - a, c - a));
            Assert.True(Vec3.Dot(wound, mesh.Normals[t[i]]) > 0.99f, $"face {i / 3} of {name} is wound against its normal");
        }
    }

    [Fact]
    public void The_ground_is_level_inside_the_fence_where_the_colliders_are()
    {
        var ground = YardMeshes.Ground();
        // The level square is tested one unit beyond the yard's half size on each side.
        float h = YardMeshes.YardHalfSize + 1;
        foreach (var v in ground.Vertices)
            if (MathF.Abs(v.X) <= h && MathF.Abs(v.Z) <= h) Assert.Equal(0f, v.Y);
    }
}
