using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tallybox.Platform;

/// <summary>Which frame steps a component class has, so the frame visits only components that do something in it.</summary>
internal readonly record struct ComponentSteps(bool FirstFrame, bool Update)
{
    static readonly ConcurrentDictionary<Type, ComponentSteps> byType = new();

    /// <summary>What of a component class must be kept when the program is trimmed: the methods looked for here.</summary>
    public const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public bool HasAny => FirstFrame || Update;

    public static ComponentSteps Of([DynamicallyAccessedMembers(Methods)] Type type)
    {
        if (byType.TryGetValue(type, out var known)) return known;
        return byType.GetOrAdd(type, new ComponentSteps(
            Overrides(type, nameof(Component.OnFirstFrame)), Overrides(type, nameof(Component.Update))));
    }

    static bool Overrides([DynamicallyAccessedMembers(Methods)] Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
