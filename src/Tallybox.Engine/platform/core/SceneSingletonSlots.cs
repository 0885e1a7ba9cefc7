namespace Tallybox.Platform;

/// <summary>Hands each scene-singleton class its own slot in every world's singleton table.</summary>
public static class SceneSingletonSlots
{
    static int next;
    public static int Next() => Interlocked.Increment(ref next) - 1;

    /// <summary>The cached singleton of a slot in the current world.</summary>
    public static Component? Get(int slot) => World.Current.GetSingleton(slot);
    public static void Set(int slot, Component? value) => World.Current.SetSingleton(slot, value);
}
