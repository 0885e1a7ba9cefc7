using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tallybox.Testing;

namespace Tallybox.Tests.Platform;

/// <summary>How a save file reads: none, blank, damaged (not one JSON object the game can read), or an object.</summary>
public enum SaveShape { NoText, Blank, Damaged, Object }

/// <summary>
/// What the load rules make of a file's bytes, worked out here from the JSON grammar alone,
/// apart from the store: the text is UTF-8 (a byte order mark may name another encoding;
/// bytes that are no UTF-8 read as U+FFFD); no text or only blanks is no save; the text must be
/// one JSON object, nested at most <see cref="MaxLevels"/> deep, whose texts and keys are all
/// whole characters (an escaped lone surrogate is not); a key met twice counts with its last
/// value, where it was met last; a game value counts only as a JSON integer within 32 bits.
/// </summary>
public sealed partial class ExpectedSave
{
    /// <summary>The deepest nesting read, the top object counted as one: a file nested deeper is taken as damaged.</summary>
    public const int MaxLevels = 64;

    public const string MissingKey = "Key does not exists", NotAnObject = "The save is not a JSON object";

    public SaveShape Shape { get; }
    /// <summary>The file's text, as read; none for no file or one that cannot be read.</summary>
    public string? Text { get; }

    readonly List<(string Name, JsonElement Value)> members = new();

    /// <summary>The members the game does not know, in their order, each with its value as <see cref="Canon"/> text.</summary>
    public IReadOnlyList<(string Name, string Value)> Foreign { get; }

    ExpectedSave(SaveShape shape, string? text, JsonElement? root)
    {
        Shape = shape;
        Text = text;
        if (root is { } o) members = LastOfEach(o);
        Foreign = members.Where(m => !DamagedSaves.GameKeys.Contains(m.Name)).Select(m => (m.Name, Canon(m.Value))).ToList();
    }

    /// <summary>The file as it is on disk: its bytes, or none when a folder stands in its place.</summary>
    public static ExpectedSave Of(byte[]? bytes)
    {
        if (bytes is null) return new(SaveShape.NoText, null, null);
        string text;
        using (var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true)) text = reader.ReadToEnd();
        if (string.IsNullOrWhiteSpace(text)) return new(SaveShape.Blank, text, null);
        if (Levels(text) is not (>= 1 and <= MaxLevels)) return new(SaveShape.Damaged, text, null);
        var root = JsonDocument.Parse(text).RootElement;
        if (root.ValueKind != JsonValueKind.Object || !WholeCharacters(root)) return new(SaveShape.Damaged, text, null);
        return new(SaveShape.Object, text, root);
    }

    /// <summary>How deep the one JSON value of the text nests (0 for a plain value); none when the text is not exactly one JSON value.</summary>
    static int? Levels(string text)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions { MaxDepth = int.MaxValue });
        int deepest = 0;
        try
        {
            while (reader.Read())
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) deepest = Math.Max(deepest, reader.CurrentDepth + 1);
        }
        catch (JsonException) { return null; }
        return deepest;
    }

    static bool WholeCharacters(JsonElement element)
    {
        try
        {
            Canon(element);
            return true;
        }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>The members of an object with each key once: its last value, at the place it was met last.</summary>
    static List<(string Name, JsonElement Value)> LastOfEach(JsonElement o)
    {
        var all = o.EnumerateObject().Select(p => (p.Name, p.Value)).ToList();
        var later = new HashSet<string>();
        var kept = new List<(string, JsonElement)>();
        for (int i = all.Count - 1; i >= 0; i--)
            if (later.Add(all[i].Name)) kept.Add(all[i]);
        kept.Reverse();
        return kept;
    }

    /// <summary>A value as text that two equal values share: keys once each (the last), texts unescaped, numbers as typed.</summary>
    public static string Canon(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "{" + string.Join(",", LastOfEach(e).Select(m => Quote(m.Name) + ":" + Canon(m.Value))) + "}",
        JsonValueKind.Array => "[" + string.Join(",", e.EnumerateArray().Select(Canon)) + "]",
        JsonValueKind.String => Quote(e.GetString()!),
        _ => e.GetRawText(),
    };

    static string Quote(string s)
    {
        if (s.AsSpan().IndexOfAnyInRange('\0', '\x1f') < 0 && s.AsSpan().IndexOfAny('"', '\\') < 0) return "\"" + s + "\"";
        var quoted = new StringBuilder(s.Length + 2).Append('"');
        foreach (char c in s)
        {
            if (c is '"' or '\\') quoted.Append('\\').Append(c);
            else if (c < ' ') quoted.Append($"\\u{(int)c:x4}");
            else quoted.Append(c);
        }
        return quoted.Append('"').ToString();
    }

    [GeneratedRegex("^-?(0|[1-9][0-9]*)$")]
    private static partial Regex JsonInteger();

    /// <summary>What reading one key gives: its whole number, or the error's message.</summary>
    public (int Value, string? Error) Read(string key)
    {
        int at = members.FindIndex(m => m.Name == key);
        if (at < 0) return (0, MissingKey);
        var value = members[at].Value;
        if (value.ValueKind == JsonValueKind.Number && JsonInteger().IsMatch(value.GetRawText())
            && int.TryParse(value.GetRawText(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return (n, null);
        return (0, $"\"{key}\" is not a whole number");
    }

    /// <summary>
    /// The fields after the save data's first frame, from these values before it: no text or a blank
    /// one leaves them; a damaged file stops the load at once; otherwise the game's keys are read in
    /// order up to the first that is missing or no whole number. Only a load that ran to its end
    /// raises a level unlocked below 1 to 1.
    /// </summary>
    public (int[] Scores, int Unlocked, string? Error) FirstFrame(int[] scores, int unlocked)
    {
        scores = (int[])scores.Clone();
        if (Shape == SaveShape.Damaged) return (scores, unlocked, NotAnObject);
        if (Shape == SaveShape.Object)
        {
            for (int i = 0; i < DamagedSaves.GameKeys.Length; i++)
            {
                var (value, error) = Read(DamagedSaves.GameKeys[i]);
                if (error is not null) return (scores, unlocked, error);
                if (i < scores.Length) scores[i] = value;
                else unlocked = value;
            }
        }
        return (scores, Math.Max(unlocked, 1), null);
    }
}
