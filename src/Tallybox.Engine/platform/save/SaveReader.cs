using System.Text.Json.Nodes;

namespace Tallybox.Platform;

/// <summary>One root's object, opened for reading whole numbers by key.</summary>
public sealed class SaveReader
{
    readonly JsonObject values;

    internal SaveReader(JsonObject values) => this.values = values;

    public bool Has(string key) => values.ContainsKey(key);

    /// <summary>The whole number under the key; throws when the key is missing or its value is no 32-bit whole number.</summary>
    public int GetInt(string key)
    {
        if (!values.TryGetPropertyValue(key, out var node)) throw new SaveFileException(SaveFileException.MissingKey);
        if (node is JsonValue value && value.TryGetValue<int>(out var n)) return n;
        throw new SaveFileException($"\"{key}\" is not a whole number");
    }

    /// <summary>The whole number under the key, up to 64 bits (a moment in seconds); throws as <see cref="GetInt"/> does.</summary>
    public long GetLong(string key)
    {
        if (!values.TryGetPropertyValue(key, out var node)) throw new SaveFileException(SaveFileException.MissingKey);
        if (node is JsonValue value && value.TryGetValue<long>(out var n)) return n;
        throw new SaveFileException($"\"{key}\" is not a whole number");
    }
}
