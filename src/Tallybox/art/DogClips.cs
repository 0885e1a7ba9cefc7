using static Tallybox.Art.DogRig;
using P = Tallybox.Platform.AnimatedProperty;

namespace Tallybox.Art;

/// <summary>
/// The dog's twelve clips, one per state, over the rig of <see cref="DogRig"/>. Angles are
/// degrees of each part's own turn: about x a positive angle dips the nose (and swings a leg's
/// foot back), about y it turns right, about z it rolls the left side down. Walking, running
/// and the four quiet idles (looking about, sniffing, lying, sitting) loop; barking, eating,
/// sitting down, standing up, the lunge and the fall play once and hold their last pose.
/// </summary>
public static class DogClips
{
    static AnimationClip[]? all;

    public const string IdleA = "Idle_A", IdleB = "Idle_B", IdleC = "Idle_C", IdleSit = "Idle_Sit", Talk = "Talk", Eat = "Eat";
    public const string Sit = "Sit", Stand = "Stand", Run = "Run", Walk = "Walk", Attack = "Attack", Die = "Die";

    /// <summary>The twelve clips in the order of the dog's states (Idle_A first, Die last).</summary>
    public static AnimationClip[] All() => Once.Get(ref all, Build);

    /// <summary>The clip of a name from the twelve.</summary>
    public static AnimationClip Named(string name) => Array.Find(All(), c => c.Name == name)
        ?? throw new KeyNotFoundException($"the dog has no clip named '{name}'");

    static AnimationClip[] Build() =>
    [
        LookAround(), Sniff(), LieDown(), SitIdle(), Bark(), EatClip(),
        SitDown(), StandUp(), RunClip(), WalkClip(), Lunge(), Fall(),
    ];

    // ---- poses ------------------------------------------------------------------------

    /// <summary>Sitting: haunches down, body raised in front, front legs straight, hind legs folded under.</summary>
    static readonly (string Part, P Property, float Standing, float Sitting)[] SitPose =
    [
        (Body, P.PositionY, BodyHeight, 0.30f),
        (Body, P.PositionZ, 0f, -0.04f),
        (Body, P.RotationX, 0f, -30f),
        (LegFrontLeft, P.RotationX, 0f, 30f),
        (LegFrontRight, P.RotationX, 0f, 30f),
        (LegBackLeft, P.RotationX, 0f, -37f),
        (LegBackRight, P.RotationX, 0f, -37f),
        (LegBackLeft, P.RotationZ, 0f, -8f),
        (LegBackRight, P.RotationZ, 0f, 8f),
        (Head, P.RotationX, 0f, 22f),
        (Tail, P.RotationX, TailLean, -85f),
    ];

    static Sketch SittingStill(Sketch s)
    {
        foreach (var (part, property, _, sitting) in SitPose)
            if (!(part == Body && property == P.PositionY)) s.Hold(part, property, sitting);
        return s;
    }

    // ---- the idles ----------------------------------------------------------------------

    /// <summary>Idle_A: standing, looking left and right with the head cocked, the tail wagging slowly.</summary>
    static AnimationClip LookAround()
    {
        var s = new Sketch(6f);
        s.Keys(Head, P.RotationY, (0, 0), (0.8f, 0), (1.6f, 40), (2.8f, 40), (3.6f, -35), (4.8f, -35), (5.6f, 0), (6, 0));
        s.Keys(Head, P.RotationZ, (0, 0), (0.8f, 0), (1.6f, 9), (2.8f, 9), (3.6f, -9), (4.8f, -9), (5.6f, 0), (6, 0));
        s.Wave(Head, P.RotationX, -6, 3, 2);
        s.Wave(Tail, P.RotationY, 0, 16, 6);
        s.Wave(Body, P.PositionY, BodyHeight, 0.004f, 3);
        s.Wave(EarLeft, P.RotationX, 0, 4, 3);
        s.Wave(EarRight, P.RotationX, 0, 4, 3, 0.25f);
        return s.Make(IdleA, looping: true);
    }

    /// <summary>Idle_B: nose to the ground, sniffing in quick bobs and sweeping side to side, tail high and busy.</summary>
    static AnimationClip Sniff()
    {
        var s = new Sketch(4f);
        s.Hold(Body, P.RotationX, 8);
        s.Hold(Body, P.PositionY, 0.45f);
        foreach (var leg in new[] { LegFrontLeft, LegFrontRight, LegBackLeft, LegBackRight }) s.Hold(leg, P.RotationX, -8);
        s.Wave(Head, P.RotationX, 52, 5, 8);
        s.Wave(Head, P.RotationY, 0, 22, 1);
        s.Wave(Jaw, P.RotationX, 3, 3, 8, 0.25f);
        s.Hold(Tail, P.RotationX, -70);
        s.Wave(Tail, P.RotationY, 0, 26, 8);
        s.Hold(EarLeft, P.RotationX, -18);
        s.Hold(EarRight, P.RotationX, -18);
        return s.Make(IdleB, looping: true);
    }

