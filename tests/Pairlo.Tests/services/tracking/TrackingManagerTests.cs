/*
 * Checks how the tracking manager finds its adapters, starts them and passes events on. Each test
 * builds its own scene objects, adds recording adapters first and the manager component after
 * them, then compares the log or the adapter dictionary. The test game is built without a tracking
 * manager of its own, so the one under test is the one made here. Tests that look at events alone
 * clear the log after Init, because starting an adapter writes a line too.
 */
using Pairlo.Engine;
using Tessary.Ads;
using Tessary.Tracking;

namespace Pairlo.Tests.Services.Tracking;

public class TrackingManagerTests : IDisposable
{
    private readonly TestGame _game = TestGame.Builder().Tracking(withTracking: false).Build();
    private readonly List<string> _log = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A manager whose object holds an analytics adapter, with an AppsFlyer adapter on a child.</summary>
    private (TrackingManager Manager, AnalyticsRecordingAdapter Analytics, AppsFlyerRecordingAdapter AppsFlyer) TwoAdapters()
    {
        var root = new SceneObject("[TrackingManager]");
        var analytics = root.AddComponent<AnalyticsRecordingAdapter>();
        var appsFlyer = new SceneObject("AppsFlyer", root).AddComponent<AppsFlyerRecordingAdapter>();
        // One list for both adapters: separate lists could not show which adapter was called
        // first.
        analytics.Log = appsFlyer.Log = _log;
        // The manager comes last, when both adapters are already in place to be found.
        return (root.AddComponent<TrackingManager>(), analytics, appsFlyer);
    }

    /// <summary>
    /// The adapter on the manager's own object is expected before the one on the child, for the
    /// inits as well as for the events.
    /// </summary>
    [Fact]
    public void WithNone_EveryAdapterGetsTheCall_InTheOrderTheyWereFound()
    {
        var (manager, _, _) = TwoAdapters();
        manager.Init();

        manager.TrackEvent("level_start", new OrderedDictionary<string, object> { ["level"] = "3" });

        Assert.Equal(
            ["FirebaseAnalytics init", "AppsFlyer init", "FirebaseAnalytics level_start level=3", "AppsFlyer level_start level=3"],
            _log);
    }

    [Fact]
    public void WithASpecificType_OnlyThatAdapterGetsTheCall()
    {
        var (manager, _, _) = TwoAdapters();
        manager.Init();
        _log.Clear();

        manager.TrackEvent("ads_reward_load", ETrackingAdapterType.AppsFlyer);

        Assert.Equal(["AppsFlyer ads_reward_load"], _log);
    }

    [Fact]
    public void Init_StartsOnlyAdaptersNotYetStarted_AndAMissingConfigIsReplaced()
    {
        var (manager, analytics, appsFlyer) = TwoAdapters();
        // The null config must not stop the start, and the type limits it to the analytics
        // adapter. The first plain Init below then has just AppsFlyer left to start, and the
        // second has nothing, which leaves both counts at 1.
        manager.Init(null, ETrackingAdapterType.FirebaseAnalytics);

        manager.Init();
        manager.Init();

        Assert.Equal(1, analytics.InitCount);
        Assert.Equal(1, appsFlyer.InitCount);
    }

    [Fact]
    public void AnAdapterNotYetStarted_DropsItsEvents()
    {
        var (manager, analytics, appsFlyer) = TwoAdapters();
        // Set before Init, which reads it. Init still runs and logs for this adapter, but
        // IsInitialized is not set, and that is what makes the manager's event miss it.
        analytics.StartsAtOnce = false;
        manager.Init();
        _log.Clear();

        manager.TrackEvent("level_start");

        Assert.Equal(["AppsFlyer level_start"], _log);
    }

    [Fact]
    public void TryGetAdapter_WithoutAdapters_IsFalseEvenForNone()
    {
        var bare = new SceneObject("[Bare]").AddComponent<TrackingManager>();

        // None normally means the first adapter, so with an empty dictionary there is nothing to
        // give.
        Assert.False(bare.TryGetAdapter(ETrackingAdapterType.None, out var adapter));
        Assert.Null(adapter);
    }

    [Fact]
    public void TryGetAdapter_None_GivesTheFirst_AMissingTypeGivesFalse()
    {
        var root = new SceneObject("[TrackingManager]");
        var analytics = root.AddComponent<AnalyticsRecordingAdapter>();
        var manager = root.AddComponent<TrackingManager>();

        Assert.True(manager.TryGetAdapter(ETrackingAdapterType.None, out var first));
        Assert.Same(analytics, first);
        Assert.False(manager.TryGetAdapter(ETrackingAdapterType.AppsFlyer, out _));
    }

    [Fact]
    public void ASecondAdapterOfOneType_IsAConfigurationError_AndTheFirstIsKept()
    {
        var root = new SceneObject("[TrackingManager]");
        var first = root.AddComponent<AnalyticsRecordingAdapter>();
        // The twin sits on a child, so it is found after the one on the root and loses.
        new SceneObject("Twin", root).AddComponent<AnalyticsRecordingAdapter>();

        var manager = root.AddComponent<TrackingManager>();

        Assert.Same(first, manager.AdapterDic[ETrackingAdapterType.FirebaseAnalytics]);
        Assert.Single(manager.AdapterDic);
        Assert.Contains(_game.Errors, e => e.Contains("second adapter of type FirebaseAnalytics"));
    }

    [Fact]
    public void AnInactiveChildsAdapter_IsNotFound()
    {
        var root = new SceneObject("[TrackingManager]");
        var child = new SceneObject("Off", root);
        child.AddComponent<AppsFlyerRecordingAdapter>();
        // Switched off before the manager is added, so the search meets an inactive child.
        child.SetActive(false);

        var manager = root.AddComponent<TrackingManager>();

        Assert.Empty(manager.AdapterDic);
    }

    [Fact]
    public void WithTrackingSwitchedOff_NothingHappensAtAll()
    {
        var (manager, analytics, _) = TwoAdapters();
        // The switch is static and is set after the adapters and the manager exist, so Init,
        // TrackEvent, TrackAdImpression and TryGetAdapter must each respect it when called.
        TrackingManager.IsNoTrackingSource = () => true;

        manager.Init();
        manager.TrackEvent("level_start");
        manager.TrackAdImpression(new AdsRevenueData("ironSource", "x", "y", "z", 1, "USD", "p"));

        Assert.Empty(_log);
        Assert.False(analytics.IsInitialized);
        Assert.False(manager.TryGetAdapter(ETrackingAdapterType.None, out _));
    }

    [Fact]
    public void AnAdImpression_SendsItsSixParametersInOrder_WithoutThePlacement()
    {
        var (manager, _, _) = TwoAdapters();
        manager.Init();
        _log.Clear();

        manager.TrackAdImpression(new AdsRevenueData("ironSource", "house-ads", "DefaultRewarded", "Rewarded", 0.0125, "USD", "Popup/WinLevelPopup"),
            ETrackingAdapterType.FirebaseAnalytics);

        // The currency comes before the value, although the constructor takes them the other way
        // round, and the last argument, the placement, does not appear.
        Assert.Equal(["FirebaseAnalytics ad_impression ad_platform=ironSource,ad_source=house-ads,ad_unit_name=DefaultRewarded,ad_format=Rewarded,currency=USD,value=0.0125"], _log);
    }
}
