using System.Collections.Concurrent;
using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// Turns logged messages into queued envelopes. Messages wait, in the order they were logged, until the
/// SDK's start-up is complete; a deferred task then builds them on a worker (the common fields, the type's
/// <c>apiId</c>, the JSON) and adds their envelopes to the send queue. A message that cannot be built is
/// reported and dropped. Every message passes <see cref="Tessary.AnalyticsConsent"/>: one logged after a
/// refusal is dropped at once, and those logged before the player answered wait here, in memory only (a
/// game stop writes none of them), until the answer sends or drops them.
/// </summary>
internal static class DwhMessageBuilder
{
    /// <summary>Suffix of the store key holding a message type's last <c>apiId</c>.</summary>
    public const string API_ID_SUFFIX = "app_id";

    private static readonly ConcurrentQueue<DwhMessage> _pending = new();
    private static readonly object _buildLock = new();
    private static int _buildScheduled;

    static DwhMessageBuilder() => StaticState.RegisterReset(static () =>
    {
        _pending.Clear();
        Volatile.Write(ref _buildScheduled, 0);
    });

    /// <summary>Messages logged but not built yet.</summary>
    public static int PendingCount => _pending.Count;

    /// <summary>Keeps a message, stamped with the moment of its logging call, until it can be built.</summary>
    public static void Enqueue(DwhMessage message, long clientCreateDate)
    {
        if (Tessary.AnalyticsConsent.State == Tessary.EAnalyticsConsent.Refused) return;
        message.clientCreateDate = clientCreateDate;
        _pending.Enqueue(message);
        // Once the SDK runs, built and journalled before the call returns: a kill right after loses nothing.
        if (KelvaneLifecycle.IsInitComplete && BuildPendingNow() > 0) return;
        if (Interlocked.Exchange(ref _buildScheduled, 1) == 0)
            KelvaneScheduler.Schedule(0, BuildScheduled, waitForInit: true, name: "Warehouse build");
    }

    /// <summary>Builds and queues every waiting message now, in order; nothing before the start-up is complete. Returns how many were queued.</summary>
    public static int BuildPendingNow()
    {
        if (!KelvaneLifecycle.IsInitComplete || _pending.IsEmpty) return 0;
        switch (Tessary.AnalyticsConsent.State)
        {
            case Tessary.EAnalyticsConsent.Refused:
                _pending.Clear();
                return 0;
            case Tessary.EAnalyticsConsent.Undecided:
                // Asked again each second until the player answers.
                if (Interlocked.Exchange(ref _buildScheduled, 1) == 0)
                    KelvaneScheduler.Schedule(1, BuildScheduled, waitForInit: true, name: "Warehouse build");
                return 0;
        }
        var sender = MessageSender.Instance;
        var queued = 0;
        // One builder at a time keeps the queue in the order of the logging calls.
        lock (_buildLock)
        {
            while (_pending.TryDequeue(out var message))
            {
                var envelope = TryBuild(message);
                if (envelope is null) continue;
                sender.Enqueue(envelope);
                queued++;
            }
        }
        return queued;
    }

    /// <summary>Builds a message into its envelope, or reports why it could not and gives null.</summary>
    public static DataWrapper? TryBuild(DwhMessage message)
    {
        try
        {
            return Build(message, FData.Instance);
        }
        catch (Exception e)
        {
            Log.Error($"[Kelvane] A {message.MessageType} could not be built and is dropped: {e.Message}");
            return null;
        }
    }

    /// <summary>Fills the common fields and the next <c>apiId</c>, applies the type's own effects and wraps the JSON.</summary>
    public static DataWrapper Build(DwhMessage message, FData store)
    {
        message.FillCommon(DwhCommonFields.Read(store));
        message.apiId = NextApiId(store, message.MessageType);
        message.OnBuilt(store);
        var json = message.ToJson();
        var host = KelvaneSettings.WarehouseHost;
        // Without a host the path alone is kept; the sender always posts to the host configured at that time.
        var url = host is null ? message.Endpoint : KelvaneHost.Combine(host, message.Endpoint);
        return new DataWrapper(message.MessageType, url, json);
    }

    /// <summary>The next sequence number of a message type on this install: 0 for the first.</summary>
    public static int NextApiId(FData store, string messageType) =>
        (int)store.Increment(messageType + API_ID_SUFFIX, absentValue: -1);

    /// <summary>Builds a message and sends it at once outside the queue (the session record at a stop).</summary>
    public static void SendNow(DwhMessage message, long clientCreateDate)
    {
        if (Tessary.AnalyticsConsent.State != Tessary.EAnalyticsConsent.Granted) return;
        message.clientCreateDate = clientCreateDate;
        var envelope = TryBuild(message);
        if (envelope is not null) MessageSender.Instance.SendOutsideQueue(envelope);
    }

    private static void BuildScheduled()
    {
        // Cleared first: a message logged from here on schedules another build rather than being missed.
        Volatile.Write(ref _buildScheduled, 0);
        BuildPendingNow();
    }
}
