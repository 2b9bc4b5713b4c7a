using Tessary;

namespace Pairlo.Tests.E2E;

/// <summary>Out of pairs: the boosters the player owns that can open the board again, and the same attempt going on.</summary>
public class LoseRescueTests
{
    private static TestGame Game() => TestGame.Builder().AroundLevel(levels: [GameBuilder.ONE_PAIR, GameBuilder.SECOND]).Build();

    [Fact]
    public void TheLosePopup_SaysHowClose_OffersOnlyOwnedBoostersThatHelp_AndAnUndoGoesOnWithTheSameAttempt()
    {
        using var game = Game();
        game.Give(EBoosterType.Undo, 2);
        game.Give(EBoosterType.Hint, 3);
        var lose = game.LoseTheLevel();
        var session = game.Session;

        Assert.Equal("1 pair short of 1 / 1 twos", lose.ShortfallText);
        // No bomb or hammer owned; a hint can't open a board with no pair.
        Assert.Equal([(EBoosterType.Undo, "x2")], lose.RescuesShown);
        Assert.Same(lose.RescueButton(EBoosterType.Undo), lose.DefaultButton);

        game.Tap(lose.RescueButton(EBoosterType.Undo));
        game.Wait(0.5);
        Assert.Equal(EGameState.Playing, game.State);
        Assert.Same(session, game.Session);
        Assert.True(game.IsShown(Define.UIName.GAME_MENU));
        Assert.False(game.IsShown(Define.UIName.LOSE_LEVEL_POPUP));
        Assert.False(game.Data.cellDatas[0, 0].isCleared);
        Assert.Equal(1, game.User.GetBoosterTypeAmount(EBoosterType.Undo));

        // The board plays on: the same pair loses again, and the popup comes back.
        game.Tap(0, 0);
        game.Tap(0, 1);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.LOSE_LEVEL_POPUP), 5));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void AHammerRescue_AimsOnTheLostBoard_AndWinsIt_WhileAGivenUpAimLosesAgain()
    {
        using var game = Game();
        game.Give(EBoosterType.Hammer, 1);
        game.Give(EBoosterType.Bomb, 1);
        var lose = game.LoseTheLevel();
        Assert.Equal([(EBoosterType.Bomb, "x1"), (EBoosterType.Hammer, "x1")], lose.RescuesShown);

        game.Tap(lose.RescueButton(EBoosterType.Hammer));
        game.Wait(0.5);
        var aim = game.View<UseHammerBoosterPopup>(Define.UIName.USE_HAMMER_BOOSTER_POPUP);
        Assert.NotNull(aim);
        game.Tap(aim.CancelButton);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.LOSE_LEVEL_POPUP), 5), "a given-up aim leaves the board lost");
        // This second loss of the run brings the run's first interstitial.
        game.SkipAd();
        game.LetPopupSettle();

        lose = game.View<LoseLevelPopup>(Define.UIName.LOSE_LEVEL_POPUP);
        game.Tap(lose.RescueButton(EBoosterType.Hammer));
        game.Wait(0.5);
        aim = game.View<UseHammerBoosterPopup>(Define.UIName.USE_HAMMER_BOOSTER_POPUP);
        // The 2 the target asks for.
        game.Hold(game.Cell(1, 0));
        game.Release();
        game.Tap(aim.ConfirmButton);
        game.Wait(UseHammerBoosterPopup.HAMMER_PARTICLE_TIME + 0.1);
        Assert.Equal(EGameState.Win, game.State);
        Assert.Equal(0, game.User.GetBoosterTypeAmount(EBoosterType.Hammer));
    }

    [Fact]
    public void WithNothingThatHelps_ItSaysSo_AndHomeGoesHome()
    {
        using var game = TestGame.Builder().Shell().Build();
        game.StartToQuietHome();
        game.User.ModifyBoosterTypeAmount(EBoosterType.Undo, -game.User.GetBoosterTypeAmount(EBoosterType.Undo));
        game.PlayFromHome();
        game.Session.Conclude(EPlayOutcome.Lost);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.LOSE_LEVEL_POPUP), 5));
        game.Wait(1);
        var lose = game.View<LoseLevelPopup>(Define.UIName.LOSE_LEVEL_POPUP);
        Assert.Empty(lose.RescuesShown);
        Assert.Same(lose.RetryButton, lose.DefaultButton);
        // The shipped level 1 is a score level, lost before a point was made.
        var score = GameManager.I.CurLevelData.targets.Single(t => t.targetType == ETargetType.Score).amount;
        Assert.Equal($"{score} points short of {score}", lose.ShortfallText);

        game.Tap(lose.HomeButton);
        game.Wait(1);
        Assert.True(game.IsShown(Define.UIName.HOME_MENU));
        Assert.False(game.IsShown(Define.UIName.LOSE_LEVEL_POPUP));
    }
}
