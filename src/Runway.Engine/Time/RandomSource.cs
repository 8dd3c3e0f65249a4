namespace Runway.Engine;

/// <summary>The seeded source of random numbers, so runs with the same seed repeat exactly.</summary>
public sealed class RandomSource
{
    private Random _random;

    /// <summary>Creates a source with a seed.</summary>
    public RandomSource(int seed) => _random = new Random(seed);

    /// <summary>Restarts the sequence with a seed.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Uniform integer in [minInclusive, maxExclusive).</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();
}
