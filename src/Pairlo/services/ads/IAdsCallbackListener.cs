namespace Tessary.Ads;

/// <summary>
/// Hears the ad events the adapters report (the game's analytics implements it). Calls come on the main
/// thread, from inside the adapter's handling of the network's event.
/// </summary>
public interface IAdsCallbackListener
{
    /// <summary>An impression was paid for (any format).</summary>
    void OnAdsRevenuePaid(AdsRevenueData data);

    /// <summary>A rewarded advert is about to be shown for a request.</summary>
    void OnRequestShowReward();

    void OnRewardLoaded();

    void OnRewardLoadFailed();

    void OnRewardClicked();

    void OnRewardDisplayed();

    void OnRewardDisplayFailed();

    /// <summary>The network reported the reward as earned.</summary>
    void OnRewardRecieved();

    /// <summary>An interstitial is about to be shown for a request.</summary>
    void OnRequestShowInter();

    void OnInterLoadFailed();

    void OnInterLoaded();

    void OnInterDisplayed();

    void OnInterClicked();

    void OnAOADisplayed();
}
