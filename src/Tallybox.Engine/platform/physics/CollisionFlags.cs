namespace Tallybox.Platform;

/// <summary>Where a character mover touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    /// <summary>A wall, fence or trunk: a surface steeper than the mover's slope limit.</summary>
    Sides = 1,
    /// <summary>Something overhead.</summary>
    Above = 2,
    /// <summary>Ground it can stand on.</summary>
    Below = 4,
}
