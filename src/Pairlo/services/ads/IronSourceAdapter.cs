using Pairlo.Engine;
using Pairlo.Platform.Ads;

namespace Tessary.Ads;

/// <summary>
/// Interstitials, rewarded videos and the banner through the mediation network. It starts only once the
/// player has answered the consent question, and passes every later change of the answer on.
/// </summary>
public class IronSourceAdapter : AdsAdapterBase
{
    private const string PLATFORM = "ironSource";
    private const string CURRENCY = "USD";

    [SerializeField] private string _appKeyAndroid = "";
    [SerializeField] private string _appKeyIOS = "";
    [SerializeField] private string _testAppKeyAndroid = "";
    [SerializeField] private string _testAppKeyIOS = "";
    [SerializeField] private bool _isEnableTestSuite;
    [SerializeField] private bool _useTestAds;

    // Set by the start, before any of its events is bound.
    private MediationSdk _sdk = null!;

    public override EAdsAdapterType AdapterType => EAdsAdapterType.IronSource;

    /// <summary>The key the network is started with: the network's test key with test ads, else the platform's own.</summary>
    public string AppKey => _useTestAds
        ? (DeviceInfo.IsAndroid ? _testAppKeyAndroid : _testAppKeyIOS)
        : (DeviceInfo.IsAndroid ? _appKeyAndroid : _appKeyIOS);

    /// <summary>Takes the keys and switches of the scene.</summary>
    public void Apply(AdsSettings.IronSourceKeys keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _appKeyAndroid = keys.AppKeyAndroid ?? "";
        _appKeyIOS = keys.AppKeyIOS ?? "";
        _testAppKeyAndroid = keys.TestAppKeyAndroid ?? "";
        _testAppKeyIOS = keys.TestAppKeyIOS ?? "";
        _isEnableTestSuite = keys.IsEnableTestSuite;
        _useTestAds = keys.UseTestAds;
    }

    public override void Init(AdsAdapterConfig config)
    {
        base.Init(config);
        _sdk = MediationSdk.Agent;
        _sdk.SetMetaData("is_child_directed", "false");
        _sdk.ShouldTrackNetworkState(true);
        if (CurrentConsent() == EConsentStatus.Unknown)
        {
            // Asked again by the next Init, once the consent step has answered.
            Log.Error("IronSource cannot init due to ConsentStatus = Unknown");
            return;
        }
        SetConsent(CurrentConsent());
        AdsManager.OnConsentStatusChanged -= SetConsent;
        AdsManager.OnConsentStatusChanged += SetConsent;
        _sdk.OnInitCompleted -= OnSDKInitialized;
        _sdk.OnInitCompleted += OnSDKInitialized;
        _sdk.Init(AppKey);
        if (DeviceInfo.IsDevelopment && _isEnableTestSuite) _sdk.SetMetaData("is_test_suite", "enable");
        _sdk.StartAdQuality(AppKey);
    }

    public override bool IsInterReadySDK() => _sdk?.IsInterstitialReady() ?? false;

    // A player who removed ads gets no forced advert, so none is fetched (a retry after a failed load included).
    public override void LoadInterSDK()
    {
        if (!IsAdsRemoved()) _sdk?.LoadInterstitial();
    }

    public override void ShowInterSDK() => _sdk?.ShowInterstitial();

    public override bool IsRewardReadySDK() => _sdk?.IsRewardedVideoAvailable() ?? false;

    // The network loads rewarded videos by itself.
    public override void LoadRewardSDK() { }

    public override void ShowRewardSDK() => _sdk?.ShowRewardedVideo();

    /// <summary>Loads the banner at the top for <see cref="EAdsBannerPosition.TopCenter"/>, at the bottom for any other position, and keeps it hidden until shown.</summary>
    public override void LoadBannerSDK()
    {
        if (_sdk is null || IsAdsRemoved()) return;
        _sdk.LoadBanner(BannerPosition == EAdsBannerPosition.TopCenter ? EBannerEdge.Top : EBannerEdge.Bottom);
        HideBanner();
    }

    public override void ShowBannerSDK() => _sdk?.DisplayBanner();

    public override void HideBanner() => _sdk?.HideBanner();

    public override void DestroyBanner() => _sdk?.DestroyBanner();

    protected override void OnApplicationPause(bool paused) => _sdk?.SetPauseState(paused);

