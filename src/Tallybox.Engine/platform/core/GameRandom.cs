namespace Tallybox.Platform;

/// <summary>The game's one source of chance, seeded per game so a run can be replayed.</summary>
public sealed class GameRandom
{
    Random source;

    public GameRandom(int seed) { source = new Random(seed); Seed = seed; }

    public int Seed { get; private set; }

    public void Reseed(int seed) { source = new Random(seed); Seed = seed; }

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value => source.NextSingle();

    /// <summary>A uniform float between min and max.</summary>
    public float Range(float min, float max) => min + (max - min) * source.NextSingle();

    /// <summary>A uniform whole number from min up to, but not including, maxExclusive.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : source.Next(min, maxExclusive);
}
