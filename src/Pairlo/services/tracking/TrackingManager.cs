using System.Diagnostics.CodeAnalysis;
using Pairlo.Engine;
using Tessary.Ads;

namespace Tessary.Tracking;

/// <summary>
/// Sends named events to the analytics adapters found on its own scene object and its active descendants
/// when it is created, each under its own type. In a build with tracking switched off it does nothing at all.
/// </summary>
public class TrackingManager : SingletonMono<TrackingManager>
{
    /// <summary>Whether tracking is switched off; the build decides, tests may say otherwise.</summary>
    internal static Func<bool> IsNoTrackingSource = static () => DeviceInfo.IsNoTracking;

    static TrackingManager() => StaticState.RegisterReset(static () => IsNoTrackingSource = static () => DeviceInfo.IsNoTracking);

    /// <summary>The adapters by type, in the order they were found.</summary>
    public OrderedDictionary<ETrackingAdapterType, TrackingAdapterBase> AdapterDic { get; } = new();

    private static bool IsOff => IsNoTrackingSource();

    /// <summary>A manager on a new root object, with this game's one adapter (analytics) beside it.</summary>
    public static TrackingManager Create()
    {
        var host = new SceneObject("[TrackingManager]");
        host.AddComponent<FirebaseAnalyticsAdapter>();
        return host.AddComponent<TrackingManager>();
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(I, this)) return;
        foreach (var adapter in SceneObject.GetComponentsInChildren<TrackingAdapterBase>())
        {
            if (!AdapterDic.TryAdd(adapter.AdapterType, adapter))
                Log.Error($"TrackingManager: a second adapter of type {adapter.AdapterType} on '{adapter.Name}' is ignored");
        }
    }

    /// <summary>Starts the adapters not yet started: all of them for <see cref="ETrackingAdapterType.None"/>, else the one of that type.</summary>
    public void Init(TrackingAdapterConfig? config = null, ETrackingAdapterType specificAdapterType = ETrackingAdapterType.None)
    {
        if (IsOff) return;
        config ??= new TrackingAdapterConfig();
        if (specificAdapterType == ETrackingAdapterType.None)
        {
            foreach (var adapter in AdapterDic.Values)
                if (!adapter.IsInitialized) adapter.Init(config);
            return;
        }
        if (AdapterDic.TryGetValue(specificAdapterType, out var one) && !one.IsInitialized) one.Init(config);
    }

    public void TrackEvent(string eventName, ETrackingAdapterType specificAdapterType = ETrackingAdapterType.None)
    {
        if (IsOff) return;
        foreach (var adapter in Targets(specificAdapterType)) adapter.TrackEvent(eventName);
    }

    public void TrackEvent(string eventName, OrderedDictionary<string, object> parameters, ETrackingAdapterType specificAdapterType = ETrackingAdapterType.None)
    {
        if (IsOff) return;
        foreach (var adapter in Targets(specificAdapterType)) adapter.TrackEvent(eventName, parameters);
    }

    public void TrackAdImpression(AdsRevenueData data, ETrackingAdapterType specificAdapterType = ETrackingAdapterType.None)
    {
        if (IsOff) return;
        foreach (var adapter in Targets(specificAdapterType)) adapter.TrackAdImpression(data);
    }

    /// <summary>
    /// The adapter of a type; for <see cref="ETrackingAdapterType.None"/> the first one. False when there are
    /// no adapters or none of that type.
    /// </summary>
    public bool TryGetAdapter(ETrackingAdapterType specificAdapterType, [MaybeNullWhen(false)] out TrackingAdapterBase adapter)
    {
        adapter = null;
        if (IsOff || AdapterDic.Count == 0) return false;
        if (specificAdapterType != ETrackingAdapterType.None) return AdapterDic.TryGetValue(specificAdapterType, out adapter);
        adapter = AdapterDic.GetAt(0).Value;
        return true;
    }

    private IEnumerable<TrackingAdapterBase> Targets(ETrackingAdapterType specificAdapterType)
    {
        if (specificAdapterType == ETrackingAdapterType.None) return AdapterDic.Values.ToList();
        return TryGetAdapter(specificAdapterType, out var adapter) ? [adapter] : [];
    }
}
