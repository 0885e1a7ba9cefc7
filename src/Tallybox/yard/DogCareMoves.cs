namespace Tallybox.Yard;

/// <summary>
/// How the dog answers being looked after, over whatever clip it plays: while the player pets
/// and the dog has nothing else to do, it turns to face the player; while the hand is on it,
/// it lifts its head and leans into the hand, toward the side the hand is on; and once washed
/// clean it shakes itself dry, flinging drops. It only turns the dog and bends its head and
/// body on top of the clip: it never changes what the dog is doing.
/// </summary>
public sealed class DogCareMoves : Component
{
    public player_control? player;
    public BlendPlayer? anim;
    /// <summary>The parts that lean and shake, as paths under the dog.</summary>
    public string headPart = "", bodyPart = "";
    /// <summary>Drops flung by the shake.</summary>
    public ParticleEmitter? drops;
    /// <summary>Degrees a second of the turn to the player.</summary>
    public float turnSpeed = 200f;
    /// <summary>The dog turns to a player petting it from no further than this, on the ground.</summary>
    public float petReach = 3.5f;
    /// <summary>Degrees the head lifts and tilts, and the body leans, with the hand on the dog.</summary>
    public float headLift = 14f, headTilt = 16f, bodyLean = 6f;
    /// <summary>Seconds of a shake, its sways a second and their widest in degrees.</summary>
    public float shakeSeconds = 1.1f, shakeRate = 6f, shakeSway = 22f;

    int headSlot = -1, bodySlot = -1;
    float lean, side = 1f, shakeTime = -1f;

    /// <summary>How far the dog leans into the hand now, 0 to 1.</summary>
    public float Lean => lean;
    public bool Shaking => shakeTime >= 0;

    protected override void OnFirstFrame()
    {
        if (anim is null) return;
        headSlot = anim.OffsetSlot(headPart);
        bodySlot = anim.OffsetSlot(bodyPart);
    }

    /// <summary>Shakes the dog dry: a sway from side to side that widens and dies away, and a spray of drops.</summary>
    public void Shake()
    {
        shakeTime = 0;
        drops?.Play();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var dog = GetComponent<pet_control>();
        var p = player;
        if (dog is not null && p is not null && p.petting && Idle(dog)) FacePlayer(p, dt);

        // The lean follows the hand on and off the dog, a little behind.
        bool handOn = p is not null && p.petting && p.pet_active;
        if (handOn) side = HandSide(p!);
        lean += ((handOn ? 1f : 0f) - lean) * MathF.Min(1f, dt * 7f);
        if (lean < 1e-3f) lean = 0;

        float sway = 0;
        if (shakeTime >= 0)
        {
            shakeTime += dt;
            if (shakeTime >= shakeSeconds) shakeTime = -1;
            else sway = shakeSway * MathF.Sin(MathF.PI * shakeTime / shakeSeconds) * MathF.Sin(MathF.Tau * shakeRate * shakeTime);
        }

        if (anim is null) return;
        // Nosing up into the hand: a little nuzzle while it leans.
        float nuzzle = 4f * MathF.Sin((float)Time.Now * 5f) * lean;
        anim.SetOffset(headSlot, Transform.Euler(-headLift * lean, 0, side * headTilt * lean + nuzzle - 0.5f * sway));
        anim.SetOffset(bodySlot, Transform.Euler(0, 0, side * bodyLean * lean + sway));
    }

    static bool Idle(pet_control dog) =>
        dog.fetch_state == pet_control.Fetch.Done && dog.come_state == pet_control.Come.Done && dog.leash_state == pet_control.Leash.Done
        && dog.wash_state == pet_control.Wash.Done && dog.eat_state == pet_control.Eat.Done;

    void FacePlayer(player_control p, float dt)
    {
        var t = transform;
        var d = p.transform.Position - t.Position;
        var flat = new Vec3(d.X, 0, d.Z);
        float far = flat.Length();
        if (far > petReach || far < 1e-3f) return;
        var facing = VectorMath.LookRotation(flat / far, Vec3.UnitY);
        t.Rotation = VectorMath.RotateTowards(t.Rotation, facing, turnSpeed * dt);
    }

    /// <summary>+1 when the hand is on the dog's left as the dog faces (the player's right), −1 on its right.</summary>
    float HandSide(player_control p)
    {
        var camera = World.MainCamera;
        if (camera is null || p.petting_icon is null) return side;
        var dogOnScreen = camera.WorldToScreenPoint(transform.Position);
        return p.petting_icon.Transform.Position.X >= dogOnScreen.X ? 1f : -1f;
    }
}