    protected override void OnDestroy()
    {
        AdsManager.OnConsentStatusChanged -= SetConsent;
        if (_sdk is null) return;
        _sdk.OnInitCompleted -= OnSDKInitialized;
        _sdk.OnImpressionDataReady -= OnImpressionData;
        BindBanner(false);
        BindInter(false);
        BindReward(false);
    }

    private static EConsentStatus CurrentConsent() =>
        AdsManager.IsSingletonAlive ? AdsManager.I.ConsentStatus : EConsentStatus.Unknown;

    private void SetConsent(EConsentStatus _) => _sdk?.SetConsent(CurrentConsent() == EConsentStatus.Yes);

    private void OnSDKInitialized()
    {
        IsInitialized = true;
        if (DeviceInfo.IsDevelopment && _isEnableTestSuite) _sdk.LaunchTestSuite();
        if ((AdsTypeUse & EAdsType.Banner) != 0) InitializeBanner();
        if ((AdsTypeUse & EAdsType.Inter) != 0) InitializeInter();
        if ((AdsTypeUse & EAdsType.Reward) != 0) InitializeReward();
        _sdk.OnImpressionDataReady -= OnImpressionData;
        _sdk.OnImpressionDataReady += OnImpressionData;
    }

    private void InitializeBanner()
    {
        BindBanner(true);
        LoadBannerSDK();
        if (AdsManager.IsSingletonAlive && AdsManager.I.IsBannerWanted) ShowBannerSDK();
    }

    private void InitializeInter()
    {
        BindInter(true);
        if (Serves(EAdsType.Inter)) LoadInterSDK();
    }

    // Rewarded videos stay the player's choice once ads are removed; only forced formats stop.
    private static bool IsAdsRemoved() => AdsManager.IsSingletonAlive && AdsManager.I.IsRemoveAds;

    private void InitializeReward() => BindReward(true);

    private void OnImpressionData(ImpressionData data) =>
        HandleAdsRevenuePaid(new AdsRevenueData(PLATFORM, data.AdNetwork, data.InstanceName, data.AdUnit, data.Revenue, CURRENCY, data.Placement));

    // Unbinding first keeps a second start from doubling every event.
    private void BindBanner(bool on)
    {
        _sdk.OnBannerLoadFailed -= HandleBannerLoadFailed;
        if (on) _sdk.OnBannerLoadFailed += HandleBannerLoadFailed;
    }

    private void BindInter(bool on)
    {
        _sdk.OnInterstitialReady -= HandleInterLoaded;
        _sdk.OnInterstitialLoadFailed -= HandleInterLoadFailed;
        _sdk.OnInterstitialOpened -= HandleInterDisplayed;
        _sdk.OnInterstitialShowFailed -= HandleInterDisplayFailed;
        _sdk.OnInterstitialClosed -= HandleInterHidden;
        _sdk.OnInterstitialClicked -= HandleInterClicked;
        if (!on) return;
        _sdk.OnInterstitialReady += HandleInterLoaded;
        _sdk.OnInterstitialLoadFailed += HandleInterLoadFailed;
        _sdk.OnInterstitialOpened += HandleInterDisplayed;
        _sdk.OnInterstitialShowFailed += HandleInterDisplayFailed;
        _sdk.OnInterstitialClosed += HandleInterHidden;
        _sdk.OnInterstitialClicked += HandleInterClicked;
    }

    private void BindReward(bool on)
    {
        _sdk.OnRewardedOpened -= HandleRewardDisplayed;
        _sdk.OnRewardedShowFailed -= HandleRewardDisplayFailed;
        _sdk.OnRewarded -= HandleRewardRecieved;
        _sdk.OnRewardedClosed -= HandleRewardHidden;
        _sdk.OnRewardedAvailable -= HandleRewardAvailable;
        _sdk.OnRewardedLoadFailed -= HandleRewardLoadFailed;
        _sdk.OnRewardedClicked -= HandleRewardClicked;
        if (!on) return;
        _sdk.OnRewardedOpened += HandleRewardDisplayed;
        _sdk.OnRewardedShowFailed += HandleRewardDisplayFailed;
        _sdk.OnRewarded += HandleRewardRecieved;
        _sdk.OnRewardedClosed += HandleRewardHidden;
        _sdk.OnRewardedAvailable += HandleRewardAvailable;
        _sdk.OnRewardedLoadFailed += HandleRewardLoadFailed;
        _sdk.OnRewardedClicked += HandleRewardClicked;
    }
}
