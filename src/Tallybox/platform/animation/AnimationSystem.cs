namespace Tallybox.Platform;

/// <summary>Samples and blends every animator's clips, after the every-frame steps.</summary>
public sealed class AnimationSystem(World world) : EngineSystem(world, "animation")
{
}
