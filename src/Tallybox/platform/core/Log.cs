namespace Tallybox.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => $"[{Level.ToString().ToLowerInvariant()}] {Text}";
}

/// <summary>The game's log: kept for tests and tools, and passed on to whoever listens (the desktop prints it).</summary>
public sealed class Log
{
    readonly List<LogLine> lines = new();

    public IReadOnlyList<LogLine> Lines => lines;
    public event Action<LogLine>? Written;

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lines.Add(line);
        Written?.Invoke(line);
    }

    public void Clear() => lines.Clear();
}
