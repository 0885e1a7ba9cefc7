using Tallybox.Shell;

namespace Tallybox.Yard;

/// <summary>
/// The dog of the pet yard: one animation state and five activity states. The player's
/// controller starts fetch, come, leash and wash by writing their states; the dog eats by
/// itself when the bowl is filled. Every frame the dog runs the activities its priorities
/// allow, walks along its own facing through its character mover, and picks its animation
/// state; the animation driver (<see cref="test_anim"/>) plays the clip of that state and
/// tells the dog when a clip that does not loop has ended.
/// </summary>
public sealed partial class pet_control : Component
{
    public enum State { Idle_A, Idle_B, Idle_C, Idle_Sit, Talk, Eat, Sit, Stand, Run, Walk, Attack, Die }
    public enum Fetch { Done, Run_To, Pick_Up, Bring_Back, Drop, Sit }
    public enum Come { Done, Run_To, Sit }
    public enum Leash { Done, Run_To, Sit }
    public enum Wash { Done, Run_To, Sit, In_Pool }
    public enum Eat { Done, Run_To, Turn, Eat, Sit }

    /// <summary>The last idle state: states up to it are idles.</summary>
    public const State LastIdle = State.Talk;
    /// <summary>Gait: below this ground speed the dog walks, at it and above it runs.</summary>
    public const float RunFrom = 2.25f;
    /// <summary>The slowest an approach ever goes, as a share of the top speed.</summary>
    public const float SpeedFloor = 0.15f;
    /// <summary>Seconds an approach may last before the dog gives up and sits.</summary>
    public const float GiveUpAfter = 20f;
    /// <summary>A bowl this close (straight line) draws the dog to it.</summary>
    public const float SmellsFoodWithin = 17f;

    public State current_state;
    public State previous_state;
    public Fetch fetch_state;
    public Fetch old_fetch_state;
    public Come come_state;
    public Come old_come_state;
    public Wash wash_state;
    public Wash old_wash_state;
    public Leash leash_state;
    public Leash old_leash_state;
    public Eat eat_state;
    public Eat old_eat_state;
    public bool state_changed;
    public bool animation_ended;

    SceneObject? thrown;
    /// <summary>The ball thrown for the dog; reads as empty once it has been removed.</summary>
    public SceneObject? ball
    {
        get => thrown is { Exists: true } ? thrown : null;
        set => thrown = value;
    }

    public Vec3 targetDirection;
    public Vec3 forward_angle;
    public float angle;
    public float turn_speed;
    public float top_speed;
    public float speed;
    public float accel_time;
    public float run_time;
    public float accel;
    public CharacterMover? controller;
    public float gravityValue = -9.81f;
    public bool anim_speed_change;
    public float anim_speed;
    public float set_anim_speed;
    public Vec3 move;
    public SceneObject? ball_parent;
    public bool change_parent_done;
    public float delay_change_parent_timer;
    public bool ball_settle;
    public Vec3 ball_settle_pos;
    public SceneObject? sit_target;
    public SceneObject? pool_target;
    public SceneObject? eat_target;
    public SceneObject? leash_target;
    public float delay_done_food_timer;
    public bool in_pool;
    public float change_anim_time_setpoint;
    public float change_anim_timer;
    public SoundSource? whimper_sound;

    protected override void OnFirstFrame()
    {
        fetch_state = Fetch.Done;
        come_state = Come.Done;
        leash_state = Leash.Done;
        wash_state = Wash.Done;
        current_state = State.Idle_A;
        in_pool = false;
        controller = GetComponent<CharacterMover>();
    }

