using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// How each match sound is played so a level of them does not tire the ear: quick matches climb the
/// pentatonic scale (every pitch stays in the music's key), each a little louder or softer at random, and
/// a burst of clears faster than any player (the end-of-level sweep) fades away.
/// </summary>
internal sealed class MatchVoicing
{
    /// <summary>A match within this many seconds of the last one carries the streak on.</summary>
    public const float STREAK_SECONDS = 1.6f;

    /// <summary>Matches closer than this come from a sweep, not a player's taps.</summary>
    public const float BURST_SECONDS = 0.25f;

    // Semitones of the major pentatonic from the clip's own note; the fifth above it stays in the scale too.
    private static readonly int[] STEPS = { 0, 3, 5, 8, 10, 12 };

    private const float BURST_START = 0.7f;
    private const float BURST_FADE = 0.8f;
    private const float BURST_FLOOR = 0.12f;
    private const float RANDOM_DB = 1.5f;

    // Its own generator: the sound's small variations never shift the game's random draws.
    private readonly RandomStream _random = new(1877);
    private double _last = double.NegativeInfinity;
    private int _streak = -1;
    private int _burst;

    /// <summary>The volume and pitch for a match heard at <paramref name="now"/> (real seconds).</summary>
    public (float Volume, float Pitch) Next(double now)
    {
        var gap = now - _last;
        var streak = gap < STREAK_SECONDS ? _streak + 1 : 0;
        var pitch = MathF.Pow(2f, STEPS[streak % STEPS.Length] / 12f);
        if (gap < BURST_SECONDS)
            return (Math.Max(BURST_FLOOR, BURST_START * MathF.Pow(BURST_FADE, _burst)), pitch);
        return (MathF.Pow(10f, -(float)_random.NextDouble() * RANDOM_DB / 20f), pitch);
    }

    /// <summary>Records that the match asked for at <paramref name="now"/> was heard.</summary>
    public void Played(double now)
    {
        var gap = now - _last;
        _streak = gap < STREAK_SECONDS ? _streak + 1 : 0;
        _burst = gap < BURST_SECONDS ? _burst + 1 : 0;
        _last = now;
    }
}
