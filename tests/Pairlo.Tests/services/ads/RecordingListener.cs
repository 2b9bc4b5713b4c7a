/*
 * Notes each ad callback in Events under the method's own name, taken with nameof so that the text
 * follows a rename. ShowEvents filters that list by the text "Load", which drops OnInterLoadFailed
 * but keeps OnInterDisplayFailed. The filter is lazy: enumerating it again later also covers
 * events heard since.
 */
using Tessary.Ads;

namespace Pairlo.Tests.Services.Ads;

/// <summary>Writes down every ad event it hears, by name, in order.</summary>
public sealed class RecordingListener : IAdsCallbackListener
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// Grows together with the OnAdsRevenuePaid entries of Events, so the n-th such entry belongs
    /// to the n-th item here.
    /// </summary>
    public List<AdsRevenueData> Revenue { get; } = new();

    public void OnAdsRevenuePaid(AdsRevenueData data)
    {
        Events.Add(nameof(OnAdsRevenuePaid));
        Revenue.Add(data);
    }

    public void OnRequestShowReward() => Events.Add(nameof(OnRequestShowReward));
    public void OnRewardLoaded() => Events.Add(nameof(OnRewardLoaded));
    public void OnRewardLoadFailed() => Events.Add(nameof(OnRewardLoadFailed));
    public void OnRewardClicked() => Events.Add(nameof(OnRewardClicked));
    public void OnRewardDisplayed() => Events.Add(nameof(OnRewardDisplayed));
    public void OnRewardDisplayFailed() => Events.Add(nameof(OnRewardDisplayFailed));
    public void OnRewardRecieved() => Events.Add(nameof(OnRewardRecieved));
    public void OnRequestShowInter() => Events.Add(nameof(OnRequestShowInter));
    public void OnInterLoadFailed() => Events.Add(nameof(OnInterLoadFailed));
    public void OnInterLoaded() => Events.Add(nameof(OnInterLoaded));
    public void OnInterDisplayed() => Events.Add(nameof(OnInterDisplayed));
    public void OnInterClicked() => Events.Add(nameof(OnInterClicked));
    public void OnAOADisplayed() => Events.Add(nameof(OnAOADisplayed));

    /// <summary>The events other than loads, which the networks send whenever they like.</summary>
    public IEnumerable<string> ShowEvents => Events.Where(e => !e.Contains("Load"));
}
