/*
 * Drives the advertising scene over the desktop network from loading through showing, tapping and
 * closing to the next load, and checks what the caller and the listener hear. A test builds the
 * scene with AdsScene, runs frames until an advert is ready, shows it and then taps the widgets of
 * AdNetwork.Shared.Showing. Answers collect in _answers and events in _listener; xUnit makes a new
 * instance for each test, so both start empty. Time passes through the host's Advance, Frames,
 * RunUntil and Tap, so the waits are part of what is tested.
 */
using Pairlo.Engine;
using Pairlo.Platform.Ads;
using Tessary.Ads;

namespace Pairlo.Tests.Services.Ads;

/// <summary>The game's advertising scene over the desktop network, driven as a player would.</summary>
public class AdsEndToEndTests : IDisposable
{
    private readonly TestGame _host = TestGame.Builder().Ads().Build();
    private readonly RecordingListener _listener = new();
    /// <summary>
    /// Answers are appended in the order they arrive, so equality with a one-item list also proves
    /// that the request was answered exactly once.
    /// </summary>
    private readonly List<bool> _answers = new();

    public void Dispose() => _host.Dispose();

    private AdsShowData Request(string rewardType = "coin") => new(_answers.Add, "Popup/WinLevelPopup", null, rewardType);

    [Theory]
    [InlineData(16, false, true)]
    [InlineData(15, false, true)]
    [InlineData(6, false, false)]
    // A network that reports the reward only after the advert closed (--reward-late).
    [InlineData(16, true, true)]
    [InlineData(6, true, false)]
    public void ARewardedAd_EarnsTheRewardOnlyWhenWatchedToTheEnd(double watched, bool late, bool earned)
    {
        var network = GameBuilder.QuickAds();
        network.RewardLate = late;
        var ads = _host.AdsScene(network, _listener);
        Assert.True(_host.RunUntil(() => ads.IsRewardReady(), 5));
        // Drops the events raised while loading, so that the list compared below begins with the
        // show request.
        _listener.Events.Clear();

        ads.ShowReward(Request());
        var ad = AdNetwork.Shared.Showing;
        Assert.Equal(EAdFormat.Rewarded, ad.Format);
        // This tap accounts for OnRewardClicked in the expected events. The wait after it is four
        // steps short of the watched time, which leaves room for the frames the taps themselves
        // take. The rows put the earning limit above 6 s and no higher than 15 s.
        _host.Tap(ad.ActionButton);
        // The close is clicked on the second frame of its tap.
        _host.Advance(watched - 4 * GameBuilder.ADS_STEP);
        Assert.Empty(_answers);
        _host.Tap(ad.CloseButton);
        // The screen counts as taken for a second more, so the return from the advert shows no other.
        Assert.True(ads.IsFullscreenAdShowing);
        if (late || !earned)
        {
            // An advert closed without a reward may still report it late, so the answer is held
            // back for the grace time instead of being given as false at the close. Row (6, false)
            // then ends in false and row (16, true) in true.
            Assert.Empty(_answers);
            _host.Advance(AdsAdapterBase.REWARD_LATE_GRACE);
        }

        Assert.Equal([earned], _answers);
        string[] shown = ["OnRequestShowReward", "OnRewardDisplayed", "OnAdsRevenuePaid", "OnRewardClicked"];
        // The reward event comes last, after the display, revenue and click events, and is the one
        // difference between an earned and an unearned show.
        Assert.Equal(earned ? [.. shown, "OnRewardRecieved"] : shown, _listener.ShowEvents);
        var paid = _listener.Revenue.Single();
        Assert.Equal(("ironSource", "Bidding", "rewarded_video", "USD", "DefaultRewardedVideo"), (paid.adPlatform, paid.adUnitName, paid.adFormat, paid.currency, paid.placement));
        Assert.InRange(paid.value, 0.001, 0.1);
        _host.Advance(1);
        Assert.False(ads.IsFullscreenAdShowing);
        // The used advert is replaced without any load request from the test.
        Assert.True(_host.RunUntil(() => ads.IsRewardReady(), 3));
    }

