namespace Tallybox.Platform;

/// <summary>
/// One named step of the frame and the components it looks after. At the commit point the
/// world offers every newly created component to every system, which keeps those it runs;
/// after a removal each system drops its members that are gone, at the same point. Between
/// two commits a system's lists do not change, so it can walk them by index while the
/// components it runs create and remove things.
/// </summary>
public abstract class EngineSystem(World world, string name)
{
    public World World { get; } = world;
    /// <summary>The step's name in the frame order.</summary>
    public string Name { get; } = name;

    /// <summary>Takes the component into this system's lists when it is one of its kind.</summary>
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
