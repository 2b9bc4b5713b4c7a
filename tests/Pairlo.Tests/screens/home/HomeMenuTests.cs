/*
 * Each test runs the whole game from start-up and acts on it as a player would, with taps, keys
 * and waits in game time, then reads the views and the singleton managers behind them. xUnit
 * builds a new instance of the class for each test, so a test gets its own game, and Dispose ends
 * it. Nearly all the tests begin with StartToQuietHome, because nothing on the home menu exists
 * before the start-up has run. Where an outcome takes frames to arrive, RunUntil gives it a time
 * limit; where an assertion follows directly, the change must be visible without a further frame.
 */
using Pairlo.Engine;
using Pairlo.Platform.Ads;
using Pairlo.Platform.Store;
using Pairlo.Tests.Screens.Main;
using Tessary;
using Tessary.Ads;

namespace Pairlo.Tests.Screens.Home;

/// <summary>The home menu in the whole game: its level line, its buttons, the banner and the daily reward.</summary>
public sealed class HomeMenuTests : IDisposable
{
    private readonly TestGame _game = TestGame.Builder().Shell().Build();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up again at each use, so a test that leaves home and returns reads the view that is
    /// open now.
    /// </summary>
    private HomeMenu Home => _game.View<HomeMenu>(Define.UIName.HOME_MENU);

    [Fact]
    public void Play_ClosesTheHomeMenuAndStartsThePlayersLevel_TheLevelLineFollowingTheLevel()
    {
        _game.StartToQuietHome();
        // The level changes while the menu is already open and no frame runs before the label is
        // read, so the line has to follow the value itself and not only the menu's opening.
        UserData.I.CurrentLevel = 3;
        Assert.Equal("Level 3", Home.LevelText);
        // Drops the start-up's sounds, so the first one left is the click on play.
        _game.Sounds.Clear();

        var menu = _game.PlayFromHome();

        Assert.False(_game.IsShown(Define.UIName.HOME_MENU));
        Assert.Equal("Level 3", menu.CurrentLevelText);
        Assert.Equal(3, GameManager.I.CurLevelData.id);
        Assert.Equal(Define.SoundName.SFX_BUTTON_CLICK, _game.Sounds.First());
    }

    [Fact]
    public void ComingHomeAfterAWin_ShowsTheNextLevel()
    {
        _game.StartToQuietHome();
        _game.PlayFromHome();
        // Wins without playing the board; the popup follows later, hence the wait of up to 8
        // seconds.
        GameManager.I.Win();
        Assert.True(_game.RunUntil(() => _game.IsShown(Define.UIName.WIN_LEVEL_POPUP), 8));

        MainManager.I.BackToHomeMenu();

        Assert.Equal("Level 2", Home.LevelText);
        Assert.False(_game.IsShown(Define.UIName.WIN_LEVEL_POPUP));
    }

    [Fact]
    public void TheDailyReward_IsOfferedOnTheFirstOpeningOfEachLocalDayOnly()
    {
        _game.StartToQuietHome();
        // The quiet start has already closed the popup, so the log of opened views is counted
        // instead of asking what is shown.
        Assert.Equal(1, _game.Opened.Count(id => id == Define.UIName.DAILY_REWARD_POPUP));

        _game.PlayFromHome();
        MainManager.I.BackToHomeMenu();
        // A second for an unwanted offer to turn up; without it the check below could pass too
        // early.
        _game.Wait(1);
        Assert.False(_game.IsShown(Define.UIName.DAILY_REWARD_POPUP));

        // Past local midnight while the player is in a level.
        _game.PlayFromHome();
        // Midnight of the start date plus one day and five minutes, so 00:05 on the next day.
        _game.Clock.SetUtcNow(GameBuilder.SHELL_START.Date.AddDays(1).AddMinutes(5));
        MainManager.I.BackToHomeMenu();
        Assert.True(_game.RunUntil(() => _game.IsShown(Define.UIName.DAILY_REWARD_POPUP), 0.5));
        // One offer at the start and one after midnight; the return on the same day added none.
        Assert.Equal(2, _game.Opened.Count(id => id == Define.UIName.DAILY_REWARD_POPUP));
    }

