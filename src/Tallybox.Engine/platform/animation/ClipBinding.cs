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
        var tracks = Tracks = clip.TrackArray;
        var rotations = RotationTracks = clip.RotationTrackArray;
        TrackParts = new int[tracks.Length];
        RotationTrackParts = new int[rotations.Length];
        // Tracks of one part come together in most clips: ask for a path once per run of it.
        string? lastPath = null;
        int lastPart = -1;
        for (int i = 0; i < tracks.Length; i++)
        {
            if (!ReferenceEquals(tracks[i].Path, lastPath)) { lastPath = tracks[i].Path; lastPart = pose.Find(lastPath); }
            TrackParts[i] = lastPart;
        }
        for (int i = 0; i < rotations.Length; i++) RotationTrackParts[i] = pose.Find(rotations[i].Path);

        channelsByPart = new PoseChannels[pose.Count];
        int eulerCount = 0;
        for (int i = 0; i < tracks.Length; i++)
        {
            int part = TrackParts[i];
            if (part < 0) continue;
            var channel = PartPose.ChannelOf(tracks[i].Property);
            // The first axis-angle track of a part counts it among the parts put together by angles.
            if (tracks[i].IsEulerAxis && (channelsByPart[part] & PoseChannels.Rotation) == 0) eulerCount++;
            channelsByPart[part] |= channel;
        }
        foreach (int part in RotationTrackParts)
            if (part >= 0) channelsByPart[part] |= PoseChannels.Rotation;

        int touched = 0;
        foreach (var c in channelsByPart) if (c != PoseChannels.None) touched++;
        Parts = new int[touched];
        Channels = new PoseChannels[touched];
        EulerParts = new int[eulerCount];
        for (int p = 0, n = 0, e = 0; p < channelsByPart.Length; p++)
        {
            if (channelsByPart[p] == PoseChannels.None) continue;
            Parts[n] = p;
            Channels[n++] = channelsByPart[p];
            if (e < eulerCount && IsEulerPart(tracks, TrackParts, p)) EulerParts[e++] = p;
        }
    }

    static bool IsEulerPart(AnimationTrack[] tracks, int[] trackParts, int part)
    {
        for (int i = 0; i < tracks.Length; i++)
            if (trackParts[i] == part && tracks[i].IsEulerAxis) return true;
        return false;
    }

    /// <summary>The values the clip writes on a part (none for parts it does not touch).</summary>
    public PoseChannels ChannelsOf(int part) => part < channelsByPart.Length ? channelsByPart[part] : PoseChannels.None;
}
