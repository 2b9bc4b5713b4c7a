namespace Pairlo.Engine.Raylib;

// What a browser of views asks of the window between two frames: a new world in place of the one shown
// (another view, or the same one from its start), and another window size.
public sealed partial class WindowHost
{
    private bool _rebuild;
    private (int Width, int Height)? _resize;

    /// <summary>
    /// At the end of this frame, ends the world shown (every object destroyed, the process-wide state reset)
    /// and builds a new one with the scene builder given to <see cref="Run"/>, on a clock from its start.
    /// </summary>
    public void RequestRebuild() => _rebuild = true;

    /// <summary>At the end of this frame, sets the window's size; the canvas follows it from the next frame.</summary>
    public void RequestWindowSize(int width, int height) => _resize = (width, height);

    private bool TakeRebuild()
    {
        var rebuild = _rebuild;
        _rebuild = false;
        return rebuild;
    }

    private (int Width, int Height)? TakeResize()
    {
        var size = _resize;
        _resize = null;
        return size;
    }

    private World Rebuild(World old, ref ManualClock steppedClock)
    {
        old.Dispose();
        steppedClock = _options.FixedStep ? new ManualClock() : null;
        var world = _world = new World(steppedClock ?? (IClock)new SystemClock());
        _buildScene(world);
        return world;
    }
}
