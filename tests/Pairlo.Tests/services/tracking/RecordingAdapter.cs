/*
 * Turns each init and each event that reaches the SDK hooks into one line of text, prefixed with
 * the adapter type, so that tests can compare calls, order and parameters as plain strings.
 */
using Tessary.Tracking;

namespace Pairlo.Tests.Services.Tracking;

/// <summary>An adapter that starts at once and remembers what reached its SDK, into a list it may share with others.</summary>
internal class RecordingAdapter : TrackingAdapterBase
{
    /// <summary>
    /// Settable so that several adapters can be given one list, which then shows the order of calls
    /// across them.
    /// </summary>
    public List<string> Log { get; set; } = new();

    public int InitCount { get; private set; }

    public bool StartsAtOnce { get; set; } = true;

    public override void Init(TrackingAdapterConfig config)
    {
        base.Init(config);
        InitCount++;
        Log.Add($"{AdapterType} init");
        // With the switch off, the init is still counted and logged, but nothing here marks the
        // adapter as started.
        if (StartsAtOnce) IsInitialized = true;
    }

    protected override void TrackEventSDK(string eventName) => Log.Add($"{AdapterType} {eventName}");

    protected override void TrackEventSDK(string eventName, OrderedDictionary<string, object> parameters) =>
        Log.Add($"{AdapterType} {eventName} {string.Join(",", parameters.Select(p => $"{p.Key}={p.Value}"))}");
}

internal sealed class AnalyticsRecordingAdapter : RecordingAdapter
{
    public override ETrackingAdapterType AdapterType => ETrackingAdapterType.FirebaseAnalytics;
}

internal sealed class AppsFlyerRecordingAdapter : RecordingAdapter
{
    public override ETrackingAdapterType AdapterType => ETrackingAdapterType.AppsFlyer;
}
