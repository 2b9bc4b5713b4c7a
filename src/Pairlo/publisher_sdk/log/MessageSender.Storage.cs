using System.Text.Json.Nodes;
using Pairlo.Engine;

namespace Kelvane;

// The hand-over between the queue, the envelopes being sent and the store's "Request_Queue": every
// envelope is in exactly one of them, or (while being sent during a stop) both sent and stored.
public sealed partial class MessageSender
{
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
            save = _stored.Remove(envelope);
            if (save) WriteStoredKey();
            if (save) _saving++;
        }
        // It was persisted while its request was going on: take it out of the file too.
        if (save) SaveStore();
    }

    private void Returned(DataWrapper envelope)
    {
        var save = false;
        lock (_gate)
        {
            _inFlight.Remove(envelope);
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
                _queue.Enqueue(envelope);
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
            lock (_gate) _saving--;
        }
    }

    private void TakeBackLocked()
    {
        // One still being sent stays with its request, which puts it back in the queue if it fails.
        foreach (var envelope in _stored)
            if (!_inFlight.Contains(envelope)) _queue.Enqueue(envelope);
        _stored.Clear();
        _store.Remove(REQUEST_QUEUE_KEY);
    }

    private void WriteStoredKey()
    {
        var list = new JsonArray();
        foreach (var envelope in _stored) list.Add(envelope.ToStoreNode());
        _store.Set(REQUEST_QUEUE_KEY, list);
    }

    private void LoadStored()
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
}
