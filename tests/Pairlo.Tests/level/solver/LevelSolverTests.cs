/*
 * Runs LevelSolver on small levels and checks the result it returns: a list of moves that really
 * wins, or a fault that says why there is none. Wins are verified by replaying them in LevelPlay,
 * so the solver is not its own judge. The level _iced is shared by the tests on repeatability, the
 * move budget and the initial pair count.
 */
using static Pairlo.Tests.Level.Solver.LevelFixtures;

namespace Pairlo.Tests.Level.Solver;

public class LevelSolverTests
{
    /// <summary>
    /// One grass cell and one cell under a single layer of ice. The target asks for two grass
    /// cells, so the ice has to be broken into grass and then cleared as well.
    /// </summary>
    private static readonly LevelData _iced = MakeLevel(
        "5-5-2-8-1-2-8-3-4 6-5-7-3-9-1-4-6-2 2-4-6-8-1-3-5-7-9", "MatchNumber5-2;GrassCell-2",
        "0-0-0-0-1-0-0-0-0 0-0-0-0-0-0-0-0-0 0-0-0-0-2-0-0-0-0");

    [Fact]
    public void AWinFoundReplaysFromTheStartWithTheFirstTapFirst()
    {
        LevelData level = MakeLevel("1-9-2-8-3-7 4-6-5-5-1-1 2-2-8-8-3-3", "MatchNumber5-2;MatchNumber3-2");

        SolverResult result = new LevelSolver().Solve(level);

        Assert.True(result.Won, result.Fault);
        Assert.Null(result.Fault);
        var play = new LevelPlay(level);
        foreach (MovePair move in result.Moves)
        {
            // Still playing before each move means that the win comes with the last one and the
            // list has no moves beyond it.
            Assert.Equal(EPlayOutcome.Playing, play.Outcome);
            Assert.True(play.Board.CheckMatch(play.Board.GetCellData(move.FirstId), play.Board.GetCellData(move.SecondId)));
            Assert.True(play.Tap(move.FirstId, move.SecondId));
        }
        Assert.Equal(EPlayOutcome.Won, play.Outcome);
    }

    [Fact]
    public void TheSearchIsTheSameEveryTime()
    {
        SolverResult first = new LevelSolver().Solve(_iced);
        SolverResult second = new LevelSolver().Solve(_iced);

        Assert.True(first.Won, first.Fault);
        Assert.Equal(first.Moves, second.Moves);
        Assert.Equal(first.MovesTried, second.MovesTried);
    }

    [Theory]
    // The lone 5 has no partner, so no line of play can clear it.
    [InlineData("1-9-2-8-5", "MatchNumber5-1", "every line of play loses")]
    // Only 1+9 and 2+8 can be scored: 20 points at most.
    [InlineData("1-9-2-8-5", "Score-30", "every line of play loses")]
    [InlineData("1-2-3-4-1-2-3-4-5", "Score-10", "no pair at the start")]
    [InlineData("1-9", "", "no targets")]
    [InlineData("1-9 2", "Score-10", "Level 1: row 2 has 1 entry, expected 2")]
    public void ALevelWithoutAWinSaysWhy(string numbers, string targets, string fault)
    {
        SolverResult result = new LevelSolver().Solve(MakeLevel(numbers, targets));

        Assert.False(result.Won);
        Assert.Empty(result.Moves);
        // Separates a search that ran to its end, or never started, from one that stopped for lack
        // of budget.
        Assert.False(result.BudgetExhausted);
        Assert.Equal(fault, result.Fault);
    }

    [Fact]
    public void TheBudgetBoundsTheSearch()
    {
        // Depends on _iced having no win within the first three moves tried.
        SolverResult result = new LevelSolver { MoveBudget = 3 }.Solve(_iced);

        Assert.False(result.Won);
        Assert.True(result.BudgetExhausted);
        Assert.Equal(3, result.MovesTried);
        Assert.Equal("no win within 3 moves tried", result.Fault);
    }

    [Fact]
    public void TheInitialPairsAreTheGamesCount()
    {
        SolverResult result = new LevelSolver().Solve(_iced);

        Assert.Equal(PossiblePairs.Count(BoardData.CreateBoardData(_iced)), result.InitialPairs);
    }
}
