namespace Tallybox.Platform;

/// <summary>
/// Steps the physics bodies in fixed sub-steps of game time and answers ray casts and mover
/// sweeps. It keeps its own lists of colliders, movers and bodies, taken up at the commit point.
/// </summary>
public sealed partial class PhysicsSystem(World world) : EngineSystem(world, "physics", typeof(Collider), typeof(CharacterMover), typeof(PhysicsBody))
{
    /// <summary>The length of one body sub-step, in game seconds.</summary>
    public const float FixedStep = 1f / 120f;

    int maxSubSteps = 8;
    double unstepped;

    public MemberList<Collider> Colliders { get; } = new();
    public MemberList<CharacterMover> Movers { get; } = new();
    public MemberList<PhysicsBody> Bodies { get; } = new();

    /// <summary>The pull on bodies that use gravity, in units per second squared.</summary>
    public Vec3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>
    /// The most sub-steps one frame runs. After a stall the time beyond them is dropped, so a
    /// slow frame cannot make the next one slower still.
    /// </summary>
    public int MaxSubSteps
    {
        get => maxSubSteps;
        set => maxSubSteps = value < 1 ? throw new ArgumentOutOfRangeException(nameof(value), "a frame needs room for at least one sub-step") : value;
    }

    /// <summary>How many sub-steps the last frame ran.</summary>
    public int SubStepsLastFrame { get; private set; }

    protected internal override void Join(Component c)
    {
        switch (c)
        {
            case Collider collider: Colliders.Add(collider); break;
            case CharacterMover mover: Movers.Add(mover); break;
            case PhysicsBody body: Bodies.Add(body); break;
        }
    }

    protected internal override void Sweep()
    {
        Colliders.Sweep();
        Movers.Sweep();
        Bodies.Sweep();
    }

    protected internal override void Run()
    {
        // Game time, so the time scale slows or pauses the bodies with everything else.
        unstepped += World.Time.DeltaTime;
        int steps = (int)Math.Floor(unstepped / FixedStep + 1e-6);
        if (steps > maxSubSteps)
        {
            steps = maxSubSteps;
            unstepped = 0;
        }
        else unstepped = Math.Max(unstepped - steps * (double)FixedStep, 0);
        SubStepsLastFrame = steps;
        if (steps == 0) return;
        var bodies = Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsActiveAndEnabled) body.Simulate(this, steps, FixedStep);
        }
    }

    /// <summary>
    /// The nearest collider, mover capsule or body sphere along the ray from
    /// <paramref name="origin"/> in <paramref name="direction"/>, within <paramref name="maxDistance"/>.
    /// Shapes that hold the origin are passed over (the camera sits inside the player's own capsule).
    /// </summary>
    public bool Raycast(Vec3 origin, Vec3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        float lengthSq = direction.LengthSquared();
        if (lengthSq < 1e-12f || !(maxDistance >= 0)) return false;
        var d = MathF.Abs(lengthSq - 1f) < 1e-5f ? direction : direction / MathF.Sqrt(lengthSq);
        float best = maxDistance;
        Component? found = null;
        Vec3 foundNormal = default;

        var colliders = Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled) continue;
            var shape = c.Shape();
            if (ShapeRay.Contains(shape, origin) || !ShapeRay.Cast(shape, origin, d, best, out float t, out var n)) continue;
            best = t;
            found = c;
            foundNormal = n;
        }
        var movers = Movers;
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            if (!m.IsActiveAndEnabled) continue;
            var shape = m.Shape();
            if (ShapeRay.Contains(shape, origin) || !ShapeRay.Cast(shape, origin, d, best, out float t, out var n)) continue;
            best = t;
            found = m;
            foundNormal = n;
        }
        if (found is null) return false;
        hit = new RaycastHit(found, origin + d * best, foundNormal, best);
        return true;
    }
}
