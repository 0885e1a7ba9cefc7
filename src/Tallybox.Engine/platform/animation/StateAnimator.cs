namespace Tallybox.Platform;

/// <summary>
/// Named states, each playing a clip: the current state's clip runs (looping if the clip
/// loops, else holding its end). The entry state plays whenever the animator comes on: its
/// object activated or the component enabled. Disabled, it holds its pose.
/// </summary>
public sealed class StateAnimator : Animator
{
    readonly Dictionary<string, AnimationClip> states = new();

    /// <summary>The state played, from its start, each time the animator comes on (none: the pose stays).</summary>
    public string? EntryState;

    string? state;

    /// <summary>The state playing (or holding the end of its clip); none before the first play and after removal.</summary>
    public string? CurrentState => Core?.Current is null ? null : state;
    /// <summary>Seconds since the current state started, counting every pass of its clip.</summary>
    public float StateTime => Core?.Current?.Time ?? 0;
    /// <summary>Progress through the current clip, counting whole loops (1.5 = halfway through the second pass).</summary>
    public float NormalizedTime => Core?.Current?.NormalizedTime ?? 0;

    public void AddState(string name, AnimationClip clip) => states[name] = clip;

    public bool HasState(string name) => states.ContainsKey(name);

    internal override void BindClips(PoseBlender blender)
    {
        foreach (var clip in states.Values) blender.Bind(clip);
    }

    protected internal override void OnActivate()
    {
        if (EntryState is not null) Play(EntryState);
    }

    /// <summary>Starts the state's clip from its beginning, at once or cross-fading from the pose showing.</summary>
    public void Play(string name, float crossFadeSeconds = 0)
    {
        if (!states.TryGetValue(name, out var clip)) throw new KeyNotFoundException($"no state named '{name}' on '{Owner.Name}'");
        if (!(crossFadeSeconds >= 0)) throw new ArgumentOutOfRangeException(nameof(crossFadeSeconds), "a cross-fade cannot be negative");
        state = name;
        ForPlay.Play(clip, crossFadeSeconds, clip.Looping);
    }

    internal override void Animate(float seconds) => Core?.Advance(seconds, 1f);
}
