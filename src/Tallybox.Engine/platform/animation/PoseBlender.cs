namespace Tallybox.Platform;

/// <summary>
/// The core every animator plays through: one clip at a time over the rest pose, and a
/// cross-fade of fixed length into it from a still picture of the pose that was showing when
/// it was started. Values the old pose animated and the new clip does not fade back to rest.
/// Clips are bound on first use; after that playing, sampling and blending make nothing new.
/// </summary>
internal sealed class PoseBlender
{
    readonly RestPose rest;
    // An animator knows a handful of clips: a short list searched in order is quicker to make than a table.
    ClipBinding[] bindings = [];
    int bound;
    // By part: the clip's pose, the pose the fade leaves, the values being written, angle scratch.
    PartPose[] sampled = [], source = [];
    PoseChannels[] written = [];
    Vec3[] euler = [];
    ClipBinding? current;
    float fadeSeconds, fadeElapsed;
    bool fading;
    // Turns added on top of whatever plays: the part each is for, and the turn.
    int[] offsetParts = [];
    Rot[] offsets = [];
    int offsetCount;

    public PoseBlender(SceneObject root)
    {
        rest = new RestPose(root);
        Fit();
    }

    /// <summary>The handle of the clip being played or held, if any.</summary>
    public ClipHandle? Current => current?.Handle;
    public bool IsPlaying => current is not null;
    public bool IsFading => fading;

    /// <summary>Ties the clip to the parts now, so that its first play makes nothing new.</summary>
    public ClipBinding Bind(AnimationClip clip)
    {
        for (int i = 0; i < bound; i++)
            if (bindings[i].Clip == clip) return bindings[i];
        var b = new ClipBinding(clip, rest);
        if (bound == bindings.Length) Array.Resize(ref bindings, Math.Max(2, bound * 2));
        bindings[bound++] = b;
        Fit();
        return b;
    }

    /// <summary>
    /// Starts the clip from its beginning (also the clip already playing). With no fade its
    /// first pose shows at once; with one, the pose showing now is the fade's starting point.
    /// </summary>
    public ClipHandle Play(AnimationClip clip, float crossFadeSeconds, bool looping)
    {
        var next = Bind(clip);
        if (current is not null && current != next) current.Handle.IsCurrent = false;
        int n = rest.Count;
        if (crossFadeSeconds > 0)
        {
            for (int p = 0; p < n; p++)
            {
                written[p] |= next.ChannelsOf(p);
                if (written[p] != PoseChannels.None) source[p] = WithoutOffset(p, rest.Shown(p));
            }
            fading = true;
            fadeSeconds = crossFadeSeconds;
            fadeElapsed = 0;
        }
        else
        {
            for (int p = 0; p < n; p++)
            {
                var channels = next.ChannelsOf(p);
                var leftover = written[p] & ~channels;
                if (leftover != PoseChannels.None) rest.Write(p, rest.Rest(p), leftover);
                written[p] = channels;
            }
            fading = false;
        }
        current = next;
        next.Handle.Restart(looping);
        // At the fade's start the pose is the one showing: nothing to write yet.
        if (!fading) Apply();
        return next.Handle;
    }

    /// <summary>Moves the clip on by <paramref name="seconds"/> × <paramref name="speed"/> and the fade by the seconds, and shows the pose.</summary>
    public void Advance(float seconds, float speed)
    {
        if (current is null) return;
        current.Handle.Advance(seconds * speed);
        if (fading) fadeElapsed += seconds;
        Apply();
    }

    /// <summary>Stops playing, leaving the pose as it is.</summary>
    public void Stop()
    {
        if (current is not null) current.Handle.IsCurrent = false;
        current = null;
        fading = false;
    }

    /// <summary>For a reused copy back as built: nothing playing, the rest pose taken again.</summary>
    public void Restart()
    {
        Stop();
        rest.Recapture();
        Array.Clear(written);
    }

    void Apply()
    {
        var b = current!;
        PoseSampler.Sample(b, b.Handle.SampleTime, rest, sampled, euler);
        if (!fading)
        {
            var parts = b.Parts;
            var channels = b.Channels;
            for (int i = 0; i < parts.Length; i++) rest.Write(parts[i], sampled[parts[i]], channels[i]);
            ApplyOffsets(b, faded: false);
            return;
        }

        bool done = fadeElapsed >= fadeSeconds;
        float w = done ? 1f : fadeElapsed / fadeSeconds;
        int n = rest.Count;
        for (int p = 0; p < n; p++)
        {
            var channels = written[p];
            if (channels == PoseChannels.None) continue;
            // What the clip leaves alone goes back to rest.
            bool inClip = b.ChannelsOf(p) != PoseChannels.None;
            if (done) rest.Write(p, inClip ? sampled[p] : rest.Rest(p), channels);
            else rest.Write(p, PartPose.Blend(source[p], inClip ? sampled[p] : rest.Rest(p), w), channels);
        }
        ApplyOffsets(b, faded: true);
        if (!done) return;
        fading = false;
        for (int p = 0; p < n; p++) written[p] = b.ChannelsOf(p);
    }

    /// <summary>
    /// A slot for a turn of the part at <paramref name="path"/> on top of whatever plays (the
    /// same slot again for a part that has one), or −1 when there is no such part.
    /// </summary>
    public int OffsetSlot(string path)
    {
        int part = rest.Find(path);
        if (part < 0) return -1;
        Fit();
        for (int i = 0; i < offsetCount; i++)
            if (offsetParts[i] == part) return i;
        if (offsetCount == offsets.Length)
        {
            Array.Resize(ref offsetParts, Math.Max(2, offsetCount * 2));
            Array.Resize(ref offsets, offsetParts.Length);
        }
        offsetParts[offsetCount] = part;
        offsets[offsetCount] = Rot.Identity;
        return offsetCount++;
    }

    public void SetOffset(int slot, Rot turn) => offsets[slot] = turn;

    public Rot Offset(int slot) => offsets[slot];

    /// <summary>
    /// Each part with a turn shows its turn on top of what was written for it this frame, or
    /// on top of its rest when nothing was (so that the turn never adds up frame after frame).
    /// </summary>
    void ApplyOffsets(ClipBinding b, bool faded)
    {
        for (int i = 0; i < offsetCount; i++)
        {
            int p = offsetParts[i];
            var channels = faded ? written[p] : b.ChannelsOf(p);
            var t = rest.TransformOf(p);
            if (t is null) continue;
            var under = (channels & PoseChannels.Rotation) != 0 ? t.LocalRotation : rest.Rest(p).Rotation;
            t.LocalRotation = under * offsets[i];
        }
    }

    /// <summary>The pose a part shows with its turn on top taken back off, for a fade to start from.</summary>
    PartPose WithoutOffset(int part, PartPose shown)
    {
        for (int i = 0; i < offsetCount; i++)
            if (offsetParts[i] == part) shown.Rotation *= Rot.Inverse(offsets[i]);
        return shown;
    }

    // The buffers by part grow with the parts a new binding found.
    void Fit()
    {
        int n = rest.Count;
        if (sampled.Length >= n) return;
        Array.Resize(ref sampled, n);
        Array.Resize(ref source, n);
        Array.Resize(ref written, n);
        Array.Resize(ref euler, n);
    }
}
