using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tallybox.Testing;

/// <summary>One damaged save file: its family, what was done to it, and its bytes (none: a folder stands where the file should be).</summary>
public sealed record DamagedSave(string Family, string Name, byte[]? Bytes)
{
    public override string ToString() => $"{Family}: {Name}";
}

/// <summary>
/// Variants of a real save file, family by family: cut short, random, one byte changed, bad
/// UTF-8, a value of the wrong kind or size for each key, nested deep, keys repeated, huge, a
/// folder in its place, laid out by hand, and not an object at all. Every family is seeded,
/// so each run makes the same files.
/// </summary>
public static class DamagedSaves
{
    /// <summary>The 31 keys the game keeps, in the file's order.</summary>
    public static readonly string[] GameKeys = [.. Enumerable.Range(1, 30).Select(n => "level score " + n), "level unlocked"];

    /// <summary>The values the game wrote after levels 1 to 5 were played and won, one after the other, from a fresh game.</summary>
    public static readonly int[] RealValues = [778, 471, 701, 151, 84, .. new int[25], 6];

    static string Member(int i, string value) => $"\"{GameKeys[i]}\":{value}";

    /// <summary>The game's members as it wrote them, with one value given as other text.</summary>
    static string GameMembers(int replaced = -1, string value = "") =>
        string.Join(",", GameKeys.Select((_, i) => Member(i, i == replaced ? value : RealValues[i].ToString())));

    // Members another tool left: two ahead of the game's, as a save keeps them, and one behind.
    const string Ahead = "\"player\":\"Zoë ☺\",\"pets\":[{\"name\":\"Pip\",\"age\":3,\"tags\":[\"ок\",true,null,1.5e3]}]";
    const string Behind = "\"volume\":0.5";

    static string Save(string game, string ahead = Ahead, string behind = Behind) =>
        "{" + string.Join(",", new[] { ahead, game, behind }.Where(s => s.Length > 0)) + "}";

    /// <summary>The real save, with the foreign members.</summary>
    public static readonly string Real = Save(GameMembers());

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    public static readonly string[] Families =
    [
        "cut short", "random bytes", "one byte changed", "bad utf-8", "wrong kind", "numbers",
        "deep nesting", "repeated keys", "huge", "folder", "layout", "not an object",
    ];

    public static IEnumerable<DamagedSave> Of(string family) => family switch
    {
        "cut short" => CutShort(),
        "random bytes" => RandomBytes(),
        "one byte changed" => OneByteChanged(),
        "bad utf-8" => BadUtf8(),
        "wrong kind" => WrongKind(),
        "numbers" => Numbers(),
        "deep nesting" => DeepNesting(),
        "repeated keys" => RepeatedKeys(),
        "huge" => Huge(),
        "folder" => [new(family, "a folder named as the file", null)],
        "layout" => Layout(),
        "not an object" => NotAnObject(),
        _ => throw new ArgumentException($"no family '{family}'", nameof(family)),
    };

    public static IEnumerable<DamagedSave> All => Families.SelectMany(Of);

    /// <summary>The real file's first n bytes, for every n short of the whole (some cut a character of several bytes).</summary>
    static IEnumerable<DamagedSave> CutShort()
    {
        var real = Utf8(Real);
        for (int n = 0; n < real.Length; n++) yield return new("cut short", $"first {n} bytes", real[..n]);
    }

    const string JsonBits = "{}[]\":,0123456789-+.eE \t\ntruefalsn\\";
    static readonly string[] Words = ["\"level score ", "\"level unlocked\"", "\"player\"", "true", "null", "1", ":", ",", "{", "}", "[", "]", "\"", "-0", "1e9"];

