namespace Pairlo.Engine;

/// <summary>
/// The engine's own random generator: xoshiro256** (Blackman and Vigna, 2018), its 256-bit state filled from
/// the seed by SplitMix64. Unlike <c>System.Random</c>, whose sequence .NET may change between versions, every
/// draw here is written out below, so a seed gives the same numbers on every platform and release (a test pins
/// the first outputs). Not for secrets.
/// </summary>
/// <remarks>
/// Draws: <see cref="NextULong"/> is one step of the generator. A bounded integer takes the high 64 bits of
/// <c>step × range</c> and redraws while the low 64 bits fall under <c>2^64 mod range</c> (Lemire's method),
/// so every value is equally likely. <see cref="NextDouble"/> is the top 53 bits of one step times 2^-53.
/// </remarks>
public sealed class RandomStream
{
    private ulong _s0, _s1, _s2, _s3;

    /// <summary>A stream from <paramref name="seed"/>; equal seeds give equal streams.</summary>
    public RandomStream(long seed)
    {
        ulong x = unchecked((ulong)seed);
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
    }

    /// <summary>The next 64 random bits.</summary>
    public ulong NextULong()
    {
        ulong result = RotateLeft(_s1 * 5, 7) * 9;
        ulong t = _s1 << 17;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 45);
        return result;
    }

    /// <summary>A non-negative integer below <see cref="int.MaxValue"/>.</summary>
    public int Next() => (int)Below(int.MaxValue);

    /// <summary>An integer in [0, <paramref name="max"/>); 0 when <paramref name="max"/> is 0.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="max"/> is negative.</exception>
    public int Next(int max)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(max);
        return (int)Below((ulong)max);
    }

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when they are equal.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="max"/> is below <paramref name="min"/>.</exception>
    public int Next(int min, int max)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(max, min);
        return (int)(min + (long)Below((ulong)((long)max - min)));
    }

    /// <summary>A non-negative 64-bit integer.</summary>
    public long NextInt64() => (long)(NextULong() >> 1);

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(float min, float max) => min + (float)NextDouble() * (max - min);

    // An integer in [0, range), every one equally likely; 0 for an empty range.
    private ulong Below(ulong range)
    {
        if (range == 0)
            return 0;
        ulong threshold = unchecked(0UL - range) % range;
        while (true)
        {
            ulong high = Math.BigMul(NextULong(), range, out ulong low);
            if (low >= threshold)
                return high;
        }
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static ulong RotateLeft(ulong x, int k) => (x << k) | (x >> (64 - k));
}
