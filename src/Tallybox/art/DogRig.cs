namespace Tallybox.Art;

/// <summary>
/// The dog as a rig of named parts, each a mesh on its own scene object, posed by the clips of
/// <see cref="DogClips"/>. The root's origin is at the dog's feet, its face toward +z:
///   body                     the torso, hips to shoulders
///     collar                 the red collar, where the leash clips on
///     head                   neck, skull, cheeks, muzzle, nose and eyes; turns deep in the chest
///       jaw                  the lower jaw, opened to bark and to eat
///       ear_l, ear_r         long ears hanging from the skull
///     tail                   up and back from the rump
///     leg_fl, leg_fr         front legs from the shoulders: upper arm,
///       shin                   forearm,
///         foot                 pastern
///           paw                and the toes
///     leg_bl, leg_br         hind legs from the hips: thigh,
///       shin                   shank to the hock,
///         foot                 the long bone from the hock to the toes
///           paw                and the toes
/// Every joint is a ball on the lower part that the upper part's end sinks into, so a leg bent
/// at any angle shows no notch, and the ears and the jaw are rooted inside the head. Built as it
/// stands, this is the rest pose the clips start from: standing square, the paws flat.
/// </summary>
public static class DogRig
{
    public const string Body = "body", Collar = "body/collar", Head = "body/head", Jaw = "body/head/jaw";
    public const string EarLeft = "body/head/ear_l", EarRight = "body/head/ear_r", Tail = "body/tail";
    public const string LegFrontLeft = "body/leg_fl", LegFrontRight = "body/leg_fr", LegBackLeft = "body/leg_bl", LegBackRight = "body/leg_br";

    /// <summary>The lower parts of a leg, by the path of its top part.</summary>
    public static string Shin(string leg) => leg + "/shin";
    public static string Foot(string leg) => leg + "/shin/foot";
    public static string Paw(string leg) => leg + "/shin/foot/paw";

    /// <summary>Height of the body's middle above the feet when standing.</summary>
    public const float BodyHeight = 0.44f;
    public const float ShoulderDrop = 0.05f, HipDrop = 0.03f;
    /// <summary>How high above its sole the joint at the back of the toes is.</summary>
    public const float PawHeight = 0.035f;
    /// <summary>Where the head turns, in the body's space: deep in the top of the chest, so the neck bends out of it.</summary>
    public static readonly Vec3 HeadPivot = new(0, 0.08f, 0.27f);
    /// <summary>The lower jaw's hinge, in the head's space, inside the cheeks.</summary>
    public static readonly Vec3 JawHinge = new(0, 0.04f, 0.08f);
    /// <summary>Where the ears hang from, in the head's space (the left ear; the right one is its mirror).</summary>
    public static readonly Vec3 EarRoot = new(-0.055f, 0.165f, 0.02f);
    /// <summary>
    /// How far the ears may swing fore and aft of hanging, in degrees, and still lie along the
    /// skull, the cheeks and the neck with no gap between.
    /// </summary>
    public const float EarSwingMost = 20f;
    /// <summary>How far the tail leans back at rest, in degrees.</summary>
    public const float TailLean = -40f;

    /// <summary>
    /// One leg: where its top hangs from in the body's space and its bones, each from its joint
    /// to the next as they stand at rest (upper, shin, foot); the paw's joint is the foot's end.
    /// </summary>
    public sealed record Leg(string Path, Vec3 Top, Vec3 Upper, Vec3 Lower, Vec3 Pastern, bool Hind)
    {
        public string Shin => DogRig.Shin(Path);
        public string Foot => DogRig.Foot(Path);
        public string Paw => DogRig.Paw(Path);
        /// <summary>The leg's parts from the top down.</summary>
        public string[] Parts => [Path, Shin, Foot, Paw];
    }

    // Standing, a front leg hangs nearly straight with the elbow a little back; a hind leg
    // angles forward to the knee and back to the hock, the long foot bone upright.
    static readonly Vec3 FrontUpper = new(0, -0.145f, -0.025f), FrontLower = new(0, -0.16f, 0.02f), FrontPastern = new(0, -0.05f, 0.012f);
    static readonly Vec3 HindUpper = new(0, -0.14f, 0.055f), HindLower = new(0, -0.16f, -0.07f), HindPastern = new(0, -0.075f, 0.012f);

