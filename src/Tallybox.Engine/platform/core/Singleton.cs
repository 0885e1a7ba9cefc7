namespace Tallybox.Platform;

/// <summary>A controller that exists once per scene and is reached through its class.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>The cached scene singleton of class T (empty once it has been removed).</summary>
    protected static T? instance
    {
        get => SceneSingleton<T>.Cached;
        set => SceneSingleton<T>.Cached = value;
    }

    public static T? Instance => SceneSingleton<T>.Resolve();
}

/// <summary>The component base for controllers whose scene-set fields include lists and arrays of lists.</summary>
public abstract class SerializedComponent : Component { }

/// <summary>A scene singleton over the serialisable component base.</summary>
public abstract class Serialized_Singleton<T> : SerializedComponent where T : Serialized_Singleton<T>
{
    protected static T? instance
    {
        get => SceneSingleton<T>.Cached;
        set => SceneSingleton<T>.Cached = value;
    }

    public static T? Instance => SceneSingleton<T>.Resolve();
}
