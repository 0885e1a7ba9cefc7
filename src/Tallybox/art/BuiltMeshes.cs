using System.Collections.Concurrent;

namespace Tallybox.Art;

/// <summary>
/// The yard's meshes, each built once by its name the first time it is asked for. Names carry
/// the prefix of the art that makes them ("yard-", "care-"), so all share one store.
/// </summary>
internal static class BuiltMeshes
{
    static readonly ConcurrentDictionary<string, Mesh> cache = new();

    public static Mesh Get(string name, Action<MeshBuilder> build) => cache.GetOrAdd(name, static (name, build) =>
    {
        var m = new MeshBuilder();
        build(m);
        return m.Build(name);
    }, build);
}