    /// <summary>Idle_C: lying flat with the chin low over the front paws, breathing slowly, an ear flicking now and then.</summary>
    static AnimationClip LieDown()
    {
        var s = new Sketch(5f);
        s.Hold(Body, P.PositionY, 0.19f);
        s.Wave(Body, P.ScaleY, 1f, 0.025f, 2);
        s.Hold(LegFrontLeft, P.RotationX, -85);
        s.Hold(LegFrontRight, P.RotationX, -85);
        s.Hold(LegBackLeft, P.RotationX, -80);
        s.Hold(LegBackRight, P.RotationX, -80);
        s.Hold(LegBackLeft, P.RotationZ, -22);
        s.Hold(LegBackRight, P.RotationZ, 22);
        s.Hold(Head, P.RotationX, 32);
        s.Wave(Head, P.RotationY, 8, 6, 1);
        s.Keys(EarRight, P.RotationX, (0, 0), (2.4f, 0), (2.5f, -30), (2.6f, 0), (2.75f, -25), (2.9f, 0), (5, 0));
        s.Hold(Tail, P.RotationX, -100);
        s.Wave(Tail, P.RotationY, 0, 10, 1);
        return s.Make(IdleC, looping: true);
    }

    /// <summary>Idle_Sit: sitting up, head cocking from side to side, the tail sweeping the grass.</summary>
    static AnimationClip SitIdle()
    {
        var s = SittingStill(new Sketch(4f));
        s.Wave(Body, P.PositionY, 0.30f, 0.004f, 2);
        s.Keys(Head, P.RotationZ, (0, 0), (1, 0), (1.4f, 12), (2.4f, 12), (2.8f, 0), (4, 0));
        s.Wave(Tail, P.RotationY, 0, 30, 2);
        s.Wave(EarLeft, P.RotationX, 0, 5, 2);
        s.Wave(EarRight, P.RotationX, 0, 5, 2, 0.3f);
        return s.Make(IdleSit, looping: true);
    }

    /// <summary>Talk: head up, three barks, each with the mouth wide, the ears flapping and a little hop.</summary>
    static AnimationClip Bark()
    {
        var s = new Sketch(1.8f);
        var jaw = new List<(float, float)> { (0, 0) };
        var head = new List<(float, float)> { (0, 0) };
        var hop = new List<(float, float)> { (0, BodyHeight) };
        var ears = new List<(float, float)> { (0, 0) };
        foreach (float at in new[] { 0.25f, 0.7f, 1.15f })
        {
            jaw.AddRange([(at, 0), (at + 0.08f, 38), (at + 0.25f, 0)]);
            head.AddRange([(at, -14), (at + 0.08f, -28), (at + 0.3f, -14)]);
            hop.AddRange([(at, BodyHeight), (at + 0.08f, BodyHeight + 0.03f), (at + 0.22f, BodyHeight)]);
            ears.AddRange([(at, 0), (at + 0.1f, -32), (at + 0.3f, 0)]);
        }
        jaw.Add((1.8f, 0));
        head.Add((1.8f, 0));
        hop.Add((1.8f, BodyHeight));
        ears.Add((1.8f, 0));
        s.Keys(Jaw, P.RotationX, jaw.ToArray());
        s.Keys(Head, P.RotationX, head.ToArray());
        s.Keys(Body, P.PositionY, hop.ToArray());
        s.Keys(EarLeft, P.RotationX, ears.ToArray());
        s.Keys(EarRight, P.RotationX, ears.ToArray());
        s.Keys(Body, P.RotationX, (0, 0), (0.2f, -5), (1.5f, -5), (1.8f, 0));
        s.Keys(LegFrontLeft, P.RotationX, (0, 0), (0.2f, 5), (1.5f, 5), (1.8f, 0));
        s.Keys(LegFrontRight, P.RotationX, (0, 0), (0.2f, 5), (1.5f, 5), (1.8f, 0));
        s.Wave(Tail, P.RotationY, 0, 22, 6);
        return s.Make(Talk, looping: false);
    }

    // ---- the rest -----------------------------------------------------------------------