    [Fact]
    public void WithoutConnectivity_NoAdvertFills_AndTheLoadsAreRetried()
    {
        var network = GameBuilder.QuickAds();
        // Set before the scene starts its networks, so that the very first loads fail too.
        network.Offline = true;
        var ads = _host.AdsScene(network, _listener);

        _host.Advance(6);

        Assert.False(ads.IsRewardReady() || ads.IsInterReady() || ads.IsAOAReady());
        Assert.Contains(_host.Errors, e => e.StartsWith("HandleInterLoadFailed error:", StringComparison.Ordinal));
        Assert.Contains(_host.Errors, e => e.StartsWith("HandleAOALoadFailed error:", StringComparison.Ordinal));
    }

    [Fact]
    public void AnInterstitial_ClosesAfterItsCountdown_IsAnsweredTrue_AndTheNextIsLoaded()
    {
        var ads = _host.AdsScene(GameBuilder.QuickAds(), _listener);
        Assert.True(_host.RunUntil(() => ads.IsInterReady(), 5));
        _listener.Events.Clear();

        ads.ShowInter(Request(""));
        var ad = AdNetwork.Shared.Showing;
        // This tap falls before the countdown has ended and must do nothing. The same tap five
        // seconds later closes the advert, and the answer comes with the close, not with the
        // display.
        _host.Tap(ad.CloseButton);
        Assert.Empty(_answers);
        _host.Advance(5);
        _host.Tap(ad.CloseButton);

        Assert.Equal([true], _answers);
        Assert.Equal(["OnRequestShowInter", "OnInterDisplayed", "OnAdsRevenuePaid"], _listener.ShowEvents);
        Assert.True(_host.RunUntil(() => ads.IsInterReady(), 3));
    }

