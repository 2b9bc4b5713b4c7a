using Pairlo.Platform.Ads;
using Pairlo.Tests.Screens.Main;
using Tessary;

namespace Pairlo.Tests.Screens.Popups;

/// <summary>The pause popup of a level in the whole game, played as a player would.</summary>
public sealed class PausePopupTests : IDisposable
{
    private readonly TestGame _game = TestGame.Builder().Shell().Build();

    public PausePopupTests()
    {
        _game.StartToQuietHome();
        _game.PlayFromHome();
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Continue")]
    [InlineData("Close")]
    public void ContinueAndClose_GoBackToTheLevelAsItWas(string buttonName)
    {
        var (first, second) = _game.MatchAPair();
        var pause = _game.Pause();

        _game.Tap(buttonName == "Continue" ? pause.ContinueButton : pause.CloseButton);

        Assert.False(_game.IsShown(Define.UIName.PAUSE_POPUP));
        Assert.True(_game.IsCleared(first) && _game.IsCleared(second));
        Assert.Equal(EGameState.Playing, GameManager.I.CurGameState.Value);
        Assert.Equal(0, GameAds.I.InterRequestCount);
    }

    [Fact]
    public void Retry_StartsTheLevelAfresh_AndTheFirstInterstitialOfTheRunIsSkipped()
    {
        var (first, second) = _game.MatchAPair();
        var board = Pairlo.Board.I.Data;

        _game.Tap(_game.Pause().RetryButton);
        _game.Wait(1);
        _game.Tap(_game.View<ConfirmPopup>(Define.UIName.CONFIRM_POPUP).ConfirmButton);

        Assert.False(_game.IsShown(Define.UIName.PAUSE_POPUP));
        Assert.True(_game.IsShown(Define.UIName.GAME_MENU));
        Assert.NotSame(board, Pairlo.Board.I.Data);
        Assert.False(_game.IsCleared(first) || _game.IsCleared(second));
        Assert.Equal(1, GameManager.I.CurLevelData.id);
        Assert.Equal(1, GameAds.I.InterRequestCount);
        Assert.Equal(Define.UIName.PAUSE_POPUP, GameAds.I.LastInterLocation);
        Assert.Null(_game.Advert);
        Assert.Equal(EGameState.Playing, GameManager.I.CurGameState.Value);
    }

    [Fact]
    public void RetryAgainAndAgain_ShowsTheSecondInterstitial_ThenNoneForSixtySecondsOfRealTime()
    {
        Retry();
        Assert.Null(_game.Advert);

        Retry();
        Assert.Equal(EAdFormat.Interstitial, _game.Advert?.Format);
        // The level has started again under the advert.
        Assert.True(_game.IsShown(Define.UIName.GAME_MENU));
        _game.WatchAdvert();

        Retry();
        Assert.Null(_game.Advert);

        // A minute later by the clock, in one long frame, as after the phone slept.
        _game.Clock.Advance(60);
        _game.Frame();
        Retry();
        Assert.Equal(EAdFormat.Interstitial, _game.Advert?.Format);
        Assert.Equal(4, GameAds.I.InterRequestCount);
    }

    [Fact]
    public void Home_ClosesTheLevelAndEveryPopup_AndOpensTheHomeMenuWithTheCheatPanel()
    {
        _game.Tap(_game.Pause().HomeButton);

        Assert.True(_game.IsShown(Define.UIName.HOME_MENU));
        Assert.False(_game.IsShown(Define.UIName.GAME_MENU));
        _game.Wait(0.3);
        Assert.False(UIManager.I.IsPopupShown());
        Assert.True(_game.IsShown(Define.UIName.CHEAT_UI));
        Assert.Equal(1, GameAds.I.InterRequestCount);
        Assert.Equal(Define.UIName.PAUSE_POPUP, GameAds.I.LastInterLocation);
        Assert.Equal("Level 1", _game.View<HomeMenu>(Define.UIName.HOME_MENU).LevelText);
    }

    private void Retry()
    {
        _game.Tap(_game.Pause().RetryButton);
        Assert.True(_game.RunUntil(() => !_game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 6));
        _game.Frame();
    }
}
