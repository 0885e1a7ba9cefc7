using Tallybox.Shell;

namespace Tallybox.Yard;

/// <summary>
/// The player's side of the yard: walking and turning by drags (or the walking keys), gravity,
/// the activity flags the yard's buttons switch on and the cancel button switches off, the
/// button groups and panels that match them, and the care actions each flag runs: the throw,
/// the call, petting and scrubbing through a cursor, washing and feeding. Whatever the player
/// starts, the dog sees through the states written into its <see cref="pet_control"/>.
/// </summary>
public sealed partial class player_control : Singleton<player_control>
{
    // Movement and touch.
    internal CharacterMover? controller;
    internal Vec3 playerVelocity;
    public bool groundedPlayer;
    public float playerSpeed = 2f;
    /// <summary>Degrees a second per unit of drag.</summary>
    public float turnSpeed = 2f;
    internal float gravityValue = -9.81f;
    internal TouchScreen? touch_input;
    public float drag_x;
    public float drag_y;
    internal bool drag_started;
    internal bool swipe_active;
    internal Vec2 start_touch_pos;
    internal Vec2 end_touch_pos;

    // Activity flags.
    public bool play_catch;
    public bool petting;
    public bool feeding;
    /// <summary>A call of the dog, served within the frame.</summary>
    public bool whistle;
    public bool wash;
    public bool leash;
    /// <summary>The dog has come to the leash point; the dog sets it, the player clears it.</summary>
    public bool leashed;

    // Set in the scene.
    public SceneObject? the_leash;
    /// <summary>The template of the ball to throw.</summary>
    public string? the_ball;
    public float throw_strength;
    public SoundSource? throw_sound;
    public SceneObject? throw_group;
    public SceneObject? petting_group;
    public SceneObject? petting_icon;
    public SceneObject? feeding_group;
    /// <summary>The dog, carrying its <see cref="pet_control"/>.</summary>
    public SceneObject? pet;
    public SceneObject? wash_group;
    public SceneObject? wash_icon;
    public SceneObject? Button_Group_1;
    public SceneObject? Button_Group_2;
    public SceneObject? dog_bowl;
    public SceneObject? dog_bowl_icon;
    public SceneObject? wash_pool;
    public SceneObject? pool_icon;
    public Canvas? canvas_used;

    // Effects and care timers.
    public ParticleEmitter? hearts;
    internal float time_playing_hearts;
    internal bool pet_active;
    public SoundSource? pet_sound;
    public ParticleEmitter? bubbles;
    internal float time_playing_bubbles;
    internal bool wash_active;
    public SoundSource? wash_sound;
    public SceneObject? wash_text_closer;
    public float wash_text_timer;
    internal bool wash_ready;
    public SceneObject? feed_text_closer;
    public SceneObject? feed_text_done;
    internal bool done_feeding;
    public SoundSource? filled_bowl_sound;
    internal float done_feeding_timer;

    /// <summary>Effects stop this long after their activity let go of them.</summary>
    public const float EffectsLinger = 3f;

    /// <summary>The dog's behaviour, on <see cref="pet"/>.</summary>
    pet_control? Dog => pet?.GetComponent<pet_control>();

    protected override void OnFirstFrame()
    {
        controller = GetComponent<CharacterMover>();
        touch_input = World.Touch;
    }

