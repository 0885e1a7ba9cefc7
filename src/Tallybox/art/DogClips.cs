using System.Numerics;
using static Tallybox.Art.DogRig;
using P = Tallybox.Platform.AnimatedProperty;

namespace Tallybox.Art;

/// <summary>
/// The dog's twelve clips, one per state, over the rig of <see cref="DogRig"/>. Angles are
/// degrees of each part's own turn: about x a positive angle dips the nose (and swings a leg's
/// foot back), about y it turns right, about z it rolls the left side down. Walking, running
/// and the four quiet idles (looking about, sniffing, lying, sitting) loop; barking, eating,
/// sitting down, standing up, the lunge and the fall play once and hold their last pose.
/// Wherever the dog stands, sits or lies its legs are worked out from where its paws go (see
/// <see cref="Sketch.Plant"/>), so the paws rest flat on the ground however the body moves;
/// sitting and lying, the hind legs fold under it with the hocks and paws on the ground.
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

    static AnimationClip[] Build()
    {
        var seated = Seated();
        return
        [
            LookAround(), Sniff(), LieDown(), SitIdle(seated), Bark(), EatClip(),
            SitDown(seated), StandUp(seated), RunClip(), WalkClip(), Lunge(), Fall(),
        ];
    }

    // ---- the dog seen from the side ----------------------------------------------------------

    /// <summary>A point or a direction in the dog's side plane: z forward, y up.</summary>
    readonly record struct Side(float Z, float Y)
    {
        public static Side Of(Vec3 v) => new(v.Z, v.Y);
        public float Length => MathF.Sqrt(Z * Z + Y * Y);
        /// <summary>Its angle in degrees, from forward (0) toward up (90).</summary>
        public float Angle => MathF.Atan2(Y, Z) * 180f / MathF.PI;
        /// <summary>As a part turned by <paramref name="degrees"/> about x turns it: a positive turn dips forward toward down.</summary>
        public Side Turned(float degrees)
        {
            float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
            return new(Y * s + Z * c, Y * c - Z * s);
        }
        public static Side operator +(Side a, Side b) => new(a.Z + b.Z, a.Y + b.Y);
        public static Side operator -(Side a, Side b) => new(a.Z - b.Z, a.Y - b.Y);
        public static Side operator *(Side a, float k) => new(a.Z * k, a.Y * k);
        public static Side Lerp(Side a, Side b, float f) => a + (b - a) * f;
    }

    /// <summary>The body's place: the height and reach of its middle over the feet, and its pitch (positive dips the front).</summary>
    readonly record struct Stance(float Y, float Z, float Pitch)
    {
        public static readonly Stance Standing = new(BodyHeight, 0, 0);
        /// <summary>A point of the body's space in the side plane.</summary>
        public Side At(Vec3 inBody) => new Side(Z, Y) + Side.Of(inBody).Turned(Pitch);
        public static Stance Lerp(Stance a, Stance b, float f) =>
            new(a.Y + (b.Y - a.Y) * f, a.Z + (b.Z - a.Z) * f, a.Pitch + (b.Pitch - a.Pitch) * f);
    }

    /// <summary>
    /// Where a paw goes: the joint at the back of its toes, in the side plane, and how far in
    /// all the foot bone and the toes are turned (0: as they stand, the toes flat).
    /// </summary>
    readonly record struct Foothold(Side Ball, float PasternTurn, float ToeTurn)
    {
        public static Foothold Lerp(Foothold a, Foothold b, float f) =>
            new(Side.Lerp(a.Ball, b.Ball, f), a.PasternTurn + (b.PasternTurn - a.PasternTurn) * f, a.ToeTurn + (b.ToeTurn - a.ToeTurn) * f);
        public Foothold Moved(float forward, float up) => this with { Ball = Ball + new Side(forward, up) };
    }

    /// <summary>How high the hock and the wrist are over the ground when they rest on it: about the thickness of the bone.</summary>
    const float RestingJoint = 0.03f;

    /// <summary>Where a paw stands when the dog stands square.</summary>
    static Foothold Square(Leg leg) => new(Stance.Standing.At(leg.Top + leg.Upper + leg.Lower + leg.Pastern), 0, 0);

    /// <summary>
    /// A hind leg folded under a sitting or lying body: the hock on the ground just ahead of
    /// the hip, so the thigh reaches forward to the knee and the shank comes back down to it,
    /// the foot and the toes flat in front.
    /// </summary>
    static Foothold Folded(Leg leg, Stance body)
    {
        var hip = body.At(leg.Top);
        var hock = new Side(hip.Z + 0.01f, RestingJoint);
        var ball = hock + new Side(Across(Side.Of(leg.Pastern).Length, PawHeight - RestingJoint), PawHeight - RestingJoint);
        return new(ball, Side.Of(leg.Pastern).Angle - (ball - hock).Angle, 0);
    }

    /// <summary>A front leg stretched out forward along the ground, nearly straight, the wrist and the paw flat.</summary>
    static Foothold Stretched(Leg leg, Stance body, float reach)
    {
        var shoulder = body.At(leg.Top);
        float length = (Side.Of(leg.Upper).Length + Side.Of(leg.Lower).Length) * reach;
        var wrist = new Side(shoulder.Z + Across(length, shoulder.Y - RestingJoint), RestingJoint);
        var ball = wrist + new Side(Across(Side.Of(leg.Pastern).Length, PawHeight - RestingJoint), PawHeight - RestingJoint);
        return new(ball, Side.Of(leg.Pastern).Angle - (ball - wrist).Angle, 0);
    }

    /// <summary>The other side of a right triangle of this long side and that short one.</summary>
    static float Across(float along, float up) => MathF.Sqrt(MathF.Max(0, along * along - up * up));

    /// <summary>
    /// The turns of a leg's four parts that put its paw on a foothold from a body in a stance:
    /// the foot bone and toes as the foothold says, the upper bone and the shin meeting where
    /// they reach the foot, a knee bending forward or an elbow back as the leg does standing.
    /// A foothold out of reach leaves the leg straight, pointing at it.
    /// </summary>
    static (float Upper, float Lower, float Pastern, float Paw) Reach(Leg leg, Stance body, Foothold hold)
    {
        var top = body.At(leg.Top);
        var foot = hold.Ball - Side.Of(leg.Pastern).Turned(hold.PasternTurn);
        float l1 = Side.Of(leg.Upper).Length, l2 = Side.Of(leg.Lower).Length;
        var toFoot = foot - top;
        float d = Math.Clamp(toFoot.Length, MathF.Abs(l1 - l2) + 1e-4f, l1 + l2 - 1e-4f);
        var u = toFoot * (1f / toFoot.Length);
        float along = (l1 * l1 - l2 * l2 + d * d) / (2 * d);
        float off = Across(l1, along);
        // Seen from the side, a hind knee bends out in front of the line from hip to hock, a
        // front elbow out behind the line from shoulder to wrist.
        var side = leg.Hind ? new Side(-u.Y, u.Z) : new Side(u.Y, -u.Z);
        var knee = top + u * along + side * off;
        var reached = top + u * d;
        float a1 = Side.Of(leg.Upper).Angle - (knee - top).Angle;
        float a2 = Side.Of(leg.Lower).Angle - (reached - knee).Angle;
        return (Wrap(a1 - body.Pitch), Wrap(a2 - a1), Wrap(hold.PasternTurn - a2), Wrap(hold.ToeTurn - hold.PasternTurn));
    }

    static float Wrap(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);

    /// <summary>The height that rests the body's lowest point on the ground at a pitch.</summary>
    static float Resting(float pitch)
    {
        var turn = Transform.Euler(pitch, 0, 0);
        float lowest = float.MaxValue;
        foreach (var v in DogMeshes.Body().Vertices) lowest = MathF.Min(lowest, Vec3.Transform(v, turn).Y);
        return -lowest;
    }

    static float Ease(float f) => f * f * (3 - 2 * f);

    /// <summary>Times from 0 to <paramref name="length"/> in <paramref name="steps"/> equal steps, both ends in.</summary>
    static float[] Grid(float length, int steps) => [.. Enumerable.Range(0, steps + 1).Select(i => length * i / steps)];

    /// <summary>Straight lines through (time, value) points, held before the first and after the last.</summary>
    static Func<float, float> Curve(params (float Time, float Value)[] points) => t =>
    {
        if (t <= points[0].Time) return points[0].Value;
        for (int i = 1; i < points.Length; i++)
            if (t <= points[i].Time)
            {
                var (t0, v0) = points[i - 1];
                var (t1, v1) = points[i];
                return v0 + (v1 - v0) * (t - t0) / (t1 - t0);
            }
        return points[^1].Value;
    };

    // ---- sitting ------------------------------------------------------------------------------

    /// <summary>How the dog sits: rump on the ground, chest raised on front legs standing straight under the shoulders, hind legs folded.</summary>
    sealed record Seat(Stance Body, float HeadPitch, float TailLean);

    static Seat Seated()
    {
        const float pitch = -38f;
        var body = new Stance(Resting(pitch), -0.08f, pitch);
        // The tail lies back along the ground: its tip just over the grass.
        var root = body.At(PieceOf(Tail).At);
        float tailWorld = -MathF.Acos(-(root.Y - 0.018f) / 0.25f) * 180f / MathF.PI;
        return new Seat(body, -pitch - 6f, tailWorld - pitch);
    }

    /// <summary>A front paw standing flat just ahead of the shoulder.</summary>
    static Foothold UnderShoulder(Leg leg, Stance body) => new(new Side(body.At(leg.Top).Z + 0.03f, PawHeight), 0, 0);

    /// <summary>The sitting pose at a share of the way down: the body lowering and leaning back, the front paws stepping back under it, the hind legs folding.</summary>
    static void SeatAt(Sketch s, Seat seat, float time, float f)
    {
        var body = Stance.Lerp(Stance.Standing, seat.Body, f);
        // The front paws step back under the shoulders, lifted a little on the way; the hind
        // ones slide forward on the grass as the hocks come down.
        float step = 0.02f * MathF.Sin(MathF.PI * f);
        s.Plant(time, body, leg => leg.Hind
            ? Foothold.Lerp(Square(leg), Folded(leg, seat.Body), f)
            : Foothold.Lerp(Square(leg), UnderShoulder(leg, seat.Body), f).Moved(0, step));
        s.Key(Head, P.RotationX, time, seat.HeadPitch * f);
        s.Key(Tail, P.RotationX, time, TailLean + (seat.TailLean - TailLean) * f);
    }

    // ---- the idles ----------------------------------------------------------------------

    /// <summary>Idle_A: standing, looking left and right with the head cocked, the tail wagging slowly.</summary>
    static AnimationClip LookAround()
    {
        var s = new Sketch(6f);
        foreach (float t in Grid(6, 36))
            s.Plant(t, Stance.Standing with { Y = BodyHeight + 0.004f * MathF.Sin(MathF.Tau * t / 2) }, Square);
        s.Keys(Head, P.RotationY, (0, 0), (0.8f, 0), (1.6f, 40), (2.8f, 40), (3.6f, -35), (4.8f, -35), (5.6f, 0), (6, 0));
        s.Keys(Head, P.RotationZ, (0, 0), (0.8f, 0), (1.6f, 9), (2.8f, 9), (3.6f, -9), (4.8f, -9), (5.6f, 0), (6, 0));
        s.Wave(Head, P.RotationX, -6, 3, 2);
        s.Wave(Tail, P.RotationY, 0, 16, 6);
        s.Wave(EarLeft, P.RotationX, 0, 4, 3);
        s.Wave(EarRight, P.RotationX, 0, 4, 3, 0.25f);
        return s.Make(IdleA, looping: true);
    }

    /// <summary>Idle_B: nose to the ground, sniffing in quick bobs and sweeping side to side, tail high and busy.</summary>
    static AnimationClip Sniff()
    {
        var s = new Sketch(4f);
        s.Plant(0, new Stance(0.425f, 0, 10), Square);
        s.Wave(Head, P.RotationX, 58, 5, 8);
        s.Wave(Head, P.RotationY, 0, 22, 1);
        s.Wave(Jaw, P.RotationX, 3, 3, 8, 0.25f);
        s.Hold(Tail, P.RotationX, -70);
        s.Wave(Tail, P.RotationY, 0, 26, 8);
        s.Hold(EarLeft, P.RotationX, -18);
        s.Hold(EarRight, P.RotationX, -18);
        return s.Make(IdleB, looping: true);
    }

    /// <summary>
    /// Idle_C: lying on the belly, the hind legs folded under, the front legs stretched out
    /// ahead with the chin low over the paws, breathing slowly, an ear flicking now and then.
    /// </summary>
    static AnimationClip LieDown()
    {
        var s = new Sketch(5f);
        const float pitch = -2f;
        float flat = Resting(pitch);
        // Breathing swells the body up from the ground it lies on.
        foreach (float t in Grid(5, 24))
        {
            float swell = 1f + 0.025f * MathF.Sin(MathF.Tau * 2 * t / 5);
            var body = new Stance(flat * swell, 0, pitch);
            s.Plant(t, body, leg => leg.Hind ? Folded(leg, body) : Stretched(leg, body, 0.995f));
            s.Key(Body, P.ScaleY, t, swell);
        }
        // The thighs lie a little out from the flanks, the toes flat.
        foreach (var leg in Legs.Where(l => l.Hind))
        {
            float outward = leg.Top.X < 0 ? -12f : 12f;
            s.Hold(leg.Path, P.RotationZ, outward);
            s.Hold(leg.Paw, P.RotationZ, -outward);
        }
        s.Hold(Head, P.RotationX, 34);
        s.Wave(Head, P.RotationY, 8, 6, 1);
        s.Keys(EarRight, P.RotationX, (0, 0), (2.4f, 0), (2.5f, -EarSwingMost), (2.6f, 0), (2.75f, -16), (2.9f, 0), (5, 0));
        s.Hold(Tail, P.RotationX, -140);
        s.Wave(Tail, P.RotationY, 0, 10, 1);
        s.Settle(Grid(5, 24));
        return s.Make(IdleC, looping: true);
    }

    /// <summary>Idle_Sit: sitting up, head cocking from side to side, the tail sweeping the grass.</summary>
    static AnimationClip SitIdle(Seat seat)
    {
        var s = new Sketch(4f);
        SeatAt(s, seat, 0, 1);
        s.Keys(Head, P.RotationZ, (0, 0), (1, 0), (1.4f, 12), (2.4f, 12), (2.8f, 0), (4, 0));
        s.Wave(Tail, P.RotationY, 0, 30, 2);
        s.Wave(EarLeft, P.RotationX, 0, 5, 2);
        s.Wave(EarRight, P.RotationX, 0, 5, 2, 0.3f);
        return s.Make(IdleSit, looping: true);
    }

    /// <summary>Talk: head up, three barks, each with the mouth wide, the ears flapping and a little hop off the front paws.</summary>
    static AnimationClip Bark()
    {
        var s = new Sketch(1.8f);
        var jaw = new List<(float, float)> { (0, 0) };
        var head = new List<(float, float)> { (0, 0) };
        var hop = new List<(float, float)> { (0, BodyHeight) };
        var ears = new List<(float, float)> { (0, 0) };
        foreach (float at in new[] { 0.25f, 0.7f, 1.15f })
        {
            jaw.AddRange([(at, 0), (at + 0.08f, DogMeshes.JawOpenMost), (at + 0.25f, 0)]);
            head.AddRange([(at, -14), (at + 0.08f, -28), (at + 0.3f, -14)]);
            hop.AddRange([(at, BodyHeight), (at + 0.08f, BodyHeight + 0.03f), (at + 0.22f, BodyHeight)]);
            ears.AddRange([(at, 0), (at + 0.1f, EarSwingMost), (at + 0.3f, 0)]);
        }
        jaw.Add((1.8f, 0));
        head.Add((1.8f, 0));
        hop.Add((1.8f, BodyHeight));
        ears.Add((1.8f, 0));
        var height = Curve([.. hop]);
        var pitch = Curve((0, 0), (0.2f, -5), (1.5f, -5), (1.8f, 0));
        foreach (float t in Grid(1.8f, 72)) s.Plant(t, new Stance(height(t), 0, pitch(t)), Square);
        s.Keys(Jaw, P.RotationX, [.. jaw]);
        s.Keys(Head, P.RotationX, [.. head]);
        s.Keys(EarLeft, P.RotationX, [.. ears]);
        s.Keys(EarRight, P.RotationX, [.. ears]);
        s.Wave(Tail, P.RotationY, 0, 22, 6);
        return s.Make(Talk, looping: false);
    }

    // ---- the rest -----------------------------------------------------------------------

    /// <summary>Eat: head down into the bowl, chomping four times, then up a little: 1.35 s, once.</summary>
    static AnimationClip EatClip()
    {
        var s = new Sketch(1.35f);
        var pitch = Curve((0, 0), (0.2f, 10), (1.15f, 10), (1.35f, 4));
        var height = Curve((0, BodyHeight), (0.2f, 0.43f), (1.35f, 0.435f));
        foreach (float t in Grid(1.35f, 27)) s.Plant(t, new Stance(height(t), 0, pitch(t)), Square);
        s.Keys(Head, P.RotationX, (0, 0), (0.22f, 58), (0.4f, 52), (0.55f, 60), (0.7f, 52), (0.85f, 60), (1, 52), (1.15f, 58), (1.35f, 30));
        s.Keys(Jaw, P.RotationX, (0, 0), (0.3f, 24), (0.4f, 0), (0.55f, 24), (0.65f, 0), (0.8f, 24), (0.9f, 0), (1.05f, 24), (1.15f, 0), (1.35f, 0));
        s.Wave(Tail, P.RotationY, 0, 24, 4);
        s.Hold(EarLeft, P.RotationX, -20);
        s.Hold(EarRight, P.RotationX, -20);
        return s.Make(Eat, looping: false);
    }

    /// <summary>Sit: from standing down onto the haunches, 0.6 s, once.</summary>
    static AnimationClip SitDown(Seat seat)
    {
        var s = new Sketch(0.6f);
        foreach (float t in Grid(0.6f, 12)) SeatAt(s, seat, t, Ease(t / 0.6f));
        return s.Make(Sit, looping: false);
    }

    /// <summary>Stand: from sitting up onto all fours, 0.6 s, once.</summary>
    static AnimationClip StandUp(Seat seat)
    {
        var s = new Sketch(0.6f);
        foreach (float t in Grid(0.6f, 12)) SeatAt(s, seat, t, 1 - Ease(t / 0.6f));
        return s.Make(Stand, looping: false);
    }

    /// <summary>Run: a bounding gallop, front legs together and hind legs together, the body rocking, ears flying back.</summary>
    static AnimationClip RunClip()
    {
        var s = new Sketch(0.42f);
        foreach (var (leg, lag) in new[] { (FrontLeft, 0f), (FrontRight, 0.07f) })
        {
            s.Wave(leg.Path, P.RotationX, -5, 48, 1, lag);
            // The forearm tucks up as the leg sweeps back and reaches out as it comes forward.
            s.Wave(leg.Shin, P.RotationX, 22, 22, 1, lag + 0.1f);
            s.Wave(leg.Foot, P.RotationX, -8, 12, 1, lag + 0.2f);
        }
        foreach (var (leg, lag) in new[] { (BackLeft, 0.5f), (BackRight, 0.57f) })
        {
            s.Wave(leg.Path, P.RotationX, 5, 42, 1, lag);
            s.Wave(leg.Shin, P.RotationX, 6, 16, 1, lag + 0.75f);
            s.Wave(leg.Foot, P.RotationX, 4, 14, 1, lag + 0.4f);
        }
        s.Wave(Body, P.RotationX, 0, 7, 1, 0.25f);
        s.Wave(Body, P.PositionY, BodyHeight + 0.035f, 0.035f, 1, 0.1f);
        s.Wave(Head, P.RotationX, -4, 8, 1, 0.75f);
        s.Wave(EarLeft, P.RotationX, 12, 8, 1, 0.2f);
        s.Wave(EarRight, P.RotationX, 12, 8, 1, 0.25f);
        s.Hold(Tail, P.RotationX, -75);
        s.Wave(Tail, P.RotationZ, 0, 8, 1);
        // Off the ground between bounds, never into it.
        s.Settle(Grid(0.42f, 24), onlyUp: true);
        return s.Make(Run, looping: true);
    }

    /// <summary>
    /// Walk: diagonal legs stepping together, each paw planted and pushing back, then lifted
    /// and swung forward; a bob and a sway, the head nodding, the tail swinging.
    /// </summary>
    static AnimationClip WalkClip()
    {
        const float length = 0.8f, stride = 0.16f, lift = 0.045f, planted = 0.6f;
        var s = new Sketch(length);
        (Leg leg, float phase)[] steps = [(FrontLeft, 0), (BackRight, 0.1f), (FrontRight, 0.5f), (BackLeft, 0.6f)];
        foreach (float t in Grid(length, 32))
        {
            var body = new Stance(0.425f + 0.006f * MathF.Cos(MathF.Tau * 2 * t / length), 0, 0);
            s.Plant(t, body, leg =>
            {
                float u = t / length - Array.Find(steps, p => p.leg == leg).phase;
                u -= MathF.Floor(u);
                if (u < planted) return Square(leg).Moved(stride * (0.5f - u / planted), 0);
                float v = (u - planted) / (1 - planted);
                float curl = MathF.Sin(MathF.PI * v);
                return new Foothold(Square(leg).Ball + new Side(stride * (Ease(v) - 0.5f), lift * curl), 35 * curl, 15 * curl);
            });
        }
        s.Wave(Body, P.RotationZ, 0, 1.5f, 1);
        s.Wave(Head, P.RotationX, 4, 4, 2);
        s.Wave(Tail, P.RotationY, 0, 18, 1);
        s.Wave(EarLeft, P.RotationX, 0, 8, 2);
        s.Wave(EarRight, P.RotationX, 0, 8, 2, 0.15f);
        return s.Make(Walk, looping: true);
    }

    /// <summary>Attack: a crouch with the ears laid back, a lunge off the hind legs with a snap of the jaws, and back: 0.9 s, once.</summary>
    static AnimationClip Lunge()
    {
        var s = new Sketch(0.9f);
        var height = Curve((0, BodyHeight), (0.3f, 0.36f), (0.45f, 0.47f), (0.6f, 0.45f), (0.9f, BodyHeight));
        var reach = Curve((0, 0), (0.3f, -0.06f), (0.45f, 0.14f), (0.6f, 0.12f), (0.9f, 0));
        var pitch = Curve((0, 0), (0.3f, 10), (0.45f, -8), (0.6f, -4), (0.9f, 0));
        // The front paws leave the ground in the spring and land ahead, then step back.
        var paws = Curve((0, 0), (0.3f, 0), (0.45f, 0.16f), (0.6f, 0.12f), (0.9f, 0));
        var up = Curve((0, 0), (0.3f, 0), (0.4f, 0.07f), (0.5f, 0.05f), (0.6f, 0), (0.9f, 0));
        foreach (float t in Grid(0.9f, 36))
            s.Plant(t, new Stance(height(t), reach(t), pitch(t)), leg => leg.Hind ? Square(leg) : Square(leg).Moved(paws(t), up(t)));
        s.Keys(Head, P.RotationX, (0, 0), (0.3f, -5), (0.45f, -12), (0.9f, 0));
        s.Keys(Jaw, P.RotationX, (0, 0), (0.35f, 10), (0.45f, DogMeshes.JawOpenMost), (0.55f, 0), (0.9f, 0));
        s.Keys(EarLeft, P.RotationX, (0, 0), (0.25f, EarSwingMost), (0.7f, EarSwingMost), (0.9f, 0));
        s.Keys(EarRight, P.RotationX, (0, 0), (0.25f, EarSwingMost), (0.7f, EarSwingMost), (0.9f, 0));
        s.Keys(Tail, P.RotationX, (0, TailLean), (0.3f, -80), (0.7f, -80), (0.9f, TailLean));
        return s.Make(Attack, looping: false);
    }

    /// <summary>Die: a wobble, then a roll onto the left side, legs stiff, and stillness: 1.6 s, once.</summary>
    static AnimationClip Fall()
    {
        var s = new Sketch(1.6f);
        s.Keys(Body, P.RotationZ, (0, 0), (0.2f, -8), (0.4f, 10), (1f, 88), (1.15f, 82), (1.3f, 86), (1.6f, 86));
        s.Keys(Body, P.PositionX, (0, 0), (0.4f, 0), (1f, -0.1f), (1.6f, -0.1f));
        s.Keys(LegFrontLeft, P.RotationX, (0, 0), (0.6f, 0), (1f, -25), (1.6f, -25));
        s.Keys(LegFrontRight, P.RotationX, (0, 0), (0.6f, 0), (1f, -18), (1.6f, -18));
        s.Keys(LegBackLeft, P.RotationX, (0, 0), (0.6f, 0), (1f, 22), (1.6f, 22));
        s.Keys(LegBackRight, P.RotationX, (0, 0), (0.6f, 0), (1f, 15), (1.6f, 15));
        s.Keys(Head, P.RotationX, (0, 0), (0.4f, 10), (1f, 20), (1.6f, 20));
        s.Keys(Head, P.RotationZ, (0, 0), (1f, 12), (1.6f, 12));
        s.Keys(Jaw, P.RotationX, (0, 0), (1f, 14), (1.6f, 14));
        s.Keys(Tail, P.RotationX, (0, TailLean), (1f, -95), (1.6f, -95));
        s.Keys(EarLeft, P.RotationX, (0, 0), (1f, EarSwingMost), (1.6f, EarSwingMost));
        s.Keys(EarRight, P.RotationX, (0, 0), (1f, -20), (1.6f, -20));
        // Wherever it is in the fall, the dog's lowest point is on the ground.
        s.Settle(Grid(1.6f, 48));
        return s.Make(Die, looping: false);
    }

    /// <summary>Collects the tracks of one clip, each a part's value keyed over time.</summary>
    sealed class Sketch(float length)
    {
        readonly List<(string Part, P Property)> order = new();
        readonly Dictionary<(string, P), SortedList<float, float>> channels = new();

        SortedList<float, float> Channel(string part, P property)
        {
            if (!channels.TryGetValue((part, property), out var keys))
            {
                channels[(part, property)] = keys = new SortedList<float, float>();
                order.Add((part, property));
            }
            return keys;
        }

        /// <summary>One key; a second at the same time replaces the first.</summary>
        public void Key(string part, P property, float time, float value) => Channel(part, property)[time] = value;

        public void Keys(string part, P property, params (float Time, float Value)[] keys)
        {
            var channel = Channel(part, property);
            foreach (var (t, v) in keys) channel[t] = v;
        }

        /// <summary>One value for the whole clip.</summary>
        public void Hold(string part, P property, float value) => Key(part, property, 0, value);

        /// <summary>
        /// A sine about <paramref name="middle"/> of <paramref name="amount"/> either way, whole
        /// cycles over the clip (so a looping clip meets itself), starting <paramref name="phase"/> of a cycle in.
        /// </summary>
        public void Wave(string part, P property, float middle, float amount, int cycles, float phase = 0)
        {
            const int keysPerCycle = 12;
            int count = cycles * keysPerCycle;
            for (int k = 0; k <= count; k++)
            {
                float u = k / (float)count;
                Key(part, property, u * length, middle + amount * MathF.Sin(MathF.Tau * (cycles * u + phase)));
            }
        }

        /// <summary>At a time, the body in a stance and each leg bent to put its paw on its foothold.</summary>
        public void Plant(float time, Stance body, Func<Leg, Foothold> paws)
        {
            Key(Body, P.PositionY, time, body.Y);
            Key(Body, P.PositionZ, time, body.Z);
            Key(Body, P.RotationX, time, body.Pitch);
            foreach (var leg in Legs)
            {
                var (upper, lower, pastern, paw) = Reach(leg, body, paws(leg));
                Key(leg.Path, P.RotationX, time, upper);
                Key(leg.Shin, P.RotationX, time, lower);
                Key(leg.Foot, P.RotationX, time, pastern);
                Key(leg.Paw, P.RotationX, time, paw);
            }
        }

        /// <summary>
        /// Raises or lowers the body at each of the times so that the dog's lowest point is on
        /// the ground; <paramref name="onlyUp"/>, only raises it where a part would be under the ground.
        /// </summary>
        public void Settle(float[] times, bool onlyUp = false)
        {
            var heights = times.Select(t =>
            {
                float lowest = Lowest(t);
                return Value(Body, P.PositionY, t, BodyHeight) - (onlyUp ? MathF.Min(0, lowest) : lowest);
            }).ToArray();
            var body = Channel(Body, P.PositionY);
            body.Clear();
            for (int i = 0; i < times.Length; i++) body[times[i]] = heights[i];
        }

        /// <summary>A channel's value at a time, as its track will give it; <paramref name="rest"/> where nothing keys it.</summary>
        float Value(string part, P property, float time, float rest)
        {
            if (!channels.TryGetValue((part, property), out var keys) || keys.Count == 0) return rest;
            var times = keys.Keys;
            var values = keys.Values;
            if (time <= times[0]) return values[0];
            for (int i = 1; i < times.Count; i++)
                if (time <= times[i]) return values[i - 1] + (values[i] - values[i - 1]) * (time - times[i - 1]) / (times[i] - times[i - 1]);
            return values[^1];
        }

        /// <summary>The height of the dog's lowest point at a time, every part posed as the clip will pose it over the rig's rest.</summary>
        float Lowest(float time)
        {
            var placed = new Dictionary<string, Matrix4x4>();
            float lowest = float.MaxValue;
            foreach (var piece in Pieces)
            {
                var rest = EulerAngles.Of(piece.Rest);
                var at = new Vec3(Value(piece.Path, P.PositionX, time, piece.At.X), Value(piece.Path, P.PositionY, time, piece.At.Y), Value(piece.Path, P.PositionZ, time, piece.At.Z));
                var turn = Transform.Euler(Value(piece.Path, P.RotationX, time, rest.X), Value(piece.Path, P.RotationY, time, rest.Y), Value(piece.Path, P.RotationZ, time, rest.Z));
                float all = Value(piece.Path, P.ScaleUniform, time, 1);
                var scale = new Vec3(Value(piece.Path, P.ScaleX, time, all), Value(piece.Path, P.ScaleY, time, all), Value(piece.Path, P.ScaleZ, time, all));
                var local = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at);
                var world = piece.Parent.Length == 0 ? local : local * placed[piece.Parent];
                placed[piece.Path] = world;
                foreach (var v in piece.Mesh().Vertices) lowest = MathF.Min(lowest, Vec3.Transform(v, world).Y);
            }
            return lowest;
        }

        public AnimationClip Make(string name, bool looping)
        {
            var tracks = order.Select(c =>
            {
                var keys = channels[c];
                var frames = new Keyframe[keys.Count];
                for (int i = 0; i < keys.Count; i++) frames[i] = new Keyframe(keys.Keys[i], keys.Values[i]);
                return new AnimationTrack(c.Part, c.Property, frames);
            });
            return new(name, length, looping, [.. tracks]);
        }
    }
}
