namespace Pairlo.Engine;

/// <summary>
/// A timeline of tweens and callbacks that plays as one tween. Tweens placed in it are driven by it (their
/// own real-time setting is ignored; the sequence's applies) and each starts, reading its start value, when
/// the timeline reaches it. Build it before it first runs: once it has started, or once it sits inside another
/// sequence, it can no longer change. When several entries are reached in one frame they run in the order of
/// their times, entries at the same time in the order they were added.
/// </summary>
public sealed class Sequence : Tween
{
    private sealed class Entry
    {
        public float At;
        public Tween Tween;
        public Action Callback;
        public bool Fired;
    }

    private readonly List<Entry> _entries = new();
    private float _lastStart;

    /// <summary>Creates an empty sequence in the current world; it plays from the next frame.</summary>
    public Sequence()
        : base(0f) => Register();

    /// <summary>Adds a tween after everything placed so far (at the sequence's current duration).</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Adds a tween at the same time as the last tween added.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Adds a tween that starts <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(CheckSeconds(atTime, nameof(atTime)), tween);

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckSeconds(seconds, nameof(seconds));
        EnsureEditable();
        Duration += seconds;
        return this;
    }

    /// <summary>Adds a callback that runs when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(Duration, callback);

    /// <summary>Adds a callback that runs <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => PlaceCallback(CheckSeconds(atTime, nameof(atTime)), callback);

    private Sequence Place(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        for (Tween p = this; p is not null; p = p.Parent)
            if (ReferenceEquals(p, tween)) throw new ArgumentException("A sequence can't contain itself", nameof(tween));
        if (tween.Parent is not null) throw new ArgumentException("The tween is already in a sequence", nameof(tween));
        if (tween.HasAdvanced || !tween.IsActive)
            throw new ArgumentException("Only a tween that hasn't run yet can be put in a sequence", nameof(tween));
        tween.Parent = this;
        Add(new Entry { At = at, Tween = tween });
        _lastStart = at;
        Duration = Math.Max(Duration, at + tween.Span);
        return this;
    }

    private Sequence PlaceCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        Add(new Entry { At = at, Callback = callback });
        Duration = Math.Max(Duration, at);
        return this;
    }

    private void Add(Entry entry)
    {
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].At > entry.At) index--;
        _entries.Insert(index, entry);
    }

    private void EnsureEditable()
    {
        if (HasAdvanced || !IsActive) throw new InvalidOperationException("A sequence can't change once it has started or ended");
        if (Parent is not null) throw new InvalidOperationException("A sequence can't change once it is inside another sequence");
    }

    private protected override void OnBegin() { }

    private protected override void Apply(float time)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.At > time + END_TOLERANCE) break;
            if (e.Callback is not null)
            {
                if (e.Fired) continue;
                e.Fired = true;
                Call(e.Callback);
            }
            else
            {
                var t = e.Tween;
                if (!t.IsActive) continue;
                if (t.IsTargetDestroyed) t.KillSilently();
                else t.AdvanceTo(time - e.At);
            }
            // A callback may have killed the whole sequence.
            if (!IsActive) return;
        }
    }

    private protected override void OnKilled(bool silently)
    {
        foreach (var e in _entries)
        {
            if (e.Tween is null) continue;
            if (silently) e.Tween.KillSilently();
            else e.Tween.Kill();
        }
    }
}
