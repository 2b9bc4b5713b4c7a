/*
 * Checks how the IronSource adapter starts the mediation SDK and what it hands over: consent, app
 * key, metadata and banner edge. Each test builds the scene with its own consent or settings, lets
 * the networks start, and then reads the state of MediationSdk.Agent or the advert on screen.
 */
using Pairlo.Platform.Ads;
using Tessary.Ads;

namespace Pairlo.Tests.Services.Ads;

public class IronSourceAdapterTests : IDisposable
{
    private readonly TestGame _host = TestGame.Builder().Ads().Build();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void WithoutAConsentAnswer_TheNetworkIsNotStarted_UntilAskedAgainAfterTheAnswer()
    {
        var ads = _host.AdsScene(GameBuilder.QuickAds(), consent: EConsentStatus.Unknown);
        var adapter = (IronSourceAdapter)ads.AdapterDic[EAdsAdapterType.IronSource];
        var sdk = MediationSdk.Agent;
        // Far more than a start needs in these tests, so the adapter is held back by the missing
        // answer and not by lack of time.
        _host.Advance(2);

        Assert.False(adapter.IsInitialized);
        Assert.Contains("IronSource cannot init due to ConsentStatus = Unknown", _host.Errors);
        Assert.Null(sdk.AppKey);
        // The app-open network does not wait for the answer.
        Assert.True(ads.AdapterDic[EAdsAdapterType.AdMob].IsInitialized);

        // Either answer allows the start, No included, and is passed to the SDK as its consent
        // value. The test asks for Init again, since the earlier request was refused and not
        // queued. Once started, a changed answer reaches the SDK without another Init.
        ads.ConsentStatus = EConsentStatus.No;
        ads.Init(EAdsAdapterType.IronSource);
        Assert.True(_host.RunUntil(() => adapter.IsInitialized, 2));

        Assert.Equal((false, adapter.AppKey, "false"), (sdk.Consent, sdk.AppKey, sdk.GetMetaData("is_child_directed")));
        Assert.True(sdk.TracksNetworkState && sdk.IsAdQualityStarted);
        ads.ConsentStatus = EConsentStatus.Yes;
        Assert.True(sdk.Consent);
    }

    [Theory]
    [InlineData(EAdsBannerPosition.TopLeft, EBannerEdge.Bottom)]
    [InlineData(EAdsBannerPosition.BottomCenter, EBannerEdge.Bottom)]
    [InlineData(EAdsBannerPosition.Centered, EBannerEdge.Bottom)]
    [InlineData(EAdsBannerPosition.TopCenter, EBannerEdge.Top)]
    public void TheBannerGoesToTheTopOnlyForTopCenter_AndWaitsHiddenUntilShown(EAdsBannerPosition position, EBannerEdge edge)
    {
        // The position goes in through the settings because the networks are started while the
        // scene is being built, and the banner takes its edge from then.
        var ads = _host.AdsScene(GameBuilder.QuickAds(), settings: AdsSettings.Load() with { DefaultBannerPosition = position });
        var sdk = MediationSdk.Agent;

        Assert.True(_host.RunUntil(() => sdk.Banner is not null, 5));
        Assert.Equal(edge, sdk.Banner.Edge);
        Assert.False(sdk.IsBannerShown);
        ads.ShowBanner();
        Assert.True(sdk.IsBannerShown);
        ads.HideBanner();
        Assert.False(sdk.IsBannerShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TestAds_StartTheNetworkWithItsTestKey_AndAreMarkedAsSuch(bool useTestAds)
    {
        var shipped = AdsSettings.Load();
        // Copies the shipped settings with one flag changed, so both keys stay present and the
        // flag alone decides which one is used.
        var settings = shipped with { IronSource = shipped.IronSource with { UseTestAds = useTestAds } };
        var ads = _host.AdsScene(GameBuilder.QuickAds(), settings: settings);
        _host.RunUntil(() => ads.IsRewardReady(), 5);

        ads.ShowReward(new AdsShowData(null, "", null, ""));

        var key = useTestAds ? settings.IronSource.TestAppKeyAndroid : settings.IronSource.AppKeyAndroid;
        Assert.Equal(key, MediationSdk.Agent.AppKey);
        // The badge must follow the flag in both directions: present with the test key and absent
        // with the real one.
        Assert.Equal(useTestAds, AdNetwork.Shared.Showing.SceneObject.FindChild("TestBadge") is not null);
    }
}
