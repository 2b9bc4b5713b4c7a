/*
 * Checks two helpers in Utilities: turning dash-separated text into whole numbers, and shuffling a
 * list in place.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Progress;

public class UtilitiesTests
{
    /// <summary>
    /// The dash is a separator and never a minus sign, and spaces around a number are ignored. In
    /// "7- 8 -9.5" the last piece is dropped, not rounded.
    /// </summary>
    [Theory]
    [InlineData("1-x-3", new[] { 1, 3 })]
    [InlineData("", new int[0])]
    [InlineData(null, new int[0])]
    [InlineData("12", new[] { 12 })]
    [InlineData("--4-", new[] { 4 })]
    [InlineData("7- 8 -9.5", new[] { 7, 8 })]
    public void ConvertStringToListInt_SkipsPiecesThatAreNotWholeNumbers(string text, int[] expected)
    {
        Assert.Equal(expected, Utilities.ConvertStringToListInt(text));
    }

    [Fact]
    public void Shuffle_LeavesATwoItemListAsItIs()
    {
        // Repeated because a random swap could leave the order unchanged by luck in a single try.
        for (var i = 0; i < 50; i++)
        {
            var list = new List<string> { "a", "b" };
            Utilities.Shuffle(list);
            Assert.Equal(new[] { "a", "b" }, list);
        }
    }

    [Fact]
    public void Shuffle_KeepsTheItems_AndEveryPositionCanBeReached()
    {
        // The fixed seed makes the 200 rounds repeatable. Across them each of the five items must
        // end up last at least once.
        Rng.Seed(7);
        var lastItems = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            var list = Enumerable.Range(0, 5).ToList();
            Utilities.Shuffle(list);
            Assert.Equal(Enumerable.Range(0, 5), list.Order());
            lastItems.Add(list[^1]);
        }
        Assert.Equal(5, lastItems.Count);

        // Null and empty lists must pass without an exception.
        Utilities.Shuffle<int>(null);
        Utilities.Shuffle(new List<int>());
    }
}
