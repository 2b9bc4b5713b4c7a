using System.Collections;
using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// Calls an action later from a routine on a host component. The routine, and with it the call, stops when the
/// host's scene object is deactivated or destroyed; disabling only the host component does not stop it. Each
/// operation returns the routine's handle (null when the host is not active and nothing was started).
/// </summary>
public static class DelayInvokeExtension
{
    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time (scaled). A delay of 0 still waits for a later frame.</summary>
    public static Routine InvokeDelay(this Component host, float delay, Action action) =>
        Start(host, new WaitForSeconds(delay), action);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of real time, whatever the time scale.</summary>
    public static Routine InvokeDelayRealtime(this Component host, float delay, Action action) =>
        Start(host, new WaitForSecondsRealtime(delay), action);

    /// <summary>
    /// Calls <paramref name="action"/> once <paramref name="frameCount"/> frames have passed. With no frames to
    /// wait it runs at once, inside this call, and null is returned.
    /// </summary>
    public static Routine InvokeDelayFrame(this Component host, int frameCount, Action action)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (frameCount <= 0)
        {
            action?.Invoke();
            return null;
        }
        return Start(host, new WaitForFrames(frameCount), action);
    }

    /// <summary>Calls <paramref name="action"/> on the first frame on which <paramref name="predicate"/> (asked once per frame) is true.</summary>
    public static Routine InvokeDelayUntil(this Component host, Func<bool> predicate, Action action)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return Start(host, new WaitUntil(predicate), action);
    }

    private static Routine Start(Component host, Wait wait, Action action)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.StartRoutine(CRInvoke(wait, action));
    }

    private static IEnumerator CRInvoke(Wait wait, Action action)
    {
        yield return wait;
        action?.Invoke();
    }
}
