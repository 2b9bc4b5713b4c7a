using Pairlo.Engine;
using Pairlo.Platform.Ads;

namespace Tessary.Ads;

/// <summary>
/// App-open adverts through the app-open network. A loaded advert is good for four hours of the local clock;
/// after that it is no longer ready, and asking for it starts loading a fresh one.
/// </summary>
public class AdMobAdapter : AdsAdapterBase
{
    /// <summary>Hours a loaded app-open advert may be shown for.</summary>
    public const double AOA_LIFETIME_HOURS = 4;

    /// <summary>The network reports revenue in millionths of the currency unit.</summary>
    public const double MICROS_PER_UNIT = 1_000_000;

    private const string PLATFORM = "adMob";

    [SerializeField] private string _aoaUnitIdAndroid = "";
    [SerializeField] private string _aoaUnitIdIOS = "";
    [SerializeField] private string _testAoaUnitIdAndroid = "";
    [SerializeField] private string _testAoaUnitIdIOS = "";
    [SerializeField] private bool _useTestAds;

    private AppOpenNetwork? _sdk;
    private AppOpenAd? _appOpenAd;
    private DateTime _aoaExpireTime;
    private bool _isLoading;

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

    /// <summary>
    /// An advert is held, the network can show it, and it has not expired by the local clock. An expired one
    /// is let go and a new one is loaded.
    /// </summary>
    public override bool IsAOAReadySDK()
    {
        if (_appOpenAd is null) return false;
        if (Time.Now >= _aoaExpireTime)
        {
            Log.Info("AdMob: the app-open advert expired; loading a new one");
            if (!_isLoading && Serves(EAdsType.AOA)) LoadAOASDK();
            else ForgetAd();
            return false;
        }
        return _appOpenAd.CanShowAd();
    }

    public override void LoadAOASDK()
    {
        ForgetAd();
        if (_sdk is null) return;
        _isLoading = true;
        _sdk.Load(AOAUnitId, OnAOALoadCompleted);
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
        _isLoading = false;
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

    // Passed on in currency units, as every other network's revenue is.
    private void OnAdPaid(AdValue paid) =>
        HandleAdsRevenuePaid(new AdsRevenueData(PLATFORM, "", "", "", paid.Value / MICROS_PER_UNIT, paid.CurrencyCode, ""));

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
