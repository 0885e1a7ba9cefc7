using static Tallybox.Platform.AnimatedProperty;

namespace Tallybox.Tests.Platform.Animation;

/// <summary>Clips for the test rig, a second long each.</summary>
public static class RigClips
{
    /// <summary>A still pose: a position, an axis angle, a whole rotation, a scale and the collar's colour.</summary>
    public static readonly AnimationClip Stand = new("Stand", 1, false,
        [
            Rig.Track("body", PositionY, (0, 1)),
            Rig.Track("body/neck/head", RotationY, (0, 40)),
            Rig.Track("body/leg_fl", ScaleUniform, (0, 2)),
            Rig.Track("collar", ColorR, (0, 0)),
            Rig.Track("collar", Alpha, (0, 0.5f)),
        ],
        [new RotationTrack("body/tail", new RotationKeyframe(0, Turns.AboutY(60)))]);

    /// <summary>Another still pose of the same values.</summary>
    public static readonly AnimationClip Sit = new("Sit", 1, false,
        [
            Rig.Track("body", PositionY, (0, 3)),
            Rig.Track("body/neck/head", RotationY, (0, -20)),
            Rig.Track("body/leg_fl", ScaleUniform, (0, 4)),
            Rig.Track("collar", ColorR, (0, 1)),
            Rig.Track("collar", Alpha, (0, 1)),
        ],
        [new RotationTrack("body/tail", new RotationKeyframe(0, Turns.AboutY(-60)))]);

    /// <summary>Played once: the body sinks and the head nods down.</summary>
    public static readonly AnimationClip Bow = new("Bow", 1, false,
        Rig.Track("body", PositionY, (0, 0.5f), (1, 0.2f)),
        Rig.Track("body/neck/head", RotationX, (0, 0), (1, -30)));

    /// <summary>Looping: the body slides along x and a leg swings forward and back.</summary>
    public static readonly AnimationClip Trot = new("Trot", 1, true,
        Rig.Track("body", PositionX, (0, 0), (1, 1)),
        Rig.Track("body/leg_fl", RotationX, (0, 0), (0.5f, 30), (1, 0)));

    public static AnimationClip Named(string name) => name switch
    {
        "Stand" => Stand, "Sit" => Sit, "Bow" => Bow, "Trot" => Trot,
        _ => throw new ArgumentException(name),
    };

    public static readonly AnimationClip[] All = [Stand, Sit, Bow, Trot];
}
