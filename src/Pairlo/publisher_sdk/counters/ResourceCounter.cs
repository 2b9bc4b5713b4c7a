using System.Collections.Concurrent;
using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// Sums the game's economy entries by kind and sends one resource record per kind every 5 seconds (from the
/// start of one flush to the next, once the SDK's start-up is complete) and at every game stop. Safe to
/// call from any thread: each key's sum is updated in one step, and an amount added during a flush goes
/// either into the record being built or into the next one, never lost nor counted twice.
/// </summary>
public static class ResourceCounter
{
    private static readonly ConcurrentDictionary<ResourceKey, long> countMap = new();
    private static int _created;

    static ResourceCounter() => StaticState.RegisterReset(static () =>
    {
        countMap.Clear();
        Volatile.Write(ref _created, 0);
    });

    /// <summary>A copy of the sums not sent yet.</summary>
    public static IReadOnlyDictionary<ResourceKey, long> Sums => new Dictionary<ResourceKey, long>(countMap);

    /// <summary>Adds <paramref name="amount"/> to the sum of its kind.</summary>
    public static void Summarize(FlowType flowType, string itemType, string itemId, string currency, long amount)
    {
        EnsureCreated();
        countMap.AddOrUpdate(new ResourceKey(flowType, itemType, itemId, currency), amount, (_, sum) => sum + amount);
    }

    /// <summary>Takes every sum out of the map and queues one resource record for each, all with one time stamp; returns how many.</summary>
    public static int FlushCountMap()
    {
        if (countMap.IsEmpty) return 0;
        var at = KelvaneClock.UnixMillis;
        var queued = 0;
        foreach (var key in countMap.Keys)
        {
            if (!countMap.TryRemove(key, out var sum)) continue;
            DWHLog.Queue(new DwhResourceLog(key.FlowType, key.ItemType, key.ItemId, key.Currency, sum), at);
            queued++;
        }
        return queued;
    }

    private static void EnsureCreated()
    {
        if (Volatile.Read(ref _created) == 1 || Interlocked.Exchange(ref _created, 1) == 1) return;
        KelvaneLifecycle.OnGameStop += OnGameStop;
        ScheduleFlush(KelvaneLifecycle.Generation);
    }

    private static void ScheduleFlush(int generation) =>
        KelvaneScheduler.Schedule(KelvaneSettings.ResourceFlushSeconds, () => RunFlush(generation), waitForInit: true, name: "Resource flush");

    private static void RunFlush(int generation)
    {
        // A flush of a torn-down run must not schedule itself into the next one.
        if (generation != KelvaneLifecycle.Generation) return;
        ScheduleFlush(generation);
        FlushCountMap();
    }

    private static void OnGameStop() => FlushCountMap();
}
