using Pairlo.Engine;
using Pairlo.Tests.Screens.Main;
using Tessary;

namespace Pairlo.Tests.Screens.Home;

/// <summary>The home menu's "finished every level" note: after the last level is won, once over the life of a save.</summary>
public class FinishedNoteTests
{
    private static HomeMenu Home() =>
        UIManager.I.IsSpecificViewShown(Define.UIName.HOME_MENU, out var view) ? view as HomeMenu : null;

    [Fact]
    public void WinningTheLastLevelGoesHomeToTheNoteAndPlayStartsOverAtLevel1()
    {
        // A game of one level: level 1 is the last.
        using var game = TestGame.Builder().AroundLevel(levels: GameBuilder.TWO_MATCHES).Build();
        WinLevelPopup win = game.WinTheLevel();
        game.Tap(win.NextLevelButton);
        game.ContinueRewards();

        HomeMenu home = Home();
        Assert.NotNull(home);
        Assert.Null(game.View<GameMenu>(Define.UIName.GAME_MENU));
        Assert.True(home.IsFinishedNoteShown);
        Assert.Equal("Level 1", home.LevelText);
        Assert.True(game.User.HasSeenFinishedNote);

        // The first home of the day offers the daily reward over it.
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.DAILY_REWARD_POPUP), 1));
        UIManager.I.Close(Define.UIName.DAILY_REWARD_POPUP);
        game.LetPopupSettle();
        game.Tap(home.PlayButton);
        Assert.True(game.RunUntil(() => game.State == EGameState.Playing && !game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 6));
        game.Host.Frame();
        Assert.Equal(1, GameManager.I.CurLevelData.id);
        Assert.Equal(1, game.User.CurrentLevel);

        // Home again, now on level 1 of the second time round: no note.
        UIManager.I.Open(Define.UIName.HOME_MENU);
        Assert.False(Home().IsFinishedNoteShown);
        Assert.Equal("Level 1", Home().LevelText);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ThePlayerWhoseSaveIsPastTheLastLevelSeesTheNoteAtTheNextStartOnly()
    {
        using var first = TestGame.Builder().Shell().Build();
        first.StartToQuietHome();
        Assert.False(Home().IsFinishedNoteShown);
        UserData.I.CurrentLevel = GameManager.I.LevelConfig.LevelMax() + 1;

        using TestGame second = first.Restart();
        second.StartToQuietHome();
        Assert.True(Home().IsFinishedNoteShown);
        Assert.Equal(Texts.Get(HomeMenu.FINISHED_NOTE), Home().SceneObject.GetComponentsInChildren<Label>().Select(l => l.Text).Single(t => t == Texts.Get(HomeMenu.FINISHED_NOTE)));

        using TestGame third = second.Restart();
        third.StartToQuietHome();
        Assert.False(Home().IsFinishedNoteShown);
        Assert.Equal("Level 1", Home().LevelText);
    }
}
