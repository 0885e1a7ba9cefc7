namespace Tallybox.Tests.Platform.Animation;

/// <summary>The three animators, for tests that hold for each.</summary>
public enum AnimatorKind { Blend, Clips, States }

/// <summary>
/// A small four-legged rig: a root with twelve named parts, some resting turned, moved or
/// scaled, and a tinted collar, built whole before its animator is created.
/// </summary>
public sealed class Rig
{
    /// <summary>Every part's path under the root.</summary>
    public static readonly string[] Parts =
    [
        "body", "body/neck", "body/neck/head", "body/neck/head/ear_l", "body/neck/head/ear_r",
        "body/neck/head/snout", "body/tail", "body/leg_fl", "body/leg_fr", "body/leg_bl", "body/leg_br", "collar",
    ];

    public static readonly Vec3 BodyRest = new(0, 0.5f, 0.1f);
    public static readonly Color4 CollarRest = new(0.8f, 0.2f, 0.3f, 0.9f);

    public const float Frame = 0.25f; // exact in binary, so clip times land on their keys

    public World World { get; }
    public SceneObject Root { get; }
    public Animator Animator => Root.GetComponent<Animator>()!;

    Rig(World world, SceneObject root)
    {
        World = world; Root = root;
    }

    public SceneObject Part(string path) => Root.Find(path) ?? throw new ArgumentException($"no part '{path}'");
    public Transform T(string path) => Part(path).Transform;
    public Image Collar => Part("collar").GetComponent<Image>()!;
    public BlendPlayer Blend => (BlendPlayer)Animator;

    /// <summary>A rig with an animator of the kind that knows the clips (by name for the named kinds).</summary>
    public static Rig Build(AnimatorKind kind, params AnimationClip[] clips) => Build(kind, null, clips);

    public static Rig Build(AnimatorKind kind, Action<Animator>? setup, params AnimationClip[] clips)
    {
        var world = new World();
        var root = world.Build(() => BuildTree(world, kind, setup, clips));
        return new Rig(world, root);
    }

    /// <summary>A rig of an existing root (a template's copy).</summary>
    public static Rig Of(SceneObject root) => new(root.World, root);

    /// <summary>The rig's tree with its animator, for a build or a template.</summary>
    public static SceneObject BuildTree(World world, AnimatorKind kind, Action<Animator>? setup, params AnimationClip[] clips)
    {
        var root = world.CreateObject("Rig");
        foreach (var path in Parts)
        {
            int slash = path.LastIndexOf('/');
            var parent = slash < 0 ? root : root.Find(path[..slash])!;
            world.CreateObject(path[(slash + 1)..], parent);
        }
        root.Find("body")!.Transform.LocalPosition = BodyRest;
        root.Find("body/neck")!.Transform.LocalRotation = Transform.Euler(30, 0, 0);
        root.Find("body/neck/head/ear_l")!.Transform.LocalRotation = Transform.Euler(0, 0, 20);
        root.Find("body/neck/head/ear_r")!.Transform.LocalRotation = Transform.Euler(0, 0, -20);
        root.Find("body/tail")!.Transform.LocalRotation = Transform.Euler(-40, 10, 0);
        foreach (var leg in new[] { "leg_fl", "leg_fr", "leg_bl", "leg_br" })
            root.Find("body/" + leg)!.Transform.LocalScale = new Vec3(0.3f, 1, 0.3f);
        root.Find("collar")!.AddComponent(new Image { Color = CollarRest });
        Animator animator = kind switch
        {
            AnimatorKind.Blend => root.AddComponent<BlendPlayer>(),
            AnimatorKind.Clips => root.AddComponent<ClipPlayer>(),
            _ => root.AddComponent<StateAnimator>(),
        };
        foreach (var clip in clips)
        {
            if (animator is ClipPlayer c) c.AddClip(clip);
            else if (animator is StateAnimator s) s.AddState(clip.Name, clip);
        }
        setup?.Invoke(animator);
        return root;
    }

    /// <summary>Starts a clip the way the rig's animator kind does.</summary>
    public void Play(AnimationClip clip, float crossFadeSeconds = 0)
    {
        switch (Animator)
        {
            case BlendPlayer b: b.Play(clip, crossFadeSeconds); break;
            case ClipPlayer c: c.Play(clip.Name, crossFadeSeconds); break;
            case StateAnimator s: s.Play(clip.Name, crossFadeSeconds); break;
        }
    }

    public float NormalizedTime => Animator switch
    {
        BlendPlayer b => b.Current?.NormalizedTime ?? 0,
        ClipPlayer c => c.NormalizedTime,
        StateAnimator s => s.NormalizedTime,
        _ => 0,
    };

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Every part's local placement and the collar's colour, as now shown.</summary>
    public PoseShot Shot() => new(
        Parts.Select(p => (T(p).LocalPosition, T(p).LocalRotation, T(p).LocalScale)).ToArray(), Collar.Color);

    public static AnimationTrack Track(string path, AnimatedProperty property, params (float time, float value)[] keys) =>
        new(path, property, keys.Select(k => new Keyframe(k.time, k.value)).ToArray());
}

/// <summary>A pose as shown at one moment, comparable within a tolerance.</summary>
public sealed record PoseShot((Vec3 position, Rot rotation, Vec3 scale)[] Parts, Color4 Collar)
{
    public void AssertNear(PoseShot other, float tolerance = 1e-4f)
    {
        for (int i = 0; i < Parts.Length; i++)
        {
            var (p, r, s) = Parts[i];
            var (op, or, os) = other.Parts[i];
            Assert.True(Vec3.Distance(p, op) <= tolerance, $"{Rig.Parts[i]} is at {op}, not {p}");
            Assert.True(Turns.Between(r, or) <= 0.01f, $"{Rig.Parts[i]} is turned {Turns.Between(r, or):0.###}° away");
            Assert.True(Vec3.Distance(s, os) <= tolerance, $"{Rig.Parts[i]} is scaled {os}, not {s}");
        }
        Colors.AssertNear(Collar, other.Collar, tolerance);
    }
}

public static class Turns
{
    /// <summary>The angle in degrees of the turn from one rotation to the other.</summary>
    public static float Between(Rot a, Rot b)
    {
        var d = Rot.Conjugate(Rot.Normalize(a)) * Rot.Normalize(b);
        float sin = new Vec3(d.X, d.Y, d.Z).Length();
        return 2 * MathF.Atan2(sin, MathF.Abs(d.W)) * 180 / MathF.PI;
    }

    public static void AssertNear(Rot expected, Rot actual, float degrees = 0.01f) =>
        Assert.True(Between(expected, actual) <= degrees, $"turned {Between(expected, actual):0.####}° from where it should be");

    public static Rot AboutY(float degrees) => Rot.CreateFromAxisAngle(Vec3.UnitY, degrees * MathF.PI / 180);
}

public static class Colors
{
    public static void AssertNear(Color4 expected, Color4 actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance
            && MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance,
            $"colour {actual}, not {expected}");
}
