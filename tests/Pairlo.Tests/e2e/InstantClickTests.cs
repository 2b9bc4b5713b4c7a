using Tessary;

namespace Pairlo.Tests.E2E;

/// <summary>Clicks whose press and release reach the game before one frame (a touchpad tap) count like any other.</summary>
public class InstantClickTests
{
    [Fact]
    public void InstantClicks_PlayTheTutorial_CloseItsPopups_AndStartTheLevel()
    {
        using var game = TestGame.Builder().Shell().Build();
        game.StartToHome();
        game.Wait(1);

        var step = game.Tutorial.CurTutorialStep;
        var ids = game.Tutorial.HighlightTutorialCellDic[step];
        game.Click(game.TutorialCell(ids[0]));
        game.Click(game.TutorialCell(ids[1]));
        Assert.Equal(step + 1, game.Tutorial.CurTutorialStep);

        game.Wait(1);
        game.Click(game.TutorialPopup.SkipButton);
        game.Wait(1);
        game.Click(game.TutorialComplete.ContinueButton);
        game.Wait(1);
        // The daily reward waited behind the tutorial.
        game.Click(game.View<DailyRewardPopup>(Define.UIName.DAILY_REWARD_POPUP).CloseButton);
        game.Wait(1);
        Assert.False(UIManager.I.IsPopupShown());

        game.Click(game.View<HomeMenu>(Define.UIName.HOME_MENU).PlayButton);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.GAME_MENU), 2), "Play did not start the level");
    }
}
