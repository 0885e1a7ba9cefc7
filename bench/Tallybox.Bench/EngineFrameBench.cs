using BenchmarkDotNet.Attributes;
using Tallybox.Platform;

namespace Tallybox.Bench;

/// <summary>One frame of a scene of 200 objects, each with one small every-frame step.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EngineFrameBench
{
    public const int Objects = 200;
    World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(seed: 1);
        world.Scenes.Register("field", w =>
        {
            for (int i = 0; i < Objects; i++)
                w.CreateObject("drifter " + i).AddComponent(new Drifter { Speed = 1 + i * 0.01f });
        });
        world.Scenes.Load("field");
        // Warm: the first frame lists the new components and runs their first-frame steps.
        for (int i = 0; i < 10; i++) world.Step(1 / 60f);
    }

    [Benchmark]
    public void Frame() => world.Step(1 / 60f);

    sealed class Drifter : Component
    {
        public float Speed;
        float offset;

        protected internal override void Update()
        {
            offset += Speed * Time.DeltaTime;
            if (offset > 1) offset -= 1;
        }
    }
}
