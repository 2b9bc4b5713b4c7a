/*
 * Tests the simulated ad network directly through its mediation SDK, with no game adapter between.
 * StartMediation turns the SDK's callbacks into short words in one list, so a test can compare the
 * whole order of events as a string. Time moves only when a test advances the host, which lets
 * countdowns, load delays and retries be checked at their limits. Ads are closed and clicked by
 * tapping their real buttons in the scene.
 */
using System.Numerics;
using Pairlo.Engine;
using Pairlo.Platform.Ads;

namespace Pairlo.Tests.Services.Ads;

/// <summary>The desktop ad network on its own, as the adapters see it.</summary>
public class AdNetworkTests : IDisposable
{
    private readonly TestGame _host = TestGame.Builder().Ads().Build();
    private readonly List<string> _events = new();

    public void Dispose() => _host.Dispose();

    /// <summary>The events but the rewarded video's own loads, which the network makes whenever it likes.</summary>
    private string Seen => string.Join(' ', _events.Where(e => e != "available"));

    /// <summary>
    /// Subscribes before Init so that no early event is missed, then runs the host until the SDK
    /// reports itself ready. Interstitial and rewarded callbacks share words such as opened and
    /// closed, so a test that uses both kinds must tell them apart by other means.
    /// </summary>
    private MediationSdk StartMediation(AdNetworkSettings settings)
    {
        var sdk = AdNetwork.Start(settings).Mediation;
        sdk.OnInterstitialReady += () => _events.Add("ready");
        sdk.OnInterstitialLoadFailed += e => _events.Add("load failed: " + e);
        sdk.OnInterstitialOpened += () => _events.Add("opened");
        sdk.OnInterstitialShowFailed += e => _events.Add("show failed: " + e);
        sdk.OnInterstitialClicked += () => _events.Add("clicked");
        sdk.OnInterstitialClosed += () => _events.Add("closed");
        sdk.OnRewardedAvailable += () => _events.Add("available");
        sdk.OnRewardedLoadFailed += e => _events.Add("rewarded load failed: " + e);
        sdk.OnRewardedOpened += () => _events.Add("opened");
        sdk.OnRewardedShowFailed += e => _events.Add("show failed: " + e);
        sdk.OnRewarded += () => _events.Add("rewarded");
        sdk.OnRewardedClicked += () => _events.Add("clicked");
        sdk.OnRewardedClosed += () => _events.Add("closed");
        sdk.OnImpressionDataReady += d => _events.Add($"paid {d.AdUnit}");
        sdk.Init("standin-test-android");
        _host.RunUntil(() => sdk.IsInitialized);
        return sdk;
    }

    /// <summary>
    /// The cases sit on both sides of the limit: 15 seconds watched earns the reward, 14.75 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(16, "opened paid rewarded_video clicked rewarded closed")]
    [InlineData(15, "opened paid rewarded_video clicked rewarded closed")]
    [InlineData(14.75, "opened paid rewarded_video clicked closed")]
    [InlineData(2, "opened paid rewarded_video clicked closed")]
    public void ARewardedVideo_EarnsItsRewardOnlyWhenWatchedToTheEnd_RewardedBeforeClosed(double watched, string expected)
    {
        var sdk = StartMediation(GameBuilder.QuickAds());
        _host.RunUntil(sdk.IsRewardedVideoAvailable);
        // Drops the events of start-up and loading, so the comparison begins with the show.
        _events.Clear();

        sdk.ShowRewardedVideo();
        var ad = AdNetwork.Shared.Showing;
        // A rewarded video can be closed from the start, at the cost of the reward; an
        // interstitial hides its button until its countdown ends.
        Assert.True(ad.CloseButton.IsActiveAndEnabled);
        _host.Frames(1);
        _host.Tap(ad.ActionButton);
        // The close is clicked on the second frame of its tap, `watched` seconds after the show.
        _host.Advance(watched - 5 * GameBuilder.ADS_STEP);
        _host.Tap(ad.CloseButton);

        // Compares the raw list, not Seen, and does so before the network has had time to load the
        // next video and add its own event.
        Assert.Equal(expected, string.Join(' ', _events));
        Assert.Null(AdNetwork.Shared.Showing);
        Assert.False(sdk.IsRewardedVideoAvailable());
        // The network keeps a video ready by itself.
        Assert.True(_host.RunUntil(sdk.IsRewardedVideoAvailable, 5));
    }

