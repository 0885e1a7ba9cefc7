using Tallybox.Art;
using Tallybox.Yard;

namespace Tallybox.Scenes;

/// <summary>
/// What looking after the dog needs in the yard: the ball to throw and the spot in the dog's
/// mouth that carries it, the hearts and bubbles the dog gives off, water in the pool, the
/// sounds of the throw, the pat, the scrub, the filled bowl, the eating, the bark and the
/// whimper; and the dog's answers to care, which turn and bend it over its clips.
/// </summary>
internal static class YardCare
{
    /// <summary>The ball's template, and the name of every ball thrown.</summary>
    public const string BallTemplate = "Ball";
    /// <summary>A light ball: the throw's push gives it 4.5 units a second forward and as much upward.</summary>
    public const float BallMass = 0.06f, ThrowStrength = 0.27f;
    /// <summary>Where the ball is held: at the front of the muzzle, between the jaws' tips (in the head's space).</summary>
    public static readonly Vec3 MouthAt = new(0, 0f, 0.29f);

    public static void Build(World w, player_control player, pet_control dog)
    {
        w.Templates.Register(BallTemplate, BuildBall);
        player.the_ball = BallTemplate;
        player.throw_strength = ThrowStrength;

        var p = player.Owner;
        player.throw_sound = Sound(p, CareSounds.Throw());
        player.pet_sound = Sound(p, CareSounds.Petting());
        player.wash_sound = Sound(p, CareSounds.Washing());

        var d = dog.Owner;
        dog.ball_parent = w.CreateObject("Ball Parent", d.Find(DogRig.Head));
        dog.ball_parent.Transform.LocalPosition = MouthAt;
        // The bark is the dog's own sound; the whimper has an object of its own.
        Sound(d, CareSounds.Bark());
        dog.whimper_sound = Sound(w.CreateObject("Whimper", d), CareSounds.Whimper());

        // Hearts rise over the dog's head, bubbles from its back; both loop until the player lets go.
        player.hearts = Emitter(w, d, "Hearts", new Vec3(0, 0.8f, 0.3f), CarePictures.Heart(), size: 0.16f, rate: 5, life: 1.4f, speed: 0.45f, spread: 0.7f, rise: 0.25f);
        player.bubbles = Emitter(w, d, "Bubbles", new Vec3(0, 0.58f, -0.05f), CarePictures.Bubble(), size: 0.09f, rate: 14, life: 1.1f, speed: 0.55f, spread: 1f, rise: 0.15f);

        var pool = player.wash_pool!;
        var water = w.CreateObject("Water", pool);
        water.AddComponent(new MeshRenderer { Mesh = CareMeshes.PoolWater() });

        var bowl = player.dog_bowl!;
        player.filled_bowl_sound = Sound(bowl, CareSounds.FilledBowl());
        Sound(dog.eat_target!, CareSounds.Eating());
        CareMoves(w, player, dog);
    }

    /// <summary>The dog turning to the player who pets it, leaning into the hand, and shaking itself dry with a spray of drops.</summary>
    static void CareMoves(World w, player_control player, pet_control dog)
    {
        var d = dog.Owner;
        var spray = w.CreateObject("Drops", d);
        spray.Transform.LocalPosition = new Vec3(0, 0.5f, 0);
        var drops = spray.AddComponent(new ParticleEmitter
        {
            Looping = false,
            Duration = 0.8f,
            Picture = CarePictures.Bubble(),
            Color = new Color4(0.62f, 0.85f, 1f, 1f),
            Size = 0.07f,
            Rate = 45,
            Lifetime = 0.6f,
            Speed = 1.7f,
            Spread = 1f,
            Gravity = new Vec3(0, -6f, 0),
            MaxParticles = 40,
        });
        d.AddComponent(new DogCareMoves
        {
            player = player,
            anim = d.GetComponent<BlendPlayer>(),
            headPart = DogRig.Head,
            bodyPart = DogRig.Body,
            drops = drops,
        });
    }

    static SceneObject BuildBall(World w)
    {
        var o = w.CreateObject(BallTemplate);
        o.AddComponent(new MeshRenderer { Mesh = YardRewards.Ball() });
        o.AddComponent(new SphereCollider { Radius = CareMeshes.BallRadius });
        o.AddComponent(new PhysicsBody { Mass = BallMass, Bounce = 0.55f, Friction = 0.3f, Damping = 0.1f });
        return o;
    }

    static SoundSource Sound(SceneObject on, SoundClip clip) => on.AddComponent(new SoundSource { Clip = clip });

    static ParticleEmitter Emitter(World w, SceneObject dog, string name, Vec3 at, Picture picture, float size, float rate, float life, float speed, float spread, float rise)
    {
        var o = w.CreateObject(name, dog);
        o.Transform.LocalPosition = at;
        return o.AddComponent(new ParticleEmitter
        {
            Looping = true,
            Picture = picture,
            Size = size,
            Rate = rate,
            Lifetime = life,
            Speed = speed,
            Spread = spread,
            Gravity = new Vec3(0, rise, 0),
            MaxParticles = 24,
        });
    }
}
