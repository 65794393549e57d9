namespace Modifiye.Engine.Core;

/// <summary>The game's random numbers; seedable so that a test run repeats.</summary>
public static class Rng
{
    private static Random random = new();

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>A float in [min, max] inclusive.</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>An int in [min, max) as the engine's integer range.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public static float value => (float)random.NextDouble();
}
