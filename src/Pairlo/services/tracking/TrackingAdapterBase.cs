using Pairlo.Engine;
using Tessary.Ads;

namespace Tessary.Tracking;

/// <summary>
/// One analytics SDK behind the tracking manager. Events reach the SDK only once the adapter is initialised;
/// before that they are dropped, not queued. Parameters reach the SDK in the order they were added. Every
/// event passes <see cref="AnalyticsConsent"/>: held in memory until the player answers, then sent in order
/// after a consent or dropped after a refusal.
/// </summary>
public class TrackingAdapterBase : Component
{
    // Events held until the answer; a player who never answers is not a reason to grow without end.
    private const int MAX_HELD = 500;

    protected TrackingAdapterConfig? _config;
    private readonly List<Action> _held = new();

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
        if (IsInitialized) Send(() => TrackEventSDK(eventName));
    }

    public void TrackEvent(string eventName, OrderedDictionary<string, object> parameters)
    {
        if (IsInitialized) Send(() => TrackEventSDK(eventName, parameters));
    }

    /// <summary>Events held for the player's answer.</summary>
    public int HeldCount => _held.Count;

    /// <summary>Passes one event to the SDK as the player's consent allows.</summary>
    protected void Send(Action send)
    {
        switch (AnalyticsConsent.State)
        {
            case EAnalyticsConsent.Granted:
                ReleaseHeld();
                send();
                break;
            case EAnalyticsConsent.Refused:
                _held.Clear();
                break;
            default:
                if (_held.Count >= MAX_HELD) _held.RemoveAt(0);
                _held.Add(send);
                break;
        }
    }

    // The answer comes between events: what waited for it goes out (or is dropped) as soon as it is known.
    protected override void Update()
    {
        if (_held.Count == 0) return;
        var state = AnalyticsConsent.State;
        if (state == EAnalyticsConsent.Granted) ReleaseHeld();
        else if (state == EAnalyticsConsent.Refused) _held.Clear();
    }

    private void ReleaseHeld()
    {
        if (_held.Count == 0) return;
        var held = _held.ToArray();
        _held.Clear();
        foreach (var send in held) send();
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
