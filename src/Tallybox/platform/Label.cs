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
        text = prefix + NumberText.Of(number);
        lastPrefix = prefix; lastNumber = number; lastMiddle = null;
    }

    /// <summary>Shows the number in decimal.</summary>
    public void SetNumber(int number) => SetText("", number);

    /// <summary>Shows first, middle, second: "12 OF 40".</summary>
    public void SetText(int first, string middle, int second)
    {
        if (lastPrefix is null && ReferenceEquals(middle, lastMiddle) && first == lastNumber && second == lastSecond) return;
        text = NumberText.Of(first) + middle + NumberText.Of(second);
        lastPrefix = null; lastMiddle = middle; lastNumber = first; lastSecond = second;
    }
}

/// <summary>Decimal texts of small numbers, made once each.</summary>
public static class NumberText
{
    const int Min = -64, Max = 4096;
    static readonly string?[] cache = new string?[Max - Min];

    public static string Of(int n)
    {
        if (n < Min || n >= Max) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ref var s = ref cache[n - Min];
        return s ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
