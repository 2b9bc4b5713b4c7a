using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// Delayed calls on a host of their own, the [Invoker] object, which is created on first use and survives
/// scene loads; a call made through it outlives the scene that asked for it.
/// </summary>
public sealed class Invoker : LazyPersistentSingletonMono<Invoker>
{
    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public static Routine InvokeDelay(float delay, Action action) => DelayInvokeExtension.InvokeDelay(I, delay, action);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of real time.</summary>
    public static Routine InvokeDelayRealtime(float delay, Action action) =>
        DelayInvokeExtension.InvokeDelayRealtime(I, delay, action);

    /// <summary>Calls <paramref name="action"/> after <paramref name="frameCount"/> frames; at once when there are none.</summary>
    public static Routine InvokeDelayFrame(int frameCount, Action action) =>
        DelayInvokeExtension.InvokeDelayFrame(I, frameCount, action);

    /// <summary>Stops one call made through the invoker; never creates the host.</summary>
    public static void StopInvoke(Routine routine)
    {
        if (IsSingletonAlive) I.StopRoutine(routine);
    }

    /// <summary>Stops every call made through the invoker; never creates the host.</summary>
    public static void StopAllInvoke()
    {
        if (IsSingletonAlive) I.StopAllRoutines();
    }
}
