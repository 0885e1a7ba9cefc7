namespace Tallybox.Platform;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A line (or lines) of text. The number setters keep the last text they made, so a label
/// that shows the same figure every frame makes no new string.
/// </summary>
public sealed class Label : Graphic
{
    string text = "";
    string? lastPrefix;
    int lastNumber;
    string? lastMiddle;
    int lastSecond;
    // " OF 40" of "12 OF 40": kept while the second figure stays.
    string? suffix, suffixMiddle;
    int suffixSecond;

    public string Text
    {
        get => text;
        set { text = value ?? ""; lastPrefix = null; lastMiddle = null; }
    }

    /// <summary>Text height in the units of the canvas.</summary>
    public float FontSize = 32;
    public TextAlign Align = TextAlign.Center;
    public bool Bold;

    public float Alpha
    {
        get => Color.a;
        set => Color.a = value;
    }

    /// <summary>Shows prefix followed by the number in decimal.</summary>
    public void SetText(string prefix, int number)
    {
        if (ReferenceEquals(prefix, lastPrefix) && lastMiddle is null && number == lastNumber) return;
        text = NumberText.Of(prefix, number);
        lastPrefix = prefix; lastNumber = number; lastMiddle = null;
    }

    /// <summary>Shows the number in decimal.</summary>
    public void SetNumber(int number) => SetText("", number);

    /// <summary>Shows first, middle, second: "12 OF 40".</summary>
    public void SetText(int first, string middle, int second)
    {
        if (lastPrefix is null && ReferenceEquals(middle, lastMiddle) && first == lastNumber && second == lastSecond) return;
        if (!ReferenceEquals(middle, suffixMiddle) || second != suffixSecond)
        {
            suffix = middle + NumberText.Of(second);
            suffixMiddle = middle; suffixSecond = second;
        }
        text = NumberText.Of("", first, suffix!);
        lastPrefix = null; lastMiddle = middle; lastNumber = first; lastSecond = second;
    }
}

/// <summary>
/// Decimal texts of small numbers, alone or between a fixed prefix and suffix ("GOLD 12",
/// "3X COMBO"), each made once, so labels that count make no new strings as they go.
/// </summary>
public static class NumberText
{
    const int Min = -64, Max = 4096;
    static readonly string?[] plain = new string?[Max - Min];
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, string), string?[]> framed = new();

    public static string Of(int n)
    {
        if (n < Min || n >= Max) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ref var s = ref plain[n - Min];
        return s ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>prefix, the number in decimal, suffix.</summary>
    public static string Of(string prefix, int n, string suffix = "")
    {
        if (n < Min || n >= Max) return prefix + Of(n) + suffix;
        var texts = framed.GetOrAdd((prefix, suffix), static _ => new string?[Max - Min]);
        ref var s = ref texts[n - Min];
        return s ??= prefix + Of(n) + suffix;
    }
}
