using System.Numerics;
using Tallybox.Art;

namespace Tallybox.Tests.Art;

/// <summary>
/// The dog's model as the player sees it: no gap between its parts from any side in any frame
/// of any clip, and its feet on the ground, with the hind legs folded when it sits or lies.
/// The dog is posed by the engine itself, through every clip's frames.
/// </summary>
public class DogModelTests
{
    /// <summary>How far from the ground the lowest point of a grounded dog may be.</summary>
    const float GroundTolerance = 0.01f;
    const float FrameSeconds = 1 / 20f;

    public static TheoryData<string> Clips() => [.. DogClips.All().Select(c => c.Name)];

    /// <summary>The dog at the origin with its blend player, to be posed at any moment of any clip.</summary>
    sealed class Posed
    {
        readonly World world = new();
        readonly SceneObject root;
        readonly BlendPlayer player;

        public Posed()
        {
            root = world.Build(() =>
            {
                var o = world.CreateObject("Beagle");
                DogRig.Build(world, o);
                return o;
            });
            player = root.AddComponent<BlendPlayer>();
            foreach (var clip in DogClips.All()) player.Prepare(clip);
            world.Step(0);
        }

        public void At(AnimationClip clip, float time)
        {
            player.Play(clip, 0);
            world.Step(time);
        }

        public Matrix4x4 Placed(string part) => root.Find(part)!.Transform.WorldMatrix;

        public Rot Turn(string part) => root.Find(part)!.Transform.LocalRotation;

        /// <summary>The lowest point of every part's mesh.</summary>
        public float Lowest() => DogRig.Pieces.Min(p =>
        {
            var m = Placed(p.Path);
            return p.Mesh().Vertices.Min(v => Vec3.Transform(v, m).Y);
        });

        /// <summary>Whether a point of the world is inside the mesh of a part, as it is placed now.</summary>
        public bool Inside(string part, Vec3 point)
        {
            Matrix4x4.Invert(Placed(part), out var toPart);
            return Solid.Contains(DogRig.PieceOf(part).Mesh(), Vec3.Transform(point, toPart));
        }
    }

    /// <summary>The moments a test looks at: every 20th of a second through the clip, and its end.</summary>
    static IEnumerable<float> Frames(AnimationClip clip)
    {
        int count = (int)MathF.Floor(clip.Length / FrameSeconds);
        for (int i = 0; i <= count; i++) yield return i * FrameSeconds;
        if (count * FrameSeconds < clip.Length) yield return clip.Length;
    }

    /// <summary>Inside and outside of a closed mesh, by how many times its faces wind round a point.</summary>
    static class Solid
    {
        public static bool Contains(Mesh mesh, Vec3 p)
        {
            var t = mesh.Triangles;
            double turns = 0;
            for (int i = 0; i < t.Length; i += 3)
            {
                Vec3 a = mesh.Vertices[t[i]] - p, b = mesh.Vertices[t[i + 1]] - p, c = mesh.Vertices[t[i + 2]] - p;
                float la = a.Length(), lb = b.Length(), lc = c.Length();
                double over = Vec3.Dot(a, Vec3.Cross(b, c));
                double under = la * lb * lc + Vec3.Dot(a, b) * lc + Vec3.Dot(b, c) * la + Vec3.Dot(c, a) * lb;
                turns += 2 * Math.Atan2(over, under);
            }
            // A point inside one solid of the mesh is wound once, inside two solids twice.
            return Math.Abs(turns) / (4 * Math.PI) > 0.5;
        }
    }

    [Fact]
    public void The_winding_test_tells_inside_from_outside()
    {
        var body = DogMeshes.Body();
        Assert.True(Solid.Contains(body, Vec3.Zero));
        Assert.True(Solid.Contains(body, new Vec3(0.1f, 0, 0)));
        Assert.False(Solid.Contains(body, new Vec3(0.2f, 0, 0)));
        Assert.False(Solid.Contains(body, new Vec3(0, 0.3f, 0)));
    }

    public static TheoryData<string> DogMeshNames() => [.. DogRig.Pieces.Select(p => p.Mesh().Name).Distinct()];

