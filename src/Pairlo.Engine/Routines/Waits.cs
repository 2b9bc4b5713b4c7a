namespace Pairlo.Engine;

/// <summary>Something a routine can yield to wait on. Yielding null waits one frame.</summary>
public abstract class Wait
{
    internal abstract void Begin(GameClock clock);

    internal abstract bool IsDone(GameClock clock);
}

/// <summary>Waits seconds of game time (scaled; never ends while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    private double _until;

    internal override void Begin(GameClock clock) => _until = clock.GameTime + seconds;

    internal override bool IsDone(GameClock clock) => clock.GameTime >= _until;
}

/// <summary>Waits seconds of real time (unaffected by the time scale).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    private double _until;

    internal override void Begin(GameClock clock) => _until = clock.FrameRealTime + seconds;

    internal override bool IsDone(GameClock clock) => clock.FrameRealTime >= _until;
}

/// <summary>Lets a number of frames pass.</summary>
public sealed class WaitForFrames(int frames) : Wait
{
    private int _until;

    internal override void Begin(GameClock clock) => _until = clock.FrameCount + Math.Max(1, frames);

    internal override bool IsDone(GameClock clock) => clock.FrameCount >= _until;
}

/// <summary>Waits until a condition holds (asked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override void Begin(GameClock clock) { }

    internal override bool IsDone(GameClock clock) => condition();
}

/// <summary>Waits while a condition holds (asked once per frame).</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    internal override void Begin(GameClock clock) { }

    internal override bool IsDone(GameClock clock) => !condition();
}
