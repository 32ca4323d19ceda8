namespace PatrolPursuit.Platform.Core;

/// <summary>Uniform random numbers for the game; seedable so tests and replays repeat.</summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int? seed = null) => random = seed is { } s ? new Random(s) : new Random();

    public void Seed(int seed) => random = new Random(seed);

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A float from 0 to 1.</summary>
    public float Value => (float)random.NextDouble();
}
