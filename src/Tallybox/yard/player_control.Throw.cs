namespace Tallybox.Yard;

/// <summary>
/// The throw: a new ball leaves from in front of the player's knees, forward and up, with the
/// same upward push whatever the facing, and the dog drops whatever it was doing to fetch it.
/// Close up against the fence (or a tree) the point in front lies past it: the ball then leaves
/// from where the fence stops it on its way there, and bounces back off it.
/// </summary>
public sealed partial class player_control
{
    /// <summary>The ball leaves this high above the player's feet, one unit ahead.</summary>
    public const float ThrowFromHeight = 0.5f;

    void throw_ball()
    {
        var t = transform;
        var p = t.Position;
        var f = t.Forward;
        SceneObject? thrown = null;
        if (the_ball is not null)
        {
            // A new ball every time (never one handed back): the dog's hold on an old one must read as empty once it goes.
            thrown = World.Templates.Spawn(the_ball);
            var b = thrown.Transform;
            var from = new Vec3(p.X, p.Y + ThrowFromHeight, p.Z);
            var ahead = new Vec3(f.X, 0, f.Z);
            if (thrown.GetComponent<SphereCollider>() is { } sphere)
                ahead *= World.Physics.SweepSphere(thrown, from, sphere.Radius, ahead);
            b.Position = from + ahead;
            b.Rotation = t.Rotation;
            thrown.GetComponent<PhysicsBody>()?.AddImpulse(new Vec3(f.X * throw_strength, throw_strength, f.Z * throw_strength));
        }
        throw_sound?.Play();
        play_catch = false;

        if (Dog is not { } dog) return;
        if (dog.ball is { } earlier) World.Remove(earlier);
        dog.ball = thrown;
        dog.fetch_state = pet_control.Fetch.Run_To;
        dog.come_state = pet_control.Come.Done;
        dog.wash_state = pet_control.Wash.Done;
        dog.leash_state = pet_control.Leash.Done;
    }
}
