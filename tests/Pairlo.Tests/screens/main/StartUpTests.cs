/*
 * Runs the whole game from launch to the home menu and checks the loading bar, the consent step,
 * the adverts, the first popups and the save file. A test builds a game with its shell, moves time
 * on itself with Frame, Wait and RunUntil, answers or ignores consent, and then reads the outcome
 * from the views and from singletons such as AdsManager.I and UIManager.I. Restart gives the later
 * run, with the time that passes between the two as its argument, so what the first run kept shows
 * in the second. The order matters: something that must be seen from the beginning, such as a
 * listener, is set up before the start is driven on.
 */
using Pairlo.Platform.Ads;
using Pairlo.Engine;
using Pairlo.Platform.Consent;
using Tessary;
using Tessary.Ads;
using Tessary.IAP;

namespace Pairlo.Tests.Screens.Main;

/// <summary>The game's start, from the loading screen to the home menu, on a first run and on later runs.</summary>
public class StartUpTests
{
    // Nothing waits for time of its own: the bar's fills take under half a second in all, a few frames more
    // with each wait ending on the frame after it.
    private const double BEFORE_CONSENT = 0.4;
    /// <summary>
    /// Counted from the player's answer to the home menu. A run that does not stop for consent has
    /// the sum of both limits, 0.4 + 0.5 = 0.9 seconds, for its whole start.
    /// </summary>
    private const double AFTER_CONSENT = 0.5;

