namespace Tallybox.Platform;

/// <summary>What a track of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    /// <summary>
    /// Local rotation about each axis, in degrees, as the angles of <see cref="Transform.Euler"/>
    /// (turned about z, then x, then y). The rest rotation is read back once as such angles; an
    /// axis the clip keys takes the key's angle, the others keep their rest angle, and the three
    /// make the rotation. So a part resting 30° about x with only a y track shows Euler(30, y, 0).
    /// Near ±90° about x the rest's y and z turns fall together and are read as y alone.
    /// </summary>
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>All three scale axes at once.</summary>
    ScaleUniform,
    /// <summary>Colour channels of the image or label on the target.</summary>
    ColorR, ColorG, ColorB,
    Alpha,
}

public readonly record struct Keyframe(float Time, float Value);

/// <summary>
/// One animated value: keyframes on a named child of the animated object ("" is the object
/// itself, "a/b" walks down by child names), interpolated linearly between keys. The value
/// replaces the target's own; what no track keys keeps its rest value.
/// </summary>
public sealed class AnimationTrack
{
    public string Path { get; }
    public AnimatedProperty Property { get; }
    public Keyframe[] Keys { get; }

    public AnimationTrack(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException("keys must be in time order", nameof(keys));
        Path = path; Property = property; Keys = keys;
    }

    internal bool IsEulerAxis => Property is AnimatedProperty.RotationX or AnimatedProperty.RotationY or AnimatedProperty.RotationZ;

    /// <summary>The value at time t, holding the first and last keys outside their range.</summary>
    public float Sample(float t)
    {
        var keys = Keys;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1]; var b = keys[i];
                float span = b.Time - a.Time;
                return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * ((t - a.Time) / span);
            }
        }
        return keys[^1].Value;
    }
}
