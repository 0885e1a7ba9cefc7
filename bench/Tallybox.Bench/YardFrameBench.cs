using BenchmarkDotNet.Attributes;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>
/// One frame of the pet yard through the host: the player walking in circles by the walking
/// keys with the dog on the leash following (steering, the mover over the yard's colliders,
/// clips cross-fading between walk, run and standing, the leash laid out), and a quiet frame
/// with the dog idling and the player standing. Target: no bytes once warm, under 20 µs.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class YardFrameBench
{
    YardHost walking = null!;
    YardHost quiet = null!;

    [GlobalSetup]
    public void Setup()
    {
        walking = new YardHost(seed: 4);
        walking.PlacePlayer(0, 0, 0);
        walking.LeashUp();
        walking.HoldKeys(0.3f, 0.3f);
        // Warm every path: the leash caught, each gait and stop met, the rope shown.
        walking.Step(20 * 60);
        if (!walking.Player.leashed) throw new InvalidOperationException("the dog never came onto the leash");

        quiet = new YardHost(seed: 4);
        quiet.Step(20 * 60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        walking.Dispose();
        quiet.Dispose();
    }

    [Benchmark]
    public void WalkingOnTheLeashFrame() => walking.Step();

    [Benchmark]
    public void QuietYardFrame() => quiet.Step();
}