    /// <summary>Eat: head down into the bowl, chomping four times, then up a little: 1.35 s, once.</summary>
    static AnimationClip EatClip()
    {
        var s = new Sketch(1.35f);
        s.Keys(Body, P.RotationX, (0, 0), (0.2f, 10), (1.15f, 10), (1.35f, 4));
        s.Keys(Body, P.PositionY, (0, BodyHeight), (0.2f, 0.43f), (1.35f, 0.435f));
        s.Keys(LegFrontLeft, P.RotationX, (0, 0), (0.2f, -10), (1.15f, -10), (1.35f, -4));
        s.Keys(LegFrontRight, P.RotationX, (0, 0), (0.2f, -10), (1.15f, -10), (1.35f, -4));
        s.Keys(Head, P.RotationX, (0, 0), (0.22f, 58), (0.4f, 52), (0.55f, 60), (0.7f, 52), (0.85f, 60), (1, 52), (1.15f, 58), (1.35f, 30));
        s.Keys(Jaw, P.RotationX, (0, 0), (0.3f, 26), (0.4f, 0), (0.55f, 26), (0.65f, 0), (0.8f, 26), (0.9f, 0), (1.05f, 26), (1.15f, 0), (1.35f, 0));
        s.Wave(Tail, P.RotationY, 0, 24, 4);
        s.Hold(EarLeft, P.RotationX, -20);
        s.Hold(EarRight, P.RotationX, -20);
        return s.Make(Eat, looping: false);
    }

    /// <summary>Sit: from standing down onto the haunches, 0.6 s, once.</summary>
    static AnimationClip SitDown()
    {
        var s = new Sketch(0.6f);
        foreach (var (part, property, standing, sitting) in SitPose)
            s.Keys(part, property, (0, standing), (0.3f, standing + (sitting - standing) * 0.7f), (0.6f, sitting));
        return s.Make(Sit, looping: false);
    }

    /// <summary>Stand: from sitting up onto all fours, 0.6 s, once.</summary>
    static AnimationClip StandUp()
    {
        var s = new Sketch(0.6f);
        foreach (var (part, property, standing, sitting) in SitPose)
            s.Keys(part, property, (0, sitting), (0.3f, sitting + (standing - sitting) * 0.7f), (0.6f, standing));
        return s.Make(Stand, looping: false);
    }

    /// <summary>Run: a bounding gallop, front legs together and hind legs together, the body rocking, ears flying.</summary>
    static AnimationClip RunClip()
    {
        var s = new Sketch(0.42f);
        s.Wave(LegFrontLeft, P.RotationX, -5, 48, 1);
        s.Wave(LegFrontRight, P.RotationX, -5, 48, 1, 0.07f);
        s.Wave(LegBackLeft, P.RotationX, 5, 42, 1, 0.5f);
        s.Wave(LegBackRight, P.RotationX, 5, 42, 1, 0.57f);
        s.Wave(Body, P.RotationX, 0, 7, 1, 0.25f);
        s.Wave(Body, P.PositionY, BodyHeight + 0.02f, 0.035f, 1, 0.1f);
        s.Wave(Head, P.RotationX, -4, 8, 1, 0.75f);
        s.Wave(EarLeft, P.RotationX, -30, 25, 1, 0.2f);
        s.Wave(EarRight, P.RotationX, -30, 25, 1, 0.25f);
        s.Hold(Tail, P.RotationX, -75);
        s.Wave(Tail, P.RotationZ, 0, 8, 1);
        return s.Make(Run, looping: true);
    }

    /// <summary>Walk: diagonal legs stepping together, a bob and a sway, the head nodding, the tail swinging.</summary>
    static AnimationClip WalkClip()
    {
        var s = new Sketch(0.8f);
        s.Wave(LegFrontLeft, P.RotationX, 0, 24, 1);
        s.Wave(LegBackRight, P.RotationX, 0, 22, 1, 0.08f);
        s.Wave(LegFrontRight, P.RotationX, 0, 24, 1, 0.5f);
        s.Wave(LegBackLeft, P.RotationX, 0, 22, 1, 0.58f);
        s.Wave(Body, P.PositionY, BodyHeight + 0.005f, 0.012f, 2, 0.25f);
        s.Wave(Body, P.RotationZ, 0, 2.5f, 1);
        s.Wave(Head, P.RotationX, 4, 4, 2);
        s.Wave(Tail, P.RotationY, 0, 18, 1);
        s.Wave(EarLeft, P.RotationX, 0, 8, 2);
        s.Wave(EarRight, P.RotationX, 0, 8, 2, 0.15f);
        return s.Make(Walk, looping: true);
    }

