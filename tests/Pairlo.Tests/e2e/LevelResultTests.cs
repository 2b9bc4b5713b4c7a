/*
 * Plays small hand-written levels on the headless host and checks how an attempt ends: win, loss,
 * retry, wrap-around or refusal to start. Each test builds its own game, usually starts the
 * attempt with Play, which returns once the target intro is gone, then taps cells by row and
 * column or calls the game manager directly. The verdict can come with the tap itself, while the
 * sweep, the flying points and the popups need frames to pass, so tests step the host before
 * checking those. Score levels differ from match levels in that their verdict waits for the points
 * to land.
 */
namespace Pairlo.Tests.E2E;

/// <summary>Whole levels played by taps: won, lost, and the next attempt that follows.</summary>
public class LevelResultTests
{
    // 3-7 side by side; 2 at the end of the first row pairs with 8 at the start of the next, line by line.
    private static readonly LevelData TWO_MATCHES = TestGame.Level(1, "3-7-2 8-1-4", "MatchNumber3-1;MatchNumber8-1");
    /// <summary>
    /// Gives a win on level 1 a level to move on to, and as the highest id it is also the last
    /// level in the wrap-around test.
    /// </summary>
    private static readonly LevelData SECOND = TestGame.Level(2, "1-9-5 6-4-5", "MatchNumber1-1");

    // Only 3-7 is a pair; after it the 1, 2, 4 and 5 left can't meet.
    private static readonly LevelData ONE_PAIR = TestGame.Level(1, "3-7-1 2-4-5", "MatchNumber2-1");

    [Fact]
    public void ALevelWonByTapsRaisesTheLevelSweepsTheBoardAndShowsTheWin()
    {
        using var game = TestGame.LevelPlay(TWO_MATCHES, SECOND);
        game.Play();
        Assert.Equal("Level 1", game.Menu.CurrentLevelText);

        game.Tap(0, 0);
        game.Tap(0, 1);
        // The 3 target has dropped from 1 to 0, but the 8 target is still open, so one finished
        // target must not end the level.
        Assert.Equal(EGameState.Playing, game.State);
        Assert.Equal(0, game.Amount(ETargetType.MatchNumber3));

        game.Tap(0, 2);
        game.Tap(1, 0);
        Assert.Equal(EGameState.Win, game.State);
        Assert.Equal(2, game.User.CurrentLevel);
        var win = Assert.Single(game.Tracked, t => t.Name == "level_complete");
        Assert.Equal("1", win.Parameters["level"]);
        // A second win call on a level already won must not raise the level again: it stays at 2,
        // not 3.
        game.Game.Win();
        Assert.Equal(2, game.User.CurrentLevel);

        // The sweep clears what was left, then the menu gives way to the result.
        Assert.True(game.Host.RunUntil(() => game.Menu == null, 3));
        Assert.All(game.Data.cellDatas.Cast<CellData>(), c => Assert.True(c.isCleared));
        Assert.Equal(Define.UIName.GAME_MENU, GameAds.I.LastInterLocation);

        // The result popup is checked one frame after the menu has gone, not in the same frame.
        game.Host.Frame();
        Assert.True(game.IsShown(Define.UIName.WIN_LEVEL_POPUP));
        Assert.Equal(EGameState.Win, game.State);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheSweepOfALongBoard_TakesAtMostItsTime_AndTheWinPaysAsEver()
    {
        // 9 × 40: one pair opens it, 358 cells are left for the sweep, most of them below the screen.
        var rows = Enumerable.Range(0, 40).Select(r => r == 0 ? "3-7-1-1-1-1-1-1-1" : string.Join("-", Enumerable.Range(0, 9).Select(c => 1 + (r * 9 + c) % 4)));
        // Rows below the first only cycle through 1 to 4 (the second starts 2-3-4-1), so the sole
        // 7 is in the opening pair and that pair alone meets the target.
        using var game = TestGame.LevelPlay(TestGame.Level(1, string.Join(" ", rows), "MatchNumber3-1"), SECOND);
        game.Play();
        var coins = game.User.Coin;

        game.Tap(0, 0);
        game.Tap(0, 1);
        Assert.Equal(EGameState.Win, game.State);
        // Read after the winning tap, so only the sweep is timed. The 5 seconds below merely stop
        // a hang; the real limit is the range check, with 0.05 seconds of slack.
        var start = game.Clock.RealSeconds;

        Assert.True(game.Host.RunUntil(() => game.Data.cellDatas.Cast<CellData>().All(c => c.isCleared), 5));
        Assert.InRange(game.Clock.RealSeconds - start, 0, WinSweepPace.MAX_SECONDS + 0.05);
        Assert.True(game.Host.RunUntil(() => game.IsShown(Define.UIName.WIN_LEVEL_POPUP), 3));
        Assert.Equal(coins + Define.WIN_LEVEL_COIN, game.User.Coin);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ALevelIsLostWhenNoPairIsLeftAndRetried()
    {
        using var game = TestGame.LevelPlay(ONE_PAIR);
        game.Play();
        Assert.Equal("1", game.Menu.PossibleMovesText);

        game.Tap(0, 0);
        game.Tap(0, 1);

        // The target needs a 2 matched, and clearing 3-7 leaves no partner for it, so the second
        // tap loses the level at once.
        Assert.Equal(EGameState.Lose, game.State);
        Assert.Equal(1, game.Game.FailCount);
        Assert.Equal(1, game.User.CurrentLevel);
        Assert.Null(game.Menu);
        Assert.Equal(1, GameAds.I.InterRequestCount);

        game.Host.Frame();
        game.Tap(game.View<LoseLevelPopup>(Define.UIName.LOSE_LEVEL_POPUP).RetryButton);
        // Waits for the menu first and the intro second: right after the tap the intro may not be
        // open yet, and waiting only for its absence could pass too early.
        Assert.True(game.Host.RunUntil(() => game.Menu != null, 4));
        Assert.True(game.Host.RunUntil(() => !game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 5));
        game.Host.Frame();
        Assert.Equal(EGameState.Playing, game.State);
        Assert.False(game.Data.cellDatas[0, 0].isCleared);

        game.Tap(0, 0);
        game.Tap(0, 1);
        // The retry keeps the fail count, so the second loss is tracked as "2" rather than "1"
        // again.
        Assert.Equal(new[] { "1", "2" }, game.Tracked.Where(t => t.Name == "level_fail").Select(t => (string)t.Parameters["failcount"]));
    }

    [Fact]
    public void AWinAfterLossesStartsTheFailCountAgain()
    {
        using var game = TestGame.LevelPlay(TWO_MATCHES, SECOND);
        game.Play();
        game.Game.Lose();
        Assert.Equal(1, game.Game.FailCount);

        // Replays level 1 without a new game, so the fail count of 1 is carried into this attempt
        // and only the win can bring it to 0.
        game.Play(1);
        game.Tap(0, 0);
        game.Tap(0, 1);
        game.Tap(0, 2);
        game.Tap(1, 0);
        Assert.Equal(EGameState.Win, game.State);
        Assert.Equal(0, game.Game.FailCount);
    }

    [Fact]
    public void AfterTheLastLevelPlayGoesBackToTheFirst()
    {
        using var game = TestGame.LevelPlay(TWO_MATCHES, SECOND);
        game.User.CurrentLevel = 2;
        game.Play();
        Assert.True(game.Game.IsMaxLevel());
        game.Game.Win();
        // The win moves the level past the last one, to 3. The return to 1 happens only when play
        // starts again, which also writes 1 back to the user.
        Assert.Equal(3, game.User.CurrentLevel);

        game.Play();
        Assert.Equal(1, game.Game.CurLevelData.id);
        Assert.Equal(1, game.User.CurrentLevel);
    }

    [Fact]
    public void AScoreLevelIsWonWhenTheLastPointsLand()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, "3-7-2 8-1-4", "Score-10"));
        game.Play();
        Assert.Equal("SCORE: 0/10", game.Menu.TargetGroup.ScoreText);

