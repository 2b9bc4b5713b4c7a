/*
 * Turns ad callbacks into analytics events by giving a fixed name to TrackEvent, which raises
 * OnTracked even when no tracking manager is alive to send it. Paid revenue takes the manager's
 * impression call instead. None of these callbacks writes a warehouse record.
 */
using Tessary.Ads;
using Tessary.Tracking;

namespace Pairlo;

/// <summary>The ad events, heard as the ads manager's listener.</summary>
public partial class GameTracking : IAdsCallbackListener
{
    public void OnAdsRevenuePaid(AdsRevenueData data)
    {
        // Bypasses TrackEvent, so OnTracked listeners do not hear paid impressions; without a live
        // manager the revenue data is dropped.
        if (TrackingManager.IsSingletonAlive) TrackingManager.I.TrackAdImpression(data, ADAPTER);
    }

    public void OnRewardLoaded() => TrackEvent("ads_reward_load");

    public void OnRewardClicked() => TrackEvent("ads_reward_click");

    public void OnRewardDisplayed() => TrackEvent("ads_reward_show_success");

    public void OnRewardDisplayFailed() => TrackEvent("ads_reward_show_fail");

    public void OnRewardRecieved() => TrackEvent("ads_reward_complete");

    public void OnInterLoadFailed() => TrackEvent("ad_inter_load_fail");

    public void OnInterLoaded() => TrackEvent("ad_inter_load_success");

    public void OnInterDisplayed() => TrackEvent("ad_inter_show");

    public void OnInterClicked() => TrackEvent("ad_inter_click");

    /// <summary>
    /// Sends nothing, so a failed reward load leaves no event, unlike OnInterLoadFailed.
    /// </summary>
    public void OnRewardLoadFailed()
    {
    }

    public void OnAOADisplayed()
    {
    }

    public void OnRequestShowReward()
    {
    }

    public void OnRequestShowInter()
    {
    }
}
