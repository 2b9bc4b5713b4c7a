namespace Pairlo.Engine;

/// <summary>
/// The engine's shared random stream, for draws that need no seed of their own (particles, shakes, the
/// loading bar). Tests and the one-view browser reseed it for repeatable runs. Anything whose result must
/// stay the same for a seed (levels, the daily puzzle) makes its own <see cref="RandomStream"/>.
/// </summary>
public static class Rng
{
    /// <summary>The stream every unseeded random choice of the game draws from.</summary>
    public static RandomStream Shared { get; private set; } = new(Environment.TickCount64 ^ Environment.ProcessId);

    /// <summary>Replaces the shared stream by a seeded one.</summary>
    public static void Seed(int seed) => Shared = new RandomStream(seed);

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => Shared.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Shared.Range(min, max);
}
