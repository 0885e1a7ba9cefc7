/*
 * Holds the values an animation can drive on one part, with a bit mask naming those that count.
 * ClipBinding gathers each part's mask through ChannelOf; during a fade PoseBlender mixes whole
 * poses with Blend, which ignores masks, and passes the mask along only when the result is
 * written.
 */
namespace Tallybox.Platform;

/// <summary>Which values of a part an animation writes.</summary>
[Flags]
internal enum PoseChannels : ushort
{
    None = 0,
    PositionX = 1 << 0, PositionY = 1 << 1, PositionZ = 1 << 2,
    /// <summary>
    /// One bit for the whole turn, as the pose holds a single quaternion; ClipBinding counts a
    /// part's first axis-angle track by finding this bit still unset.
    /// </summary>
    Rotation = 1 << 3,
    ScaleX = 1 << 4, ScaleY = 1 << 5, ScaleZ = 1 << 6,
    ColorR = 1 << 7, ColorG = 1 << 8, ColorB = 1 << 9, Alpha = 1 << 10,

    Position = PositionX | PositionY | PositionZ,
    Scale = ScaleX | ScaleY | ScaleZ,
    Color = ColorR | ColorG | ColorB | Alpha,
}

/// <summary>The animated values of one part: local placement and the colour of its graphic.</summary>
internal struct PartPose
{
    public Vec3 Position;
    public Rot Rotation;
    public Vec3 Scale;
    public Color4 Color;

    /// <summary>Positions, scales and colours linearly, the rotation along the shortest arc.</summary>
    public static PartPose Blend(in PartPose from, in PartPose to, float w) => new()
    {
        Position = Vec3.Lerp(from.Position, to.Position, w),
        Rotation = Rot.Slerp(from.Rotation, to.Rotation, w),
        Scale = Vec3.Lerp(from.Scale, to.Scale, w),
        Color = Color4.Lerp(from.Color, to.Color, w),
    };

    /// <summary>
    /// Called at binding for each value track whose part was found, so an undefined property makes
    /// the binding throw. ScaleUniform sets three bits: 16 + 32 + 64 = 112.
    /// </summary>
    public static PoseChannels ChannelOf(AnimatedProperty property) => property switch
    {
        AnimatedProperty.PositionX => PoseChannels.PositionX,
        AnimatedProperty.PositionY => PoseChannels.PositionY,
        AnimatedProperty.PositionZ => PoseChannels.PositionZ,
        AnimatedProperty.RotationX or AnimatedProperty.RotationY or AnimatedProperty.RotationZ => PoseChannels.Rotation,
        AnimatedProperty.ScaleX => PoseChannels.ScaleX,
        AnimatedProperty.ScaleY => PoseChannels.ScaleY,
        AnimatedProperty.ScaleZ => PoseChannels.ScaleZ,
        AnimatedProperty.ScaleUniform => PoseChannels.Scale,
        AnimatedProperty.ColorR => PoseChannels.ColorR,
        AnimatedProperty.ColorG => PoseChannels.ColorG,
        AnimatedProperty.ColorB => PoseChannels.ColorB,
        AnimatedProperty.Alpha => PoseChannels.Alpha,
        _ => throw new ArgumentOutOfRangeException(nameof(property), property, null),
    };
}
