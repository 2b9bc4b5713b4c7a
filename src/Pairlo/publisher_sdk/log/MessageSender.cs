using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// The warehouse send queue of the app run and its flush task. A flush run, on a worker, posts the oldest
/// envelopes one at a time until the queue is empty or three requests in a row got no reply; after such a
/// run the task slows from every 5 to every 30 seconds for the rest of the run. A server error (5xx) or a
/// "too many requests" (429) counts as no reply: the envelope stays and is tried again with the same back-off.
/// Any other 4xx is a refusal of that envelope: it leaves the queue and is kept aside in the store under
/// "Refused_Requests" (the latest <see cref="MAX_REFUSED_KEPT"/>), never sent again. At a game stop the waiting envelopes, and those still being sent, move into the store
/// under "Request_Queue"; at a continue or the next start they come back. An envelope whose request fails
/// while the game is stopped goes straight into the store and the file, so nothing waiting is lost. While the
/// game runs, "Request_Queue" is refreshed with everything undelivered every few seconds and after each
/// flush run (<see cref="Persist"/>), so a kill loses only the last seconds.
/// </summary>
public sealed partial class MessageSender
{
    /// <summary>The store key of the unsent envelopes.</summary>
    public const string REQUEST_QUEUE_KEY = "Request_Queue";

    /// <summary>The store key of the envelopes the warehouse refused (a 4xx other than 429).</summary>
    public const string REFUSED_KEY = "Refused_Requests";

    /// <summary>Refused envelopes kept aside for a look; older ones are dropped.</summary>
    public const int MAX_REFUSED_KEPT = 100;

    /// <summary>Requests in a row without a reply that end a flush run.</summary>
    public const int MAX_CONSECUTIVE_FAILURES = 3;

    private static readonly object _instanceLock = new();
    private static MessageSender? _instance;

    private readonly FData _store;
    private readonly EnvelopeQueue _queue;
    private readonly WarehouseClient _client;
    private readonly EnvelopeJournal _journal;
    // Guards the hand-over between the queue, the envelopes being sent and the stored ones.
    private readonly object _gate = new();
    private readonly List<DataWrapper> _stored = new();
    private readonly HashSet<DataWrapper> _inFlight = new(ReferenceEqualityComparer.Instance);
    private bool _stopped;
    // Writes of the store file started by a finished request and not done yet.
    private int _saving;
    private volatile bool _retired;
    private int _running;
    private double _interval;
    // Counts changes to what is undelivered; the store's picture was last refreshed at _persistedChanges.
    private long _queueChanges;
    private long _persistedChanges;

    static MessageSender() => StaticState.RegisterReset(static () =>
    {
        lock (_instanceLock)
        {
            if (_instance is not null) _instance._retired = true;
            _instance = null;
        }
    });

    internal MessageSender(FData store, EnvelopeQueue queue, WarehouseClient client)
    {
        _store = store;
        _queue = queue;
        _client = client;
        _journal = new EnvelopeJournal(EnvelopeJournal.PathBeside(store.FilePath));
        _interval = KelvaneSettings.FlushSeconds;
        lock (_gate)
        {
            LoadStored();
            TakeBackLocked();
        }
    }

    /// <summary>The sender of this app run, created on first use: it takes back the stored envelopes and starts the flush task.</summary>
    public static MessageSender Instance
    {
        get
        {
            lock (_instanceLock)
            {
                if (_instance is not null) return _instance;
                _instance = new MessageSender(FData.Instance, new EnvelopeQueue(), new WarehouseClient(KelvaneSettings.RequestTimeout));
                _instance.ScheduleNextRun();
                return _instance;
            }
        }
    }

    /// <summary>The sender when it has been created; never creates it.</summary>
    internal static MessageSender? Current
    {
        get
        {
            lock (_instanceLock) return _instance;
        }
    }

    /// <summary>Envelopes waiting in the queue.</summary>
    public int QueueCount => _queue.Count;

    /// <summary>A copy of the waiting envelopes, oldest first.</summary>
    public DataWrapper[] Waiting => _queue.Snapshot();

    /// <summary>Envelopes whose request has not ended yet, or whose ending is still being written to the store file.</summary>
    public int InFlightCount
    {
        get
        {
            lock (_gate) return _inFlight.Count + _saving;
        }
    }

    /// <summary>Envelopes held in the store (between a stop and the next continue).</summary>
    public int StoredCount
    {
        get
        {
            lock (_gate) return _stored.Count;
        }
    }

    /// <summary>Seconds from the end of one flush run to the next: 5, or 30 once a run ended on failures.</summary>
    public double FlushInterval => Volatile.Read(ref _interval);

    /// <summary>The queue itself, for benchmarks that keep it from filling up.</summary>
    internal EnvelopeQueue Queue => _queue;

    /// <summary>True while a flush run is going on.</summary>
    public bool IsFlushing => Volatile.Read(ref _running) == 1;

    /// <summary>Adds an envelope to the queue (dropping the oldest when it is full); any thread.</summary>
    public void Enqueue(DataWrapper envelope)
    {
        lock (_gate)
        {
            // A record logged during a stop means play goes on (a desktop window plays on without the focus):
            // what the stop put aside goes out first, rather than waiting behind it for the next run.
            if (_stopped && _stored.Count > 0) TakeBackLocked();
            // On disk at once, so a kill before the store's next write loses nothing.
            _journal.Added(envelope);
            QueueLocked(envelope);
            Interlocked.Increment(ref _queueChanges);
        }
    }

