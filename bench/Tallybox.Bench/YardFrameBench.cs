using BenchmarkDotNet.Attributes;
using Tallybox.Testing;

namespace Tallybox.Bench;

/// <summary>
/// One frame of the pet yard through the host: the player walking in circles by the walking
/// keys with the dog on the leash following (steering, the mover over the yard's colliders,
/// clips cross-fading between walk, run and standing, the leash laid out), a quiet frame with
/// the dog idling and the player standing, and a frame of petting with the finger held on the
/// dog (the cursor trailing it, the ray through the cursor, the hearts looping, the log line of
/// what the cursor is on). Target: no bytes once warm, under 20 µs.
///
/// And one whole fetch, from the swipe that throws to the frame after the dropped ball has
/// gone: its bytes are those of making the new ball and its removal, none of its frames'.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class YardFrameBench
{
    YardHost walking = null!;
    YardHost quiet = null!;
    YardHost petting = null!;
    YardHost fetching = null!;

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

        petting = new YardHost(seed: 4);
        petting.PlacePlayer(0, -4.5f, 0);
        petting.PlaceDog(0.3f, -2.6f, 90);
        petting.Pet();
        petting.Step();
        petting.FingerDown(petting.OnScreen(petting.DogBack));
        petting.Step(20 * 60);
        if (!petting.Player.pet_active) throw new InvalidOperationException("the cursor never came onto the dog");

        fetching = new YardHost(seed: 4);
        Fetch();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        walking.Dispose();
        quiet.Dispose();
        petting.Dispose();
        fetching.Dispose();
    }

    [Benchmark]
    public void WalkingOnTheLeashFrame() => walking.Step();

    [Benchmark]
    public void QuietYardFrame() => quiet.Step();

    [Benchmark]
    public void PettingFrame() => petting.Step();

    [Benchmark]
    public int ThrowAndFetch() => Fetch();

    /// <summary>Throws, and steps until the fetch is over and its ball gone; the frames it took.</summary>
    int Fetch()
    {
        if (!fetching.ThrowBall()) throw new InvalidOperationException("no throw button");
        var ball = fetching.Dog.ball;
        int frames = fetching.StepUntil(() => ball is null || !ball.Exists, maxSeconds: 30);
        if (ball is null || ball.Exists) throw new InvalidOperationException("the fetch never ended");
        return frames;
    }
}
