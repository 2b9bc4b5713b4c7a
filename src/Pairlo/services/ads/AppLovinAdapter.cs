namespace Tessary.Ads;

/// <summary>
/// The placeholder of a network the game no longer calls: it keeps its ids but never starts and never serves
/// an advert, so placing it first under the manager would leave every show request unanswered but false.
/// </summary>
public class AppLovinAdapter : AdsAdapterBase
{
    [SerializeField] private string _sdkKey = "";
    [SerializeField] private string _bannerAdUnitIdAndroid = "";
    [SerializeField] private string _interAdUnitIdAndroid = "";
    [SerializeField] private string _rewardAdUnitIdAndroid = "";
    [SerializeField] private string _bannerAdUnitIdIOS = "";
    [SerializeField] private string _interAdUnitIdIOS = "";
    [SerializeField] private string _rewardAdUnitIdIOS = "";
    [SerializeField] private bool _isShowMediationDebugger;
    [SerializeField] private bool _isShowCreativeDebugger;

    public override EAdsAdapterType AdapterType => EAdsAdapterType.AppLovin;

    public string SdkKey => _sdkKey;

    public string BannerAdUnitId => DeviceInfo.IsAndroid ? _bannerAdUnitIdAndroid : _bannerAdUnitIdIOS;

    public string InterAdUnitId => DeviceInfo.IsAndroid ? _interAdUnitIdAndroid : _interAdUnitIdIOS;

    public string RewardAdUnitId => DeviceInfo.IsAndroid ? _rewardAdUnitIdAndroid : _rewardAdUnitIdIOS;

    /// <summary>Takes the key, ids and switches of the scene.</summary>
    public void Apply(AdsSettings.AppLovinKeys keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _sdkKey = keys.SdkKey ?? "";
        _bannerAdUnitIdAndroid = keys.BannerAdUnitIdAndroid ?? "";
        _interAdUnitIdAndroid = keys.InterAdUnitIdAndroid ?? "";
        _rewardAdUnitIdAndroid = keys.RewardAdUnitIdAndroid ?? "";
        _bannerAdUnitIdIOS = keys.BannerAdUnitIdIOS ?? "";
        _interAdUnitIdIOS = keys.InterAdUnitIdIOS ?? "";
        _rewardAdUnitIdIOS = keys.RewardAdUnitIdIOS ?? "";
        _isShowMediationDebugger = keys.IsShowMediationDebugger;
        _isShowCreativeDebugger = keys.IsShowCreativeDebugger;
    }
}
