/*
 * Poses objects by writing one number per track straight onto their transforms and graphics, with
 * no blending and no rest pose. A clip's paths are resolved by Bind ahead of time or else by its
 * first Apply, and both keep the result in the same dictionary. Apply then walks the tracks in
 * order, so where two write the same value the later one wins. The time goes to the tracks as
 * given, without being wrapped at the clip's length here.
 */
namespace Tallybox.Platform;

/// <summary>
/// Applies a clip at a time to the objects under an animated root. Track targets are looked
/// up once per clip, so sampling in the frame makes nothing new.
/// </summary>
internal sealed class ClipSampler
{
    /// <summary>
    /// What one clip keeps between calls, in arrays indexed by track. Euler and Rotated are scratch
    /// for Apply, which uses only the slot of a target's first rotation track.
    /// </summary>
    sealed class Bound(SceneObject?[] targets, Vec3[] euler, bool[] rotated)
    {
        public readonly SceneObject?[] Targets = targets;
        public readonly Vec3[] Euler = euler;
        public readonly bool[] Rotated = rotated;
    }

    readonly SceneObject root;
    readonly Dictionary<AnimationClip, Bound> bound = new();

    public ClipSampler(SceneObject root) => this.root = root;

    /// <summary>Looks up the clip's targets now, so that its first play in the frame makes nothing.</summary>
    public void Bind(AnimationClip clip)
    {
        if (!bound.ContainsKey(clip)) bound[clip] = BindNew(clip);
    }

    Bound BindNew(AnimationClip clip)
    {
        // The arrays are sized once and the result is kept, so the clip's tracks must keep their
        // number and order afterwards. A path that finds nothing leaves null, which Apply skips.
        int n = clip.Tracks.Count;
        var targets = new SceneObject?[n];
        for (int i = 0; i < n; i++) targets[i] = root.Find(clip.Tracks[i].Path);
        return new Bound(targets, new Vec3[n], new bool[n]);
    }

    public void Apply(AnimationClip clip, float time)
    {
        if (!bound.TryGetValue(clip, out var b)) bound[clip] = b = BindNew(clip);
        var tracks = clip.Tracks;
        // Drops the last call's marks, so each target's angles start again from zero.
        Array.Clear(b.Rotated);
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = b.Targets[i];
            if (target is null || !target.Exists) continue;
            var track = tracks[i];
            float v = track.Sample(time);
            var t = target.Transform;
            switch (track.Property)
            {
                case AnimatedProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = v }; break;
                case AnimatedProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = v }; break;
                case AnimatedProperty.PositionZ: t.LocalPosition = t.LocalPosition with { Z = v }; break;
                case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
                case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
                case AnimatedProperty.ScaleZ: t.LocalScale = t.LocalScale with { Z = v }; break;
                case AnimatedProperty.ScaleUniform: t.LocalScale = new Vec3(v); break;
                case AnimatedProperty.RotationX:
                case AnimatedProperty.RotationY:
                case AnimatedProperty.RotationZ:
                    // Axis tracks gather their angles in one slot and the rotation is rebuilt
                    // after each: with RotationX = 30 at track 1 and RotationY = 90 at track 2,
                    // both use slot 1, giving (30, 0, 0) and then (30, 90, 0). An axis without a
                    // track counts as 0, not as the object's own angle.
                    int first = FirstTrackOf(b, target, i);
                    if (!b.Rotated[first]) { b.Rotated[first] = true; b.Euler[first] = Vec3.Zero; }
                    var e = b.Euler[first];
                    if (track.Property == AnimatedProperty.RotationX) e.X = v;
                    else if (track.Property == AnimatedProperty.RotationY) e.Y = v;
                    else e.Z = v;
                    b.Euler[first] = e;
                    t.LocalRotation = Transform.Euler(e.X, e.Y, e.Z);
                    break;
                case AnimatedProperty.ColorR: SetColor(target, 0, v); break;
                case AnimatedProperty.ColorG: SetColor(target, 1, v); break;
                case AnimatedProperty.ColorB: SetColor(target, 2, v); break;
                case AnimatedProperty.Alpha: SetColor(target, 3, v); break;
            }
        }
    }

    // Rotation tracks of one target share the Euler angles kept at the first of them.
    static int FirstTrackOf(Bound b, SceneObject target, int upTo)
    {
        for (int j = 0; j < upTo; j++) if (b.Targets[j] == target && b.Rotated[j]) return j;
        return upTo;
    }

    static void SetColor(SceneObject target, int channel, float v)
    {
        var g = target.GetComponent<Graphic>();
        // Colour tracks do nothing on a target without a graphic.
        if (g is null) return;
        switch (channel)
        {
            case 0: g.Color.r = v; break;
            case 1: g.Color.g = v; break;
            case 2: g.Color.b = v; break;
            default: g.Color.a = v; break;
        }
    }
}
