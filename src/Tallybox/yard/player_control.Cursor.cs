namespace Tallybox.Yard;

/// <summary>
/// Petting and scrubbing through a cursor on the screen that trails the finger: the dog is
/// under the cursor when the ray from the eyes through the cursor meets the object named
/// "Beagle" within reach. Each time the cursor comes onto the dog its effect and its sound
/// start; the effect loops on while the cursor stays there, and the frame loop stops it a
/// while after the cursor has left. The touch is logged every frame as what the cursor is on.
/// </summary>
public sealed partial class player_control
{
    /// <summary>The name the ray knows the dog by.</summary>
    public const string DogName = "Beagle";
    /// <summary>How far from the eyes the cursor reaches.</summary>
    public const float CursorReach = 3f;
    /// <summary>The share of the way to the finger the cursor closes each frame.</summary>
    public const float CursorTrail = 0.1f;
    /// <summary>The depth given to the cursor as it moves; a screen canvas draws every depth alike.</summary>
    public const float CursorDepth = 10f;
    public const string LookingAt = "I'm looking at ";
    public const string LookingAtNothing = "I'm looking at nothing!";

    public static readonly Color4 CursorHidden = new(1, 1, 1, 0);
    public static readonly Color4 CursorOffDog = new(0.75f, 0.75f, 0.75f, 0.9f);
    public static readonly Color4 PettingOnDog = new(0.9f, 1, 0.5f, 0.9f);
    public static readonly Color4 WashingOnDog = new(0.5283019f, 0.2768683f, 0, 0.9f);

    /// <summary>The log line of each name the cursor has been on, made once, so a touch held for minutes makes no garbage.</summary>
    readonly Dictionary<string, string> lookLines = [];

    void touch_petting() => touch_cursor(petting_icon, ref pet_active, hearts, pet_sound, PettingOnDog);

    void touch_wash()
    {
        Show(wash_icon, true);
        touch_cursor(wash_icon, ref wash_active, bubbles, wash_sound, WashingOnDog);
    }

    void touch_cursor(SceneObject? icon, ref bool onDog, ParticleEmitter? effect, SoundSource? sound, Color4 onDogColor)
    {
        var image = icon?.GetComponent<Image>();
        var touch = touch_input;
        if (touch is not { InProgress: true })
        {
            onDog = false;
            if (image is not null) image.Color = CursorHidden;
            return;
        }
        if (icon is null) return;

        // The cursor closes a tenth of the way to the finger; the ray goes through where it was.
        var cursor = icon.Transform;
        var c = cursor.Position;
        var finger = touch.Position;
        cursor.Position = c + (new Vec3(finger.X, finger.Y, CursorDepth) - c) * CursorTrail;

        var camera = World.MainCamera;
        if (camera is null) return;
        var eyes = camera.transform.Position;
        var w = camera.ScreenToWorldPoint(new Vec3(c.X, c.Y, camera.NearClip));
        var toward = w - eyes;
        if (!World.Physics.Raycast(eyes, toward, CursorReach, out var hit))
        {
            onDog = false;
            if (image is not null) image.Color = CursorOffDog;
            Log.Info(LookingAtNothing);
            return;
        }

        var name = hit.Object.Name;
        if (name == DogName)
        {
            if (image is not null) image.Color = onDogColor;
            if (effect is not { IsEmitting: true } || !onDog)
            {
                effect?.Play();
                sound?.Play();
            }
            onDog = true;
        }
        else
        {
            onDog = false;
            if (image is not null) image.Color = CursorOffDog;
        }
        Log.Info(LookLine(name));
    }

    string LookLine(string name)
    {
        if (!lookLines.TryGetValue(name, out var line)) lookLines[name] = line = LookingAt + name;
        return line;
    }
}
