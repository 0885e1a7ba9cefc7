using System.Collections.Concurrent;
using System.Reflection;

namespace Tallybox.Platform;

/// <summary>Which frame steps a component class has, so the frame visits only components that do something in it.</summary>
internal readonly record struct ComponentSteps(bool FirstFrame, bool Update)
{
    static readonly ConcurrentDictionary<Type, ComponentSteps> byType = new();

    public bool HasAny => FirstFrame || Update;

    public static ComponentSteps Of(Type type) => byType.GetOrAdd(type, static t => new ComponentSteps(
        Overrides(t, nameof(Component.OnFirstFrame)), Overrides(t, nameof(Component.Update))));

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
