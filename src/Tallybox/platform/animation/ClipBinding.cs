namespace Tallybox.Platform;

/// <summary>
/// A clip tied to the parts of one animator, worked out once: which part each track drives,
/// the parts the clip touches and which of their values, and the clip's handle there.
/// </summary>
internal sealed class ClipBinding
{
    public readonly AnimationClip Clip;
    public readonly ClipHandle Handle;
    public readonly AnimationTrack[] Tracks;
    public readonly RotationTrack[] RotationTracks;
    /// <summary>The part each value track drives (−1: its path names nothing).</summary>
    public readonly int[] TrackParts;
    /// <summary>The part each whole-rotation track drives (−1: its path names nothing).</summary>
    public readonly int[] RotationTrackParts;
    /// <summary>The parts the clip touches, each once, and the values it writes on each.</summary>
    public readonly int[] Parts;
    public readonly PoseChannels[] Channels;
    /// <summary>Parts keyed by axis angles, whose rotation is put together after the tracks.</summary>
    public readonly int[] EulerParts;
    readonly PoseChannels[] channelsByPart;

    public ClipBinding(AnimationClip clip, RestPose pose)
    {
        Clip = clip;
        Handle = new ClipHandle(clip);
        var tracks = Tracks = [.. clip.Tracks];
        var rotations = RotationTracks = [.. clip.RotationTracks];
        TrackParts = new int[tracks.Length];
        RotationTrackParts = new int[rotations.Length];
        var euler = new List<int>();
        for (int i = 0; i < tracks.Length; i++)
        {
            int part = TrackParts[i] = pose.Find(tracks[i].Path);
            if (part >= 0 && tracks[i].IsEulerAxis && !euler.Contains(part)) euler.Add(part);
        }
        for (int i = 0; i < rotations.Length; i++) RotationTrackParts[i] = pose.Find(rotations[i].Path);

        channelsByPart = new PoseChannels[pose.Count];
        for (int i = 0; i < tracks.Length; i++)
            if (TrackParts[i] >= 0) channelsByPart[TrackParts[i]] |= PartPose.ChannelOf(tracks[i].Property);
        foreach (int part in RotationTrackParts)
            if (part >= 0) channelsByPart[part] |= PoseChannels.Rotation;

        var parts = new List<int>();
        for (int p = 0; p < channelsByPart.Length; p++)
            if (channelsByPart[p] != PoseChannels.None) parts.Add(p);
        Parts = parts.ToArray();
        Channels = Array.ConvertAll(Parts, p => channelsByPart[p]);
        EulerParts = euler.ToArray();
    }

    /// <summary>The values the clip writes on a part (none for parts it does not touch).</summary>
    public PoseChannels ChannelsOf(int part) => part < channelsByPart.Length ? channelsByPart[part] : PoseChannels.None;
}
