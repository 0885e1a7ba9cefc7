namespace Tallybox.Platform;

/// <summary>Samples and blends every animator's clips, after the every-frame steps.</summary>
public sealed class AnimationSystem(World world) : EngineSystem(world, "animation", typeof(Animator))
{
    readonly MemberList<Animator> animators = new();

    /// <summary>The animators the step looks after.</summary>
    public int Count => animators.Count;

    protected internal override void Join(Component component) => animators.TryJoin(component);

    protected internal override void Sweep() => animators.Sweep();

    protected internal override void Run()
    {
        float seconds = World.Time.DeltaTime;
        for (int i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            // Most animators stand idle most frames (a board of pieces between pulses): pass them by first.
            if (animator.Core is not { IsPlaying: true } || !animator.IsActiveAndEnabled) continue;
            try { animator.Animate(seconds); }
            catch (Exception e) { World.Log.Error($"{animator} failed animating: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
