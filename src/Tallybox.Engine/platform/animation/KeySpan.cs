namespace Tallybox.Platform;

/// <summary>A key that has a time in its track.</summary>
public interface ITimedKey
{
    float Time { get; }
}

/// <summary>Finding where a time falls among a track's keys.</summary>
internal static class KeySpan
{
    public static void Check<T>(T[] keys) where T : struct, ITimedKey
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException("keys must be in time order", nameof(keys));
    }

    /// <summary>
    /// The key at or before time t and how far t has gone towards the next one (0…1). Before
    /// the first key it is the first with 0; past the last, the last with 0; at a jump (two
    /// keys at one time) the later key.
    /// </summary>
    public static int Find<T>(T[] keys, float t, out float fraction) where T : struct, ITimedKey
    {
        fraction = 0;
        if (t <= keys[0].Time) return 0;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            float span = keys[i].Time - keys[i - 1].Time;
            if (span <= 0) return i;
            fraction = (t - keys[i - 1].Time) / span;
            return i - 1;
        }
        return keys.Length - 1;
    }
}
