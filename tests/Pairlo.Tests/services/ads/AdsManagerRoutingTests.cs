/*
 * Checks how AdsManager chooses among its adapters when it loads, shows, hides, starts or removes
 * adverts. AdsManagerWith runs a callback that puts recording adapters under the manager's object,
 * and the order in which they are added decides which one counts as first. Tests set readiness
 * flags on the adapters, call the manager and compare each adapter's Calls and the answers in
 * _answers. EAdsAdapterType.None stands for no particular network, and its meaning differs by
 * operation: a show goes to the first adapter, a readiness query to the first that serves the
 * kind, and a load to each started adapter that serves it.
 */
using Pairlo.Engine;
using Tessary.Ads;

namespace Pairlo.Tests.Services.Ads;

public class AdsManagerRoutingTests : IDisposable
{
    private readonly TestGame _host = TestGame.Builder().Ads().Build();
    private readonly List<bool> _answers = new();

    public void Dispose() => _host.Dispose();

    private AdsShowData Request() => new(_answers.Add, "Test", null, "coin");

    [Fact]
    public void WithoutAdapters_NothingIsReady_AndShowRequestsAreAnsweredFalse()
    {
        var ads = _host.AdsManagerWith();

        ads.Init();
        ads.LoadInter();
        ads.LoadReward();
        ads.LoadBanner();
        ads.ShowBanner();
        ads.HideBanner();
        ads.DestroyBanner(true);
        ads.ShowAOA();
        ads.ShowInter(Request());
        ads.ShowReward(Request());
        // A request without a callback must be accepted as well; it adds no answer, so three show
        // requests give two.
        ads.ShowReward(new AdsShowData(null, "", null, ""));

        Assert.Equal([false, false], _answers);
        Assert.False(ads.IsInterReady() || ads.IsRewardReady() || ads.IsAOAReady());
        // With no adapters there is none left to wait for, so this is true even though nothing was
        // started.
        Assert.True(ads.IsAllAdapterInitialized);
        Assert.False(ads.TryGetAdapter(EAdsAdapterType.None, out _));
    }

    [Fact]
    public void ShowWithNone_GoesToTheFirstAdapter_EvenWhenItServesNoInterstitials()
    {
        RecordingAdapter appOpen = null, mediation = null;
        var ads = _host.AdsManagerWith(root =>
        {
            appOpen = RecordingAdapter.Add(root, EAdsAdapterType.AdMob, EAdsType.AOA);
            mediation = RecordingAdapter.Add(root, EAdsAdapterType.IronSource, EAdsType.Inter | EAdsType.Reward);
        });
        // The second adapter could serve both requests, so the false answers come from the choice
        // of adapter and not from a lack of adverts.
        mediation.InterReady = mediation.RewardReady = true;

        ads.ShowInter(Request());
        ads.ShowReward(Request());

        Assert.Equal([false, false], _answers);
        Assert.DoesNotContain("ShowInterSDK", mediation.Calls);
        Assert.DoesNotContain("ShowRewardSDK", mediation.Calls);

        // Naming the network is what gets the request past the app-open adapter, whose call list
        // stays empty throughout.
        ads.ShowReward(Request(), EAdsAdapterType.IronSource);
        Assert.Contains("ShowRewardSDK", mediation.Calls);
        Assert.Empty(appOpen.Calls);
    }

    // The readiness query with None asks only the first adapter that serves the kind.
    [Theory]
    [InlineData(EAdsType.AOA, true, false, true, true)]
    [InlineData(EAdsType.Inter, true, false, true, false)]
    [InlineData(EAdsType.Inter, true, true, false, true)]
    [InlineData(EAdsType.Inter, false, true, true, false)]
    public void InterReadinessWithNone_IsTheFirstInterstitialAdapters(EAdsType firstKinds, bool firstStarted, bool firstReady, bool secondReady, bool expected)
    {
        RecordingAdapter first = null, second = null;
        var ads = _host.AdsManagerWith(root =>
        {
            first = RecordingAdapter.Add(root, EAdsAdapterType.AppLovin, firstKinds, firstStarted);
            second = RecordingAdapter.Add(root, EAdsAdapterType.IronSource, EAdsType.Inter);
        });
        first.InterReady = firstReady;
        second.InterReady = secondReady;

        // An adapter of another kind is skipped, so an AOA adapter in first place leaves the
        // answer to the second, which is ready: true. An interstitial adapter in first place
        // settles it alone. In the last row it is ready but not started, which gives false
        // although the second is started and ready.
        Assert.Equal(expected, ads.IsInterReady());
    }

