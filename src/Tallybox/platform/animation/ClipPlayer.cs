namespace Tallybox.Platform;

public enum ClipWrap { Default, Once, Loop }

/// <summary>
/// Plays named clips on its object and the children the clips name. A clip set to play once
/// stops at its end, holding its last pose.
/// </summary>
public sealed class ClipPlayer : Component
{
    readonly Dictionary<string, AnimationClip> clips = new();
    readonly Dictionary<string, ClipWrap> wraps = new();
    ClipSampler? sampler;
    AnimationClip? playing;
    bool loop;

    public float ClipTime { get; private set; }
    public bool IsPlaying => playing is not null;
    public string? PlayingClip => playing?.Name;
    /// <summary>How many times any clip has been started (for tools and tests).</summary>
    public int PlayCount { get; private set; }

    public void AddClip(AnimationClip clip) => clips[clip.Name] = clip;

    // The scene is complete at creation: the clips' targets can be found once, before any play.
    protected internal override void OnCreate()
    {
        sampler ??= new ClipSampler(Owner);
        foreach (var clip in clips.Values) sampler.Bind(clip);
    }
    public bool HasClip(string name) => clips.ContainsKey(name);

    /// <summary>Sets how the named clip ends: once, looping, or as the clip says.</summary>
    public void SetWrap(string name, ClipWrap wrap)
    {
        if (!clips.ContainsKey(name)) throw new KeyNotFoundException($"no clip named '{name}' on '{Owner.Name}'");
        wraps[name] = wrap;
    }

    public void Play(string name)
    {
        if (!clips.TryGetValue(name, out var clip)) throw new KeyNotFoundException($"no clip named '{name}' on '{Owner.Name}'");
        wraps.TryGetValue(name, out var wrap);
        playing = clip;
        loop = wrap == ClipWrap.Loop || (wrap == ClipWrap.Default && clip.Looping);
        ClipTime = 0;
        PlayCount++;
        (sampler ??= new ClipSampler(Owner)).Apply(clip, 0);
    }

    /// <summary>Stops whatever plays, leaving the pose where it is.</summary>
    public void Stop() => playing = null;

    protected internal override void Update()
    {
        var clip = playing;
        if (clip is null) return;
        ClipTime += World.Time.DeltaTime;
        if (ClipTime >= clip.Length)
        {
            if (loop) ClipTime %= clip.Length;
            else { sampler!.Apply(clip, clip.Length); playing = null; return; }
        }
        sampler!.Apply(clip, ClipTime);
    }
}
