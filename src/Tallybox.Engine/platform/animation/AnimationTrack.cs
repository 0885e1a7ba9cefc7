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

public readonly record struct Keyframe(float Time, float Value) : ITimedKey;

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
        KeySpan.Check(keys);
        Path = path; Property = property; Keys = keys;
    }

    internal bool IsEulerAxis => Property is AnimatedProperty.RotationX or AnimatedProperty.RotationY or AnimatedProperty.RotationZ;

    /// <summary>The value at time t, holding the first and last keys outside their range.</summary>
    public float Sample(float t)
    {
        var keys = Keys;
        int i = KeySpan.Find(keys, t, out float f);
        return f <= 0 ? keys[i].Value : keys[i].Value + (keys[i + 1].Value - keys[i].Value) * f;
    }
}
