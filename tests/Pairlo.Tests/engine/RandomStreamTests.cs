using Pairlo.Engine;

namespace Pairlo.Tests.Engine;

/// <summary>
/// The generator's outputs are part of the game's content: a seed must mean the same level and the same daily
/// board on every platform and every release, so its first outputs are pinned here. The figures come from the
/// published xoshiro256** and SplitMix64 algorithms.
/// </summary>
public class RandomStreamTests
{
    [Theory]
    [InlineData(0L, 0x99ec5f36cb75f2b4UL, 0xbf6e1f784956452aUL, 0x1a5f849d4933e6e0UL, 0x6aa594f1262d2d2cUL)]
    [InlineData(20_260_417L, 0x4e6af220c653c1d1UL, 0xe6da5c30a844da45UL, 0x1a1eb376eccc515fUL, 0xfeaced7dad5dfd48UL)]
    public void TheFirstOutputsOfASeedArePinned(long seed, ulong first, ulong second, ulong third, ulong fourth)
    {
        var stream = new RandomStream(seed);

        Assert.Equal(new[] { first, second, third, fourth },
            new[] { stream.NextULong(), stream.NextULong(), stream.NextULong(), stream.NextULong() });
    }

    [Fact]
    public void BoundedDrawsAndDoublesArePinnedToo()
    {
        var digits = new RandomStream(7);
        Assert.Equal(new[] { 7, 3, 8, 9, 9, 8, 1, 1, 4, 2 }, Enumerable.Range(0, 10).Select(_ => digits.Next(1, 10)));

        var doubles = new RandomStream(7);
        Assert.Equal(0.7005764821796896, doubles.NextDouble());
        Assert.Equal(0.2787512294737843, doubles.NextDouble());
    }

    [Fact]
    public void BoundedDrawsStayInRangeAndReachEveryValue()
    {
        var stream = new RandomStream(42);
        var seen = new int[9];
        for (int i = 0; i < 9_000; i++)
            seen[stream.Next(1, 10) - 1]++;
        Assert.All(seen, count => Assert.InRange(count, 850, 1150));

        Assert.Equal(5, stream.Next(5, 5));
        Assert.Equal(0, stream.Next(0));
        Assert.InRange(stream.Next(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        Assert.All(Enumerable.Range(0, 1000).Select(_ => stream.NextDouble()), d => Assert.InRange(d, 0.0, 0.9999999999999999));
        Assert.Throws<ArgumentOutOfRangeException>(() => stream.Next(3, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => stream.Next(-1));
    }
}
