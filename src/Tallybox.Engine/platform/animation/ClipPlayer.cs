namespace Tallybox.Platform;

public enum ClipWrap { Default, Once, Loop }

/// <summary>
/// Plays named clips on its object and the children the clips name. A clip set to play once
/// stops at its end, holding its last pose.
/// </summary>
public sealed class ClipPlayer : Animator
{
    readonly Dictionary<string, AnimationClip> clips = new();
    // Room for a wrap from the start: the first play of a newly built scene then makes nothing.
    readonly Dictionary<string, ClipWrap> wraps = new(1);

    /// <summary>Seconds into the current pass of the clip playing.</summary>
    public float ClipTime => Core?.Current?.SampleTime ?? 0;
    /// <summary>Progress through the clip playing, counting whole loops.</summary>
    public float NormalizedTime => Core?.Current?.NormalizedTime ?? 0;
    public bool IsPlaying => Core?.Current is not null;
    public string? PlayingClip => Core?.Current?.Clip.Name;
    /// <summary>How many times any clip has been started (for tools and tests).</summary>
    public int PlayCount { get; private set; }

    public void AddClip(AnimationClip clip) => clips[clip.Name] = clip;

    // The scene is complete at creation: the clips' targets can be found once, before any play.
    internal override void BindClips(PoseBlender blender)
    {
        foreach (var clip in clips.Values) blender.Bind(clip);
    }

    public bool HasClip(string name) => clips.ContainsKey(name);

    /// <summary>Sets how the named clip ends: once, looping, or as the clip says.</summary>
    public void SetWrap(string name, ClipWrap wrap)
    {
        if (!clips.ContainsKey(name)) throw new KeyNotFoundException($"no clip named '{name}' on '{Owner.Name}'");
        wraps[name] = wrap;
    }

    /// <summary>Starts the named clip from its beginning, at once or cross-fading from the pose showing.</summary>
    public void Play(string name, float crossFadeSeconds = 0)
    {
        if (!clips.TryGetValue(name, out var clip)) throw new KeyNotFoundException($"no clip named '{name}' on '{Owner.Name}'");
        if (!(crossFadeSeconds >= 0)) throw new ArgumentOutOfRangeException(nameof(crossFadeSeconds), "a cross-fade cannot be negative");
        wraps.TryGetValue(name, out var wrap);
        bool loop = wrap == ClipWrap.Loop || (wrap == ClipWrap.Default && clip.Looping);
        PlayCount++;
        ForPlay.Play(clip, crossFadeSeconds, loop);
    }

    /// <summary>Stops whatever plays, leaving the pose where it is.</summary>
    public void Stop() => Core?.Stop();

    internal override void Animate(float seconds)
    {
        var blender = Core;
        if (blender is null) return;
        blender.Advance(seconds, 1f);
        if (blender.Current is { Ended: true } && !blender.IsFading) blender.Stop();
    }
}
