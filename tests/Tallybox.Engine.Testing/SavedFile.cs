using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tallybox.Testing;

namespace Tallybox.Tests.Platform;

/// <summary>
/// Checks a file the game has saved: one JSON object without a blank outside its texts, the
/// foreign members first with their values and in their order, then the game's 31 members in
/// the file's order with the values that were in memory.
/// </summary>
public static class SavedFile
{
    /// <summary>The game's members as the file must end with them.</summary>
    public static string GameMembers(int[] scores, int unlocked) =>
        string.Join(",", DamagedSaves.GameKeys.Select((key, i) => $"\"{key}\":{(i < scores.Length ? scores[i] : unlocked)}"));

    /// <summary>What is wrong with the saved text; none when it is as it should be.</summary>
    public static string? Problem(string text, IReadOnlyList<(string Name, string Value)> foreign, int[] scores, int unlocked)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(text); }
        catch (JsonException e) { return $"the saved file is no JSON ({e.Message})"; }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"the saved file is a {root.ValueKind}, not an object";
            var saved = root.EnumerateObject().ToList();
            var due = foreign.Select(f => f.Name).Concat(DamagedSaves.GameKeys).ToList();
            int differ = Enumerable.Range(0, Math.Min(saved.Count, due.Count)).FirstOrDefault(i => saved[i].Name != due[i], -1);
            if (differ >= 0) return $"member {differ + 1} of the saved file is \"{saved[differ].Name}\" where \"{due[differ]}\" was due";
            if (saved.Count != due.Count) return $"the saved file has {saved.Count} members where {due.Count} were due";
            for (int i = 0; i < foreign.Count; i++)
                if (ExpectedSave.Canon(saved[i].Value) != foreign[i].Value) return $"the foreign member \"{foreign[i].Name}\" was changed";
            if (!text.EndsWith(GameMembers(scores, unlocked) + "}", StringComparison.Ordinal))
                return $"the saved file ends ...{text[Math.Max(0, text.Length - 120)..]} where the values in memory were due";
            if (text != Compact(document)) return "the saved file has blanks outside its texts";
        }
        return null;
    }

    static string Compact(JsonDocument document)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            document.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