    /// <summary>
    /// One flush run: posts the oldest envelopes until the queue is empty or three requests in a row got no
    /// reply. With no warehouse host nothing is posted and everything waits. A second run asked for while one
    /// is going on does nothing.
    /// </summary>
    internal async Task<FlushRun> RunOnceAsync()
    {
        if (Interlocked.Exchange(ref _running, 1) == 1) return default;
        try
        {
            var host = KelvaneSettings.WarehouseHost;
            if (host is null) return default;
            int requests = 0, failures = 0;
            string? lastError = null;
            while (failures < MAX_CONSECUTIVE_FAILURES && !_retired)
            {
                var envelope = TakeForSending();
                if (envelope is null) break;
                var (result, error) = await SendAsync(envelope, host).ConfigureAwait(false);
                if (result == ESendResult.Failed)
                {
                    requests++;
                    failures++;
                    lastError = error;
                    Returned(envelope);
                    continue;
                }
                if (result is ESendResult.Answered or ESendResult.Refused)
                {
                    requests++;
                    failures = 0;
                }
                if (result == ESendResult.Refused) Refused(envelope);
                Handled(envelope);
            }
            // What this run delivered leaves the store now, not at the next periodic write.
            Persist();
            var stoppedOnFailures = failures >= MAX_CONSECUTIVE_FAILURES;
            if (stoppedOnFailures)
            {
                var slow = KelvaneSettings.SlowFlushSeconds;
                if (Volatile.Read(ref _interval) != slow)
                    Log.Warning($"[Kelvane] The warehouse at {host} did not take {failures} requests in a row ({lastError}); {QueueCount} envelopes wait, next tries every {slow} s");
                Volatile.Write(ref _interval, slow);
            }
            return new FlushRun(requests, stoppedOnFailures);
        }
        finally
        {
            Volatile.Write(ref _running, 0);
        }
    }

    /// <summary>
    /// Sends one envelope at once on a short-lived thread of its own, outside the queue (the session record
    /// at a stop). It counts as waiting until its request ends; if the request fails, or there is no host,
    /// it joins the queue, or the store while the game is stopped.
    /// </summary>
    internal void SendOutsideQueue(DataWrapper envelope)
    {
        lock (_gate)
        {
            _journal.Added(envelope);
            _inFlight.Add(envelope);
        }
        var host = KelvaneSettings.WarehouseHost;
        if (host is null || _retired)
        {
            Returned(envelope);
            return;
        }
        var thread = new Thread(() =>
        {
            var (result, _) = SendAsync(envelope, host).GetAwaiter().GetResult();
            if (result == ESendResult.Failed)
            {
                Returned(envelope);
                return;
            }
            if (result == ESendResult.Refused) Refused(envelope);
            Handled(envelope);
        })
        {
            IsBackground = true,
            Name = "Kelvane direct send",
        };
        thread.Start();
    }

    private void ScheduleNextRun()
    {
        if (_retired) return;
        KelvaneScheduler.Schedule(FlushInterval, FlushTaskAsync, waitForInit: true, name: "Warehouse flush");
    }

    private async Task FlushTaskAsync()
    {
        if (_retired) return;
        try
        {
            await RunOnceAsync().ConfigureAwait(false);
        }
        finally
        {
            // The next run is counted from the end of this one, so two runs never overlap.
            ScheduleNextRun();
        }
    }

    private DataWrapper? TakeForSending()
    {
        lock (_gate)
        {
            // Still undelivered, so the store's picture does not change.
            if (!_queue.TryDequeue(out var envelope)) return null;
            _inFlight.Add(envelope);
            return envelope;
        }
    }

    private async Task<(ESendResult Result, string? Error)> SendAsync(DataWrapper envelope, Uri host)
    {
        if (envelope.MessageType == nameof(DwhActionLog) && !KelvaneConfig.Instance<ActionLogConfig>().fCoreAnalyticActionLogEnable)
            return (ESendResult.Dropped, null);
        if (!DwhEndpoints.TryGetPath(envelope.MessageType, out var path))
        {
            Log.Error($"[Kelvane] An envelope of unknown type '{envelope.MessageType}' cannot be sent and is dropped: {envelope.ToJson()}");
            return (ESendResult.Dropped, null);
        }
        // Always the configured host: an address kept in the store is never trusted to choose where data goes.
        var url = KelvaneHost.Combine(host, path);
        try
        {
            var status = await _client.PostAsync(url, envelope.WithUrl(url).ToJson()).ConfigureAwait(false);
            // The server could not take it now: a later try may deliver it.
            if (status is >= 500 or 429) return (ESendResult.Failed, $"answered {status}");
            if (status < 400) return (ESendResult.Answered, null);
            Log.Warning($"[Kelvane] The warehouse answered {status} to {envelope.MessageType}; it is kept aside as refused and not sent again");
            return (ESendResult.Refused, null);
        }
        catch (Exception e)
        {
            return (ESendResult.Failed, "gave no reply: " + e.Message);
        }
    }

    private enum ESendResult
    {
        Answered,
        Failed,
        Dropped,
        Refused,
    }
}

/// <summary>What one flush run did: the requests it made and whether it ended on failures in a row.</summary>
internal readonly record struct FlushRun(int Requests, bool StoppedOnFailures);
