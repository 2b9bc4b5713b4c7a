/*
 * Checks the list and dictionary extensions: random draws, shuffling, index and emptiness tests,
 * and lookup of keys by value. Random results are judged by what must hold for any draw, or by
 * counts over many runs, so no seed is needed.
 */
using Tessary;

namespace Pairlo.Tests.Framework;

public class CollectionExtensionTests
{
    /// <summary>
    /// Each case pairs the exact message with the draw that must raise it, so both draws share one
    /// test.
    /// </summary>
    public static TheoryData<string, Func<List<int>, int>> EmptyListDraws => new()
    {
        { "Cannot select a random item from an empty list", l => l.RandomItem() },
        { "Cannot remove a random item from an empty list", l => l.RemoveRandom() },
    };

    [Theory]
    [MemberData(nameof(EmptyListDraws))]
    public void RandomDrawFromEmptyList_FailsWithMessage(string message, Func<List<int>, int> draw)
    {
        var list = new List<int>();

        var error = Assert.Throws<IndexOutOfRangeException>(() => draw(list));

        Assert.Equal(message, error.Message);
        Assert.Empty(list);
    }

    [Fact]
    public void RemoveRandom_TakesOutTheReturnedItem()
    {
        // The values are distinct, so the returned item must be gone from the list entirely.
        var list = new List<int> { 1, 2, 3 };

        var item = list.RemoveRandom();

        Assert.Equal(2, list.Count);
        Assert.DoesNotContain(item, list);
    }

    [Fact]
    public void Shuffle_GivesEveryOrderAlike()
    {
        const int RUNS = 30000;
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < RUNS; i++)
        {
            var list = new List<int> { 0, 1, 2 };
            list.Shuffle();
            var key = string.Concat(list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        // The naive swap-with-any-index shuffle is off by ~550 per order here; chance spread is ~65.
        Assert.Equal(6, counts.Count);
        // Each of the six orders is expected 5000 times, and 4700 to 5300 passes. That is over
        // four times the chance spread, yet well inside the error of a biased shuffle.
        Assert.All(counts.Values, c => Assert.InRange(c, RUNS / 6 - 300, RUNS / 6 + 300));
    }

    /// <summary>
    /// Three items make 0 to 2 valid; 3, equal to the count, is already out.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void IsIndexOutOfList(int index, bool expected)
    {
        Assert.Equal(expected, new[] { 1, 2, 3 }.IsIndexOutOfList(index));
    }

    [Fact]
    public void IsNullOrEmpty_ForListsAndDictionaries()
    {
        Assert.True(((List<int>)null).IsNullOrEmpty());
        Assert.True(new List<int>().IsNullOrEmpty());
        // A single default value still counts as content.
        Assert.False(new List<int> { 0 }.IsNullOrEmpty());
        Assert.True(((Dictionary<int, int>)null).IsNullOrEmpty());
        Assert.False(new Dictionary<int, int> { [1] = 1 }.IsNullOrEmpty());
    }

    [Fact]
    public void KeysByValue_InEnumerationOrder_AndMissingValue()
    {
        var map = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 1 };

        Assert.Equal(new[] { "a", "c" }, map.GetKeysByValue(1));
        Assert.True(map.TryGetKeyByValue(1, out var first));
        Assert.Equal("a", first);
        // A failed lookup returns false and sets the key to its default, null for a string.
        Assert.False(map.TryGetKeyByValue(3, out var missing));
        Assert.Null(missing);
    }
}
