namespace Tallybox.Testing;

/// <summary>
/// A twelve-part, four-legged rig with a blend player, and looping clips that move every part,
/// for benchmarks of animation: each part's height, its turn (by axis angles on half of the
/// parts, by whole rotations on the others), its scale, and the tint of the collar.
/// </summary>
public static class TestRig
{
    public static readonly string[] Parts =
    [
        "body", "body/neck", "body/neck/head", "body/neck/head/ear_l", "body/neck/head/ear_r",
        "body/neck/head/snout", "body/tail", "body/leg_fl", "body/leg_fr", "body/leg_bl", "body/leg_br", "body/collar",
    ];

    /// <summary>Builds the rig under a root of this name, every part resting a little turned.</summary>
    public static BlendPlayer Build(World world, string name = "Dog") => world.Build(() =>
    {
        var root = world.CreateObject(name);
        foreach (var path in Parts)
        {
            int slash = path.LastIndexOf('/');
            var parent = slash < 0 ? root : root.Find(path[..slash])!;
            var part = world.CreateObject(path[(slash + 1)..], parent);
            part.Transform.LocalRotation = Transform.Euler(10, 0, 5);
        }
        root.Find("body/collar")!.AddComponent(new Image());
        return root.AddComponent<BlendPlayer>();
    });

    /// <summary>A looping clip over every part, swinging by <paramref name="swing"/> degrees.</summary>
    public static AnimationClip Clip(string name, float length, float swing)
    {
        var tracks = new List<AnimationTrack>();
        var rotations = new List<RotationTrack>();
        for (int i = 0; i < Parts.Length; i++)
        {
            var path = Parts[i];
            tracks.Add(new AnimationTrack(path, AnimatedProperty.PositionY, new(0, 0), new(length / 2, 0.05f), new(length, 0)));
            tracks.Add(new AnimationTrack(path, AnimatedProperty.ScaleUniform, new(0, 1), new(length / 2, 1.05f), new(length, 1)));
            if (i % 2 == 0)
                tracks.Add(new AnimationTrack(path, AnimatedProperty.RotationX, new(0, -swing), new(length / 2, swing), new(length, -swing)));
            else
                rotations.Add(new RotationTrack(path,
                    new(0, Transform.Euler(0, -swing, 0)), new(length / 2, Transform.Euler(0, swing, 0)), new(length, Transform.Euler(0, -swing, 0))));
        }
        tracks.Add(new AnimationTrack("body/collar", AnimatedProperty.ColorR, new(0, 1), new(length, 0.5f)));
        return new AnimationClip(name, length, true, tracks.ToArray(), rotations.ToArray());
    }
}
