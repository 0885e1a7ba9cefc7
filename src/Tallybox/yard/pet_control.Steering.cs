namespace Tallybox.Yard;

/// <summary>
/// How the dog steers: it aims at a point on the ground and turns toward it at a bounded
/// rate, and its speed ramps up while it faces its target and down while it does not.
/// </summary>
public sealed partial class pet_control
{
    /// <summary>
    /// Flat distances below this hold no direction: the dog standing on its target, or
    /// creeping across its pool spot, keeps its facing rather than taking a direction from
    /// rounding noise (or from nothing at all, which would be no number).
    /// </summary>
    public const float TinyFlatLength = 1e-4f;

    /// <summary>The flat (x, z) distance from the dog to a point.</summary>
    internal float flat_distance(Vec3 point)
    {
        var p = transform.Position;
        float dx = point.X - p.X, dz = point.Z - p.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The flat unit direction from the dog to a point; false when the point is (all but) under the dog.</summary>
    internal bool flat_unit(Vec3 point, out Vec3 direction)
    {
        var p = transform.Position;
        var flat = new Vec3(point.X - p.X, 0, point.Z - p.Z);
        float length = flat.Length();
        if (length > TinyFlatLength && float.IsFinite(length))
        {
            direction = flat / length;
            return true;
        }
        direction = default;
        return false;
    }

    /// <summary>
    /// Aims at a point: <see cref="targetDirection"/>, <see cref="forward_angle"/> and the
    /// <see cref="angle"/> between them, before any turn. With no flat direction to the point
    /// the dog aims where it faces (angle 0); false then, as there is nothing to turn to.
    /// </summary>
    internal bool aim_at(Vec3 target)
    {
        var forward = transform.Forward;
        forward_angle = VectorMath.FlatNormalize(forward, Vec3.UnitZ);
        if (!flat_unit(target, out var direction))
        {
            targetDirection = forward_angle;
            angle = 0;
            return false;
        }
        targetDirection = direction;
        angle = VectorMath.UnsignedAngle(targetDirection, forward_angle);
        return true;
    }

    /// <summary>Turns toward the aimed direction by at most <see cref="turn_speed"/> × frame time degrees, stopping exactly on it.</summary>
    internal void turn_to_aim()
    {
        var t = transform;
        var look = VectorMath.LookRotation(targetDirection, Vec3.UnitY);
        t.Rotation = VectorMath.RotateTowards(t.Rotation, look, turn_speed * Time.DeltaTime);
    }

    /// <summary>Aims at a point and turns toward it; on the point itself the facing stays.</summary>
    internal void turn_towards(Vec3 target)
    {
        if (aim_at(target)) turn_to_aim();
    }

    /// <summary>The first thing an activity step does: a state it had not seen before starts its approach afresh.</summary>
    void entry_reset(bool changed)
    {
        if (!changed) return;
        accel_time = 0;
        run_time = 0;
    }

    /// <summary>
    /// The speed of an approach with slow-down factor <paramref name="slowDown"/>: faster while
    /// the dog faces its target within a degree, slower (down to the floor) otherwise; walk or
    /// run by the speed. True when the approach has lasted too long: the dog sits, and the
    /// calling activity ends (its state is the caller's to set).
    /// </summary>
    internal bool ramp_speed(float slowDown)
    {
        float dt = Time.DeltaTime;
        float change = angle < 1f ? accel * dt : -slowDown * accel * dt;
        accel_time = Math.Clamp(accel_time + change, SpeedFloor, 1f);
        speed = accel_time * top_speed;
        run_time += dt;
        if (run_time > GiveUpAfter)
        {
            current_state = State.Idle_Sit;
            return true;
        }
        choose_gait();
        return false;
    }

    void choose_gait()
    {
        if (speed < RunFrom)
        {
            current_state = State.Walk;
            return;
        }
        current_state = State.Run;
        anim_speed_change = true;
        anim_speed = speed / top_speed;
    }
}
