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

    // The player: eyes a little under a grown-up's height and at the back of the head, looking
    // down enough that the dog at your feet, in the pool or at the bowl shows whole between the
    // panel at the top and the buttons at the bottom, with the yard beyond it up to the fence.
    public const float EyeHeight = 1.5f, LookDown = 27f, FieldOfView = 72f;
    /// <summary>How far behind the player's middle the eyes are.</summary>
    public const float EyesBack = 0.2f;
    /// <summary>Units a second per unit of upward drag (a drag of a quarter of the screen walks a unit a second).</summary>
    public const float PlayerSpeed = 4f;
    /// <summary>Degrees a second per unit of sideways drag.</summary>
    public const float PlayerTurnSpeed = 150f;
    /// <summary>Where the player starts, facing a little right of north: the dog close in front, the pool ahead on the right, the bowl a turn to the left.</summary>
    public static readonly Vec3 PlayerStart = new(0.6f, 0.02f, -4.4f);
    public const float PlayerStartFacing = 12f;

    // The dog: quick on its feet and quicker to turn, so that even at its slowest it turns
    // round in a circle far smaller than the spots it has to reach.
    public const float DogTopSpeed = 3f, DogTurnSpeed = 480f, DogAccel = 1.5f;
    /// <summary>The dog starts in front of the player, a little to the left, turned three quarters toward the player.</summary>
    public static readonly Vec3 DogStart = new(0.74f, 0.02f, -2.11f);
    public const float DogStartFacing = 155f;

    /// <summary>The sit spot and the leash point, in front of the player (in the player's own frame).</summary>
    public static readonly Vec3 SitSpot = new(0, 0, 2.0f), LeashPoint = new(0.55f, 0, 2.7f);
    /// <summary>Where the leash is held: low on the right, below the eyes' view.</summary>
    public static readonly Vec3 Hand = new(0.25f, 0.95f, 0.4f);

    public static readonly Vec3 PoolAt = new(3.6f, 0, 2.4f);
    public static readonly Vec3 BowlAt = new(-3.2f, 0, 1.6f);
    /// <summary>
    /// The dog's spot to eat from the bowl: behind it as seen from the middle of the yard, so a
    /// player who walks up to fill it sees the bowl in front and the dog eating from it face on.
    /// </summary>
    public static readonly Vec3 EatSpot = new(-3.58f, 0, 1.79f);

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
        o.Transform.LocalRotation = Transform.Euler(0, PlayerStartFacing, 0);
        o.AddComponent<CharacterMover>();
        var player = o.AddComponent(new player_control { playerSpeed = PlayerSpeed, turnSpeed = PlayerTurnSpeed });
        o.AddComponent<WalkingKeys>();

        var eyes = w.CreateObject("Main Camera", o);
        eyes.Transform.LocalPosition = new Vec3(0, EyeHeight, -EyesBack);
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
        food.AddComponent<FillsIn>();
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
