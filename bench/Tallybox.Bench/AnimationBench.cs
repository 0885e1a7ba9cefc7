using BenchmarkDotNet.Attributes;
using Tallybox.Platform;
using Tallybox.Testing;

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

    World world = null!;
    BlendPlayer player = null!;
    AnimationClip walk = null!, run = null!;
    int frames;

    [GlobalSetup]
    public void Setup()
    {
        walk = TestRig.Clip("Walk", 1f, 20);
        run = TestRig.Clip("Run", 0.6f, 35);
        world = new World(seed: 1);
        player = TestRig.Build(world);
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
}
