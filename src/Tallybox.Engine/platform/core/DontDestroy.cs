namespace Tallybox.Platform;

/// <summary>Keeps its scene object, with its components and children, through scene loads.</summary>
public sealed class DontDestroy : Component
{
    protected internal override void OnCreate() => World.KeepThroughSceneLoads(Owner);
}
