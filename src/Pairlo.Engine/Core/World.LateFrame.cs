namespace Pairlo.Engine;

public sealed partial class World
{
    // A plain list rather than a multicast delegate: walking a delegate's invocation list allocates every frame.
    private readonly List<Action> _lateFrame = new();
    private int _lateFrameRunning;
    private bool _lateFrameHasHoles;

    /// <summary>
    /// Work that runs each frame after the components' updates (tweens, particles); added by subsystems.
    /// Same as <see cref="AddLateFrame"/> and <see cref="RemoveLateFrame"/>.
    /// </summary>
    public event Action OnLateFrame
    {
        add => AddLateFrame(value);
        remove => RemoveLateFrame(value);
    }

    /// <summary>
    /// Adds a handler that runs every frame after the late updates, in the order added (a handler may be added
    /// more than once). One added while the handlers run starts on the next frame.
    /// </summary>
    public void AddLateFrame(Action handler)
    {
        if (handler is not null) _lateFrame.Add(handler);
    }

    /// <summary>
    /// Removes the last registration of a handler, as removing from an event does; one removed while the handlers
    /// run does not run again, not even later in the same pass. Removing one that isn't registered does nothing.
    /// </summary>
    public void RemoveLateFrame(Action handler)
    {
        if (handler is null) return;
        for (var i = _lateFrame.Count - 1; i >= 0; i--)
        {
            if (!Equals(_lateFrame[i], handler)) continue;
            if (_lateFrameRunning > 0)
            {
                // The list is being walked by index: leave a hole and close it after the pass.
                _lateFrame[i] = null;
                _lateFrameHasHoles = true;
            }
            else _lateFrame.RemoveAt(i);
            return;
        }
    }

    private void RunLateFrame()
    {
        var count = _lateFrame.Count;
        if (count == 0) return;
        _lateFrameRunning++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var handler = _lateFrame[i];
                if (handler is null) continue;
                // Like a component's update, one failing subsystem is logged and the others still run.
                try
                {
                    handler();
                }
                catch (Exception e)
                {
                    Log.Error($"Late-frame work {handler.Method.DeclaringType?.Name}.{handler.Method.Name} failed: {e}");
                }
            }
        }
        finally
        {
            _lateFrameRunning--;
        }
        if (_lateFrameRunning == 0 && _lateFrameHasHoles)
        {
            _lateFrame.RemoveAll(static h => h is null);
            _lateFrameHasHoles = false;
        }
    }

    private void ClearLateFrame()
    {
        if (_lateFrameRunning > 0)
        {
            for (var i = 0; i < _lateFrame.Count; i++) _lateFrame[i] = null;
            _lateFrameHasHoles = true;
        }
        else _lateFrame.Clear();
    }
}