    static IEnumerable<DamagedSave> RandomBytes()
    {
        for (int seed = 0; seed < 200; seed++)
        {
            var chance = new Random(seed);
            var bytes = new byte[chance.Next(0, 1500)];
            chance.NextBytes(bytes);
            yield return new("random bytes", $"{bytes.Length} random bytes (seed {seed})", bytes);
        }
        for (int seed = 0; seed < 200; seed++)
        {
            var chance = new Random(1000 + seed);
            var text = new StringBuilder(seed % 2 == 0 ? "{" : "");
            int length = chance.Next(1, 400);
            while (text.Length < length)
            {
                if (chance.Next(3) == 0) text.Append(Words[chance.Next(Words.Length)]);
                else text.Append(JsonBits[chance.Next(JsonBits.Length)]);
            }
            yield return new("random bytes", $"{text.Length} random JSON characters (seed {seed})", Utf8(text.ToString()));
        }
    }

    static readonly byte[] ChangedTo = Utf8("0123456789-+.eE\"{}[],: x\\\t").Append((byte)0).Append((byte)0xFF).ToArray();

    /// <summary>The real file with one byte overwritten, taken out or put in, at a random place.</summary>
    static IEnumerable<DamagedSave> OneByteChanged()
    {
        var real = Utf8(Real);
        var chance = new Random(7);
        for (int i = 0; i < 600; i++)
        {
            int at = chance.Next(real.Length);
            byte b = ChangedTo[chance.Next(ChangedTo.Length)];
            switch (i % 3)
            {
                case 0:
                    var overwritten = (byte[])real.Clone();
                    overwritten[at] = b;
                    yield return new("one byte changed", $"byte {at} overwritten with 0x{b:X2}", overwritten);
                    break;
                case 1:
                    yield return new("one byte changed", $"byte {at} taken out", [.. real[..at], .. real[(at + 1)..]]);
                    break;
                default:
                    yield return new("one byte changed", $"0x{b:X2} put in before byte {at}", [.. real[..at], b, .. real[at..]]);
                    break;
            }
        }
    }

    static readonly (string Name, byte[] Bytes)[] BadSequences =
    [
        ("a lone continuation byte 80", [0x80]), ("a lone continuation byte BF", [0xBF]),
        ("an overlong slash in two bytes", [0xC0, 0xAF]), ("an overlong slash in three bytes", [0xE0, 0x80, 0xAF]),
        ("an overlong slash in four bytes", [0xF0, 0x80, 0x80, 0xAF]),
        ("a high surrogate in UTF-8", [0xED, 0xA0, 0x80]), ("a low surrogate in UTF-8", [0xED, 0xBF, 0xBF]),
        ("a code point past U+10FFFF", [0xF4, 0x90, 0x80, 0x80]), ("the byte FE", [0xFE]), ("the byte FF", [0xFF]),
        ("a character cut after two of three bytes", [0xE2, 0x82]), ("a byte order mark", [0xEF, 0xBB, 0xBF]), ("a NUL", [0x00]),
    ];

