using Tallybox.Art;
using Tallybox.Yard;

namespace Tallybox.Scenes;

/// <summary>
/// The pet yard: a fenced garden seen through the player's eyes, the dog, the pool, the food
/// bowl, the leash, the buttons and the menu's music. The player's sit spot and leash point
/// walk with the player, in front of the eyes, so the dog comes to where the player looks.
/// </summary>
public static class YardScene
{
    public const string Name = "yard";
    /// <summary>Object names that tools and tests look for.</summary>
    public const string PlayerObject = "Player", DogObject = "Beagle", LeashObject = "Leash";
    public const string BackButton = "Yard Back Button", WhistleButton = "Whistle Button", LeashButton = "Leash Button", CancelButton = "Cancel Button";
    public const string ThrowButton = "Throw Button", PetButton = "Pet Button", FeedButton = "Feed Button", WashButton = "Wash Button";

    // The player: eyes at a grown-up's height, looking a little down, walking and turning by drags.
    public const float EyeHeight = 1.6f, LookDown = 14f, FieldOfView = 66f;
    /// <summary>Units a second per unit of upward drag (a drag of a quarter of the screen walks a unit a second).</summary>
    public const float PlayerSpeed = 4f;
    /// <summary>Degrees a second per unit of sideways drag.</summary>
    public const float PlayerTurnSpeed = 150f;
    public static readonly Vec3 PlayerStart = new(0, 0.02f, -4.5f);

    // The dog: quick on its feet and quicker to turn, so that even at its slowest it turns
    // round in a circle far smaller than the spots it has to reach.
    public const float DogTopSpeed = 3f, DogTurnSpeed = 480f, DogAccel = 1.5f;
    public static readonly Vec3 DogStart = new(0.9f, 0.02f, -0.6f);
    public const float DogStartFacing = 250f;

    /// <summary>The sit spot and the leash point, in front of the player (in the player's own frame).</summary>
    public static readonly Vec3 SitSpot = new(0, 0, 1.9f), LeashPoint = new(0.55f, 0, 2.7f);
    /// <summary>Where the leash is held: low on the right, below the eyes' view.</summary>
    public static readonly Vec3 Hand = new(0.25f, 0.95f, 0.4f);

    public static readonly Vec3 PoolAt = new(3.6f, 0, 2.4f);
    public static readonly Vec3 BowlAt = new(-3.2f, 0, 1.6f);
    /// <summary>The dog's spot to eat from the bowl, in front of it on the yard's side.</summary>
    public static readonly Vec3 EatSpot = new(-3.2f, 0, 1.18f);

    public static void Build(World w)
    {
        YardScenery.Build(w);
        var player = BuildPlayer(w, out var hand);
        var dog = BuildDog(w, player, out var collar);
        BuildPoolAndBowl(w, dog, player);
        BuildLeash(w, player, hand, collar);
        YardCare.Build(w, player, dog);
        YardUi.Build(w, player);
        YardRewards.Build(w);
        YardNeeds.Build(w, player, dog);
        // The menu's own track.
        MusicSetup.Add(w, songSelected: 0);
    }

    static player_control BuildPlayer(World w, out SceneObject hand)
    {
        var o = w.CreateObject(PlayerObject);
        o.Transform.LocalPosition = PlayerStart;
        o.AddComponent<CharacterMover>();
        var player = o.AddComponent(new player_control { playerSpeed = PlayerSpeed, turnSpeed = PlayerTurnSpeed });

        var eyes = w.CreateObject("Main Camera", o);
        eyes.Transform.LocalPosition = new Vec3(0, EyeHeight, 0);
        eyes.Transform.LocalRotation = Transform.Euler(LookDown, 0, 0);
        eyes.AddComponent(new Camera
        {
            Orthographic = false,
            FieldOfView = FieldOfView,
            NearClip = 0.1f,
            FarClip = 400f,
            Background = YardMeshes.SkyHorizon,
        });

        Marker(w, o, "Sit Target", SitSpot);
        Marker(w, o, "Leash Target", LeashPoint);
        hand = Marker(w, o, "Leash Hand", Hand);
        return player;
    }

    static pet_control BuildDog(World w, player_control player, out SceneObject collar)
    {
        var o = w.CreateObject(DogObject);
        o.Transform.LocalPosition = DogStart;
        o.Transform.LocalRotation = Transform.Euler(0, DogStartFacing, 0);
        DogRig.Build(w, o);
        collar = o.Find(DogRig.Collar)!;
        // Low and long: the capsule stands on the dog's feet and reaches its back.
        o.AddComponent(new CharacterMover { Radius = 0.22f, Height = 0.55f, Center = new Vec3(0, 0.275f, 0) });
        var dog = o.AddComponent(new pet_control { top_speed = DogTopSpeed, turn_speed = DogTurnSpeed, accel = DogAccel });

        dog.sit_target = player.Owner.Find("Sit Target");
        dog.leash_target = player.Owner.Find("Leash Target");

        var blend = o.AddComponent<BlendPlayer>();
        var clips = DogClips.All();
        // Every clip is tied to the rig while it stands at rest, so the rest pose is the built one.
        foreach (var clip in clips) blend.Prepare(clip);
        o.AddComponent(new test_anim
        {
            anim = blend,
            control = dog,
            clips = clips,
            Idle_A = DogClips.Named(DogClips.IdleA),
            Idle_B = DogClips.Named(DogClips.IdleB),
            Idle_C = DogClips.Named(DogClips.IdleC),
            Idle_Sit = DogClips.Named(DogClips.IdleSit),
            Talk = DogClips.Named(DogClips.Talk),
            Eat = DogClips.Named(DogClips.Eat),
            Sit = DogClips.Named(DogClips.Sit),
            Stand = DogClips.Named(DogClips.Stand),
            Run = DogClips.Named(DogClips.Run),
            Walk = DogClips.Named(DogClips.Walk),
            Attack = DogClips.Named(DogClips.Attack),
            Die = DogClips.Named(DogClips.Die),
        });
        player.pet = o;
        return dog;
    }

    static void BuildPoolAndBowl(World w, pet_control dog, player_control player)
    {
        var pool = w.CreateObject("Pool");
        pool.Transform.LocalPosition = PoolAt;
        pool.AddComponent(new MeshRenderer { Mesh = YardMeshes.Pool() });
        dog.pool_target = Marker(w, pool, "Pool Target", Vec3.Zero);
        player.wash_pool = pool;

        var bowl = w.CreateObject("Food Bowl");
        bowl.Transform.LocalPosition = BowlAt;
        bowl.AddComponent(new MeshRenderer { Mesh = YardMeshes.Bowl() });
        var food = w.CreateObject("Food", bowl);
        food.AddComponent(new MeshRenderer { Mesh = YardMeshes.Food() });
        food.SetActive(false);
        bowl.AddComponent(new food { food_object = food });
        player.dog_bowl = bowl;
        var spot = Marker(w, null, "Eat Target", EatSpot);
        dog.eat_target = spot;
    }

    static void BuildLeash(World w, player_control player, SceneObject hand, SceneObject collar)
    {
        var leash = w.CreateObject(LeashObject);
        var pieces = new SceneObject[14];
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i] = w.CreateObject("Leash Piece", leash);
            pieces[i].AddComponent(new MeshRenderer { Mesh = YardMeshes.LeashPiece() });
        }
        leash.AddComponent(new LeashRope { hand = hand, collar = collar, pieces = pieces });
        leash.SetActive(false);
        player.the_leash = leash;
    }

    static SceneObject Marker(World w, SceneObject? parent, string name, Vec3 at)
    {
        var o = w.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        return o;
    }
}
