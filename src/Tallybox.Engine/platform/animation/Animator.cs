namespace Tallybox.Platform;

/// <summary>
/// Base of the components that pose their object and its children from clips. The animation
/// step moves every active, enabled animator on once a frame, after the every-frame steps, so
/// a clip started in an every-frame step is a frame's time in when the frame is drawn.
/// The rest pose is taken when the animator is created, or at its first play if that comes sooner.
/// </summary>
public abstract class Animator : Component
{
    PoseBlender? blender;
    bool restStale;

    // Where the animation step keeps it: its place among the animators that joined (-1 before it
    // joins and once it has left), and whether it is among those with a clip to play.
    internal int joinOrder = -1;
    internal bool toPlay;

    /// <summary>The core, made at creation or at the first play, if sooner; reads and stops need none before.</summary>
    internal PoseBlender? Core => blender;

    /// <summary>The core, its rest pose taken afresh first if this is a reused copy's new life; the animation step looks at the animator from now on.</summary>
    internal PoseBlender ForPlay
    {
        get
        {
            var b = blender ??= new PoseBlender(Owner);
            if (restStale) { b.Restart(); restStale = false; }
            World.Animation.ToPlay(this);
            return b;
        }
    }

    protected internal sealed override void OnCreate() => BindClips(ForPlay);

    // A reused copy comes back as built: its next life takes the rest pose afresh.
    protected internal sealed override void OnRemove()
    {
        blender?.Stop();
        restStale = true;
    }

    /// <summary>Ties the clips known at creation to the parts.</summary>
    internal virtual void BindClips(PoseBlender blender) { }

    /// <summary>The animation step: moves playback on by a frame of game time.</summary>
    internal abstract void Animate(float seconds);
}