    [Fact]
    public void AnInterstitial_CanBeClosedOnlyOnceItsCountdownHasRun()
    {
        var sdk = StartMediation(GameBuilder.QuickAds());
        sdk.LoadInterstitial();
        _host.RunUntil(sdk.IsInterstitialReady);

        sdk.ShowInterstitial();
        var ad = AdNetwork.Shared.Showing;
        // A quarter of a second before the end the countdown still rounds up to 1, and the button
        // must stay hidden until the rest has run.
        _host.Advance(4.75);
        Assert.False(ad.CloseButton.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, (int)Math.Ceiling(ad.SecondsLeft));
        _host.Advance(0.25);
        Assert.True(ad.CloseButton.SceneObject.ActiveInHierarchy);
        _host.Tap(ad.CloseButton);

        Assert.Equal("ready opened paid interstitial closed", Seen);
        Assert.False(sdk.IsInterstitialReady());
    }

    [Fact]
    public void InAWindowThatCropsTheCanvas_AnAdvertsCloseButtonStaysInTheWindow()
    {
        // The engine's screen and the drawing surface must agree, and both are set before the
        // network is started.
        Screen.Size = _host.Host.Draw.ScreenSize = new Vector2(300, 500);
        var sdk = StartMediation(GameBuilder.QuickAds());
        sdk.LoadInterstitial();
        _host.RunUntil(sdk.IsInterstitialReady);

        sdk.ShowInterstitial();
        var ad = AdNetwork.Shared.Showing;
        _host.Advance(5);
        var close = ad.CloseButton.SceneObject.GetComponent<RectTransform>().ScreenRect;
        Assert.True(close.x >= 0 && close.y >= 0 && close.xMax <= 300 && close.yMax <= 500, $"the close button is at {close.x:0},{close.y:0} to {close.xMax:0},{close.yMax:0}");
        // Moving the button into the window must not be done by shrinking it: it keeps at least
        // 120 canvas units at the smallest canvas scale, less half a pixel for rounding.
        Assert.True(close.width >= 120 * Canvas.MIN_SCALE - 0.5f, "the button shrank");
        // Taps the point on the screen, not the button object, so the visible rectangle itself has
        // to take the click.
        _host.Host.Tap(close.center);

        Assert.Null(AdNetwork.Shared.Showing);
        Assert.EndsWith("interstitial closed", Seen);
    }