    [Fact]
    public void EveryOpeningAsksForTheBanner()
    {
        _game.StartToQuietHome();
        var mediation = Pairlo.Platform.Ads.AdNetwork.Shared.Mediation;
        Assert.True(_game.RunUntil(() => mediation.IsBannerShown, 5));

        _game.PlayFromHome();
        // Hidden by hand so that a banner seen after the return can only come from the new opening
        // of the menu.
        AdsManager.I.HideBanner();
        Assert.False(mediation.IsBannerShown);
        MainManager.I.BackToHomeMenu();

        Assert.True(_game.RunUntil(() => mediation.IsBannerShown, 2));
    }

    [Fact]
    public void Settings_OpensTheSettingsPopup_WithAClick()
    {
        _game.StartToQuietHome();
        _game.Sounds.Clear();

        _game.Tap(Home.SettingButton);

        Assert.Equal(Define.UIName.SETTING_POPUP, _game.Top(EUILayer.Popup));
        // Compares the whole list: one click and no second sound from the popup.
        Assert.Equal([Define.SoundName.SFX_BUTTON_CLICK], _game.Sounds);
    }

    [Fact]
    public void TheNoAdsButton_BuysRemoveAds_AndEveryForcedAdvertStopsAtOnce_WhileRewardedOnesStay()
    {
        _game.StartToQuietHome();
        // The banner has to be up first, or its absence after the purchase would prove nothing.
        Assert.True(_game.RunUntil(() => MediationSdk.Agent.IsBannerShown, 10), "no banner before the purchase");

        _game.Tap(Home.NoAdsButton);
        Assert.True(_game.RunUntil(() => DesktopStore.Shared.Showing is { State: EPurchaseSheetState.Confirm }, 3));
        Assert.Equal(Define.IAPProductId.REMOVE_ADS, DesktopStore.Shared.Showing.Product.Definition.Id);
        _game.Tap(DesktopStore.Shared.Showing.BuyButton);
        Assert.True(_game.RunUntil(() => AdsManager.I.IsRemoveAds, 3));

        // Checked in the state where the wait for IsRemoveAds stopped, so the banner and the
        // button must already be gone when the flag is seen.
        Assert.False(MediationSdk.Agent.IsBannerShown);
        Assert.False(Home.NoAdsButton.SceneObject.ActiveSelf);
        Assert.Equal(Define.UIName.REWARD_POPUP, _game.Top(EUILayer.Popup));
        Assert.Equal(300, UserData.I.Coin);
        // Only the forced kind is shut off: interstitials stop being ready while rewarded adverts
        // remain so.
        Assert.False(AdsManager.I.IsInterReady());
        Assert.True(AdsManager.I.IsRewardReady());

        UIManager.I.CloseAllInLayer(EUILayer.Popup);
        var shop = UIManager.I.Open<ShopPopup>(Define.UIName.SHOP_POPUP);
        _game.Wait(1);
        var removeAds = shop.Packages.Single(p => p.ProductId == Define.IAPProductId.REMOVE_ADS);
        Assert.True(removeAds.IsOwnedShown);
        Assert.Equal(Texts.Get(IAPPackageView.OWNED_TEXT), removeAds.PriceText);
        // The other pack is the control: owning one product must not mark the rest as owned.
        Assert.False(shop.Packages.Single(p => p.ProductId == Define.IAPProductId.BIG_PACK).IsOwnedShown);
    }

    [Fact]
    public void TheNoAdsButton_WithAStoreThatDidNotStart_TellsThePlayer()
    {
        // Must come before the start-up, so that the game meets a store whose initialization
        // fails.
        DesktopStore.Start(new StoreSettings { FailInitialization = true, InitDelay = 0.2f });
        _game.StartToQuietHome();

        _game.Tap(Home.NoAdsButton);

        Assert.Equal(Texts.Get(IAPPackageView.STORE_UNAVAILABLE_TEXT), _game.View<NoticePopup>(Define.UIName.NOTICE_POPUP)?.Text);
        Assert.Null(DesktopStore.Shared.Showing);
        Assert.False(AdsManager.I.IsRemoveAds);
    }

