/*
 * Plays small levels through a test game and checks what the target display shows against the
 * targets in the level string. The first test calls PlayLevel itself to catch the intro popup
 * while it is up. The others call Play, after which the menu's display can be read and the board
 * takes taps. Tap takes the row first, then the column.
 */
using Tessary;
using Pairlo.Tests.Board.View;

namespace Pairlo.Tests.E2E;

/// <summary>The target display in the game menu and in the level-target intro, as play moves it.</summary>
public class TargetDisplayTests
{
    [Fact]
    public void TheIntroShowsTheTargetsThenHandsOverToTheMenusDisplay()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, "3-7-2 8-1-4", "MatchNumber3-1;MatchNumber8-2"));
        game.Game.PlayLevel(1);
        // A single frame is enough to open the intro, and short enough that it is still showing.
        game.Host.Frame();

        var intro = game.View<LevelTargetPopup>(Define.UIName.LEVEL_TARGET_POPUP);
        Assert.NotNull(intro);
        Assert.Equal(new[] { "1", "2" }, intro.TargetGroupView.NumberTargetViews.Select(v => v.AmountText));
        Assert.False(game.Menu.TargetGroup.IsRootShown);

        // Taps on the board do nothing while the intro is up.
        game.Tap(0, 0);
        Assert.Empty(PlayerController.I.SelectedCells);

        game.Wait(3.1);
        Assert.False(game.IsShown(Define.UIName.LEVEL_TARGET_POPUP));
        Assert.True(game.Menu.TargetGroup.IsRootShown);
        // The copy landed on the real display, at its size.
        var copy = intro.TargetGroupView.RectTransform.CanvasRect;
        var real = game.Menu.TargetGroup.RectTransform.CanvasRect;
        // The popup's view is still readable after it closes, so its last rectangle can be
        // compared with the real one, to one decimal.
        Assert.Equal(real.center.X, copy.center.X, 1);
        Assert.Equal(real.center.Y, copy.center.Y, 1);
        Assert.Equal(real.width, copy.width, 1);
    }

    [Fact]
    public void DigitItemsFollowTheirTargetsAndTickWhenDone()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, "5-5-2 8-1-4", "MatchNumber5-1;MatchNumber8-1"));
        game.Play();
        var items = game.Menu.TargetGroup.NumberTargetViews;
        Assert.Equal(new[] { "5", "8" }, items.Select(v => v.GetNumberText()));
        Assert.StartsWith($"<color={DigitInk.Of(5)}>", items[0].NumberText);

        game.Tap(0, 0);
        game.Tap(0, 1);

        Assert.Equal(new[] { "0", "1" }, items.Select(v => v.AmountText));
        // The 8 target still needs one, so the finished 5 target alone must not win.
        Assert.Equal(EGameState.Playing, game.State);
    }

    [Fact]
    public void AScoreLevelShowsOnlyTheScoreLineThoughItsCountTargetsStillCount()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, "3-7-2 8-1-4 5-5-6", "Score-10;MatchNumber5-2"));
        game.Play();
        var display = game.Menu.TargetGroup;
        Assert.True(display.IsScoreShown);
        Assert.Equal("SCORE: 0/10", display.ScoreText);

        // 3 and 7 add up to the 10 points the score target asks for.
        game.Tap(0, 0);
        game.Tap(0, 1);
        game.Wait(1.5);

        Assert.Equal("SCORE: 10/10", display.ScoreText);
        Assert.Equal(EGameState.Playing, game.State);

        // The pair of fives covers MatchNumber5-2, the target the display does not show, and only
        // then is the level won.
        game.Tap(2, 0);
        game.Tap(2, 1);
        Assert.True(game.Host.RunUntil(() => game.State == EGameState.Win, 2));
    }

    [Fact]
    public void ClearedGrassFliesToTheGrassItemAndCountsDown()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1,
            "4-4-1-2-1-2-1-2-3 1-2-3-1-2-3-1-2-3", "GrassCell-3", "1-1-0-0-0-0-0-0-0 0-0-0-0-0-0-0-0-0"));
        game.Play();
        var grass = game.Menu.TargetGroup.GrassCellTargetView;
        Assert.Equal("3", grass.AmountText);

        game.Tap(0, 0);
        game.Tap(0, 1);

        // The two fours stand on the two marked grass cells, so 3 - 2 = 1. The count has dropped
        // while both flights are still open.
        Assert.Equal(1, game.Amount(ETargetType.GrassCell));
        Assert.Equal("1", grass.AmountText);
        var flights = UIManager.I.GetOpenedViewsWithIdentifier(Define.UIName.FLY_ANIMATION_POPUP).Cast<FlyAnimationPopup>().ToList();
        Assert.Equal(2, flights.Count);
        Assert.All(flights, f => Assert.Equal(grass.GetGrassCellPos(), f.AttractionPoint));
    }
}