    [Fact]
    public void WithNoFill_LoadsFail_AndTheRewardedVideoIsTriedAgainByTheNetwork()
    {
        var settings = GameBuilder.QuickAds(fill: 0);
        settings.RewardedReloadDelay = 10;
        var sdk = StartMediation(settings);

        sdk.LoadInterstitial();
        // Long enough for the first failure, the ten-second reload delay and a second failure. The
        // rewarded video therefore fails twice, while the interstitial, which the network does not
        // retry, fails once.
        _host.Advance(1 + 10 + 1);

        // Rewarded failures begin with "rewarded", so this prefix picks out only the
        // interstitial's.
        Assert.Equal(["load failed: code 509: no fill"], _events.Where(e => e.StartsWith("load")));
        Assert.Equal(2, _events.Count(e => e == "rewarded load failed: code 509: no fill"));
        Assert.False(sdk.IsRewardedVideoAvailable() || sdk.IsInterstitialReady());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShowThatFails_IsReportedOnTheNextFrame_AndShowsNothing(bool rewarded)
    {
        var sdk = StartMediation(GameBuilder.QuickAds(failShow: true));
        sdk.LoadInterstitial();
        // Both kinds must be loaded first, so that the failure comes from showing and not from a
        // missing ad.
        _host.RunUntil(() => sdk.IsInterstitialReady() && sdk.IsRewardedVideoAvailable());
        _events.Clear();

        if (rewarded) sdk.ShowRewardedVideo();
        else sdk.ShowInterstitial();
        // The show call returns before any event is raised; callers can rely on the failure
        // arriving a frame later.
        Assert.Empty(_events);
        _host.Frames(1);

        Assert.Equal(["show failed: code 510: the ad failed to display"], _events);
        Assert.Null(AdNetwork.Shared.Showing);
    }

    [Fact]
    public void WhileAnAdIsOnScreen_TheGameHearsNoTaps_AndIsInTheBackground()
    {
        var sdk = StartMediation(GameBuilder.QuickAds());
        var game = GameButton(out var clicks);
        var pauses = new SceneObject("Pauses").AddComponent<PauseRecorder>();
        sdk.LoadInterstitial();
        _host.RunUntil(sdk.IsInterstitialReady);

        sdk.ShowInterstitial();
        _host.Tap(game);
        Assert.Empty(clicks);
        // The pause is reported once when the ad opens, and its end once when the ad closes.
        Assert.Equal([true], pauses.States);
        _host.Advance(5);
        _host.Tap(AdNetwork.Shared.Showing.CloseButton);
        Assert.Equal([true, false], pauses.States);
        _host.Tap(game);

        Assert.Single(clicks);
    }

    [Theory]
    [InlineData(EBannerEdge.Bottom)]
    [InlineData(EBannerEdge.Top)]
    public void ABanner_LoadsOnItsEdge_AndIsPaidForOnceWhenFirstSeen(EBannerEdge edge)
    {
        var sdk = StartMediation(GameBuilder.QuickAds());
        _events.Clear();

        sdk.LoadBanner(edge);
        // Hidden while still loading, so the banner must arrive unseen and without being paid for.
        sdk.HideBanner();
        _host.RunUntil(() => sdk.Banner is not null);
        Assert.False(sdk.IsBannerShown);
        Assert.Empty(Seen);
        sdk.DisplayBanner();
        sdk.HideBanner();
        sdk.DisplayBanner();

        Assert.True(sdk.IsBannerShown);
        // Shown twice but paid once: the impression belongs to the loaded banner, not to each
        // display.
        Assert.Equal("paid banner", Seen);
        var strip = sdk.Banner.GetComponent<RectTransform>().ScreenRect;
        var screen = _host.Host.Draw.ScreenSize;
        Assert.Equal(screen.X, strip.width, 1);
        // With y growing downwards, a top banner starts at 0 and a bottom one ends at the screen's
        // height.
        Assert.Equal(edge == EBannerEdge.Top ? 0 : screen.Y, edge == EBannerEdge.Top ? strip.y : strip.yMax, 1);
        sdk.DestroyBanner();
        // The banner reads as null once a frame has passed after it is destroyed.
        _host.Frames(1);
        Assert.Null(sdk.Banner);
    }

    [Fact]
    public void TheNetworkCannotStartWithoutAnAppKey()
    {
        var sdk = AdNetwork.Start(GameBuilder.QuickAds()).Mediation;

        // A key of blanks counts as no key.
        sdk.Init("  ");
        _host.Advance(2);

        Assert.False(sdk.IsInitialized);
        Assert.Contains("Ad network: cannot start without an app key", _host.Errors);
    }

    /// <summary>
    /// NaN is listed because it is neither below 0 nor above 1, so a check for those two alone
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.1)]
    [InlineData(1.5)]
    [InlineData(double.NaN)]
    public void AFillRateOutsideZeroToOne_IsRefused(double fill) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AdNetworkSettings { FillRate = fill });

    /// <summary>
    /// Builds a large button in the middle of its own canvas, big enough that an ad shown over it
    /// would be tapped in its place. The returned list gains one entry for each click that reaches
    /// it.
    /// </summary>
    private Pairlo.Engine.Button GameButton(out List<int> clicks)
    {
        var canvas = Canvas.Create("Game");
        canvas.SceneObject.SetAsFirstSibling();
        var face = new SceneObject("Play", canvas.SceneObject).AddComponent<Image>();
        face.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920));
        var button = face.SceneObject.AddComponent<Pairlo.Engine.Button>();
        // A lambda cannot capture an out parameter, so the handler fills a local list that is then
        // handed out.
        var list = new List<int>();
        button.OnClick += () => list.Add(1);
        clicks = list;
        return button;
    }

    /// <summary>
    /// Keeps the pause callbacks in order, true for going to the background and false for coming
    /// back.
    /// </summary>
    private sealed class PauseRecorder : Component
    {
        public List<bool> States { get; } = new();

        protected override void OnApplicationPause(bool paused) => States.Add(paused);
    }
}
