namespace Tallybox.Platform;

/// <summary>A named animation: tracks, a length in seconds and whether it loops.</summary>
public sealed class AnimationClip
{
    public string Name { get; }
    public float Length { get; }
    public bool Looping { get; }
    public IReadOnlyList<AnimationTrack> Tracks { get; }
    public IReadOnlyList<RotationTrack> RotationTracks { get; }

    public AnimationClip(string name, float length, bool looping, params AnimationTrack[] tracks)
        : this(name, length, looping, tracks, []) { }

    /// <summary>A clip with whole-rotation tracks too; a part's rotation is keyed either whole or by axes, not both.</summary>
    public AnimationClip(string name, float length, bool looping, AnimationTrack[] tracks, RotationTrack[] rotationTracks)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length), "a clip needs a positive length");
        for (int i = 0; i < rotationTracks.Length; i++)
        {
            var path = rotationTracks[i].Path;
            for (int j = 0; j < i; j++)
                if (rotationTracks[j].Path == path) throw new ArgumentException($"'{path}' has two rotation tracks", nameof(rotationTracks));
            foreach (var track in tracks)
                if (track.IsEulerAxis && track.Path == path)
                    throw new ArgumentException($"'{path}' is keyed both by a rotation track and by axis angles", nameof(rotationTracks));
        }
        Name = name; Length = length; Looping = looping; Tracks = TrackArray = tracks; RotationTracks = RotationTrackArray = rotationTracks;
    }

    // The same tracks for the animators' bindings, walked by index with no copy.
    internal readonly AnimationTrack[] TrackArray;
    internal readonly RotationTrack[] RotationTrackArray;

    public override string ToString() => $"{Name} ({Length:0.###} s{(Looping ? ", looping" : "")})";
}