    [Fact]
    public void ADailyRewardClosedUnclaimed_WaitsBehindTheGift_UntilItIsClaimedThatDay()
    {
        // Not the quiet start, which would close the daily reward before the test could close it
        // by its own button.
        _game.StartToHome();
        _game.Wait(1);
        // The tutorial would otherwise stand before the reward, which is waited for next.
        if (_game.IsShown(Define.UIName.TUTORIAL_POPUP)) UIManager.I.Close(Define.UIName.TUTORIAL_POPUP);
        Assert.True(_game.RunUntil(() => _game.IsShown(Define.UIName.DAILY_REWARD_POPUP), 3));
        _game.Wait(1);
        _game.Tap(_game.View<DailyRewardPopup>(Define.UIName.DAILY_REWARD_POPUP).CloseButton);
        Assert.True(_game.RunUntil(() => !UIManager.I.IsPopupShown(), 3));

        Assert.True(Home.IsGiftShown && Home.IsGiftBadgeShown);
        _game.Tap(Home.GiftButton);
        Assert.True(_game.RunUntil(() => _game.IsShown(Define.UIName.DAILY_REWARD_POPUP), 3));
        // Neither closing nor reopening the popup may count as a claim.
        Assert.True(DailyRewardManager.I.IsTodayClaimable());

        // Claims through the manager, not the popup's button; the frame below lets the menu take
        // the gift away.
        DailyRewardManager.I.ClaimReward(1, false);
        UIManager.I.Close(Define.UIName.DAILY_REWARD_POPUP);
        _game.Frame();
        Assert.False(Home.IsGiftShown);
    }

    [Fact]
    public void ALookAtTheShopsAdBundleAfterMidnight_LeavesTheNewDaysDailyReward()
    {
        _game.StartToQuietHome();
        // Half an hour past the next midnight, with no home opening yet on the new day.
        _game.Clock.SetUtcNow(_game.Clock.UtcNow.Date.AddDays(1).AddHours(0.5));

        var shop = UIManager.I.Open<ShopPopup>(Define.UIName.SHOP_POPUP);
        _game.Wait(1);
        // Makes sure the bundle was really on view; otherwise the test would not cover the case it
        // is about.
        Assert.True(shop.IsAdsBundleShown);
        UIManager.I.Close(Define.UIName.SHOP_POPUP);
        MainManager.I.BackToHomeMenu();

        Assert.True(_game.RunUntil(() => _game.IsShown(Define.UIName.DAILY_REWARD_POPUP), 3), "the new day's daily reward was not offered");
    }

    [Fact]
    public void FromTheKeyboard_TabReachesSettings_EnterOpensIt_AndEscapeGoesBack()
    {
        _game.StartToQuietHome();
        var focus = UIManager.I.Focus;

        // At most 8 tabs, so a button the focus cannot reach fails the next assertion instead of
        // looping forever.
        for (var tabs = 0; tabs < 8 && focus.Focused != Home.SettingButton; tabs++) _game.Host.PressKey(EKey.Tab);
        Assert.Same(Home.SettingButton, focus.Focused);
        _game.Host.PressKey(EKey.Enter);
        Assert.Equal(Define.UIName.SETTING_POPUP, _game.Top(EUILayer.Popup));
        _game.Wait(1);

        // The keys now move among the settings' own buttons.
        _game.Host.PressKey(EKey.Down);
        Assert.NotNull(focus.Focused);
        Assert.Contains(focus.Focused, MenuFocus.Focusable(_game.View<SettingPopup>(Define.UIName.SETTING_POPUP)));

        _game.Host.PressKey(EKey.Escape);
        _game.Wait(0.5);
        Assert.False(UIManager.I.IsPopupShown());
        _game.Host.PressKey(EKey.Tab);
        // With the popup gone, Tab must land on the home menu's widgets again, not on those of the
        // closed settings.
        Assert.Contains(focus.Focused, MenuFocus.Focusable(Home));
    }

    [Fact]
    public void TheNoAdsButtonGoesOnceAdsAreRemoved()
    {
        _game.StartToQuietHome();
        Assert.True(Home.NoAdsButton.SceneObject.ActiveSelf);

        AdsManager.I.IsRemoveAds = true;

        // No frame runs after the flag is set, so the button has to hide as part of the change.
        Assert.False(Home.NoAdsButton.SceneObject.ActiveSelf);
    }
}
