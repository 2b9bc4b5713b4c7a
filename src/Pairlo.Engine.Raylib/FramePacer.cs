using System.Diagnostics;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// Holds the frame rate by sleeping until each frame's turn, with no busy wait. Turns are kept on a fixed
/// grid, so an early wake-up in one frame is made good by the next and the rate holds on average; a frame
/// that runs long starts a new grid rather than hurrying the ones after it.
/// </summary>
internal sealed class FramePacer
{
    private readonly long _period;
    private long _next;

    public FramePacer(int fps) => _period = fps > 0 ? Stopwatch.Frequency / fps : 0;

    /// <summary>Sleeps until the next frame is due.</summary>
    public void Wait()
    {
        if (_period == 0) return;
        var now = Stopwatch.GetTimestamp();
        _next = _next == 0 ? now + _period : _next + _period;
        var remaining = _next - now;
        if (remaining <= 0)
        {
            if (-remaining > _period) _next = now;
            return;
        }
        var ms = (int)(remaining * 1000 / Stopwatch.Frequency);
        if (ms > 0) Thread.Sleep(ms);
    }
}
