namespace Tallybox.Platform;

/// <summary>
/// Named states, each playing a clip: the current state's clip runs (looping if the clip
/// loops, else holding its end). Disabled, it holds its pose.
/// </summary>
public sealed class StateAnimator : Component
{
    readonly Dictionary<string, AnimationClip> states = new();
    ClipSampler? sampler;
    AnimationClip? clip;

    public string? CurrentState { get; private set; }
    public float StateTime { get; private set; }
    /// <summary>Progress through the current clip, counting whole loops (1.5 = halfway through the second pass).</summary>
    public float NormalizedTime => clip is null ? 0 : StateTime / clip.Length;

    public void AddState(string name, AnimationClip clip) => states[name] = clip;

    protected internal override void OnCreate()
    {
        sampler ??= new ClipSampler(Owner);
        foreach (var clip in states.Values) sampler.Bind(clip);
    }
    public bool HasState(string name) => states.ContainsKey(name);

    public void Play(string state)
    {
        if (!states.TryGetValue(state, out var c)) throw new KeyNotFoundException($"no state named '{state}' on '{Owner.Name}'");
        CurrentState = state;
        clip = c;
        StateTime = 0;
        (sampler ??= new ClipSampler(Owner)).Apply(c, 0);
    }

    protected internal override void Update()
    {
        if (clip is null) return;
        StateTime += World.Time.DeltaTime;
        float t = clip.Looping ? StateTime % clip.Length : Math.Min(StateTime, clip.Length);
        sampler!.Apply(clip, t);
    }
}
