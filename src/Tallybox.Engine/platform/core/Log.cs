namespace Tallybox.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => $"[{Level.ToString().ToLowerInvariant()}] {Text}";
}

/// <summary>
/// The game's log: the latest lines kept for tests and tools, and every line passed on to
/// whoever listens (the desktop prints it). The history is bounded, so a game that logs every
/// frame for hours holds no more than <see cref="Capacity"/> lines; the oldest go first.
/// </summary>
public sealed class Log
{
    public const int DefaultCapacity = 1000;

    readonly LogHistory lines;

    public Log(int capacity = DefaultCapacity) => lines = new LogHistory(capacity);

    /// <summary>The lines kept, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines => lines;
    /// <summary>The most lines kept at once.</summary>
    public int Capacity => lines.Capacity;
    /// <summary>Every line written since the log began (or was cleared), kept or not.</summary>
    public long TotalWritten { get; private set; }
    public event Action<LogLine>? Written;

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lines.Add(line);
        TotalWritten++;
        Written?.Invoke(line);
    }

    public void Clear()
    {
        lines.Clear();
        TotalWritten = 0;
    }
}
