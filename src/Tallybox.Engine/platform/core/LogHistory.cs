using System.Collections;

namespace Tallybox.Platform;

/// <summary>
/// The log's latest lines in a ring of fixed size: adding to a full ring drops the oldest
/// line. Adding makes nothing new, so a line written every frame costs no memory.
/// </summary>
internal sealed class LogHistory : IReadOnlyList<LogLine>
{
    readonly LogLine[] ring;
    int start, count;

    public LogHistory(int capacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), "the log keeps at least one line");
        ring = new LogLine[capacity];
    }

    public int Capacity => ring.Length;
    public int Count => count;

    /// <summary>The line at <paramref name="index"/>, 0 being the oldest kept.</summary>
    public LogLine this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return ring[(start + index) % ring.Length];
        }
    }

    public void Add(LogLine line)
    {
        if (count < ring.Length)
        {
            ring[(start + count) % ring.Length] = line;
            count++;
            return;
        }
        ring[start] = line;
        start = (start + 1) % ring.Length;
    }

    public void Clear()
    {
        Array.Clear(ring);
        start = count = 0;
    }

    public IEnumerator<LogLine> GetEnumerator()
    {
        for (int i = 0; i < count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