    [Fact]
    public void WhenNothingFills_TheCallerHearsFalseAtOnce_AndTheLoadsAreTriedAgainAndAgain()
    {
        var ads = _host.AdsScene(GameBuilder.QuickAds(fill: 0), _listener);

        // Started at 0.5 s, each load answers a second later: failures at 1.5, 4.5, 9.5 and 18.5 s.
        _host.Advance(20);
        ads.ShowReward(Request());
        ads.ShowInter(Request(""));

        // No frame runs between the requests and this check, so both answers must be given inside
        // the show calls.
        Assert.Equal([false, false], _answers);
        Assert.Null(AdNetwork.Shared.Showing);
        Assert.False(ads.IsRewardReady() || ads.IsInterReady() || ads.IsAOAReady());
        // The gaps of 3, 5 and 9 s between failures are one second of loading plus waits of 2, 4
        // and 8 s. Even another 8 s wait would put a fifth failure at 27.5 s, so a run of 20 s
        // holds exactly four.
        Assert.Equal(4, _host.Errors.Count(e => e == "HandleInterLoadFailed error:code 509: no fill"));
        Assert.Equal(4, _host.Errors.Count(e => e == "HandleAOALoadFailed error:code 3: no fill"));
        Assert.Equal(4, _listener.Events.Count(e => e == "OnInterLoadFailed"));
        Assert.Contains("HandleRewardLoadFailed error:code 509: no fill", _host.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAdThatFailsToDisplay_IsAnsweredFalse(bool rewarded)
    {
        var ads = _host.AdsScene(GameBuilder.QuickAds(failShow: true), _listener);
        Assert.True(_host.RunUntil(() => ads.IsRewardReady() && ads.IsInterReady(), 5));

        if (rewarded) ads.ShowReward(Request());
        else ads.ShowInter(Request(""));
        // The adverts did load, so the request is accepted first; the failure to display is
        // checked after one frame.
        _host.Frames(1);

        Assert.Equal([false], _answers);
        Assert.Null(AdNetwork.Shared.Showing);
        var kind = rewarded ? "Reward" : "Inter";
        Assert.Contains($"Handle{kind}DisplayFailed error:code 510: the ad failed to display", _host.Errors);
        Assert.Equal(rewarded, _listener.Events.Contains("OnRewardDisplayFailed"));
    }

    [Fact]
    public void RemovingAds_TakesTheBannerAway_AndEveryForcedAdvertIsRefused_WhileRewardedOnesStay_AlsoAfterARestart()
    {
        var ads = _host.AdsScene(GameBuilder.QuickAds(), _listener);
        var sdk = MediationSdk.Agent;
        // The banner has to be loaded and shown before ads are removed, otherwise its absence
        // afterwards would prove nothing.
        Assert.True(_host.RunUntil(() => ads.IsRewardReady() && ads.IsInterReady() && ads.IsAOAReady() && sdk.Banner is not null, 5));
        ads.ShowBanner();
        Assert.True(sdk.IsBannerShown);

        ads.IsRemoveAds = true;
        ExpectNoAdverts(ads, sdk);

        _host.Save.Save(true);
        using var again = _host.Restart();
        var restarted = again.AdsScene(GameBuilder.QuickAds());
        // Gives the restarted networks as long as the first game was allowed for loading, so a
        // refusal cannot be put down to adverts that had no time to load.
        again.Advance(5);
        Assert.True(restarted.IsRemoveAds);
        ExpectNoAdverts(restarted, MediationSdk.Agent, again);
    }

    [Fact]
    public void ComingBackFromAnAdvertShowsNoAppOpenAd_ComingBackToTheAppDoes()
    {
        var ads = _host.AdsScene(GameBuilder.QuickAds(), _listener);
        new SceneObject("Resume").AddComponent<ResumeGate>();
        // The app-open advert must be ready before the interstitial closes. Otherwise the empty
        // screen after the close could simply mean that none was loaded.
        Assert.True(_host.RunUntil(() => ads.IsInterReady() && ads.IsAOAReady(), 5));

        ads.ShowInter(Request(""));
        _host.Advance(5);
        _host.Tap(AdNetwork.Shared.Showing.CloseButton);
        _host.Frames(1);
        Assert.Null(AdNetwork.Shared.Showing);

        // Lets the second pass in which the screen still counts as taken; a return to the app
        // within it would show nothing.
        _host.Advance(2);
        _host.Host.Pause(true);
        _host.Host.Pause(false);
        Assert.Equal(EAdFormat.AppOpen, AdNetwork.Shared.Showing?.Format);
    }

    /// <summary>
    /// Checks one game after ads are removed: the interstitial is answered false, the app-open
    /// advert and the banner stay away, and a rewarded advert still shows. It leaves that rewarded
    /// advert open and unanswered, so call it last for a given game. Without a host it uses _host;
    /// a restarted game must pass its own, or the wrong one would run the frames.
    /// </summary>
    private void ExpectNoAdverts(AdsManager ads, MediationSdk sdk, TestGame host = null)
    {
        host ??= _host;
        var answers = new List<bool>();
        ads.ShowInter(new AdsShowData(answers.Add, "", null, ""));
        ads.ShowAOA();
        ads.ShowBanner();
        host.Advance(1);

        // Nothing was shown, so nothing is answered as shown.
        Assert.Equal([false], answers);
        Assert.Null(AdNetwork.Shared.Showing);
        Assert.False(sdk.IsBannerShown);
        Assert.False(ads.IsInterReady() || ads.IsAOAReady());

        Assert.True(host.RunUntil(() => ads.IsRewardReady(), 5));
        ads.ShowReward(new AdsShowData(answers.Add, "", null, "coin"));
        Assert.Equal(EAdFormat.Rewarded, AdNetwork.Shared.Showing?.Format);
        // Still the interstitial's answer alone, since the rewarded request is answered only once
        // its advert has ended.
        Assert.Equal([false], answers);
    }

    /// <summary>Asks for an app-open advert whenever the app comes back, as the game's gate does.</summary>
    private sealed class ResumeGate : Component
    {
        protected override void OnApplicationPause(bool paused)
        {
            if (!paused) AdsManager.I.ShowAOA();
        }
    }
}
