namespace Tallybox.Platform;

/// <summary>
/// Walks its object over the static colliders: a capsule standing along world y that
/// <see cref="Move"/> sweeps, so it slides along walls and fences and cannot pass through
/// them at any speed. It pushes nothing and meets no bodies and no other movers; game code
/// gives it its gravity. A disabled mover (or one on an inactive object) moves its object as
/// told, through everything.
/// </summary>
public sealed class CharacterMover : Component
{
    const int MaxSlides = 4;

    public float Radius = 0.3f;
    /// <summary>From the bottom of the capsule to its top; at least twice the radius.</summary>
    public float Height = 1.8f;
    /// <summary>The capsule's centre from the object's position, in world axes: the default stands the capsule on the object's position.</summary>
    public Vec3 Center = new(0, 0.9f, 0);
    /// <summary>The gap kept to surfaces, so that the next move does not start touching them.</summary>
    public float SkinWidth = 0.02f;
    /// <summary>The steepest surface, in degrees from level, that counts as ground.</summary>
    public float SlopeLimit = 45f;

    /// <summary>Whether the last move ended on ground: it met ground beneath, or (not moving up) ended within two skins of it.</summary>
    public bool IsGrounded { get; private set; }
    /// <summary>What the last move touched.</summary>
    public CollisionFlags Collisions { get; private set; }

    /// <summary>Moves the object by <paramref name="displacement"/> at once, as far as the colliders let it, sliding along them.</summary>
    public CollisionFlags Move(Vec3 displacement)
    {
        var t = transform;
        var pos = t.Position;
        if (!IsActiveAndEnabled)
        {
            t.Position = pos + displacement;
            IsGrounded = false;
            return Collisions = CollisionFlags.None;
        }
        var physics = World.Physics;
        var self = Owner;
        float radius = MathF.Max(Radius, 0f);
        float skin = MathF.Max(SkinWidth, 1e-4f);
        float groundY = MathF.Cos(SlopeLimit * (MathF.PI / 180f));
        var start = pos;

        Core(pos, out var a, out var b);
        pos += physics.PushOut(self, a, b, radius, skin);

        var flags = CollisionFlags.None;
        var remaining = displacement;
        var lastNormal = Vec3.Zero;
        for (int i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-12f; i++)
        {
            Core(pos, out a, out b);
            if (!physics.SweepStatic(self, a, b, radius, remaining, skin, out float f, out var n))
            {
                pos += remaining;
                break;
            }
            pos += remaining * f;
            flags |= n.Y >= groundY ? CollisionFlags.Below : n.Y <= -groundY ? CollisionFlags.Above : CollisionFlags.Sides;
            var left = remaining * (1f - f);
            float into = Vec3.Dot(left, n);
            if (into < 0) left -= n * into;
            // Sliding off one surface into the last one: a corner. Follow the line where they meet.
            if (i > 0 && Vec3.Dot(left, lastNormal) < -1e-6f)
            {
                var crease = Vec3.Cross(lastNormal, n);
                float creaseSq = crease.LengthSquared();
                left = creaseSq > 1e-8f ? crease * (Vec3.Dot(left, crease) / creaseSq) : Vec3.Zero;
            }
            lastNormal = n;
            remaining = left;
        }

        bool grounded = (flags & CollisionFlags.Below) != 0;
        if (!grounded && displacement.Y <= 0)
        {
            // Standing still or walking level on the ground meets nothing: look just below, and
            // settle onto ground found there. A mover on its way up is off the ground.
            Core(pos, out a, out b);
            var probe = new Vec3(0, -2f * skin, 0);
            if (physics.SweepStatic(self, a, b, radius, probe, skin, out float f, out var g) && g.Y >= groundY)
            {
                pos += probe * f;
                grounded = true;
            }
        }
        if (pos != start) t.Position = pos;
        IsGrounded = grounded;
        return Collisions = flags;
    }

    void Core(Vec3 position, out Vec3 bottom, out Vec3 top)
    {
        var c = position + Center;
        var half = new Vec3(0, MathF.Max(Height * 0.5f - Radius, 0f), 0);
        bottom = c - half;
        top = c + half;
    }

    internal WorldShape Shape()
    {
        Core(transform.Position, out var a, out var b);
        return WorldShape.Rounded(a, b, MathF.Max(Radius, 0f));
    }
}
