/*
 * Presses the buttons of the development build's cheat panel and checks their effect on the level,
 * the coins and boosters, the game menu and the debug console. A test brings the game to the home
 * menu first, since the panel's view is looked up in the running game, and then unfolds the panel
 * with OpenPanel to reach its buttons. The last two tests cover the back key, which acts on the
 * screen below while the panel is folded and on the panel itself while it is open.
 */
using Pairlo.Tests.Screens.Main;
using Tessary;

namespace Pairlo.Tests.Screens.Popups;

/// <summary>The development build's cheat panel, used through its buttons in the whole game.</summary>
public sealed class CheatUITests : IDisposable
{
    /// <summary>
    /// Stands for the last level in the test rows: attribute arguments must be constants, while the
    /// real number is known only once the level config is loaded.
    /// </summary>
    private const int LAST = -1;

    private readonly TestGame _game = TestGame.Builder().Shell(development: true).Build();

    public void Dispose() => _game.Dispose();

    private CheatUI Cheat => _game.View<CheatUI>(Define.UIName.CHEAT_UI);

    /// <summary>
    /// Expects a folded panel. The tab is a toggle, so calling this with the panel open would fold
    /// it and fail the check.
    /// </summary>
    private CheatUI OpenPanel()
    {
        _game.Tap(Cheat.TabButton);
        Assert.True(Cheat.IsPanelShown);
        return Cheat;
    }

    [Fact]
    public void TheTabShowsAndHidesThePanel()
    {
        _game.StartToQuietHome();
        Assert.False(Cheat.IsPanelShown);

        OpenPanel();
        _game.Tap(Cheat.TabButton);

        Assert.False(Cheat.IsPanelShown);
    }

    /// <summary>
    /// The middle rows are plain steps, 5 to 4 and 5 to 6. The outer ones press against an end:
    /// back from level 1 stays at 1, and on from the last level stays at the last.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(5, false, 4)]
    [InlineData(5, true, 6)]
    [InlineData(LAST, true, LAST)]
    public void TheLevelButtonsMoveTheLevel_ButNotBelowTheFirstOrPastTheLast(int level, bool next, int expected)
    {
        _game.StartToQuietHome();
        var last = GameManager.I.LevelConfig.LevelMax();
        UserData.I.CurrentLevel = level == LAST ? last : level;
        var cheat = OpenPanel();

        _game.Tap(next ? cheat.NextLevelButton : cheat.PrevLevelButton);

        Assert.Equal(expected == LAST ? last : expected, UserData.I.CurrentLevel);
        Assert.Equal($"Level {UserData.I.CurrentLevel}", _game.View<HomeMenu>(Define.UIName.HOME_MENU).LevelText);
    }

    [Fact]
    public void BoostersAndCoins_AreGivenWithoutAClick()
    {
        _game.StartToQuietHome();
        var cheat = OpenPanel();
        var coins = UserData.I.Coin;
        // Every booster type is counted beforehand, so the check below covers each of them,
        // including types added later.
        var boosters = Enum.GetValues<EBoosterType>().ToDictionary(t => t, t => UserData.I.GetBoosterTypeAmount(t));
        // Cleared after the panel is opened, so only sounds made by the two cheat buttons are
        // looked at.
        _game.Sounds.Clear();

        _game.Tap(cheat.BoosterButton);
        _game.Tap(cheat.CoinButton);

        Assert.Equal(coins + CheatUI.CHEAT_COIN_AMOUNT, UserData.I.Coin);
        Assert.All(boosters, b => Assert.Equal(b.Value + CheatUI.CHEAT_BOOSTER_AMOUNT, UserData.I.GetBoosterTypeAmount(b.Key)));
        Assert.DoesNotContain(Define.SoundName.SFX_BUTTON_CLICK, _game.Sounds);
    }

    [Fact]
    public void WinAndLose_DoNothingOutsideALevel_AndEndALevelInPlay()
    {
        _game.StartToHome();
        _game.Wait(1);
        // A first run stands in the tutorial state at home, so there is no level to end: neither
        // the state nor the level number may change.
        Assert.Equal(EGameState.Tutorial, GameManager.I.CurGameState.Value);
        var cheat = OpenPanel();
        _game.Tap(cheat.WinButton);
        _game.Tap(cheat.LoseButton);
        Assert.Equal(EGameState.Tutorial, GameManager.I.CurGameState.Value);
        Assert.Equal(1, UserData.I.CurrentLevel);

        _game.StartToQuietHome();
        _game.PlayFromHome();
        // The panel opened before the level began is still unfolded, so its buttons can be pressed
        // without another tap on the tab.
        _game.Tap(cheat.LoseButton);

        Assert.Equal(EGameState.Lose, GameManager.I.CurGameState.Value);
        Assert.True(_game.IsShown(Define.UIName.LOSE_LEVEL_POPUP));
    }

    [Fact]
    public void TheGameMenuToggles_HideAndShowItsParts_AndDoNothingAtHome()
    {
        _game.StartToQuietHome();
        var cheat = OpenPanel();
        // The game menu's parts are not in play at home; what is asked of the buttons here is that
        // they log no error.
        _game.Tap(cheat.ToggleTargetGroupButton);
        _game.Tap(cheat.ToggleGameplayUIButton);
        Assert.Empty(_game.Errors);

        var menu = _game.PlayFromHome();
        _game.Tap(cheat.ToggleTargetGroupButton);
        _game.Tap(cheat.ToggleBoosterGroupButton);
        _game.Tap(cheat.ToggleGameplayUIButton);

        Assert.False(menu.IsTargetGroupShown);
        Assert.False(menu.IsBoosterGroupShown);
        Assert.False(menu.PauseButton.SceneObject.ActiveSelf);

        // One press hid the gameplay UI, so a second on the same button must bring it back.
        _game.Tap(cheat.ToggleGameplayUIButton);
        Assert.True(menu.PauseButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheConsoleButtonOpensAndClosesTheDebugConsole()
    {
        _game.StartToQuietHome();
        var console = _game.Main.IngameDebugConsole;
        var cheat = OpenPanel();

        _game.Tap(cheat.ToggleDebugConsoleButton);
        Assert.True(console.IsOpen);
        _game.Tap(cheat.ToggleDebugConsoleButton);
        Assert.False(console.IsOpen);
    }

    // The tab sits above every screen; the back key must still reach the screen under it.
    [Fact]
    public void TheBackKey_ReachesTheScreenBelow_PausingAndResumingTheLevel()
    {
        _game.StartToQuietHome();
        _game.PlayFromHome();

        // The panel is folded here, so the key must pass the tab by.
        _game.Host.PressKey(Pairlo.Engine.EKey.Escape);
        _game.Wait(1);
        Assert.True(_game.IsShown(Define.UIName.PAUSE_POPUP), "the back key did not pause the level");

        _game.Host.PressKey(Pairlo.Engine.EKey.Escape);
        _game.Wait(1);
        Assert.False(_game.IsShown(Define.UIName.PAUSE_POPUP), "the back key did not resume the level");
    }

    [Fact]
    public void TheBackKey_FoldsAnOpenPanelFirst()
    {
        _game.StartToQuietHome();
        _game.PlayFromHome();
        var cheat = OpenPanel();

        _game.Host.PressKey(Pairlo.Engine.EKey.Escape);
        _game.Frame();

        // One press does one thing: it folds the panel, and the level below is not paused by it.
        Assert.False(cheat.IsPanelShown);
        Assert.False(_game.IsShown(Define.UIName.PAUSE_POPUP));
    }
}
