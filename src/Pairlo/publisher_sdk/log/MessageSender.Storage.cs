using System.Text.Json.Nodes;
using Pairlo.Engine;

namespace Kelvane;

// The hand-over between the queue, the envelopes being sent and the stored ones: every envelope is in
// exactly one of them, or (while being sent during a stop) both sent and stored. The store's "Request_Queue"
// holds all three — everything not yet delivered — as of its last refresh, so a kill loses only what came
// after it and sends again only what was under way.
public sealed partial class MessageSender
{
    /// <summary>
    /// Puts every envelope not yet delivered (stored, being sent, waiting) into the store's "Request_Queue"
    /// when that picture changed since the last refresh, then writes the store if anything in it changed.
    /// The SDK calls it every few seconds and at the end of each flush run. True when the store was written.
    /// </summary>
    internal bool Persist()
    {
        long journalled;
        bool write;
        lock (_gate)
        {
            // What the journal holds is taken into the store by this write, then cut from the journal.
            journalled = _journal.Length;
            write = journalled > 0 || Interlocked.Read(ref _queueChanges) != _persistedChanges;
            if (write) WriteStoredKey();
        }
        if (_retired) return false;
        var saved = write ? _store.Save() : _store.SaveIfChanged();
        if (saved) _journal.CompactUpTo(journalled);
        return saved;
    }

    /// <summary>
    /// Waits, at most about <paramref name="seconds"/>, for the requests under way to end (each one delivered
    /// leaves the store, each one failed stays), so a quit neither loses them nor sends them twice.
    /// True when none is left under way.
    /// </summary>
    internal bool WaitForRequests(double seconds)
    {
        const int SLICE_MS = 10;
        lock (_gate)
        {
            // Bounded by slices rather than a clock: the game's clock may stand still while it quits.
            for (var waited = 0; _inFlight.Count + _saving > 0 && waited < seconds * 1000; waited += SLICE_MS)
                Monitor.Wait(_gate, SLICE_MS);
            return _inFlight.Count + _saving == 0;
        }
    }

    /// <summary>Game stop: every waiting envelope, and every one still being sent, moves into the store; the queue is left empty.</summary>
    internal void Stop()
    {
        lock (_gate)
        {
            _stopped = true;
            _stored.AddRange(_queue.DrainAll());
            // After the waiting ones, where a failed request would have put them back.
            foreach (var envelope in _inFlight)
                if (!_stored.Contains(envelope)) _stored.Add(envelope);
            WriteStoredKey();
        }
    }

    /// <summary>Game continue: the stored envelopes come back to the queue, after any queued in the meantime.</summary>
    internal void Continue()
    {
        lock (_gate)
        {
            _stopped = false;
            TakeBackLocked();
        }
    }

    private void Handled(DataWrapper envelope)
    {
        bool save;
        lock (_gate)
        {
            _inFlight.Remove(envelope);
            _journal.Done(envelope);
            Interlocked.Increment(ref _queueChanges);
            save = _stored.Remove(envelope);
            if (save) WriteStoredKey();
            if (save) _saving++;
            Monitor.PulseAll(_gate);
        }
        // It was persisted while its request was going on: take it out of the file too.
        if (save) SaveStore();
    }

    // Kept aside for whoever looks into what the warehouse would not take; the latest ones only.
    private void Refused(DataWrapper envelope)
    {
        lock (_gate)
        {
            var kept = _store.Get(REFUSED_KEY) as JsonArray ?? new JsonArray();
            while (kept.Count >= MAX_REFUSED_KEPT) kept.RemoveAt(0);
            kept.Add(envelope.ToStoreNode());
            _store.Set(REFUSED_KEY, kept);
        }
    }

    private void Returned(DataWrapper envelope)
    {
        var save = false;
        lock (_gate)
        {
            _inFlight.Remove(envelope);
            Interlocked.Increment(ref _queueChanges);
            Monitor.PulseAll(_gate);
            if (_stored.Contains(envelope)) return;
            if (_stopped)
            {
                _stored.Add(envelope);
                WriteStoredKey();
                save = true;
                _saving++;
            }
            else
            {
                QueueLocked(envelope);
            }
        }
        if (save) SaveStore();
    }

    private void SaveStore()
    {
        try
        {
            if (!_retired) _store.Save();
        }
        finally
        {
            lock (_gate)
            {
                _saving--;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void TakeBackLocked()
    {
        // One still being sent stays with its request, which puts it back in the queue if it fails.
        foreach (var envelope in _stored)
            if (!_inFlight.Contains(envelope)) QueueLocked(envelope);
        _stored.Clear();
        // Still undelivered, so they stay in the store's picture until they are.
        WriteStoredKey();
    }

    // One the full queue had to drop will never be sent: the journal must not bring it back.
    private void QueueLocked(DataWrapper envelope)
    {
        if (_queue.Enqueue(envelope) is { } dropped) _journal.Done(dropped);
    }

    // Everything not yet delivered, in the order it will be sent again: stored, under way, waiting.
    private void WriteStoredKey()
    {
        _persistedChanges = Interlocked.Read(ref _queueChanges);
        var list = new JsonArray();
        foreach (var envelope in _stored) list.Add(envelope.ToStoreNode());
        foreach (var envelope in _inFlight)
            if (!_stored.Contains(envelope)) list.Add(envelope.ToStoreNode());
        foreach (var envelope in _queue.Snapshot())
            if (!_stored.Contains(envelope) && !_inFlight.Contains(envelope)) list.Add(envelope.ToStoreNode());
        if (list.Count == 0) _store.Remove(REQUEST_QUEUE_KEY);
        else _store.Set(REQUEST_QUEUE_KEY, list);
    }

    private void LoadStored()
    {
        LoadStoredKey();
        ReplayJournal();
    }

    private void LoadStoredKey()
    {
        var node = _store.Get(REQUEST_QUEUE_KEY);
        if (node is null) return;
        if (node is not JsonArray list)
        {
            Log.Error($"[Kelvane] The stored send queue is not a list and is dropped: {node.ToJsonString()}");
            return;
        }
        foreach (var item in list)
        {
            if (DataWrapper.TryFromStoreNode(item, out var envelope, out var error)) _stored.Add(envelope);
            else Log.Error($"[Kelvane] A stored envelope is skipped ({error}): {item?.ToJsonString() ?? "null"}");
        }
    }

    // What was queued or delivered after the store's last write, as the journal tells it. A record the
    // journal saw keeps its sequence number: the next of its type is numbered after it.
    private void ReplayJournal()
    {
        var replayed = EnvelopeJournal.Replay(EnvelopeJournal.PathBeside(_store.FilePath), _stored, envelope =>
        {
            if (envelope.ApiId is not { } id) return;
            var key = envelope.MessageType + DwhMessageBuilder.API_ID_SUFFIX;
            if (_store.HasKey(key)) _store.RaiseTo(key, id);
            else _store.SetLong(key, id);
        });
        _stored.Clear();
        _stored.AddRange(replayed);
    }
}
