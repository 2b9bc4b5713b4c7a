namespace Pairlo.Engine;

/// <summary>
/// Something a routine can yield to wait on. Yielding null waits one frame. A wait keeps no state of its own
/// (the routine holds the mark it waits for), so one instance may be cached and yielded by many routines.
/// </summary>
public abstract class Wait
{
    /// <summary>Time sums of float frame deltas fall a hair short of the decimal they add up to; this much short still counts.</summary>
    private protected const double EPSILON = 1e-5;

    /// <summary>Called when a routine starts waiting; returns the mark that <see cref="IsDone"/> is given.</summary>
    internal abstract double Begin(GameClock clock);

    internal abstract bool IsDone(GameClock clock, double mark);
}

/// <summary>Waits seconds of game time (scaled; never ends while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    internal override double Begin(GameClock clock) => clock.GameTime + seconds;

    internal override bool IsDone(GameClock clock, double mark) => clock.GameTime >= mark - EPSILON;
}

/// <summary>Waits seconds of real time (unaffected by the time scale), counted from the start of the frame.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    internal override double Begin(GameClock clock) => clock.FrameRealTime + seconds;

    internal override bool IsDone(GameClock clock, double mark) => clock.FrameRealTime >= mark - EPSILON;
}

/// <summary>Lets a number of frames pass (at least one: yielding always gives up the rest of the frame).</summary>
public sealed class WaitForFrames(int frames) : Wait
{
    internal override double Begin(GameClock clock) => clock.FrameCount + Math.Max(1, frames);

    internal override bool IsDone(GameClock clock, double mark) => clock.FrameCount >= mark;
}

/// <summary>Waits until a condition holds (asked once per frame; a throwing condition ends the routine).</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override double Begin(GameClock clock) => 0;

    internal override bool IsDone(GameClock clock, double mark) => condition();
}

/// <summary>Waits while a condition holds (asked once per frame; a throwing condition ends the routine).</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    internal override double Begin(GameClock clock) => 0;

    internal override bool IsDone(GameClock clock, double mark) => !condition();
}