    /// <summary>Attack: a crouch with the ears pinned back, a lunge with a snap of the jaws, and back: 0.9 s, once.</summary>
    static AnimationClip Lunge()
    {
        var s = new Sketch(0.9f);
        s.Keys(Body, P.PositionY, (0, BodyHeight), (0.3f, 0.36f), (0.45f, 0.47f), (0.6f, 0.45f), (0.9f, BodyHeight));
        s.Keys(Body, P.PositionZ, (0, 0), (0.3f, -0.06f), (0.45f, 0.14f), (0.6f, 0.12f), (0.9f, 0));
        s.Keys(Body, P.RotationX, (0, 0), (0.3f, 10), (0.45f, -8), (0.6f, -4), (0.9f, 0));
        s.Keys(LegFrontLeft, P.RotationX, (0, 0), (0.3f, -20), (0.45f, -45), (0.6f, -20), (0.9f, 0));
        s.Keys(LegFrontRight, P.RotationX, (0, 0), (0.3f, -20), (0.45f, -45), (0.6f, -20), (0.9f, 0));
        s.Keys(LegBackLeft, P.RotationX, (0, 0), (0.3f, 15), (0.45f, 35), (0.6f, 15), (0.9f, 0));
        s.Keys(LegBackRight, P.RotationX, (0, 0), (0.3f, 15), (0.45f, 35), (0.6f, 15), (0.9f, 0));
        s.Keys(Head, P.RotationX, (0, 0), (0.3f, -5), (0.45f, -12), (0.9f, 0));
        s.Keys(Jaw, P.RotationX, (0, 0), (0.35f, 10), (0.45f, 42), (0.55f, 0), (0.9f, 0));
        s.Keys(EarLeft, P.RotationX, (0, 0), (0.25f, 45), (0.7f, 45), (0.9f, 0));
        s.Keys(EarRight, P.RotationX, (0, 0), (0.25f, 45), (0.7f, 45), (0.9f, 0));
        s.Keys(Tail, P.RotationX, (0, TailLean), (0.3f, -80), (0.7f, -80), (0.9f, TailLean));
        return s.Make(Attack, looping: false);
    }

    /// <summary>Die: a wobble, then a roll onto the left side, legs stiff, and stillness: 1.6 s, once.</summary>
    static AnimationClip Fall()
    {
        var s = new Sketch(1.6f);
        s.Keys(Body, P.RotationZ, (0, 0), (0.2f, -8), (0.4f, 10), (1f, 88), (1.15f, 82), (1.3f, 86), (1.6f, 86));
        s.Keys(Body, P.PositionY, (0, BodyHeight), (0.4f, 0.42f), (1f, 0.14f), (1.6f, 0.14f));
        s.Keys(Body, P.PositionX, (0, 0), (0.4f, 0), (1f, -0.1f), (1.6f, -0.1f));
        s.Keys(LegFrontLeft, P.RotationX, (0, 0), (0.6f, 0), (1f, -25), (1.6f, -25));
        s.Keys(LegFrontRight, P.RotationX, (0, 0), (0.6f, 0), (1f, -18), (1.6f, -18));
        s.Keys(LegBackLeft, P.RotationX, (0, 0), (0.6f, 0), (1f, 22), (1.6f, 22));
        s.Keys(LegBackRight, P.RotationX, (0, 0), (0.6f, 0), (1f, 15), (1.6f, 15));
        s.Keys(Head, P.RotationX, (0, 0), (0.4f, 10), (1f, 20), (1.6f, 20));
        s.Keys(Head, P.RotationZ, (0, 0), (1f, 12), (1.6f, 12));
        s.Keys(Jaw, P.RotationX, (0, 0), (1f, 14), (1.6f, 14));
        s.Keys(Tail, P.RotationX, (0, TailLean), (1f, -95), (1.6f, -95));
        s.Keys(EarLeft, P.RotationX, (0, 0), (1f, 30), (1.6f, 30));
        s.Keys(EarRight, P.RotationX, (0, 0), (1f, -20), (1.6f, -20));
        return s.Make(Die, looping: false);
    }

    /// <summary>Collects the tracks of one clip.</summary>
    sealed class Sketch(float length)
    {
        readonly List<AnimationTrack> tracks = new();

        public void Keys(string part, P property, params (float Time, float Value)[] keys)
        {
            var frames = new Keyframe[keys.Length];
            for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].Time, keys[i].Value);
            tracks.Add(new AnimationTrack(part, property, frames));
        }

        /// <summary>One value for the whole clip.</summary>
        public void Hold(string part, P property, float value) => Keys(part, property, (0, value));

        /// <summary>
        /// A sine about <paramref name="middle"/> of <paramref name="amount"/> either way, whole
        /// cycles over the clip (so a looping clip meets itself), starting <paramref name="phase"/> of a cycle in.
        /// </summary>
        public void Wave(string part, P property, float middle, float amount, int cycles, float phase = 0)
        {
            const int keysPerCycle = 12;
            int count = cycles * keysPerCycle;
            var keys = new (float, float)[count + 1];
            for (int k = 0; k <= count; k++)
            {
                float u = k / (float)count;
                keys[k] = (u * length, middle + amount * MathF.Sin(MathF.Tau * (cycles * u + phase)));
            }
            Keys(part, property, keys);
        }

        public AnimationClip Make(string name, bool looping) => new(name, length, looping, tracks.ToArray());
    }
}
