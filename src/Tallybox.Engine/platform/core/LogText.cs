using System.Text;

namespace Tallybox.Platform;

/// <summary>
/// Text from outside the game (a path, an option's value, a file's name) as a log line may
/// carry it: every control character written as an escape (<c>\n</c>, <c>\r</c>, <c>\t</c>,
/// <c>\x1b</c>, <c>\u2028</c>), so that no value can end a line early, start a forged one or
/// steer the terminal. Text without control characters comes back as it is.
/// </summary>
public static class LogText
{
    public static string Escape(string text)
    {
        int first = 0;
        while (first < text.Length && !IsControl(text[first])) first++;
        if (first == text.Length) return text;
        var b = new StringBuilder(text.Length + 8);
        b.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!IsControl(c)) { b.Append(c); continue; }
            switch (c)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                default:
                    if (c <= 0xFF) b.Append("\\x").Append(((int)c).ToString("x2"));
                    else b.Append("\\u").Append(((int)c).ToString("x4"));
                    break;
            }
        }
        return b.ToString();
    }

    /// <summary>The C0 and C1 controls, delete, and the two separators that end a line in some readers.</summary>
    static bool IsControl(char c) => c < 0x20 || (c >= 0x7F && c <= 0x9F) || c == '\u2028' || c == '\u2029';
}