    /// <summary>The frame step: priorities, the activities they allow, movement, animation state.</summary>
    protected override void Update()
    {
        speed = 0;
        anim_speed_change = false;

        if (fetch_holds_everything()) eat_state = Eat.Done;
        else
        {
            // The come, the leash, then the pool: each step sees what the one before it left.
            if (come_state != Come.Done) called_to_come();
            if (leash_state != Leash.Done) called_to_leash();
            if (wash_state != Wash.Done) called_to_pool();
            eating_gate();
            if (eat_state != Eat.Done) eat_food();
        }

        if (fetch_state == Fetch.Done && come_state == Come.Done && leash_state == Leash.Done
            && eat_state == Eat.Done && wash_state == Wash.Done)
            run_time = 0;

        move_dog();
        update_animation();
    }

    /// <summary>
    /// The fetch gate. A ball still lying about once the fetch is over is a leftover and goes.
    /// The fetch runs while its ball is there, and without it once the ball has been picked up
    /// (carried, dropped or already gone after the drop); a ball lost before the pick-up leaves
    /// the dog standing. While a fetch is under way nothing else runs and the dog does not eat.
    /// </summary>
    bool fetch_holds_everything()
    {
        if (ball is { } b)
        {
            if (fetch_state == Fetch.Done)
            {
                World.Remove(b);
                thrown = null;
            }
            else play_fetch();
        }
        else if (fetch_state is Fetch.Bring_Back or Fetch.Drop or Fetch.Sit) play_fetch();
        return fetch_state != Fetch.Done;
    }

    /// <summary>Eating waits for every other activity and for the player's washing; a filled bowl near enough draws the dog.</summary>
    void eating_gate()
    {
        var player = player_control.Instance;
        if (come_state != Come.Done || leash_state != Leash.Done || wash_state != Wash.Done || (player is not null && player.wash))
        {
            eat_state = Eat.Done;
            return;
        }
        var bowl = food.Instance;
        if (bowl is not null && bowl.food_filled && eat_state == Eat.Done && eat_target is not null
            && Vec3.Distance(transform.Position, eat_target.Transform.Position) < SmellsFoodWithin)
            eat_state = Eat.Run_To;
    }

    /// <summary>
    /// Movement, always along the dog's own facing, except in the pool, where the dog creeps
    /// straight onto its spot by <see cref="speed"/> units a frame (not scaled by frame time).
    /// Gravity is a constant fall that the ground stops.
    /// </summary>
    internal void move_dog()
    {
        var mover = controller;
        if (mover is null) return;
        if (wash_state == Wash.Sit)
        {
            // On the spot itself there is no way to creep: the dog stays put.
            var d = pool_target is not null && flat_unit(pool_target.Transform.Position, out var toSpot) ? toSpot : Vec3.Zero;
            move = new Vec3(d.X * speed, gravityValue, d.Z * speed);
            mover.Move(move);
            return;
        }
        var f = transform.Forward;
        move = new Vec3(f.X * speed, gravityValue, f.Z * speed);
        mover.Move(move * Time.DeltaTime);
    }

    /// <summary>
    /// Picks the animation state: notes a change (and draws how long a new state may last),
    /// counts the time spent idle, and draws a random idle when a one-shot clip has ended or
    /// the idle has lasted its time. A state drawn here is announced on the next frame.
    /// </summary>
    internal void update_animation()
    {
        set_anim_speed = anim_speed_change ? anim_speed : 1f;
        if (current_state != previous_state)
        {
            previous_state = current_state;
            state_changed = true;
            change_anim_time_setpoint = 10f + Random.Range(0f, 10f);
            change_anim_timer = 0;
        }
        else state_changed = false;

        if (current_state <= LastIdle) change_anim_timer += Time.DeltaTime;

        if (animation_ended || change_anim_timer > change_anim_time_setpoint)
        {
            current_state = (State)Random.Range(0, (int)LastIdle + 1);
            animation_ended = false;
            change_anim_timer = 0;
        }
    }

    /// <summary>Plays the sound source on the dog itself.</summary>
    public void bark() => GetComponent<SoundSource>()?.Play();

    public void whimper() => whimper_sound?.Play();
}
