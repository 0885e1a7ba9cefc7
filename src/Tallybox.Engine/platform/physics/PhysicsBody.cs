namespace Tallybox.Platform;

/// <summary>
/// A ball that flies, bounces, rolls and comes to rest on the static colliders. Its shape is
/// the <see cref="SphereCollider"/> on its own object (a point when there is none); it meets
/// no other bodies and no movers. The physics system moves it in fixed sub-steps. Removing the
/// body leaves the object where it is, for game code to carry about.
/// </summary>
public sealed class PhysicsBody : Component
{
    /// <summary>The gap a body keeps to the surfaces it lies on.</summary>
    internal const float ContactSkin = 0.002f;
    /// <summary>Impacts slower than this do not bounce, so a bouncing ball settles instead of jittering.</summary>
    internal const float BounceThreshold = 0.5f;
    /// <summary>Slower than this on the ground for <see cref="RestDelay"/> seconds, a body rests.</summary>
    internal const float RestSpeed = 0.05f;
    internal const float RestDelay = 0.25f;
    /// <summary>A contact normal at least this upright counts as ground to rest on.</summary>
    const float GroundNormalY = 0.7f;
    const int MaxContactsPerStep = 3;
    /// <summary>The share of its speed a solid ball loses to spin when it starts to roll without slipping.</summary>
    const float RollingGrip = 2f / 7f;

    float mass = 1f;
    Vec3 velocity;
    float slowFor;

    public float Mass
    {
        get => mass;
        set => mass = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "a body needs a mass above zero");
    }

    public bool UseGravity = true;
    /// <summary>The share of the speed into a surface that comes back out of it (0 to 1).</summary>
    public float Bounce = 0.5f;
    /// <summary>
    /// At each contact the speed along the surface loses this many times the speed pressed into
    /// it, so rolling on level ground slows by Friction × 9.81 units per second each second.
    /// </summary>
    public float Friction = 0.3f;
    /// <summary>The share of its speed the body loses per second to the air.</summary>
    public float Damping = 0.05f;

    /// <summary>Units per second. Setting it wakes a resting body.</summary>
    public Vec3 Velocity
    {
        get => velocity;
        set { velocity = value; Wake(); }
    }

    /// <summary>Lying still on the ground; it stays put until pushed or until its ground goes.</summary>
    public bool IsResting { get; private set; }

    /// <summary>A sudden push: the velocity changes by impulse / mass.</summary>
    public void AddImpulse(Vec3 impulse)
    {
        velocity += impulse / mass;
        Wake();
    }

    void Wake()
    {
        IsResting = false;
        slowFor = 0;
    }

    /// <summary>Runs <paramref name="steps"/> sub-steps of <paramref name="dt"/> seconds and moves the object once at the end.</summary>
    internal void Simulate(PhysicsSystem physics, int steps, float dt)
    {
        var self = Owner;
        var sphere = self.GetComponent<SphereCollider>();
        Vec3 center;
        float radius;
        if (sphere is { IsActiveAndEnabled: true })
        {
            var shape = sphere.Shape();
            center = shape.A;
            radius = shape.Radius;
        }
        else
        {
            center = transform.Position;
            radius = 0;
        }
        if (IsResting)
        {
            if (HasGround(physics, self, center, radius)) return;
            Wake();
        }

        var start = center;
        center += physics.PushOut(self, center, center, radius, ContactSkin);
        var gravity = UseGravity ? physics.Gravity : Vec3.Zero;
        float keep = 1f / (1f + MathF.Max(Damping, 0f) * dt);
        for (int s = 0; s < steps && !IsResting; s++)
        {
            velocity = (velocity + gravity * dt) * keep;
            bool onGround = false;
            float left = 1f;
            for (int k = 0; k < MaxContactsPerStep; k++)
            {
                var move = velocity * (dt * left);
                if (move.LengthSquared() < 1e-16f) break;
                if (!physics.SweepStatic(self, center, center, radius, move, ContactSkin, out float f, out var n))
                {
                    center += move;
                    break;
                }
                center += move * f;
                left *= 1f - f;
                if (n.Y >= GroundNormalY) onGround = true;
                float into = -Vec3.Dot(velocity, n);
                if (into > 0) velocity = Rebound(velocity, n, into);
            }
            if (onGround && velocity.LengthSquared() < RestSpeed * RestSpeed)
            {
                slowFor += dt;
                if (slowFor >= RestDelay) { IsResting = true; velocity = Vec3.Zero; }
            }
            else slowFor = 0;
        }
        if (center != start) transform.Position += center - start;
    }

    // The speed into the surface comes back scaled by the bounce. The speed along it loses
    // friction times the change in speed across it, but no more than a ball gives up when it
    // grips and starts to roll: it keeps rolling on with the rest.
    Vec3 Rebound(Vec3 v, Vec3 n, float into)
    {
        float bounce = into > BounceThreshold ? Math.Clamp(Bounce, 0f, 1f) : 0f;
        var slide = v + n * into;
        float slideSpeed = slide.Length();
        float loss = MathF.Min(MathF.Max(Friction, 0f) * (1f + bounce) * into, RollingGrip * slideSpeed);
        if (slideSpeed > 1e-9f) slide *= 1f - loss / slideSpeed;
        return slide + n * (into * bounce);
    }

    static bool HasGround(PhysicsSystem physics, SceneObject self, Vec3 center, float radius) =>
        physics.SweepStatic(self, center, center, radius, new Vec3(0, -2f * ContactSkin, 0), ContactSkin, out _, out var n)
        && n.Y >= GroundNormalY;
}
