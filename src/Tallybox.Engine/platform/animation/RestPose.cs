namespace Tallybox.Platform;

/// <summary>
/// The parts an animator moves, with the pose each had when a clip first named it (for the
/// clips an animator knows at its creation: when it was created): the values a clip leaves
/// alone hold, and a cross-fade away from a clip brings back. Only the animator moves its
/// parts, so a part first named by a later clip still stands as it was built. Reads the pose
/// being shown and writes animated values.
/// </summary>
internal sealed class RestPose
{
    readonly SceneObject root;
    // Most animators move only their own object (a piece's squash, a label's pulse): room for one, grown as parts are named.
    SceneObject[] parts = new SceneObject[1];
    Graphic?[] graphics = new Graphic?[1];
    PartPose[] rest = new PartPose[1];
    Vec3[] restEuler = new Vec3[1];

    public RestPose(SceneObject root) => this.root = root;

    public int Count { get; private set; }

    /// <summary>The rest pose of a part.</summary>
    public ref readonly PartPose Rest(int part) => ref rest[part];

    /// <summary>The rest rotation of a part as angles in degrees, for clips that key single axes.</summary>
    public Vec3 RestEuler(int part) => restEuler[part];

    /// <summary>The part at a path under the animated object, or −1 when there is none.</summary>
    public int Find(string path)
    {
        var target = root.Find(path);
        if (target is null) return -1;
        // Parts are few and named only when a clip is bound: a plain search will do.
        for (int i = 0; i < Count; i++)
            if (parts[i] == target) return i;
        return Add(target);
    }

    /// <summary>Takes the rest values again from the same parts (a reused copy, back as built).</summary>
    public void Recapture()
    {
        for (int i = 0; i < Count; i++) Capture(i);
    }

    /// <summary>The transform of a part, or null once its object is gone.</summary>
    public Transform? TransformOf(int part) => parts[part].Exists ? parts[part].Transform : null;

    /// <summary>What the part shows now.</summary>
    public PartPose Shown(int part)
    {
        var t = parts[part].Transform;
        return new PartPose
        {
            Position = t.LocalPosition,
            Rotation = t.LocalRotation,
            Scale = t.LocalScale,
            Color = graphics[part]?.Color ?? rest[part].Color,
        };
    }

    /// <summary>Writes the channels of a pose onto the part, leaving its other values as they are.</summary>
    public void Write(int part, in PartPose pose, PoseChannels channels)
    {
        var o = parts[part];
        if (!o.Exists) return;
        var t = o.Transform;
        if ((channels & PoseChannels.Position) != 0)
        {
            var p = t.LocalPosition;
            if ((channels & PoseChannels.PositionX) != 0) p.X = pose.Position.X;
            if ((channels & PoseChannels.PositionY) != 0) p.Y = pose.Position.Y;
            if ((channels & PoseChannels.PositionZ) != 0) p.Z = pose.Position.Z;
            t.LocalPosition = p;
        }
        if ((channels & PoseChannels.Rotation) != 0) t.LocalRotation = pose.Rotation;
        if ((channels & PoseChannels.Scale) != 0)
        {
            var s = t.LocalScale;
            if ((channels & PoseChannels.ScaleX) != 0) s.X = pose.Scale.X;
            if ((channels & PoseChannels.ScaleY) != 0) s.Y = pose.Scale.Y;
            if ((channels & PoseChannels.ScaleZ) != 0) s.Z = pose.Scale.Z;
            t.LocalScale = s;
        }
        if ((channels & PoseChannels.Color) != 0 && graphics[part] is { } g)
        {
            if ((channels & PoseChannels.ColorR) != 0) g.Color.r = pose.Color.r;
            if ((channels & PoseChannels.ColorG) != 0) g.Color.g = pose.Color.g;
            if ((channels & PoseChannels.ColorB) != 0) g.Color.b = pose.Color.b;
            if ((channels & PoseChannels.Alpha) != 0) g.Color.a = pose.Color.a;
        }
    }

    int Add(SceneObject o)
    {
        int index = Count++;
        if (index == parts.Length)
        {
            int size = index * 2;
            Array.Resize(ref parts, size);
            Array.Resize(ref graphics, size);
            Array.Resize(ref rest, size);
            Array.Resize(ref restEuler, size);
        }
        parts[index] = o;
        Capture(index);
        return index;
    }

    void Capture(int i)
    {
        var o = parts[i];
        var g = o.GetComponent<Graphic>();
        graphics[i] = g;
        var t = o.Transform;
        rest[i] = new PartPose
        {
            Position = t.LocalPosition,
            Rotation = t.LocalRotation,
            Scale = t.LocalScale,
            Color = g?.Color ?? Color4.White,
        };
        restEuler[i] = EulerAngles.Of(t.LocalRotation);
    }
}
