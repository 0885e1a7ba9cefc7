namespace Tallybox.Platform;

public readonly record struct RotationKeyframe(float Time, Rot Value);

/// <summary>
/// The whole local rotation of a named child, keyed as rotations and turned between keys along
/// the shortest arc. It replaces the rest rotation outright, so a part can swing through any
/// axis without the locking of per-axis angles.
/// </summary>
public sealed class RotationTrack
{
    public string Path { get; }
    public RotationKeyframe[] Keys { get; }

    public RotationTrack(string path, params RotationKeyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException("keys must be in time order", nameof(keys));
        Keys = new RotationKeyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i].Value.LengthSquared() < 1e-12f) throw new ArgumentException("a key's rotation cannot be zero", nameof(keys));
            Keys[i] = keys[i] with { Value = Rot.Normalize(keys[i].Value) };
        }
        Path = path;
    }

    /// <summary>The rotation at time t, holding the first and last keys outside their range.</summary>
    public Rot Sample(float t)
    {
        var keys = Keys;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1]; var b = keys[i];
                float span = b.Time - a.Time;
                return span <= 0 ? b.Value : Rot.Slerp(a.Value, b.Value, (t - a.Time) / span);
            }
        }
        return keys[^1].Value;
    }
}
