using System.Collections;

namespace Pairlo.Engine;

/// <summary>
/// A waiting routine: an iterator owned by a component. It may yield null (one frame), a <see cref="Wait"/>,
/// another iterator (run to its end first) or another <see cref="Routine"/> (wait for it to finish).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private Wait _wait;
    private double _waitMark;
    private Routine _awaited;
    internal int LastStepFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The component that owns the routine.</summary>
    public Component Owner { get; }

    /// <summary>True until the routine has finished or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops the routine; it never runs on.</summary>
    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
    }

    internal bool IsReady(GameClock clock)
    {
        if (_awaited is not null) return !_awaited.IsRunning;
        if (_wait is null) return true;
        try
        {
            return _wait.IsDone(clock, _waitMark);
        }
        catch (Exception e)
        {
            // A failing wait condition ends its own routine, not the frame.
            Log.Error($"Routine of {Owner.GetType().Name} on '{Owner.Name}' failed: {e}");
            Stop();
            return false;
        }
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Advance(GameClock clock)
    {
        _wait = null;
        _awaited = null;
        LastStepFrame = clock.FrameCount;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine of {Owner.GetType().Name} on '{Owner.Name}' failed: {e}");
                Stop();
                return;
            }
            if (!IsRunning) return;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case Wait w:
                    _waitMark = w.Begin(clock);
                    _wait = w;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    if (other.IsRunning)
                    {
                        _awaited = other;
                        return;
                    }
                    continue;
                default:
                    return;
            }
        }
        IsRunning = false;
    }
}
