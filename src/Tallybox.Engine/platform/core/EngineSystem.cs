using System.Diagnostics.CodeAnalysis;

namespace Tallybox.Platform;

/// <summary>
/// One named step of the frame and the components it looks after. At the commit point the
/// world hands every newly created component to each system that takes its kind, which
/// keeps it in its lists; after a removal each system that took a removed kind drops its
/// members that are gone, at the same point. Between two commits a system's lists do not
/// change, so it can walk them by index while the components it runs create and remove things.
/// </summary>
public abstract class EngineSystem(World world, string name, params Type[] memberKinds)
{
    public World World { get; } = world;
    /// <summary>The step's name in the frame order.</summary>
    public string Name { get; } = name;

    /// <summary>A member of this system has been removed since the last commit.</summary>
    internal bool lostMembers;

    /// <summary>Whether components of this class are this system's to keep (asked once a class).</summary>
    protected internal virtual bool Takes([DynamicallyAccessedMembers(ComponentSteps.Methods)] Type componentClass)
    {
        foreach (var kind in memberKinds)
            if (kind.IsAssignableFrom(componentClass)) return true;
        return false;
    }

    /// <summary>Takes a component of a class this system <see cref="Takes"/> into its lists.</summary>
    protected internal virtual void Join(Component component) { }

    /// <summary>Drops members that have been removed since the last commit.</summary>
    protected internal virtual void Sweep() { }

    /// <summary>This system's part of the frame.</summary>
    protected internal virtual void Run() { }

    public override string ToString() => Name;
}

/// <summary>
/// The components of one kind that a system looks after, in the order they joined. Walk it by
/// index or with foreach (the enumerator is a struct); a member removed since the last commit
/// is still listed until the next one, so check <see cref="Component.IsRemoved"/> when it matters.
/// </summary>
public sealed class MemberList<T> where T : Component
{
    readonly List<T> items = new();

    public int Count => items.Count;
    public T this[int index] => items[index];
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    internal void Add(T item) => items.Add(item);

    /// <summary>Offers a component: kept when it is a <typeparamref name="T"/>.</summary>
    internal bool TryJoin(Component c)
    {
        if (c is not T t) return false;
        items.Add(t);
        return true;
    }

    internal void Sweep() => items.RemoveAll(static c => c.IsRemoved);
}
