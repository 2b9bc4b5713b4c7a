/*
 * Plays complete levels through screen taps and checks that they end in a win. LevelSolver first
 * produces a list of moves, then the headless game taps the cells of those moves in the solver's
 * order, looking them up by id. The win is awaited with a time limit, since it may come some
 * frames after the last tap.
 */
using Tessary;

namespace Pairlo.Tests.Board.View;

/// <summary>Whole levels played by tapping cells on screen, as a player would, with the solver's moves.</summary>
public class LevelWonByTapsTests
{
    [Fact]
    public void A_level_with_grass_ice_and_digit_targets_is_won_by_taps_then_swept_before_the_win_popup()
    {
        var level = TestGame.Level(1,
            "5-5-1-9-3-7-2-8-4 6-4-2-8-5-5-1-9-3 7-3-6-4-1-9-2-8-5 9-1-8-2-7-3-6-4-5",
            "GrassCell-3;MatchNumber5-4",
            "0-1-0-0-2-0-0-1-0 0-0-3-0-0-0-0-0-0 1-0-0-0-0-0-4-0-0 0-0-0-1-0-0-0-0-0");
        var solution = new LevelSolver().Solve(level);
        Assert.True(solution.Won, solution.Fault);
        using var game = TestGame.LevelPlay(level);
        game.Play();
        var board = game.Data;

        // Checking for Playing ahead of each pair means the win may come from the last move and no
        // sooner.
        foreach (var move in solution.Moves)
        {
            Assert.Equal(EGameState.Playing, game.State);
            game.Tap(game.CellById(move.FirstId));
            game.Tap(game.CellById(move.SecondId));
        }

        Assert.True(game.Host.RunUntil(() => game.State == EGameState.Win, 3));
        Assert.Equal(2, UserData.I.CurrentLevel);
        Assert.True(LevelTargetManager.I.IsAllTargetCleared());
        // The win state comes first and the menu leaves later; the sweep has to be done by the
        // time the menu is gone.
        Assert.True(game.Host.RunUntil(() => game.Menu is null, 10));
        Assert.Empty(board.GetUnclearedCells());
        Assert.Empty(game.Errors);
        Assert.True(UIManager.I.IsSpecificViewShown(Define.UIName.WIN_LEVEL_POPUP, out _));
    }

    [Fact]
    public void The_first_shipped_level_is_won_by_taps()
    {
        var levels = LevelConfigSO.Load();
        var level = levels.GetLevelData(1);
        var solution = new LevelSolver().Solve(level);
        Assert.True(solution.Won, solution.Fault);
        using var game = TestGame.LevelPlay(levels.Datas.ToArray());
        game.Play();

        foreach (var move in solution.Moves)
        {
            game.Tap(game.CellById(move.FirstId));
            game.Tap(game.CellById(move.SecondId));
        }

        Assert.True(game.Host.RunUntil(() => game.State == EGameState.Win, 3));
        Assert.Equal(2, UserData.I.CurrentLevel);
    }
}
