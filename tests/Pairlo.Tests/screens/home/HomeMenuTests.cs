using Pairlo.Engine;
using Pairlo.Tests.Screens.Main;
using Tessary;
using Tessary.Ads;

namespace Pairlo.Tests.Screens.Home;

/// <summary>The home menu in the whole game: its level line, its buttons, the banner and the daily reward.</summary>
public sealed class HomeMenuTests : IDisposable
{
    private readonly ShellGame _game = new();

    public void Dispose() => _game.Dispose();

    private HomeMenu Home => _game.View<HomeMenu>(Define.UIName.HOME_MENU);

    [Fact]
    public void Play_ClosesTheHomeMenuAndStartsThePlayersLevel_TheLevelLineFollowingTheLevel()
    {
        _game.StartToQuietHome();
        UserData.I.CurrentLevel = 3;
        Assert.Equal("Level 3", Home.LevelText);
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
        Assert.Equal(1, _game.Opened.Count(id => id == Define.UIName.DAILY_REWARD_POPUP));

        _game.PlayFromHome();
        MainManager.I.BackToHomeMenu();
        _game.Wait(1);
        Assert.False(_game.IsShown(Define.UIName.DAILY_REWARD_POPUP));

        // Past local midnight while the player is in a level.
        _game.PlayFromHome();
        _game.Clock.SetUtcNow(ShellGame.START.Date.AddDays(1).AddMinutes(5));
        MainManager.I.BackToHomeMenu();
        Assert.True(_game.RunUntil(() => _game.IsShown(Define.UIName.DAILY_REWARD_POPUP), 0.5));
        Assert.Equal(2, _game.Opened.Count(id => id == Define.UIName.DAILY_REWARD_POPUP));
    }

    [Fact]
    public void EveryOpeningAsksForTheBanner()
    {
        _game.StartToQuietHome();
        var mediation = Pairlo.Platform.Ads.AdNetwork.Shared.Mediation;
        Assert.True(_game.RunUntil(() => mediation.IsBannerShown, 5));

        _game.PlayFromHome();
        AdsManager.I.HideBanner();
        Assert.False(mediation.IsBannerShown);
        MainManager.I.BackToHomeMenu();

        Assert.True(_game.RunUntil(() => mediation.IsBannerShown, 2));
    }

    [Fact]
    public void Settings_OpensTheSettingsPopup_NoAds_OnlyClicks()
    {
        _game.StartToQuietHome();
        _game.Sounds.Clear();

        _game.Tap(Home.NoAdsButton);
        Assert.False(UIManager.I.IsPopupShown());
        _game.Tap(Home.SettingButton);

        Assert.Equal(Define.UIName.SETTING_POPUP, _game.Top(EUILayer.Popup));
        Assert.Equal([Define.SoundName.SFX_BUTTON_CLICK, Define.SoundName.SFX_BUTTON_CLICK], _game.Sounds);
    }

    [Fact]
    public void FromTheKeyboard_TabReachesSettings_EnterOpensIt_AndEscapeGoesBack()
    {
        _game.StartToQuietHome();
        var focus = UIManager.I.Focus;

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
        Assert.Contains(focus.Focused, MenuFocus.Focusable(Home));
    }

    [Fact]
    public void TheNoAdsButtonGoesOnceAdsAreRemoved()
    {
        _game.StartToQuietHome();
        Assert.True(Home.NoAdsButton.SceneObject.ActiveSelf);

        AdsManager.I.IsRemoveAds = true;

        Assert.False(Home.NoAdsButton.SceneObject.ActiveSelf);
    }
}
