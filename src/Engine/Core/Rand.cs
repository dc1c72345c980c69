namespace Engine;

/// <summary>The one shared random generator of the process; seed it for repeatable runs.</summary>
public static class Rand
{
    static Random rng = new(12345);

    public static void Seed(int seed) => rng = new Random(seed);

    /// <summary>An int in [min, max); max ≤ min gives min.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)rng.NextDouble();
}