    [Theory, MemberData(nameof(DogMeshNames))]
    public void Every_part_is_closed_all_round_so_no_light_shows_through_it(string name)
    {
        var mesh = DogRig.Pieces.Select(p => p.Mesh()).First(m => m.Name == name);
        // Each edge of a closed solid is met once each way, by the faces on either side of it.
        var edges = new Dictionary<(Vec3, Vec3), int>();
        static Vec3 Snap(Vec3 v) => new(MathF.Round(v.X, 5), MathF.Round(v.Y, 5), MathF.Round(v.Z, 5));
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                var from = Snap(mesh.Vertices[t[i + k]]);
                var to = Snap(mesh.Vertices[t[i + (k + 1) % 3]]);
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        var open = edges.Where(e => edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) != e.Value).Select(e => e.Key).ToList();
        Assert.True(open.Count == 0, $"{name} is open along {open.Count} edges, as from {open.FirstOrDefault()}");
    }

    /// <summary>
    /// Where two parts meet: points of one part's mesh (picked in its own space) that must be
    /// inside the other part, whatever either does.
    /// </summary>
    sealed record Joint(string Name, string Part, Func<Vec3, bool> Picks, string Into);

    static IEnumerable<Joint> Joints()
    {
        yield return new("the neck's root round the head's pivot in the chest", DogRig.Head, v => v.Length() < 0.05f, DogRig.Body);
        yield return new("the jaw's hinge in the cheeks", DogRig.Jaw, v => v.Z < 0.01f, DogRig.Head);
        foreach (var (ear, outward) in new[] { (DogRig.EarLeft, -1f), (DogRig.EarRight, 1f) })
        {
            yield return new($"the root of {ear}", ear, v => v.Y > -0.01f, DogRig.Head);
            // The inner side of the flap lies in the skull and the cheek all down its length.
            yield return new($"the inner side of {ear}", ear, v => v.X * outward < -0.01f && v.Y > -0.16f, DogRig.Head);
        }
        yield return new("the tail's root in the rump", DogRig.Tail, v => v.Y < 0.01f && v.Length() < 0.036f, DogRig.Body);
        foreach (var leg in DogRig.Legs)
        {
            yield return new($"the top of {leg.Path} in the body", leg.Path, v => v.Y > 0.01f, DogRig.Body);
            // Each bone's end runs into the knuckle of the part below it, however the joint bends:
            // the ring at its end, level with it.
            (string upper, Vec3 end, string lower)[] bends = [(leg.Path, leg.Upper, leg.Shin), (leg.Shin, leg.Lower, leg.Foot), (leg.Foot, leg.Pastern, leg.Paw)];
            foreach (var (upper, end, lower) in bends)
                yield return new($"the end of {upper} in the knuckle of {lower}", upper, v => MathF.Abs(v.Y - end.Y) < 1e-4f && Vec3.Distance(v, end) < 0.04f, lower);
        }
    }

    [Theory, MemberData(nameof(Clips))]
    public void Wherever_two_parts_meet_one_runs_into_the_other_in_every_frame(string name)
    {
        var clip = DogClips.Named(name);
        var dog = new Posed();
        var joints = Joints().Select(j => (j, points: DogRig.PieceOf(j.Part).Mesh().Vertices.Where(j.Picks).Distinct().ToArray())).ToList();
        foreach (var (joint, points) in joints) Assert.True(points.Length > 0, $"{joint.Name}: no points picked");
        var gaps = new Dictionary<string, (int Frames, string First)>();
        foreach (float t in Frames(clip))
        {
            dog.At(clip, t);
            foreach (var (joint, points) in joints)
            {
                var placed = dog.Placed(joint.Part);
                var outside = points.Where(p => !dog.Inside(joint.Into, Vec3.Transform(p, placed))).ToList();
                if (outside.Count == 0) continue;
                var (frames, first) = gaps.GetValueOrDefault(joint.Name, (0, $"at {t:0.00} s {outside.Count} of {points.Length} out, as {outside[0]}"));
                gaps[joint.Name] = (frames + 1, first);
            }
        }
        Assert.True(gaps.Count == 0, $"{name}: " + string.Join("; ", gaps.Select(g => $"{g.Key} in {g.Value.Frames} frames, first {g.Value.First}")));
    }

    [Theory, MemberData(nameof(Clips))]
    public void However_far_the_jaw_drops_the_inside_of_the_mouth_fills_the_gap(string name)
    {
        var clip = DogClips.Named(name);
        var dog = new Posed();
        var misses = new List<string>();
        foreach (float t in Frames(clip))
        {
            dog.At(clip, t);
            float drop = EulerAngles.Of(dog.Turn(DogRig.Jaw)).X;
            Assert.InRange(drop, -0.5f, DogMeshes.JawOpenMost + 0.01f);
            if (drop < 1f) continue;
            var head = dog.Placed(DogRig.Head);
            // Points of the wedge between the muzzle's underside and the dropped jaw, across its middle.
            for (float r = 0.02f; r <= 0.175f; r += 0.025f)
                for (float a = 3f; a >= -drop; a -= 2f)
                    foreach (float x in new[] { -0.014f, 0f, 0.014f })
                    {
                        float rad = a * MathF.PI / 180f;
                        var p = Vec3.Transform(DogRig.JawHinge + new Vec3(x, r * MathF.Sin(rad), r * MathF.Cos(rad)), head);
                        if (!dog.Inside(DogRig.Head, p) && !dog.Inside(DogRig.Jaw, p)) misses.Add($"{t:0.00} s, {r:0.000} out at {a}°");
                    }
        }
        Assert.True(misses.Count == 0, $"{name}: the mouth shows through at {misses.Count} points, first {string.Join("; ", misses.Take(4))}");
    }

    /// <summary>The clips in which the dog stands, sits or lies: its lowest point is on the ground in every frame.</summary>
    public static TheoryData<string> GroundedClips() =>
        [DogClips.IdleA, DogClips.IdleB, DogClips.IdleC, DogClips.IdleSit, DogClips.Eat, DogClips.Sit, DogClips.Stand, DogClips.Walk, DogClips.Die];

    [Theory, MemberData(nameof(GroundedClips))]
    public void Standing_sitting_or_lying_the_dog_rests_on_the_ground_in_every_frame(string name)
    {
        var clip = DogClips.Named(name);
        var dog = new Posed();
        foreach (float t in Frames(clip))
        {
            dog.At(clip, t);
            float lowest = dog.Lowest();
            Assert.True(MathF.Abs(lowest) <= GroundTolerance, $"{name} at {t:0.00} s: the lowest point is {lowest:0.000} from the ground");
        }
    }

    [Theory, MemberData(nameof(Clips))]
    public void No_clip_puts_any_part_under_the_ground(string name)
    {
        var clip = DogClips.Named(name);
        var dog = new Posed();
        foreach (float t in Frames(clip))
        {
            dog.At(clip, t);
            Assert.True(dog.Lowest() >= -GroundTolerance, $"{name} at {t:0.00} s: a part is {-dog.Lowest():0.000} under the ground");
        }
    }

    /// <summary>Poses in which the dog sits or lies, by clip and moment.</summary>
    public static TheoryData<string, float, bool> SeatedPoses() => new()
    {
        { DogClips.IdleSit, 0f, true },
        { DogClips.IdleSit, 2.2f, true },
        { DogClips.Sit, DogClips.Named(DogClips.Sit).Length, true },
        { DogClips.Stand, 0f, true },
        { DogClips.IdleC, 0f, false },
        { DogClips.IdleC, 3.1f, false },
    };

    [Theory, MemberData(nameof(SeatedPoses))]
    public void Sitting_or_lying_the_hind_legs_fold_under_the_body(string name, float time, bool sitting)
    {
        var dog = new Posed();
        dog.At(DogClips.Named(name), time);
        Vec3 At(string part) => dog.Placed(part).Translation;
        foreach (var leg in DogRig.Legs.Where(l => l.Hind))
        {
            Vec3 hip = At(leg.Path), knee = At(leg.Shin), hock = At(leg.Foot), ball = At(leg.Paw);
            Assert.True(knee.Z - hip.Z > 0.1f, $"{leg.Path}: the thigh does not reach forward ({knee.Z - hip.Z:0.000})");
            Assert.True(hock.Y < 0.045f, $"{leg.Path}: the hock is {hock.Y:0.000} over the ground");
            Assert.True(ball.Z > hock.Z + 0.05f, $"{leg.Path}: the foot does not lie forward of the hock");
            // The toes lie flat: the paw's up is the world's.
            var up = Vec3.TransformNormal(Vec3.UnitY, dog.Placed(leg.Paw));
            Assert.True(Vec3.Dot(Vec3.Normalize(up), Vec3.UnitY) > MathF.Cos(12 * MathF.PI / 180), $"{leg.Path}: the paw is tipped ({up})");
        }
        var shoulders = At(DogRig.LegFrontLeft);
        var hips = At(DogRig.LegBackLeft);
        if (sitting) Assert.True(shoulders.Y - hips.Y > 0.15f, $"the front is only {shoulders.Y - hips.Y:0.000} over the hips");
        else Assert.True(MathF.Abs(shoulders.Y - hips.Y) < 0.05f, $"lying, the body tips by {shoulders.Y - hips.Y:0.000}");
        Assert.True(MathF.Abs(dog.Lowest()) <= GroundTolerance);
    }
}
