/*
 * Plays small clips made on the spot and checks that what they do not key stays as the rig was
 * built. Rotations are the hard case: an axis track replaces one Euler angle, so the other two
 * must be read back out of the rest rotation and the whole built again. The later tests therefore
 * cover that reading back by itself, then whole-rotation tracks, and the rule that keeps the two
 * kinds of track off the same part.
 */
using static Tallybox.Platform.AnimatedProperty;

namespace Tallybox.Tests.Platform.Animation;

/// <summary>Clips key some values of some parts; everything else keeps the pose the rig was built in.</summary>
public class RestPoseTests
{
    /// <summary>Part, the axis keyed and its angle, and the angles the part then shows.</summary>
    [Theory]
    [InlineData("body/neck", RotationY, 50f, 30f, 50f, 0f)]           // rests 30° about x
    [InlineData("body/neck", RotationZ, -15f, 30f, 0f, -15f)]
    [InlineData("body/neck", RotationX, 0f, 0f, 0f, 0f)]              // the keyed axis itself is replaced
    [InlineData("body/neck/head/ear_l", RotationX, 25f, 25f, 0f, 20f)]
    [InlineData("body/tail", RotationX, -10f, -10f, 10f, 0f)]         // rests at (-40, 10, 0)
    [InlineData("body/neck/head", RotationY, 90f, 0f, 90f, 0f)]       // rests unturned
    public void An_axis_angle_track_keeps_the_rest_angles_of_the_axes_it_does_not_key(
        string path, AnimatedProperty axis, float degrees, float x, float y, float z)
    {
        var rig = Rig.Build(AnimatorKind.Blend);
        // A single key at time 0 holds its value throughout, so one step is enough. The angle
        // replaces the rest angle and is not added to it: the tail rests at (-40, 10, 0), and
        // keying x to -10 shows (-10, 10, 0).
        rig.Blend.Play(new AnimationClip("Turn", 1, false, Rig.Track(path, axis, (0, degrees))), 0);
        rig.Step();

        Turns.AssertNear(Transform.Euler(x, y, z), rig.T(path).LocalRotation);
    }

    public static TheoryData<string, AnimatedProperty> SingleValues => new()
    {
        { "body", PositionX }, { "body", PositionY }, { "body", PositionZ },
        { "body/leg_bl", ScaleY }, { "body/leg_bl", ScaleX },
        { "collar", ColorG }, { "collar", Alpha },
        { "body/tail", RotationY }, { "body/neck/head/ear_r", RotationX },
    };

    [Theory]
    [MemberData(nameof(SingleValues))]
    public void A_clip_keying_one_value_leaves_every_other_value_of_the_rig_at_rest(string path, AnimatedProperty property)
    {
        var rig = Rig.Build(AnimatorKind.Blend);
        var rest = rig.Shot();
        // From 0 to 70 over one second, so two frames land on 35, a value that no part rests at.
        var clip = new AnimationClip("One", 1, false, Rig.Track(path, property, (0, 0), (1, 70)));

        rig.Blend.Play(clip, 0);
        rig.Step(2);

        const float v = 35; // halfway
        int index = Array.IndexOf(Rig.Parts, path);
        // The expected pose is the rest pose with one value changed, made in a copy so that the
        // rest shot stays as taken.
        var parts = rest.Parts.ToArray();
        var (p, r, s) = parts[index];
        var collar = rest.Collar;
        var angles = EulerAngles.Of(r);
        // Each property used in the data needs a case here; one without would be expected to leave
        // the rig wholly at rest, and the test would fail.
        switch (property)
        {
            case PositionX: p.X = v; break;
            case PositionY: p.Y = v; break;
            case PositionZ: p.Z = v; break;
            case ScaleX: s.X = v; break;
            case ScaleY: s.Y = v; break;
            case ColorG: collar.g = v; break;
            case Alpha: collar.a = v; break;
            case RotationX: r = Transform.Euler(v, angles.Y, angles.Z); break;
            case RotationY: r = Transform.Euler(angles.X, v, angles.Z); break;
        }
        // The tuple was taken apart into local copies, so the changed value counts only once it is
        // written back.
        parts[index] = (p, r, s);
        new PoseShot(parts, collar).AssertNear(rig.Shot());
    }

    /// <summary>Angles read back from a rotation, including where x stands at ±90° and y and z fall together.</summary>
    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(-40f, 10f, 0f)]
    [InlineData(10f, -170f, 175f)]
    [InlineData(-75f, 120f, -60f)]
    [InlineData(89.5f, 45f, 30f)]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 10f, 5f)]
    public void Euler_angles_read_back_build_the_same_rotation(float x, float y, float z)
    {
        var q = Transform.Euler(x, y, z);

        // At x = ±90° many pairs of y and z build the same rotation, so the angles read back may
        // differ from those put in. The rotation is compared in each case, with a wider tolerance
        // than usual, and the angles themselves only while x is under 89° either way.
        var angles = EulerAngles.Of(q);

        Turns.AssertNear(q, Transform.Euler(angles.X, angles.Y, angles.Z), 0.05f);
        if (MathF.Abs(x) < 89) Assert.True(Vec3.Distance(new Vec3(x, y, z), angles) < 0.01f, $"read back as {angles}");
    }

    [Fact]
    public void A_whole_rotation_track_turns_the_short_way_between_its_keys()
    {
        // The keys are 20° apart through 180° and 340° apart through 0°. The short way gives 175°
        // after a quarter and 180° at half; a time past the last key gives that key's rotation.
        var track = new RotationTrack("body/tail", new(0, Turns.AboutY(170)), new(1, Turns.AboutY(-170)));

        Turns.AssertNear(Turns.AboutY(180), track.Sample(0.5f));
        Turns.AssertNear(Turns.AboutY(175), track.Sample(0.25f));
        Turns.AssertNear(Turns.AboutY(-170), track.Sample(2));
    }

    /// <summary>Rotation tracks of a clip, by path, and whether it also keys the tail by an axis angle.</summary>
    [Theory]
    [InlineData("body/tail", true, false)]
    [InlineData("body/tail,body/tail", false, false)]
    [InlineData("body/tail,body/neck", false, true)]
    [InlineData("body/neck", true, true)]
    public void A_part_is_turned_either_by_a_whole_rotation_or_by_axis_angles_never_both(string rotated, bool axisOnTail, bool valid)
    {
        // A path listed twice makes two rotation tracks for one part, which the clip must refuse
        // just as it refuses a rotation and an axis angle on the tail together.
        var rotations = rotated.Split(',').Select(p => new RotationTrack(p, new RotationKeyframe(0, Rot.Identity))).ToArray();
        AnimationTrack[] tracks = axisOnTail ? [Rig.Track("body/tail", RotationZ, (0, 5))] : [];

        var made = Record.Exception(() => new AnimationClip("Wag", 1, true, tracks, rotations));

        // IsType wants exactly ArgumentException, so a type derived from it would fail.
        if (valid) Assert.Null(made);
        else Assert.IsType<ArgumentException>(made);
    }
}
