namespace Tallybox.Yard;

/// <summary>
/// Plays the dog's state as animation: on every change of the dog's state it cross-fades to
/// that state's clip, and it tells the dog when the clip it started, if it does not loop, has
/// played past its end (every frame, until another clip starts).
/// </summary>
public sealed class test_anim : Component
{
    public const float CrossFadeSeconds = 0.25f;

    public BlendPlayer? anim;
    // For trying clips by hand in a tool; the game never reads them.
    public bool play_clip;
    public int select_clip;
    public AnimationClip[] clips = [];
    public bool play_clip0, play_clip1, play_clip2, play_clip3;
    public pet_control? control;
    public AnimationClip? Idle_A, Idle_B, Idle_C, Eat, Talk, Sit, Stand, Run, Walk, Attack, Idle_Sit, Die;

    ClipHandle? anim_state;

    /// <summary>The handle of the clip started last.</summary>
    internal ClipHandle? AnimState => anim_state;

    protected override void OnFirstFrame()
    {
        if (anim is not null && Idle_Sit is not null) anim_state = anim.Play(Idle_Sit, CrossFadeSeconds);
    }

    protected override void Update()
    {
        var dog = control;
        if (dog is null || anim is null) return;
        if (dog.state_changed && ClipOf(dog.current_state) is { } clip) anim_state = anim.Play(clip, CrossFadeSeconds);
        if (anim_state is { NormalizedTime: > 1f, Looping: false }) dog.animation_ended = true;
    }

    /// <summary>The clip of a dog state; none for a state outside the twelve.</summary>
    public AnimationClip? ClipOf(pet_control.State state) => state switch
    {
        pet_control.State.Idle_A => Idle_A,
        pet_control.State.Idle_B => Idle_B,
        pet_control.State.Idle_C => Idle_C,
        pet_control.State.Idle_Sit => Idle_Sit,
        pet_control.State.Talk => Talk,
        pet_control.State.Eat => Eat,
        pet_control.State.Sit => Sit,
        pet_control.State.Stand => Stand,
        pet_control.State.Run => Run,
        pet_control.State.Walk => Walk,
        pet_control.State.Attack => Attack,
        pet_control.State.Die => Die,
        _ => null,
    };
}
