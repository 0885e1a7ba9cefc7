using System.Collections;

namespace Tallybox.Platform;

/// <summary>Yielded by a routine to wait seconds of game time before it goes on.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>
/// Routines are iterators that run inside the frame loop, after the every-frame steps.
/// Yielding null waits one frame; yielding <see cref="WaitSeconds"/> waits game time, so a
/// time scale of 0 holds them. A routine ends with its owner's removal or deactivation.
/// </summary>
public sealed class Routines : EngineSystem
{
    sealed class Running(Component owner, IEnumerator body)
    {
        public readonly Component Owner = owner;
        public readonly IEnumerator Body = body;
        public double ResumeAt;
        public bool Stopped;
    }

    readonly List<Running> running = new();
    readonly List<Running> started = new();
    readonly World world;

    internal Routines(World world) : base(world, "routines") => this.world = world;

    public int Count => running.Count + started.Count;

    /// <summary>Starts a routine: it runs at once up to its first yield.</summary>
    public object Start(Component owner, IEnumerator body)
    {
        var r = new Running(owner, body) { ResumeAt = world.Time.Now };
        // Started within a frame, it first resumes in the next one; started between frames
        // (a scene load, a tool), in the next frame too.
        if (Advance(r)) (world.InFrame ? started : running).Add(r);
        return r;
    }

    public void Stop(object handle)
    {
        if (handle is Running r) r.Stopped = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running) if (r.Owner == owner) r.Stopped = true;
        foreach (var r in started) if (r.Owner == owner) r.Stopped = true;
    }

    protected internal override void Run()
    {
        double now = world.Time.Now;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Stopped || !r.Owner.IsActiveAndEnabled) { r.Stopped = true; continue; }
            if (now < r.ResumeAt) continue;
            if (!Advance(r)) r.Stopped = true;
        }
        running.RemoveAll(static r => r.Stopped);
        // Routines started during this frame first resume in the next one.
        if (started.Count > 0) { running.AddRange(started); started.Clear(); }
    }

    bool Advance(Running r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            world.Log.Error($"{r.Owner} failed in a routine: {e.GetType().Name}: {e.Message}");
            return false;
        }
        if (!more) return false;
        r.ResumeAt = r.Body.Current is WaitSeconds w ? world.Time.Now + w.Seconds : world.Time.Now;
        // A plain yield waits for the next frame even at time scale 0.
        if (r.Body.Current is not WaitSeconds) r.ResumeAt = double.NegativeInfinity;
        return true;
    }
}