        game.Tap(0, 1);
        game.Tap(0, 0);

        // The points are still flying: nothing is counted yet.
        Assert.Equal(EGameState.Playing, game.State);
        Assert.Equal(0, ScoreManager.I.CurLevelScore);
        var flight = game.View<FlyAnimationPopup>(Define.UIName.FLY_ANIMATION_POPUP);
        Assert.Equal("+10", flight.Text);
        // The points land beside the score line, not on it.
        var scoreLine = game.Menu.TargetGroup.SceneObject.GetComponentsInChildren<Pairlo.Engine.Label>().First(l => l.Name == "Score").RectTransform.CanvasRect;
        Assert.False(scoreLine.Contains(flight.AttractionPoint), $"the points land on the score line at {flight.AttractionPoint}");

        Assert.True(game.Host.RunUntil(() => game.State == EGameState.Win, 2));
        Assert.Equal(10, ScoreManager.I.CurLevelScore);
        Assert.Equal("SCORE: 10/10", game.Menu.TargetGroup.ScoreText);
    }

    /// <summary>
    /// The single pair is worth 10 points and empties the board: a target of 10 is then met, while
    /// 20 is out of reach with no pair left.
    /// </summary>
    [Theory]
    [InlineData("Score-10", EGameState.Win)]
    [InlineData("Score-20", EGameState.Lose)]
    public void ALastPairThatLeavesNoPairWaitsForItsPointsBeforeTheLevelIsDecided(string targets, EGameState result)
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, "3-7", targets));
        game.Play();

        game.Tap(0, 1);
        game.Tap(0, 0);

        Assert.Equal(0, HintBoosterManager.I.MovesLeft.Value);
        Assert.Equal(EGameState.Playing, game.State);
        // Waits for either verdict, not the expected one, so a wrong result shows up in the
        // comparison below instead of as a timeout.
        Assert.True(game.Host.RunUntil(() => game.State != EGameState.Playing, 3));
        Assert.Equal(result, game.State);
        Assert.Equal(10, ScoreManager.I.CurLevelScore);
    }

    [Fact]
    public void PointsStillFlyingWhenTheLevelRestartsDoNotCountInTheNewAttempt()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, "3-7-2 8-1-4 5-5-6", "Score-10"));
        game.Play();
        game.Tap(0, 1);
        game.Tap(0, 0);

        game.Game.PlayLevel(1);
        // Long enough for the old flight to have landed, since a score win elsewhere arrives
        // within 2 seconds; a shorter wait could pass with the points still in the air.
        game.Wait(3);

        Assert.Equal(0, ScoreManager.I.CurLevelScore);
        Assert.Equal(EGameState.Playing, game.State);
    }

    /// <summary>
    /// Two ways to fail: level 1 is requested when only level 7 exists, or its rows have unequal
    /// lengths, two cells and then three.
    /// </summary>
    [Theory]
    [InlineData(7, "3-7-2 8-1-4")]
    [InlineData(1, "3-7 8-1-4")]
    public void ALevelThatCannotBeBuiltIsRefusedWithAnErrorAndNothingStarts(int id, string numbers)
    {
        using var game = TestGame.LevelPlay(TestGame.Level(id, numbers, "MatchNumber3-1"));

        game.Game.PlayLevel(1);

        Assert.Null(game.Menu);
        Assert.Equal(EGameState.None, game.State);
        Assert.Single(game.Errors);
    }
}
