namespace Tallybox.Platform;

/// <summary>
/// Emits short-lived particles from its object's position. The particles are simulated on
/// the game clock in a fixed pool, so playing state and look are the same headless.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public struct Particle
    {
        public Vec3 Position;
        public Vec3 Velocity;
        public float Age;
        public float Life;
        public bool Alive;
    }

    public float Rate = 20f;
    /// <summary>Seconds of emission per play; ignored while looping.</summary>
    public float Duration = 1f;
    public bool Looping;
    public float Lifetime = 0.8f;
    public float Speed = 2f;
    /// <summary>Spread of the start direction around up, 0 (straight up) to 1 (any direction).</summary>
    public float Spread = 0.5f;
    public float Size = 0.2f;
    public Vec3 Gravity = new(0, -4f, 0);
    public Color4 Color = Color4.White;
    public Picture? Picture;

    Particle[] particles = new Particle[64];
    float emitTime;
    float emitCarry;
    bool emitting;

    public ReadOnlySpan<Particle> Particles => particles;

    public int MaxParticles
    {
        get => particles.Length;
        set => particles = new Particle[Math.Max(1, value)];
    }

    public bool IsEmitting => emitting;

    /// <summary>Playing while it emits or any particle still lives.</summary>
    public bool IsPlaying
    {
        get
        {
            if (emitting) return true;
            foreach (ref readonly var p in particles.AsSpan()) if (p.Alive) return true;
            return false;
        }
    }

    public void Play()
    {
        emitting = true;
        emitTime = 0;
    }

    /// <summary>Stops emitting; particles in flight live out their time.</summary>
    public void Stop() => emitting = false;

    public void Clear()
    {
        emitting = false;
        Array.Clear(particles);
    }

    protected internal override void Update()
    {
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= p.Life) { p.Alive = false; continue; }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (!emitting) return;
        emitTime += dt;
        if (!Looping && emitTime > Duration) { emitting = false; return; }
        emitCarry += Rate * dt;
        var origin = transform.Position;
        while (emitCarry >= 1f)
        {
            emitCarry -= 1f;
            Emit(origin);
        }
    }

    void Emit(Vec3 origin)
    {
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (p.Alive) continue;
            var rnd = World.Random;
            var dir = Vec3.Normalize(new Vec3(rnd.Range(-1f, 1f) * Spread, 1f, rnd.Range(-1f, 1f) * Spread) + new Vec3(0, 1e-4f, 0));
            p = new Particle { Position = origin, Velocity = dir * Speed, Age = 0, Life = Lifetime, Alive = true };
            return;
        }
    }
}
