using Pairlo.Engine;
using Tessary.Ads;

namespace Tessary.Tracking;

/// <summary>
/// One analytics SDK behind the tracking manager. Events reach the SDK only once the adapter is initialised;
/// before that they are dropped, not queued. Parameters reach the SDK in the order they were added.
/// </summary>
public class TrackingAdapterBase : Component
{
    protected TrackingAdapterConfig? _config;

    /// <summary>True once the SDK can take events.</summary>
    public bool IsInitialized { get; protected set; }

    /// <summary>The SDK this adapter stands for.</summary>
    public virtual ETrackingAdapterType AdapterType => ETrackingAdapterType.None;

    public virtual void Init(TrackingAdapterConfig config) => _config = config;

    protected virtual void TrackEventSDK(string eventName)
    {
    }

    protected virtual void TrackEventSDK(string eventName, OrderedDictionary<string, object> parameters)
    {
    }

    public void TrackEvent(string eventName)
    {
        if (IsInitialized) TrackEventSDK(eventName);
    }

    public void TrackEvent(string eventName, OrderedDictionary<string, object> parameters)
    {
        if (IsInitialized) TrackEventSDK(eventName, parameters);
    }

    /// <summary>The paid impression as "ad_impression"; the placement is not sent.</summary>
    public void TrackAdImpression(AdsRevenueData data)
    {
        if (data is null)
        {
            Log.Error("TrackAdImpression: no revenue data");
            return;
        }
        TrackEvent("ad_impression", new OrderedDictionary<string, object>
        {
            ["ad_platform"] = data.adPlatform,
            ["ad_source"] = data.adSource,
            ["ad_unit_name"] = data.adUnitName,
            ["ad_format"] = data.adFormat,
            ["currency"] = data.currency,
            ["value"] = data.value,
        });
    }
}
