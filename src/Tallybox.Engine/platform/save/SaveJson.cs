using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tallybox.Platform;

/// <summary>
/// Reads a save's text into a JSON tree. A key met twice in one object keeps only its last
/// value, placed where it was met last, the same as setting a key does; so a hand-edited file
/// with a repeated key loads the value a reader sees last and saves back with the key once.
/// </summary>
static class SaveJson
{
    /// <summary>The object in the text; a <see cref="SaveFileException"/> when the text is not one JSON object.</summary>
    public static JsonObject ParseObject(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new SaveFileException(SaveFileException.NotAnObject);
            return ToObject(document.RootElement);
        }
        catch (JsonException e) { throw new SaveFileException(SaveFileException.NotAnObject, e); }
        // A key or text that escapes half of a surrogate pair is no text: the file is damaged.
        catch (InvalidOperationException e) { throw new SaveFileException(SaveFileException.NotAnObject, e); }
    }

    public static void Set(JsonObject into, string key, JsonNode? value)
    {
        into.Remove(key);
        into.Add(key, value);
    }

    static JsonObject ToObject(JsonElement element)
    {
        // Each key's last place first: taking a member out again for every repeat costs a pass
        // over the whole object each time, which a file of many repeated keys makes last minutes.
        var members = new List<(string Name, JsonElement Value)>();
        var last = new Dictionary<string, int>();
        foreach (var member in element.EnumerateObject())
        {
            var name = member.Name;
            last[name] = members.Count;
            members.Add((name, member.Value));
        }
        var o = new JsonObject();
        for (int i = 0; i < members.Count; i++)
            if (last[members[i].Name] == i) o.Add(members[i].Name, ToNode(members[i].Value));
        return o;
    }

    static JsonNode? ToNode(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object: return ToObject(element);
            case JsonValueKind.Array:
                var a = new JsonArray();
                foreach (var item in element.EnumerateArray()) a.Add(ToNode(item));
                return a;
            case JsonValueKind.Null: return null;
            // Unescaped now, so that a text the save could not write back fails as the file is read.
            case JsonValueKind.String: return JsonValue.Create(element.GetString());
            // A copy that outlives the document.
            default: return JsonValue.Create(element.Clone());
        }
    }
}
