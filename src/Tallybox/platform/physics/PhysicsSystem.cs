namespace Tallybox.Platform;

/// <summary>Steps the physics bodies in fixed sub-steps and answers ray casts and mover sweeps.</summary>
public sealed class PhysicsSystem(World world) : EngineSystem(world, "physics")
{
}
