/*
 * Checks Tween.Shake on a single number and on a position: the swings and their fading, the repeat
 * under one seed, the limit set by the strength, and the return to the start value.
 * RunRotationShake seeds Rng, plays one whole shake and returns the value seen after each update.
 */
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.Tweening;

public class ShakeTests
{
    private const float STEP = 0.02f;

    private static List<float> RunRotationShake(TestHost t, int seed, float randomness)
    {
        // Rng is shared state, so each run seeds it anew; otherwise a second run would go on from
        // where the first left it.
        Rng.Seed(seed);
        var rotation = 5f;
        var seen = new List<float>();
        Tween.Shake(() => rotation, v => rotation = v, 0.5f, 30f, vibrato: 10, randomness: randomness)
            .OnUpdate(() => seen.Add(rotation));
        t.Host.Advance(0.6);
        return seen;
    }

    [Fact]
    public void AFadingShake_SwingsSideToSide_WithShrinkingPeaks_AndEndsOnTheStartValue()
    {
        using var t = new TestHost(STEP);

        var seen = RunRotationShake(t, 1, randomness: 0f);

        // 0.5 s in steps of 0.02 s makes 25 updates.
        Assert.Equal(25, seen.Count);
        // Five swings in 0.5 s: a peak every 0.1 s, the last one back at the start.
        float[] peaks = { seen[4], seen[9], seen[14], seen[19], seen[24] };
        // Measured from the start value 5, the peaks are 30, -24, 18, -12 and 0: a fifth of the
        // strength less each time, and nothing at the end.
        Assert.Equal(new[] { 35f, -19f, 23f, -7f, 5f }, peaks.Select(p => MathF.Round(p, 3)));
    }

    [Fact]
    public void ARandomShake_RepeatsUnderTheSameSeed_AndStaysWithinItsStrength()
    {
        using var t = new TestHost(STEP);

        var first = RunRotationShake(t, 42, randomness: 90f);
        var again = RunRotationShake(t, 42, randomness: 90f);
        var other = RunRotationShake(t, 43, randomness: 90f);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.All(first, v => Assert.InRange(v, 5f - 30f, 5f + 30f));
        Assert.Equal(5f, first[^1]);
    }

    [Fact]
    public void APositionShake_StaysWithinItsStrength_AndEndsWhereItStarted()
    {
        using var t = new TestHost(STEP);
        Rng.Seed(3);
        var start = new Vector2(100, 200);
        var position = start;
        var farthest = 0f;
        var shake = Tween.Shake(() => position, v => position = v, 0.4f, 12f)
            .OnUpdate(() => farthest = Math.Max(farthest, Vector2.Distance(position, start)));

        t.Host.Advance(0.5);

        Assert.True(shake.IsComplete);
        Assert.Equal(start, position);
        // The lower bound proves that it moved at all, the small extra above allows for rounding.
        Assert.InRange(farthest, 1f, 12f + 1e-3f);
    }

    [Fact]
    public void KillingAShake_LetsTheOwnerPutTheValueBack()
    {
        using var t = new TestHost(STEP);
        var rotation = 0f;
        // Kill leaves a shaken value where it is, so OnKill is the place to restore it.
        var shake = Tween.Shake(() => rotation, v => rotation = v, 0.5f, 30f).OnKill(() => rotation = 0f);
        t.Frames(3);
        Assert.NotEqual(0f, rotation);

        shake.Kill();

        Assert.Equal(0f, rotation);
    }
}
