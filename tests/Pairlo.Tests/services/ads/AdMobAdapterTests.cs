using Pairlo.Platform.Ads;

namespace Pairlo.Tests.Services.Ads;

public class AdMobAdapterTests : IDisposable
{
    private readonly AdsHost _host = new();
    private readonly RecordingListener _listener = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AnAppOpenAd_IsReadyForFourHoursOfTheLocalClock_ThenNotUntilTheNextLoadRequest()
    {
        var ads = _host.Scene(AdsHost.Network(), _listener);
        Assert.True(_host.RunUntil(() => ads.IsAOAReady(), 5));
        var clock = _host.Host.Clock;
        var loadedAt = clock.UtcNow;

        clock.SetUtcNow(loadedAt.AddHours(4).AddSeconds(-1));
        Assert.True(ads.IsAOAReady());
        clock.SetUtcNow(loadedAt.AddHours(4));
        Assert.False(ads.IsAOAReady());

        ads.ShowAOA();
        _host.Advance(60);
        Assert.Null(AdNetwork.Shared.Showing);
        Assert.False(ads.IsFullscreenAdShowing);
        Assert.False(ads.IsAOAReady());

        ads.LoadAOA();
        Assert.True(_host.RunUntil(() => ads.IsAOAReady(), 2));
    }

    [Fact]
    public void AShownAppOpenAd_PaysInMicroUnits_ClosesAfterItsCountdown_AndTheNextIsLoaded()
    {
        var ads = _host.Scene(AdsHost.Network(), _listener);
        _host.RunUntil(() => ads.IsAOAReady(), 5);

        ads.ShowAOA();
        var ad = AdNetwork.Shared.Showing;
        Assert.Equal(EAdFormat.AppOpen, ad.Format);
        var paid = Assert.Single(_listener.Revenue);
        Assert.Equal(("adMob", "", "", "", "USD", ""), (paid.adPlatform, paid.adSource, paid.adUnitName, paid.adFormat, paid.currency, paid.placement));
        // Micro-units as the network counts them: a whole number, not a fraction of a dollar.
        Assert.InRange(paid.value, 1000, 1_000_000);
        Assert.Equal(Math.Floor(paid.value), paid.value);

        _host.Advance(AdNetwork.Shared.Settings.AppOpenCountdown);
        _host.Tap(ad.CloseButton);
        Assert.Null(AdNetwork.Shared.Showing);
        Assert.True(ads.IsFullscreenAdShowing);
        _host.Advance(1);
        Assert.False(ads.IsFullscreenAdShowing);
        Assert.True(_host.RunUntil(() => ads.IsAOAReady(), 2));
    }
}
