/*
 * Exercises app open ads through the game's ads scene and the simulated ad network. The tests wait
 * until an ad is ready, show it, and read the network's current ad and the listener's revenue
 * records. Expiry is tested by setting the host's clock, so no hours have to pass.
 */
using Pairlo.Platform.Ads;

namespace Pairlo.Tests.Services.Ads;

public class AdMobAdapterTests : IDisposable
{
    private readonly TestGame _host = TestGame.Builder().Ads().Build();
    private readonly RecordingListener _listener = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AnAppOpenAd_IsReadyForFourHoursOfTheLocalClock_AndAskingForAnExpiredOneLoadsAFreshOne()
    {
        var ads = _host.AdsScene(GameBuilder.QuickAds(), _listener);
        Assert.True(_host.RunUntil(() => ads.IsAOAReady(), 5));
        var clock = _host.Host.Clock;
        var loadedAt = clock.UtcNow;

        // One second short of four hours the ad still counts as ready; at exactly four hours it
        // has expired, and asking for it shows nothing.
        clock.SetUtcNow(loadedAt.AddHours(4).AddSeconds(-1));
        Assert.True(ads.IsAOAReady());
        clock.SetUtcNow(loadedAt.AddHours(4));
        ads.ShowAOA();
        Assert.Null(AdNetwork.Shared.Showing);
        Assert.False(ads.IsFullscreenAdShowing);

        // No load request from the game: the ask itself started one.
        Assert.True(_host.RunUntil(() => ads.IsAOAReady(), 2 * AdNetwork.Shared.Settings.LoadDelay + 1));
        ads.ShowAOA();
        Assert.Equal(EAdFormat.AppOpen, AdNetwork.Shared.Showing?.Format);
    }

    [Fact]
    public void AShownAppOpenAd_PaysInCurrencyUnits_ClosesAfterItsCountdown_AndTheNextIsLoaded()
    {
        var ads = _host.AdsScene(GameBuilder.QuickAds(), _listener);
        _host.RunUntil(() => ads.IsAOAReady(), 5);

        ads.ShowAOA();
        var ad = AdNetwork.Shared.Showing;
        Assert.Equal(EAdFormat.AppOpen, ad.Format);
        var paid = Assert.Single(_listener.Revenue);
        Assert.Equal(("adMob", "", "", "", "USD", ""), (paid.adPlatform, paid.adSource, paid.adUnitName, paid.adFormat, paid.currency, paid.placement));
        // The network counts micro-units; the revenue reported is dollars, as for every other network.
        var ecpm = AdNetwork.Shared.Settings.AppOpenEcpm;
        // An eCPM is the price of a thousand impressions, so one is worth a thousandth. The
        // tenfold margin either way allows for varying prices yet would catch micro-units, which
        // are a million times larger.
        Assert.InRange(paid.value, ecpm / 1000 / 10, ecpm / 1000 * 10);

        _host.Advance(AdNetwork.Shared.Settings.AppOpenCountdown);
        _host.Tap(ad.CloseButton);
        Assert.Null(AdNetwork.Shared.Showing);
        // The flag outlives the ad itself and drops within the next second.
        Assert.True(ads.IsFullscreenAdShowing);
        _host.Advance(1);
        Assert.False(ads.IsFullscreenAdShowing);
        Assert.True(_host.RunUntil(() => ads.IsAOAReady(), 2));
    }
}
