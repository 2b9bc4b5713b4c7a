/*
 * Pins the star rating and the move budget through tables of inputs and expected results; the two
 * theories share no state.
 */
namespace Pairlo.Tests.Level;

public class StarRulesTests
{
    [Theory]
    [InlineData(false, 0, 5, 10, 0)]
    [InlineData(true, 2, 5, 10, 1)]
    [InlineData(true, 1, 5, null, 1)]
    [InlineData(true, 0, 11, 10, 2)]
    [InlineData(true, 0, 10, 10, 3)]
    [InlineData(true, 0, 99, null, 3)]
    public void AWinIsOneStar_NoBoosterTwo_WithinTheBudgetThree(bool won, int boosters, int moves, int? budget, int stars)
    {
        Assert.Equal(stars, StarRules.Stars(won, boosters, moves, budget));
    }

    /// <summary>
    /// A line of 1 gives 3, since the extra never falls below two; 30 gives 30 + 6 = 36.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(10, 12)]
    [InlineData(30, 36)]
    public void TheBudgetIsTheSolversLinePlusAFifth_AtLeastTwo(int solverMoves, int budget)
    {
        Assert.Equal(budget, StarRules.BudgetFor(solverMoves));
    }
}