    public static readonly Leg FrontLeft = new(LegFrontLeft, new(-0.068f, -ShoulderDrop, 0.21f), FrontUpper, FrontLower, FrontPastern, Hind: false);
    public static readonly Leg FrontRight = new(LegFrontRight, new(0.068f, -ShoulderDrop, 0.21f), FrontUpper, FrontLower, FrontPastern, Hind: false);
    public static readonly Leg BackLeft = new(LegBackLeft, new(-0.07f, -HipDrop, -0.22f), HindUpper, HindLower, HindPastern, Hind: true);
    public static readonly Leg BackRight = new(LegBackRight, new(0.07f, -HipDrop, -0.22f), HindUpper, HindLower, HindPastern, Hind: true);

    public static readonly Leg[] Legs = [FrontLeft, FrontRight, BackLeft, BackRight];

    /// <summary>One part as it is built: its path, where it sits in its parent's space, its rest turn and its mesh.</summary>
    public readonly record struct Piece(string Path, Vec3 At, Rot Rest, Func<Mesh> Mesh)
    {
        public string Name => Path[(Path.LastIndexOf('/') + 1)..];
        /// <summary>The parent's path; empty for the body, which hangs from the root.</summary>
        public string Parent => Path.Contains('/') ? Path[..Path.LastIndexOf('/')] : "";
    }

    /// <summary>Every part, parents before children.</summary>
    public static readonly Piece[] Pieces = BuildPieces();

    /// <summary>Every part's path, parents before children.</summary>
    public static readonly string[] Parts = Array.ConvertAll(Pieces, p => p.Path);

    static Piece[] BuildPieces()
    {
        var pieces = new List<Piece>
        {
            new(Body, new Vec3(0, BodyHeight, 0), Rot.Identity, DogMeshes.Body),
            new(Collar, new Vec3(0, 0.075f, 0.27f), Rot.Identity, DogMeshes.Collar),
            new(Head, HeadPivot, Rot.Identity, DogMeshes.Head),
            new(Jaw, JawHinge, Rot.Identity, DogMeshes.Jaw),
            new(EarLeft, EarRoot, Rot.Identity, () => DogMeshes.Ear(left: true)),
            new(EarRight, EarRoot with { X = -EarRoot.X }, Rot.Identity, () => DogMeshes.Ear(left: false)),
            new(Tail, new Vec3(0, 0.075f, -0.3f), Transform.Euler(TailLean, 0, 0), DogMeshes.Tail),
        };
        foreach (var leg in Legs)
        {
            pieces.Add(new(leg.Path, leg.Top, Rot.Identity, () => DogMeshes.Upper(leg.Hind)));
            pieces.Add(new(leg.Shin, leg.Upper, Rot.Identity, () => DogMeshes.Lower(leg.Hind)));
            pieces.Add(new(leg.Foot, leg.Lower, Rot.Identity, () => DogMeshes.Pastern(leg.Hind)));
            pieces.Add(new(leg.Paw, leg.Pastern, Rot.Identity, () => DogMeshes.Paw(leg.Hind)));
        }
        return [.. pieces];
    }

    /// <summary>The part of a path.</summary>
    public static Piece PieceOf(string path) => Array.Find(Pieces, p => p.Path == path) is { Path: not null } p
        ? p : throw new KeyNotFoundException($"the dog has no part '{path}'");

    /// <summary>Builds the dog's parts under <paramref name="root"/>.</summary>
    public static void Build(World w, SceneObject root)
    {
        var made = new Dictionary<string, SceneObject>();
        foreach (var piece in Pieces)
        {
            var parent = piece.Parent.Length == 0 ? root : made[piece.Parent];
            var o = w.CreateObject(piece.Name, parent);
            o.Transform.LocalPosition = piece.At;
            o.Transform.LocalRotation = piece.Rest;
            o.AddComponent(new MeshRenderer { Mesh = piece.Mesh() });
            made[piece.Path] = o;
        }
    }
}
