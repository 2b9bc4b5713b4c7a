using Pairlo.Engine;
using Pairlo.Platform.Ads;

namespace Tessary.Ads;

/// <summary>
/// App-open adverts through the app-open network. A loaded advert is good for four hours of the local clock;
/// after that it is no longer ready, and only the next load request replaces it.
/// </summary>
public class AdMobAdapter : AdsAdapterBase
{
    /// <summary>Hours a loaded app-open advert may be shown for.</summary>
    public const double AOA_LIFETIME_HOURS = 4;

    private const string PLATFORM = "adMob";

    [SerializeField] private string _aoaUnitIdAndroid = "";
    [SerializeField] private string _aoaUnitIdIOS = "";
    [SerializeField] private string _testAoaUnitIdAndroid = "";
    [SerializeField] private string _testAoaUnitIdIOS = "";
    [SerializeField] private bool _useTestAds;

    private AppOpenNetwork _sdk;
    private AppOpenAd _appOpenAd;
    private DateTime _aoaExpireTime;

    public override EAdsAdapterType AdapterType => EAdsAdapterType.AdMob;

    /// <summary>The ad unit asked for: the network's test unit with test ads, else the platform's own.</summary>
    public string AOAUnitId => _useTestAds
        ? (DeviceInfo.IsAndroid ? _testAoaUnitIdAndroid : _testAoaUnitIdIOS)
        : (DeviceInfo.IsAndroid ? _aoaUnitIdAndroid : _aoaUnitIdIOS);

    /// <summary>Takes the ad-unit ids and switches of the scene.</summary>
    public void Apply(AdsSettings.AdMobKeys keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _aoaUnitIdAndroid = keys.AoaUnitIdAndroid ?? "";
        _aoaUnitIdIOS = keys.AoaUnitIdIOS ?? "";
        _testAoaUnitIdAndroid = keys.TestAoaUnitIdAndroid ?? "";
        _testAoaUnitIdIOS = keys.TestAoaUnitIdIOS ?? "";
        _useTestAds = keys.UseTestAds;
    }

    public override void Init(AdsAdapterConfig config)
    {
        base.Init(config);
        _sdk = AppOpenNetwork.Instance;
        _sdk.Initialize(OnSDKInitialized);
    }

    /// <summary>An advert is held, the network can show it, and it has not expired by the local clock.</summary>
    public override bool IsAOAReadySDK() => _appOpenAd is not null && _appOpenAd.CanShowAd() && Time.Now < _aoaExpireTime;

    public override void LoadAOASDK()
    {
        ForgetAd();
        _sdk?.Load(AOAUnitId, OnAOALoadCompleted);
    }

    public override void ShowAOASDK() => _appOpenAd?.Show();

    protected override void OnDestroy() => ForgetAd();

    private void OnSDKInitialized()
    {
        IsInitialized = true;
        if ((AdsTypeUse & EAdsType.AOA) != 0) LoadAOASDK();
    }

    private void OnAOALoadCompleted(AppOpenAd ad, string error)
    {
        if (ad is null || error is not null)
        {
            HandleAOALoadFailed(error ?? "no ad was returned");
            return;
        }
        ForgetAd();
        _aoaLoadRetryAttempt = 0;
        _aoaExpireTime = Time.Now.AddHours(AOA_LIFETIME_HOURS);
        _appOpenAd = ad;
        ad.OnAdPaid += OnAdPaid;
        ad.OnAdFullScreenContentClosed += HandleAOAHidden;
        ad.OnAdFullScreenContentFailed += HandleAOADisplayFailed;
    }

    // The network reports micro-units; the figure is passed on as it comes.
    private void OnAdPaid(AdValue paid) =>
        HandleAdsRevenuePaid(new AdsRevenueData(PLATFORM, "", "", "", paid.Value, paid.CurrencyCode, ""));

    private void ForgetAd()
    {
        if (_appOpenAd is null) return;
        _appOpenAd.OnAdPaid -= OnAdPaid;
        _appOpenAd.OnAdFullScreenContentClosed -= HandleAOAHidden;
        _appOpenAd.OnAdFullScreenContentFailed -= HandleAOADisplayFailed;
        _appOpenAd.Destroy();
        _appOpenAd = null;
    }
}
