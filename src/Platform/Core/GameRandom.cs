namespace Platform.Core;

/// <summary>The engine's random numbers; seeded, so headless runs repeat exactly.</summary>
public sealed class GameRandom
{
    private Random random;

    public GameRandom(int seed) => random = new Random(seed);

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> to <paramref name="maxExclusive"/> - 1.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    public float Value => (float)random.NextDouble();
}
