namespace Pairlo.Engine;

/// <summary>The engine's shared random generator. Tests may reseed it for repeatable runs.</summary>
public static class Rng
{
    /// <summary>The generator every random choice of the game draws from.</summary>
    public static Random Shared { get; private set; } = new();

    /// <summary>Replaces the shared generator by a seeded one.</summary>
    public static void Seed(int seed) => Shared = new Random(seed);

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => Shared.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Shared.NextDouble() * (max - min);
}