    [Fact]
    public void ANamedNetwork_IsAskedAlone_AndAMissingOneAnswersFalse()
    {
        RecordingAdapter mediation = null;
        var ads = _host.AdsManagerWith(root => mediation = RecordingAdapter.Add(root, EAdsAdapterType.IronSource, EAdsType.Reward | EAdsType.Inter));
        mediation.RewardReady = true;

        Assert.True(ads.IsRewardReady(EAdsAdapterType.IronSource));
        Assert.False(ads.IsRewardReady(EAdsAdapterType.AdMob));
        // The network exists but does not serve app-open adverts, which counts as not ready, just
        // like a network that is missing.
        Assert.False(ads.IsAOAReady(EAdsAdapterType.IronSource));
        ads.ShowReward(Request(), EAdsAdapterType.AdMob);
        ads.LoadInter(EAdsAdapterType.AdMob);

        Assert.Equal([false], _answers);
        // The requests for the missing network were not passed on to the one that exists.
        // Readiness queries leave no entry in Calls.
        Assert.Empty(mediation.Calls);
    }

    [Fact]
    public void Loads_ReachEveryStartedAdapterThatServesTheKind()
    {
        RecordingAdapter started = null, waiting = null, bannerOnly = null;
        var ads = _host.AdsManagerWith(root =>
        {
            started = RecordingAdapter.Add(root, EAdsAdapterType.IronSource, EAdsType.Inter | EAdsType.Banner);
            waiting = RecordingAdapter.Add(root, EAdsAdapterType.AppLovin, EAdsType.Inter | EAdsType.Banner, started: false);
            bannerOnly = RecordingAdapter.Add(root, EAdsAdapterType.AdMob, EAdsType.Banner);
        });

        // Loading and banner calls without a named network fan out, unlike a full-screen show,
        // which goes to one adapter. The waiting adapter is passed over because it has not
        // started, and bannerOnly gets no interstitial load.
        ads.LoadInter();
        ads.ShowBanner();

        Assert.Equal(["LoadInterSDK", "ShowBannerSDK"], started.Calls);
        Assert.Empty(waiting.Calls);
        Assert.Equal(["ShowBannerSDK"], bannerOnly.Calls);
        // Hiding asks every banner adapter, started or not.
        ads.HideBanner();
        Assert.Equal(["HideBanner"], waiting.Calls);
    }

    [Fact]
    public void Init_StartsOnlyAdaptersNotStartedYet_WhichKeepTheirFirstConfiguration()
    {
        RecordingAdapter first = null, second = null;
        var ads = _host.AdsManagerWith(root =>
        {
            first = RecordingAdapter.Add(root, EAdsAdapterType.IronSource, EAdsType.Inter, started: false);
            second = RecordingAdapter.Add(root, EAdsAdapterType.AdMob, EAdsType.AOA, started: false);
        });
        // Set before Init, because the adapter receives the banner position when it is started.
        ads.DefaultBannerPosition = EAdsBannerPosition.TopCenter;
        var earlier = new RecordingListener();
        var later = new RecordingListener();

        ads.Init(EAdsAdapterType.IronSource, earlier);
        // Init alone does not make the recording adapter count as started, so the test marks it by
        // hand before the second Init.
        first.MarkStarted();
        ads.Init(EAdsAdapterType.None, later);

        Assert.Equal(["Init"], first.Calls);
        Assert.Same(earlier, first.Config.adsCallbackListener);
        Assert.Same(later, second.Config.adsCallbackListener);
        Assert.Equal(EAdsBannerPosition.TopCenter, second.BannerPosition);
        // The second adapter was told to start but never marked as started, and that is enough to
        // keep this false.
        Assert.False(ads.IsAllAdapterInitialized);
    }

    [Fact]
    public void OnceAdsAreRemoved_ForcedAdvertsAreRefusedAsNotShown_AndRewardedOnesStillReachTheNetwork()
    {
        RecordingAdapter mediation = null, appOpen = null;
        var ads = _host.AdsManagerWith(root =>
        {
            // Left unstarted so that Init has an adapter to start. The app-open adapter has
            // started already, so Init passes it by and its call list can stay empty to the end.
            mediation = RecordingAdapter.Add(root, EAdsAdapterType.IronSource, EAdsType.Inter | EAdsType.Reward | EAdsType.Banner, started: false);
            appOpen = RecordingAdapter.Add(root, EAdsAdapterType.AdMob, EAdsType.AOA);
        });
        // Each network reports its adverts as ready, so the refusals below are not for want of a
        // loaded advert.
        mediation.InterReady = mediation.RewardReady = appOpen.AOAReady = true;
        ads.SetData("{\"isRemoveAds\":true}");

        ads.Init();
        mediation.MarkStarted();
        ads.ShowReward(Request());
        ads.ShowInter(Request());
        ads.LoadInter();
        ads.LoadReward();
        ads.LoadBanner();
        ads.ShowBanner();
        ads.LoadAOA();
        ads.ShowAOA();
        ads.HideBanner();

        // The rewarded request waits for its advert; the interstitial is answered false, nothing was shown.
        Assert.Equal([false], _answers);
        Assert.False(ads.IsInterReady() || ads.IsAOAReady());
        Assert.True(ads.IsRewardReady());
        // Starting the networks is not an advert, and hiding a banner is always allowed.
        Assert.Equal(["Init", "ShowRewardSDK", "LoadRewardSDK", "HideBanner"], mediation.Calls);
        Assert.Empty(appOpen.Calls);
    }

