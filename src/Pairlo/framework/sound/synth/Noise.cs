namespace Pairlo;

/// <summary>White noise from a seeded xorshift generator, so every run makes the same sounds.</summary>
internal struct Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, uniform in [-1, 1).</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A value uniform in [0, 1).</summary>
    public float Next01() => (Next() + 1f) * 0.5f;
}