    /// <summary>Bytes that are no UTF-8, or odd UTF-8, at places that matter; escapes of lone surrogates; other encodings.</summary>
    static IEnumerable<DamagedSave> BadUtf8()
    {
        var places = new (string Name, string Before)[]
        {
            ("at the start", ""), ("in a foreign text", "{\"player\":\"Zo"), ("in a foreign key", "{\"pla"),
            ("in a game key", "{" + Ahead + ",\"level sc"),
            ("between members", "{\"player\":\"Zoë ☺\","), ("in a game number", "{" + Ahead + ",\"level score 1\":7"),
            ("at the end", Real),
        };
        var real = Utf8(Real);
        foreach (var (place, before) in places)
        {
            if (!Real.StartsWith(before, StringComparison.Ordinal)) throw new InvalidOperationException($"'{place}' is not a place in the real save");
            int at = Utf8(before).Length;
            foreach (var (what, bytes) in BadSequences)
                yield return new("bad utf-8", $"{what} {place}", [.. real[..at], .. bytes, .. real[at..]]);
        }
        var escapes = new (string Name, string From, string To)[]
        {
            ("a lone high surrogate escaped in a foreign text", "Zoë ☺", "Zo\\ud800"),
            ("a lone low surrogate escaped in a foreign text", "Zoë ☺", "Zo\\udc00"),
            ("a high surrogate escaped before a letter in a foreign text", "Zoë ☺", "\\ud83dZ"),
            ("two high surrogates escaped in a nested foreign text", "\"Pip\"", "\"\\ud83d\\ud83d\""),
            ("a lone high surrogate escaped in a foreign key", "\"player\"", "\"pl\\ud800\""),
            ("a lone low surrogate escaped in a nested foreign key", "\"age\"", "\"\\udfff\""),
            ("a surrogate pair escaped in a foreign text", "Zoë ☺", "Zo\\ud83d\\ude00"),
            ("a NUL escaped in a foreign text", "Zoë ☺", "Zo\\u0000"),
            ("a game key spelt with escapes", "\"level score 2\"", "\"level\\u0020score\\u00202\""),
        };
        foreach (var (what, from, to) in escapes) yield return new("bad utf-8", what, Utf8(ReplaceFirst(Real, from, to)));
        yield return new("bad utf-8", "UTF-16 little end first, with its mark", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(Real)]);
        yield return new("bad utf-8", "UTF-16 big end first, with its mark", [0xFE, 0xFF, .. Encoding.BigEndianUnicode.GetBytes(Real)]);
        yield return new("bad utf-8", "UTF-16 without a mark", Encoding.Unicode.GetBytes(Real));
        yield return new("bad utf-8", "Latin-1", Encoding.Latin1.GetBytes(Real));
    }

    static string ReplaceFirst(string text, string from, string to)
    {
        int at = text.IndexOf(from, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException($"'{from}' is not in the real save");
        return text[..at] + to + text[(at + from.Length)..];
    }

    static readonly string[] OtherKinds = ["\"778\"", "\"\"", "778.5", "true", "false", "null", "[778]", "[]", "{\"v\":778}", "{}"];

    /// <summary>Each game key with a value of another kind, and each one missing.</summary>
    static IEnumerable<DamagedSave> WrongKind()
    {
        for (int i = 0; i < GameKeys.Length; i++)
        {
            foreach (var value in OtherKinds) yield return new("wrong kind", $"{GameKeys[i]} as {value}", Utf8(Save(GameMembers(i, value))));
            var without = string.Join(",", GameKeys.Select((_, k) => k).Where(k => k != i).Select(k => Member(k, RealValues[k].ToString())));
            yield return new("wrong kind", $"{GameKeys[i]} missing", Utf8(Save(without)));
        }
    }

    static readonly string[] NumberTexts =
    [
        "2147483647", "-2147483648", "2147483648", "-2147483649", "4294967296", "4294967302", "-4294967296", "1e10",
        "99999999999999999999999999", new('9', 1000), "-0", "0", "1.0", "1e2", "1E2", "1e+2", "7e-1", "0.0", "-1", "1e400",
        "01", "+1", ".5", "1.", "0x10", "- 1", "NaN", "Infinity",
    ];

    /// <summary>Each game key with numbers at and past the edge of 32 bits, numbers with a fraction or an exponent, and number-like text JSON does not allow.</summary>
    static IEnumerable<DamagedSave> Numbers()
    {
        for (int i = 0; i < GameKeys.Length; i++)
            foreach (var value in NumberTexts)
                yield return new("numbers", $"{GameKeys[i]} as {(value.Length > 30 ? $"{value.Length} nines" : value)}", Utf8(Save(GameMembers(i, value))));
    }

    static string Nested(int levels, bool objects, string inside = "") =>
        objects ? string.Concat(Enumerable.Repeat("{\"d\":", levels - 1)) + "{" + inside + "}" + new string('}', levels - 1)
                : new string('[', levels) + inside + new string(']', levels);

    /// <summary>A foreign member nested around the reader's limit and far past it, unclosed nesting, and the whole save nested.</summary>
    static IEnumerable<DamagedSave> DeepNesting()
    {
        foreach (int levels in new[] { 1, 10, 62, 63, 64, 65, 100, 1000, 10_000, 100_000 })
            foreach (bool objects in new[] { false, true })
            {
                var kind = objects ? "objects" : "arrays";
                yield return new("deep nesting", $"a foreign member of {levels} {kind} ahead", Utf8(Save(GameMembers(), Ahead + ",\"deep\":" + Nested(levels, objects))));
                if (levels >= 63 && levels <= 65)
                    yield return new("deep nesting", $"a foreign member of {levels} {kind} behind", Utf8(Save(GameMembers(), behind: "\"deep\":" + Nested(levels, objects))));
            }
        foreach (int levels in new[] { 1000, 100_000 })
        {
            yield return new("deep nesting", $"{levels} arrays left open", Utf8("{\"deep\":" + new string('[', levels)));
            yield return new("deep nesting", $"{levels} arrays alone", Utf8(Nested(levels, objects: false)));
            yield return new("deep nesting", $"the save inside {levels} arrays", Utf8(Nested(levels, objects: false, Real)));
        }
        yield return new("deep nesting", "the save inside 63 arrays", Utf8(Nested(63, objects: false, Real)));
        // The game's members themselves one level down: not where the game reads them.
        yield return new("deep nesting", "the game's members one level down", Utf8("{\"save\":" + Real + "}"));
    }

    /// <summary>Game keys met twice with other values or kinds, before and after; foreign keys met twice and more, at the top and nested.</summary>
    static IEnumerable<DamagedSave> RepeatedKeys()
    {
        for (int i = 0; i < GameKeys.Length; i++)
        {
            var key = GameKeys[i];
            yield return new("repeated keys", $"{key} also first, another value", Utf8(Save(GameMembers(), Ahead + "," + Member(i, "1000"))));
            yield return new("repeated keys", $"{key} also last, another value", Utf8(Save(GameMembers(), behind: Behind + "," + Member(i, (4242 + i).ToString()))));
            yield return new("repeated keys", $"{key} also last, as text", Utf8(Save(GameMembers(), behind: Member(i, "\"x\""))));
            yield return new("repeated keys", $"{key} also first, as text", Utf8(Save(GameMembers(), Ahead + "," + Member(i, "\"x\""))));
        }
        yield return new("repeated keys", "a foreign key twice", Utf8(Save(GameMembers(), behind: Behind + ",\"player\":\"Rex\"")));
        yield return new("repeated keys", "a foreign key three times", Utf8(Save(GameMembers(), behind: Behind + ",\"volume\":1,\"volume\":[0.25]")));
        yield return new("repeated keys", "a nested key twice", Utf8(ReplaceFirst(Real, "\"age\":3", "\"age\":3,\"name\":\"Rex\",\"age\":{\"years\":3}")));
        yield return new("repeated keys", "every member twice", Utf8(Save(GameMembers() + "," + GameMembers(0, "9"), Ahead + "," + Ahead)));
        var many = new StringBuilder();
        for (int round = 0; round < 2; round++)
            for (int k = 0; k < 2000; k++) many.Append($"\"k{k}\":{k + round},");
        yield return new("repeated keys", "2000 foreign keys, each twice", Utf8(Save(GameMembers(), many + Ahead)));
    }

    /// <summary>Files of megabytes: a giant foreign text, many foreign members, many repeated ones, a long array, a game number of a million digits, millions of blanks.</summary>
    static IEnumerable<DamagedSave> Huge()
    {
        yield return new("huge", "a foreign text of 32 million characters", Utf8(Save(GameMembers(), Ahead + ",\"notes\":\"" + new string('n', 32_000_000) + "\"")));
        var members = new StringBuilder();
        for (int k = 0; k < 100_000; k++) members.Append($"\"k{k}\":{k},");
        yield return new("huge", "100000 foreign members", Utf8(Save(GameMembers(), members + Ahead)));
        members.Clear();
        for (int round = 0; round < 2; round++)
            for (int k = 0; k < 20_000; k++) members.Append($"\"k{k}\":{round},");
        yield return new("huge", "20000 foreign keys, each twice", Utf8(Save(GameMembers(), members + Ahead)));
        yield return new("huge", "a foreign array of 300000 numbers", Utf8(Save(GameMembers(), Ahead + ",\"log\":[" + string.Join(",", Enumerable.Range(0, 300_000)) + "]")));
        yield return new("huge", "level score 1 of a million digits", Utf8(Save(GameMembers(0, new string('7', 1_000_000)))));
        yield return new("huge", "8 million blanks ahead", Utf8(new string(' ', 8_000_000) + Real));
    }

    /// <summary>The real file laid out by hand: blanks of every kind, comments, trailing commas, other orders, blank and near-blank files.</summary>
    static IEnumerable<DamagedSave> Layout()
    {
        var lines = Real.Replace(",\"level", ",\n\"level").Replace("{", "{\n").Replace("}", "\n}");
        var cases = new (string Name, string Text)[]
        {
            ("as the game wrote it", Real),
            ("the game's members alone", "{" + GameMembers() + "}"),
            ("the game's members in reverse order", Save(string.Join(",", GameMembers().Split(',').Reverse()))),
            ("a member on each line", lines),
            ("lines ending in CR LF", lines.Replace("\n", "\r\n")),
            ("a blank after every colon and comma", Real.Replace(":", " : ").Replace(",", ", ")),
            ("tabs", Real.Replace(",", ",\t")),
            ("blanks around", "\n\t " + Real + " \r\n"),
            ("indented", Indented(Real)),
            ("a line comment ahead", "// progress\n" + Real),
            ("a block comment inside", ReplaceFirst(Real, ",", ",/* the game's */")),
            ("a comment after", Real + " // end"),
            ("a trailing comma in the object", Real[..^1] + ",}"),
            ("a trailing comma in a foreign array", ReplaceFirst(Real, "1.5e3]", "1.5e3,]")),
            ("a no-break space between members", ReplaceFirst(Real, ",\"level score 1\"", ",\u00a0\"level score 1\"")),
            ("a no-break space ahead", "\u00a0" + Real),
            ("blanks only", " \r\n\t "),
            ("a no-break space only", "\u00a0"),
            ("an empty object", "{}"),
            ("an empty object with blanks", "{ \n }"),
            ("foreign members only", Save("", behind: "")),
        };
        foreach (var (name, text) in cases) yield return new("layout", name, Utf8(text));
        yield return new("layout", "no bytes at all", []);
        yield return new("layout", "a byte order mark only", [0xEF, 0xBB, 0xBF]);
    }

    static string Indented(string text)
    {
        using var document = JsonDocument.Parse(text);
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            document.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Files that are JSON but no object, or an object with something after it.</summary>
    static IEnumerable<DamagedSave> NotAnObject()
    {
        var cases = new (string Name, string Text)[]
        {
            ("an empty array", "[]"), ("the save in an array", "[" + Real + "]"), ("a number", "778"), ("a negative number", "-1"),
            ("a text", "\"level score 1\""), ("the save as a text", "\"" + Real.Replace("\"", "\\\"") + "\""),
            ("true", "true"), ("null", "null"), ("two objects", "{}{}"), ("the save and an empty object", Real + "{}"),
            ("the save twice", Real + Real), ("the save and a word", Real + "x"), ("the save and a bracket", Real + "]"),
            ("an opening brace", "{"), ("a closing brace", "}"), ("a key alone", "{\"level score 1\"}"),
            ("keys without quotes", Real.Replace("\"level score", "level_score")), ("single quotes", Real.Replace('"', '\'')),
        };
        foreach (var (name, text) in cases) yield return new("not an object", name, Utf8(text));
    }
}
