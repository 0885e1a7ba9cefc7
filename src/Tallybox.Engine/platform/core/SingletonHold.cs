namespace Tallybox.Platform;

/// <summary>
/// A component's own hold on a scene singleton it asks for every frame. The world's cached
/// singleton changes only once it has been removed, so the one held while it lives is the one
/// <c>Instance</c> would give; once it has gone, it is looked up again the same way.
/// </summary>
public struct SingletonHold<T> where T : Component
{
    T? held;

    public T? Get() => held is { IsRemoved: false } h && h.Owner.Exists ? h : held = SceneSingleton<T>.Resolve();
}