    [Fact]
    public void WhileAFullscreenAdIsUp_ShowRequestsAreRefused_AndNoAppOpenAdIsShown()
    {
        RecordingAdapter mediation = null, appOpen = null;
        var ads = _host.AdsManagerWith(root =>
        {
            mediation = RecordingAdapter.Add(root, EAdsAdapterType.IronSource, EAdsType.Inter | EAdsType.Reward);
            appOpen = RecordingAdapter.Add(root, EAdsAdapterType.AdMob, EAdsType.AOA);
        });
        mediation.InterReady = mediation.RewardReady = appOpen.AOAReady = true;

        // The interstitial is accepted and its answer stays open while it is up, so the first
        // answer to arrive is the refusal of the rewarded request.
        ads.ShowInter(Request());
        Assert.True(ads.IsFullscreenAdShowing);
        ads.ShowReward(Request());
        ads.ShowAOA();

        Assert.Equal([false], _answers);
        Assert.DoesNotContain("ShowRewardSDK", mediation.Calls);
        Assert.DoesNotContain("ShowAOASDK", appOpen.Calls);

        mediation.Raise("InterHidden");
        // Hiding the advert does not free the screen at once; the app-open request is let through
        // only after this delay. The interstitial's own answer, true, has then joined the earlier
        // false.
        _host.Advance(AdsAdapterBase.FULLSCREEN_RESET_DELAY);
        ads.ShowAOA();
        Assert.Equal([false, true], _answers);
        Assert.Contains("ShowAOASDK", appOpen.Calls);
    }

    [Fact]
    public void RemovingAds_SavesThenDestroysEveryBannerThenNotifies()
    {
        var save = new SceneObject("SaveManager").AddComponent<Tessary.SaveManager>();
        RecordingAdapter mediation = null, appOpen = null, late = null;
        var ads = _host.AdsManagerWith(root =>
        {
            appOpen = RecordingAdapter.Add(root, EAdsAdapterType.AdMob, EAdsType.AOA);
            mediation = RecordingAdapter.Add(root, EAdsAdapterType.IronSource, EAdsType.Banner);
            late = RecordingAdapter.Add(root, EAdsAdapterType.AppLovin, EAdsType.Banner, started: false);
        });
        save.RegisterSaveData(ads);
        save.Load(true);
        var journal = new List<string>();
        // DataChanged is cleared by a save, so its value at this moment tells whether the record
        // was written before the banner was destroyed. That needs the real SaveManager registered
        // above.
        mediation.OnDestroyBanner = () => journal.Add(ads.DataChanged ? "destroyed before the save" : "destroyed after the save");
        late.OnDestroyBanner = () => journal.Add("late adapter destroyed");
        AdsManager.OnIsRemoveAdsChanged += v => journal.Add("told " + v);

        ads.IsRemoveAds = true;

        // The adapter that never started is asked to destroy its banner too, and listeners are
        // told last, when the banners are already gone. The app-open adapter serves no banners and
        // is left alone.
        Assert.Equal(["destroyed after the save", "late adapter destroyed", "told True"], journal);
        Assert.Empty(appOpen.Calls);
    }

    [Fact]
    public void ASecondAdapterOfOneNetwork_IsLeftOut_WithAnError()
    {
        RecordingAdapter first = null;
        var ads = _host.AdsManagerWith(root =>
        {
            first = RecordingAdapter.Add(root, EAdsAdapterType.IronSource, EAdsType.Inter);
            RecordingAdapter.Add(root, EAdsAdapterType.IronSource, EAdsType.Reward);
        });

        // The dictionary holds one adapter per network, and the one added first keeps the place.
        // The later one is dropped even though it serves a different kind.
        Assert.Single(ads.AdapterDic);
        Assert.Same(first, ads.AdapterDic[EAdsAdapterType.IronSource]);
        Assert.Contains(_host.Errors, e => e.Contains("second IronSource adapter"));
    }
}