    [Fact]
    public void FirstRun_LoadsBehindTheFillingBar_WaitsForConsent_ThenOpensHomeWithTheTutorial_TheDailyRewardWaitingItsTurn()
    {
        using var game = TestGame.Builder().Shell().Build();
        game.Frame();
        var loading = game.View<LoadingUI>(Define.UIName.LOADING_UI);
        Assert.NotNull(loading);
        Assert.Equal(0f, loading.FillAmount);

        // The condition given to RunUntil also records: each time it is checked it first stores
        // the bar's fill, then says whether the consent step has been reached.
        var fills = new List<float>();
        Assert.True(game.RunUntil(() =>
        {
            fills.Add(loading.FillAmount);
            return game.Consent.IsWaiting;
        }, 5));
        Assert.InRange(game.RealTime, 0, BEFORE_CONSENT);
        Assert.InRange(loading.FillAmount, 0.2f, 0.4f);
        // A list that never falls is equal to its own sorted copy, so this proves the bar does not
        // run backwards. Fills of 0, 0.1, 0.1, 0.3 pass, since a pause is allowed; 0, 0.2, 0.1
        // fail.
        Assert.Equal(fills.OrderBy(f => f), fills);

        // The player takes their time over the consent form: the start-up waits for the answer.
        game.Wait(30);
        Assert.True(game.IsShown(Define.UIName.LOADING_UI));
        Assert.False(game.IsShown(Define.UIName.HOME_MENU));
        Assert.Equal(EConsentStatus.Unknown, AdsManager.I.ConsentStatus);

        game.Consent.Answer(true);
        // RealTime already holds the 30 seconds spent on the form, so only the difference from
        // this moment is held to the limit.
        var answered = game.RealTime;
        Assert.Equal(EConsentStatus.Yes, AdsManager.I.ConsentStatus);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.HOME_MENU), 10));
        Assert.InRange(game.RealTime - answered, 0, AFTER_CONSENT);
        Assert.True(loading.IsDestroyed);

        Assert.Equal(Define.UIName.TUTORIAL_POPUP, game.Top(EUILayer.Popup));
        game.Frame();
        // The reward has been asked for but must not be open: it is looked for in the queue,
        // behind the tutorial that is on top.
        Assert.Equal([Define.UIName.DAILY_REWARD_POPUP], UIManager.I.QueuedPopups);
        Assert.Contains(Define.SoundName.BGM_MUSIC_1, game.Sounds);
        Assert.Equal("Level 1", game.View<HomeMenu>(Define.UIName.HOME_MENU).LevelText);
        Assert.True(AdsManager.I.IsAllAdapterInitialized);
        // Checked last, so that errors logged at any point of the start count.
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhereConsentIsAsked_StartUpWaitsForTheAnswer_WhichTheNetworkTheSaveAndSettingsGet_AndKeepAcrossRuns(bool accept)
    {
        var consent = new ConsentSettings { Required = true };
        // The variable is given the restarted game further down, which a using declaration does
        // not allow; the finally block disposes whichever run it holds by then.
        var game = TestGame.Builder().Shell(publisherConsent: consent).Build();
        try
        {
            var appOpen = AdsManager.I.AdapterDic[EAdsAdapterType.AdMob];
            Assert.True(game.RunUntil(() => ConsentService.Shared.ShowingForm != null, 10));
            game.Wait(3);
            Assert.Equal(EConsentStatus.Unknown, AdsManager.I.ConsentStatus);
            // The network's consent has three states: null means it was not told anything yet,
            // which differs from false, a refusal.
            Assert.Null(MediationSdk.Agent.Consent);
            Assert.Equal("Checking your privacy choices", game.View<LoadingUI>(Define.UIName.LOADING_UI).Status);
            // Both halves must be false: neither the home menu nor the advert adapter may get
            // ahead of the answer.
            Assert.False(game.IsShown(Define.UIName.HOME_MENU) || appOpen.IsInitialized);

            var form = ConsentService.Shared.ShowingForm;
            game.Tap(accept ? form.AcceptButton : form.RejectButton);
            Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.HOME_MENU), 10));
            var answer = accept ? EConsentStatus.Yes : EConsentStatus.No;
            Assert.Equal(answer, AdsManager.I.ConsentStatus);
            Assert.Equal(accept, MediationSdk.Agent.Consent);
            game.Wait(1);
            Assert.True(appOpen.IsInitialized);

            game = game.Restart(TimeSpan.FromHours(1));
            // The menu alone does not show that the network was told the saved answer, so the run
            // goes on until both have happened.
            Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.HOME_MENU) && MediationSdk.Agent.Consent is not null, 20));
            Assert.Equal(answer, AdsManager.I.ConsentStatus);
            // The first run did show a form, so zero here means that the second run took its
            // answer from what was kept.
            Assert.Equal(0, ConsentService.Shared.FormsShown);
            Assert.Equal(accept, MediationSdk.Agent.Consent);
            game.Wait(1);
            // Popups left from the start would lie over the menu, so they are closed and given a
            // moment to go before Settings is tapped.
            UIManager.I.CloseAllInLayer(EUILayer.Popup);
            game.Wait(0.3);
            game.Tap(game.View<HomeMenu>(Define.UIName.HOME_MENU).SettingButton);
            game.Wait(1);
            var settings = game.View<SettingPopup>(Define.UIName.SETTING_POPUP);
            Assert.Equal(accept, settings.IsConsentShownOn);

            // A change in the privacy options reaches the network and the screen at once.
            game.Tap(settings.EditConsentButton);
            Assert.True(game.RunUntil(() => ConsentService.Shared.ShowingOptions != null, 2));
            var options = ConsentService.Shared.ShowingOptions;
            // The opposite of the first answer is picked, so a value that simply stayed as it was
            // fails the checks below. No frame is run between the tap and those checks, which is
            // what holds the change to being immediate.
            game.Tap(accept ? options.RejectAllButton : options.AcceptAllButton);
            Assert.Equal(!accept, MediationSdk.Agent.Consent);
            Assert.Equal(accept ? EConsentStatus.No : EConsentStatus.Yes, AdsManager.I.ConsentStatus);
            Assert.Equal(!accept, settings.IsConsentShownOn);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void TheConnectivityWatcherAndTheReviewPage_LiveInTheRunningGame_AndEveryChangeReachesTheListeners()
    {
        using var game = TestGame.Builder().Shell().Build();
        var network = Pairlo.Tests.Services.FakeNetwork.Online;
        // The lambda captures the variable, not its present value, so assigning another network
        // later changes what the device reports.
        DeviceInfo.NetworkLinkSource = () => network;
        var changes = new List<bool>();
        // Subscribed before the start, because the first status the checker reports is part of the
        // expected list.
        InternetChecker.OnStatusChanged += changes.Add;
        game.StartToHome();

        Assert.True(InternetChecker.IsSingletonAlive && AppReviewManager.IsSingletonAlive);
        Assert.True(InternetChecker.I.InternetStatus);
        network = Pairlo.Tests.Services.FakeNetwork.FlightMode;
        // Each state is left in place for 1.1 seconds so that the watcher can notice it; switching
        // off and on again without a wait could pass unseen.
        game.Wait(1.1);
        network = Pairlo.Tests.Services.FakeNetwork.Online;
        game.Wait(1.1);
        // --offline: the device reports no network whatever its interfaces say.
        DeviceInfo.IsOffline = true;
        game.Wait(1.1);

        // In order: online at the start, flight mode, online again, then the offline switch, which
        // wins although the network source still says online.
        Assert.Equal([true, false, true, false], changes);
    }

    [Fact]
    public void ComingBackToTheGame_DuringStartUpShowsNoAdvert_AfterItTheAppOpenAdvert()
    {
        using var game = TestGame.Builder().Shell().Build();
        Assert.True(game.RunUntil(() => game.Consent.IsWaiting, 5));
        // The app-open network starts while the player still reads the consent form, which holds the loading screen.
        game.Consent.StartAppOpen();
        Assert.True(game.RunUntil(() => AdsManager.I.IsAOAReady(), 5));
        // Waits out what is left of the minimum time, plus 0.2 seconds, or not at all if it has
        // passed. With an advert ready and the time rule met, the start-up still in progress is
        // what remains to hold the advert back.
        game.Wait(Math.Max(0, GameAds.AOA_MIN_TIME_SINCE_START + 0.2 - game.RealTime));
        Assert.True(game.RealTime > GameAds.AOA_MIN_TIME_SINCE_START && game.IsShown(Define.UIName.LOADING_UI));

        game.Host.Pause(true);
        game.Host.Pause(false);
        Assert.Null(game.Advert);

        game.Consent.Answer(true, allowAds: false);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.HOME_MENU), 10));
        game.Host.Pause(true);
        game.Host.Pause(false);
        // With no advert the left side is null, so the test fails on the comparison instead of
        // throwing.
        Assert.Equal(Pairlo.Platform.Ads.EAdFormat.AppOpen, game.Advert?.Format);
    }

    [Fact]
    public void AFirstRun_ShowsTheTutorialAlone_ThenTheDailyRewardOnceThePlayerIsDoneWithIt()
    {
        using var game = TestGame.Builder().Shell().Build();
        game.StartToHome();
        game.Wait(1);

        Assert.Equal(Define.UIName.TUTORIAL_POPUP, game.Top(EUILayer.Popup));
        Assert.Single(UIManager.I.GetOpenedViewsInLayer(EUILayer.Popup));
        Assert.DoesNotContain(Define.UIName.DAILY_REWARD_POPUP, game.Opened);

        game.Tap(game.View<TutorialPopup>(Define.UIName.TUTORIAL_POPUP).SkipButton);
        game.Wait(1);
        // The popup that follows a skip is part of the tutorial: the offer still waits.
        Assert.Equal(Define.UIName.TUTORIAL_COMPLETE_POPUP, game.Top(EUILayer.Popup));
        Assert.Equal(Texts.Get(TutorialCompletePopup.SKIPPED_TITLE), game.View<TutorialCompletePopup>(Define.UIName.TUTORIAL_COMPLETE_POPUP).TitleText);
        Assert.DoesNotContain(Define.UIName.DAILY_REWARD_POPUP, game.Opened);

        game.Tap(game.View<TutorialCompletePopup>(Define.UIName.TUTORIAL_COMPLETE_POPUP).ContinueButton);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.DAILY_REWARD_POPUP), 1));
        // The whole list of open popups is compared, so the reward must be alone there, with both
        // tutorial popups gone.
        Assert.Equal([Define.UIName.DAILY_REWARD_POPUP], UIManager.I.GetOpenedViewsInLayer(EUILayer.Popup).Select(v => v.Identifier));
        Assert.True(UIManager.I.GetOpenedViewsWithIdentifier(Define.UIName.TUTORIAL_COMPLETE_POPUP).Count == 0);
    }

    [Fact]
    public void TheSixRecordsAreSavedInTheirFixedOrder_ThenTheLevelInProgressTheStarsAndTheStatistics()
    {
        using var game = TestGame.Builder().Shell().Build();
        game.StartToHome();

        // Reads the file back instead of asking the managers, so the order checked is the one
        // really written.
        Assert.True(SaveManager.I.LoadFromFile(out var bytes));
        Assert.True(LoadDictionary.TryParse(bytes, out var records, out _));
        // The comparison goes position by position: a record that is moved, added or dropped fails
        // here even if the others are intact.
        Assert.Equal(
            [UserData.SAVE_KEY, VibrationManager.SAVE_KEY, SoundManager.SAVE_KEY, DailyRewardManager.SAVE_KEY, AdsManager.SAVE_KEY, ShopManager.SAVE_KEY,
                LevelInProgress.SAVE_KEY, LevelStars.SAVE_KEY, PlayerStatistics.SAVE_KEY],
            records.Keys);
    }

    [Fact]
    public void ASecondRunOnTheSameDay_GoesHomeWithoutWaitingForConsent_AndShowsNoTutorialAndNoDailyReward()
    {
        using var first = TestGame.Builder().Shell().Build();
        // The refusal is given in this run only. The second run must show No without an answer of
        // its own.
        first.StartToHome(consent: false);
        first.CloseStartPopups();

        using var second = first.Restart(TimeSpan.FromHours(1));
        // The consent step is started again, but nobody answers it this time.
        Assert.True(second.RunUntil(() => second.IsShown(Define.UIName.HOME_MENU), 10));
        Assert.Equal(1, second.Consent.Asked);
        // The consent step is still open while the home menu is already shown, which proves that
        // the start did not wait for it.
        Assert.True(second.Consent.IsWaiting);
        Assert.InRange(second.RealTime, 0, BEFORE_CONSENT + AFTER_CONSENT);
        Assert.Equal(EConsentStatus.No, AdsManager.I.ConsentStatus);

        second.Wait(2);
        Assert.False(second.IsShown(Define.UIName.TUTORIAL_POPUP));
        Assert.False(second.IsShown(Define.UIName.DAILY_REWARD_POPUP));
        // IsShown tells only about this moment; Opened also catches a popup that came and went
        // during the run.
        Assert.DoesNotContain(Define.UIName.TUTORIAL_POPUP, second.Opened);
        Assert.DoesNotContain(Define.UIName.DAILY_REWARD_POPUP, second.Opened);
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void ARunOnTheNextDayOffersTheDailyRewardAgainButNotTheTutorial()
    {
        using var first = TestGame.Builder().Shell().Build();
        first.StartToHome();

        // A full day passes here, where the same-day test lets one hour go by; that difference
        // brings the reward back, while the tutorial stays done.
        using var second = first.Restart(TimeSpan.FromDays(1));
        second.StartToHome();
        second.Frame();

        Assert.True(second.IsShown(Define.UIName.DAILY_REWARD_POPUP));
        Assert.DoesNotContain(Define.UIName.TUTORIAL_POPUP, second.Opened);
    }

    /// <summary>
    /// The rows are a plain build, one without adverts and one without tracking. Each switch takes
    /// away its own part only: without adverts consent is asked 0 times but tracking stays, and
    /// without tracking consent is still asked once.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, false)]
    public void TheBuildSwitches_LeaveOutTheConsentStepAndAnalytics(bool noAds, bool noTracking, bool asksConsent, bool tracks)
    {
        using var game = TestGame.Builder().Shell(noAds: noAds, noTracking: noTracking).Build();
        game.StartToHome();

        Assert.Equal(asksConsent ? 1 : 0, game.Consent.Asked);
        Assert.Equal(tracks, UserData.CurrencyTracking is GameTracking);
        // The shop may become ready slightly after the home menu, so it gets up to a second more
        // if it is not ready yet.
        Assert.True(IAPManager.I.IsInitialized() || game.RunUntil(() => IAPManager.I.IsInitialized(), 1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyADevelopmentBuild_HasTheCheatPanelAndTheDebugConsole(bool development)
    {
        using var game = TestGame.Builder().Shell(development: development).Build();
        // Taken before the start, because a build that is not for development destroys the console
        // on the way and Main no longer refers to it afterwards.
        var console = game.Main.IngameDebugConsole;
        game.StartToHome();
        game.Frame();

        Assert.Equal(development, game.IsShown(Define.UIName.CHEAT_UI));
        Assert.Equal(development, !console.IsDestroyed);
        Assert.Equal(development, game.Main.IngameDebugConsole != null);
        // The && stops at a build that is not for development, so a destroyed console is not asked
        // whether it is open.
        Assert.False(development && console.IsOpen, "the console's log stays closed until asked for");
    }
}
