using System.Globalization;
using Pairlo.Engine;
using Pairlo.Platform.Analytics;
using Tessary.FirebaseService;

namespace Tessary.Tracking;

/// <summary>
/// The analytics SDK's adapter. It is initialised once the shared start-up says the SDK is ready, and then
/// logs the SDK's login event first; events before that moment are dropped.
/// </summary>
public class FirebaseAnalyticsAdapter : TrackingAdapterBase
{
    public override ETrackingAdapterType AdapterType => ETrackingAdapterType.FirebaseAnalytics;

    public override void Init(TrackingAdapterConfig config)
    {
        _config = config;
        FirebaseServiceManager.CheckAndTryInit(OnFirebaseReady);
    }

    /// <summary>
    /// The SDK's parameters, one per entry in order: whole numbers become 64-bit integers, float and double
    /// become doubles, strings stay, and a boolean becomes the string "True" or "False". Any other kind, or no
    /// value, is left out with an error in the log.
    /// </summary>
    public static AnalyticsParameter[] GetFirebaseParameters(OrderedDictionary<string, object> parameters)
    {
        if (parameters is null) return [];
        var list = new List<AnalyticsParameter>(parameters.Count);
        foreach (var (key, value) in parameters)
        {
            switch (value)
            {
                case int i:
                    list.Add(new AnalyticsParameter(key, (long)i));
                    break;
                case long l:
                    list.Add(new AnalyticsParameter(key, l));
                    break;
                case float f:
                    list.Add(new AnalyticsParameter(key, (double)f));
                    break;
                case double d:
                    list.Add(new AnalyticsParameter(key, d));
                    break;
                case string s:
                    list.Add(new AnalyticsParameter(key, s));
                    break;
                case bool b:
                    list.Add(new AnalyticsParameter(key, b.ToString(CultureInfo.InvariantCulture)));
                    break;
                default:
                    Log.Error("Invalid type for key " + key + ": " + (value?.ToString() ?? ""));
                    break;
            }
        }
        return list.ToArray();
    }

    protected override void TrackEventSDK(string eventName) => AnalyticsSdk.LogEvent(eventName);

    protected override void TrackEventSDK(string eventName, OrderedDictionary<string, object> parameters) =>
        AnalyticsSdk.LogEvent(eventName, GetFirebaseParameters(parameters));

    private void OnFirebaseReady()
    {
        // A second Init before the answer registers a second callback; the login goes out once.
        if (IsInitialized || IsDestroyed) return;
        IsInitialized = true;
        Send(static () => AnalyticsSdk.LogEvent(AnalyticsSdk.EVENT_LOGIN));
    }
}
