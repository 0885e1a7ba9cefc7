namespace Tallybox.Art;

/// <summary>How an earned reward moves in the gallery.</summary>
public static class RewardClips
{
    public const string ShineState = "Shine";

    static AnimationClip? shine;

    /// <summary>"Shine": a slow swell and a little rock to each side, 1.2 s, looping.</summary>
    public static AnimationClip Shine() =>
        Once.Get(ref shine, static () => new AnimationClip(ShineState, 1.2f, true,
            new AnimationTrack("", AnimatedProperty.ScaleUniform, new(0, 1), new(0.3f, 1.12f), new(0.6f, 1), new(0.9f, 1.12f), new(1.2f, 1)),
            new AnimationTrack("", AnimatedProperty.RotationZ, new(0, 0), new(0.3f, 8), new(0.9f, -8), new(1.2f, 0))));
}
