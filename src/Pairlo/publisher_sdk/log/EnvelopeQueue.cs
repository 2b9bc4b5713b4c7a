using System.Diagnostics.CodeAnalysis;
using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// The waiting envelopes, first in first out, safe to use from any thread. Bounded: an envelope added
/// while more than <see cref="DROP_ABOVE"/> are held first drops the oldest, so at most 101 are held.
/// </summary>
internal sealed class EnvelopeQueue
{
    /// <summary>How many envelopes may be held before an addition drops the oldest.</summary>
    public const int DROP_ABOVE = 100;

    private readonly object _lock = new();
    private readonly Queue<DataWrapper> _items = new();
    private readonly int _dropAbove;
    private long _dropped;

    /// <summary>A queue that drops its oldest above <paramref name="dropAbove"/> envelopes (benchmarks raise it).</summary>
    public EnvelopeQueue(int dropAbove = DROP_ABOVE)
    {
        _dropAbove = dropAbove;
    }

    public int Count
    {
        get
        {
            lock (_lock) return _items.Count;
        }
    }

    /// <summary>Envelopes dropped because the queue was full, since it was made.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    /// <summary>Adds an envelope; returns the oldest one when it had to be dropped for it, else null.</summary>
    public DataWrapper? Enqueue(DataWrapper envelope)
    {
        ArgumentNullException.ThrowIfNull(envelope);
        DataWrapper? dropped = null;
        lock (_lock)
        {
            if (_items.Count > _dropAbove) dropped = _items.Dequeue();
            _items.Enqueue(envelope);
        }
        if (dropped is null) return null;
        Interlocked.Increment(ref _dropped);
        Log.Warning($"[Kelvane] The send queue is full; the oldest envelope ({dropped.MessageType}) is dropped");
        return dropped;
    }

    public bool TryDequeue([MaybeNullWhen(false)] out DataWrapper envelope)
    {
        lock (_lock) return _items.TryDequeue(out envelope);
    }

    /// <summary>Takes every envelope out, oldest first.</summary>
    public List<DataWrapper> DrainAll()
    {
        lock (_lock)
        {
            var all = new List<DataWrapper>(_items);
            _items.Clear();
            return all;
        }
    }

    /// <summary>A copy of the envelopes, oldest first.</summary>
    public DataWrapper[] Snapshot()
    {
        lock (_lock) return _items.ToArray();
    }
}