    /// <summary>The frame loop, in its fixed order.</summary>
    protected override void Update()
    {
        float dt = Time.DeltaTime;

        // 1–2. While petting or scrubbing the touch is the cursor's (petting's first, should both
        // be on); otherwise it walks.
        if (petting) touch_petting();
        else if (!wash_ready)
        {
            pet_active = false;
            touch_movement();
        }
        // 2–3. Out of scrubbing the bubbles, and off the dog the hearts, stop a while later. An
        // effect plays from its start until it is stopped: the last of its particles fading out
        // afterwards is not playing, or the timer would count on through the fade and start the
        // next linger part spent.
        if (wash_ready) touch_wash();
        else
        {
            Show(wash_icon, false);
            if (bubbles is { IsEmitting: true })
            {
                time_playing_bubbles += dt;
                if (time_playing_bubbles > EffectsLinger)
                {
                    bubbles.Stop();
                    time_playing_bubbles = 0;
                }
            }
        }
        if (!pet_active && hearts is { IsEmitting: true })
        {
            time_playing_hearts += dt;
            if (time_playing_hearts > EffectsLinger)
            {
                hearts.Stop();
                time_playing_hearts = 0;
            }
        }

        // 4–5. Feeding and washing; out of them, their markers and hints go and their progress starts over.
        if (feeding) pet_feeding();
        else
        {
            Show(dog_bowl_icon, false);
            Show(feed_text_closer, false);
            Show(feed_text_done, false);
            done_feeding_timer = 0;
            done_feeding = false;
        }
        if (wash) washing();
        else
        {
            Show(wash_icon, false);
            Show(wash_text_closer, false);
            Show(pool_icon, false);
            wash_ready = false;
            wash_text_timer = 0;
        }

        // 6. The call.
        if (whistle) call_pet();

        // 7. The leash shows while the dog is on it, and goes once the dog's leash activity is over.
        Show(the_leash, leashed);
        if (leashed && Dog is { leash_state: pet_control.Leash.Done }) leashed = false;

        // 8. Grounding.
        var mover = controller;
        groundedPlayer = mover is not null && mover.IsGrounded;
        if (groundedPlayer && playerVelocity.Y < 0) playerVelocity = Vec3.Zero;

        // 9. Walking (not while aiming a throw, petting or scrubbing) and the button groups.
        if (!play_catch && !petting && !wash_ready) walk(dt);
        bool busy = play_catch || petting || feeding || wash || leash;
        if (busy)
        {
            Show(Button_Group_1, false);
            Show(Button_Group_2, true);
        }
        else
        {
            Show(throw_group, false);
            Show(petting_group, false);
            Show(feeding_group, false);
            Show(wash_group, false);
            Show(Button_Group_1, true);
            Show(Button_Group_2, false);
        }

        // 10. Aiming a throw ends a call and the leash.
        if (play_catch)
        {
            whistle = false;
            leash = false;
            Show(throw_group, true);
        }

        // 11. Petting follows the finger.
        if (petting)
        {
            if (touch_input is { } touch) end_touch_pos = touch.Position;
            Show(petting_group, true);
        }

        // 12. Gravity.
        playerVelocity.Y += gravityValue * dt;
        mover?.Move(playerVelocity * dt);
    }

    /// <summary>Turns by the horizontal drag (right turns right), then walks along the new facing by the vertical drag.</summary>
    void walk(float dt)
    {
        var t = transform;
        float degrees = drag_x * turnSpeed * dt;
        t.LocalRotation *= Rot.CreateFromAxisAngle(Vec3.UnitY, degrees * (MathF.PI / 180f));
        var f = t.Forward;
        controller?.Move(new Vec3(f.X * drag_y, 0, f.Z * drag_y) * (dt * playerSpeed));
    }

    /// <summary>A panel, group or marker the scene does not set is nothing to show.</summary>
    static void Show(SceneObject? o, bool shown) => o?.SetActive(shown);

    // ---- the buttons ------------------------------------------------------------------

    public void enable_throw() => play_catch = true;

    public void enable_petting() => petting = true;

    public void enable_feeding() => feeding = true;

    /// <summary>The call itself is made by the next frame loop.</summary>
    public void enable_whistle() => whistle = true;

    public void enable_wash()
    {
        if (Dog is { } dog)
        {
            dog.fetch_state = pet_control.Fetch.Done;
            dog.wash_state = pet_control.Wash.Run_To;
            dog.come_state = pet_control.Come.Done;
            dog.leash_state = pet_control.Leash.Done;
            dog.in_pool = false;
        }
        wash = true;
    }

    public void enable_leash()
    {
        leash = true;
        if (Dog is not { } dog) return;
        dog.fetch_state = pet_control.Fetch.Done;
        dog.wash_state = pet_control.Wash.Done;
        dog.come_state = pet_control.Come.Done;
        dog.leash_state = pet_control.Leash.Run_To;
    }

    /// <summary>Ends every activity of the player; of the dog's, only the leash.</summary>
    public void enable_cancel()
    {
        leashed = false;
        wash = false;
        leash = false;
        play_catch = false;
        petting = false;
        feeding = false;
        whistle = false;
        if (Dog is { } dog) dog.leash_state = pet_control.Leash.Done;
    }
}
