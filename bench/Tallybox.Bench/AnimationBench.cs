using BenchmarkDotNet.Attributes;
using Tallybox.Platform;

namespace Tallybox.Bench;

/// <summary>
/// One frame of a twelve-part rig cross-fading between two looping clips that move every part:
/// each part's height, its turn (by axis angles on half of the parts, whole rotations on the
/// others), its scale, and the tint of the part that has a graphic.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AnimationBench
{
    const float FrameSeconds = 1 / 60f;
    const float CrossFade = 0.25f;
    // A fade lasts 15 frames; starting the next one every 10 keeps every measured frame blending.
    const int FramesPerPlay = 10;

    static readonly string[] Parts =
    [
        "body", "body/neck", "body/neck/head", "body/neck/head/ear_l", "body/neck/head/ear_r",
        "body/neck/head/snout", "body/tail", "body/leg_fl", "body/leg_fr", "body/leg_bl", "body/leg_br", "body/collar",
    ];

    World world = null!;
    BlendPlayer player = null!;
    AnimationClip walk = null!, run = null!;
    int frames;

    [GlobalSetup]
    public void Setup()
    {
        walk = Clip("Walk", 1f, 20);
        run = Clip("Run", 0.6f, 35);
        world = new World(seed: 1);
        player = world.Build(() =>
        {
            var root = world.CreateObject("Dog");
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
        world.Step(FrameSeconds);
        // Warm: both clips bound and played, the lists settled.
        for (int i = 0; i < 100; i++) Frame();
    }

    [Benchmark]
    public void CrossFadeFrame() => Frame();

    void Frame()
    {
        if (frames++ % FramesPerPlay == 0) player.Play((frames / FramesPerPlay) % 2 == 0 ? walk : run, CrossFade);
        world.Step(FrameSeconds);
    }

    static AnimationClip Clip(string name, float length, float swing)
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
