
/*
 * Replays the solver's winning moves on levels from the game's own configuration and feeds the
 * same cells to LevelTargetManager and ScoreManager. Both sets of targets are compared as text
 * after each move, so a difference shows at the move where it arises.
 */
namespace Pairlo.Tests.Level.Solver;

/// <summary>The solver counts targets on its own; it must count exactly as the game's target manager does.</summary>
public sealed class SolverTargetsTests : IDisposable
{
    private readonly TestGame _host = TestGame.Bare();

    public void Dispose() => _host.Dispose();

    public static TheoryData<int> SampledLevels() => new() { 6, 10, 12, 17, 22, 28, 34, 39, 45, 46, 53, 58, 60 };

    [Theory]
    [MemberData(nameof(SampledLevels))]
    public void AWinningPlayCountsTheSameAsTheTargetManager(int id)
    {
        LevelData level = LevelConfigSO.Load().GetLevelData(id);
        SolverResult result = new LevelSolver().Solve(level);
        Assert.True(result.Won, result.Fault);
        var play = new LevelPlay(level);
        LevelTargetManager.I.CreateLevelTarget(level.targets);
        ScoreManager.I.StartLevelScore();

        foreach (MovePair move in result.Moves)
        {
            // Fetched before the tap, because the move may delete the cell's row and its id could
            // then no longer be looked up. The references still show the cleared state afterwards.
            CellData first = play.Board.GetCellData(move.FirstId);
            CellData second = play.Board.GetCellData(move.SecondId);
            Assert.True(play.Tap(move.FirstId, move.SecondId));

            // The player controller reports [tapped cell, first-selected cell], read after the clear.
            LevelTargetManager.I.UpdateLevelTarget([second, first]);
            // The score is added by hand: a 3 and a 7 give 10.
            ScoreManager.I.CurLevelScore += first.number + second.number;
            Assert.Equal(string.Join(";", LevelTargetManager.I.CurLevelTargets), string.Join(";", play.Targets.Current));
        }
        Assert.True(LevelTargetManager.I.IsAllTargetCleared());
        Assert.Equal(EPlayOutcome.Won, play.Outcome);
    }
}
