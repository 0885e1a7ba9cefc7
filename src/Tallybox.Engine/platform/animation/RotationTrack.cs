namespace Tallybox.Platform;

public readonly record struct RotationKeyframe(float Time, Rot Value) : ITimedKey;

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
        KeySpan.Check(keys);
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
        int i = KeySpan.Find(keys, t, out float f);
        return f <= 0 ? keys[i].Value : Rot.Slerp(keys[i].Value, keys[i + 1].Value, f);
    }
}
