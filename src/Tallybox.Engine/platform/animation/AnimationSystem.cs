namespace Tallybox.Platform;

/// <summary>
/// Samples and blends every animator's clips, after the every-frame steps. Most animators stand
/// idle most frames (a board of pieces between pulses), so the step walks only those that have
/// a clip to play, in the order the animators joined, as it would walk them all.
/// </summary>
public sealed class AnimationSystem(World world) : EngineSystem(world, "animation", typeof(Animator))
{
    readonly MemberList<Animator> animators = new();
    // The joined animators that were about to play since the step last looked, in joining order;
    // those found with nothing to play leave it.
    readonly List<Animator> playing = new();
    int joined;

    /// <summary>The animators the step looks after.</summary>
    public int Count => animators.Count;

    protected internal override void Join(Component component)
    {
        if (!animators.TryJoin(component)) return;
        var animator = (Animator)component;
        animator.joinOrder = joined++;
        if (animator.Core is { IsPlaying: true }) ToPlay(animator);
    }

    /// <summary>An animator is about to play a clip: the step looks at it from now on, until it has nothing to play.</summary>
    internal void ToPlay(Animator animator)
    {
        if (animator.toPlay || animator.joinOrder < 0) return;
        animator.toPlay = true;
        int at = playing.Count;
        while (at > 0 && playing[at - 1].joinOrder > animator.joinOrder) at--;
        playing.Insert(at, animator);
    }

    protected internal override void Sweep()
    {
        for (int i = 0; i < animators.Count; i++)
            if (animators[i].IsRemoved) animators[i].joinOrder = -1;
        animators.Sweep();
        Keep(static a => !a.IsRemoved);
    }

    protected internal override void Run()
    {
        float seconds = World.Time.DeltaTime;
        for (int i = 0; i < playing.Count; i++)
        {
            var animator = playing[i];
            if (animator.Core is not { IsPlaying: true } || !animator.IsActiveAndEnabled) continue;
            try { animator.Animate(seconds); }
            catch (Exception e) { World.Log.Error($"{animator} failed animating: {e.GetType().Name}: {e.Message}"); }
        }
        Keep(static a => !a.IsRemoved && a.Core is { IsPlaying: true });
    }

    void Keep(Func<Animator, bool> stays)
    {
        int kept = 0;
        for (int i = 0; i < playing.Count; i++)
        {
            var a = playing[i];
            if (stays(a)) playing[kept++] = a;
            else a.toPlay = false;
        }
        playing.RemoveRange(kept, playing.Count - kept);
    }
}
