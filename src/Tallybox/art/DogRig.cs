namespace Tallybox.Art;

/// <summary>
/// The dog as a rig of named parts, each a mesh on its own scene object, posed by the clips of
/// <see cref="DogClips"/>. The root's origin is at the dog's feet, its face toward +z:
///   body                     the torso, hips to shoulders
///     collar                 the red collar, where the leash clips on
///     head                   neck, skull and muzzle; pivots at the shoulders
///       jaw                  the lower jaw, opened to bark and to eat
///       ear_l, ear_r         long ears hanging from the skull
///     tail                   up and back from the rump
///     leg_fl, leg_fr         front legs from the shoulders
///     leg_bl, leg_br         hind legs from the hips
/// Built as it stands, this is the rest pose the clips start from.
/// </summary>
public static class DogRig
{
    public const string Body = "body", Collar = "body/collar", Head = "body/head", Jaw = "body/head/jaw";
    public const string EarLeft = "body/head/ear_l", EarRight = "body/head/ear_r", Tail = "body/tail";
    public const string LegFrontLeft = "body/leg_fl", LegFrontRight = "body/leg_fr", LegBackLeft = "body/leg_bl", LegBackRight = "body/leg_br";

    /// <summary>Every part, parents before children.</summary>
    public static readonly string[] Parts =
        [Body, Collar, Head, Jaw, EarLeft, EarRight, Tail, LegFrontLeft, LegFrontRight, LegBackLeft, LegBackRight];

    /// <summary>Height of the body's middle above the feet when standing.</summary>
    public const float BodyHeight = 0.44f;
    public const float ShoulderDrop = 0.06f, HipDrop = 0.04f;
    public const float FrontLegLength = BodyHeight - ShoulderDrop;
    public const float HindLegLength = BodyHeight - HipDrop;
    /// <summary>How far the tail leans back at rest, in degrees.</summary>
    public const float TailLean = -40f;
    /// <summary>How far the ears hang out from the head at rest, in degrees.</summary>
    public const float EarSplay = 12f;

    /// <summary>Builds the dog's parts under <paramref name="root"/>.</summary>
    public static void Build(World w, SceneObject root)
    {
        var body = Part(w, root, "body", new Vec3(0, BodyHeight, 0), DogMeshes.Body());
        Part(w, body, "collar", new Vec3(0, 0.075f, 0.27f), DogMeshes.Collar());
        var head = Part(w, body, "head", new Vec3(0, 0.09f, 0.3f), DogMeshes.Head());
        Part(w, head, "jaw", new Vec3(0, 0.045f, 0.14f), DogMeshes.Jaw());
        Part(w, head, "ear_l", new Vec3(-0.095f, 0.16f, 0.05f), DogMeshes.Ear(), Transform.Euler(0, 0, -EarSplay));
        Part(w, head, "ear_r", new Vec3(0.095f, 0.16f, 0.05f), DogMeshes.Ear(), Transform.Euler(0, 0, EarSplay));
        Part(w, body, "tail", new Vec3(0, 0.09f, -0.31f), DogMeshes.Tail(), Transform.Euler(TailLean, 0, 0));
        Part(w, body, "leg_fl", new Vec3(-0.075f, -ShoulderDrop, 0.21f), DogMeshes.FrontLeg());
        Part(w, body, "leg_fr", new Vec3(0.075f, -ShoulderDrop, 0.21f), DogMeshes.FrontLeg());
        Part(w, body, "leg_bl", new Vec3(-0.08f, -HipDrop, -0.22f), DogMeshes.HindLeg());
        Part(w, body, "leg_br", new Vec3(0.08f, -HipDrop, -0.22f), DogMeshes.HindLeg());
    }

    static SceneObject Part(World w, SceneObject parent, string name, Vec3 at, Mesh mesh, Rot? rest = null)
    {
        var o = w.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        if (rest is { } r) o.Transform.LocalRotation = r;
        o.AddComponent(new MeshRenderer { Mesh = mesh });
        return o;
    }
}
