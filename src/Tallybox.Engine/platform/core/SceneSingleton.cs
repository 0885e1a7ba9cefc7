using System.Runtime.CompilerServices;

namespace Tallybox.Platform;

/// <summary>
/// How a scene singleton is found: the cached component while it lives, else the first one
/// on an active object of the loaded scenes; a miss is logged and searched again next time.
/// </summary>
internal static class SceneSingleton<T> where T : Component
{
    // The cache is per world (and so per scene run), reached through the world being stepped.
    static readonly int slot = SceneSingletonSlots.Next();

    public static T? Cached
    {
        // Only this class fills its slot, and only with a T: it is read back without a cast.
        get => Unsafe.As<T?>(SceneSingletonSlots.Get(slot));
        set => SceneSingletonSlots.Set(slot, value);
    }

    public static T? Resolve()
    {
        var cached = Cached;
        if (cached is not null && !cached.IsRemoved && cached.Owner.Exists) return cached;
        var world = World.Current;
        cached = world.FindFirst<T>();
        Cached = cached;
        if (cached is null)
            world.Log.Warning("An instance of " + typeof(T).Name + " is needed in the scene, but there is none.");
        return cached;
    }
}
